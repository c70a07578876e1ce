using System.Runtime.InteropServices;

namespace Dollette.Engine;

/// <summary>
/// A software GL driver keeps every texture in blocks of system memory from the C allocator. By default
/// glibc raises its threshold for mapping blocks once big ones are freed, after which a freed texture's
/// memory stays in the process's heap; fixing the threshold at 1 MB keeps big blocks mapped, so freeing
/// a texture gives its memory back.
/// The manifest's MALLOC_DEFAULT=1 (GAME_MALLOC_DEFAULT for a game whose prefix is GAME) leaves the allocator as it is (to compare).
/// </summary>
internal static partial class NativeMemory
{
    private const int MmapThreshold = -3; // M_MMAP_THRESHOLD
    private const int TrimThreshold = -1; // M_TRIM_THRESHOLD

    [LibraryImport("libc.so.6", EntryPoint = "mallopt")]
    private static partial int Mallopt(int param, int value);

    /// <summary>True once the threshold is fixed.</summary>
    public static bool LargeBlocksMapped { get; private set; }

    public static void MapLargeBlocks()
    {
        if (!OperatingSystem.IsLinux() || LargeBlocksMapped || GameManifest.Switch("MALLOC_DEFAULT")) return;
        // A fixed threshold also fixes the heap's trim threshold at its small default, which would give
        // memory back and fault it in again every frame: the heap keeps up to 64 MB free at its top.
        try { LargeBlocksMapped = Mallopt(MmapThreshold, 1 << 20) == 1 && Mallopt(TrimThreshold, 64 << 20) == 1; }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { /* another C library: left as it is */ }
    }
}
