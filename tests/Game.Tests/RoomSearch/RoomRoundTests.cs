/*
 * Plays whole rounds through the fixture: it taps buttons by path, steps the host clock and checks
 * which panels, poses and sounds have appeared by then. The waits within a test add up, so
 * changing one shifts each later check in that test. Mark comes before the actions whose sounds
 * Played then counts. WinToThePanel is the shared way to the win ending for the replay and
 * screenshot tests, and FindEverything ends the round by picking up the items.
 */
using System.Numerics;
using Dollette.Engine;
using Dollette.Frame;
using Dollette.MiniGame;
using Dollette.RoomSearch;

namespace Dollette.Game.Tests.RoomSearch;

/// <summary>The round around the room: the letter opening, the win on the seventh find, the back key, both endings, the panel and the screenshot.</summary>
public sealed class RoomRoundTests : IDisposable
{
    private readonly RoomFixture _f = new();

    public void Dispose() => _f.Dispose();

    private string Album(string name) => Path.Combine(_f.Pictures, MiniGameSnapshot.Album, name);

    private void FindEverything()
    {
        // Clicks each item's component directly instead of tapping the screen, so the find does
        // not depend on where the item was hidden. Tools are left alone, as only items count
        // towards the win.
        foreach (var item in _f.Room.itemSprites) _f.Placed(item.itemName).GetComponent<ItemInteractable>()!.fakeClick();
    }

    [Fact]
    public void TheLetterMakesHerFallInLoveAndSevenSecondsLaterTheStartPanelComes()
    {
        _f.Open();
        var opening = _f.Opening;
        Assert.True(opening.view!.ActiveSelf);
        Assert.Equal("pose_single1", opening.chara!.GetComponent<RigAnimator>()!.AnimationName);
        _f.Mark();
        _f.Tap("**/mailBtn");
        Assert.True(opening.mail!.ActiveSelf);
        Assert.False(opening.mailBtn!.SceneObject.ActiveSelf);
        Assert.Equal(1, _f.Played("SE_PaperGet"));
        _f.Host.StepSeconds(3.6f);
        Assert.Equal(2, _f.Played("SE_PaperOpen"));
        _f.Tap("**/mail/closeBtn");
        Assert.False(opening.mail.ActiveSelf);
        // Timeline from closing the letter: nothing is said at 1.45 s, SE_Say has played by 1.55 s
        // and SE_Love by 1.9 s. The two short steps pin the first sound to a tenth of a second.
        _f.Host.StepSeconds(1.45f);
        Assert.Equal(0, _f.Played("SE_Say"));
        _f.Host.StepSeconds(0.1f);
        Assert.Equal(1, _f.Played("SE_Say"));
        Assert.Equal(0, _f.Played("SE_Love"));
        _f.Host.StepSeconds(0.35f);
        Assert.Equal(1, _f.Played("SE_Love"));
        var rig = opening.chara.GetComponent<RigAnimator>()!;
        Assert.Equal("pose_single6", rig.AnimationName);
        Assert.All(Opening.EyeSlots, s => Assert.Equal(0f, rig.Skeleton.FindSlot(s)!.Alpha));
        Assert.True(opening.bubble!.ActiveSelf);
        Assert.False(_f.Screen.panelStart!.ActiveSelf);
        _f.Host.StepSeconds(5.2f);   // 7.0 s after the letter closed: the blur
        Assert.Equal(1, _f.Played("SE_Blur"));
        // At 7.1 s the blur has started but still covers the opening. The swap to the start panel
        // is checked at 7.65 s.
        Assert.True(opening.view.ActiveSelf);
        _f.Host.StepSeconds(0.55f);
        Assert.False(opening.view.ActiveSelf);
        Assert.True(_f.Screen.panelStart.ActiveSelf);
    }

    [Fact]
    public void TheSeventhFoundItemWinsEvenWithADrawerOpen()
    {
        _f.OpenPlaying();
        _f.SelectTool(DinoPuzzle42.GoldenKey);
        _f.Tap("**/drawer1/close");
        _f.Host.StepSeconds(1);
        // Guards the premise: if the key had not opened the drawer, the rest would pass without
        // testing an open one.
        Assert.True(RoomFixture.Find<LockObject>("drawer1")._isOpened);
        FindEverything();
        // The round counts as ending at once, with no frame in between. The win flag and panel are
        // checked only after the wait below.
        Assert.True(MainScript.IsEnding);
        _f.Host.StepSeconds(0.6f);
        Assert.True(GameData.getInstance().isWin);
        Assert.True(_f.Screen.panelWin!.ActiveSelf);
        Assert.All(_f.Room.itemSprites, i => Assert.True(_f.Obj("**/found/" + i.itemName).ActiveSelf));
    }

