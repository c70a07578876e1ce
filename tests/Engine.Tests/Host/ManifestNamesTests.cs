/*
 * Checks that names derived from the current GameManifest change when another manifest is put in
 * use. The current manifest and the environment variables belong to the whole process, so these
 * tests run without parallel neighbours and Dispose restores both. A value may be worked out once
 * per manifest, so after changing a variable a test puts a fresh manifest in use before reading
 * the switch.
 */
namespace Dollette.Engine.Tests.Host;

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ManifestSwapCollection
{
    /// <summary>Tests that make another manifest current, alone: every engine name follows the current one.</summary>
    public const string Name = "manifest swap";
}

/// <summary>The engine's environment variables, scratch folders and picture-cache id are named after the game's manifest.</summary>
[Collection(ManifestSwapCollection.Name)]
public sealed class ManifestNamesTests : IDisposable
{
    private static readonly GameManifest Other = new() { EnvironmentPrefix = "ZZOTHER", ShortName = "zzother" };
    private readonly GameManifest _before = GameManifest.Current;
    /// <summary>
    /// Holds what each variable was before a Set, in call order; null means it did not exist.
    /// </summary>
    private readonly List<(string Name, string? Value)> _setVariables = [];

    public void Dispose()
    {
        GameManifest.Use(_before);
        // Newest first, so that a variable set twice, as ZZOTHER_STARTUP_REPORT is, ends with the
        // value it had before the first Set.
        foreach (var (name, value) in Enumerable.Reverse(_setVariables)) Environment.SetEnvironmentVariable(name, value);
    }

    private void Set(string variable, string value)
    {
        _setVariables.Add((variable, Environment.GetEnvironmentVariable(variable)));
        Environment.SetEnvironmentVariable(variable, value);
    }

    // A manifest no value has been worked out for yet.
    private static GameManifest Fresh() => new() { EnvironmentPrefix = "ZZOTHER", ShortName = "zzother" };

    /// <summary>
    /// The rows hold functions instead of values, because each name must be read after the test has
    /// switched the manifest.
    /// </summary>
    public static TheoryData<string, Func<string>, string> Names => new()
    {
        { "data folder variable", () => DataFolder.EnvironmentVariable, "ZZOTHER_DATA_DIR" },
        { "soak report variable", () => SoakMonitor.ReportVariable, "ZZOTHER_SOAK_REPORT" },
        { "soak interval variable", () => SoakMonitor.IntervalVariable, "ZZOTHER_SOAK_INTERVAL" },
        { "soak duration variable", () => SoakMonitor.DurationVariable, "ZZOTHER_SOAK_SECONDS" },
        { "scratch folder prefix", () => ScratchFolders.Prefix, "zzother-test-" },
        { "picture cache id", () => SvgRenderer.Version.Split(' ')[0], "zzother-art/1" },
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void EachNameFollowsTheManifestInUse(string what, Func<string> name, string expected)
    {
        GameManifest.Use(Other);
        Assert.True(expected == name(), $"{what}: {name()}, expected {expected}");
    }

    [Fact]
    public void TheDataFolderAndTheSwitchesAreReadUnderThePrefixAndNotUnderAnotherGamesName()
    {
        GameManifest.Use(Fresh());
        // Both variables are present, so the folder returned shows which name was looked up. The
        // lookup goes to this dictionary, not to the process environment.
        var env = new Dictionary<string, string?> { ["ZZOTHER_DATA_DIR"] = "/tmp/zz-ours", ["DOLLETTE_DATA_DIR"] = "/tmp/zz-theirs" };
        Assert.Equal(Path.GetFullPath("/tmp/zz-ours"), DataFolder.Locate(null, k => env.GetValueOrDefault(k)));

        Set("ZZOTHER_STARTUP_REPORT", "");
        Set("DOLLETTE_STARTUP_REPORT", "1");
        GameManifest.Use(Fresh());
        Assert.False(StartupTimeline.Enabled, "a switch under another prefix was taken");

        Set("ZZOTHER_STARTUP_REPORT", "1");
        // Enabled was already read as false under the previous instance; a new one with equal
        // names makes it be worked out again.
        GameManifest.Use(Fresh());
        Assert.True(StartupTimeline.Enabled, "the switch under the manifest's prefix was not read");
    }

    [Fact]
    public void AValueReadBeforeTheGameGivesItsManifestIsReadAgainAfter()
    {
        // As in a static initialiser that runs before the game's start-up code.
        GameManifest.Use(new GameManifest());
        Assert.StartsWith("game-art/", SvgRenderer.Version);
        Assert.StartsWith("game-test-", ScratchFolders.Prefix);

        GameManifest.Use(Other);
        Assert.StartsWith("zzother-art/", SvgRenderer.Version);

        GameManifest.Use(_before);
        Assert.StartsWith(_before.ShortName + "-art/", SvgRenderer.Version);
    }
}
