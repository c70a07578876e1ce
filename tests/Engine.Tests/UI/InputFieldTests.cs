/*
 * Drives an input field with simulated pointer, key and text events and checks its text, caret,
 * selection, shown text and listeners. Field builds the object under test and wires value changes
 * into _changes and finished edits into _ends; a test then clicks the field for focus and sends
 * input by play script or through Keys and Type, which step the host so the events take effect.
 * The clipboard backend is static state, so it is swapped out on construction and put back on
 * disposal. Positions are UTF-16 indexes, while limits and deletion work on whole characters.
 */
using System.Numerics;

namespace Dollette.Engine.Tests.UI;

public sealed class InputFieldTests : IDisposable
{
    private readonly UiTestHost _ui = new();
    private readonly List<string> _changes = new();
    private readonly List<string> _ends = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this captures the backend before it
    /// is set to null.
    /// </summary>
    private readonly IClipboard? _previousClipboard = Clipboard.Backend;

    /// <summary>
    /// Clipboard.Text has to keep working without a backend, because the paste tests set it and the
    /// cut test reads it back.
    /// </summary>
    public InputFieldTests() => Clipboard.Backend = null;

    public void Dispose()
    {
        Clipboard.Backend = _previousClipboard;
        _ui.Dispose();
    }

    /// <summary>A 400 × 50 field centred at (640, 200): text from x 450 to 830.</summary>
    private InputField Field(int limit = 0, InputLineType lines = InputLineType.SingleLine, InputContentType content = InputContentType.Standard)
    {
        // The multi-line variant is 120 tall, leaving room for several lines at font size 24.
        var bg = _ui.Panel("field", new Vector2(640, 200), new Vector2(400, lines == InputLineType.SingleLine ? 50 : 120));
        // The negative size delta leaves a 10 unit margin on either side, so the text starts at
        // 640 − 200 + 10 = 450. The caret and drag tests aim at positions derived from that edge.
        var text = _ui.Label("Text", bg.SceneObject, "", 24);
        ((RectTransform)text.Transform).SizeDelta = new Vector2(-20, -10);
        var placeholder = _ui.Label("Placeholder", bg.SceneObject, "Type a name…", 24);
        ((RectTransform)placeholder.Transform).SizeDelta = new Vector2(-20, -10);
        var f = bg.SceneObject.AddComponent<InputField>();
        f.TextComponent = text;
        f.Placeholder = placeholder;
        f.CharacterLimit = limit;
        f.LineType = lines;
        f.ContentType = content;
        // Listeners are attached before the first step, so an event raised during setup would show
        // up in the exact list comparisons.
        f.OnValueChanged.AddListener(_changes.Add);
        f.OnEndEdit.AddListener(_ends.Add);
        _ui.Step();
        return f;
    }

    /// <summary>
    /// Injects the presses together in one frame and the releases in the next, so a modifier listed
    /// first is held while the other key acts: LeftControl, V pastes. One call takes two frames.
    /// </summary>
    private void Keys(params Key[] keys)
    {
        foreach (var k in keys) _ui.Input.Inject(InputEvent.Press(k));
        _ui.Step();
        foreach (var k in keys) _ui.Input.Inject(InputEvent.ReleaseKey(k));
        _ui.Step();
    }

    /// <summary>
    /// Delivers the string as one text event, so a limit or content filter has to deal with several
    /// characters at once.
    /// </summary>
    private void Type(string s)
    {
        _ui.Input.Inject(InputEvent.Typed(s));
        _ui.Step();
    }

    [Fact]
    public void ClickingFocusesTypingAddsTextAndClickingElsewhereEndsTheEdit()
    {
        var f = Field();
        Assert.True(f.Placeholder!.Enabled);

        // The second string is quoted to keep its leading space.
        _ui.Play("- click: Canvas/field\n- type: héllo\n- type: \" 공주\"\n- expect:\n    text: {path: Canvas/field, equals: \"héllo 공주\"}\n");

        Assert.True(f.IsFocused);
        Assert.True(_ui.Input.TextFocus);
        // One change is raised per typed string, and it carries the whole text rather than the
        // added part.
        Assert.Equal(["héllo", "héllo 공주"], _changes);
        Assert.Equal("héllo 공주", f.ShownText);
        // The caret is an index into the UTF-16 text: 5 + 1 + 2 = 8 here.
        Assert.Equal(f.Text.Length, f.CaretPosition);
        Assert.False(f.Placeholder.Enabled);

        // The field spans x 440 to 840, so x 100 is outside it and the click takes focus away.
        _ui.Play("- click: [100, 600]\n");

        Assert.False(f.IsFocused);
        Assert.False(_ui.Input.TextFocus);
        Assert.Equal(["héllo 공주"], _ends);
    }

