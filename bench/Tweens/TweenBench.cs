/*
 * Times World.Step in two separate worlds, one without tweens and one full of them, and prints the
 * difference as the tweens' cost. Run calls Measure once for each case, the empty world first.
 * Measure fills its world if asked, runs untimed warm-up frames, then times each frame on its own
 * and returns the mean and the 95th percentile in milliseconds.
 */
using System.Diagnostics;
using System.Numerics;
using Dollette.Engine;

namespace Dollette.Bench.Tweening;

/// <summary>
/// Frame cost of the tween engine: 5,000 running tweens (moves, scales and plain float tweens, looping
/// so all stay alive) stepped through World.Step at 60 fps, against the same world without tweens.
/// Goal: under 1 ms per frame for the tweens.
/// </summary>
public static class TweenBench
{
    private const int TweenCount = 5000;
    private const int Frames = 600;
    private const int WarmUp = 120;

    public static void Run()
    {
        var empty = Measure(withTweens: false);
        var full = Measure(withTweens: true);
        Console.WriteLine($"tweens: {TweenCount} running tweens over {Frames} frames at 1/60 s");
        Console.WriteLine($"  empty world step : mean {empty.Mean:F4} ms, p95 {empty.P95:F4} ms");
        Console.WriteLine($"  with tweens      : mean {full.Mean:F4} ms, p95 {full.P95:F4} ms");
        Console.WriteLine($"  tween cost       : mean {full.Mean - empty.Mean:F4} ms, p95 {full.P95 - empty.P95:F4} ms (goal < 1 ms)");
    }

    private static (double Mean, double P95) Measure(bool withTweens)
    {
        using var world = new World();
        world.Service<TweenEngine>();
        if (withTweens)
        {
            var values = new float[TweenCount];
            for (var i = 0; i < TweenCount; i++)
            {
                var o = new SceneObject($"t{i}");
                // Spreads the durations over seven values from 0.5 to 2 s, so loop ends do not all
                // land on one frame; i = 9 gives 0.5 + 2 * 0.25 = 1 s.
                var d = 0.5f + i % 7 * 0.25f;
                switch (i % 3)
                {
                    case 0:
                        o.Transform.LocalMoveTo(new Vector3(i % 100, i % 50, 0), d).SetLoops(-1, LoopType.Yoyo);
                        break;
                    case 1:
                        o.Transform.ScaleTo(2f, d).SetEase(Ease.OutBack).SetLoops(-1, LoopType.Yoyo);
                        break;
                    default:
                        // The loop variable is shared by all iterations, so lambdas capturing it
                        // would later index with 5000, past the end of the array.
                        var slot = i;
                        Tweens.To(() => values[slot], v => values[slot] = v, 10, d).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Restart);
                        break;
                }
            }
            // Stops the run if tweens are missing, since a smaller load would make the printed
            // cost look too good.
            if (Tweens.ActiveCount != TweenCount) throw new InvalidOperationException($"expected {TweenCount} tweens, have {Tweens.ActiveCount}");
        }
        for (var i = 0; i < WarmUp; i++) world.Step(1 / 60f);
        var samples = new double[Frames];
        var sw = new Stopwatch();
        for (var i = 0; i < Frames; i++)
        {
            sw.Restart();
            world.Step(1 / 60f);
            sw.Stop();
            samples[i] = sw.Elapsed.TotalMilliseconds;
        }
        Array.Sort(samples);
        // Needs the sorted order: index 570 of 600 has 95% of the frames before it.
        return (samples.Average(), samples[(int)(Frames * 0.95)]);
    }
}
