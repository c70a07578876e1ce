using System.Numerics;
using Dollette.Costume;
using Dollette.Engine;
using Dollette.Frame;

namespace Dollette.Game.Tests.Story;

/// <summary>The summer story in the studio's story window, on the real content.</summary>
public sealed class Animation79Tests : IDisposable
{
    private readonly StoryFixture _f = new();

    public void Dispose() => _f.Dispose();

    private Animation79 Open()
    {
        _f.MarkStart();
        _f.Window.OpenWindow();
        return _f.Window._currentAnimation!;
    }

    private static RigAnimator Rig(Animation79 a) => a.chara!.RigAnim!;

    private static string[] Shown(Animation79 a) => a.bgList.Select(b => b.SceneObject.ActiveSelf ? b.SceneObject.Name : "-").ToArray();

    // Every effect of the story, at its time from the opening: stage starts are half a second after
    // each flash (4, 12, 20, 22.5), so stage 2 begins at 4.5, stage 3 at 12.5, the dive at 20.5, stage 4 at 23.
    private static readonly (string Clip, double At)[] EffectTrace =
    [
        ("SE_Insect2", 0),
        ("SE_Sweat", 4.5), ("SE_Sweat", 5.0), ("SE_Sweat", 5.5), ("SE_Sweat", 6.0),
        ("SE_Say", 7.5), ("SE_Say", 10.5),
        ("SE_FootStep", 12.7), ("SE_Transform", 13.6), ("SE_FootStep", 14.3), ("SE_Effect", 16.0),
        ("SE_Jump", 20.5), ("SE_Water", 21.5), ("SE_Water", 21.6), ("SE_Water", 21.7),
        ("SE_Water2", 23.0), ("SE_Effect", 26.0),
    ];

    [Fact]
    public void TheSummerStoryPlaysItsStepsAtTheirTenthsAndClosesAtTheEnd()
    {
        var a = Open();
        Assert.True(_f.Window.SceneObject.ActiveSelf);
        Assert.Equal(["bg1", "-", "-", "-"], Shown(a));
        Assert.False(a.chara!.SceneObject.ActiveSelf);

        _f.StepTo(4.4);
        Assert.Equal(["bg1", "-", "-", "-"], Shown(a));
        _f.StepTo(4.6);
        Assert.Equal(["bg1", "bg2", "-", "-"], Shown(a));
        Assert.True(a.chara.SceneObject.ActiveSelf);
        Assert.True(StoryFixture.Near(new Vector3(7.68f, -136, 0), a.chara.Transform.LocalPosition));
        Assert.Equal(new Vector3(100, 100, 1), a.chara.Transform.LocalScale);
        Assert.Equal("motion_ani_sweat", Rig(a).AnimationName);

        // The sweat motion (2 s) ends at 6.5 and the girl settles into the sulky pose.
        _f.StepTo(6.6);
        Assert.Equal("pose_single7", Rig(a).AnimationName);
        _f.StepTo(7.6);
        Assert.True(a.emoticon!.ActiveSelf);
        Assert.Same(a.petulanceIcon, a.emoticon.Transform.GetChild(0).SceneObject.GetComponent<Image>()!.Sprite);
        Assert.True(StoryFixture.Near(new Vector3(150, -40, 0), a.emoticon.Transform.LocalPosition));
        _f.StepTo(10.6);
        Assert.Equal("motion_ani_idea", Rig(a).AnimationName);

        _f.StepTo(12.6);
        Assert.Equal(["bg1", "bg2", "bg3", "-"], Shown(a));
        Assert.Equal("pose_single1", Rig(a).AnimationName);
        // The landing hop: from 20 above the ground down to it in 0.2 s.
        Assert.True(a.chara.Transform.LocalPosition.Y > -136 + 0.5f);
        _f.StepTo(12.8);
        Assert.True(StoryFixture.Near(new Vector3(7.68f, -136, 0), a.chara.Transform.LocalPosition));

        _f.StepTo(13.7);
        Assert.Equal("motion_fade2", Rig(a).AnimationName);
        Assert.Equal(1.3f, Rig(a).State.TimeScale);
        Assert.Null(a.chara.DataCostume);
        _f.StepTo(14.2);
        Assert.Same(StoryOutfit.Current(), a.chara.DataCostume!.costumeDic);

        _f.StepTo(16.1);
        Assert.Equal("pose_single8", Rig(a).AnimationName);
        Assert.Equal(1f, Rig(a).State.TimeScale);
        Assert.Same(a.loveIcon, a.emoticon.Transform.GetChild(0).SceneObject.GetComponent<Image>()!.Sprite);

        _f.StepTo(20.6);
        Assert.Equal("motion_ani_diving", Rig(a).AnimationName);
        Assert.True(StoryFixture.Near(new Vector3(-58, -82, 0), a.chara.Transform.LocalPosition));
        Assert.Equal(new Vector3(-100, 100, 1), a.chara.Transform.LocalScale);
        Assert.Equal(["bg1", "bg2", "bg3", "-"], Shown(a));

        _f.StepTo(23.1);
        Assert.Equal(["bg1", "bg2", "bg3", "bg4"], Shown(a));
        Assert.Equal("motion_ani_tube", Rig(a).AnimationName);
        Assert.True(StoryFixture.Near(new Vector3(-12, -139, 0), a.chara.Transform.LocalPosition));
        Assert.Equal(new Vector3(90, 90, 1), a.chara.Transform.LocalScale);

        _f.StepTo(28.9);
        Assert.True(_f.Window.SceneObject.ActiveSelf);
        _f.StepTo(29.1);
        Assert.False(_f.Window.SceneObject.ActiveSelf);
        Assert.Null(_f.Window._currentAnimation);
        Assert.Empty(WindowManager.Instance.clostActions);
        _f.Host.Step();
        Assert.True(a.IsDestroyed);

        var effects = _f.Effects();
        Assert.Equal(EffectTrace.Select(e => e.Clip), effects.Select(e => e.Clip));
        for (var i = 0; i < EffectTrace.Length; i++)
            Assert.True(Math.Abs(EffectTrace[i].At - effects[i].At) < 0.06, $"{EffectTrace[i].Clip} #{i} at {effects[i].At:0.000} s, expected {EffectTrace[i].At} s");
    }