    /// <summary>
    /// In the first row a, b, the emoji, c and d use up the limit of 5, so "ef" is refused. In the
    /// second only one of two emoji fits. A letter with two combining accents counts as one, and so
    /// does a family joined by zero-width joiners. A limit of 0 means no limit.
    /// </summary>
    [Theory]
    [InlineData(5, new[] { "ab👍🏽cd", "ef" }, "ab👍🏽cd")]
    [InlineData(3, new[] { "ab", "👍🏽👍🏽" }, "ab👍🏽")]
    [InlineData(3, new[] { "a", "e\u0301\u0301x" }, "ae\u0301\u0301x")]
    [InlineData(2, new[] { "👨‍👩‍👧", "👨‍👩‍👧", "👨‍👩‍👧" }, "👨‍👩‍👧👨‍👩‍👧")]
    [InlineData(0, new[] { "no limit ", "at all" }, "no limit at all")]
    public void TheCharacterLimitCountsWholeCharactersSoAnEmojiIsNeverSplit(int limit, string[] typed, string expected)
    {
        var f = Field(limit);
        _ui.Play("- click: Canvas/field\n");

        foreach (var t in typed) Type(t);

        Assert.Equal(expected, f.Text);
    }

    [Fact]
    public void BackspaceRemovesAWholeEmojiAndDeleteWorksForward()
    {
        var f = Field();
        // The first two backspaces remove d and c; the third has to remove all four UTF-16 units
        // of the emoji, or half a character would stay behind "ab".
        _ui.Play("- click: Canvas/field\n- type: \"ab👍🏽cd\"\n- key: Backspace\n- key: Backspace\n- key: Backspace\n");
        Assert.Equal("ab", f.Text);

        Keys(Key.Home);
        // Delete takes the "a" after the caret, so the caret stays at 0.
        Keys(Key.Delete);
        Assert.Equal("b", f.Text);
        Assert.Equal(0, f.CaretPosition);
    }

    [Fact]
    public void PastingAHugeTextIsCutToTheLimitAndAnUnlimitedFieldShowsOnlyWhatFits()
    {
        var limited = Field(limit: 12);
        // One repeat is 8 UTF-16 units (3 syllables, 4 for the emoji, 1 space), so the cut at
        // 100,000 falls after 12,500 whole repeats and splits no emoji.
        Clipboard.Text = string.Concat(Enumerable.Repeat("가나다👍🏽 ", 20_000))[..100_000];
        _ui.Play("- click: Canvas/field\n");

        Keys(Key.LeftControl, Key.V);

        Assert.Equal(12, limited.TextElementCount);
        // A repeat holds 5 whole characters, so 12 of them are two repeats and two more syllables.
        Assert.Equal("가나다👍🏽 가나다👍🏽 가나", limited.Text);
        // The cut happens before listeners run: they hear one change, already shortened.
        Assert.Equal([limited.Text], _changes);

        limited.CharacterLimit = 0;
        limited.Text = "";
        Clipboard.Text = new string('x', 100_000);
        Keys(Key.LeftControl, Key.V);
        Assert.Equal(100_000, limited.Text.Length);
        // The text area is 380 units wide, so only a window of the text is shown. Text and caret
        // still cover all 100,000 characters.
        Assert.InRange(limited.ShownText.Length, 1, 60);
        Assert.Equal(100_000, limited.CaretPosition);
    }