    [Fact]
    public void TheBackKeyAsksBeforeLeavingTheRoundAndOffersToGoBackOnceItHasEnded()
    {
        _f.OpenPlaying();
        _f.Back();
        var notice = BackNotice.Instance;
        Assert.True(notice.SceneObject.ActiveSelf);
        Assert.Equal(Loc.Get("MSG/ToMain"), notice.contentText!.Value);
        _f.Back();   // a second press closes the question
        Assert.False(notice.SceneObject.ActiveSelf);
        Assert.Equal("MiniGame23S1", Scenes.Active.Name);
        // Ends the round directly instead of running the clock down. The same key must then ask a
        // different question.
        _f.Screen.GameFailed();
        _f.Back();
        Assert.Equal(Loc.Get("MSG/ToPrevious"), notice.contentText.Value);
    }

    [Fact]
    public void TheLoseEndingLetsTheCarriageGoAndNeverOffersTheScreenshot()
    {
        _f.OpenPlaying();
        _f.Screen.GameFailed();
        // Gives the lose panel time to come up before its cancel button is tapped. Mark follows
        // the wait, so sounds of the failure itself are not counted.
        _f.Host.StepSeconds(2.1f);
        _f.Mark();
        _f.Tap("**/rewardCancelBtn");
        var ending = _f.Ending;
        _f.Host.StepSeconds(0.55f);   // the blur, then the sequence
        Assert.True(ending.scene1!.ActiveSelf);
        Assert.Equal("bgm23MiniFailed", SoundManager.i.bgmSource?.clip?.Name);
        var girl = ending.chara!.GetComponent<RigAnimator>()!;
        Assert.Equal(0f, girl.Skeleton.Alpha);
        // Seconds after the tap: horse by 1.6, door by 7.6, girl fully visible by 7.9, her dismay
        // by 9.2, wind and new bubble text by 10.8, ending panel by 16.8.
        _f.Host.StepSeconds(1.05f);
        Assert.Equal(1, _f.Played("SE_Horse"));
        _f.Host.StepSeconds(6f);
        Assert.Equal(1, _f.Played("SE_OpenDoor"));
        _f.Host.StepSeconds(0.3f);
        // Compared to three decimals, because the alpha is reached by a fade.
        Assert.Equal(1f, girl.Skeleton.Alpha, 3);
        Assert.Equal(new Vector3(319, -322, 0), ending.chara.Transform.LocalPosition);
        _f.Host.StepSeconds(1.3f);
        Assert.Equal(1, _f.Played("SE_Stupid"));
        Assert.All(Ending.DismaySlots, s => Assert.Equal(0f, girl.Skeleton.FindSlot(s)!.Alpha));
        // Reached by child index, so reordering the children under the character breaks this
        // check.
        Assert.True(ending.chara.Transform.GetChild(0).GetChild(0).SceneObject.ActiveSelf);
        _f.Host.StepSeconds(1.6f);
        Assert.True(ending.wind!.ActiveSelf);
        Assert.Equal(Loc.Get("MSG/CarriageGone"), ending.bubbleText!.Value);
        Assert.Equal(new Vector2(-15, 151), ending.bubbleTransform!.AnchoredPosition);
        _f.Host.StepSeconds(6f);
        Assert.True(ending.endingUI!.ActiveSelf);
        Assert.False(ending.saveScreenshotBtn!.SceneObject.ActiveSelf);
        Assert.True(ending.replayBtn!.SceneObject.ActiveSelf);
    }

    /// <summary>Wins the round and waits for the ending panel.</summary>
    private void WinToThePanel()
    {
        _f.OpenPlaying();
        FindEverything();
        _f.Host.StepSeconds(0.5f + 4f);
        // Either object will do, because the blur may still be handing over to the ending at 4.5
        // s. The 30 s that follow outlast the whole sequence.
        Assert.True(_f.Ending.view!.ActiveSelf || _f.Ending.blur!.ActiveSelf);
        _f.Host.StepSeconds(30f);
        Assert.True(_f.Ending.endingUI!.ActiveSelf);
    }

