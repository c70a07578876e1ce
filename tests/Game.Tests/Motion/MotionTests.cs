/*
 * Checks three studio controls, the pose icons, the pose selector and the sticker selector,
 * against what the characters on the stage really play and what the sticker image shows. The
 * constructor opens the studio scene on a headless host, and since xUnit makes a new instance for
 * each test, no selection or mark carries over. Tests act through a control or through the stage,
 * then read the result back from the animation name, the marks or the sprite. Controls are looked
 * up by object name, so the scene has to be open first.
 */
using System.Numerics;
using Dollette.Costume;
using Dollette.Engine;
using Dollette.Frame;

namespace Dollette.Game.Tests.Motion;

/// <summary>The studio's pose box, pose selector and emotion selector, in the real Game scene of series 23.</summary>
public sealed class MotionTests : IDisposable
{
    private readonly EngineHost _host = EngineHost.Headless();

    public MotionTests()
    {
        Studio.Open(_host);
    }

    public void Dispose() => _host.Dispose();

    private static CharaManager Stage => CharaManager.Instance!;
    private static MotionBox Box => SceneObject.FindByName("motionBox")!.GetComponent<MotionBox>()!;
    private static MotionSelector Poses => SceneObject.FindByName("motionSelector")!.GetComponent<MotionSelector>()!;
    private static EmotionSelector Emotions => SceneObject.FindByName("emotionSelector")!.GetComponent<EmotionSelector>()!;
    /// <summary>
    /// Looked up among inactive objects too, because the image's object is switched off while the
    /// selector stands on "no sticker" and the tests read it in that state.
    /// </summary>
    private static Image Sticker => SceneObject.FindByName("emotionImage", includeInactive: true)!.GetComponent<Image>()!;

    private AudioService Audio => _host.World.Service<AudioService>();

    /// <summary>
    /// Null when no animation is running, which the cleared-tracks case below relies on.
    /// </summary>
    private static string? Playing(Character c) => c.RigAnim!.AnimationName;

    private void Click(SceneObject target) => Studio.Click(_host, target);

    /// <summary>
    /// Read afresh on each use: position i is true when icon i is marked, so a whole-array
    /// comparison also catches a second mark left behind.
    /// </summary>
    private bool[] Marks => Box.ButtonList.Select(b => b.isSelected).ToArray();

    [Fact]
    public void TheBoxBuildsNineIconsFromTheTemplateWithTheFirstMarked()
    {
        var box = Box;
        Assert.Equal(9, box.ButtonList.Count);
        Assert.Equal(9, box.Transform.ChildCount);
        for (var i = 0; i < 9; i++)
        {
            var btn = box.ButtonList[i];
            Assert.Same(box.Transform.GetChild(i).SceneObject, btn.SceneObject);
            Assert.Equal(i, btn.Index);
            Assert.Same(box, btn._motionBox);
            // Sprite names count from one and indexes from zero: icon 0 carries "pose_1" and icon
            // 8 "pose_9".
            Assert.Equal("pose_" + (i + 1), btn._iconImage!.Sprite?.Name);
            Assert.Equal(i == 0, btn._check!.Enabled);
            Assert.Equal(i == 0, btn.isSelected);
        }
        // Icon order is tied to the order of the PoseLabel values, so reordering or adding a value
        // shifts what an index means.
        Assert.Equal(Enum.GetNames<GameManager.PoseLabel>(), box.ButtonList.Select(b => b.GetLabel()));
        // The instance the copies were made from does not stay in the scene.
        _host.Step();
        Assert.Null(SceneObject.FindByName("motionIcon", includeInactive: true));
    }

