/*
 * Tests what GameData and MiniGameSystemManager read from Prefs when they are first created. The
 * constructor drops both singletons and starts a headless host, and each test then stores its
 * values before the first getInstance call, because that call does the reading. resetData is
 * called again where a test needs a second read. Other tests cover the lock with its hold on
 * Clock.Scale, and the choice of language.
 */
using System.Globalization;
using Dollette.Engine;
using Dollette.MiniGame;

namespace Dollette.Game.Tests.MiniGame;

/// <summary>The round and progress record as the manager's start-up reads it from the settings store.</summary>
public sealed class MiniGameSoundGameDataTests : IDisposable
{
    private readonly EngineHost _host;
    /// <summary>
    /// Kept because the language test replaces the UI culture, and Dispose has to put it back.
    /// </summary>
    private readonly CultureInfo _culture = CultureInfo.CurrentUICulture;

    public MiniGameSoundGameDataTests()
    {
        MiniGameSystemManager.ResetInstance();
        GameData.ResetInstance();
        _host = EngineHost.Headless();
    }

    public void Dispose()
    {
        CultureInfo.CurrentUICulture = _culture;
        MiniGameSystemManager.ResetInstance();
        GameData.ResetInstance();
        _host.Dispose();
    }

    [Fact]
    public void AFreshInstallStartsWithSoundOnFullVolumeOneTipAndATipClock50DaysBack()
    {
        // The clock is stored in whole seconds, so it is bracketed by readings taken before and
        // after start-up; the test holds even if a second turns over in between.
        var before = DateTime.Now.AddDays(-50).Ticks / TimeSpan.TicksPerSecond;
        var m = MiniGameSystemManager.getInstance();
        var after = DateTime.Now.AddDays(-50).Ticks / TimeSpan.TicksPerSecond;
        var d = GameData.getInstance();

        Assert.Equal(1f, m.getVolume());
        Assert.Equal((0, 0), (d.isSoundOn, d.isSfxOn));
        Assert.Equal(1, d.tipRemain);
        Assert.Equal((0, 0), (d.levelPassed, d.bestScore));
        Assert.Equal(21, d.lvStar.Count);
        Assert.All(d.lvStar, s => Assert.Equal(0, s));
        Assert.Equal(20, d.coin);
        Assert.Equal(m.androidGameId, m.gameId);
        Assert.False(d.islock || d.isWin || d.isFail);

        var tick = long.Parse(d.tickStartTime, CultureInfo.InvariantCulture);
        Assert.InRange(tick, before, after);
        Assert.Equal(d.tickStartTime, Prefs.GetString("tickStartTime"));

        // Written once: a later reset keeps the first start's clock.
        Prefs.SetString("tickStartTime", "637000000000");
        d.resetData();
        Assert.Equal("637000000000", d.tickStartTime);
    }

    [Fact]
    public void StoredProgressIsReadBackAtStartUp()
    {
        Prefs.SetFloat("volume", 0.4f);
        Prefs.SetInt("sound", 1);
        Prefs.SetInt("sfx", 1);
        Prefs.SetInt("tipRemain", 3);
        Prefs.SetInt("levelPassed", 7);
        Prefs.SetInt("levelScore_1", 15);
        Prefs.SetInt("levelScore_20", 63);
        // Level 21 lies outside the sum: bestScore is 15 + 63 = 78, and the 1000 is not counted.
        Prefs.SetInt("levelScore_21", 1000);
        Prefs.SetInt("levelStar_0", 3);
        Prefs.SetInt("levelStar_20", 2);
        Prefs.SetInt("tipUsed_0", 1);
        Prefs.SetInt("tipUsed_19", 1);

        var m = MiniGameSystemManager.getInstance();
        var d = GameData.getInstance();
        Assert.Equal(0.4f, m.volume_);
        Assert.Equal((1, 1), (d.isSoundOn, d.isSfxOn));
        Assert.Equal(3, d.tipRemain);
        Assert.Equal(7, d.levelPassed);
        Assert.Equal(78, d.bestScore);
        Assert.Equal(3, d.lvStar[0]);
        Assert.Equal(2, d.lvStar[20]);
        // The 1 stored under tipUsed_0 is not taken over, while the one under tipUsed_19 is.
        Assert.Equal(0, d.tipUsed[0]);
        Assert.Equal(1, d.tipUsed[19]);
    }

    [Fact]
    public void AClockThatIsNotANumberStartsAnew()
    {
        Prefs.SetString("tickStartTime", "yesterday");
        var d = GameData.getInstance();
        d.resetData();
        Assert.True(long.TryParse(d.tickStartTime, out _));
        Assert.Equal(d.tickStartTime, Prefs.GetString("tickStartTime"));
    }

    [Fact]
    public void LockingStopsTimeOnlyWhenAsked()
    {
        var d = GameData.getInstance();
        d.lockGame(true, false);
        Assert.True(d.isLock);
        Assert.Equal(1f, Clock.Scale);
        var t = Clock.Time;
        _host.Step(3);
        Assert.True(Clock.Time > t);

        d.lockGame(true, true);
        Assert.Equal(0f, Clock.Scale);
        // Unlocking without the time argument leaves the clock at 0, so whoever stopped time must
        // pass true again to restart it.
        d.lockGame(false, false);
        Assert.False(d.islock);
        Assert.Equal(0f, Clock.Scale);
        d.lockGame(false, true);
        Assert.Equal(1f, Clock.Scale);

        // isLock and islock show the same state: setting one is visible through the other, and
        // resetData clears it.
        d.isLock = true;
        d.resetData();
        Assert.False(d.islock);
    }

    [Theory]
    [InlineData(-1, "zh-CN", 1)]
    [InlineData(-1, "zh-TW", 1)]
    [InlineData(-1, "zh", 1)]
    [InlineData(-1, "en-US", 0)]
    [InlineData(-1, "ko-KR", 0)]
    [InlineData(0, "zh-CN", 0)]
    [InlineData(1, "en-US", 1)]
    public void TheLanguageIsTheStoredOneElseChineseForAChineseSystem(int stored, string culture, int expected)
    {
        // -1 means nothing is stored, so the key stays absent and the system culture decides. A
        // stored value wins, as in the row where 0 beats zh-CN.
        if (stored != -1) Prefs.SetInt("language", stored);
        CultureInfo.CurrentUICulture = new CultureInfo(culture);
        Assert.Equal(expected, GameData.getInstance().GetSystemLaguage());
    }
}
