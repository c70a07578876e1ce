/*
 * Measures the laid-out studio in screen pixels, on a screen of 1280 by 720, and compares
 * rectangles to find things that overlap, leave the screen or stand behind a panel. Graphics give
 * their screen rectangle directly, while hearts and girls have world bounds that are first
 * projected through the main camera. The layout tests open the studio, put things on the stage
 * where needed, and measure afterwards. A second class checks that tab labels are large enough and
 * fit, and that the leave question's panel is opaque.
 */
using System.Numerics;
using Dollette.Costume;
using Dollette.Engine;
using Dollette.Frame;
using Dollette.Game.Tests.Options;
using Rect = Dollette.Engine.Rendering.Rect;

namespace Dollette.Game.Tests.StudioUi;

/// <summary>The studio's stage as laid out in the scene: everything the player puts on it is seen, whole.</summary>
public sealed class StageLayoutTests : IDisposable
{
    private readonly StudioFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>What an object covers on screen: its graphic, or for a bare container all the graphics in it.</summary>
    private static Rect ScreenRect(string name)
    {
        // The search covers active objects only, so a control that is missing or hidden fails here
        // by name instead of being measured as an empty area.
        var o = SceneObject.FindByName(name) ?? throw new InvalidOperationException($"no active '{name}'");
        if (o.GetComponent<Graphic>() is { } g) return g.GetScreenRect();
        var all = o.GetComponentsInChildren<Graphic>().Select(c => c.GetScreenRect()).ToList();
        Assert.NotEmpty(all);
        // The smallest rectangle around all the child graphics. The check for an empty list comes
        // first because Min and Max throw when there is nothing to compare.
        return Rect.MinMax(all.Min(r => r.XMin), all.Min(r => r.YMin), all.Max(r => r.XMax), all.Max(r => r.YMax));
    }

