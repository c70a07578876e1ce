/*
 * Runs the built game in a separate process and judges it by exit code, output and the files it
 * leaves. A test writes a play script with Script, passes it to RunGame with the options under
 * test, and checks what comes back. Scripts, dumps and saves go to one temporary folder per test,
 * which Dispose removes. In these tests 0 means the script passed, 1 that it failed or couldn't be
 * parsed, and 2 that the command line was refused.
 */
using System.Diagnostics;

namespace Dollette.Game.Tests.Host;

/// <summary>The game as a process: a headless play script decides the exit code.</summary>
public sealed class CommandLineTests : IDisposable
{
    /// <summary>
    /// The random suffix keeps tests that run at the same time out of each other's folders.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "dollette-cli-" + Guid.NewGuid().ToString("N")[..8]);

    public CommandLineTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private (int Code, string Out, string Err) RunGame(params string[] args)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "PrincessDollette.dll");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        // Sends the saves to the test's folder, so a run neither reads nor changes the data of a
        // game installed on this machine.
        psi.Environment["DOLLETTE_DATA_DIR"] = Path.Combine(_folder, "data");
        using var p = Process.Start(psi)!;
        // Both streams are read while the game runs. If they were read only after the wait, a game
        // that filled a pipe's buffer would block on writing and never exit.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        Assert.True(p.WaitForExit(60_000), "the game did not exit within a minute");
        return (p.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>
    /// The file name is fixed, so a second call in one test would overwrite the first script.
    /// </summary>
    private string Script(string yaml)
    {
        var path = Path.Combine(_folder, "script.yaml");
        File.WriteAllText(path, yaml);
        return path;
    }

    [Fact]
    public void APassingScriptExitsZeroAndWritesItsDump()
    {
        var script = Script("""
            - scene: Boot
            - wait: 0.5
            - frames: 2
            - expect:
                scene: Boot
                active: hello
            - dump: out/boot.json
            """);
        var (code, stdout, stderr) = RunGame("--headless", "--scene", "Boot", "--script", script);
        Assert.True(code == 0, $"exit {code}\n{stdout}\n{stderr}");
        // Five counts the top-level entries; the expect step is one of them although it checks two
        // things.
        Assert.Contains("play script passed: 5 steps", stdout);
        // The script gives a relative path and the dump is found beside the script, so the result
        // lands in the folder that Dispose deletes.
        Assert.Contains("\"path\": \"/hello\"", File.ReadAllText(Path.Combine(_folder, "out", "boot.json")));
    }

    [Fact]
    public void AFailingExpectationExitsOneNamingTheStep()
    {
        var script = Script("""
            - frames: 1
            - expect:
                active: nobody
            """);
        var (code, stdout, _) = RunGame("--headless", "--scene", "Boot", "--script", script);
        Assert.Equal(1, code);
        // The step number counts entries and the line number counts lines of the script; both are
        // 2 here because the first step takes a single line.
        Assert.Contains("play script failed: step 2 (line 2, expect): no object matches 'nobody'", stdout);
    }

    /// <summary>
    /// The first step is valid, yet the error about the second arrives on stderr and not as a
    /// failed step on stdout: the script is parsed as a whole before it runs.
    /// </summary>
    [Theory]
    [InlineData("- frames: 1\n- fly: away\n", "line 2: unknown step 'fly'")]
    public void AnUnknownStepFailsBeforeRunning(string yaml, string expected)
    {
        var (code, _, stderr) = RunGame("--headless", "--scene", "Boot", "--script", Script(yaml));
        Assert.Equal(1, code);
        Assert.Contains(expected, stderr);
    }

    [Fact]
    public void UnknownOptionsAreRefusedWithTheUsage()
    {
        var (code, _, stderr) = RunGame("--headles");
        Assert.Equal(2, code);
        Assert.Contains("Unknown option '--headles'", stderr);
        Assert.Contains("--script FILE", stderr);
    }

    [Fact]
    public void TheStudioFlowPlayScriptRunsFromTitleToARandomCostume()
    {
        string? plays = null;
        // Climbs from the test binaries towards the drive's root until a folder holds the play
        // script, so the test doesn't depend on the build's output depth. If none does, plays
        // stays null and the next check fails.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null && plays == null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "tests", "plays", "studio-flow.yaml"))) plays = Path.Combine(dir.FullName, "tests", "plays");
        Assert.NotNull(plays);
        var script = Path.Combine(_folder, "studio-flow.yaml");
        // The script runs from a copy, so files it writes relative to itself stay out of the
        // source tree.
        File.Copy(Path.Combine(plays!, "studio-flow.yaml"), script);
        // The fixed seed makes the random costume the same on each run.
        var (code, stdout, stderr) = RunGame("--headless", "--lang", "English", "--seed", "5", "--script", script);
        Assert.True(code == 0, $"exit {code}\n{stdout}\n{stderr}");
        Assert.Contains("play script passed", stdout);
        // The random costume saved the series' record.
        Assert.Contains("\"Save23\"", File.ReadAllText(Directory.GetFiles(Path.Combine(_folder, "data"), "prefs.json").Single()));
    }

    [Theory]
    [InlineData(11, "active")]
    [InlineData(23, "inactive")]
    public void SeriesOpensThatStudioDirectly(int series, string reverseButton)
    {
        // The expectation's key comes from the test data: series 11 must show the reverse button
        // and series 23 must have it hidden. The two results differ, so a start that ignored the
        // series option would fail one of the cases.
        var script = Script($"- wait: 1\n- expect:\n    scene: Game\n    {reverseButton}: \"**/reverseBtn\"\n");
        var (code, stdout, stderr) = RunGame("--headless", "--series", series.ToString(), "--scene", "Game", "--script", script);
        Assert.True(code == 0, $"exit {code}\n{stdout}\n{stderr}");
    }

    [Fact]
    public void EscapeOnTheSelectScreenAsksAndLeavesTheGame()
    {
        var script = Script("""
            - wait: 1
            - key: Escape
            - frames: 2
            - expect:
                active: "BackNotice/window/okBtn"
            - click: "BackNotice/window/okBtn"
            """);
        var (code, stdout, stderr) = RunGame("--headless", "--lang", "English", "--scene", "Select", "--script", script);
        Assert.True(code == 0, $"exit {code}\n{stdout}\n{stderr}");
        // Exit code 0 alone could also come from a script that just ran to its end; the log line
        // shows that the ok button asked the game to quit.
        Assert.Contains("Quit requested", stderr);
    }
}
