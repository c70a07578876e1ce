using System.Runtime.InteropServices;

namespace Dollette.Engine.Platform;

/// <summary>
/// A software GL driver keeps every texture in blocks of system memory from the C allocator. By default
/// glibc raises its threshold for mapping blocks once big ones are freed, after which a freed texture's
/// memory stays in the process's heap; fixing the threshold at 1 MB keeps big blocks mapped, so freeing
/// a texture gives its memory back.
/// Blocks under the threshold (small textures, the driver's and the rasteriser's own buffers, decoded
/// pictures) come and go in the allocator's arenas, and their freed pages stay resident until the heap's top
/// is free: over a long play that grew resident memory by tens of megabytes with nothing kept. The
/// host hands those free pages back every <see cref="TrimEverySeconds"/> on a worker
/// (<see cref="TrimWhenDue"/>).
/// The manifest's MALLOC_DEFAULT=1 (GAME_MALLOC_DEFAULT for a game whose prefix is GAME) leaves the allocator as it is (to compare).
/// </summary>
internal static partial class NativeMemory
{
    private const int MmapThreshold = -3; // M_MMAP_THRESHOLD
    private const int TrimThreshold = -1; // M_TRIM_THRESHOLD
    private const int ArenaTest = -7; // M_ARENA_TEST
    private const int ArenaMax = -8; // M_ARENA_MAX

    /// <summary>Arenas the C heap may have (by default eight per core, each keeping its own free pages).</summary>
    public const int Arenas = 2;

    [LibraryImport("libc.so.6", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);

    [LibraryImport("libc.so.6", EntryPoint = "mallopt")]
    private static partial int Mallopt(int param, int value);

    /// <summary>True once the threshold is fixed.</summary>
    public static bool LargeBlocksMapped { get; private set; }

    public static void MapLargeBlocks()
    {
        if (!OperatingSystem.IsLinux() || LargeBlocksMapped || GameManifest.Switch("MALLOC_DEFAULT")) return;
        // A fixed threshold also fixes the heap's trim threshold at its small default, which would give
        // memory back and fault it in again every frame: the heap keeps up to 64 MB free at its top.
        // Every thread that allocates gets an arena of its own up to eight per core (the software
        // rasteriser starts one thread per core with the window), and each arena keeps its own free
        // pages: two arenas held the C heap some 40 MB lower over a long play. Set before the window
        // opens, so its threads share them.
        try
        {
            LargeBlocksMapped = Mallopt(MmapThreshold, 1 << 20) == 1 && Mallopt(TrimThreshold, 64 << 20) == 1;
            _ = Mallopt(ArenaTest, 1);
            _ = Mallopt(ArenaMax, Arenas);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { /* another C library: left as it is */ }
    }

    /// <summary>Seconds between two trims of the C heap.</summary>
    internal static double TrimEverySeconds { get; set; } = 15;

    private static readonly bool _tune = OperatingSystem.IsLinux() && GameManifest.ReadVariable("MALLOC_DEFAULT") != "1";
    private static bool _trimUnavailable;
    private static int _trimming;
    private static long _lastTrimTicks = System.Diagnostics.Stopwatch.GetTimestamp();

    /// <summary>True while a trim started by <see cref="TrimWhenDue"/> runs.</summary>
    internal static bool TrimRunning => Volatile.Read(ref _trimming) != 0;

    /// <summary>Trims done so far and the time the last one took (for the soak's detail lines).</summary>
    public static (int Count, double LastMs) Trims { get; private set; }

    /// <summary>
    /// Gives the free pages of every arena of the C heap back to the system now, on this thread; false
    /// where there is no such call (another C library) or tuning is off.
    /// </summary>
    public static bool TrimFreePages()
    {
        if (!_tune || _trimUnavailable) return false;
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        try { _ = MallocTrim(0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _trimUnavailable = true;
            return false;
        }
        Trims = (Trims.Count + 1, System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds);
        return true;
    }

    /// <summary>
    /// Called once a frame: when <see cref="TrimEverySeconds"/> have passed since the last trim, starts
    /// one on a worker (never two at once), so the frame does not wait for the walk over the heap.
    /// </summary>
    public static void TrimWhenDue()
    {
        if (!_tune || _trimUnavailable) return;
        var now = System.Diagnostics.Stopwatch.GetTimestamp();
        if (System.Diagnostics.Stopwatch.GetElapsedTime(Interlocked.Read(ref _lastTrimTicks), now).TotalSeconds < TrimEverySeconds) return;
        if (Interlocked.CompareExchange(ref _trimming, 1, 0) != 0) return;
        Interlocked.Exchange(ref _lastTrimTicks, now);
        ThreadPool.UnsafeQueueUserWorkItem(_ =>
        {
            try { TrimFreePages(); }
            finally { Volatile.Write(ref _trimming, 0); }
        }, null);
    }
}