    /// <summary>Shows a group label with a name, the first talk bubble and the first emotion sticker.</summary>
    private void SetTheStage()
    {
        _f.Click("**/groupSelector/nextBtn");
        _f.Click("**/TalkBoxSelector/nextBtn");
        _f.Click("**/emotionSelector/nextBtn");
        StudioFixture.Find<InputField>("nameRow").Text = "Dolly";
        _f.Host.Step(2);
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only touch do not overlap: one ending at x =
    /// 100 and one starting at x = 100 are clear of each other.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.XMin < b.XMax && b.XMin < a.XMax && a.YMin < b.YMax && b.YMin < a.YMax;

    // The studio's own controls, drawn over the stage.
    private static readonly string[] Controls =
        ["functionPanel", "costumePanel", "tabBar", "motionBox", "optionBtn", "screenshotBtn", "animationBtn", "randomBtn", "resetBtn", "petBtn", "undoBtn", "redoBtn", "pasteBtn", "helpBtn"];

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void LabelStickerAndBubbleNeitherCoverEachOtherNorLieUnderTheControls(int countEntry)
    {
        // The entry counts from zero, so 0, 1 and 2 open the studio with one, two and three girls.
        // The same number limits the girls checked below.
        _f.OpenStudio(before: d => d.Main.charaCount = countEntry + 1);
        SetTheStage();
        // The three rectangles are measured once, after the stage is set, and reused for all the
        // comparisons below. The bubble is measured by its colorImg.
        var added = new[] { "groupLabel", "emotionImage", "colorImg" }.ToDictionary(n => n, ScreenRect);
        foreach (var (a, ra) in added)
        {
            foreach (var (b, rb) in added)
                if (a != b) Assert.False(Overlap(ra, rb), $"{a} {ra} and {b} {rb} overlap");
            foreach (var c in Controls)
                Assert.False(Overlap(ra, ScreenRect(c)), $"{a} {ra} lies under {c} {ScreenRect(c)}");
            Assert.True(ra.XMin >= 0 && ra.XMax <= 1280 && ra.YMin >= 0 && ra.YMax <= 720, $"{a} {ra} leaves the screen");
        }
        // Whichever girl is selected, her heart is hidden neither under them nor under the controls.
        var camera = Camera.Main!;
        foreach (var girl in CharaManager.Instance!.Charas.Take(countEntry + 1))
        {
            var b = girl.arrow!.Bounds;
            // Two opposite corners of the heart are projected from world to screen, so that it can
            // be compared with the rectangles of the graphics.
            var lo = camera.WorldToScreenPoint(new Vector3(b.XMin, b.YMin, 0));
            var hi = camera.WorldToScreenPoint(new Vector3(b.XMax, b.YMax, 0));
            var heart = Rect.MinMax(lo.X, lo.Y, hi.X, hi.Y);
            foreach (var (a, ra) in added)
                Assert.False(Overlap(heart, ra), $"girl {girl._index}'s heart {heart} lies under {a} {ra}");
            foreach (var c in Controls)
                Assert.False(Overlap(heart, ScreenRect(c)), $"girl {girl._index}'s heart {heart} lies under {c}");
        }
    }

    [Fact]
    public void TheSmallButtonsStayOffTheStageBandAndTheBottomStripAndClearOfTheOtherControls()
    {
        _f.OpenStudio();
        foreach (var name in new[] { "undoBtn", "redoBtn", "pasteBtn", "helpBtn" })
        {
            var r = ScreenRect(name);
            // Screen rects have their origin at the bottom left; the bands are given from the top.
            var (top, bottom) = (720 - r.YMax, 720 - r.YMin);
            // The stage band runs from x = 252 to x = 1000. A button must lie wholly on one side,
            // so one from 990 to 1030 fails.
            Assert.True(r.XMin >= 1000 || r.XMax <= 252, $"{name} {r} lies in the stage band");
            // The strip runs from 660 to 715 below the top edge. A button with YMin 20 and YMax 60
            // has top 660 and bottom 700, and fails; raised to YMin 60 it ends at 660 and passes.
            Assert.True(bottom <= 660 || top >= 715, $"{name} {r} lies in the bottom strip");
            Assert.True(r.Width >= 30 && r.Height >= 30, $"{name} {r} is too small to hit");
            foreach (var c in Controls)
                if (c != name) Assert.False(Overlap(r, ScreenRect(c)), $"{name} {r} overlaps {c} {ScreenRect(c)}");
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void EveryGirlStandsBetweenThePanelsWhateverSheWears(int count)
    {
        _f.OpenStudio(before: d => d.Main.charaCount = count);
        var left = ScreenRect("functionPanel").XMax;
        var right = ScreenRect("costumePanel").XMin;
        var camera = Camera.Main!;
        // A fixed seed before the first look keeps the twelve rounds of random outfits the same
        // from run to run, so a failure can be repeated from its look number.
        Rng.Seed(5);
        for (var look = 0; look < 12; look++)
        {
            foreach (var girl in CharaManager.Instance!.Charas.Take(count))
            {
                // The random button dresses the selected girl, so each one is selected before the
                // click. All are dressed before any is measured, since the bounds are read after
                // two more frames.
                CharaManager.Instance.SetChara(girl._index);
                _f.Click("**/randomBtn");
            }
            _f.Host.Step(2);
            foreach (var girl in CharaManager.Instance.Charas.Take(count))
            {
                var b = girl.GetComponent<RigRenderer>()!.Bounds;
                // Only the horizontal span matters here, so both points use the same lower y.
                var x0 = camera.WorldToScreenPoint(new Vector3(b.XMin, b.YMin, 0)).X;
                var x1 = camera.WorldToScreenPoint(new Vector3(b.XMax, b.YMin, 0)).X;
                Assert.True(x0 >= left && x1 <= right, $"look {look}: girl {girl._index} spans {x0:F0}–{x1:F0}, the stage {left:F0}–{right:F0}");
            }
        }
    }
}

/// <summary>The studio's tab labels and its confirmation, as drawn.</summary>
public sealed class StudioReadabilityTests : IDisposable
{
    private readonly StudioFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Theory]
    [InlineData("English")]
    [InlineData("Korean")]
    public void EveryTabLabelIsDrawnAtAReadableSizeAndFitsItsPill(string language)
    {
        // The language option is static and outlives the test. It is put back in the finally block
        // so that a failed assertion does not leave other tests in the wrong language.
        var before = Loc.LanguageOption;
        Loc.LanguageOption = language;
        try
        {
            _f.OpenStudio();
            foreach (var tab in StudioFixture.Find<Tab>("tabBar").TabToggles)
            {
                var label = tab.text!.SceneObject.GetComponent<Text>()!;
                var size = label.ResolvedFontSize;
                Assert.True(size >= 16, $"tab '{label.Value}' is drawn at {size} px");
                Assert.Single(label.LayoutLines());
                var width = ((RectTransform)label.Transform).Size.X;
                // PreferredWidth is scaled from the label's nominal font size to the size it is
                // drawn at: 120 wide at size 24 becomes 80 at size 16.
                var drawn = label.PreferredWidth * size / label.FontSize;
                Assert.True(drawn <= width, $"tab '{label.Value}' needs {drawn:F0} px of {width:F0}");
            }
        }
        finally { Loc.LanguageOption = before; }
    }

    [Fact]
    public void TheLeaveQuestionDimsTheStageButItsPanelAndButtonsAreOpaque()
    {
        _f.OpenStudio();
        _f.Back();
        var notice = BackNotice.Instance;
        Assert.True(notice.SceneObject.ActiveSelf);
        Assert.Equal(BackNotice.CanvasAlpha, notice.canvasGroup!.Alpha);
        foreach (var graphic in notice.windowRect!.SceneObject.GetComponentsInChildren<Graphic>())
        {
            // What is seen is the graphic's own alpha times that of each canvas group from its
            // object up to the root. An opaque button under a group at 0.5 comes out at 0.5 and
            // fails, so the dimming must not sit on a parent of the panel.
            var alpha = graphic.Color.A;
            for (var t = graphic.Transform; t != null; t = t.Parent)
                foreach (var g in t.SceneObject.GetComponents<CanvasGroup>()) alpha *= g.Alpha;
            Assert.True(alpha > 0.99f, $"{graphic.SceneObject.Path} is drawn at alpha {alpha}");
        }
    }
}
