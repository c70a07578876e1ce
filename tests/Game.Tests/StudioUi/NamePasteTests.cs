/*
 * Pastes oversized and awkward text into the name field and compares what is left with a slow,
 * plainly written form of the cutting rule. ByTheRule is the yardstick for both tests: one goes
 * through the keyboard, field and label of an open studio, the other calls NamePrinter directly.
 * The clipboard backend is static, so it is swapped for an in-memory one during a test and put
 * back afterwards.
 */
using System.Globalization;
using System.Numerics;
using Dollette.Costume;
using Dollette.Engine;
using Dollette.Game.Tests.Options;

namespace Dollette.Game.Tests.StudioUi;

/// <summary>The group label's name field: pastes of any size are cut back to the name the counting rule keeps.</summary>
public sealed class NamePasteTests : IDisposable
{
    private readonly StudioFixture _f = new();
    /// <summary>
    /// Read in a field initialiser, which runs before the constructor body replaces the backend;
    /// read later, it would hold the replacement.
    /// </summary>
    private readonly IClipboard? _clipboard = Clipboard.Backend;

    public NamePasteTests() => Clipboard.Backend = new Held();

    private sealed class Held : IClipboard
    {
        private string _text = "";
        public string GetText() => _text;
        public void SetText(string text) => _text = text;
    }

    public void Dispose()
    {
        Clipboard.Backend = _clipboard;
        _f.Dispose();
    }

    /// <summary>The rule as stated: while the count is over the limit, drop the last character.</summary>
    private static string ByTheRule(string text)
    {
        while (NamePrinter.Count(text) > NamePrinter.LimitIDChar)
            text = text[..StringInfo.ParseCombiningCharacters(text)[^1]];
        return text;
    }

    /// <summary>
    /// Control goes down before V and comes up after it, with a frame between press and release, so
    /// the shortcut is seen as held.
    /// </summary>
    private void Paste(string text)
    {
        Clipboard.Text = text;
        var input = _f.Host.World.Service<InputSystem>();
        input.Inject(InputEvent.Press(Key.LeftControl));
        input.Inject(InputEvent.Press(Key.V));
        _f.Host.Step();
        input.Inject(InputEvent.ReleaseKey(Key.V));
        input.Inject(InputEvent.ReleaseKey(Key.LeftControl));
        _f.Host.Step();
    }

    [Theory]
    [InlineData("ab가😀", 50_000)]
    [InlineData("abcdefghijklmnop", 200_000)]
    [InlineData("가", 1 << 20)]
    [InlineData("e\u0301x👩‍👩‍👧", 200_000)]
    public void AHugePasteLeavesTheNameTheRuleKeepsInFieldAndLabel(string unit, int length)
    {
        _f.OpenStudio();
        _f.Click("**/nameRow");
        var field = StudioFixture.Find<InputField>("nameRow");
        Assert.True(field.IsFocused);
        // One unit more than needed is joined and then cut to the exact length: 200,000 / 16 + 1
        // is 12,501 units, or 200,016 characters, cut to 200,000. Should the cut split a surrogate
        // pair, the next line drops the lone first half.
        var paste = string.Concat(Enumerable.Repeat(unit, length / unit.Length + 1))[..length];
        if (char.IsHighSurrogate(paste[^1])) paste = paste[..^1];

        Paste(paste);

        // The rule counts the whole text again for each character dropped, which would be far too
        // slow on the full paste, so it is given the first 64 characters.
        var kept = ByTheRule(paste[..64]);
        Assert.Equal(kept, field.Text);
        Assert.Equal(kept, StudioFixture.Find<GroupTextActiver>("groupLabel").groupText!.Value);
        Assert.Equal(NamePrinter.Count(kept), StudioFixture.Find<NamePrinter>("nameRow").FieldCharCount);
        // The field still edits: a letter typed after it is kept when it fits, a backspace shortens the name.
        _f.Run("- type: \"z\"\n- frames: 1\n");
        // When the name is already full the rule drops the new letter again, and typed equals
        // kept.
        var typed = ByTheRule(kept + "z");
        Assert.Equal(typed, field.Text);
        _f.Run("- key: Backspace\n- frames: 1\n");
        Assert.Equal(typed[..StringInfo.ParseCombiningCharacters(typed)[^1]], field.Text);
    }

    [Theory]
    [InlineData("")]
    [InlineData("abcdefghijkl")]
    [InlineData("abcdefghijklm")]
    [InlineData("가나다라마바사아")]
    [InlineData("abcdefghijk가")]
    [InlineData("abcde\u0301fghijklmno")]
    [InlineData("ab👍🏽cd👩‍👩‍👧efghij")]
    [InlineData("abc\ud800defghijklmn")]
    [InlineData("1 2 3 4 5 6 7")]
    public void TheOneStepCutKeepsWhatDroppingOneCharacterAtATimeKeeps(string text)
    {
        var printer = new SceneObject("printer").AddComponent<NamePrinter>();
        // The result is a length in UTF-16 units, which is why it can serve directly as the end of
        // the slice.
        var kept = NamePrinter.FittingPrefixLength(text, out _);
        Assert.Equal(ByTheRule(text), text[..kept]);
        printer.CheckChar(text);
        Assert.Equal(NamePrinter.Count(ByTheRule(text)), printer.FieldCharCount);
    }
}
