using System.Diagnostics;

namespace Dollette.Game.Tests.Host;

/// <summary>
/// Every walk-through under tests/plays except the studio flow (checked in <see cref="CommandLineTests"/>),
/// run as the game's process with the options its "# options:" line names. Split into a few classes so
/// the runs go in parallel (the cases of one class run one after another).
/// </summary>
public abstract class PlayScriptRuns : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "dollette-plays-" + Guid.NewGuid().ToString("N")[..8]);

    protected PlayScriptRuns() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>The walk-throughs whose file names <paramref name="belongs"/> accepts, in name order.</summary>
    protected static TheoryData<string> Scripts(Func<string, bool> belongs)
    {
        var data = new TheoryData<string>();
        foreach (var f in Directory.GetFiles(PlaysFolder(), "*.yaml").Order(StringComparer.Ordinal))
        {
            var name = Path.GetFileName(f);
            if (name != "studio-flow.yaml" && belongs(name)) data.Add(name);
        }
        return data;
    }

    /// <summary>The level number of "levelN-….yaml", or 0 for any other walk-through.</summary>
    protected static int LevelOf(string name) =>
        name.StartsWith("level", StringComparison.Ordinal) && int.TryParse(name[5..].Split('-')[0], out var n) ? n : 0;

    private static string PlaysFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "tests", "plays", "studio-flow.yaml"))) return Path.Combine(dir.FullName, "tests", "plays");
        throw new DirectoryNotFoundException("tests/plays not found above " + AppContext.BaseDirectory);
    }

    protected void PassesHeadless(string name)
    {
        var source = Path.Combine(PlaysFolder(), name);
        var options = File.ReadLines(source).TakeWhile(l => l.StartsWith('#'))
            .Select(l => l.TrimStart('#').Trim()).FirstOrDefault(l => l.StartsWith("options:", StringComparison.Ordinal))?["options:".Length..]
            .Split(' ', StringSplitOptions.RemoveEmptyEntries) ?? [];
        var script = Path.Combine(_folder, name);
        File.Copy(source, script);
        // Files the scripts drop on the window sit beside them.
        var files = Path.Combine(PlaysFolder(), "files");
        if (Directory.Exists(files) && !Directory.Exists(Path.Combine(_folder, "files")))
        {
            Directory.CreateDirectory(Path.Combine(_folder, "files"));
            foreach (var f in Directory.GetFiles(files)) File.Copy(f, Path.Combine(_folder, "files", Path.GetFileName(f)));
        }
        string[] args = ["--headless", "--lang", "English", .. options.Contains("--seed") ? [] : new[] { "--seed", "5" }, .. options, "--script", script];
        var (code, stdout, stderr) = RunGame(args);
        Assert.True(code == 0, $"{name}: exit {code}\n{stdout}\n{stderr}");
        Assert.Contains("play script passed", stdout);
    }

    private (int Code, string Out, string Err) RunGame(string[] args)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "PrincessDollette.dll");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DOLLETTE_DATA_DIR"] = Path.Combine(_folder, "data");
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        Assert.True(p.WaitForExit(60_000), "the game did not exit within a minute");
        return (p.ExitCode, stdout.Result, stderr.Result);
    }
}

/// <summary>The studio's, the rooms' and the mini games' menus' walk-throughs.</summary>
public sealed class StudioPlayScriptTests : PlayScriptRuns
{
    public static TheoryData<string> Plays() => Scripts(n => LevelOf(n) == 0);

    [Theory]
    [MemberData(nameof(Plays))]
    public void EveryPlayScriptPassesHeadless(string name) => PassesHeadless(name);
}

/// <summary>Levels 1 to 10.</summary>
public sealed class EarlyLevelPlayScriptTests : PlayScriptRuns
{
    public static TheoryData<string> Plays() => Scripts(n => LevelOf(n) is >= 1 and <= 10);

    [Theory]
    [MemberData(nameof(Plays))]
    public void EveryPlayScriptPassesHeadless(string name) => PassesHeadless(name);
}

/// <summary>Levels 11 to 20.</summary>
public sealed class LateLevelPlayScriptTests : PlayScriptRuns
{
    public static TheoryData<string> Plays() => Scripts(n => LevelOf(n) > 10);

    [Theory]
    [MemberData(nameof(Plays))]
    public void EveryPlayScriptPassesHeadless(string name) => PassesHeadless(name);
}
