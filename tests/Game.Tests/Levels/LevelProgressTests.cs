/*
 * Tests how results are rated and stored, on a headless host without opening a level scene. Rate
 * is checked on its return value alone, while RecordWin and RecordSkip are checked by what they
 * leave in Prefs, GameData and the leaderboard. GameData and the system manager are shared
 * singletons, so they are reset before and after each test to keep progress from leaking between
 * tests.
 */
using Dollette.Engine;
using Dollette.MiniGame;

namespace Dollette.Game.Tests.Levels;

/// <summary>The progress rule: what a win or a bought skip leaves in the settings store.</summary>
public sealed class LevelProgressTests : IDisposable
{
    private readonly EngineHost _host;

    public LevelProgressTests()
    {
        GameData.ResetInstance();
        MiniGameSystemManager.ResetInstance();
        _host = EngineHost.Headless();
    }

    public void Dispose()
    {
        _host.Dispose();
        GameData.ResetInstance();
        MiniGameSystemManager.ResetInstance();
    }

    /// <summary>
    /// The rows fit 100 points a star plus 10 for each second under the reference: 10 s against 15
    /// gives 300 + 50 = 350. Exactly the reference time still earns the time star. Level 0 gets
    /// three stars even when slow and with the tip shown.
    /// </summary>
    [Theory]
    // level, seconds, tip shown, reference → stars, score
    [InlineData(3, 10f, false, 15, 3, 350)]
    [InlineData(3, 15f, false, 15, 3, 300)]
    [InlineData(3, 15.5f, false, 15, 2, 200)]
    [InlineData(3, 10f, true, 15, 2, 250)]
    [InlineData(3, 40f, true, 15, 1, 100)]
    [InlineData(0, 300f, true, 10, 3, 300)]
    public void StarsCountTheWinTheUnusedTipAndTheReferenceTime(int level, float seconds, bool tip, int reference, int stars, int score) =>
        Assert.Equal(new LevelProgress.Result(stars, score), LevelProgress.Rate(level, seconds, tip, reference));

    [Fact]
    public void AWinOpensTheNextLevelAndKeepsTheBestScoreAndStars()
    {
        var data = GameData.getInstance();
        Prefs.SetInt("levelPassed", 6);
        LevelProgress.RecordWin(3, 100f, true);
        // Winning level 3 would open level 4, but 6 is already stored and the value never drops.
        Assert.Equal(6, Prefs.GetInt("levelPassed", 0));
        Assert.Equal((1, 100), (Prefs.GetInt("levelStar_3", 0), Prefs.GetInt("levelScore_3", 0)));

        LevelProgress.RecordWin(3, 1f, false);
        var best = Prefs.GetInt("levelScore_3", 0);
        Assert.Equal(3, Prefs.GetInt("levelStar_3", 0));
        // The exact score depends on the level's reference time, so only the bonus above 300 is
        // checked.
        Assert.True(best > 300);

        LevelProgress.RecordWin(3, 100f, true);
        // A worse repeat lowers neither stars nor score.
        Assert.Equal((3, best), (Prefs.GetInt("levelStar_3", 0), Prefs.GetInt("levelScore_3", 0)));

        LevelProgress.RecordWin(6, 100f, true);
        Assert.Equal(7, Prefs.GetInt("levelPassed", 0));
        // The record follows the store at once.
        Assert.Equal(7, data.levelPassed);
        Assert.Equal(3, data.lvStar[3]);
        // bestScore is a sum over levels: level 3's best plus 100 for the one-star win on level 6.
        Assert.Equal(best + 100, data.bestScore);
    }

    [Fact]
    public void TheLeaderboardHoldsTheSumOfTheLevelsBestScores()
    {
        MiniGameSystemManager.getInstance();
        // Sign-in takes some frames after the manager is created and must be done before the wins
        // are recorded.
        _host.StepSeconds(0.5f);
        Assert.True(GameServices.IsSignedIn);
        LevelProgress.RecordWin(2, 100f, true);
        LevelProgress.RecordWin(5, 100f, true);
        Assert.Equal(200, GameServices.GetScores(Const.LEADER_BOARD_ID)[0].Score);
    }

    [Fact]
    public void ABoughtSkipOpensTheNextLevelWithoutStarsOrScore()
    {
        LevelProgress.RecordSkip(4);
        Assert.Equal(5, Prefs.GetInt("levelPassed", 0));
        // A skip writes no star or score key at all, rather than writing zeros.
        Assert.False(Prefs.HasKey("levelStar_4"));
        Assert.False(Prefs.HasKey("levelScore_4"));
        // Skipping level 2 would open only level 3, so the stored 5 stays.
        LevelProgress.RecordSkip(2);
        Assert.Equal(5, Prefs.GetInt("levelPassed", 0));
    }

    /// <summary>
    /// Names without a plain number after "level" give -1, and so does a signed one like "level-3".
    /// The capital in "Level0" is accepted.
    /// </summary>
    [Theory]
    [InlineData("Level0", 0)]
    [InlineData("level1", 1)]
    [InlineData("level20", 20)]
    [InlineData("LevelMenu", -1)]
    [InlineData("level", -1)]
    [InlineData("level-3", -1)]
    public void ALevelsNumberComesFromItsSceneName(string scene, int n) => Assert.Equal(n, LevelScreen.LevelNumber(scene));
}
