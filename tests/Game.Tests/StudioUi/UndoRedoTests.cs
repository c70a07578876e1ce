/*
 * Drives undo and redo with real input and compares the stored record and stage with those noted
 * after each change. The longest test builds a list of saved moments, then walks it backwards with
 * undo and forwards with redo. The others check that the stage itself follows, that typed letters
 * form one step, that a new change drops the redo list, and that the history stops growing at its
 * limit. The history is static, so it is cleared around each test.
 */
using Dollette.Costume;
using Dollette.Engine;
using Dollette.Game.Tests.Options;

namespace Dollette.Game.Tests.StudioUi;

/// <summary>Undo and redo in the real studio, driven by clicks and key chords, checked against what was saved.</summary>
public sealed class UndoRedoTests : IDisposable
{
    private readonly StudioFixture _f = new();

    public UndoRedoTests() => StudioHistory.Clear();

    public void Dispose()
    {
        _f.Dispose();
        StudioHistory.Clear();
    }

    /// <summary>The series' save record and its stage, as stored in the settings file.</summary>
    private static (string Record, string Stage) Saved(int series = 23) => (Prefs.GetString("Save" + series), Prefs.GetString("Stage" + series));

    private static CharaManager Girls => CharaManager.Instance!;

    [Fact]
    public void AMixedHistoryWithAResetAndASeriesSwitchUndoesAndRedoesStepByStepSavingEachStep()
    {
        _f.OpenStudio();
        Rng.Seed(11);
        // Before the first change the stage was never stored: the first moment is the record and the stage as authored.
        Assert.False(Prefs.HasKey("Stage23"));
        // The list holds one entry more than there are actions: entry 0 is the state before any
        // change and entry i the state after action i. Twelve actions give 13 entries.
        var steps = new List<(string Record, string Stage)> { Saved() };
        var actions = new[]
        {
            "- click: \"**/randomBtn\"",
            "- click: \"**/bgSelector/nextBtn\"",
            "- click: \"**/charaCountSelector/prevBtn\"",
            "- click: \"**/TalkBoxSelector/nextBtn\"",
            "- click: \"**/groupSelector/nextBtn\"",
            "- click: \"**/emotionSelector/nextBtn\"",
            "- click: \"**/bgmSelector/nextBtn\"",
            "- click: \"**/motionSelector/nextBtn\"",
            "- click: \"**/petBtn\"",
            "- click: \"**/coordiSelector/nextBtn\"",
            "- click: \"**/randomBtn\"",
            "- click: \"**/resetBtn\"",
        };
        foreach (var a in actions)
        {
            _f.Run(a + "\n- frames: 2\n");
            var now = Saved();
            // An action that saved nothing new would make two neighbouring entries equal, and
            // undoing it could not be told from doing nothing.
            Assert.NotEqual(steps[^1], now);
            steps.Add(now);
        }

        // Away to another series and back: the history of series 23 is still there.
        _f.OpenStudio(11);
        _f.OpenStudio(23);
        _f.Host.Step(2);
        // Leaving and coming back must not alter what is stored, or the undo walk would start from
        // a different moment than the last entry.
        Assert.Equal(steps[^1].Record, Saved().Record);
        Assert.Equal(steps[^1].Stage, Saved().Stage);
        Assert.True(StudioHistory.CanUndo(23));

        for (var i = steps.Count - 2; i >= 0; i--)
        {
            // Even steps use the key chord and odd ones the button, so the twelve undos, from step
            // 11 down to 0, try each way six times.
            _f.Run((i % 2 == 0 ? "- key: Ctrl+Z" : "- click: \"**/undoBtn\"") + "\n- frames: 2\n");
            // The stage was not yet stored at entry 0, but undoing back to it does store one. The
            // texts therefore cannot be compared, and the stage is checked field by field instead.
            if (i == 0) AssertFirstMoment(steps[0].Record);
            else Assert.True(steps[i] == Saved(), $"undo to step {i}:\n{steps[i]}\n{Saved()}");
        }
        // Nothing left to undo: the studio refuses and changes nothing.
        _f.Run("- key: Ctrl+Z\n- frames: 2\n");
        AssertFirstMoment(steps[0].Record);
        Assert.True(StudioFixture.EffectStarted("SE_Cancel"));

        for (var i = 1; i < steps.Count; i++)
        {
            // The remainder by 3 rotates through the two chords and the button: step 1 uses
            // Ctrl+Shift+Z, step 2 the button and step 3 Ctrl+Y.
            _f.Run((i % 3) switch { 0 => "- key: Ctrl+Y", 1 => "- key: Ctrl+Shift+Z", _ => "- click: \"**/redoBtn\"" } + "\n- frames: 2\n");
            Assert.True(steps[i] == Saved(), $"redo to step {i}:\n{steps[i]}\n{Saved()}");
        }
    }

