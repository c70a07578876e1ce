/*
 * Checks two habits of the desktop window: the music stops while the window is unfocused or
 * minimised, and the window's bounds are stored in the preferences and read back at a start. The
 * first class opens a whole studio and changes the static Screen state by hand, then steps frames
 * so the change can take effect. The second class needs a bare headless host, because the
 * preference has to be written before DesktopManners.Initialize reads it.
 */
using Dollette.Costume;
using Dollette.Engine;
using Dollette.Frame;
using Dollette.Game.Tests.Options;

namespace Dollette.Game.Tests.StudioUi;

/// <summary>The music pausing while the window is away (an option, on by default) and the window's place remembered.</summary>
public sealed class DesktopMannersTests : IDisposable
{
    private readonly StudioFixture _f = new();

    /// <summary>
    /// The field initialiser has already built the fixture when this body runs, so Initialize finds
    /// a host in place.
    /// </summary>
    public DesktopMannersTests() => DesktopManners.Initialize();

    /// <summary>
    /// Focused and Minimised are static and would outlive the test, so both go back to the
    /// present-window state even when an assertion has failed.
    /// </summary>
    public void Dispose()
    {
        Screen.Focused = true;
        Screen.Minimised = false;
        _f.Dispose();
    }

    private static AudioSource Music => SoundManager.i.bgmSource;

    [Fact]
    public void TheMusicPausesWhileTheWindowIsMinimisedOrUnfocusedAndGoesOnWhereItWas()
    {
        _f.OpenStudio();
        Assert.True(DesktopManners.PauseWhenAway);
        Assert.True(Music.IsPlaying);
        // The clip's name is held so that the resumed music can be shown to be the same tune, not
        // a newly chosen one.
        var tune = Music.clip!.Name;

        Screen.Focused = false;
        _f.Host.Step(2);
        Assert.False(Music.IsPlaying);
        Assert.True(DesktopManners.MusicPaused);
        Screen.Focused = true;
        _f.Host.Step(2);
        Assert.True(Music.IsPlaying);
        Assert.Equal(tune, Music.clip!.Name);

        Screen.Minimised = true;
        _f.Host.Step(2);
        Assert.False(Music.IsPlaying);
        Screen.Minimised = false;
        _f.Host.Step(2);
        Assert.True(Music.IsPlaying);
    }

    [Fact]
    public void TheOptionIsOnByDefaultAndTurnedOffInTheOptionsWindowTheMusicPlaysOn()
    {
        _f.OpenStudio();
        _f.Click("**/optionBtn");
        var toggle = StudioFixture.Find<Toggle>("togglePauseAwayBtn");
        Assert.True(toggle.IsOn);
        _f.Click("**/togglePauseAwayBtn");
        Assert.False(toggle.IsOn);
        // The fallback of 1 matters: a key that was never written would read as 1, so a 0 proves
        // that the click stored the choice.
        Assert.Equal(0, Prefs.GetInt(DesktopManners.PauseKey, 1));
        _f.Back();

        Screen.Focused = false;
        _f.Host.Step(2);
        Assert.True(Music.IsPlaying);

        // Turned on again while away: the music pauses at once.
        DesktopManners.PauseWhenAway = true;
        _f.Host.Step(2);
        Assert.False(Music.IsPlaying);
    }

    [Fact]
    public void TheWindowsPlaceIsSavedWhenItChangesAndAskedForAgainAtTheNextStart()
    {
        _f.OpenStudio();
        Screen.Window = new WindowBounds(120, 80, 1000, 600, false);
        // The save is looked for after 0.6 seconds of stepping, not in the next frame. The stored
        // text is the four numbers in constructor order, then 0 or 1 for the flag.
        _f.Run("- wait: 0.6\n");
        Assert.Equal("120,80,1000,600,0", Prefs.GetString(DesktopManners.WindowKey));
        Screen.Window = new WindowBounds(120, 80, 1000, 600, true);
        _f.Run("- wait: 0.6\n");
        Assert.Equal("120,80,1000,600,1", Prefs.GetString(DesktopManners.WindowKey));
    }
}

/// <summary>The remembered window place at a start, on a host of its own (the options of its command line).</summary>
public sealed class WindowPlaceAtStartTests
{
    /// <summary>
    /// In order: a well-formed place is taken, the command line's choice wins over a valid one, a
    /// width of 99999999 is refused, and so are text without numbers and six numbers where five
    /// belong.
    /// </summary>
    [Theory]
    [InlineData("40,30,1100,650,1", false, "40,30,1100,650,1")]
    [InlineData("40,30,1100,650,0", true, null)]
    [InlineData("40,30,99999999,650,0", false, null)]
    [InlineData("garbage", false, null)]
    [InlineData("1,2,3,4,5,6", false, null)]
    public void AtStartTheRememberedPlaceIsTakenUnlessTheCommandLineChoseOneOrItIsNoPlace(string stored, bool chosen, string? taken)
    {
        using var host = EngineHost.Headless(new HostOptions { WindowChosen = chosen });
        // The window starts without bounds, so whatever is found after the steps was put there by
        // Initialize.
        Assert.Null(Screen.Window);
        Prefs.SetString(DesktopManners.WindowKey, stored);
        DesktopManners.Initialize();
        host.Step(3);
        // Bounds are turned back into the stored form for the comparison, and null stands for no
        // place taken.
        Assert.Equal(taken, Screen.Window is { } w ? DesktopManners.Format(w) : null);
        // A place that was not taken is not written over either until the window itself moves.
        if (taken == null) Assert.Equal(stored, Prefs.GetString(DesktopManners.WindowKey));
    }
}
