/*
 * Times two ways of saving data: flushing a filled preferences store to a temporary folder, and
 * turning a save object into JSON and back. Run does them in turn, and they share no state. Each
 * warms up first and leaves those rounds out of its figures. The flush test keeps every sample for
 * percentiles, while the JSON test only sums up time for a mean.
 */
using System.Diagnostics;
using System.Globalization;
using Dollette.Engine;

namespace Dollette.Bench;

/// <summary>Times <see cref="PrefsStore.Flush"/> of a ~50 KB store and a JsonFields save round trip.</summary>
public static class PrefsBench
{
    private const int Flushes = 200;
    private const int WarmupFlushes = 50;
    private const int RoundTrips = 5000;

    // Enough calls for the JIT to finish tiering up, so the figures are steady-state.
    private const int WarmupRoundTrips = 5000;

    public static void Run()
    {
        RunFlush();
        RunJsonFields();
    }

    /// <summary>
    /// Works in a fresh folder that the finally block deletes, even when a failed flush throws.
    /// </summary>
    private static void RunFlush()
    {
        string folder = Directory.CreateTempSubdirectory("dollette-prefs-bench-").FullName;
        try
        {
            PrefsStore store = PrefsStore.Open(folder);
            Fill(store);

            for (int i = 0; i < WarmupFlushes; i++)
            {
                // Warm-up values run from -1 to -50 and the timed ones from 0 up, so the key
                // changes before every flush.
                store.SetInt("bench.frame", -i - 1);
                store.Flush();
            }

            var times = new double[Flushes];
            var sw = new Stopwatch();
            for (int i = 0; i < Flushes; i++)
            {
                // One change per flush, as when a setting moves during play.
                store.SetInt("bench.frame", i);
                // The clock starts after SetInt, so that only the flush is timed.
                sw.Restart();
                if (!store.Flush())
                {
                    throw new InvalidOperationException("flush failed during the benchmark");
                }

                sw.Stop();
                times[i] = sw.Elapsed.TotalMilliseconds;
            }

            long bytes = new FileInfo(Path.Combine(folder, PrefsStore.FileName)).Length;
            Array.Sort(times);
            Console.WriteLine(string.Create(
                CultureInfo.InvariantCulture,
                $"prefs flush: {store.Count} keys, {bytes / 1024.0:F1} KB, {Flushes} flushes in {folder}: " +
                $"mean {times.Average():F3} ms, p50 {Percentile(times, 0.50):F3} ms, p95 {Percentile(times, 0.95):F3} ms, max {times[^1]:F3} ms"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Writes 560 + 460 + 180 = 1200 keys of three types; bench.frame makes 1201. Counters are
    /// grouped by 30: i = 95 becomes stats.level03.counter05 with the value 3515.
    /// </summary>
    private static void Fill(PrefsStore store)
    {
        for (int i = 0; i < 560; i++)
        {
            store.SetInt($"stats.level{i / 30:D2}.counter{i % 30:D2}", i * 37);
        }

        for (int i = 0; i < 460; i++)
        {
            store.SetFloat($"audio.mix.channel{i:D3}", i / 7f);
        }

        for (int i = 0; i < 180; i++)
        {
            store.SetString($"dialogue.seen.{i:D3}", $"Chapter {i / 10}: la princesse Dollette a parlé au marchand n°{i}");
        }
    }

    private static void RunJsonFields()
    {
        var save = new BenchSave();
        for (int i = 0; i < 100; i++)
        {
            save.Inventory.Add(new BenchItem { Id = i, Name = "item " + i, Weight = i * 0.25f, Kind = (BenchKind)(i % 3) });
        }

        for (int i = 0; i < 64; i++)
        {
            save.Visited[i] = i % 2 == 0;
        }

        string json = JsonFields.ToJson(save);
        for (int i = 0; i < WarmupRoundTrips; i++)
        {
            JsonFields.FromJson<BenchSave>(JsonFields.ToJson(save));
        }

        var write = new Stopwatch();
        var read = new Stopwatch();
        // Start resumes a stopwatch without clearing it, so each one sums its own half of the
        // rounds. The parsed object is the input of the next round, so a value lost in one round
        // would stay lost in later ones.
        for (int i = 0; i < RoundTrips; i++)
        {
            write.Start();
            json = JsonFields.ToJson(save);
            write.Stop();
            read.Start();
            save = JsonFields.FromJson<BenchSave>(json);
            read.Stop();
        }

        double writeUs = write.Elapsed.TotalMicroseconds / RoundTrips;
        double readUs = read.Elapsed.TotalMicroseconds / RoundTrips;
        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"jsonfields round trip: {json.Length / 1024.0:F1} KB save, {RoundTrips} rounds: " +
            $"ToJson {writeUs:F1} us, FromJson {readUs:F1} us, total {writeUs + readUs:F1} us"));
    }

    /// <summary>
    /// Nearest-rank percentile of an ascending, non-empty array. For 200 samples, p = 0.95 gives
    /// Ceiling(190) - 1 = 189, the 190th smallest. p must be above 0, since 0 would give index -1.
    /// </summary>
    private static double Percentile(double[] sorted, double p) =>
        sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(p * sorted.Length) - 1)];

    /// <summary>
    /// RunJsonFields casts i % 3 to this type, which matches its three values, 0 to 2.
    /// </summary>
    private enum BenchKind
    {
        Key,
        Potion,
        Ribbon,
    }

    private sealed class BenchItem
    {
        public int Id;
        public string Name = "";
        public float Weight;
        public BenchKind Kind;
    }

    private struct BenchPosition
    {
        public float X;
        public float Y;
    }

    /// <summary>
    /// Mixes numbers, text, a struct, a list of objects and arrays of two types. Visited must hold
    /// at least the 64 entries that RunJsonFields sets.
    /// </summary>
    private sealed class BenchSave
    {
        public int Version = 3;
        public string Player = "Dollette";
        public long PlayTimeMs = 123_456_789;
        public double Gold = 1234.5;
        public BenchPosition Position = new() { X = 12.5f, Y = -3.25f };
        public List<BenchItem> Inventory = [];
        public bool[] Visited = new bool[64];
        public int[] Scores = [10, 20, 30, 40, 50];
    }
}
