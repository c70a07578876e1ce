using Dollette.Engine;
using Dollette.Engine.Platform.Raylib;

namespace Dollette;

/// <summary>Starts the game: parses the command line, opens the window (or runs headless) and runs the loop.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        // The manifest first: the engine's switches (the start-up report among them) are named after it.
        GameManifest.Use(GameIdentity.Manifest);
        StartupTimeline.Mark("main");
        HostOptions options;
        int? series;
        try
        {
            options = HostOptions.Parse(TakeSeries(args, out series));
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

        if (!options.CheckContent && EngineHost.ProjectSettingsProblem() is { } broken)
        {
            Console.Error.WriteLine($"The game cannot start: {broken}");
            return EngineHost.BrokenProjectExitCode;
        }

        // One copy per data folder: a second one says so and ends before it writes anything.
        if (EngineHost.ClaimDataFolder(options, Loc.Get("AppName"), RaylibNoticeWindow.Show) is { } busy) return busy;

        // A window start replays the last one's compiled methods on a background thread (the tools and
        // headless runs compile other methods and would only spoil the profile), and holds off garbage
        // collections until its first frame is out.
        if (!options.Headless && !options.CheckContent)
        {
            JitProfile.Start();
            StartupCollections.Hold();
        }

        AdsSdk.NoFill = options.NoFill;
        if (options.Seed is { } seed) AdsSdk.Random = new Random(seed);
        if (options.CheckContent) return GameContent.Check(options);

        // The play script is read on a worker while the window opens.
        var scriptPath = options.Script;
        var scriptLoad = scriptPath == null ? null : Task.Run(() => PlayScript.Load(scriptPath));

        StartupTimeline.Mark("options");
        using var host = new EngineHost(options, GameStartup.CreatePlatform(options));
        PlayScript? script = null;
        if (scriptLoad != null)
        {
            try
            {
                script = scriptLoad.GetAwaiter().GetResult();
            }
            catch (Exception e) when (e is PlayScriptException or IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"play script: {e.Message}");
                return 1;
            }
        }
        if (series is { } n)
        {
            // As a banner of the Select screen would: the series, then its save slot.
            Costume.GameManager.SelectedSeries = n;
            Costume.SaveManager.i.Load(n);
        }
        if (MiniGame.MiniGameDirectStart.IsMiniGameScene(options.Scene))
            MiniGame.MiniGameDirectStart.Prepare(options.Scene!, series);
        if (!host.Begin(options.Scene ?? GameStartup.StartScene))
            return 1;
        if (script != null) host.RunScript(script);
        var code = host.Run();
        if (host.Script is { } run)
            Console.WriteLine(run.Passed ? $"play script passed: {script!.Steps.Count} steps" : $"play script failed: {run.Failure}");
        return code;
    }

    /// <summary>Takes the game's own "--series N" out of the command line (the host lists it in the usage).</summary>
    private static string[] TakeSeries(string[] args, out int? series)
    {
        var rest = new List<string>();
        series = null;
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] != GameIdentity.SeriesOption)
            {
                rest.Add(args[i]);
                continue;
            }
            if (i + 1 >= args.Length || !int.TryParse(args[i + 1], out var n) || n <= 0)
                throw new ArgumentException("--series takes a series number, for example --series 23");
            series = n;
            i++;
        }
        return rest.ToArray();
    }
}
