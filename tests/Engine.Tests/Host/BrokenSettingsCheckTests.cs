/*
 * Runs the content check on a scratch content root whose settings files are good, malformed or
 * built to expand enormously. The constructor writes a good set, a test overwrites one file, and
 * Check points ContentPaths.Root at the scratch root, starts a headless host and returns the
 * report. The root is static, so Dispose puts the previous one back and reloads the settings.
 */
namespace Dollette.Engine.Tests.Host;

/// <summary>The content check reads every settings file through the guarded reader, and fails on a broken one.</summary>
public sealed class BrokenSettingsCheckTests : IDisposable
{
    private readonly string _previousRoot = ContentPaths.Root;
    private readonly string _root;

    public BrokenSettingsCheckTests()
    {
        // The last folder has to be called data, because the tests expect files to be named like
        // data/settings/ads.yaml.
        _root = Path.Combine(Directory.CreateTempSubdirectory("dollette-settings-").FullName, "data");
        Write("project.yaml", "startScene: Title\nsortingLayers: [Default, UI]\n");
        Write("loc/terms.yaml", "AppName:\n  English: Dollette\n  Korean: 돌렛\n");
        Write("settings/ads.yaml", "keyword: dress up\nfillRate: 1\n");
        Write("settings/links.yaml", "review: https://example.org/review\n");
    }

    public void Dispose()
    {
        ContentPaths.Root = _previousRoot;
        // Comes after the root is restored, so that later tests do not get the scratch project's
        // settings.
        ProjectSettings.Load();
        // Terms read from the scratch root must not stay for the tests after.
        Engine.Localization.Loc.Reset();
        try { Directory.Delete(Path.GetDirectoryName(_root)!, true); }
        catch (IOException) { }
    }

    private void Write(string relative, string text)
    {
        var path = Path.Combine(_root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    private static string Bomb()
    {
        var lines = new List<string> { "l0: &l0 [lol, lol, lol, lol, lol, lol, lol, lol, lol, lol]" };
        for (var i = 1; i <= 9; i++) lines.Add($"l{i}: &l{i} [{string.Join(", ", Enumerable.Repeat($"*l{i - 1}", 10))}]");
        return string.Join("\n", lines) + "\n";
    }

    private ContentCheck.Report Check()
    {
        ContentPaths.Root = _root;
        using var host = EngineHost.Headless(new HostOptions { CheckContent = true });
        return ContentCheck.Run();
    }

    [Fact]
    public void GoodSettingsPass()
    {
        var report = Check();

        // Looks only for problems about the settings, so anything else reported for so small a
        // root does not matter here.
        Assert.DoesNotContain(report.Problems, p => p.Contains("settings", StringComparison.Ordinal) || p.Contains("project.yaml", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("settings/ads.yaml", "l5")]
    [InlineData("settings/links.yaml", "l5")]
    [InlineData("project.yaml", "l5")]
    [InlineData("loc/terms.yaml", "l5")]
    public void AHostileSettingsFileFailsTheCheckNamingFileKeyAndLine(string file, string key)
    {
        Write(file, Bomb());

        var report = Check();

        Assert.False(report.Passed, string.Join("\n", report.Problems));
        Assert.Contains(report.Problems, p => p.Contains("data/" + file, StringComparison.Ordinal) && p.Contains(key, StringComparison.Ordinal)
            && p.Contains("expands to more than", StringComparison.Ordinal) && (p.Contains("line 6", StringComparison.Ordinal) || p.Contains(":6:", StringComparison.Ordinal)));
    }

    [Fact]
    public void ABadAdvertisingValueFailsTheCheck()
    {
        Write("settings/ads.yaml", "keyword: dress up\nfillRate: lots\n");

        var report = Check();

        Assert.Contains(report.Problems, p => p.Contains("ads.yaml", StringComparison.Ordinal) && p.Contains("'fillRate'", StringComparison.Ordinal));
    }

    [Fact]
    public void AHostileAdvertisingFileGivesTheDefaultsWithOneLine()
    {
        Write("settings/ads.yaml", "fillRate: 0.25\n" + Bomb());
        ContentPaths.Root = _root;
        var lines = new List<string>();

        var settings = AdsSdkSettings.Load(lines.Add);

        // The valid 0.25 stands before the expanding lists, yet 1 is expected: a refused file
        // contributes nothing, not even the part that could be read.
        Assert.Equal(1f, settings.FillRate);
        Assert.Contains("data/settings/ads.yaml", Assert.Single(lines));
    }
}
