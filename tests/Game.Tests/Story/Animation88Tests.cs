/*
 * Plays the storybook story through the studio window's chooser on a headless host and checks
 * backgrounds, poses, positions, music and sound effects against a timeline in seconds. Each test
 * gets its own fixture, because the test framework builds a new instance of the class per test and
 * disposes it afterwards. Opening the story also sets time zero, so it must come before any timed
 * step. The clock only moves forward, so the checkpoints within a test have to stay in ascending
 * order.
 */
using System.Numerics;
using Dollette.Costume;
using Dollette.Engine;
using Dollette.Frame;

namespace Dollette.Game.Tests.Story;

/// <summary>The storybook story, reached as players reach it: the options' way in, then the choice.</summary>
public sealed class Animation88Tests : IDisposable
{
    private readonly StoryFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Time zero is set with the chooser already up, just before the click, so waiting at the
    /// choice does not count towards the story's times. Tests keep the returned object to inspect
    /// it after the window has closed.
    /// </summary>
    private Animation88 Open()
    {
        Assert.True(StoryEntrance.TryOpen());
        Assert.True(_f.Window.chooser!.ActiveSelf);
        _f.MarkStart();
        _f.Window.story88Btn!.OnClick.Invoke();
        Assert.False(_f.Window.chooser.ActiveSelf);
        return _f.Window._currentAnimation88!;
    }

    private static RigAnimator Rig(Animation88 a) => a.chara!.RigAnim!;

    /// <summary>
    /// One character per background in list order: "xx----" means the first two of six are active.
    /// Stages add to the earlier backgrounds rather than replacing them, so the row of x's only
    /// grows.
    /// </summary>
    private static string Shown(Animation88 a) => string.Concat(a.bgList.Select(b => b.SceneObject.ActiveSelf ? "x" : "-"));

    /// <summary>
    /// Seconds since the choice was clicked, in playing order. The landings fall every 0.5 s from
    /// 12.1 to 15.1, with one extra at 12.8 that breaks the rhythm.
    /// </summary>
    private static readonly (string Clip, double At)[] EffectTrace =
    [
        ("SE_Transform", 5.3), ("SE_Effect", 7.5),
        ("SE_Landing", 12.1), ("SE_Landing", 12.6), ("SE_Landing", 12.8), ("SE_Landing", 13.1),
        ("SE_Landing", 13.6), ("SE_Landing", 14.1), ("SE_Landing", 14.6), ("SE_Landing", 15.1),
        ("SE_Effect", 16.0), ("SE_Page", 24.4), ("SE_Page", 25.1), ("SE_Clap", 29.6), ("SE_Effect", 33.5),
    ];

    [Fact]
    public void TheStorybookStoryRunsItsSixStagesWithTheDressedOutfitAndClosesItself()
    {
        // Both settings decide which music returns at the close: following the background with
        // index 3 gives "bgm23-3", checked at the end.
        BackgroundManager.Instance!.isChangeBGMWhenChangedBg = true;
        DataManager.Instance!.BgIndex = 3;
        var a = Open();
        Assert.Equal("bgm88-minigame", StoryFixture.Music);
        Assert.Equal("x-----", Shown(a));
        Assert.Equal(2, a.loveEffect!.SortingOrder);

        _f.StepTo(4.6);
        Assert.Equal("xx----", Shown(a));
        Assert.True(a.chara!.SceneObject.ActiveSelf);
        Assert.Equal("pose1", Rig(a).AnimationName);
        Assert.True(StoryFixture.Near(new Vector3(7.68f, -136, 0), a.chara.Transform.LocalPosition));
        _f.StepTo(5.4);
        Assert.Equal("motion_fade", Rig(a).AnimationName);
        _f.StepTo(5.9);
        // Compares references, so an equal copy of the outfit would fail.
        Assert.Same(StoryOutfit.Current(), a.chara.DataCostume!.costumeDic);
        // The transformation (1.6 s) ends at 6.9: back to the standing pose.
        _f.StepTo(7.0);
        Assert.Equal("pose1", Rig(a).AnimationName);
        _f.StepTo(7.6);
        Assert.True(a.loveEffect.SceneObject.ActiveSelf);
        Assert.True(StoryFixture.Near(new Vector3(121, -40, 0), a.loveEffect.Transform.LocalPosition));

        _f.StepTo(12.1);
        Assert.Equal("xxx---", Shown(a));
        Assert.Equal("motion_ani_run", Rig(a).AnimationName);
        // The run covers about 299 units in 4 s, roughly 1.2 per frame, so the tolerance of 3
        // allows about two frames of drift.
        _f.StepTo(14.0);
        // Half way along the 4 s run from (242, -430) to (40, -210).
        Assert.True(StoryFixture.Near(new Vector3(141, -320, 0), a.chara.Transform.LocalPosition, 3f), $"{a.chara.Transform.LocalPosition}");
        _f.StepTo(16.1);
        Assert.True(StoryFixture.Near(new Vector3(40, -210, 0), a.chara.Transform.LocalPosition));
        // The run ends with its animation frozen; the next stage must set the speed back to 1.
        Assert.Equal(0f, Rig(a).State.TimeScale);
        Assert.True(StoryFixture.Near(new Vector3(-126, -78, 0), a.loveEffect.Transform.LocalPosition));
        Assert.Equal(-1f, a.loveEffect.Transform.GetChild(0).LocalScale.X);

        _f.StepTo(19.6);
        Assert.Equal("xxxx--", Shown(a));
        Assert.Equal("pose3", Rig(a).AnimationName);
        Assert.Equal(1f, Rig(a).State.TimeScale);
        Assert.True(StoryFixture.Near(new Vector3(-29, -139, 0), a.chara.Transform.LocalPosition));

        _f.StepTo(24.1);
        Assert.Equal("xxxxx-", Shown(a));
        Assert.False(a.chara.SceneObject.ActiveSelf);
        var pages = a.bgList[4].Transform;
        // Taken before the first page sound at 24.4; the next step lands after the second at 25.1,
        // when both pages must have reached full width.
        Assert.Equal(2, a._currentAnimationHash.Count);
        _f.StepTo(25.8);
        Assert.Equal(1f, pages.GetChild(0).LocalScale.X, 3);
        Assert.Equal(1f, pages.GetChild(1).LocalScale.X, 3);

        _f.StepTo(29.6);
        Assert.Equal("xxxxxx", Shown(a));
        Assert.True(a.chara.SceneObject.ActiveSelf);
        _f.StepTo(33.6);
        Assert.True(StoryFixture.Near(new Vector3(90, -68, 0), a.loveEffect.Transform.LocalPosition));
        Assert.Equal(1f, a.loveEffect.Transform.GetChild(0).LocalScale.X);

        // The two steps bracket the close at about 39.5 s, which happens without any input.
        _f.StepTo(39.4);
        Assert.True(_f.Window.SceneObject.ActiveSelf);
        _f.StepTo(39.6);
        Assert.False(_f.Window.SceneObject.ActiveSelf);
        Assert.Empty(WindowManager.Instance.clostActions);
        Assert.Equal("bgm23-3", StoryFixture.Music);

        var effects = _f.Effects();
        // Comparing the names first also proves the counts equal, so the loop below can index both
        // lists.
        Assert.Equal(EffectTrace.Select(e => e.Clip), effects.Select(e => e.Clip));
        for (var i = 0; i < EffectTrace.Length; i++)
            Assert.True(Math.Abs(EffectTrace[i].At - effects[i].At) < 0.06, $"{EffectTrace[i].Clip} #{i} at {effects[i].At:0.000} s, expected {EffectTrace[i].At} s");
    }

