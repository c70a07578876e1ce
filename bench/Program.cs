namespace Dollette.Bench;

/// <summary>
/// Benchmarks: `dotnet run -c Release --project bench -- [core] [prefs] [tweens] [ui] …` (no argument runs
/// every headless benchmark); `render` needs a display (run it under xvfb-run);
/// `render-shot FILE [WxH]` saves a screenshot of the render demo scene, `ui-shot FILE [WxH] [--closed]` one of the
/// UI controls demo (both need a display).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length >= 2 && args[0] == "render-shot")
        {
            var size = args.Length >= 3 ? args[2].Split('x') : ["1280", "720"];
            return RenderDemo.Shoot(args[1], int.Parse(size[0]), int.Parse(size[1]));
        }
        if (args.Length >= 2 && args[0] == "ui-shot")
        {
            var size = args.Length >= 3 ? args[2].Split('x') : ["1280", "720"];
            return UI.UiDemo.Shoot(args[1], int.Parse(size[0]), int.Parse(size[1]), listOpen: !args.Contains("--closed"));
        }
        if (args.Contains("render"))
        {
            RenderBench.Run(args);
            return 0;
        }
        bool Want(string name) => args.Length == 0 || args.Contains(name);
        if (Want("core")) Core.CoreBench.Run();
        if (Want("prefs")) PrefsBench.Run();
        if (Want("tweens")) Tweening.TweenBench.Run();
        if (Want("ui")) UI.RecyclingListBench.Run();
        return 0;
    }
}