    [Fact]
    public void TheBackKeyPausesEverythingUnderTheQuestionAndResumesExactlyWhereItStopped()
    {
        var a = Open();
        _f.StepTo(5.2); // stage 2: two sweat drops played, two still to come; the balloon due at 7.5
        _f.Back();
        var pausedAt = _f.Now;
        Assert.Equal(0f, Rig(a).State.TimeScale);
        Assert.NotEmpty(a._pauseTweens);
        Assert.All(Tweens.WithId(a.animationId), t => Assert.False(t.IsPlaying));
        Assert.True(BackNotice.Instance.SceneObject.ActiveSelf);
        Assert.Equal(Loc.Get("MSG/EndAnimation"), BackNotice.Instance.contentText!.Value);
        var trackTime = Rig(a).State.GetCurrent(0)!.TrackTime;

        var mark = _f.SoundMark;
        _f.StepSeconds(6);
        Assert.Empty(_f.EffectsSince(mark));
        Assert.Equal(trackTime, Rig(a).State.GetCurrent(0)!.TrackTime);
        Assert.False(a.emoticon!.ActiveSelf);
        Assert.False(a.bgList[2].SceneObject.ActiveSelf);

        // A second back key closes the question and resumes.
        _f.Back();
        var resumedAt = _f.Now;
        Assert.False(BackNotice.Instance.SceneObject.ActiveSelf);
        Assert.Equal(1f, Rig(a).State.TimeScale);
        Assert.All(Tweens.WithId(a.animationId), t => Assert.True(t.IsPlaying));
        var held = resumedAt - pausedAt;
        _f.StepTo(7.6 + held);
        var effects = _f.Effects();
        Assert.Equal(["SE_Insect2", "SE_Sweat", "SE_Sweat", "SE_Sweat", "SE_Sweat", "SE_Say"], effects.Select(e => e.Clip));
        // Each step after the pause comes as late as the pause was long.
        Assert.True(Math.Abs(effects[3].At - (5.5 + held)) < 0.06, $"third sweat at {effects[3].At:0.000}");
        Assert.True(Math.Abs(effects[5].At - (7.5 + held)) < 0.06, $"balloon at {effects[5].At:0.000}");
        Assert.True(a.emoticon.ActiveSelf);

        // A third back key asks again; the question's own close button resumes as well.
        _f.Back();
        Assert.True(BackNotice.Instance.SceneObject.ActiveSelf);
        Assert.Equal(0f, Rig(a).State.TimeScale);
        BackNotice.Instance.closeButton!.OnClick.Invoke();
        Assert.False(BackNotice.Instance.SceneObject.ActiveSelf);
        Assert.Equal(1f, Rig(a).State.TimeScale);
        Assert.Equal(2, WindowManager.Instance.clostActions.Count);
    }

