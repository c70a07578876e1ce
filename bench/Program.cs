namespace Dollette.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length >= 2 && args[0] == "render-shot")
        {
            var size = args.Length >= 3 ? args[2].Split('x') : ["1280", "720"];
            return RenderDemo.Shoot(args[1], int.Parse(size[0]), int.Parse(size[1]));
        }
        if (args.Contains("render"))
        {
            RenderBench.Run(args);
            return 0;
        }
        Console.WriteLine("benchmarks: render (bench/Render/RenderBench.cs, needs a display: run under xvfb-run); render-shot FILE [WxH]");
        return 0;
    }
}
