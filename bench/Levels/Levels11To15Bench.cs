using System.Diagnostics;
using System.Numerics;
using Dollette.Engine;
using Dollette.MiniGame;

namespace Dollette.Bench.Levels;

/// <summary>
/// Levels 11 to 15: each scene's warm load from the picker with its first frame, and its frames while its
/// puzzle moves (the spiders' rounds and a sprayed spider's walk, the book sliding and falling under
/// physics, the shelves' things tumbling, the coughing girl and the open window, the geese and the bar
/// shaken down and knocked out).
/// </summary>
public static class Levels11To15Bench
{
    public static void Run()
    {
        Console.WriteLine("== levels 11-15");
        using var host = EngineHost.Headless();
        MiniGameDirectStart.Prepare("LevelMenu", null);
        if (!Scenes.Load("LevelMenu"))
        {
            Console.WriteLine("no LevelMenu scene: skipped");
            return;
        }
        host.StepSeconds(1.2f);
        var input = host.World.Service<InputSystem>();
        for (var n = 11; n <= 15; n++)
        {
            var scene = "level" + n;
            if (!Scenes.Exists(scene)) continue;
            Scenes.Load(scene);
            host.StepSeconds(0.5f);
            var loads = LevelLoads.Warm(host, scene, 9);
            Console.WriteLine($"{scene}: warm load from the picker with its first frame {loads[loads.Length / 2]:F1} ms median, {loads[^1]:F1} ms worst; goal < 200 ms");
            host.StepSeconds(0.5f);
            var frames = new List<double>();
            var gcBefore = GC.CollectionCount(0);
            var root = SceneObject.FindByName("sceneContainer")!;
            switch (n)
            {
                case 11:
                    Frames(host, frames, 120);
                    root.SendMessage("useItem", "killSpider2");
                    Frames(host, frames, 240);
                    break;
                case 12:
                    input.ScriptedTilt = new Vector2(-0.8f, 0);
                    Frames(host, frames, 150);
                    input.ScriptedTilt = Vector2.Zero;
                    Frames(host, frames, 120);
                    break;
                case 13:
                    Frames(host, frames, 60);
                    root.SendMessage("useItem", "touchStart");
                    Frames(host, frames, 120);
                    break;
                case 14:
                    Frames(host, frames, 200);
                    break;
                case 15:
                    Frames(host, frames, 60);
                    input.Inject(InputEvent.ShakeOnce());
                    Frames(host, frames, 120);
                    for (var k = 0; k < 4; k++) root.SendMessage("useItem", "putPole_" + k + "_" + (k == 3 ? 4 : k));
                    // the bars knocked out and falling, up to the fail routine (the fail card that follows is the shell's)
                    Frames(host, frames, 55);
                    break;
            }
            var collections = GC.CollectionCount(0) - gcBefore;
            frames.Sort();
            Console.WriteLine($"{scene}: a frame while it plays: {frames.Average():F3} ms mean, {frames[(int)(frames.Count * 0.95)]:F3} ms p95, {frames[^1]:F3} ms worst CPU ({collections} collections); goal < 1 ms");
            input.ScriptedTilt = null;
        }
    }

    private static void Frames(EngineHost host, List<double> into, int count)
    {
        for (var i = 0; i < count; i++)
        {
            var s = Stopwatch.GetTimestamp();
            host.Step();
            into.Add(Stopwatch.GetElapsedTime(s).TotalMilliseconds);
        }
    }
}
