namespace Dollette.Engine.Art;

/// <summary>
/// Gives rigs their SVG-drawn attachments: each slot's group rasterised by the sprite library. By default
/// a rig learns only its groups' boxes and sprite names when it loads, and a group's pixels are packed
/// when the renderer first asks for its sprite, so skins never worn cost no picture memory.
/// </summary>
public sealed class SpriteLibraryRigArt : IRigArtResolver
{
    /// <summary>False packs every group's pixels when the rig loads.</summary>
    public bool Deferred { get; init; } = true;

    public RigArtRegion? Resolve(string svgFile, string svgGroup, IReadOnlyDictionary<string, string>? palette)
    {
        var library = SpriteLibrary.Current;
        if (library == null) return null;
        if (Deferred)
            return library.DescribeGroups(svgFile, [svgGroup], palette)[0] is { } b
                ? new RigArtRegion(b.SpriteName, b.X, b.Y, b.Width, b.Height)
                : null;
        return library.FindGroup(svgFile, svgGroup, palette) is { } g
            ? new RigArtRegion(g.Sprite.Name, g.X, g.Y, g.Width, g.Height)
            : null;
    }

    // On a cold cache the rig's drawings are drawn in parallel before their boxes are read one by one.
    public void Warm(IReadOnlyList<(string SvgFile, IReadOnlyList<string> Groups)> drawings) =>
        SpriteLibrary.Current?.WarmGroups(drawings);

    // One drawing's groups are read (or rasterised) together, and packed into the atlas as one batch.
    public void Prepare(string svgFile, IReadOnlyList<string> svgGroups, IReadOnlyDictionary<string, string>? palette)
    {
        if (svgGroups.Count == 0 || SpriteLibrary.Current is not { } library) return;
        if (Deferred) library.DescribeGroups(svgFile, svgGroups, palette);
        else library.LoadGroups(svgFile, svgGroups, palette);
    }
}
