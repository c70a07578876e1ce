namespace Dollette.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        var all = args.Length == 0;
        if (all || args.Contains("tweens")) Tweening.TweenBench.Run();
        return 0;
    }
}