    [Fact]
    public void WhileAFieldHasFocusTheSKeyTypesInsteadOfShaking()
    {
        var f = Field();
        // The key press and the typed text are separate events; only the latter may add a letter,
        // or the field would hold "ss".
        _ui.Play("- click: Canvas/field\n- key: S\n- type: s\n");
        Assert.Equal("s", f.Text);
        Assert.InRange(Input.Acceleration.X, -0.5f, 0.5f);

        // Focus has to go first, since the same key drives the acceleration only while no field is
        // being edited.
        _ui.Play("- click: [100, 600]\n");
        _ui.Input.Inject(InputEvent.Press(Key.S));
        _ui.Step();
        Assert.True(MathF.Abs(Input.Acceleration.X) > 2f);
    }

    [Fact]
    public void SelectingWithShiftAndEditingWithTheClipboardKeys()
    {
        var f = Field();
        _ui.Play("- click: Canvas/field\n- type: hello world\n");

        // Shift keeps the anchor at 11 while the caret end moves to 10 and then 9, which selects
        // "ld".
        Keys(Key.LeftShift, Key.Left);
        Keys(Key.LeftShift, Key.Left);
        Assert.Equal("ld", f.SelectedText);
        Keys(Key.LeftControl, Key.X);
        Assert.Equal("hello wor", f.Text);
        Assert.Equal("ld", Clipboard.Text);
        Keys(Key.Home);
        Keys(Key.LeftControl, Key.V);
        Assert.Equal("ldhello wor", f.Text);
        // The pasted "ld" went in at 0, and the caret ends up behind it.
        Assert.Equal(2, f.CaretPosition);

        Keys(Key.LeftControl, Key.A);
        Assert.Equal(f.Text, f.SelectedText);
        // Typing over a selection replaces it, so nothing of the old text remains.
        Type("new");
        Assert.Equal("new", f.Text);
        // Ctrl+Left jumps by word; "new" is a single word, so the caret goes from 3 straight to 0.
        Keys(Key.LeftControl, Key.Left);
        Assert.Equal(0, f.CaretPosition);
    }

    [Fact]
    public void AClickPlacesTheCaretAndADragSelects()
    {
        var f = Field();
        _ui.Play("- click: Canvas/field\n- type: abcdefghij\n");

        // One unit inside the left text edge at 450, which is nearest to the position before "a".
        _ui.Play("- click: [451, 200]\n");
        Assert.Equal(0, f.CaretPosition);
        Assert.False(f.HasSelection);

        // Ends one unit inside the right text edge, beyond the last letter, so the moving end
        // stops at 10 while the anchor stays where the press landed.
        _ui.Play("- drag: {from: [451, 200], to: [829, 200], seconds: 0.2}\n");
        Assert.Equal((0, 10), (f.SelectionAnchorPosition, f.SelectionFocusPosition));
        Assert.Equal("abcdefghij", f.SelectedText);
    }

    [Fact]
    public void TheCaretIsAThinQuadNextToTheTextThatBlinks()
    {
        var f = Field();
        _ui.Play("- click: Canvas/field\n- type: abc\n");

        var caret = ObjectPath.Find(_ui.World, "Canvas/field/field Input Caret/Caret?")!.GetComponent<Image>()!;
        var caretRect = UiGeometry.ScreenRect(caret.RectTransform);
        var textRect = UiGeometry.ScreenRect(f.TextComponent!.RectTransform);
        // Measured at 24, the size Field gives the label; another size would put the expected
        // caret position off.
        var abcWidth = (f.TextComponent.Font ?? Font.Default).MeasureText("abc", 24).X;
        Assert.Equal(textRect.XMin + abcWidth, caretRect.Center.X, 1);
        Assert.Equal(2f, caretRect.Width, 2);
        Assert.True(caretRect.Height > 20);

        var lit = new List<bool>();
        // Sampling 60 frames has to catch the caret both lit and dark, so a blink phase longer
        // than that would fail the test.
        for (var i = 0; i < 60; i++)
        {
            _ui.Step();
            lit.Add(caret.Enabled);
        }
        Assert.Contains(true, lit);
        Assert.Contains(false, lit);

        _ui.Play("- click: [100, 600]\n");
        Assert.False(caret.Enabled);
    }

