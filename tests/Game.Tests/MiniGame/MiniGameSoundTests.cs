/*
 * Checks how MiniGameSystemManager and musicScript share the work of playing clips on one headless
 * engine. Each test calls the manager through M, then reads the outcome from three places: the
 * manager's own fields, the AudioSource components on the "music" object, and the one-shot list
 * kept by musicScript. The manager and GameData are singletons that outlive a test, so they are
 * reset before the host starts and again on disposal. Recycling of one-shots follows the game
 * clock, so those tests must step the host before they look.
 */
using Dollette.Engine;
using Dollette.MiniGame;

namespace Dollette.Game.Tests.MiniGame;

/// <summary>The mini games' sound player on the shipped "sound" clips, with a "music" object as a level scene has one.</summary>
public sealed class MiniGameSoundTests : IDisposable
{
    private readonly EngineHost _host;
    private readonly SceneObject _music;

    public MiniGameSoundTests()
    {
        MiniGameSystemManager.ResetInstance();
        GameData.ResetInstance();
        _host = EngineHost.Headless();
        _music = new SceneObject("music");
        _music.AddComponent<musicScript>();
        // One frame runs before a test body, so musicScript has started by the time the first
        // sound is asked for.
        _host.Step();
    }

    public void Dispose()
    {
        MiniGameSystemManager.ResetInstance();
        GameData.ResetInstance();
        _host.Dispose();
    }

    /// <summary>
    /// Fetched afresh on each use, so no test holds on to an instance that ResetInstance has
    /// dropped.
    /// </summary>
    private static MiniGameSystemManager M => MiniGameSystemManager.getInstance();

    private AudioSource[] Sources => _music.GetComponents<AudioSource>().Where(s => !s.IsDestroyed).ToArray();

    /// <summary>
    /// This is musicScript's live list, not a snapshot: its count and order change as the host
    /// steps.
    /// </summary>
    private static List<AudioSource> OneShots => musicScript.instance!.asgroups;

    [Fact]
    public void BackgroundMusicIsReplacedOnlyByAnotherBgNameAndANonBgLoopLeavesItSilent()
    {
        M.playMusic("bgmusic");
        var bg = M.bgMusic!;
        Assert.Equal("bgmusic", M.musicName);
        Assert.True(bg.IsPlaying && bg.loop);
        Assert.Equal(1f, bg.volume);

        // The same name again, not forced: nothing restarts.
        _host.StepSeconds(0.5f);
        // The half second played before this makes the check meaningful: a restart would put Time
        // back to 0, which could not be told apart from a clip that had only just begun.
        var time = bg.Time;
        M.playMusic("bgmusic");
        Assert.Equal(time, bg.Time);

        // A non-"bg" loop stops the music but does not take its place.
        M.playMusic("radar");
        Assert.False(bg.IsPlaying);
        Assert.Same(bg, M.bgMusic);
        Assert.Equal("bgmusic", M.musicName);
        var radar = Sources.Single(s => s.clip?.Name == "radar");
        Assert.True(radar.IsPlaying && radar.loop);

        // So the background stays silent on a non-forced call of its name, and stopBGMusic spares the radar.
        M.playMusic("bgmusic");
        Assert.False(bg.IsPlaying);
        M.stopBGMusic();
        Assert.Equal("", M.musicName);
        Assert.True(radar.IsPlaying);
        M.stopMusic("radar");
        Assert.False(radar.IsPlaying);

        // A forced call brings it back on the same source: one source per loop.
        M.playMusic("bgmusic", true);
        Assert.Same(bg, M.bgMusic);
        Assert.True(bg.IsPlaying);
        // Counting the sources by clip name shows that neither the forced call nor the radar in
        // between left a second "bgmusic" source behind.
        Assert.Single(Sources, s => s.clip?.Name == "bgmusic");
        M.playMusic("radar");
        M.playMusic("radar", true);
        Assert.Single(Sources, s => s.clip?.Name == "radar");
        Assert.Empty(OneShots);

        // Another "bg" name replaces the background.
        M.playMusic("bgtense");
        Assert.Equal("bgtense", M.musicName);
        Assert.Equal("bgtense", M.bgMusic!.clip!.Name);
        Assert.False(bg.IsPlaying);
    }