    [Fact]
    public void TheBackKeyHoldsTheStorybookStoryUntilTheQuestionIsAnswered()
    {
        var a = Open();
        // The key press takes two frames, so the pause falls near 12.53, just before the landing
        // due at 12.6.
        _f.StepTo(12.5); // running, with footsteps and the love effect pending
        _f.Back();
        Assert.Equal(0f, Rig(a).timeScale);
        var place = a.chara!.Transform.LocalPosition;
        var mark = _f.SoundMark;
        _f.StepSeconds(10);
        Assert.Empty(_f.EffectsSince(mark));
        Assert.Equal(place, a.chara.Transform.LocalPosition);
        Assert.Equal("xxx---", Shown(a));

        _f.Back();
        Assert.Equal(1f, Rig(a).timeScale);
        _f.StepSeconds(1);
        Assert.NotEqual(place, a.chara.Transform.LocalPosition);
        // The mark still dates from the pause, but that stretch was shown to be silent, so this
        // landing came after resuming.
        Assert.Contains("SE_Landing", _f.EffectsSince(mark));

        // Ending it early: nothing of the story sounds again and the music comes back.
        _f.Back();
        BackNotice.Instance.okBtn!.OnClick.Invoke();
        Assert.Empty(a._tweenHash);
        Assert.Equal("bgm23-0", StoryFixture.Music);
        mark = _f.SoundMark;
        // Thirty seconds from about 13.6 runs past the last effect at 33.5, so any step left alive
        // would be heard.
        _f.StepSeconds(30);
        Assert.Empty(_f.EffectsSince(mark));
        Assert.True(a.IsDestroyed);
    }

    [Fact]
    public void TheWayInIsInstalledWhileTheWindowExistsAndTheChoiceClosesWithTheBackKey()
    {
        var window = _f.Window;
        Assert.False(window.SceneObject.ActiveSelf);
        Assert.True(StoryEntrance.TryOpen());
        Assert.True(window.SceneObject.ActiveSelf);
        // The window is showing only the choice, so the back key closes it directly instead of
        // raising the question.
        Assert.False(window.IsPlaying);
        _f.Back();
        Assert.False(window.SceneObject.ActiveSelf);
        Assert.Empty(WindowManager.Instance.clostActions);

        // The studio's own story button opens the same choice.
        Scenes.Active.Roots.First(r => r.Name == "GameSystem").GetComponent<GameSystem>()!.animationBtn!.OnClick.Invoke();
        Assert.True(window.SceneObject.ActiveSelf);
        Assert.False(window.IsPlaying);
        _f.Back();
        Assert.False(window.SceneObject.ActiveSelf);

        // Leaving the studio scene must also withdraw the way in, so that a later attempt returns
        // false.
        Assert.True(Scenes.Load("Select"));
        _f.Host.Step(2);
        Assert.Null(StoryEntrance.Opener);
        Assert.False(StoryEntrance.TryOpen());
    }
}
