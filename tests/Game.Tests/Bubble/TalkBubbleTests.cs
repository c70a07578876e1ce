/*
 * Checks the talk bubble by driving the studio scene in a headless host, then reading back the
 * sprites, colours, sizes and words the bubble box holds. xUnit builds the class anew for each
 * test case, so the constructor opens the studio on a new host and Dispose ends it. Input comes in
 * two ways: a value set on the dropdown, followed by a host step before the result is read, or a
 * short YAML script run to its end. Selector, box and catalogue are searched for again at each
 * use, so no test holds a stale object after a scene reload.
 */
using System.Numerics;
using Dollette.Costume;
using Dollette.Engine;
using Dollette.Frame;

namespace Dollette.Game.Tests.Bubble;

/// <summary>The studio's talk bubble and its selector, on the real Game scene and bubble catalogue.</summary>
public sealed class TalkBubbleTests : IDisposable
{
    private readonly EngineHost _host = EngineHost.Headless();

    public TalkBubbleTests()
    {
        Studio.Open(_host);
    }

    public void Dispose() => _host.Dispose();

    private static TalkBoxSelector Selector => SceneObject.FindFirst<TalkBoxSelector>()!;
    /// <summary>
    /// The search includes inactive objects because entry 0 hides the box. Without it the lookup
    /// would give null just when a test wants to see that the bubble is hidden.
    /// </summary>
    private static BubbleBox Box => SceneObject.FindFirst<BubbleBox>(includeInactive: true)!;
    private static BubbleData Catalogue => SceneObject.FindFirst<BubbleData>()!;
    private static bool Shown => Box.SceneObject.ActiveInHierarchy;

    /// <summary>
    /// Plays the YAML steps to the end and fails with the script's own failure text, so a click
    /// that finds no target is reported as such and not as a wrong value later.
    /// </summary>
    private void Run(string yaml)
    {
        _host.RunScript(PlayScript.Parse(yaml, "bubble.yaml"));
        Assert.True(_host.Script!.RunToEnd(), _host.Script.Failure);
    }

    private const string Next = "- click: \"**/TalkBoxSelector/nextBtn\"\n";
    private const string Prev = "- click: \"**/TalkBoxSelector/prevBtn\"\n";

    [Fact]
    public void TheSelectorOffersDashThenOneEntryPerShapeAndColourAndStartsWithTheBubbleHidden()
    {
        Assert.Equal(3, Catalogue.bubbleList.Count);
        Assert.Equal(4, Catalogue.colorList.Count);
        // "-" takes index 0, then 3 shapes times 4 colours give the labels 1 to 12, which makes
        // the 13 entries MAXCount must report.
        Assert.Equal(["-", .. Enumerable.Range(1, 12).Select(i => i.ToString())], Selector.dropdown!.Options.Select(o => o.Text));
        Assert.Equal(13, Selector.MAXCount);
        Assert.Equal(0, Selector.CurrentIndex);
        Assert.Equal(0, Selector.dropdown.Value);
        Assert.False(Shown);
        // Every picture of every shape exists.
        foreach (var b in Catalogue.bubbleList)
        {
            Assert.NotNull(b.colorSpr);
            Assert.NotNull(b.lineSpr);
            Assert.NotNull(b.raySpr);
        }
    }

