using System.Diagnostics;
using System.Globalization;

namespace Dollette.Bench.Soak;

/// <summary>
/// The soak benchmark: the game in a window (run under xvfb-run) plays a seeded round of every studio
/// screen (bench/Soak/soak-round.yaml) over and over for <c>--minutes M</c> (default 30), sampling each
/// minute its resident memory (read every second: the minute's median and highest), managed heap, GPU
/// textures alive and frame times. The rule: resident memory (each minute's median) after the warm-up
/// (<c>--warmup W</c> minutes, default 5) stays within 10 % of its value at the end of the warm-up, no frame after the warm-up takes over 100 ms, and nothing is logged as an error. Exits 1
/// when the rule is broken, 2 when only frame times broke it. <c>--headless</c> runs the same rounds without a window (memory only).
/// With <c>DOLLETTE_SOAK_DETAIL=1</c> in the environment each sample also says where the resident memory is
/// (C heap, collector's generations, parked pages), kept as soak-detail.txt in the current folder.
/// </summary>
public static class SoakBench
{
    public static int Run(string[] args)
    {
        var minutes = Number(args, "--minutes", 30);
        var warmup = Number(args, "--warmup", Math.Min(5, minutes / 3));
        var interval = Number(args, "--interval", 60);
        var seed = (int)Number(args, "--seed", 7);
        var headless = args.Contains("--headless");
        var game = Path.Combine(AppContext.BaseDirectory, "PrincessDollette.dll");
        var round = Path.Combine(AppContext.BaseDirectory, "Soak", "soak-round.yaml");
        var work = Directory.CreateTempSubdirectory("dollette-soak-").FullName;
        try
        {
            // Enough rounds to outlast the run: the game is told to quit when the time is up.
            var body = File.ReadAllText(round);
            var script = Path.Combine(work, "soak.yaml");
            using (var w = new StreamWriter(script))
            {
                w.WriteLine("- wait: 2");
                for (var r = 0; r < Math.Max(4, (int)(minutes * 2) + 4); r++) w.WriteLine(body);
            }
            var report = Path.Combine(work, "soak.txt");
            var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { game, "--scene", "Game", "--series", "23", "--seed", seed.ToString(CultureInfo.InvariantCulture), "--lang", "English", "--script", script })
                psi.ArgumentList.Add(a);
            if (headless) psi.ArgumentList.Add("--headless");
            psi.Environment["DOLLETTE_DATA_DIR"] = Path.Combine(work, "data");
            psi.Environment[Engine.Hosting.SoakMonitor.ReportVariable] = report;
            psi.Environment[Engine.Hosting.SoakMonitor.IntervalVariable] = interval.ToString(CultureInfo.InvariantCulture);
            psi.Environment[Engine.Hosting.SoakMonitor.DurationVariable] = (minutes * 60).ToString(CultureInfo.InvariantCulture);
            // Frames over 40 ms are reported with the script's last action: the ones over 100 ms are listed at the end.
            psi.Environment["DOLLETTE_FRAME_REPORT"] = "1";
            Console.WriteLine($"== soak: {minutes} min {(headless ? "headless" : "in a window")}, seed {seed}, a sample every {interval} s, warm-up {warmup} min; load {Load()}");
            var started = Stopwatch.StartNew();
            using var p = Process.Start(psi)!;
            var errLines = new List<string>();
            p.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (errLines) errLines.Add(e.Data); };
            var slow = new List<(double Seconds, int Ms, string Line)>();
            p.OutputDataReceived += (_, e) =>
            {
                if (e.Data is not { } line || !line.StartsWith("slow frame:", StringComparison.Ordinal)) return;
                var m = System.Text.RegularExpressions.Regex.Match(line, @"took (\d+) ms");
                if (m.Success && int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) > 100)
                    lock (slow) slow.Add((started.Elapsed.TotalSeconds, int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), line));
            };
            p.BeginErrorReadLine();
            p.BeginOutputReadLine();
            var shown = 0;
            while (!p.WaitForExit(1000))
            {
                shown = Show(report, shown);
                if (started.Elapsed.TotalMinutes > minutes + 5)
                {
                    p.Kill(entireProcessTree: true);
                    Console.WriteLine("the game did not stop after its time; killed");
                }
            }
            shown = Show(report, shown);
            var samples = Samples(report);
            var verdict = Judge(samples, warmup * 60, minutes * 60, headless);
            Console.WriteLine($"exit {p.ExitCode}; load {Load()}");
            lock (errLines)
                foreach (var e in errLines.Where(l => l.StartsWith("[error]", StringComparison.Ordinal) || l.StartsWith("[warn]", StringComparison.Ordinal)).Take(10)) Console.WriteLine("  log: " + e);
            lock (slow)
            {
                var late = slow.Where(x => x.Seconds > warmup * 60).ToList();
                Console.WriteLine($"frames over 100 ms: {slow.Count} in all, {late.Count} after the warm-up, by the script's last action:");
                foreach (var g in late.GroupBy(x => System.Text.RegularExpressions.Regex.Match(x.Line, @"after (.*)\)$").Groups[1].Value).OrderByDescending(g => g.Count()).Take(12))
                    Console.WriteLine($"  {g.Count(),4} × (longest {g.Max(x => x.Ms)} ms) after {(g.Key.Length > 0 ? g.Key : "(no action yet)")}");
            }
            Console.WriteLine(verdict.Count == 0 ? "soak: the rule holds" : "soak: the rule is broken:\n  " + string.Join("\n  ", verdict));
            // 2 when only frame times broke the rule (a shared machine's load can do that), 1 otherwise.
            return verdict.Count == 0 ? 0 : verdict.All(v => v.Contains("frames over 100 ms", StringComparison.Ordinal)) ? 2 : 1;
        }
        finally
        {
            if (File.Exists(Path.Combine(work, "soak.txt.textures"))) File.Copy(Path.Combine(work, "soak.txt.textures"), "soak-textures.txt", overwrite: true);
            if (File.Exists(Path.Combine(work, "soak.txt.detail"))) File.Copy(Path.Combine(work, "soak.txt.detail"), "soak-detail.txt", overwrite: true);
            try { Directory.Delete(work, recursive: true); }
            catch (IOException) { }
        }
    }

    private static double Number(string[] args, string option, double fallback) =>
        double.TryParse(args.SkipWhile(a => a != option).Skip(1).FirstOrDefault(), NumberStyles.Float, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : fallback;

    private static string Load() => File.Exists("/proc/loadavg") ? string.Join(" ", File.ReadAllText("/proc/loadavg").Split(' ').Take(3)) : "?";

    private static int Show(string report, int shown)
    {
        if (!File.Exists(report)) return shown;
        var lines = File.ReadAllLines(report);
        for (var i = shown; i < lines.Length; i++) Console.WriteLine("  " + lines[i]);
        return lines.Length;
    }

    /// <summary>The report's lines as key → value.</summary>
    public static List<Dictionary<string, string>> Samples(string report) =>
        !File.Exists(report) ? [] : File.ReadAllLines(report).Where(l => l.Length > 0).Select(l =>
            Fields(l).Select(kv => kv.Split('=', 2)).Where(kv => kv.Length == 2).GroupBy(kv => kv[0]).ToDictionary(g => g.Key, g => g.First()[1])).ToList();

    // key=value pairs; the last error's text runs to the end of the line.
    private static IEnumerable<string> Fields(string line)
    {
        var cut = line.IndexOf(" last_error=", StringComparison.Ordinal);
        var head = cut < 0 ? line : line[..cut];
        foreach (var f in head.Split(' ')) yield return f;
        if (cut >= 0) yield return line[(cut + 1)..];
    }

    /// <summary>What breaks the rule (empty when it holds).</summary>
    public static List<string> Judge(List<Dictionary<string, string>> samples, double warmupSeconds, double runSeconds, bool headless)
    {
        static double D(Dictionary<string, string> s, string k) => double.Parse(s[k], CultureInfo.InvariantCulture);
        var broken = new List<string>();
        if (samples.Count == 0 || D(samples[^1], "t") < runSeconds - 1)
            broken.Add($"the run ended early, after {(samples.Count == 0 ? 0 : D(samples[^1], "t")):0} s of {runSeconds:0}");
        var reference = samples.FirstOrDefault(s => D(s, "t") >= warmupSeconds - 1);
        if (reference != null)
        {
            // Each line's median of the last minute's readings (a reading a second): one reading would land anywhere on the
            // collector's sawtooth (tens of megabytes either way).
            var rss0 = D(reference, "rss_med_mb");
            foreach (var s in samples.Where(s => D(s, "t") > D(reference, "t")))
            {
                if (D(s, "rss_med_mb") > rss0 * 1.1 || D(s, "rss_med_mb") < rss0 * 0.9)
                    broken.Add($"resident memory {D(s, "rss_med_mb"):0} MB (median of the minute) at {D(s, "t"):0} s, more than 10 % from {rss0:0} MB at {D(reference, "t"):0} s");
                if (!headless && D(s, "over100") > 0)
                    broken.Add($"{D(s, "over100"):0} frames over 100 ms in the minute to {D(s, "t"):0} s (longest {D(s, "max_ms"):0} ms)");
            }
        }
        if (samples.Count > 0 && D(samples[^1], "errors") > 0)
            broken.Add($"{D(samples[^1], "errors"):0} errors logged (the last: {samples[^1].GetValueOrDefault("last_error", "?")})");
        return broken;
    }
}
