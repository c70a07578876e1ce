namespace Dollette.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length == 0 || args.Contains("prefs")) PrefsBench.Run();
        return 0;
    }
}