    /// <summary>
    /// The rows reach into both groups of names: index 5 is still a pose (pose_single6), while 7
    /// and 8 are already motion_single2 and motion_single3.
    /// </summary>
    [Theory]
    [InlineData(2, "pose_single3")]
    [InlineData(5, "pose_single6")]
    [InlineData(7, "motion_single2")]
    [InlineData(8, "motion_single3")]
    public void ClickingAnIconPlaysItsAnimationOnTheSelectedCharacterAndMovesTheMark(int index, string animation)
    {
        // A character other than the initial one is selected, so that an icon driving the wrong
        // character would show up on character 0.
        Stage.SetChara(1);
        var mark = Audio.PlayedTotal;
        Click(Box.ButtonList[index].SceneObject);
        Assert.Contains(Audio.PlayedSince(mark), s => s.Clip == "SE_Click");
        Assert.Equal(animation, Playing(Stage.Charas[1]));
        Assert.Equal("pose_single1", Playing(Stage.Charas[0]));
        Assert.Equal(Enumerable.Range(0, 9).Select(i => i == index), Marks);
        // The flag and the visible check image are separate state, so both are compared with the
        // same pattern.
        Assert.Equal(Enumerable.Range(0, 9).Select(i => i == index), Box.ButtonList.Select(b => b._check!.Enabled));
    }

    [Fact]
    public void ClickingTheIconOfTheRunningAnimationKeepsTheLoopButMarksTheIcon()
    {
        var chara = Stage.chara!;
        Box.ButtonList[6].OnClick();
        // The track entry is held by reference: starting the animation again would put a new entry
        // on the track, even under the same name.
        var entry = chara.RigAnim!.State.GetCurrent(0)!;
        // Half a second moves the track time away from zero, otherwise a restart could not be told
        // from an untouched loop.
        _host.StepSeconds(0.5f);
        var time = entry.TrackTime;
        Box.ButtonList[0].IconOn(); // a stale mark elsewhere, as after a character change
        Box.ButtonList[6].OnClick();
        Assert.Same(entry, chara.RigAnim.State.GetCurrent(0));
        Assert.Equal(time, entry.TrackTime);
        Assert.Equal(Enumerable.Range(0, 9).Select(i => i == 6), Marks);
    }

    [Fact]
    public void WithoutASelectedCharacterAnIconOnlyPlaysTheSound()
    {
        Stage.chara = null;
        var mark = Audio.PlayedTotal;
        Box.ButtonList[4].OnClick();
        Assert.Contains(Audio.PlayedSince(mark), s => s.Clip == "SE_Click");
        // The mark stays on icon 0 although icon 4 was clicked: without a character, neither the
        // mark nor any animation moves.
        Assert.Equal(Enumerable.Range(0, 9).Select(i => i == 0), Marks);
        Assert.All(Stage.Charas, g => Assert.Equal("pose_single1", Playing(g)));
    }

    [Fact]
    public void ThePoseSelectorOffersNineEntriesAndDrivesTheSelectedCharacter()
    {
        var selector = Poses;
        Assert.Equal(9, selector.MAXCount);
        Assert.Equal(["1", "2", "3", "4", "5", "6", "7", "8", "9"], selector.dropdown!.Options.Select(o => o.Text));
        Assert.Same(Stage.Charas[0], selector._targetChara);
        Assert.Equal(0, selector.CurrentIndex);

        // Setting the dropdown's value counts as a choice by the player: entry 4 plays
        // pose_single5 at once.
        selector.dropdown.Value = 4;
        Assert.Equal(4, selector.CurrentIndex);
        Assert.Equal("pose_single5", Playing(Stage.Charas[0]));
        selector.Prev();
        Assert.Equal("pose_single4", Playing(Stage.Charas[0]));
        Assert.Equal(3, selector.dropdown.Value);
        // From the first entry Prev wraps round to index 8, the last of nine, and Next wraps back
        // to 0.
        selector.dropdown.Value = 0;
        selector.Prev();
        Assert.Equal(8, selector.CurrentIndex);
        Assert.Equal("motion_single3", Playing(Stage.Charas[0]));
        selector.Next();
        Assert.Equal(0, selector.CurrentIndex);
        Assert.Equal("pose_single1", Playing(Stage.Charas[0]));
    }

