namespace Dollette.Engine;

/// <summary>Gives rigs their SVG-drawn attachments: each slot's group rasterised by the sprite library.</summary>
public sealed class SpriteLibraryRigArt : IRigArtResolver
{
    public RigArtRegion? Resolve(string svgFile, string svgGroup, IReadOnlyDictionary<string, string>? palette) =>
        SpriteLibrary.Current?.FindGroup(svgFile, svgGroup, palette) is { } g
            ? new RigArtRegion(g.Sprite.Name, g.X, g.Y, g.Width, g.Height)
            : null;

    // One drawing's groups are read (or rasterised) together and packed into the atlas as one batch.
    public void Prepare(string svgFile, IReadOnlyList<string> svgGroups, IReadOnlyDictionary<string, string>? palette)
    {
        if (svgGroups.Count > 0) SpriteLibrary.Current?.LoadGroups(svgFile, svgGroups, palette);
    }
}
