/*
 * Compares rendering sound clips with reading them back from a cache, then renders each recipe
 * alone to find the slow ones. Run does it all in one temporary folder, which is deleted at the
 * end even after an exception.
 */
using System.Diagnostics;
using Dollette.Engine;

namespace Dollette.Bench.Synth;

/// <summary>
/// Sound synthesis: a cold load (every shipped recipe rendered, in parallel, into an empty
/// cache), a warm load (everything read back from that cache), and the slowest single renders.
/// </summary>
public static class SynthBench
{
    public static void Run()
    {
        var audio = ContentPaths.Combine("audio");
        var cache = Directory.CreateTempSubdirectory("dollette-synth-bench-").FullName;
        try
        {
            var cold = SynthLibrary.LoadAll(audio, cache);
            // Has to come second with the same folder: it is warm only because the call above
            // filled the cache.
            var warm = SynthLibrary.LoadAll(audio, cache);
            var (recipes, _) = SynthLibrary.ReadRecipes(audio);
            long bytes = Directory.GetFiles(cache).Sum(f => new FileInfo(f).Length);
            Console.WriteLine($"synth: {cold.Count} clips, {Environment.ProcessorCount} cores");
            Console.WriteLine($"  cold load (render all in parallel + write cache): {cold.Elapsed.TotalMilliseconds,8:0} ms  ({cold.CacheMisses} rendered)");
            Console.WriteLine($"  warm load (read all from cache):                 {warm.Elapsed.TotalMilliseconds,8:0} ms  ({warm.CacheHits} from cache)");
            Console.WriteLine($"  cache size: {bytes / 1024.0 / 1024.0:0.0} MiB");

            var timings = new List<(string Name, double Ms)>();
            foreach (var r in recipes)
            {
                // Calls the renderer directly, so cache access and parallel loading stay out of
                // each clip's time.
                var clock = Stopwatch.StartNew();
                SynthRenderer.Render(r);
                timings.Add((r.Name, clock.Elapsed.TotalMilliseconds));
            }
            Console.WriteLine($"  sequential render of all: {timings.Sum(t => t.Ms):0} ms; slowest:");
            // Lists the five slowest, or all of them when there are fewer recipes.
            foreach (var (name, ms) in timings.OrderByDescending(t => t.Ms).Take(5))
                Console.WriteLine($"    {name,-20} {ms,8:0.0} ms");
        }
        finally
        {
            Directory.Delete(cache, recursive: true);
        }
    }
}
