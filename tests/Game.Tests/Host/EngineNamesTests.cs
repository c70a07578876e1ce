using Dollette.Engine;

namespace Dollette.Game.Tests.Host;

/// <summary>
/// The engine names its settings after the game's manifest: the names players, scripts and CI already
/// set, and the picture cache players already have, must stay valid.
/// </summary>
public sealed class EngineNamesTests
{
    public static TheoryData<Func<string>, string> Names => new()
    {
        { () => DataFolder.EnvironmentVariable, "DOLLETTE_DATA_DIR" },
        { () => SoakMonitor.ReportVariable, "DOLLETTE_SOAK_REPORT" },
        { () => SoakMonitor.IntervalVariable, "DOLLETTE_SOAK_INTERVAL" },
        { () => SoakMonitor.DurationVariable, "DOLLETTE_SOAK_SECONDS" },
        { () => GameIdentity.Manifest.Variable("FRAME_REPORT"), "DOLLETTE_FRAME_REPORT" },
        { () => GameIdentity.Manifest.Variable("STARTUP_REPORT"), "DOLLETTE_STARTUP_REPORT" },
        { () => ScratchFolders.Prefix, "dollette-test-" },
        { () => SvgRenderer.Version.Split(' ')[0], "dollette-art/1" },
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void TheGameKeepsTheNamesItHadBeforeTheEngineTookThemFromItsManifest(Func<string> name, string expected) =>
        Assert.Equal(expected, name());
}