    [Fact]
    public void ConfirmingEndsTheStoryAtOnceAndLeavesNothingRunning()
    {
        // Open and close the question and the choice once, so that their own entrance animations
        // are part of what is running before the story.
        // The studio's drifting decorations start and finish tweens of their own: put them away.
        SceneObject.FindByName("studioDeco")?.SetActive(false);
        BackNotice.Instance.SetContent("warm-up", () => { });
        BackNotice.Instance.CloseWindow();
        _f.StepSeconds(1);
        var before = Tweens.ActiveCount;

        var a = Open();
        _f.StepTo(13.0); // stage 3: the transformation, its sounds, the hop and the dressing pending
        Assert.NotEmpty(Tweens.WithId(a.animationId));
        _f.Back();
        BackNotice.Instance.okBtn!.OnClick.Invoke();
        Assert.False(_f.Window.SceneObject.ActiveSelf);
        Assert.Empty(WindowManager.Instance.clostActions);
        Assert.Empty(Tweens.WithId(a.animationId));
        // The story's sounds are silenced at once; nothing of it sounds again.
        Assert.DoesNotContain(SoundManager.i.seSources, s => s.IsPlaying && s.clip?.Name != "SE_Click");
        var mark = _f.SoundMark;
        _f.StepSeconds(20);
        Assert.Empty(_f.EffectsSince(mark));
        Assert.True(a.IsDestroyed);
        Assert.True(a.chara!.IsDestroyed);
        // The studio's own looping tweens may finish meanwhile; none of the story's may be left over.
        Assert.InRange(Tweens.ActiveCount, 0, before);
    }

    [Fact]
    public void TheGirlTransformsIntoTheOutfitOfTheGirlSelectedOnStage()
    {
        var stage = CharaManager.Instance!;
        stage.SetCharaCount(2);
        stage.SetChara(1);
        var top = ClothManager.Instnace!.girlClothDatas.First(c => c.clothType == GameManager.ClothType.Top);
        stage.chara!.DataCostume!.costumeDic.SetClothData(top);
        stage.chara.CostumeUpdate();
        // The slot fetched last (the outfit selector's) is not the selected girl's.
        Assert.NotEqual(1, PresetManager.Instance.CurrentIndex);

        var a = Open();
        _f.StepTo(14.2);
        var rig = Rig(a);
        Assert.Same(DataManager.Instance!.PresetList[1].cosDic, a.chara!.DataCostume!.costumeDic);
        var skin = rig.Data.FindSkin(a.chara.ClothChanger!.SkinPath(top))!;
        var slot = rig.Skeleton.FindSlotIndex("bodyTop");
        Assert.Same(skin.GetAttachment(slot, "bodyTop"), rig.Skeleton.FindSlot("bodyTop")!.Attachment);
        Assert.NotSame(rig.Data.FindSkin("base")!.GetAttachment(slot, "bodyTop"), rig.Skeleton.FindSlot("bodyTop")!.Attachment);
    }

    [Fact]
    public void TheStoryViewDrawsOnlyTheStoryLayerIntoATextureOfItsSizeFromTheFirstFrame()
    {
        var a = Open();
        var view = a.SceneObject.Transform.GetChild(5).SceneObject;
        Assert.Equal("view", view.Name);
        var story = view.GetComponent<StoryView>()!;
        // Made on creation: the raw image never draws without it (it would show white).
        Assert.Same(story.Texture, view.GetComponent<RawImage>()!.Texture);
        Assert.Equal((1280, 720), (story.Texture!.Width, story.Texture.Height));
        Assert.Same(story.Texture, story.storyCamera!.TargetTexture);
        Assert.Equal(1 << 8, story.storyCamera.CullingMask);
        Assert.Equal(8, a.chara!.SceneObject.Layer);
        _f.Host.Step();
        Assert.Equal(360f, story.storyCamera.OrthographicSize, 3);
        var centre = view.Transform.Position;
        Assert.True(StoryFixture.Near(new Vector3(centre.X, centre.Y, centre.Z - 10), story.storyCamera.Transform.Position));

        _f.Window.CloseWindow();
        _f.Host.Step();
        Assert.True(story.Texture == null);
    }

    [Theory]
    [InlineData(true, 2, "bgm23-2")]
    [InlineData(false, 2, "bgm23-0")]
    public void ClosingRestoresTheStageMusicByTheBackgroundSettings(bool followsBackground, int bgIndex, string music)
    {
        BackgroundManager.Instance!.isChangeBGMWhenChangedBg = followsBackground;
        DataManager.Instance!.BgIndex = bgIndex;
        SoundManager.i.PlayBgm("bgmSelect");
        Open();
        _f.StepTo(3);
        _f.Back();
        BackNotice.Instance.okBtn!.OnClick.Invoke();
        Assert.Equal(music, StoryFixture.Music);
    }
}