    [Fact]
    public void MuteFlagsSilenceMusicOrEffectsAlone()
    {
        // The two mutes are kept apart: the "sound" preference at 1 stops music only, so the click
        // below still plays.
        Prefs.SetInt("sound", 1);
        M.playMusic("bgmusic");
        Assert.Null(M.bgMusic);
        Assert.Equal("", M.musicName);
        var click = M.playSfx("click");
        Assert.NotNull(click);
        Assert.True(click!.IsPlaying);

        // The value 1 means muted here, despite the field's name; 0 lets effects play again.
        GameData.getInstance().isSfxOn = 1;
        Assert.Null(M.playSfx("ding"));
        Assert.Null(M.playSfx("no-such-sound"));
        GameData.getInstance().isSfxOn = 0;
        // With effects on, an unknown name still gives null instead of throwing, so callers must
        // expect null in both cases.
        Assert.Null(M.playSfx("no-such-sound"));
        M.playMusic("no-such-sound", true);
        Assert.Null(M.bgMusic);
    }

    [Fact]
    public void EffectsAreMarkedByNameAndStoppedByName()
    {
        // Two plays of one name get two sources, but only the first is recorded: cWalk and
        // currentSFX still hold it after the second call.
        var first = M.playSfx("walk")!;
        var second = M.playSfx("walk")!;
        Assert.NotSame(first, second);
        Assert.Same(first, M.cWalk);
        Assert.Equal([first], M.currentSFX);
        Assert.True(M.isPlayingSfx("walk"));

        M.stopMusic("walk");
        Assert.False(M.isPlayingSfx("walk"));
        Assert.Null(M.cWalk);
        Assert.False(first.IsPlaying);

        var ding = M.playSfx("ding")!;
        // The new volume reaches the sound already playing and is also remembered for later ones,
        // as "slap" shows.
        M.changeVolume(0.25f);
        Assert.Equal(0.25f, ding.volume);
        Assert.Equal(0.25f, M.playSfx("slap")!.volume);
        M.stopAllSFX();
        Assert.Empty(M.currentSFX);
        Assert.False(M.isPlayingSfx("ding"));
        Assert.False(ding.IsPlaying);
    }

    [Fact]
    public void The31stOneShotRecyclesTheOldest15WithinATenthOfASecond()
    {
        // Thirty is the highest count left alone: a quarter of a second, longer than the recycling
        // needs, removes none of them.
        for (var n = 0; n < 30; n++) M.playSfx("click");
        _host.StepSeconds(0.25f);
        Assert.Equal(30, OneShots.Count);

        // Copied because recycling alters the list itself; the copy keeps the play order to
        // compare against. With the 31st added, skipping the oldest 15 leaves 31 - 15 = 16.
        var all = new List<AudioSource>(OneShots);
        all.Add(M.playSfx("click")!);
        _host.StepSeconds(0.1f);
        _host.Step();
        Assert.Equal(16, OneShots.Count);
        Assert.Equal(all.Skip(15), OneShots);
        // Dropping a source from the list is not enough: its component must be destroyed too, or
        // the "music" object would gather dead sources.
        Assert.All(all.Take(15), s => Assert.True(s.IsDestroyed));
        Assert.Equal(16, Sources.Length);
    }

    [Fact]
    public void NothingIsRecycledWhileTimeStandsStillButTheCeilingHolds()
    {
        GameData.getInstance().lockGame(true, true);
        // One more than the 30 that may stay, yet 60 frames recycle nothing, since the locked
        // game's clock does not advance.
        for (var n = 0; n < 31; n++) M.playSfx("click");
        _host.Step(60);
        Assert.Equal(31, OneShots.Count);

        // That makes 131 plays in all, 31 clicks and then 100 dings. The ceiling works without the
        // clock by reusing sources, so every click has been replaced by a ding.
        for (var n = 0; n < 100; n++) M.playSfx("ding");
        _host.Step();
        Assert.Equal(musicScript.MaxOneShots, OneShots.Count);
        Assert.Equal(musicScript.MaxOneShots, Sources.Length);
        // The newest plays are the ones heard: the oldest sources took them over.
        Assert.All(OneShots, s => Assert.True(s.clip!.Name == "ding" && s.IsPlaying));

        GameData.getInstance().lockGame(false, true);
        // Once time runs again the wait must cover exactly one recycling pass, because the count
        // below allows for a single batch of RecycleCount.
        _host.StepSeconds(0.15f);
        Assert.Equal(musicScript.MaxOneShots - musicScript.RecycleCount, OneShots.Count);
    }

