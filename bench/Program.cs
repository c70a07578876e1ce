using System.Globalization;

namespace Dollette.Bench;

/// <summary>
/// Benchmarks: `dotnet run -c Release --project bench -- [core] [prefs] [tweens] …` (no argument runs
/// every headless benchmark); `render` needs a display (run it under xvfb-run);
/// `render-shot FILE [WxH]` saves a screenshot of the render demo scene; `art` measures cold and warm
/// art start-up; `contact-sheet OUT_DIR [--quality Q]` renders every sprite onto PNG sheets for review;
/// `monkey [--seconds N] [--seed S]` plays the game in a window at random (under xvfb-run) and fails on
/// an exception or a frame over 2 s.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length >= 2 && args[0] == "render-shot")
        {
            var size = args.Length >= 3 ? args[2].Split('x') : ["1280", "720"];
            return RenderDemo.Shoot(args[1], int.Parse(size[0], CultureInfo.InvariantCulture), int.Parse(size[1], CultureInfo.InvariantCulture));
        }
        if (args.Length >= 2 && args[0] == "ui-shot")
        {
            var size = args.Length >= 3 ? args[2].Split('x') : ["1280", "720"];
            return UI.UiDemo.Shoot(args[1], int.Parse(size[0], CultureInfo.InvariantCulture), int.Parse(size[1], CultureInfo.InvariantCulture), listOpen: !args.Contains("--closed"));
        }
        if (args.Length >= 2 && args[0] == "contact-sheet")
        {
            var quality = args.Length >= 4 && args[2] == "--quality" ? float.Parse(args[3], System.Globalization.CultureInfo.InvariantCulture) : 2f;
            return Art.ContactSheet.Run(args[1], quality);
        }
        if (args.Length >= 1 && args[0] == "park-check") return ParkCheck.Run();
        if (args.Length >= 1 && args[0] == "bare-window") return Startup.StartupBench.BareWindow();
        if (args.Length >= 1 && args[0] == "monkey") return Monkey.MonkeyRun.Run(args);
        if (args.Contains("startup"))
        {
            Startup.StartupBench.Run(args);
            return 0;
        }
        if (args.Contains("soak")) return Soak.SoakBench.Run(args);
        if (args.Contains("firsttouch")) return Soak.FirstTouchBench.Run(args);
        if (args.Contains("render"))
        {
            RenderBench.Run(args);
            return 0;
        }
        bool Want(string name) => args.Length == 0 || args.Contains(name);
        if (Want("core")) Core.CoreBench.Run();
        if (Want("prefs")) PrefsBench.Run();
        if (Want("tweens")) Tweening.TweenBench.Run();
        if (Want("physics")) Physics.PhysicsBench.Run();
        if (Want("synth")) Synth.SynthBench.Run();
        if (Want("art")) Art.ArtBench.Run();
        if (Want("rig")) { Rig.RigLoadProbe.Run(); Rig.RigBench.Run(); }
        if (Want("ui")) UI.RecyclingListBench.Run();
        if (Want("studio")) Studio.StudioBench.Run();
        if (Want("minigame")) MiniGame.MiniGameScreenBench.Run();
        if (Want("lists")) Lists.CostumeListBench.Run();
        if (Want("minisound")) MiniGame.MiniGameSoundBench.Run();
        if (Want("room")) RoomSearch.RoomSearchBench.Run();
        if (Want("levels")) { Levels.LevelGameBench.Run(); Levels.Levels1To5Bench.Run(); }
        if (Want("levels610")) Levels.Levels6To10Bench.Run();
        if (Want("levels11-15")) Levels.Levels11To15Bench.Run();
        if (Want("levels16-20")) Levels.LateLevelsBench.Run();
        return 0;
    }
}
