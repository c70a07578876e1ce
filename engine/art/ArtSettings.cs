namespace Dollette.Engine.Art;

/// <summary>
/// How SVG art becomes sprites: the rasterising density, where files and the pixel cache live, atlas
/// page size and padding, and the limits that keep a hostile or broken file from hanging the game.
/// Art is drawn at 100 px per world unit times <see cref="Quality"/>; sprites keep their authored size
/// because their pixels per unit is 100 × <see cref="Quality"/> too.
/// </summary>
public sealed class ArtSettings
{
    /// <summary>Rasterising density over the authored 100 px per unit: 2 keeps art crisp on a 2560 × 1440 window.</summary>
    public float Quality { get; init; } = 2;

    /// <summary>The content root (the folder holding resources/ and art/); null = <see cref="ContentPaths.Root"/>.</summary>
    public string? ContentRoot { get; init; }

    /// <summary>Where rasterised pixels are kept between runs; null = <c>DataFolder.ResolveCache()/art</c>.</summary>
    public string? CacheFolder { get; init; }

    /// <summary>False skips the disk cache entirely (every start rasterises).</summary>
    public bool UseCache { get; init; } = true;

    /// <summary>The largest atlas page side; a sprite bigger than that gets a page of its own.</summary>
    public int PageSize { get; init; } = 2048;

    /// <summary>Pixels around each sprite in an atlas page, filled by extruding the sprite's edge, so filtering never samples a neighbour.</summary>
    public int Padding { get; init; } = 2;

    /// <summary>An SVG file larger than this is refused before it is parsed.</summary>
    public long MaxFileBytes { get; init; } = 8 * 1024 * 1024;

    /// <summary>Most elements a file may hold, counting what <c>&lt;use&gt;</c> references expand to.</summary>
    public int MaxElements { get; init; } = 200_000;

    /// <summary>Deepest element nesting a file may have.</summary>
    public int MaxDepth { get; init; } = 128;

    /// <summary>Largest rasterised side in pixels; a canvas that would come out bigger is refused.</summary>
    public int MaxPixelSide { get; init; } = 8192;

    /// <summary>Most pixels one rasterised canvas may have (24 M: a full-screen background at quality 3 fits).</summary>
    public long MaxPixels { get; init; } = 24L * 1024 * 1024;

    /// <summary>Pixels of the rasterised picture per authored SVG px at the default 100 px per unit.</summary>
    internal float Scale => Quality;

    /// <summary>Pixels per world unit of every sprite this pipeline makes.</summary>
    public float PixelsPerUnit => 100 * Quality;

    internal void Validate()
    {
        if (!(Quality > 0 && Quality <= 8)) throw new ArgumentOutOfRangeException(nameof(Quality), $"ArtSettings.Quality must be in (0, 8], not {Quality}");
        if (PageSize < 256 || PageSize > 16384) throw new ArgumentOutOfRangeException(nameof(PageSize), $"ArtSettings.PageSize must be 256 … 16384, not {PageSize}");
        if (Padding < 0 || Padding > 16) throw new ArgumentOutOfRangeException(nameof(Padding), $"ArtSettings.Padding must be 0 … 16, not {Padding}");
    }
}
