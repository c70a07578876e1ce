namespace Dollette.Engine.Rig;

/// <summary>
/// Supplied by the art pipeline (set <see cref="RigLibrary.ArtResolver"/> before rigs load): tells the
/// rig loader which sprite an SVG group becomes and where its bounding box lies, so attachments get
/// their exact rectangle. Without one, an SVG attachment covers the whole canvas and has no sprite name.
/// </summary>
public interface IRigArtResolver
{
    /// <summary>
    /// The sprite and bounding box of group <paramref name="svgGroup"/> of <paramref name="svgFile"/> (a path
    /// under data/art, "/"-separated), drawn with the colour substitutions of <paramref name="palette"/>
    /// (null = as drawn); null when the group is not known.
    /// </summary>
    RigArtRegion? Resolve(string svgFile, string svgGroup, IReadOnlyDictionary<string, string>? palette);

    /// <summary>Called once per drawing before its groups are resolved one by one, so they can be prepared together.</summary>
    void Prepare(string svgFile, IReadOnlyList<string> svgGroups, IReadOnlyDictionary<string, string>? palette) { }

    /// <summary>
    /// Called once, before any skin is read, with every drawing the rig's skins name (as drawn, groups that
    /// name slots), so work they all need (drawing them on a cold cache) can run in parallel.
    /// </summary>
    void Warm(IReadOnlyList<(string SvgFile, IReadOnlyList<string> Groups)> drawings) { }
}
