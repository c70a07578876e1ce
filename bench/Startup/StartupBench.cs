using System.Diagnostics;
using System.Text.RegularExpressions;
using Raylib_cs;

namespace Dollette.Bench.Startup;

/// <summary>
/// Start-up to the first frame, from the built program (or a published one, --program), in a window
/// (run under xvfb-run): rounds of the game with empty caches (every picture rasterised and sound
/// synthesised), then rounds of a bare Raylib-cs window and the game with warm caches, compared by their
/// medians. <c>--rounds N</c> (warm, default 7), <c>--cold-rounds N</c> (default 3), <c>--bare</c> (the bare
/// window alone).
/// Also prints resident memory after loading and the phases of a typical warm start.
/// </summary>
public static partial class StartupBench
{
    public static void Run(string[] args)
    {
        Console.WriteLine("== start-up (window; first frame)");
        // The built game next to the bench, or a published one (--program DIR/PrincessDollette).
        var program = args.SkipWhile(a => a != "--program").Skip(1).FirstOrDefault();
        var game = program ?? Path.Combine(AppContext.BaseDirectory, "PrincessDollette.dll");
        if (!File.Exists(game))
        {
            Console.WriteLine($"the game is not built next to the bench ({game}); build the solution first");
            return;
        }
        var (exe, gameArgs) = program != null ? (game, Array.Empty<string>()) : ("dotnet", new[] { game });
        var cache = Path.Combine(Path.GetTempPath(), "dollette-startup-" + Environment.ProcessId);
        var scene = args.SkipWhile(a => a != "--scene").Skip(1).FirstOrDefault() ?? "Title";
        var rounds = Count(args, "--rounds", 7);
        var coldRounds = Count(args, "--cold-rounds", 3);
        var bareOnly = args.Contains("--bare");
        string[] With(params string[] more) => [.. gameArgs, .. more];
        var (bareExe, bareArgs) = SelfCommand(Environment.ProcessPath!, Path.Combine(AppContext.BaseDirectory, "Dollette.Bench.dll"), "bare-window");
        try
        {
            if (bareOnly)
            {
                var alone = Enumerable.Range(0, rounds).Select(_ => Measure(bareExe, bareArgs, null)).ToList();
                Console.WriteLine($"bare Raylib-cs window: {Median(alone):0} ms to the first frame (median of {rounds}; {Range(alone)})");
                return;
            }
            // Every cold round starts from empty caches; the last one leaves them filled for the warm rounds.
            var cold = new List<Sample>();
            for (var r = 0; r < coldRounds; r++)
            {
                if (Directory.Exists(cache)) Directory.Delete(cache, recursive: true);
                cold.Add(Measure(exe, With("--scene", scene, "--script", Script()), cache));
            }
            // The machine's load drifts: the bare window and the warm game alternate, and medians are compared.
            var bare = new List<Sample>();
            var warm = new List<Sample>();
            for (var r = 0; r < rounds; r++)
            {
                bare.Add(Measure(bareExe, bareArgs, null));
                warm.Add(Measure(exe, With("--scene", scene, "--script", Script()), cache));
            }
            var bareMs = Median(bare);
            var warmMs = Median(warm);
            var coldMs = Median(cold);
            var typical = warm.OrderBy(w => Math.Abs(w.Ms - warmMs)).First();
            var typicalCold = cold.OrderBy(w => Math.Abs(w.Ms - coldMs)).First();
            Console.WriteLine($"bare Raylib-cs window: {bareMs:0} ms to the first frame (median of {rounds}; {Range(bare)})");
            Console.WriteLine($"game, cold caches:     {coldMs:0} ms (median of {coldRounds}; {Range(cold)}); a typical one: {typicalCold.Report}");
            Console.WriteLine($"game, warm caches:     {warmMs:0} ms (median of {rounds}; {Range(warm)}); {warmMs / Math.Max(1, bareMs):0.00} × the bare window (goal ≤ 2)");
            Console.WriteLine($"  a typical warm start: {typical.Report}");
            Console.WriteLine($"  {typical.Phases}");
        }
        finally
        {
            if (Directory.Exists(cache)) Directory.Delete(cache, recursive: true);
        }
    }

    private static int Count(string[] args, string option, int fallback) =>
        int.TryParse(args.SkipWhile(a => a != option).Skip(1).FirstOrDefault(), out var n) && n > 0 ? n : fallback;

    /// <summary>
    /// The command that runs this bench again with <paramref name="args"/>. Started as <c>dotnet Dollette.Bench.dll</c>
    /// the process path is the launcher, which needs the assembly named; started through its own executable
    /// (as <c>dotnet run</c> does) the process path is that executable, which must not be given the assembly.
    /// </summary>
    public static (string Exe, string[] Args) SelfCommand(string processPath, string benchDll, params string[] args)
    {
        var name = Path.GetFileNameWithoutExtension(processPath);
        return name.Equals("dotnet", StringComparison.OrdinalIgnoreCase) ? (processPath, [benchDll, .. args]) : (processPath, args);
    }

    private sealed record Sample(double Ms, string Report, string Phases);

    private static double Median(List<Sample> runs)
    {
        var ms = runs.Select(r => r.Ms).Where(double.IsFinite).Order().ToList();
        return ms.Count == 0 ? double.NaN : ms.Count % 2 == 1 ? ms[ms.Count / 2] : (ms[ms.Count / 2 - 1] + ms[ms.Count / 2]) / 2;
    }

    private static string Range(List<Sample> runs) => runs.Any(r => double.IsNaN(r.Ms))
        ? $"{runs.Count(r => double.IsNaN(r.Ms))} without a report: {runs.First(r => double.IsNaN(r.Ms)).Report}"
        : $"{runs.Min(r => r.Ms):0}–{runs.Max(r => r.Ms):0} ms";

    private static string Script()
    {
        var path = Path.Combine(Path.GetTempPath(), "dollette-startup-frame.yaml");
        File.WriteAllText(path, "- frames: 1\n");
        return path;
    }

    private static Sample Measure(string exe, string[] args, string? cacheHome)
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
        var stderr = p.StandardError.ReadToEndAsync();
        var stdout = p.StandardOutput.ReadToEnd();
        stderr.Wait();
        p.WaitForExit();
        var m = FirstFrame().Match(stdout);
        var phases = stdout.Split('\n').FirstOrDefault(l => l.StartsWith("startup phases", StringComparison.Ordinal))?.Trim() ?? "";
        return m.Success ? new Sample(double.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture), m.Groups[0].Value.Replace("startup: ", ""), phases) : new Sample(double.NaN, "no report: " + stdout.Trim(), "");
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