    [Fact]
    public void UndoShowsTheEarlierMomentOnTheStageNotOnlyInTheFile()
    {
        _f.OpenStudio();
        var girl = Girls.chara!;
        var before = Costume(girl);
        var bubble = StudioFixture.Find<TalkBoxSelector>("TalkBoxSelector");
        _f.Run("- click: \"**/randomBtn\"\n- frames: 2\n- click: \"**/TalkBoxSelector/nextBtn\"\n- frames: 2\n");
        Assert.NotEqual(before, Costume(girl));
        Assert.Equal(1, bubble.CurrentIndex);
        Assert.True(bubble.bubbleBox!.SceneObject.ActiveSelf);

        _f.Run("- key: Ctrl+Z\n- frames: 2\n");
        Assert.Equal(0, bubble.CurrentIndex);
        Assert.False(bubble.bubbleBox.SceneObject.ActiveSelf);
        // The first undo takes back the bubble only; the random outfit, changed earlier, must
        // still be on.
        Assert.NotEqual(before, Costume(girl));

        _f.Run("- key: Ctrl+Z\n- frames: 2\n");
        Assert.Equal(before, Costume(girl));
        // The girl still wears her slot's own record, so the next change is saved into that slot.
        Assert.Same(DataManager.Instance!.PresetList[girl.WornSlot()].cosDic, girl.DataCostume!.costumeDic);
    }

    [Fact]
    public void TypingAWordIsOneStepAndANewChangeEmptiesTheRedoList()
    {
        _f.OpenStudio();
        var name = StudioFixture.Find<InputField>("nameRow");
        _f.Click("**/nameRow");
        // Five separate key entries are followed by Enter, and a single undo below must remove the
        // whole word, not just its last letter.
        _f.Run("- type: D\n- type: o\n- type: l\n- type: l\n- type: y\n- frames: 2\n- key: Enter\n- frames: 2\n");
        Assert.Equal("Dolly", name.Text);
        Assert.Contains("Dolly", Prefs.GetString("Stage23"));

        _f.Run("- key: Ctrl+Z\n- frames: 2\n");
        Assert.Equal("", name.Text);
        Assert.DoesNotContain("Dolly", Prefs.GetString("Stage23"));
        Assert.True(StudioHistory.CanRedo(23));

        _f.Run("- click: \"**/emotionSelector/nextBtn\"\n- frames: 2\n");
        // After the undo a redo was possible; the sticker change starts a new line of history, so
        // that redo must be gone.
        Assert.False(StudioHistory.CanRedo(23));
    }

    [Fact]
    public void TheHistoryKeepsItsLimitOfStepsAndForgetsTheOldest()
    {
        _f.OpenStudio();
        var emotion = StudioFixture.Find<EmotionSelector>("emotionSelector");
        for (var i = 0; i < StudioHistory.Limit + 5; i++)
        {
            emotion.Next();
            // One frame after each change lets it be noted as a step of its own, so five more
            // steps are made than the history may hold.
            _f.Host.Step();
        }
        Assert.Equal(StudioHistory.Limit, StudioHistory.For(23).undo.Count);
    }

    private static void AssertFirstMoment(string record)
    {
        Assert.Equal(record, Saved().Record);
        var stage = JsonFields.FromJson<StageState>(Saved().Stage);
        Assert.Equal((0, 0, 0, false, ""), (stage.bubble, stage.group, stage.emotion, stage.pet, stage.groupName));
        Assert.All(stage.poses, p => Assert.Equal(0, p));
    }

    /// <summary>
    /// The outfit is turned into text so that a value taken earlier stays as it was when the record
    /// itself is later changed in place.
    /// </summary>
    private static string Costume(Character c) => JsonFields.ToJson(c.DataCostume!.costumeDic);
}
