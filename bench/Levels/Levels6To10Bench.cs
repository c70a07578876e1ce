using System.Diagnostics;
using Dollette.Engine;
using Dollette.MiniGame;

namespace Dollette.Bench.Levels;

/// <summary>
/// Levels 6 to 10: each level's warm load from the picker with its first frame, and its frames while the
/// level runs — the date's clock, the puddle, the door, the passers-by in the street and the ghost's float
/// with its physics step, and the burst bulb's flying glass.
/// </summary>
public static class Levels6To10Bench
{
    /// <summary>Per level: game seconds to run before the frames are measured (so the level's motion is under way).</summary>
    private static readonly (int level, float warmup, string what)[] Levels =
    [
        (6, 1f, "the phone date (bubble, clock)"),
        (7, 1f, "the puddle before she comes"),
        (8, 1f, "the toilet door"),
        (9, 9f, "a passer-by in the street"),
        (10, 1f, "the ghost floating (a physics step)"),
    ];

    public static void Run()
    {
        Console.WriteLine("== levels610");
        using var host = EngineHost.Headless();
        MiniGameDirectStart.Prepare("LevelMenu", null);
        if (!Scenes.Load("LevelMenu"))
        {
            Console.WriteLine("no LevelMenu scene: skipped");
            return;
        }
        host.StepSeconds(1.2f);
        foreach (var (level, warmup, what) in Levels)
        {
            var scene = "level" + level;
            if (!Scenes.Exists(scene))
            {
                Console.WriteLine($"{scene}: no scene, skipped");
                continue;
            }
            Scenes.Load(scene);
            host.Step();
            var loads = LevelLoads.Warm(host, scene, 10);
            host.StepSeconds(warmup);
            var frames = Frames(host, 300);
            Console.WriteLine($"{scene}: warm load from the picker with its first frame {loads[loads.Length / 2]:F1} ms median, {loads[^1]:F1} ms worst (goal < 200 ms); " +
                              $"a frame of {what}: {frames.Average():F3} ms mean, {frames[(int)(frames.Count * 0.95)]:F3} ms p95 CPU (goal < 1 ms)");
        }
        BurstFrames(host);
    }

    /// <summary>Level 9's faulty bulb: the frames while its glass flies (the burst pushes every shard).</summary>
    private static void BurstFrames(EngineHost host)
    {
        if (!Scenes.Exists("level9") || !Scenes.Load("level9")) return;
        host.StepSeconds(0.5f);
        var root = SceneObject.FindByName("sceneContainer")!;
        root.SendMessage("useItem", "getBrokenBulb");
        root.SendMessage("useItem", "setBadBulb");
        host.StepSeconds(4.05f);
        var frames = Frames(host, 60);
        Console.WriteLine($"level9: a frame while the burst bulb's glass flies: {frames.Average():F3} ms mean, {frames[(int)(frames.Count * 0.95)]:F3} ms p95 CPU (goal < 1 ms)");
        GameData.getInstance().islock = false;
    }

    private static List<double> Frames(EngineHost host, int count)
    {
        var frames = new List<double>(count);
        for (var i = 0; i < count; i++)
        {
            var s = Stopwatch.GetTimestamp();
            host.Step();
            frames.Add(Stopwatch.GetElapsedTime(s).TotalMilliseconds);
        }
        frames.Sort();
        return frames;
    }
}
