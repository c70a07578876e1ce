using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace Dollette.Engine.Hosting;

/// <summary>
/// Where the process's resident memory is, for the soak's detail lines: anonymous against file-backed
/// pages, the C allocator's heap (in use, free inside it, mapped blocks) and the collector's heap per
/// generation with its fragmentation. Growth in the C heap's free part is fragmentation; growth in its
/// in-use part or in the collector's live bytes is something kept.
/// </summary>
internal static partial class MemoryDetail
{
    [StructLayout(LayoutKind.Sequential)]
    private struct MallInfo2
    {
        public nuint Arena, Ordblks, Smblks, Hblks, Hblkhd, Usmblks, Fsmblks, Uordblks, Fordblks, Keepcost;
    }

    [LibraryImport("libc.so.6", EntryPoint = "mallinfo2")]
    private static partial MallInfo2 Mallinfo2();

    public static string Describe()
    {
        var b = new StringBuilder();
        static string Mb(double bytes) => (bytes / 1048576.0).ToString("0.0", CultureInfo.InvariantCulture);
        if (File.Exists("/proc/self/smaps_rollup"))
            foreach (var line in File.ReadLines("/proc/self/smaps_rollup"))
            {
                var parts = line.Split(':', 2);
                if (parts.Length < 2 || parts[0] is not ("Rss" or "Anonymous" or "Pss_File" or "Pss_Anon")) continue;
                var kb = parts[1].Trim().Split(' ')[0];
                b.Append(CultureInfo.InvariantCulture, $"{parts[0].ToLowerInvariant()}_mb={Mb(double.Parse(kb, CultureInfo.InvariantCulture) * 1024)} ");
            }
        if (OperatingSystem.IsLinux())
        {
            try
            {
                var m = Mallinfo2();
                b.Append(CultureInfo.InvariantCulture, $"malloc_arena_mb={Mb(m.Arena)} malloc_used_mb={Mb(m.Uordblks)} malloc_free_mb={Mb(m.Fordblks)} malloc_mapped_mb={Mb(m.Hblkhd)} malloc_mapped_blocks={m.Hblks} ");
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
        }
        var gc = GC.GetGCMemoryInfo(GCKind.Any);
        b.Append(CultureInfo.InvariantCulture, $"gc_heap_mb={Mb(gc.HeapSizeBytes)} gc_frag_mb={Mb(gc.FragmentedBytes)} gc_committed_mb={Mb(gc.TotalCommittedBytes)} ");
        var names = new[] { "g0", "g1", "g2", "loh", "poh" };
        for (var g = 0; g < gc.GenerationInfo.Length && g < names.Length; g++)
            b.Append(CultureInfo.InvariantCulture, $"{names[g]}_mb={Mb(gc.GenerationInfo[g].SizeAfterBytes)} ");
        b.Append(CultureInfo.InvariantCulture, $"trims={NativeMemory.Trims.Count} trim_ms={NativeMemory.Trims.LastMs:0.0} ");
        var (parked, parkedBytes, written, writtenBytes) = ParkedCopies.Totals;
        b.Append(CultureInfo.InvariantCulture, $"parked_now={parked} parked_mb={Mb(parkedBytes)} parked_files={written} parked_files_mb={Mb(writtenBytes)} ");
        using var self = System.Diagnostics.Process.GetCurrentProcess();
        b.Append(CultureInfo.InvariantCulture, $"threads={self.Threads.Count} handles={self.HandleCount}");
        return b.ToString();
    }
}
