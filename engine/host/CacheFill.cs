namespace Dollette.Engine.Hosting;

/// <summary>
/// After the first frame of a window start, one worker readies what later screens need, step by step:
/// the sound catalogue (synthesising what the cache lacks), then every picture the cache lacks, then
/// the game's own steps (<see cref="Also"/>: rigs, templates). So a first run's later screens open nearly as
/// fast as on later runs, instead of drawing their pictures one by one when they open. The steps run
/// one after another, so their memory peaks do not add up; each is parallel inside. On a warm cache
/// it only reads headers and checks. Keeps no pixels; broken files are left for the loads that need
/// them to report. It first sweeps away cache files a stopped run left half-written. It runs as marked
/// background work: a picture a step asks for (a data asset's "sprite:") is read here and packed by the
/// main thread's next frames.
/// </summary>
public static class CacheFill
{
    private static readonly List<Action> _steps = new();

    /// <summary>Allocations past which the fill ends with a full collection.</summary>
    public const long CollectAfterBytes = 256L << 20;

    /// <summary>Adds a step to run after the sounds and the pictures (once per process).</summary>
    public static void Also(Action step)
    {
        lock (_steps) _steps.Add(step);
    }

    public static Task Start()
    {
        Action[] steps;
        lock (_steps) steps = _steps.ToArray();
        return Start(steps);
    }

    /// <summary>The fill with these game steps; without <paramref name="readEverything"/> only the steps run (tests).</summary>
    internal static Task Start(IReadOnlyList<Action> steps, bool readEverything = true)
    {
        // Marked as background work: it reads pictures, never packs them (the main thread does).
        return MainThread.Run(() =>
        {
            var allocated = GC.GetTotalAllocatedBytes();
            var clock = System.Diagnostics.Stopwatch.StartNew();
            if (!readEverything)
            {
                foreach (var s in steps) Step(s);
                return;
            }
            Step(() =>
            {
                SweepTemporaryFiles(SpriteLibrary.Current?.CacheFolder);
                SweepTemporaryFiles(SynthLibrary.DefaultCacheFolder());
            });
            Step(ClipLibrary.Warm);
            var sounds = clock.Elapsed.TotalMilliseconds;
            // The sounds' scratch goes before the pictures are drawn, so the two peaks do not add up.
            CollectIfMuch(ref allocated);
            // The pictures before the game's steps, whose templates look many of them up one by one.
            // Two cores are left to the game running beside it.
            Step(() => SpriteLibrary.Current?.CheckAll(Math.Max(2, Environment.ProcessorCount - 2)));
            var pictures = clock.Elapsed.TotalMilliseconds - sounds;
            foreach (var s in steps) Step(s);
            Log.Info($"Content readied ahead in {clock.Elapsed.TotalMilliseconds:0} ms (sounds {sounds:0}, pictures {pictures:0}, game steps {clock.Elapsed.TotalMilliseconds - sounds - pictures:0})");
            // A first run draws and synthesises hundreds of megabytes that are garbage at once; without a
            // collection the process would keep them for the whole session (one pause, on a first run only).
            CollectIfMuch(ref allocated);
        });
    }

    private static void CollectIfMuch(ref long allocatedBefore)
    {
        var now = GC.GetTotalAllocatedBytes();
        if (now - allocatedBefore <= CollectAfterBytes) return;
        allocatedBefore = now;
        // In the background: the game's frames go on meanwhile (a blocking one stalled the title or the
        // studio for tens of milliseconds); the next scene change compacts what it leaves.
        GC.Collect(2, GCCollectionMode.Forced, blocking: false);
    }

    /// <summary>How old a half-written cache file must be before it is taken for the leftover of a stopped run.</summary>
    public static readonly TimeSpan StaleAfter = TimeSpan.FromMinutes(10);

    /// <summary>
    /// Deletes the half-written files (*.tmp) that a run stopped in the middle of writing its cache left
    /// behind; recent ones may belong to another running copy of the game and stay.
    /// </summary>
    internal static int SweepTemporaryFiles(string? folder)
    {
        if (folder == null || !Directory.Exists(folder)) return 0;
        var swept = 0;
        foreach (var f in Directory.EnumerateFiles(folder, "*.tmp", SearchOption.AllDirectories))
        {
            try
            {
                if (DateTime.UtcNow - File.GetLastWriteTimeUtc(f) < StaleAfter) continue;
                File.Delete(f);
                swept++;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // In use or not ours to delete: left alone.
            }
        }
        return swept;
    }

    private static void Step(Action step)
    {
        try
        {
            step();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Debug($"Readying content ahead: a step stopped: {e.Message}");
        }
    }
}
