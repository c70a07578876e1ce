/*
 * Checks the selectors of the function panel, which share a current index, a drop-down and
 * wrapping previous and next steps, and the label and name field beside them. Each test opens the
 * studio, moves a selector by step or drop-down, and reads the effect on the music, the stage, the
 * label or the save. Indexes start at 0 while the texts shown to the player count from 1, so many
 * expected values differ by one.
 */
using Dollette.Costume;
using Dollette.Engine;
using Dollette.Frame;

namespace Dollette.Game.Tests.Lists;

/// <summary>The function panel's selectors, the group label and the name line of the series 23 studio.</summary>
public sealed class SelectorTests : StudioFixture
{
    private static CoordiSelector Coordi => Find<CoordiSelector>("coordiSelector");
    private static GroupTextActiver Label => Find<GroupTextActiver>("groupLabel");
    /// <summary>
    /// The popup is inactive until a slot is announced, so the search has to include inactive
    /// objects.
    /// </summary>
    private static SceneObject Popup => SceneObject.FindByName("slotPopup", includeInactive: true)!;

    [Theory]
    [InlineData("bgmSelector", 3, new[] { "1", "2", "3" })]
    [InlineData("groupSelector", 9, new[] { "-", "1", "2", "3", "4", "5", "6", "7", "8" })]
    public void PreviousAndNextWrapRoundTheEntriesAndTheDropDownFollows(string name, int count, string[] entries)
    {
        Open();
        var selector = Find<CommonSelector>(name);
        Assert.Equal(entries, selector.dropdown!.Options.Select(o => o.Text));
        Assert.Equal(count, selector.MAXCount);
        Assert.Equal(0, selector.CurrentIndex);
        Effects();

        // A step back from 0 wraps to the last entry: 2 of 3 for the music, 8 of 9 for the group.
        // The next step forward wraps to 0 again.
        selector.Prev();
        Assert.Equal(count - 1, selector.CurrentIndex);
        Assert.Equal(count - 1, selector.dropdown.Value);
        selector.Next();
        Assert.Equal(0, selector.CurrentIndex);
        selector.Next();
        Assert.Equal(1, selector.CurrentIndex);
        // Three steps were made; `Distinct` reduces their sounds to one name, so this checks the
        // kind of sound and not the number.
        Assert.Equal(["SE_Click"], Effects().Distinct());
    }

    [Fact]
    public void TheMusicSelectorPlaysTheSeriesTunes()
    {
        Open();
        var bgm = Find<BGMSelector>("bgmSelector");
        // Stepping back from entry 0 wraps to entry 2, and tune names use the index itself, hence
        // `bgm23-2`.
        bgm.Prev();
        Assert.Equal("bgm23-2", Music);
        bgm.dropdown!.Value = 1;
        Assert.Equal("bgm23-1", Music);
    }

    [Fact]
    public void TheDropDownEntryInForceClicksAndChangesNothing()
    {
        Open();
        Coordi.Next();
        Host.StepSeconds(3);
        // Hidden by hand, so that if the popup is active later, only `Change` can have shown it.
        // Entry 1 is already in force after `Next`, so the call must just click.
        Popup.SetActive(false);
        var record = Record();
        Effects();
        Coordi.Change(1);
        Assert.Equal(["SE_Click"], Effects());
        Assert.False(Popup.ActiveSelf);
        Assert.Same(record, Record());
    }

    [Fact]
    public void TheOutfitSelectorLoadsTheFirstSlotSilentlyThenSaysWhichSlotItLoaded()
    {
        Open();
        // The flag is down once the first load is done; that load shows no popup, while the `Next`
        // below does.
        Assert.False(Coordi._isFirst);
        Assert.False(Popup.ActiveSelf);
        Assert.Same(Stage.Charas[0], Coordi._targetChara);
        Assert.Same(DataManager.Instance!.PresetList[0].cosDic, Record());
        Assert.Equal(0, PresetManager.Instance.CurrentIndex);

        Coordi.Next();
        Assert.True(Popup.ActiveSelf);
        // Slot index 1 is announced as 2, put in place of `{value}` in the translated message.
        Assert.Equal(Loc.Get("MSG/SlotLoaded").Replace("{value}", "2"), Popup.GetComponent<PopupUI>()!.text!.Value);
        Assert.Contains("2", Popup.GetComponent<PopupUI>()!.text!.Value);
        Assert.Same(DataManager.Instance.PresetList[1].cosDic, Record(0));
        Assert.Equal(1, PresetManager.Instance.CurrentIndex);
    }