    [Fact]
    public void AfterAChangeOfCharacterTheSelectorShowsItsPoseAndDrivesIt()
    {
        var selector = Poses;
        // The animation is set before the character is selected, so the selector can only learn of
        // it by reading what the character plays when the selection changes.
        Stage.Charas[2].MotionSet("motion_single2");
        Stage.Charas[2].MouseDownAction();
        Assert.Same(Stage.Charas[2], selector._targetChara);
        Assert.Equal(7, selector.CurrentIndex);
        Assert.Equal(7, selector.dropdown!.Value);
        // Captions count from one, so index 7 reads "8".
        Assert.Equal("8", selector.dropdown.CaptionText!.Value);

        selector.Next();
        Assert.Equal("motion_single3", Playing(Stage.Charas[2]));
        Assert.Equal("pose_single1", Playing(Stage.Charas[0]));
    }

    /// <summary>
    /// Neither case matches an entry: pose_single7 is no pose label, and null stands for a
    /// character with no running track.
    /// </summary>
    [Theory]
    [InlineData("pose_single7")]
    [InlineData(null)]
    public void AfterAChangeToACharacterNotPlayingAPoseLabelTheSelectorKeepsItsEntry(string? animation)
    {
        var selector = Poses;
        // Entry 3 is chosen first so that keeping the entry can be told from falling back to 0.
        selector.dropdown!.Value = 3;
        var state = Stage.Charas[1].RigAnim!.State;
        if (animation == null) state.ClearTracks();
        else state.SetAnimation(0, animation, true);
        Stage.SetChara(1);
        Assert.Same(Stage.Charas[1], selector._targetChara);
        Assert.Equal(3, selector.CurrentIndex);
        Assert.Equal(3, selector.dropdown.Value);
        // Keeping entry 3 must not push pose_single4 onto the newly selected character.
        Assert.Equal(animation, Playing(Stage.Charas[1]));
    }

    [Fact]
    public void ADestroyedPoseSelectorNoLongerFollowsTheSelection()
    {
        var selector = Poses;
        SceneObject.Destroy(selector.SceneObject);
        _host.Step();
        // A motion other than the first pose is used, since a selector still following the
        // selection would then have to leave index 0.
        Stage.Charas[1].MotionSet("motion_single1");
        Stage.SetChara(1);
        Assert.Same(Stage.Charas[0], selector._targetChara);
        Assert.Equal(0, selector.CurrentIndex);
    }

    [Fact]
    public void TheEmotionSelectorStartsOnNoStickerAndCyclesThroughTheStickers()
    {
        var selector = Emotions;
        var emotions = selector.emotioData!.emotionArray;
        Assert.True(emotions.Length >= 6);
        Assert.All(emotions, e => Assert.NotNull(e.emotion));
        // One entry more than there are stickers, because index 0 is "-" for none. Index n
        // therefore shows emotions[n - 1]: six stickers give seven entries, and index 6 shows the
        // last one.
        Assert.Equal(emotions.Length + 1, selector.MAXCount);
        Assert.Equal(["-", .. Enumerable.Range(1, emotions.Length).Select(i => i.ToString())], selector.dropdown!.Options.Select(o => o.Text));
        Assert.False(Sticker.SceneObject.ActiveSelf);

        Click(selector.nextBtn!.SceneObject);
        Assert.True(Sticker.SceneObject.ActiveSelf);
        Assert.Same(emotions[0].emotion, Sticker.Sprite);

        selector.dropdown.Value = 0;
        Assert.False(Sticker.SceneObject.ActiveSelf);
        // Stepping back from "-" wraps to the last sticker, and the Next below wraps to "-" and
        // hides the image again.
        selector.Prev();
        Assert.Equal(emotions.Length, selector.CurrentIndex);
        Assert.True(Sticker.SceneObject.ActiveSelf);
        Assert.Same(emotions[^1].emotion, Sticker.Sprite);
        selector.Next();
        Assert.Equal(0, selector.CurrentIndex);
        Assert.False(Sticker.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheStickerIsOnePictureForTheStageWhicheverCharacterIsSelected()
    {
        var selector = Emotions;
        selector.dropdown!.Value = 3;
        var before = Sticker.Sprite;
        Stage.SetChara(2);
        // Unlike the pose selector, this one does not take its entry from the newly selected
        // character.
        Assert.Equal(3, selector.CurrentIndex);
        Assert.Same(before, Sticker.Sprite);
        Assert.True(Sticker.SceneObject.ActiveSelf);
    }
}
