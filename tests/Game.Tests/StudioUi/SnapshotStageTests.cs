/*
 * Checks the snapshot picture by taking it twice with one thing on the stage switched off in
 * between, then counting the pixels that differ where that thing stood. Many changed samples mean
 * it was in the picture, and none mean it was left out. Each test first opens the studio with
 * label, bubble, sticker and name set and the snapshot window showing, because the worker's camera
 * and capture are read from there. The last test closes the window again and checks the canvases
 * and the bubble's typing.
 */
using System.Numerics;
using Dollette.Costume;
using Dollette.Engine;
using Dollette.Frame;
using Dollette.Game.Tests.Options;

namespace Dollette.Game.Tests.StudioUi;

/// <summary>The snapshot holds what the player set up on the stage, and not the selection marker.</summary>
public sealed class SnapshotStageTests : IDisposable
{
    private readonly StudioFixture _f = new();

    public void Dispose() => _f.Dispose();

    private static SnapshotFunction Worker => StudioFixture.Find<SnapshotFunction>("snapshotFunction");

    /// <summary>
    /// Texts are assigned directly and the host steps two frames before the screenshot button is
    /// clicked. The closing assertion stops a test early if the window did not open.
    /// </summary>
    private void OpenWithEverythingSet()
    {
        _f.OpenStudio();
        _f.Click("**/groupSelector/nextBtn");
        _f.Click("**/TalkBoxSelector/nextBtn");
        _f.Click("**/emotionSelector/nextBtn");
        StudioFixture.Find<InputField>("nameRow").Text = "Dolly";
        StudioFixture.Find<BubbleBox>("bubbleBox").inputField!.Text = "Hello!";
        _f.Host.Step(2);
        _f.Click("**/screenshotBtn");
        Assert.True(StudioFixture.Find<SnapshotWindow>("snapshotWindow").SceneObject.ActiveSelf);
    }

    /// <summary>Samples of the picture inside the world rectangle of <paramref name="corners"/> that differ between two captures.</summary>
    private static (int Changed, int Samples) Differences(byte[] a, byte[] b, int width, int height, IEnumerable<Vector3> corners)
    {
        // The corners are projected with the screenshot camera, not the main one, so the points
        // are pixels of the capture. The rectangle is then drawn in by 2 pixels on each side to
        // keep blended edges out of the count.
        var camera = Worker.screenshotCamera!;
        var points = corners.Select(c => camera.WorldToScreenPoint(c)).ToList();
        int x0 = (int)points.Min(p => p.X) + 2, x1 = (int)points.Max(p => p.X) - 2;
        int y0 = (int)points.Min(p => p.Y) + 2, y1 = (int)points.Max(p => p.Y) - 2;
        Assert.True(x0 >= 0 && x1 < width && y0 >= 0 && y1 < height, $"the area {x0}–{x1} × {y0}–{y1} is not in the picture");
        int changed = 0, samples = 0;
        for (var y = y0; y <= y1; y += 3)
            for (var x = x0; x <= x1; x += 3)
            {
                // Screen y counts from the bottom while the picture's rows count from the top, so
                // y is flipped: at height 720, y = 0 reads row 719. Each pixel takes four bytes,
                // and only the first three, the colour, are compared.
                var i = ((height - 1 - y) * width + x) * 4;
                samples++;
                if (a[i] != b[i] || a[i + 1] != b[i + 1] || a[i + 2] != b[i + 2]) changed++;
            }
        return (changed, samples);
    }

    [Theory]
    [InlineData("groupLabel")]
    [InlineData("emotionImage")]
    [InlineData("bubbleBox")]
    public void WhatThePlayerSetOnTheStageIsInThePicture(string element)
    {
        OpenWithEverythingSet();
        Worker.SetTexture();
        var with = Worker.capture!.GetRawRgba();
        var target = SceneObject.FindByName(element)!;
        // An object without a graphic of its own is measured by the first graphic among its
        // children.
        var graphic = target.GetComponent<Graphic>() ?? target.GetComponentsInChildren<Graphic>()[0];
        // The corners are taken while the element is still active, before it is hidden for the
        // second picture.
        var corners = graphic.GetWorldCorners();
        target.SetActive(false);
        Worker.SetTexture();
        var without = Worker.capture!;
        var (changed, samples) = Differences(with, without.GetRawRgba(), without.Width, without.Height, corners);
        // A quarter is enough because an element need not fill its rectangle. With 400 samples, at
        // least 101 must change.
        Assert.True(changed > samples / 4, $"only {changed} of {samples} samples of the {element} changed without it");
    }

    [Fact]
    public void TheSelectionHeartIsLeftOutOfThePictureWhileTheStageStillShowsIt()
    {
        OpenWithEverythingSet();
        var heart = CharaManager.Instance!.chara!.arrow!;
        Assert.True(heart.SceneObject.ActiveInHierarchy);
        // Both pictures of the same frame: the girls' idle loop moves between frames.
        Worker.SetTexture();
        var with = Worker.capture!.GetRawRgba();
        var b = heart.Bounds;
        var corners = new[] { new Vector3(b.XMin, b.YMin, 0), new Vector3(b.XMax, b.YMax, 0) };
        heart.SceneObject.SetActive(false);
        Worker.SetTexture();
        var without = Worker.capture!;
        var (changed, _) = Differences(with, without.GetRawRgba(), without.Width, without.Height, corners);
        // Hiding the heart must change nothing, which shows that it was already missing from the
        // first picture.
        Assert.Equal(0, changed);
        // The main camera still draws it on the stage.
        Assert.NotEqual(0, Camera.Main!.CullingMask & (1 << heart.SceneObject.Layer));
    }

    [Fact]
    public void AnEmptyBubbleIsPhotographedWithoutItsTypingHintWhichStaysOnTheStage()
    {
        OpenWithEverythingSet();
        var bubble = StudioFixture.Find<BubbleBox>("bubbleBox");
        bubble.inputField!.Text = "";
        var hint = bubble.exText!;
        Assert.True(hint.Enabled);
        Worker.SetTexture();
        var withHint = Worker.capture!.GetRawRgba();
        hint.Enabled = false;
        Worker.SetTexture();
        var without = Worker.capture!;
        var (changed, _) = Differences(withHint, without.GetRawRgba(), without.Width, without.Height, hint.GetWorldCorners());
        Assert.Equal(0, changed);
        hint.Enabled = true;
        Worker.SetTexture();
        // Taking the picture must leave the hint enabled as it was found, or the stage would lose
        // it after a snapshot.
        Assert.True(hint.Enabled);
    }

    [Fact]
    public void ClosingPutsTheStageCanvasesBackAndTheBubbleStillTakesTyping()
    {
        OpenWithEverythingSet();
        Assert.Equal(RenderMode.WorldSpace, StudioFixture.Find<Canvas>("stageCanvas").RenderMode);
        _f.Back();
        Assert.Equal(RenderMode.ScreenSpaceCamera, StudioFixture.Find<Canvas>("stageCanvas").RenderMode);
        Assert.Equal(RenderMode.ScreenSpaceCamera, StudioFixture.Find<Canvas>("BgCanvas").RenderMode);
        _f.Run("- click: \"**/bubbleBox/inputField\"\n- type: \" there\"\n- frames: 1\n");
        // Typed where the click put the caret.
        var words = StudioFixture.Find<BubbleBox>("bubbleBox").inputField!.Text;
        // The caret may stand anywhere in the old text, so only the total length (6 + 6 = 12) and
        // the unbroken typed part are checked.
        Assert.Equal("Hello! there".Length, words.Length);
        Assert.Contains(" there", words);
    }
}
