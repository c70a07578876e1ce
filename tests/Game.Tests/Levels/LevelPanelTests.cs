/*
 * Plays the level screen's panels by tapping their buttons on Level0, then checks which panel is
 * active, what GameData and the settings store hold, and whether the game is locked. A test
 * usually sets a balance with Coins, taps a button, waits for the card to slide and calls
 * AssertLocked. Wait steps whole frames because an open card sets Clock.Scale to 0, so waits must
 * not depend on game time. Checks made partway through a slide matter as much as those after it:
 * they show that the lock holds until the card is gone.
 */
using Dollette.Engine;
using Dollette.Game.Tests.Ads;
using Dollette.MiniGame;
using static Dollette.Game.Tests.Levels.LevelFixture;

namespace Dollette.Game.Tests.Levels;

/// <summary>
/// The coin, tip, skip, shop and settings panels of the level screen, on the tutorial level, as a player
/// uses them: the prices, the free second showing of a bought tip, the lock and stopped time while cards
/// are up, the rewarded video's coins, and the settings card's switches.
/// </summary>
public sealed class LevelPanelTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test case, so each case opens its own
    /// Level0 and Dispose closes it.
    /// </summary>
    private readonly LevelFixture _f = new("Level0");

    public void Dispose() => _f.Dispose();

    private static GameData Data => GameData.getInstance();

    // Cards stop game time, so waits count real frames (1/60 s each).
    private void Wait(float seconds) => _f.Host.Step((int)MathF.Ceiling(seconds * 60));

    private static void Coins(int n) => Data.coin = n;

    private static bool Active(string name) => Obj(name).ActiveSelf;

    /// <summary>
    /// Input lock and stopped time are checked as a pair: (true, 0) under a card, (false, 1) in
    /// free play. The settings card can close to (true, 1) on the tutorial, so that test compares
    /// the pair itself.
    /// </summary>
    private static void AssertLocked(bool locked)
    {
        Assert.Equal((locked, locked ? 0f : 1f), (Data.islock, Clock.Scale));
    }

    /// <summary>
    /// 19 and 20 stand on either side of the price: a balance equal to the price is enough.
    /// </summary>
    [Theory]
    [InlineData(19, false)]
    [InlineData(20, true)]
    public void TheTipIsOfferedFrom20CoinsAndOtherwiseTheNotEnoughCardComes(int coins, bool offered)
    {
        Coins(coins);
        _f.Tap(Obj("btnTip"));
        Wait(1.2f);
        Assert.Equal(offered, Active("PanelAskTip"));
        Assert.Equal(!offered, Active("PanelNotEnough"));
        Assert.Equal(40f, Under(offered ? "PanelAskTip" : "PanelNotEnough", offered ? "card" : "card").Transform.LocalPosition.Y, 1);
        AssertLocked(true);
        // Opening a card charges nothing; coins are taken only by its yes button.
        Assert.Equal(coins, Data.coin);
    }

    [Fact]
    public void ABoughtTipCosts20OnceAndShowsAgainForFreeWhileTheBalanceHolds20()
    {
        Coins(20);
        _f.Tap(Obj("btnTip"));
        Wait(1f);
        _f.TapUnder("PanelAskTip", "card/btnYes");
        AssertLocked(true);
        // A second press while the card slides out charges nothing more.
        _f.TapUnder("PanelAskTip", "card/btnYes");
        AssertLocked(true);
        Assert.Equal(0, Data.coin);
        // The default of -1 keeps a missing key from passing as a stored balance of 0.
        Assert.Equal(0, Prefs.GetInt("coin", -1));
        Assert.Equal("0", TextOf("coinBar", "txtCoin"));
        Wait(1.2f);
        Assert.False(Active("PanelAskTip"));
        // The tip panel follows once the asking card has slid out, and the lock stays on through
        // the change.
        Assert.True(Active("PanelDisplayTip"));
        Assert.Equal(Localization.Get("level0tip"), TextOf("PanelDisplayTip", "panel/txtDisplayTipContent"));
        AssertLocked(true);

        _f.TapUnder("PanelDisplayTip", "panel/btnClose");
        Wait(0.5f);
        // Half a second after the tap the panel is still sliding out, so the game must not be
        // running yet.
        AssertLocked(true);
        Wait(0.7f);
        Assert.False(Active("PanelDisplayTip"));
        AssertLocked(false);

        // The tip for this level is already bought, so 20 coins bring it up without the asking
        // card and the balance stays at 20.
        Coins(20);
        _f.Tap(Obj("btnTip"));
        Wait(1.2f);
        Assert.False(Active("PanelAskTip"));
        Assert.True(Active("PanelDisplayTip"));
        Assert.Equal(20, Data.coin);
        _f.TapUnder("PanelDisplayTip", "panel/btnClose");
        Wait(1.2f);

        // Below the price the tip is not shown, even though it was bought.
        Coins(19);
        _f.Tap(Obj("btnTip"));
        Wait(1.2f);
        Assert.True(Active("PanelNotEnough"));
        Assert.False(Active("PanelDisplayTip"));
    }

    [Theory]
    [InlineData(59, false)]
    [InlineData(60, true)]
    public void TheSkipIsOfferedFrom60Coins(int coins, bool offered)
    {
        Coins(coins);
        _f.Tap(Obj("btnSkip"));
        Wait(1.2f);
        Assert.Equal(offered, Active("PanelAskSkip"));
        Assert.Equal(!offered, Active("PanelNotEnough"));
        AssertLocked(true);
    }

    [Fact]
    public void ABoughtSkipTakes60UnlocksTheNextLevelAndOpensIt()
    {
        Coins(70);
        _f.Tap(Obj("btnSkip"));
        Wait(1.2f);
        _f.TapUnder("PanelAskSkip", "card/btnYes");
        // The second tap must not charge again: 70 - 60 leaves 10.
        _f.TapUnder("PanelAskSkip", "card/btnYes");
        Assert.Equal(10, Data.coin);
        Assert.Equal(10, Prefs.GetInt("coin", -1));
        // Skipping level 0 stores 1, the number of the level it opens. No stars are recorded for
        // the skipped level.
        Assert.Equal(1, Prefs.GetInt("levelPassed", 0));
        Assert.Equal(0, Prefs.GetInt("levelStar_0", 0));
        Wait(1.3f);
        // When the next level has no scene, the player lands in the picker instead.
        Assert.Equal(Scenes.Exists("level1") ? "level1" : "LevelMenu", Scenes.Active.Name);
        // The card had stopped the clock, so the scene that follows must find it running at full
        // speed.
        Assert.Equal(1f, Clock.Scale);
    }

    [Fact]
    public void CancellingTheSkipCostsNothingAndGivesTheGameBack()
    {
        Coins(60);
        _f.Tap(Obj("btnSkip"));
        Wait(1.2f);
        _f.TapUnder("PanelAskSkip", "card/btnCancel");
        Wait(1.2f);
        Assert.False(Active("PanelAskSkip"));
        Assert.Equal(60, Data.coin);
        Assert.Equal("Level0", Scenes.Active.Name);
        // Cancelling must undo both halves of the lock, the input flag and the stopped clock.
        AssertLocked(false);
    }

    [Fact]
    public void NotEnoughThenTheShopKeepTheGameLockedUntilTheShopsCardHasSlidOut()
    {
        Coins(5);
        _f.Tap(Obj("btnTip"));
        Wait(1.2f);
        _f.TapUnder("PanelNotEnough", "card/btnBuyCoin");
        Wait(0.5f);
        // The first card is still leaving here. The lock has to span the gap between the two
        // cards, or the level would run for a moment in between.
        AssertLocked(true);
        Wait(0.8f);
        Assert.False(Active("PanelNotEnough"));
        Assert.True(Active("PanelBuyCoin"));
        Assert.Equal(Localization.Get("watchAdsDetail"), TextOf("PanelBuyCoin", "panel/watchAdsRow/lbDetail"));
        AssertLocked(true);

        _f.TapUnder("PanelBuyCoin", "panel/btnClose");
        Wait(0.5f);
        // The shop stays active while its card slides out, and only its hiding releases the lock.
        Assert.True(Active("PanelBuyCoin"));
        AssertLocked(true);
        Wait(0.7f);
        Assert.False(Active("PanelBuyCoin"));
        AssertLocked(false);
    }

    [Fact]
    public void TheShopsVideoWatchedToItsRewardGives20Coins()
    {
        Coins(5);
        _f.Tap(Obj("btnTip"));
        Wait(1.2f);
        _f.TapUnder("PanelNotEnough", "card/btnBuyCoin");
        Wait(1.3f);
        _f.TapUnder("PanelBuyCoin", "panel/watchAdsRow/btnWatchAds");
        Wait(0.5f);
        Assert.NotNull(AdsFixture.Card());
        // The video counts down on real time although the level's time stands still.
        Wait(5.5f);
        _f.Tap(AdsFixture.CloseButton()!);
        Wait(0.5f);
        // 5 coins plus the reward of 20 make 25, which must reach the record, the store and the
        // coin bar alike.
        Assert.Equal(25, Data.coin);
        Assert.Equal(25, Prefs.GetInt("coin", -1));
        Assert.Equal("25", TextOf("coinBar", "txtCoin"));
        // Closing the video returns to the shop, which is still open and still holds the lock.
        Assert.True(Active("PanelBuyCoin"));
        AssertLocked(true);
    }

    [Fact]
    public void SwitchingMusicOffStoresItAndStopsTheMusicAndOnAgainPlaysBgmusic()
    {
        var manager = MiniGameSystemManager.getInstance();
        Assert.Equal("bgmusic1", manager.musicName);
        _f.Tap(Obj("btnSetting"));
        Wait(0.4f);
        AssertLocked(true);
        var music = Under("PanelSetting", "bg/ToggleMusic");
        Assert.True(music.GetComponent<Toggle>()!.IsOn);

        _f.Tap(music);
        // The stored flag is inverted: 1 means music off and 0 means on. isSoundOn follows the
        // same rule despite its name.
        Assert.Equal(1, Prefs.GetInt("sound", 0));
        Assert.Equal(1, Data.isSoundOn);
        Assert.Equal("", manager.musicName);
        Assert.False(manager.bgMusic!.IsPlaying);

        _f.Tap(music);
        // The default is 1 here, so a missing key cannot pass for a stored 0.
        Assert.Equal(0, Prefs.GetInt("sound", 1));
        // Switching on again starts "bgmusic", not the "bgmusic1" that was playing when the level
        // opened.
        Assert.Equal("bgmusic", manager.musicName);
        Assert.True(manager.bgMusic!.IsPlaying);

        var slider = Under("PanelSetting", "bg/Slider").GetComponent<Slider>()!;
        // Setting Value acts like moving the slider: the volume is stored and reaches the manager
        // and the playing music at once.
        slider.Value = 0.25f;
        Assert.Equal(0.25f, Prefs.GetFloat("volume", 1f));
        Assert.Equal(0.25f, manager.getVolume());
        Assert.Equal(0.25f, manager.bgMusic!.volume);
    }

    [Fact]
    public void TwoQuickPressesOfNoCloseTheSettingsCardOnceAndGiveTheGameBack()
    {
        _f.Tap(Obj("btnSetting"));
        Wait(0.4f);
        var mark = _f.SoundMark;
        var no = Under("PanelSetting", "bg/btnNo");
        _f.Tap(no);
        _f.Tap(no);
        // One "menuUp" sound for two taps shows that the second press was ignored while the card
        // was closing.
        Assert.Equal(1, _f.Count("menuUp", mark));
        Wait(0.3f);
        Assert.False(Active("PanelSetting"));
        // The panel has its own islock besides the one in GameData. It must be cleared after
        // closing, or the card could not be used again.
        Assert.False(Obj("PanelSetting").GetComponent<PanelSetting>()!.islock);
        // Time runs again and the tutorial's first board keeps the input lock it had.
        Assert.Equal((true, 1f), (Data.islock, Clock.Scale));

        // It opens again, from its hidden place.
        _f.Tap(Obj("btnSetting"));
        Wait(0.4f);
        Assert.True(Active("PanelSetting"));
        // Resting at Y 0 shows that the card slid fully in again after being closed once.
        Assert.Equal(0f, Under("PanelSetting", "bg").Transform.LocalPosition.Y, 1);
        _f.TapUnder("PanelSetting", "bg/btnYes");
        Wait(0.3f);
        Assert.False(Active("PanelSetting"));
    }

    [Fact]
    public void TheLanguageRadioStoresTheChoiceAndTheTextsFollow()
    {
        _f.Tap(Obj("btnSetting"));
        Wait(0.4f);
        var english = Localization.Get("settingTitle");
        _f.TapUnder("PanelSetting", "bg/languages/Radio 1");
        Assert.Equal(1, Prefs.GetInt("language", -1));
        Assert.NotEqual(english, Localization.Get("settingTitle"));
        // The card is still open, so its texts must change in place, without reopening.
        Assert.Equal(Localization.Get("settingTitle"), TextOf("PanelSetting", "bg/Header/Text 2"));
        _f.TapUnder("PanelSetting", "bg/languages/Radio 0");
        Assert.Equal(0, Prefs.GetInt("language", -1));
        Assert.Equal(english, TextOf("PanelSetting", "bg/Header/Text 2"));
    }

    [Fact]
    public void TheSettingsCardOpensInTheLanguageAlreadyChosen()
    {
        Prefs.SetInt("language", 1);
        // The language is set in both the store and the running Localization before the card first
        // opens, so its texts must be right from the start.
        Localization.Instance.SetLanguage(1);
        _f.Tap(Obj("btnSetting"));
        Wait(0.4f);
        Assert.Equal("确定", TextOf("PanelSetting", "bg/btnYes/label"));
        Assert.Equal(Localization.Get("settingMusic"), TextOf("PanelSetting", "bg/settingMusic"));
        Assert.NotEqual("OK", TextOf("PanelSetting", "bg/btnYes/label"));
    }

    [Fact]
    public void ALevelWithoutATipTextSaysSoInsteadOfSelling()
    {
        // Only the level number changes; Level0 stays loaded. The tip is looked up by this number,
        // here under "level17tip".
        Data.cLevel = 17;
        // 100 coins cover the price, so the not-enough card cannot be what hides the offer.
        Coins(100);
        _f.Tap(Obj("btnTip"));
        Wait(0.2f);
        // The language data decides which outcome is expected: with a tip text the offer must
        // come, without one the no-tip panel.
        var hasTip = Localization.Instance.CurrentData!.ContainsKey("level17tip");
        Assert.Equal(!hasTip, Active("PanelNoTip"));
        Assert.Equal(hasTip, Active("PanelAskTip"));
        if (hasTip) return;
        Assert.Equal(Localization.Get("noTipNow"), TextOf("PanelNoTip", "bg/Text"));
        _f.TapUnder("PanelNoTip", "bg/btnClose");
        // This panel is hidden at once on closing, so no wait is needed before the check.
        Assert.False(Active("PanelNoTip"));
        Assert.Equal(100, Data.coin);
    }
}