    /// <summary>
    /// Integers keep a leading minus and digits, so the dot vanishes and 3.5 becomes 35. Decimals
    /// also keep the first dot. Alphanumeric drops spaces, signs and the Korean syllable. Names
    /// collapse double spaces and capitalise only the first letter of a word, leaving the h after
    /// the apostrophe small.
    /// </summary>
    [Theory]
    [InlineData(InputContentType.IntegerNumber, "-12a3.5-", "-1235")]
    [InlineData(InputContentType.DecimalNumber, "-1.2.3x", "-1.23")]
    [InlineData(InputContentType.Alphanumeric, "a-b 1_2공", "ab12")]
    [InlineData(InputContentType.Name, "anna  bELL o'hara", "Anna Bell O'hara")]
    public void ContentTypesKeepOnlyWhatTheyAccept(InputContentType type, string typed, string expected)
    {
        var f = Field(content: type);
        _ui.Play("- click: Canvas/field\n");

        Type(typed);

        Assert.Equal(expected, f.Text);
    }

    [Fact]
    public void APasswordShowsOneAsteriskPerCharacter()
    {
        var f = Field(content: InputContentType.Password);
        _ui.Play("- click: Canvas/field\n- type: \"pa👍🏽\"\n");
        // The emoji takes four UTF-16 units but gets one asterisk, so the mask does not follow
        // Text.Length.
        Assert.Equal("***", f.ShownText);
        Assert.Equal("pa👍🏽", f.Text);
    }

    [Fact]
    public void AListenerThatShortensTheTextWinsAndTheCaretFollows()
    {
        var f = Field();
        // Like a name line that drops the last character until the name fits.
        f.OnValueChanged.AddListener(t =>
        {
            // Setting Text inside the listener raises the event again, so the trimming nests, 7 to
            // 6 to 5 to 4 characters, and the length test is what ends it.
            if (t.Length > 4) f.Text = t[..^1];
        });
        _ui.Play("- click: Canvas/field\n- type: abcdefg\n");

        Assert.Equal("abcd", f.Text);
        // The caret stood behind seven characters and must not point past the shortened text.
        Assert.InRange(f.CaretPosition, 0, 4);
        Assert.Equal("abcd", f.ShownText);
    }

    [Fact]
    public void EnterEndsASingleLineEditAndStartsANewLineInAMultiLineField()
    {
        var single = Field();
        var submitted = new List<string>();
        single.OnSubmitted.AddListener(submitted.Add);
        _ui.Play("- click: Canvas/field\n- type: one\n- key: Enter\n");
        Assert.Equal(["one"], submitted);
        Assert.Equal(["one"], _ends);
        Assert.False(single.IsFocused);
        Assert.False(_ui.Input.TextFocus);

        Clipboard.Text = "a\r\nb";
        // Enter on the field that was just left starts a new edit, with the caret at the end as
        // the paste below shows.
        _ui.Play("- key: Enter\n");
        Assert.True(single.IsFocused);
        Keys(Key.LeftControl, Key.V);
        // A single-line field drops both the carriage return and the line feed, joining "a" and
        // "b".
        Assert.Equal("oneab", single.Text);
    }

    [Fact]
    public void AMultiLineFieldTakesNewlinesAndArrowsMoveBetweenLines()
    {
        var f = Field(lines: InputLineType.MultiLineNewline);
        _ui.Play("- click: Canvas/field\n- type: first\n- key: Enter\n- type: second\n");
        Assert.Equal("first\nsecond", f.Text);

        Keys(Key.Up);
        // The caret comes from the end of "second", which is wider than "first", so it lands at or
        // just before the end of the upper line.
        Assert.InRange(f.CaretPosition, 4, 5);
        Keys(Key.Down);
        // End makes the result independent of where Down put the caret within "second".
        Keys(Key.End);
        Assert.Equal(f.Text.Length, f.CaretPosition);
    }

    [Fact]
    public void HoldingBackspaceRepeats()
    {
        var f = Field();
        _ui.Play("- click: Canvas/field\n- type: abcdefghijklmnopqrstuvwxyz\n");

        _ui.Input.Inject(InputEvent.Press(Key.Backspace));
        _ui.Step(60);
        _ui.Input.Inject(InputEvent.ReleaseKey(Key.Backspace));
        _ui.Step();

        // A single press would leave 25 of the 26 letters; at most 15 means at least 11 deletions
        // in 60 frames.
        Assert.InRange(f.Text.Length, 0, 15);
    }
}
