namespace Dollette.Bench;

/// <summary>
/// Benchmarks: `dotnet run -c Release --project bench -- [core] [prefs] [tweens] [render] …`;
/// with no argument every headless benchmark runs.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        bool Want(string name) => args.Length == 0 || args.Contains(name);
        if (Want("core")) Core.CoreBench.Run();
        if (Want("prefs")) PrefsBench.Run();
        if (Want("tweens")) Tweening.TweenBench.Run();
        return 0;
    }
}
