namespace Dollette.Engine.Tests.Art;

/// <summary>
/// A throw-away content root (resources/ and art/) and cache folder for one test, with helpers to
/// write SVG files into it and make libraries over it. Deleted on dispose.
/// </summary>
public sealed class ArtContent : IDisposable
{
    public static readonly string FixtureFolder = Path.Combine(AppContext.BaseDirectory, "Art", "Fixtures");

    public string Root { get; }
    public string Cache { get; }

    public ArtContent()
    {
        var dir = Path.Combine(Path.GetTempPath(), "dollette-art-" + Guid.NewGuid().ToString("N")[..12]);
        Root = Path.Combine(dir, "data");
        Cache = Path.Combine(dir, "cache");
        Directory.CreateDirectory(Path.Combine(Root, "resources"));
        Directory.CreateDirectory(Path.Combine(Root, "art"));
        Log.ClearRecent();
    }

    public static string Fixture(string name) => File.ReadAllText(Path.Combine(FixtureFolder, name));

    /// <summary>Writes a file under the content root ("resources/Sprites/star.svg") and returns its full path.</summary>
    public string Write(string relative, string text)
    {
        var path = Path.Combine(Root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>Copies a fixture SVG to a path under the content root.</summary>
    public string CopyFixture(string fixture, string relative) => Write(relative, Fixture(fixture));

    public ArtSettings Settings(float quality = 2, bool cache = true, int pageSize = 2048) =>
        new() { ContentRoot = Root, CacheFolder = Cache, Quality = quality, UseCache = cache, PageSize = pageSize };

    public SpriteLibrary Library(float quality = 2, bool cache = true) => new(Settings(quality, cache));

    public static IReadOnlyList<Log.Entry> LinesAbout(string fragment, LogLevel atLeast = LogLevel.Warning) =>
        Log.Recent().Where(e => e.Level >= atLeast && e.Text.Contains(fragment, StringComparison.Ordinal)).ToList();

    /// <summary>A texture's pixel by column and row counted from the top (the way SVG coordinates run).</summary>
    public static Color32 PixelFromTop(Texture2D t, int x, int yFromTop) => t.GetPixel32(x, t.Height - 1 - yFromTop);

    /// <summary>The pixel of a sprite at (x, y) pixels from the sprite's top-left corner.</summary>
    public static Color32 SpritePixel(Sprite s, int x, int yFromTop) =>
        s.Texture.GetPixel32((int)s.Rect.X + x, (int)(s.Rect.Y + s.Rect.Height) - 1 - yFromTop);

    public void Dispose()
    {
        try { Directory.Delete(Path.GetDirectoryName(Root)!, recursive: true); }
        catch (IOException) { }
    }
}
