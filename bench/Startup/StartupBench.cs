using System.Diagnostics;
using System.Text.RegularExpressions;
using Raylib_cs;

namespace Dollette.Bench.Startup;

/// <summary>
/// Start-up to the first frame, from the built program, in a window (run under xvfb-run): a bare
/// Raylib-cs window, the game with empty caches (every picture rasterised and sound synthesised)
/// and the game again with warm caches. Also prints resident memory after loading.
/// </summary>
public static partial class StartupBench
{
    public static void Run(string[] args)
    {
        Console.WriteLine("== start-up (window; first frame)");
        var game = Path.Combine(AppContext.BaseDirectory, "PrincessDollette.dll");
        if (!File.Exists(game))
        {
            Console.WriteLine($"the game is not built next to the bench ({game}); build the solution first");
            return;
        }
        var cache = Path.Combine(Path.GetTempPath(), "dollette-startup-" + Environment.ProcessId);
        var scene = args.SkipWhile(a => a != "--scene").Skip(1).FirstOrDefault() ?? "Boot";
        try
        {
            var bare = Measure(Environment.ProcessPath!, [Path.Combine(AppContext.BaseDirectory, "Dollette.Bench.dll"), "bare-window"], null);
            var cold = Measure("dotnet", [game, "--scene", scene, "--script", Script()], cache);
            var warm = Measure("dotnet", [game, "--scene", scene, "--script", Script()], cache);
            Console.WriteLine($"bare Raylib-cs window: {bare.Ms:0} ms to the first frame");
            Console.WriteLine($"game, cold caches:     {cold.Ms:0} ms ({cold.Report})");
            Console.WriteLine($"game, warm caches:     {warm.Ms:0} ms ({warm.Report}); {warm.Ms / Math.Max(1, bare.Ms):0.00} × the bare window (goal ≤ 2)");
        }
        finally
        {
            if (Directory.Exists(cache)) Directory.Delete(cache, recursive: true);
        }
    }

    private static string Script()
    {
        var path = Path.Combine(Path.GetTempPath(), "dollette-startup-frame.yaml");
        File.WriteAllText(path, "- frames: 1\n");
        return path;
    }

    private static (double Ms, string Report) Measure(string exe, string[] args, string? cacheHome)
    {
        var psi = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DOLLETTE_STARTUP_REPORT"] = "1";
        if (cacheHome != null)
        {
            psi.Environment["XDG_CACHE_HOME"] = cacheHome;
            psi.Environment["DOLLETTE_DATA_DIR"] = Path.Combine(cacheHome, "data");
        }
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEnd();
        p.StandardError.ReadToEnd();
        p.WaitForExit();
        var m = FirstFrame().Match(stdout);
        return m.Success ? (double.Parse(m.Groups[1].Value), m.Groups[0].Value.Replace("startup: ", "")) : (double.NaN, "no report: " + stdout.Trim());
    }

    [GeneratedRegex(@"startup: first frame after (\d+) ms, resident \d+ MB")]
    private static partial Regex FirstFrame();

    /// <summary>A bare Raylib-cs window drawing one frame, for comparison.</summary>
    public static int BareWindow()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "bare");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.RayWhite);
        Raylib.EndDrawing();
        using var self = Process.GetCurrentProcess();
        Console.WriteLine($"startup: first frame after {(DateTime.Now - self.StartTime).TotalMilliseconds:0} ms, resident {self.WorkingSet64 / (1024 * 1024)} MB");
        Raylib.CloseWindow();
        return 0;
    }
}
