/*
 * Tests the options window: the two mute switches with their saved state, the way to the title,
 * the links, quitting and the story button. The shared fixture clicks and presses keys through
 * play scripts, and records the programs the game tries to start instead of starting them. Most
 * tests open the studio and then the window, because the window lookup throws when the scene holds
 * no such object. Where a result must be seen before another frame runs, the button's event or the
 * method is called directly.
 */
using Dollette.Costume;
using Dollette.Engine;
using Dollette.Frame;

namespace Dollette.Game.Tests.Options;

/// <summary>The studio's options window on the real studio scene, driven through the pointer and the back key.</summary>
public sealed class OptionWindowTests : IDisposable
{
    /// <summary>
    /// A new fixture for each test; its disposal puts back the static hooks it replaced, so
    /// skipping Dispose would leak them into later tests.
    /// </summary>
    private readonly StudioFixture _f = new();

    public void Dispose() => _f.Dispose();

    private static OptionWindow Window => StudioFixture.Find<OptionWindow>("optionWindow");

    [Fact]
    public void WithMusicMutedTheSwitchShowsOnAndTurningItOffRestoresTheVolumeAtOnceAndSaves()
    {
        // The callback changes the stored record before the scene loads, so the studio starts up
        // already muted.
        _f.OpenStudio(before: d => d.ETCData.isMuteBgm = true);
        var music = SoundManager.i.bgmSource.clip;
        Assert.NotNull(music);
        // The raw saved text is the baseline for showing that merely opening the window writes
        // nothing.
        var savedBefore = Prefs.GetString("Save23");

        _f.Click("**/optionBtn");
        Assert.True(Window.SceneObject.ActiveSelf);
        // The switches mean "muted": on goes with volume 0 and off with volume 1, hence the pair
        // (0, 1) below.
        Assert.True(Window.toggleBgmBtn!.IsOn);
        Assert.False(Window.toggleSeBtn!.IsOn);
        Assert.Equal((0f, 1f), (SoundManager.i.volume.bgm, SoundManager.i.volume.se));
        // Showing the saved states is not a change: nothing is written.
        Assert.Equal(savedBefore, Prefs.GetString("Save23"));
        // The manager's volume is already 0; the frames let the audio source run on, to show that
        // muting silences the music without stopping it.
        _f.Run("- frames: 2\n");
        Assert.Equal(0f, SoundManager.i.bgmSource.volume);
        Assert.True(SoundManager.i.bgmSource.IsPlaying);

        _f.Click("**/toggleBgmBtn");
        Assert.False(Window.toggleBgmBtn.IsOn);
        Assert.Equal(1f, SoundManager.i.volume.bgm);
        Assert.False(StudioFixture.Stored().ETCData.isMuteBgm);
        // The music went on silently and comes back without restarting.
        Assert.Same(music, SoundManager.i.bgmSource.clip);
        Assert.True(SoundManager.i.bgmSource.IsPlaying);
        Assert.True(SoundManager.i.bgmSource.Time > 0);
        Assert.Equal(1f, SoundManager.i.bgmSource.volume);

        _f.Click("**/toggleSeBtn");
        Assert.Equal(0f, SoundManager.i.volume.se);
        Assert.True(StudioFixture.Stored().ETCData.isMuteSe);
        // Both flags live in one record, so saving the effects switch must not bring back the old
        // music flag.
        Assert.False(StudioFixture.Stored().ETCData.isMuteBgm);
    }

    [Fact]
    public void TheBackKeyClosesTheWindowAndAReopeningShowsTheStatesChangedBefore()
    {
        _f.OpenStudio();
        _f.Click("**/optionBtn");
        _f.Click("**/toggleSeBtn");
        _f.Back();
        Assert.False(Window.SceneObject.ActiveSelf);
        // Null means that no window is left on the stack, so the back key removed the entry as
        // well as hiding the object.
        Assert.Null(WindowManager.Instance.GetActionType());

        _f.Click("**/optionBtn");
        Assert.True(Window.toggleSeBtn!.IsOn);
        // The handlers are attached once: one change saves once and flips once.
        _f.Click("**/toggleSeBtn");
        Assert.False(Window.toggleSeBtn.IsOn);
        Assert.False(StudioFixture.Stored().ETCData.isMuteSe);
        Assert.Equal(1f, SoundManager.i.volume.se);
    }

    [Fact]
    public void TitleFromTheStudioClosesTheWindowStopsTheMusicAndOpensTheTitleWithoutTheOverlay()
    {
        _f.OpenStudio();
        _f.Click("**/optionBtn");
        var window = Window;
        Assert.True(SoundManager.i.IsBgmPlaying);
        // Invoked directly, because a scripted click would also run a frame, and the checks below
        // need the title scene while it is still pending.
        window.titleBtn!.OnClick.Invoke();
        Assert.False(window.SceneObject.ActiveSelf);
        Assert.False(SoundManager.i.IsBgmPlaying);
        Assert.Equal("Title", Scenes.Loading?.SceneName);
        Assert.NotEqual(LoadingAnimation.Status.Run, LoadingAnimation.Instance.StatusNow);
        _f.Run("- frames: 3\n");
        Assert.Equal("Title", Scenes.Active.Name);
        Assert.Null(WindowManager.Instance.GetActionType());
    }

