/*
 * Measures the average frame cost of three animated rigs by timing 600 steps of a host that holds
 * them and subtracting the mean of an empty host. Run builds the stage, steps it 120 times
 * untimed, then calls Frames once per host. Without the girl rig it prints a notice and measures
 * nothing.
 */
using System.Diagnostics;
using System.Numerics;
using Dollette.Engine;

namespace Dollette.Bench.Rig;

/// <summary>Update and draw (CPU side, headless device) of three girls on stage, each in a moving animation.</summary>
public static class RigBench
{
    public static void Run()
    {
        Console.WriteLine("== rig");
        using var host = EngineHost.Headless();
        if (RigLibrary.Load("girl") is not { } data)
        {
            Console.WriteLine("no girl rig in data/rigs: skipped");
            return;
        }
        var camera = new SceneObject("Main Camera") { Tag = "MainCamera" };
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.AddComponent<Camera>();
        var motions = new[] { "motion_single1", "motion_single2", "motion_single3" };
        for (var i = 0; i < 3; i++)
        {
            var o = new SceneObject("girl" + i);
            // Stays inactive until the rig name, animation, renderer and position are set, so
            // activation meets a complete object.
            o.SetActive(false);
            var rig = o.AddComponent<RigAnimator>();
            rig.rigName = "girl";
            rig.initialAnimation = data.FindAnimation(motions[i]) != null ? motions[i] : "";
            o.AddComponent<RigRenderer>();
            o.Transform.Position = new Vector3(-4 + 4 * i, -3, 0);
            o.SetActive(true);
        }
        for (var f = 0; f < 120; f++) host.Step();
        using var empty = EngineHost.Headless();
        var baseline = Frames(empty, 600);
        host.World.MakeCurrent();
        var girls = Frames(host, 600);
        Console.WriteLine($"3 girls, update + draw: {girls.Mean - baseline.Mean:F3} ms per frame over an empty frame (mean {girls.Mean:F3}, p95 {girls.P95:F3}); goal < 0.5 ms");
    }

    private static (double Mean, double P95) Frames(EngineHost host, int n)
    {
        // Both hosts are alive during the measurements, so the world of the one being stepped is
        // made current first.
        host.World.MakeCurrent();
        var t = new double[n];
        for (var i = 0; i < n; i++)
        {
            var s = Stopwatch.GetTimestamp();
            host.Step();
            t[i] = Stopwatch.GetElapsedTime(s).TotalMilliseconds;
        }
        Array.Sort(t);
        // The array is sorted ascending, so for n = 600 the p95 is element 570; n must be above 0.
        return (t.Average(), t[(int)(n * 0.95)]);
    }
}
