using System.Runtime.InteropServices;

namespace Dollette.Engine.Tests.Platform;

/// <summary>A fact about the GNU C library's heap: reported as skipped elsewhere.</summary>
public sealed class GlibcFactAttribute : FactAttribute
{
    public static bool HasGlibc => OperatingSystem.IsLinux() && File.Exists("/proc/self/statm") && NativeLibrary.TryLoad("libc.so.6", out _);

    public GlibcFactAttribute()
    {
        if (!HasGlibc) Skip = "needs Linux with the GNU C library";
    }
}

/// <summary>
/// Blocks freed in the middle of the C heap stay resident until the heap is trimmed; over a long play
/// that was resident memory growing with nothing kept. The host trims on a worker every little while.
/// </summary>
public sealed class NativeHeapTrimTests
{
    private static long ResidentBytes()
    {
        // statm: size and resident pages.
        var fields = File.ReadAllText("/proc/self/statm").Split(' ');
        return long.Parse(fields[1], System.Globalization.CultureInfo.InvariantCulture) * Environment.SystemPageSize;
    }

    // Blocks under the mapping threshold, touched so they are resident; three of every four freed, each
    // run of them pinned between two live ones so the heap's top never comes free.
    private static (List<IntPtr> Kept, long FreedBytes) FragmentTheHeap(int blocks, int blockBytes)
    {
        var all = new IntPtr[blocks];
        var fill = new byte[blockBytes];
        Array.Fill(fill, (byte)0x5a);
        for (var i = 0; i < blocks; i++)
        {
            all[i] = Marshal.AllocHGlobal(blockBytes);
            Marshal.Copy(fill, 0, all[i], blockBytes);
        }
        var kept = new List<IntPtr>();
        long freed = 0;
        for (var i = 0; i < blocks; i++)
        {
            if (i % 4 == 3) kept.Add(all[i]);
            else
            {
                Marshal.FreeHGlobal(all[i]);
                freed += blockBytes;
            }
        }
        return (kept, freed);
    }

    [GlibcFact]
    public void Trimming_gives_back_the_free_pages_between_live_blocks()
    {
        NativeMemory.TrimFreePages();
        var (kept, freed) = FragmentTheHeap(blocks: 2400, blockBytes: 64 << 10);
        try
        {
            var before = ResidentBytes();
            Assert.True(NativeMemory.TrimFreePages(), "the C library's trim was not called");
            var released = before - ResidentBytes();
            // Most of the 112 MB freed in 192 KB runs between the kept blocks goes back; a few pages of
            // each run hold the allocator's own bookkeeping.
            Assert.True(released > freed / 2, $"trimming gave back {released >> 20} MB of the {freed >> 20} MB freed");
        }
        finally
        {
            foreach (var p in kept) Marshal.FreeHGlobal(p);
        }
    }

    [GlibcFact]
    public void A_running_host_trims_the_heap_once_the_interval_has_passed_and_not_before()
    {
        var interval = NativeMemory.TrimEverySeconds;
        try
        {
            using var host = EngineHost.Headless();
            NativeMemory.TrimEverySeconds = 3600;
            host.Step(2);
            WaitForTrimsToSettle();
            var before = NativeMemory.Trims.Count;
            host.Step(5);
            WaitForTrimsToSettle();
            Assert.Equal(before, NativeMemory.Trims.Count);

            NativeMemory.TrimEverySeconds = 0;
            host.Step(1);
            var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(30);
            while (NativeMemory.Trims.Count == before && DateTime.UtcNow < deadline) Thread.Sleep(10);
            Assert.True(NativeMemory.Trims.Count > before, "no trim started from the host's frame");
        }
        finally
        {
            NativeMemory.TrimEverySeconds = interval;
        }
    }

    // A trim started by an earlier frame may still be running on its worker.
    private static void WaitForTrimsToSettle()
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(30);
        while (NativeMemory.TrimRunning && DateTime.UtcNow < deadline) Thread.Sleep(10);
    }
}
