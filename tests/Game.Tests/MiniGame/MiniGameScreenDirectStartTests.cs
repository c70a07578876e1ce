/*
 * Checks how mini-game scenes are opened straight from the command line, at three levels. The name
 * test runs IsMiniGameScene alone. The leftovers test loads a scene in-process through
 * MiniGameScreenFixture and inspects the managers that Prepare and the load leave behind. The last
 * test starts the real program as a child process with a play script and judges it by exit code
 * and output.
 */
using System.Diagnostics;
using Dollette.Costume;
using Dollette.Engine;
using Dollette.MiniGame;

namespace Dollette.Game.Tests.MiniGame;

/// <summary>Opening the mini-game scenes straight from the command line, with what the way in leaves behind.</summary>
public sealed class MiniGameScreenDirectStartTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each case gets its own folder, and
    /// Dispose removes it with the script and data inside.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "dollette-mg-" + Guid.NewGuid().ToString("N")[..8]);

    public MiniGameScreenDirectStartTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData("MiniGameStandIn")]
    [InlineData("MiniGame23S2")]
    [InlineData("level5")]
    [InlineData("LevelMenu")]
    [InlineData("MainMenu")]
    public void MiniGameScenesAreRecognised(string scene) => Assert.True(MiniGameDirectStart.IsMiniGameScene(scene));

    /// <summary>
    /// "levels" begins like the accepted "level5" but has no number, so the prefix alone must not
    /// be enough. Null has to give false instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("Game")]
    [InlineData("Title")]
    [InlineData("levels")]
    [InlineData(null)]
    public void OtherScenesAreLeftAlone(string? scene) => Assert.False(MiniGameDirectStart.IsMiniGameScene(scene));

    [Fact]
    public void TheStudiosLeftoversArePublishedAndTheGirlWearsTheCurrentPreset()
    {
        using var fixture = new Fixture();
        Assert.Equal(23, GameManager.SelectedSeries);
        Assert.NotNull(DataManager.Instance);
        Assert.NotNull(ClothManager.Instnace);
        Assert.NotEmpty(ClothManager.Instnace!.girlClothDatas);
        // The studio's own manager is gone, as after leaving the studio.
        Assert.Null(GameManager.Instance);
        var chara = MiniGameScreenFixture.Find("chara").GetComponent<Character>()!;
        // Same compares references: the girl must wear the preset's own dictionary, and an equal
        // copy would not pass.
        Assert.Same(PresetManager.Instance.GetCurrentData.cosDic, chara.DataCostume!.costumeDic);
    }

    private sealed class Fixture() : MiniGameScreenFixture("MiniGameStandIn");

    [Theory]
    [InlineData("MiniGameStandIn", "treasures")]
    [InlineData("MiniGameLevelStandIn", "cookie")]
    public async Task TheGameOpensAMiniGameSceneFromTheCommandLine(string scene, string hint)
    {
        var script = Path.Combine(_folder, "script.yaml");
        // With $$ only double braces are filled in, so the single braces around path and contains
        // reach the YAML as they stand.
        File.WriteAllText(script, $$"""
            - wait: 0.5
            - expect:
                scene: {{scene}}
                active: "**/panelStart"
                text: {path: "**/hint", contains: {{hint}}}
                music: bgm23MiniOpening
            - click: "**/startBtn"
            - wait: 2.5
            - expect:
                inactive: "**/panelStart"
                active: "**/btnRight"
                music: bgm23MiniPlaying
            """);
        var dll = Path.Combine(AppContext.BaseDirectory, "PrincessDollette.dll");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { dll, "--headless", "--lang", "English", "--scene", scene, "--script", script }) psi.ArgumentList.Add(a);
        psi.Environment["DOLLETTE_DATA_DIR"] = Path.Combine(_folder, "data");
        using var p = Process.Start(psi)!;
        // Both reads start before the wait. A child that fills a redirected pipe nobody reads
        // would block and never exit.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        Assert.True(p.WaitForExit(90_000), "the game did not exit within 90 s");
        var (output, errors) = (await stdout, await stderr);
        Assert.True(p.ExitCode == 0, $"exit {p.ExitCode}\n{output}\n{errors}");
        // A zero exit code is not enough; the output must also report that the script ran and
        // passed.
        Assert.Contains("play script passed", output);
    }
}
