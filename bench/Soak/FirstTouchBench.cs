using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Dollette.Bench.Soak;

/// <summary>
/// <c>firsttouch</c> (in a window, under xvfb-run): the studio opened warm, then one round of the soak
/// script (every screen entered and every control used once), with the host reporting every frame over
/// 40 ms and the script action before it. Prints the slowest frame after each action and whether any
/// passed 50 ms (the goal for entering a screen or first using a control, warm). The scene load itself
/// (the first frames) is left out. Runs twice by default: the first run warms the caches.
/// </summary>
public static partial class FirstTouchBench
{
    public static int Run(string[] args)
    {
        var game = Path.Combine(AppContext.BaseDirectory, "PrincessDollette.dll");
        var round = Path.Combine(AppContext.BaseDirectory, "Soak", "soak-round.yaml");
        var work = Directory.CreateTempSubdirectory("dollette-firsttouch-").FullName;
        try
        {
            var script = Path.Combine(work, "round.yaml");
            File.WriteAllText(script, "- wait: 3\n" + File.ReadAllText(round));
            var worst = new Dictionary<string, (double Ms, string Detail)>();
            for (var run = 1; run <= 2; run++)
            {
                var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
                foreach (var a in new[] { game, "--scene", "Game", "--series", "23", "--seed", "7", "--lang", "English", "--script", script })
                    psi.ArgumentList.Add(a);
                psi.Environment["DOLLETTE_DATA_DIR"] = Path.Combine(work, "data" + run);
                psi.Environment["DOLLETTE_FRAME_REPORT"] = "1";
                using var p = Process.Start(psi)!;
                var err = p.StandardError.ReadToEndAsync();
                var output = p.StandardOutput.ReadToEnd();
                p.WaitForExit();
                if (run == 1) continue;
                foreach (Match m in SlowFrame().Matches(output))
                {
                    var frame = int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
                    if (frame < 5) continue;
                    var ms = double.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture);
                    var action = m.Groups[3].Success ? m.Groups[3].Value : "(before the first action)";
                    if (ms > worst.GetValueOrDefault(action).Ms) worst[action] = (ms, m.Groups[4].Value);
                }
                Console.WriteLine($"== first touch (warm, window): exit {p.ExitCode}, load {File.ReadAllText("/proc/loadavg").Split(' ')[0]}");
            }
            foreach (var (action, (ms, detail)) in worst.OrderByDescending(kv => kv.Value.Ms))
                Console.WriteLine($"  {ms,5:0} ms  {action}{(detail.Length > 0 ? "  [" + detail + "]" : "")}");
            var over = worst.Count(kv => kv.Value.Ms > 50);
            Console.WriteLine(over == 0 ? "first touch: no frame over 50 ms" : $"first touch: {over} actions with a frame over 50 ms");
            return 0;
        }
        finally
        {
            try { Directory.Delete(work, recursive: true); }
            catch (IOException) { }
        }
    }

    [GeneratedRegex(@"slow frame: (\d+) took (\d+) ms \(scene [^;)]*(?:; after (.*))?\)(?: \[([^\]]*)\])?")]
    private static partial Regex SlowFrame();
}