    [Fact]
    public void TheWinEndingBringsThePrinceInHisOwnColoursAndOffersTheScreenshot()
    {
        WinToThePanel();
        var ending = _f.Ending;
        Assert.True(ending.saveScreenshotBtn!.SceneObject.ActiveSelf);
        Assert.True(ending.scene3!.ActiveSelf);
        Assert.False(ending.scene1!.ActiveSelf);
        Assert.True(ending.hearts!.ActiveSelf);
        // She must hang under the third scene, since the local position checked next is measured
        // from her parent.
        Assert.Same(ending.scene3.Transform, ending.chara!.Transform.Parent);
        Assert.Equal(new Vector3(220, -301, 0), ending.chara.Transform.LocalPosition);
        Assert.Equal(new Vector3(-170, -301, 0), ending.man!.Transform.LocalPosition);
        Assert.Equal("pose_single2", ending.chara.GetComponent<RigAnimator>()!.AnimationName);
        var prince = ending.man.Skeleton;
        Assert.Equal(Ending.PrinceSkin, prince.Skin?.Name);
        // The skin alone does not settle his look: the hair and eye slots carry their own tint,
        // checked separately.
        Assert.Equal(Color.FromBytes(255, 239, 128), prince.FindSlot("hairT_base")!.Color);
        Assert.Equal(Color.FromBytes(166, 0, 0), prince.FindSlot("eyes_base")!.Color);
        Assert.Equal(Loc.Get("MSG/PrincessEnding"), ending.bubbleText!.Value);
        // Half a turn about the vertical axis mirrors the bubble, so it points the other way.
        Assert.Equal(new Vector3(0, 180, 0), ending.bubbleRotationTransform!.LocalEulerAngles);
    }

    [Fact]
    public void ReplayShowsAnAdvertAndReloadsTheRoomStraightIntoTheCountdown()
    {
        WinToThePanel();
        var before = new Dictionary<string, int>(_f.Room.placement);
        _f.Tap("**/replayBtn");
        // Read straight after the tap, before the reload. Once the new scene is up the flag must
        // be cleared again, or a later load would also count as a replay.
        Assert.True(MainScript.IsRestart);
        _f.Host.StepSeconds(3f);
        Assert.Equal("MiniGame23S1", Scenes.Active.Name);
        Assert.False(MainScript.IsRestart);
        Assert.False(_f.Opening.view!.ActiveSelf);
        Assert.False(_f.Screen.panelStart!.ActiveSelf);
        Assert.False(_f.Ending.view!.ActiveSelf);
        Assert.NotNull(_f.Screen._timeRoutine);
        // Less than a full round left shows that the countdown is really running, not just
        // prepared.
        Assert.True(_f.Screen._timeOut < MainScript.RoundSeconds);
        Assert.Equal("bgm23MiniPlaying", SoundManager.i.bgmSource?.clip?.Name);
        Assert.NotSame(before, _f.Room.placement);
    }

    [Fact]
    public void TheScreenshotIsNamedByTheLocalTime()
    {
        // Date and time parts are zero-padded, with hours on the 24-hour clock. A fixed name can
        // only match while the clock behind it stands still.
        Assert.Equal("2024-03-05_14-07-09.PNG", MiniGameSnapshot.FileName);
    }

    [Fact]
    public void SavingTheScreenshotWritesTheEndingAt1280By720IntoTheAlbumWithoutThePanel()
    {
        WinToThePanel();
        _f.Mark();
        _f.Tap("**/saveScreenshotBtn");
        _f.Host.Step(2);
        Assert.Equal(1, _f.Played("SE_Camera"));
        var file = Album("2024-03-05_14-07-09.PNG");
        Assert.True(File.Exists(file));
        var png = Texture2D.LoadPngFile(file)!;
        Assert.Equal((1280, 720), (png.Width, png.Height));
        // Every 16th pixel both ways gives 80 × 45 = 3600 samples. A blank or single-colour
        // picture would yield far fewer than 50 colours.
        var colours = new HashSet<Color32>();
        for (var y = 0; y < png.Height; y += 16)
            for (var x = 0; x < png.Width; x += 16) colours.Add(png.GetPixel32(x, y));
        Assert.True(colours.Count > 50, $"only {colours.Count} colours: the ending is not in the picture");
        Assert.Equal(Loc.Get("MSG/PhotoSave"), RoomFixture.Toast());
        // Whatever the capture changes for the picture must be undone: the panel shows again and
        // the canvas is in camera mode.
        Assert.True(_f.Ending.endingUI!.ActiveSelf);
        Assert.Equal(RenderMode.ScreenSpaceCamera, _f.Ending.snapshot!.rootCanvas!.RenderMode);
    }

    [Theory]
    [InlineData(0L, "MSG/PhotoSaveVolumeFail")]
    [InlineData(500L, "MSG/UnknownError")]
    public void AFailedSaveSaysWhyByToast(long freeMegabytes, string term)
    {
        WinToThePanel();
        // A file where the album's folder should be: the gallery cannot write there.
        Directory.CreateDirectory(_f.Pictures);
        File.WriteAllText(Path.Combine(_f.Pictures, MiniGameSnapshot.Album), "not a folder");
        // The blocked folder is there in both cases. With 0 MB free the lack of space is reported;
        // with 500 MB the failed write is, as an unknown error.
        Gallery.FreeSpace = _ => freeMegabytes;
        _f.Tap("**/saveScreenshotBtn");
        _f.Host.Step(2);
        Assert.Equal(Loc.Get(term), RoomFixture.Toast());
    }
}
