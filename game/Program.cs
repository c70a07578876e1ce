using Dollette.Engine;

namespace Dollette;

/// <summary>Starts the game: parses the command line, opens the window (or runs headless) and runs the loop.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        HostOptions options;
        try
        {
            options = HostOptions.Parse(args);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine(HostOptions.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(HostOptions.Usage);
            return 0;
        }

        AdsSdk.NoFill = options.NoFill;
        if (options.Seed is { } seed) AdsSdk.Random = new Random(seed);
        if (options.CheckContent) return GameContent.Check(options);

        PlayScript? script = null;
        if (options.Script != null)
        {
            try
            {
                script = PlayScript.Load(options.Script);
            }
            catch (Exception e) when (e is PlayScriptException or IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"play script: {e.Message}");
                return 1;
            }
        }

        using var host = new EngineHost(options, GameStartup.CreatePlatform(options));
        if (!host.Begin(options.Scene ?? GameStartup.StartScene))
            return 1;
        if (script != null) host.RunScript(script);
        var code = host.Run();
        if (host.Script is { } run)
            Console.WriteLine(run.Passed ? $"play script passed: {script!.Steps.Count} steps" : $"play script failed: {run.Failure}");
        return code;
    }
}