    [Fact]
    public void OnlyTheFirstMusicObjectSurvivesASceneLoad()
    {
        M.playMusic("bgmusic");
        var second = new SceneObject("music");
        second.AddComponent<musicScript>();
        // The duplicate removes its whole scene object, not just its component, and leaves the
        // playing music untouched.
        _host.Step();
        Assert.True(second.IsDestroyed);
        Assert.True(Scenes.Load("Boot"));
        _host.Step();
        Assert.False(_music.IsDestroyed);
        Assert.Same(_music, musicScript.instance!.SceneObject);
        Assert.True(M.bgMusic!.IsPlaying);
        Assert.Same(_music, SceneObject.FindByName("music"));
    }

    [Fact]
    public void EveryRequiredNamePlaysFromTheSoundFolder()
    {
        var problems = new List<string>();
        MiniGameSystemManager.CheckSounds(problems);
        Assert.Empty(problems);
        var names = MiniGameSystemManager.ReadNameList(ContentPaths.Combine(MiniGameSystemManager.RequiredListFile)).ToList();
        // These two known names guard against an empty list, with which the check for silent clips
        // would pass without testing anything.
        Assert.Contains("giveheart", names);
        Assert.Contains("bgCollapse", names);
        // The pattern catches both failures: a null result and a source that was returned but is
        // not playing.
        var silent = names.Where(n => M.playSfx(n) is not { IsPlaying: true }).ToList();
        Assert.Empty(silent);
    }

    [Fact]
    public void RewardsToggleStateAndGameServicesReachTheSceneAndTheEngine()
    {
        var label = new SceneObject("txtCoin", rect: true);
        var text = label.AddComponent<Text>();
        M.makeReward();
        Assert.Equal(40, GameData.getInstance().coin);
        Assert.Equal(40, Prefs.GetInt("coin"));
        Assert.Equal("40", text.Value);

        // The flag depends on whether an object named "toggleMusic" can be found: true without
        // one, false once it exists.
        M.setToggleState();
        Assert.True(M.noToggleSound);
        _ = new SceneObject("toggleMusic");
        M.setToggleState();
        Assert.False(M.noToggleSound);

        // The sign-in answers on the next frame, as a real service's would.
        Assert.False(M.isAuthored);
        _host.Step();
        Assert.True(M.isAuthored);
        Assert.True(GameServices.IsSignedIn);
        Log.ClearRecent();
        M.ShowLeaderboard();
        Assert.True(Log.Contains("showLeaderboard"));
        Assert.True(Log.Contains("Leaderboard '" + Const.LEADER_BOARD_ID + "'"));
    }

    [Fact]
    public void AMusicObjectInsideAScreenLeavesItForTheKeptScene()
    {
        // Cleared by hand so that the new object can take the role of the kept one; a second
        // "music" object is otherwise destroyed, as OnlyTheFirstMusicObjectSurvivesASceneLoad
        // shows.
        musicScript.instance = null;
        SceneObject.Destroy(_music);
        _host.Step();
        var screen = new SceneObject("screen");
        var inner = new SceneObject("music");
        inner.Transform.SetParent(screen.Transform);
        inner.AddComponent<musicScript>();
        // No frame has run yet, so the object leaves its parent while the component is being
        // added. Still under the screen, it would be destroyed along with it by the scene load.
        Assert.Null(inner.Parent);
        Assert.True(Scenes.Load("Boot"));
        _host.Step();
        Assert.False(inner.IsDestroyed);
        Assert.True(screen.IsDestroyed);
    }
}