    [Theory]
    [InlineData(0, 2, 3)]
    [InlineData(2, 1, 2)]
    public void TheCharacterCountSelectorStartsOnTheSavedCountOrTheLargest(int saved, int entry, int shown)
    {
        // The entry is the count less one: a saved 2 gives entry 1 and two girls. A saved 0 falls
        // back to the largest count, entry 2 with three girls, and that count is written back to
        // the save.
        Open(before: d => d.Main.charaCount = saved);
        var selector = Find<CharaCountSelector>("charaCountSelector");
        Assert.Equal(entry, selector.CurrentIndex);
        Assert.Equal(entry, selector.dropdown!.Value);
        Assert.Equal(shown, Stage.Charas.Count(c => c.SceneObject.ActiveSelf));
        Assert.Equal(shown, Stored().Main.charaCount);
    }

    [Fact]
    public void TheBackgroundSelectorChangesTheBackgroundAndItsMusicAndSaves()
    {
        Open();
        var selector = Find<BackgroundUI>("bgSelector");
        Assert.Equal(6, selector.MAXCount);
        // Stepping back from the first of six wraps to index 5, which gives `Bg23_6`, the tune
        // `bgm23-5` and a saved 5.
        selector.Prev();
        Host.StepSeconds(1.1f);
        Assert.Equal("Bg23_6", BackgroundManager.Instance!.CurrentBgGroup!.SceneObject.Name);
        Assert.Equal("bgm23-5", Music);
        Assert.Equal(5, Stored().Main.bgIndex);
    }

    [Fact]
    public void TheGroupSelectorColoursTheLabelAndItsDashHidesIt()
    {
        Open();
        var selector = Find<GroupNameSelector>("groupSelector");
        Assert.True(selector.groupTerms.Length >= 6);
        // The colour arrays run parallel to the terms and are read with the same index, so all
        // three must have the same length.
        Assert.Equal(selector.groupTerms.Length, selector.groupTextColors.Length);
        Assert.Equal(selector.groupTerms.Length, selector.groupTextOutlineColors.Length);
        Assert.False(Label.SceneObject.ActiveSelf);

        // Two steps reach entry 2. Entry 0 is the dash and has no term, so entry 2 uses term 1 and
        // the colours at 1.
        selector.Next();
        selector.Next();
        Assert.True(Label.SceneObject.ActiveSelf);
        Assert.Equal(Loc.Get(selector.groupTerms[1]), Label.conceptText!.Value);
        Assert.Equal(selector.groupTextColors[1], selector.text!.Color);
        Assert.Equal(selector.groupTextOutlineColors[1], selector.textOutline!.EffectColor);

        selector.dropdown!.Value = 0;
        Assert.Equal("", Label.conceptText.Value);
        Assert.False(Label.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheGroupLabelHidesItselfWhenBothLinesAreEmpty()
    {
        Open();
        Assert.False(Label.SceneObject.ActiveSelf);
        Label.SetGroupText("Dolly");
        Assert.True(Label.SceneObject.ActiveSelf);
        Label.SetGroupText("");
        Assert.False(Label.SceneObject.ActiveSelf);
        Label.SetConcentTerm("GROUP/TeaParty");
        Assert.True(Label.SceneObject.ActiveSelf);
        Assert.Equal(Loc.Get("GROUP/TeaParty"), Label.conceptText!.Value);
        Assert.True(Label.concentLocalize!.Enabled);
        // An empty term also switches the localizer off. The group line was emptied before, so
        // both lines are now blank and the label hides.
        Label.SetConcentTerm("");
        Assert.False(Label.concentLocalize.Enabled);
        Assert.False(Label.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData("abcdefghijkl", "abcdefghijkl", 12)]
    [InlineData("가나다라마바", "가나다라마바", 12)]
    [InlineData("가나다라마바사", "가나다라마바", 12)]
    [InlineData("abcdefghijk가", "abcdefghijk", 11)]
    [InlineData("ab 12", "ab 12", 8)]
    [InlineData("abcdefghij😀", "abcdefghij😀", 12)]
    [InlineData("abcdefghijk😀", "abcdefghijk", 11)]
    [InlineData("abcdefghijk👍🏽", "abcdefghijk", 11)]
    public void TheNameLineCountsLatinLettersOnceAndEverythingElseTwiceAndDropsWholeCharacters(string typed, string kept, int count)
    {
        Open();
        var printer = Find<NamePrinter>("nameRow");
        // Setting the text trims it at once to a width of 12. Seven Korean letters would count 14,
        // so the last is dropped, leaving 12; eleven Latin letters and one Korean would be 13, so
        // 11 remain. In "ab 12" the space and digits count twice: 2 + 6 = 8.
        printer.inputField!.Text = typed;
        Assert.Equal(kept, printer.inputField.Text);
        Assert.Equal(kept, Label.groupText!.Value);
        Assert.Equal(count, printer.FieldCharCount);
        // Looks for half of a surrogate pair in the kept text: an emoji that does not fit must go
        // as a whole, never leaving one half behind.
        Assert.DoesNotContain(kept, c => char.IsSurrogate(c) && !(char.IsSurrogatePair(kept, kept.IndexOf(c)) || (kept.IndexOf(c) > 0 && char.IsSurrogatePair(kept[kept.IndexOf(c) - 1], c))));
    }
}
