namespace Dollette.Engine;

/// <summary>Gives rigs their SVG-drawn attachments: each slot's group rasterised by the sprite library.</summary>
public sealed class SpriteLibraryRigArt : IRigArtResolver
{
    public RigArtRegion? Resolve(string svgFile, string svgGroup, IReadOnlyDictionary<string, string>? palette) =>
        SpriteLibrary.Current?.FindGroup(svgFile, svgGroup, palette) is { } g
            ? new RigArtRegion(g.Sprite.Name, g.X, g.Y, g.Width, g.Height)
            : null;
}