    /// <summary>
    /// With 4 colours, shape = (entry - 1) / 4 and colour = (entry - 1) % 4. Entry 7 gives 6 / 4 =
    /// shape 1 and 6 % 4 = colour 2. The rows cover the first and last colour of a shape and the
    /// step from one shape to the next (4 to 5).
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(4, 0, 3)]
    [InlineData(5, 1, 0)]
    [InlineData(7, 1, 2)]
    [InlineData(12, 2, 3)]
    public void EntriesRunShapeByShapeEachInEveryColourPair(int entry, int shape, int colour)
    {
        Selector.dropdown!.Value = entry;
        _host.Step();
        var b = Catalogue.bubbleList[shape];
        var c = Catalogue.colorList[colour];
        Assert.True(Shown);
        Assert.Equal(entry, Selector.CurrentIndex);
        Assert.Same(b.colorSpr, Box.colorImg!.Sprite);
        Assert.Same(b.lineSpr, Box.lineImg!.Sprite);
        Assert.Same(b.raySpr, Box.rayImg!.Sprite);
        // Each picture at its native size: 1 SVG px = 1 canvas unit.
        Assert.True(Vector2.Distance(b.colorSpr!.Size * 100, Box.colorImg.RectTransform.Size) < 0.01f);
        // Sprite sizes are in world units, so they are multiplied by 100 to compare with the
        // canvas. The small tolerance absorbs float rounding.
        Assert.True(Vector2.Distance(b.raySpr!.Size * 100, Box.rayImg.RectTransform.Size) < 0.01f);
        Assert.Equal(c.color, Box.colorImg.Color);
        Assert.Equal(c.line, Box.lineImg.Color);
        Assert.Equal(c.line, Box.exText!.Color);
        Assert.Equal(c.line, Box.inputText!.Color);
    }

    [Fact]
    public void TypedWordsSurviveDashShapeAndColourChanges()
    {
        // The bubble starts hidden, so the script first clicks Next to reach entry 1. Only then is
        // there a visible input field to click and type into.
        Run(Next + "- click: \"**/bubbleBox/inputField\"\n- type: \"Hello prince!\"\n");
        Assert.Equal("Hello prince!", Box.inputField!.Text);

        Run(Next); // same shape, next colour
        Assert.Equal(2, Selector.CurrentIndex);
        Assert.Equal("Hello prince!", Box.inputField.Text);

        // Entry 9 is (9 - 1) / 4 = shape 2 in colour 0, so shape and colour both change here.
        Selector.dropdown!.Value = 9; // another shape
        _host.Step();
        Assert.Same(Catalogue.bubbleList[2].colorSpr, Box.colorImg!.Sprite);
        Assert.Equal("Hello prince!", Box.inputField.Text);

        Selector.dropdown.Value = 0; // "-": hidden, words kept
        _host.Step();
        Assert.False(Shown);
        Assert.Equal("Hello prince!", Box.inputField.Text);

        // Entry 6 is shape 1 in colour 1, which is why the text colour is compared with
        // colorList[1] below.
        Selector.dropdown.Value = 6; // shown again with the same words
        _host.Step();
        Assert.True(Shown);
        Assert.Equal("Hello prince!", Box.inputField.Text);
        Assert.Equal("Hello prince!", Box.inputText!.Value);
        Assert.Equal(Catalogue.colorList[1].line, Box.inputText.Color);
    }

    [Fact]
    public void PreviousFromDashIsTheLastShapeInTheLastColourAndNextFromThereIsDash()
    {
        // Going back from 0 wraps round to the last entry, 12, and not to MAXCount, which is one
        // past it. The click sound is checked in the same script as the click.
        Run(Prev + "- expect: { sound: SE_Click }\n");
        Assert.Equal(12, Selector.CurrentIndex);
        Assert.Equal(12, Selector.dropdown!.Value);
        Assert.Same(Catalogue.bubbleList[^1].colorSpr, Box.colorImg!.Sprite);
        Assert.Equal(Catalogue.colorList[^1].color, Box.colorImg.Color);
        Assert.True(Shown);

        Run(Next);
        Assert.Equal(0, Selector.CurrentIndex);
        Assert.Equal(0, Selector.dropdown.Value);
        Assert.False(Shown);
    }

    [Fact]
    public void ChangingOnlyTheColourReTintsEverythingAndKeepsThePictures()
    {
        // Entry 5 is shape 1 in its first colour. One Next leads to entry 6, the same shape in
        // colour 1, so a changed sprite or size would be an error.
        Selector.dropdown!.Value = 5;
        _host.Step();
        var sprite = Box.colorImg!.Sprite;
        var sizes = new[] { Box.colorImg, Box.lineImg!, Box.rayImg! }.Select(i => i.RectTransform.Size).ToArray();

        Run(Next);
        var pair = Catalogue.colorList[1];
        Assert.Same(sprite, Box.colorImg.Sprite);
        Assert.Equal(sizes, new[] { Box.colorImg, Box.lineImg!, Box.rayImg! }.Select(i => i.RectTransform.Size));
        Assert.Equal(pair.color, Box.colorImg.Color);
        Assert.Equal(pair.line, Box.lineImg!.Color);
        Assert.Equal(pair.line, Box.exText!.Color);
        Assert.Equal(pair.line, Box.inputText!.Color);
        // The shine is never tinted: it reads as gloss on every colour.
        Assert.Equal(Color.White, Box.rayImg!.Color);
    }

    [Fact]
    public void ChoosingTheEntryInForceClicksAndChangesNothing()
    {
        Selector.dropdown!.Value = 3;
        _host.Step();
        // This colour serves as a marker. If choosing the same entry painted the bubble again, the
        // catalogue colour would overwrite it and the check below would fail.
        Box.colorImg!.Color = new Color(0.1f, 0.2f, 0.3f, 1f);
        Selector.Change(3);
        Assert.Equal(3, Selector.CurrentIndex);
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 1f), Box.colorImg.Color);
        Assert.Contains(SoundManager.i.seSources, s => s.clip?.Name == "SE_Click");
    }

    [Fact]
    public void ResetAndInitEmptyTheWordsAndInitAlsoHides()
    {
        Selector.dropdown!.Value = 2;
        _host.Step();
        Box.inputField!.Text = "Hi";
        Box.ResetText();
        Assert.Equal("", Box.inputField.Text);
        Assert.True(Shown);

        Box.inputField.Text = "Bye";
        // Hiding the input turns off the field's own object only; the bubble around it must stay
        // on screen.
        Box.SetVisibleInput(false);
        Assert.False(Box.inputField.SceneObject.ActiveSelf);
        Assert.True(Shown);
        Box.SetVisibleInput(true);

        Box.SetInit();
        Assert.Equal("", Box.inputField.Text);
        Assert.False(Shown);
    }

    // The stage is remembered per series: the bubble comes back as it was left, words and all.
    [Fact]
    public void AfterASceneReloadTheBubbleComesBackWithItsShapeColourAndWords()
    {
        Selector.dropdown!.Value = 4;
        _host.Step();
        Box.inputField!.Text = "Kept?";
        _host.Step();
        // Read before the reload, because afterwards Box finds the box of the newly loaded scene.
        var colour = Box.colorImg!.Color;
        Assert.True(Scenes.Load("Game"));
        _host.Step(2);
        Assert.Equal(4, Selector.CurrentIndex);
        Assert.Equal(4, Selector.dropdown!.Value);
        Assert.True(Shown);
        Assert.Equal("Kept?", Box.inputField!.Text);
        Assert.Equal(colour, Box.colorImg!.Color);

        // Back on "-": after another reload the bubble stays hidden.
        Selector.dropdown!.Value = 0;
        _host.Step();
        Assert.True(Scenes.Load("Game"));
        _host.Step(2);
        Assert.Equal(0, Selector.CurrentIndex);
        Assert.False(Shown);
    }

    [Fact]
    public void TheBubbleSitsOnScreenAboveTheStageButtons()
    {
        Selector.dropdown!.Value = 1;
        _host.Step();
        var r = Box.colorImg!.GetScreenRect();
        Assert.True(r.XMin >= 0 && r.YMin >= 0 && r.XMax <= 1280 && r.YMax <= 720, $"bubble at {r}");
        // This lookup only proves that the panel exists and is laid out as a RectTransform. The
        // height the bubble must clear is the fixed 110 below, not a value read from the panel.
        var panel = SceneObject.FindByName("functionPanel")!.Transform as RectTransform;
        Assert.NotNull(panel);
        Assert.True(r.YMin > 110, $"bubble at {r} overlaps the function panel");
    }
}
