/*
 * Times the level picker and the switch from it into Level0 in a headless engine host. Run
 * measures one first load apart from fifteen repeated ones, then returns to the picker and
 * collects single-frame times from two runs: pages turned by method calls, then by injected
 * pointer events. Timed supplies each frame sample, and Report reduces a run's samples to one
 * printed line.
 */
using System.Diagnostics;
using System.Numerics;
using Dollette.Engine;
using Dollette.MiniGame;

namespace Dollette.Bench.Levels;

/// <summary>
/// The level game's shell: a warm load of a level scene (the tutorial, on the full level screen) from the
/// picker with its first frame, and the picker's frames while its pages slide and follow a swipe (20 level
/// buttons on three pages).
/// </summary>
public static class LevelGameBench
{
    public static void Run()
    {
        Console.WriteLine("== levels");
        using var host = EngineHost.Headless();
        MiniGameDirectStart.Prepare("LevelMenu", null);
        if (!Scenes.Load("LevelMenu"))
        {
            Console.WriteLine("no LevelMenu scene: skipped");
            return;
        }
        host.StepSeconds(1.2f);
        var first = Stopwatch.GetTimestamp();
        Scenes.Load("Level0");
        host.Step();
        var firstMs = Stopwatch.GetElapsedTime(first).TotalMilliseconds;
        var loads = new double[15];
        // Returning to the picker and its three frames stay outside the clock, so only loading
        // Level0 and one step count. With 15 sorted results, index 7 is the median.
        for (var i = 0; i < loads.Length; i++)
        {
            Scenes.Load("LevelMenu");
            host.Step(3);
            var s = Stopwatch.GetTimestamp();
            Scenes.Load("Level0");
            host.Step();
            loads[i] = Stopwatch.GetElapsedTime(s).TotalMilliseconds;
        }
        Array.Sort(loads);
        Console.WriteLine($"warm load of a level (the tutorial on the level screen) from the picker, with its first frame: {loads[loads.Length / 2]:F1} ms median, {loads[^1]:F1} ms worst (the run's first {firstMs:F0} ms); goal < 200 ms");

        Scenes.Load("LevelMenu");
        host.StepSeconds(1.2f);
        var menu = SceneObject.FindByName("Canvas")!.GetComponent<LevelMenu>()!;
        var buttons = SceneObject.FindAll<Button>().Count(b => b.SceneObject.Name.StartsWith("level", StringComparison.Ordinal) || b.SceneObject.Name.StartsWith("locked", StringComparison.Ordinal));
        var slide = new List<double>();
        for (var round = 0; round < 20; round++)
        {
            // Turns back once page reaches pages, so GoRight is not asked to go past the end.
            // Twenty rounds of 24 frames give 480 samples.
            if (menu.page >= menu.pages) menu.GoLeft();
            else menu.GoRight();
            for (var f = 0; f < 24; f++) slide.Add(Timed(host));
        }
        var input = host.World.Service<InputSystem>();
        var swipe = new List<double>();
        for (var round = 0; round < 20; round++)
        {
            var from = new Vector2(640, 560);
            // Even rounds drag left and odd ones right: 12 moves of 30 take x from 640 to 280 or
            // 1000, where the finger lifts. Each round gives 37 samples: the press, 12 moves and
            // 24 frames after the release.
            var dir = round % 2 == 0 ? -1 : 1;
            input.Inject(InputEvent.Move(from));
            input.Inject(InputEvent.Down(from));
            swipe.Add(Timed(host));
            for (var f = 1; f <= 12; f++)
            {
                input.Inject(InputEvent.Move(from + new Vector2(dir * 30 * f, 0)));
                swipe.Add(Timed(host));
            }
            input.Inject(InputEvent.Up(from + new Vector2(dir * 360, 0)));
            for (var f = 0; f < 24; f++) swipe.Add(Timed(host));
        }
        Report($"the picker ({buttons} level buttons) while a page slides", slide);
        Report("the picker while a finger swipes and the page follows, then turns", swipe);
    }

    private static double Timed(EngineHost host)
    {
        var s = Stopwatch.GetTimestamp();
        host.Step();
        return Stopwatch.GetElapsedTime(s).TotalMilliseconds;
    }

    private static void Report(string what, List<double> frames)
    {
        // Sorts the caller's list in place, because p95 and worst are read by index: of 480
        // samples, p95 is index 456. An empty list would throw.
        frames.Sort();
        Console.WriteLine($"a frame of {what}: {frames.Average():F3} ms mean, {frames[(int)(frames.Count * 0.95)]:F3} ms p95, {frames[^1]:F3} ms worst CPU; goal < 2 ms");
    }
}
