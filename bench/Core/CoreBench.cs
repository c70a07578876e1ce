/*
 * Measures two engine costs in headless worlds and prints them beside their goals. UpdateDispatch
 * compares a crowded world with an empty one through Frames, and SendMessage times calls by name
 * in a tight loop. The private behaviours do almost no work, so the figures are mostly the
 * engine's own overhead.
 */
using System.Diagnostics;
using Dollette.Engine;

namespace Dollette.Bench.Core;

/// <summary>Update dispatch over many behaviours, and the cost of a cached by-name message.</summary>
public static class CoreBench
{
    private sealed class Spinner : Behaviour
    {
        public float Angle;
        protected internal override void Update() => Angle += 1f;
    }

    /// <summary>
    /// SendMessage reaches these methods by the strings "Ping" and "Named", so renaming one means
    /// changing its string as well.
    /// </summary>
    private sealed class Listener : Behaviour
    {
        public int Count;
        public void Ping() => Count++;
        public void Named(string s) => Count += s.Length;
    }

    public static void Run()
    {
        Console.WriteLine("== core");
        UpdateDispatch(10_000);
        SendMessage();
    }

    private static void UpdateDispatch(int count)
    {
        using var empty = new World();
        var emptyStats = Frames(empty, 600);
        // The empty world is gone before the crowded one is created; the using disposes it again
        // on return.
        empty.Dispose();

        using var world = new World();
        for (var i = 0; i < count; i++) new SceneObject("o" + i).AddComponent<Spinner>();
        world.Step(1 / 60f); // Start
        var stats = Frames(world, 600);
        Console.WriteLine($"update dispatch, {count:N0} objects x 1 behaviour: mean {stats.Mean:F3} ms, p95 {stats.P95:F3} ms per frame (empty world {emptyStats.Mean:F3} ms); goal < 1 ms");
    }

    /// <summary>
    /// The first 60 steps are not timed. With 600 frames the p95 is element 570 of the sorted
    /// times. The frame count must be above zero, as Average throws on an empty array.
    /// </summary>
    private static (double Mean, double P95) Frames(World world, int frames)
    {
        var times = new double[frames];
        for (var i = 0; i < 60; i++) world.Step(1 / 60f);
        for (var i = 0; i < frames; i++)
        {
            var t = Stopwatch.GetTimestamp();
            world.Step(1 / 60f);
            times[i] = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
        }
        Array.Sort(times);
        return (times.Average(), times[(int)(frames * 0.95)]);
    }

    private static void SendMessage()
    {
        using var world = new World();
        var o = new SceneObject("receiver");
        var l = o.AddComponent<Listener>();
        const int n = 2_000_000;
        // Warm up both paths past the JIT's first tier.
        for (var i = 0; i < 500_000; i++) { o.SendMessage("Ping"); o.SendMessage("Named", "box"); }
        var t = Stopwatch.GetTimestamp();
        for (var i = 0; i < n; i++) o.SendMessage("Ping");
        var noArg = Stopwatch.GetElapsedTime(t).TotalMilliseconds * 1000 / n;
        t = Stopwatch.GetTimestamp();
        for (var i = 0; i < n; i++) o.SendMessage("Named", "box");
        var withArg = Stopwatch.GetElapsedTime(t).TotalMilliseconds * 1000 / n;
        // Milliseconds x 1000 / n gives µs per call, so 200 ms is 0.1 µs. If each message arrives
        // once, the count is 10,000,000, warm-up included.
        Console.WriteLine($"cached SendMessage (object with transform + 1 receiver): {noArg:F3} µs without argument, {withArg:F3} µs with a text; goal < 0.2 µs (count {l.Count})");
    }
}
