/*
 * Covers filling the picture cache and sweeping its leftover temporary files, on a scratch content
 * root. The constructor writes one sprite, one rig drawing and one SVG that cannot be parsed, then
 * makes that root current. Dispose uninstalls the sprite library first, then restores the previous
 * root and removes the scratch content.
 */
using Dollette.Engine.Tests.Art;

namespace Dollette.Engine.Tests.Host;

public sealed class CacheFillTests : IDisposable
{
    private readonly ArtContent _content = new();
    private readonly string _previousRoot = ContentPaths.Root;

    public CacheFillTests()
    {
        _content.Write("project.yaml", "startScene: S\nsortingLayers: [Default]\n");
        _content.Write("resources/Sprites/dot.svg", """<svg xmlns="http://www.w3.org/2000/svg" width="10" height="10"><rect width="10" height="10" fill="#f00"/></svg>""");
        _content.Write("art/rigs/girl/body.svg", """<svg xmlns="http://www.w3.org/2000/svg" width="10" height="10"><g id="body"><rect width="10" height="10"/></g></svg>""");
        _content.Write("art/deco/broken.svg", "<svg");
        ContentPaths.Root = _content.Root;
    }

    public void Dispose()
    {
        SpriteLibrary.Uninstall();
        ContentPaths.Root = _previousRoot;
        _content.Dispose();
    }

    [Fact]
    public async Task The_game_steps_run_after_the_pictures_are_cached_and_rig_drawings_and_broken_files_are_left_without_a_report()
    {
        SpriteLibrary.Install(_content.Settings());
        int CachedPictures() => Directory.Exists(_content.Cache) ? Directory.GetFiles(_content.Cache, "*.rgba", SearchOption.AllDirectories).Length : 0;
        // Starts at -1 so that a step that did not run can be told from one that saw an empty
        // cache.
        var seenByStep = -1;
        // Warnings left by earlier work would otherwise fail the last assertion.
        Log.ClearRecent();

        await CacheFill.Start([() => seenByStep = CachedPictures(), () => throw new InvalidOperationException("a failing step")]);

        // The sprite only, already there for the steps: the rig drawing is left to its rig, the broken file
        // to the load that needs it, and a failing step stops nothing.
        Assert.Equal(1, seenByStep);
        Assert.Equal(1, CachedPictures());
        Assert.DoesNotContain(Log.Recent(), e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void Half_written_cache_files_of_a_stopped_run_are_swept_and_recent_ones_are_left()
    {
        var folder = Path.Combine(_content.Cache, "art", "ab");
        Directory.CreateDirectory(folder);
        var stale = Path.Combine(folder, "ab12.rgba.7.0f0f0f0f.tmp");
        var recent = Path.Combine(folder, "cd34.rgba.9.1e1e1e1e.tmp");
        var kept = Path.Combine(folder, "ef56.rgba");
        foreach (var f in new[] { stale, recent, kept }) File.WriteAllText(f, "x");
        // One minute past the limit, which makes this the only file that is both temporary by name
        // and old enough.
        File.SetLastWriteTimeUtc(stale, DateTime.UtcNow - CacheFill.StaleAfter - TimeSpan.FromMinutes(1));
        // Three days old but without the .tmp ending: age alone must not remove a finished cache
        // file.
        File.SetLastWriteTimeUtc(kept, DateTime.UtcNow - TimeSpan.FromDays(3));

        Assert.Equal(1, CacheFill.SweepTemporaryFiles(_content.Cache));
        Assert.Equal([recent, kept], new[] { stale, recent, kept }.Where(File.Exists));
    }
}