    [Fact]
    public void TitleWhileTheTitleIsAlreadyOnOnlyClosesTheWindowAndStopsTheMusic()
    {
        SaveManager.i.Load(23);
        Assert.True(Scenes.Load("Title"));
        _f.Host.Step(2);
        var title = Scenes.Active;
        // The sound sources are set up before the music starts, since this test opens no studio to
        // do it.
        SoundManager.i.SoundSourceLoad();
        SoundManager.i.PlayBgm("bgmSelect");
        // The window is made from its template here, because only the title scene is loaded.
        var template = Resources.Load<Template>("Prefabs/Options/OptionWindow")!;
        var window = SceneObject.Instantiate(template).GetComponent<OptionWindow>()!;
        window.OpenWindow();
        _f.Host.Step(2);

        window.ToTitle();
        Assert.False(window.SceneObject.ActiveSelf);
        Assert.False(SoundManager.i.IsBgmPlaying);
        Assert.Null(Scenes.Loading);
        _f.Host.Step(3);
        // The same scene object after three more frames shows that the title was not loaded a
        // second time.
        Assert.Same(title, Scenes.Active);
        Assert.True(window.SceneObject != null && !window.IsDestroyed);
    }

    /// <summary>
    /// The rejected rows fail for different reasons: another scheme, no scheme at all, or a raw
    /// space in an otherwise valid https address, which .NET's Uri would accept and escape.
    /// </summary>
    [Theory]
    [InlineData("https://princess-dollette.example.org/community", true)]
    [InlineData("http://example.org/a?b=c", true)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("ftp://example.org/x", false)]
    [InlineData("mailto:someone@example.org", false)]
    [InlineData("/usr/bin/xcalc", false)]
    [InlineData("example.org", false)]
    [InlineData("https://example.org/a b", false)]
    [InlineData("", false)]
    public void ALinkSettingOpensOnlyAsAnHttpOrHttpsAddress(string url, bool opens)
    {
        Assert.Equal(opens, OptionWindow.OpenSetting(url));
        Assert.Equal(opens ? 1 : 0, _f.Launched.Count);
        // What is launched is the address as Uri normalises it, passed as one argument after the
        // program name.
        if (opens) Assert.Equal(["xdg-open", new Uri(url).AbsoluteUri], _f.Launched[0]);
    }

    [Fact]
    public void TheThreeLinkButtonsOpenTheirSettingsWithAClick()
    {
        _f.OpenStudio();
        _f.Click("**/optionBtn");
        _f.Click("**/moreGameBtn");
        _f.Click("**/cafeBtn");
        _f.Click("**/revBtn");
        // The last element of a recorded launch is the address, the first being the program.
        Assert.Equal(
            [Globals.LINK_DEVEL, Globals.LINK_CAFE, Globals.LINK_REVIEWANDROID],
            _f.Launched.Select(a => a[^1]));
        Assert.All(_f.Launched, a => Assert.StartsWith("https://", a[^1]));
        // Three distinct addresses rule out two settings sharing one target.
        Assert.Equal(3, _f.Launched.Select(a => a[^1]).Distinct().Count());
        Assert.True(Window.SceneObject.ActiveSelf);
        Assert.True(StudioFixture.EffectStarted("SE_Click"));
    }

    [Fact]
    public void QuitAsksTheGameToEnd()
    {
        _f.OpenStudio();
        _f.Click("**/optionBtn");
        Assert.False(Application.QuitRequested);
        Window.quitBtn!.OnClick.Invoke();
        Assert.True(Application.QuitRequested);
    }

    [Fact]
    public void TheStoryButtonClosesTheOptionsFirstAndSaysSoWhenNoStoryWindowIsThere()
    {
        _f.OpenStudio();
        // With no opener set, the button has to fall back to the "not ready" toast and the cancel
        // sound.
        StoryEntrance.Opener = null;
        _f.Click("**/optionBtn");
        _f.Click("**/storyBtn");
        Assert.False(Window.SceneObject.ActiveSelf);
        Assert.Null(WindowManager.Instance.GetActionType());
        Assert.Equal(Loc.Get("MSG/GameNotReady"), StudioFixture.Toast());
        Assert.True(StudioFixture.EffectStarted("SE_Cancel"));
    }

    [Fact]
    public void TheStoryButtonOpensTheStoryWindowOnceTheOptionsAreClosed()
    {
        _f.OpenStudio();
        // Starts as null so that an opener that is never called fails the test too: Assert.False
        // does not accept null.
        bool? optionsOpenWhenCalled = null;
        StoryEntrance.Opener = () => optionsOpenWhenCalled = Window.SceneObject.ActiveSelf;
        _f.Click("**/optionBtn");
        _f.Click("**/storyBtn");
        Assert.False(optionsOpenWhenCalled);
        Assert.Null(StudioFixture.Toast());
    }
}
