using System.Diagnostics;
using Dollette.Engine;
using Dollette.MiniGame;

namespace Dollette.Bench.Levels;

/// <summary>
/// Levels 1 to 5: each level's warm load from the picker with its first frame, and its frames while it
/// plays (12 s each: the wishes, the dream loop, the worm on its way with the key falling through the
/// physics world, the repair's turning screwdriver, the boiling pot).
/// </summary>
public static class Levels1To5Bench
{
    public static void Run()
    {
        Console.WriteLine("== levels 1 to 5");
        using var host = EngineHost.Headless();
        MiniGameDirectStart.Prepare("LevelMenu", null);
        if (!Scenes.Load("LevelMenu"))
        {
            Console.WriteLine("no LevelMenu scene: skipped");
            return;
        }
        host.StepSeconds(1.2f);
        for (var level = 1; level <= 5; level++)
        {
            var scene = "level" + level;
            if (!Scenes.Exists(scene)) continue;
            Scenes.Load(scene);
            host.Step();
            var loads = LevelLoads.Warm(host, scene, 11);
            // One play first, so what runs only once in a process (compiling a path, the first physics body) is not counted.
            Play(host, level);
            Scenes.Load(scene);
            var frames = Play(host, level);
            frames.Sort();
            Console.WriteLine($"{scene}: warm load from the picker with its first frame {loads[loads.Length / 2]:F1} ms median, {loads[^1]:F1} ms worst (goal < 200 ms); " +
                              $"a frame while it plays {frames.Average():F3} ms mean, {frames[(int)(frames.Count * 0.95)]:F3} ms p95, {frames[^1]:F3} ms worst CPU (goal < 1 ms)");
        }
    }

    private static List<double> Play(EngineHost host, int level)
    {
        host.StepSeconds(0.5f);
        var root = SceneObject.FindByName("sceneContainer")!;
        var frames = new List<double>();
        for (var f = 0; f < 12 * 60; f++)
        {
            Act(level, root, f);
            var s = Stopwatch.GetTimestamp();
            host.Step();
            frames.Add(Stopwatch.GetElapsedTime(s).TotalMilliseconds);
        }
        return frames;
    }

    /// <summary>What the level's data would send at a few moments, so the busy parts of each level run.</summary>
    private static void Act(int level, SceneObject root, int frame)
    {
        var data = GameData.getInstance();
        string? message = (level, frame) switch
        {
            (1, 30) => "movePillow1",
            (1, 90) => "moveTree",
            (3, < 150) when frame % 30 == 0 => "touchTree",
            (4, 30) => "touchSofa",
            (4, 120) => "useTool",
            (5, 60) => "openFire",
            _ => null,
        };
        if (message != null && !data.islock) root.SendMessage("useItem", message);
    }
}
