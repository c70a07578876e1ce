/*
 * Runs the title's banner screen in a test host and checks its banners, sounds, alert and
 * hand-over to the game scene. Open builds an AdsFixture, begins the Select scene and steps one
 * second; each test then reads the live SelectUI through Screen and drives it by clicks, handler
 * calls or stepped time. GameManager.SelectedSeries is static, so the instance saves it, Open
 * zeroes it, and Dispose puts it back.
 */
using Dollette.Costume;
using Dollette.Engine;
using Dollette.Frame;
using Dollette.Game.Tests.Ads;

namespace Dollette.Game.Tests.Title;

public sealed class SelectTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so this holds the value from just before the
    /// case began.
    /// </summary>
    private readonly int _series = GameManager.SelectedSeries;
    /// <summary>
    /// Null until Open has built the fixture, hence the null check in Dispose.
    /// </summary>
    private AdsFixture? _fixture;

    private AdsFixture Open(string? language = null, bool offline = false)
    {
        // Zero is none of the banners' series (23, 11, 47, 66), so a later change proves that a
        // press selected one.
        GameManager.SelectedSeries = 0;
        _fixture = new AdsFixture(new HostOptions { Language = language, Offline = offline });
        // The title loads the sounds before it opens this screen.
        SoundManager.i.SoundSourceLoad();
        Assert.True(_fixture.Host.Begin("Select"));
        // Start-up hooks ran with the first scene: let the network start and the first ads load.
        _fixture.Host.StepSeconds(1f);
        return _fixture;
    }

    public void Dispose()
    {
        _fixture?.Dispose();
        GameManager.SelectedSeries = _series;
    }

    /// <summary>
    /// Looks the screen up afresh on each call; if none exists, the caller fails on a null
    /// reference.
    /// </summary>
    private static SelectUI Screen() => SceneObject.FindFirst<SelectUI>()!;

    [Theory]
    [InlineData("English", "_en")]
    [InlineData("Korean", "_kr")]
    public void FourBannersInOrderWithTheLanguagesPictures(string language, string suffix)
    {
        var f = Open(language);
        var buttons = Screen().Buttons;
        Assert.Equal([23, 11, 47, 66], buttons.Select(b => b.Series));
        Assert.Equal([true, true, false, false], buttons.Select(b => b.Accessible));
        // For Korean the first banner must show "banner23_kr"; a missing sprite fails the
        // comparison instead of throwing.
        Assert.Equal(buttons.Select(b => "banner" + b.Series + suffix), buttons.Select(b => b.title!.Sprite?.Name));
        // They sit in the list, in that order.
        var parent = Screen().btnsParent!;
        // Comparing the whole child list also proves that the parent holds nothing besides the
        // four banners.
        Assert.Equal(buttons.Select(b => b.Transform), parent.Children);
        Assert.Equal(new Color(0xff / 255f, 0x9c / 255f, 0xc6 / 255f, 1), buttons[0].outline!.EffectColor);
        f.Run("- expect: { music: bgmSelect }\n");
        Assert.True(SoundManager.i.IsBgmPlaying);
    }

    [Fact]
    public void NotReadyBannersAreGreyAndOnlyToast()
    {
        var f = Open();
        var grey = SelectBtn.NotReadyGrey;
        foreach (var b in Screen().Buttons)
            foreach (var button in new[] { b.btn!, b.addBtn! })
            {
                var c = button.Colors;
                var expected = !b.Accessible;
                // Works both ways: a banner that is not ready needs all five state colours grey,
                // while an accessible one must have at least one that is not.
                Assert.Equal(expected, c.NormalColor == grey && c.HighlightedColor == grey && c.PressedColor == grey &&
                                       c.SelectedColor == grey && c.DisabledColor == grey);
                Assert.Equal(ColorBlock.Default.ColorMultiplier, c.ColorMultiplier);
                Assert.Equal(ColorBlock.Default.FadeDuration, c.FadeDuration);
                // The grey is on screen at once, not only after the pointer has passed over it.
                var shown = button.TargetGraphic!.Color;
                Assert.Equal(expected, MathF.Abs(shown.R - grey.R) < 0.01f && MathF.Abs(shown.G - grey.G) < 0.01f);
            }
        // The third banner is right of the screen's edge: its buttons are pressed through their handlers.
        Screen().Buttons[2].btn!.OnClick.Invoke();
        f.Run("- expect: { sound: SE_Cancel }\n");
        // The third banner was pressed by its main button and the fourth by addBtn, so both
        // handlers are covered.
        Screen().Buttons[3].addBtn!.OnClick.Invoke();
        f.Run("- expect: { sound: SE_Cancel }\n");
        Assert.True(Alert.Instance.SceneObject.ActiveSelf);
        Assert.Equal(Loc.Get("MSG/NotReady"), Alert.Instance.text!.Value);
        Assert.Equal(60, Alert.Instance.text.FontSize);
        // Leaves a second for an ad card, overlay or scene load to turn up, so the checks below
        // show that none was started.
        f.Host.StepSeconds(1f);
        Assert.Null(AdsFixture.Card());
        Assert.Equal(LoadingAnimation.Status.Stop, LoadingAnimation.Instance.StatusNow);
        Assert.Equal(0, GameManager.SelectedSeries);
        Assert.Equal("Select", f.Host.World.ActiveScene.Name);
    }

    /// <summary>
    /// The cases cover both ways in: the banner itself for 23, and the addBtn inside a banner for
    /// 11.
    /// </summary>
    [Theory]
    [InlineData("**/SelectBtn[0]", 23)]
    [InlineData("**/SelectBtn[1]/addBtn", 11)]
    public void AnAccessibleBannerShowsAnInterstitialThenOpensTheSeries(string path, int series)
    {
        var f = Open();
        f.Run($"- click: \"{path}\"\n- expect: {{ sound: SE_Click }}\n");
        Assert.NotNull(AdsFixture.Card());
        f.Host.StepSeconds(1f);
        // The ad is still open here, so the series must not have been chosen yet.
        Assert.Equal(0, GameManager.SelectedSeries);
        f.Host.StepSeconds(2.2f);
        f.Click("**/adCloseBtn");
        // Closing may take some frames to reach the game. Stopping at the first frame with the
        // series set keeps the overlay check below ahead of the end of the scene load.
        for (var n = 0; n < 5 && GameManager.SelectedSeries != series; n++) f.Host.Step();
        Assert.Equal(series, GameManager.SelectedSeries);
        Assert.Equal(series, SaveManager.i._selectedSeries);
        Assert.NotNull(SaveManager.i.saveData);
        // The scene load was asked for: the overlay is up for it.
        Assert.Equal(LoadingAnimation.Status.Run, LoadingAnimation.Instance.StatusNow);
        AssertGameOpensOrTheOverlayComesDown(f);
    }

    [Fact]
    public void OfflineTheBannerOpensTheSeriesAtOnce()
    {
        var f = Open(offline: true);
        f.Click("**/SelectBtn[0]");
        Assert.Null(AdsFixture.Card());
        Assert.Equal(23, GameManager.SelectedSeries);
        Assert.Equal(23, SaveManager.i._selectedSeries);
        Assert.Equal(LoadingAnimation.Status.Run, LoadingAnimation.Instance.StatusNow);
        AssertGameOpensOrTheOverlayComesDown(f);
    }

    [Fact]
    public void ABannerWhoseSlotReadsNullOpensTheSeriesOnAFreshRecord()
    {
        var f = Open(offline: true);
        // Written after Open and before the click, because the click is what loads the slot.
        Prefs.SetString("Save23", "null");
        f.Click("**/SelectBtn[0]");
        Assert.Equal(23, SaveManager.i._selectedSeries);
        Assert.Equal(9, SaveManager.i.saveData!.PresetData.presetList.Count);
        // Assert.Single both requires exactly one damaged key and returns it, so the old text must
        // survive unchanged in one place.
        Assert.Equal("null", Prefs.GetString(Assert.Single(SaveRecordRepair.DamagedKeys("Save23"))));
        f.Host.StepSeconds(3f);
        Assert.Equal("Game", f.Host.World.ActiveScene.Name);
    }

    /// <summary>
    /// Three seconds cover the load. With scenes/Game.yaml in the content the scene must have
    /// changed; without it the load cannot succeed, and the overlay must have stopped.
    /// </summary>
    private static void AssertGameOpensOrTheOverlayComesDown(AdsFixture f)
    {
        f.Host.StepSeconds(3f);
        var gameExists = File.Exists(ContentPaths.Combine("scenes/Game.yaml"));
        if (gameExists) Assert.Equal("Game", f.Host.World.ActiveScene.Name);
        else Assert.Equal(LoadingAnimation.Status.Stop, LoadingAnimation.Instance.StatusNow);
    }

    [Fact]
    public void TheScrollBarHandleIsKeptAtSizeZero()
    {
        var f = Open();
        var bar = Screen().scrollbar!;
        // A non-zero size set after start-up must be back at zero one frame later, so zeroing once
        // at start would not pass.
        bar.Size = 0.4f;
        f.Host.Step();
        Assert.Equal(0f, bar.Size);
    }
}
