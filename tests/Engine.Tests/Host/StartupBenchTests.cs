/*
 * Runs the benchmark as a child process under xvfb-run and reads its printed result. The test
 * passes only if the child exits with 0 and its output holds the bare-window line with a plausible
 * time. On failure both output streams go into the message.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;
using Dollette.Tests;

namespace Dollette.Engine.Tests.Host;

/// <summary>
/// The start-up benchmark started the way docs/benchmarks.md says (<c>dotnet run --project bench</c>) times
/// the bare window it compares the game with: the child it starts for it reports a first frame.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class StartupBenchTests
{
    [WindowFact]
    public async Task UnderDotnetRunTheBareWindowIsMeasured()
    {
        var repo = Directory.GetParent(ContentPaths.Root)!.FullName;
        var project = Path.Combine(repo, "bench", "Bench.csproj");
        // Path is not null here, because WindowFact skips the test when xvfb-run is not found.
        var psi = new ProcessStartInfo(Xvfb.Path!) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", "dotnet", "run", "--project", project, "-c", "Release", "--", "startup", "--bare", "--rounds", "2" })
            psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        // Both streams are read from the start, since a child that fills a pipe nobody reads would
        // block and never exit.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(4));
        try { await p.WaitForExitAsync(timeout.Token); }
        catch (OperationCanceledException)
        {
            // The whole tree is killed, as xvfb-run and dotnet run start further processes that
            // would outlive their parent.
            p.Kill(entireProcessTree: true);
            Assert.Fail("the start-up bench did not finish within 4 minutes");
        }
        var output = await stdout;
        // Group 1 is the median and the other two the range; "median of 2" matches the --rounds 2
        // passed above.
        var m = Regex.Match(output, @"bare Raylib-cs window: (\d+) ms to the first frame \(median of 2; (\d+)–(\d+) ms\)");
        Assert.True(p.ExitCode == 0 && m.Success, $"exit {p.ExitCode}, no bare-window time in:\n{output}\n{await stderr}");
        Assert.InRange(int.Parse(m.Groups[1].Value), 1, 60_000);
    }
}
