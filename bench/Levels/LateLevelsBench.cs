using System.Diagnostics;
using Dollette.Engine;
using Dollette.MiniGame;

namespace Dollette.Bench.Levels;

/// <summary>
/// Levels 16 to 20: a warm load of each from the picker with its first frame, and its frames while it
/// plays by itself (the mosquito circling, the robber's arrival, the fires' flare-up, the earthquake
/// with its cracks and, at the end, the thirty falling stones, the dream's pages).
/// </summary>
public static class LateLevelsBench
{
    /// <summary>Seconds each level plays for the frame figures; level 19 runs on until its stones have fallen.</summary>
    private static readonly (string Scene, float Seconds)[] Levels =
        [("level16", 10), ("level17", 10), ("level18", 10), ("level19", 28), ("level20", 10)];

    public static void Run()
    {
        Console.WriteLine("== levels16-20");
        using var host = EngineHost.Headless();
        MiniGameDirectStart.Prepare("LevelMenu", null);
        if (!Scenes.Load("LevelMenu"))
        {
            Console.WriteLine("no LevelMenu scene: skipped");
            return;
        }
        host.StepSeconds(1.2f);
        foreach (var (scene, seconds) in Levels)
        {
            // The first load of a scene reads its pictures; the figures are for the warm loads after it.
            Scenes.Load(scene);
            host.Step();
            var loads = LevelLoads.Warm(host, scene, 9);
            // A first play readies the code of what happens late (the stones of level 19); the second is measured.
            Play(host, seconds);
            Scenes.Load(scene);
            host.Step();
            var frames = Play(host, seconds);
            var worstAt = frames.IndexOf(frames.Max()) / 60f;
            frames.Sort();
            Console.WriteLine($"{scene}: warm load from the picker with its first frame {loads[loads.Length / 2]:F1} ms median, {loads[^1]:F1} ms worst (goal < 200 ms); " +
                              $"a frame over {seconds:F0} s of play {frames.Average():F3} ms mean, {frames[(int)(frames.Count * 0.95)]:F3} ms p95, {frames[^1]:F3} ms worst CPU at {worstAt:F1} s (goal < 1 ms)");
        }
    }

    private static List<double> Play(EngineHost host, float seconds)
    {
        var frames = new List<double>();
        for (var f = 0; f < seconds * 60; f++)
        {
            var s = Stopwatch.GetTimestamp();
            host.Step();
            frames.Add(Stopwatch.GetElapsedTime(s).TotalMilliseconds);
        }
        return frames;
    }
}
