/*
 * Checks that a stage is stored per series and shown again when that series is reopened. The main
 * test sets the stage through clicks and text, takes a list of what is shown, visits another
 * series, imitates a restart and compares the list again. The other tests write a damaged or
 * oversized entry into the settings before opening the studio, which must then fall back or cut
 * the text.
 */
using Dollette.Costume;
using Dollette.Engine;
using Dollette.Frame;
using Dollette.Game.Tests.Options;

namespace Dollette.Game.Tests.StudioUi;

/// <summary>The stage the player set — bubble, label, poses, sticker, pet, music — after leaving the series and a restart.</summary>
public sealed class StageMemoryTests : IDisposable
{
    private readonly StudioFixture _f = new();

    /// <summary>
    /// The undo history is static, so it is emptied before and after each test; steps left by
    /// another test would otherwise make CanUndo true.
    /// </summary>
    public StageMemoryTests() => StudioHistory.Clear();

    public void Dispose()
    {
        _f.Dispose();
        StudioHistory.Clear();
    }

    private static T Find<T>(string name) where T : class => StudioFixture.Find<T>(name);

    private void SetTheStage()
    {
        _f.Run(string.Concat(
            "- click: \"**/TalkBoxSelector/nextBtn\"\n- click: \"**/TalkBoxSelector/nextBtn\"\n",
            "- click: \"**/groupSelector/nextBtn\"\n",
            "- click: \"**/emotionSelector/prevBtn\"\n",
            "- click: \"**/bgmSelector/nextBtn\"\n- click: \"**/bgmSelector/nextBtn\"\n",
            "- click: \"**/motionSelector/prevBtn\"\n",
            "- click: \"**/petBtn\"\n- frames: 2\n"));
        Find<BubbleBox>("bubbleBox").inputField!.Text = "Hello!";
        Find<InputField>("nameRow").Text = "Dolly";
        _f.Host.Step(2);
    }

    /// <summary>
    /// The order of this list is fixed by the test that reads it by position: 0 is the talk bubble,
    /// 4 the label's words, 7 the pet toggle, 8 the music clip and 9 the first girl's animation. A
    /// new value belongs at the end.
    /// </summary>
    private static object[] Shown()
    {
        var girls = CharaManager.Instance!.Charas;
        return
        [
            Find<TalkBoxSelector>("TalkBoxSelector").CurrentIndex, Find<BubbleBox>("bubbleBox").SceneObject.ActiveSelf,
            Find<BubbleBox>("bubbleBox").inputField!.Text, Find<GroupNameSelector>("groupSelector").CurrentIndex,
            Find<GroupTextActiver>("groupLabel").groupText!.Value, Find<EmotionSelector>("emotionSelector").CurrentIndex,
            Find<Image>("emotionImage").SceneObject.ActiveSelf, Find<Toggle>("petBtn").IsOn,
            SoundManager.i.bgmSource.clip?.Name ?? "", girls[0].RigAnim!.AnimationName ?? "",
            Find<MotionSelector>("motionSelector").CurrentIndex,
        ];
    }

    [Fact]
    public void TheStageComesBackAfterAnotherSeriesAndARestartAndOnlyInItsOwnSeries()
    {
        _f.OpenStudio();
        SetTheStage();
        var set = Shown();
        // These checks show that the clicks really moved the stage away from its defaults. Without
        // them, two untouched stages would also compare as equal.
        Assert.Equal(2, set[0]);
        Assert.Equal("Dolly", set[4]);
        Assert.Equal("bgm23-2", set[8]);
        Assert.Equal("motion_single3", set[9]);
        Assert.True((bool)set[7]);

        // Another series' stage starts as authored.
        _f.OpenStudio(11);
        Assert.Equal(0, Find<TalkBoxSelector>("TalkBoxSelector").CurrentIndex);
        Assert.Equal("", Find<InputField>("nameRow").Text);
        Assert.False(Find<Toggle>("petBtn").IsOn);

        // A restart: nothing of the run is left but the settings file.
        StudioHistory.Clear();
        // The music is stopped so that the clip found after reopening does not simply come from
        // music still playing.
        SoundManager.i.StopBgm();
        _f.OpenStudio(23);
        _f.Host.Step(2);
        // The arrays are compared value by value, in order.
        Assert.Equal(set, Shown());
        Assert.True(Find<PetBtn>("petBtn")._pet!.SceneObject.ActiveSelf);
        // Coming back is no change of the player's: nothing to undo.
        Assert.False(StudioHistory.CanUndo(23));
    }

    [Theory]
    [InlineData("{not json")]
    [InlineData("{\"bubble\":99999,\"group\":-4,\"emotion\":1000000,\"music\":77,\"poses\":[123,-9,4]}")]
    [InlineData("null")]
    public void ABrokenOrOutOfRangeStoredStageIsLeftAsAuthoredWhereItCannotBeShown(string text)
    {
        // The entry is written before the studio opens, because the stored stage is shown on
        // opening.
        Prefs.SetString("Stage23", text);
        _f.OpenStudio();
        _f.Host.Step(2);
        Assert.Equal(0, Find<TalkBoxSelector>("TalkBoxSelector").CurrentIndex);
        Assert.Equal(0, Find<GroupNameSelector>("groupSelector").CurrentIndex);
        Assert.Equal(0, Find<EmotionSelector>("emotionSelector").CurrentIndex);
        Assert.NotNull(SoundManager.i.bgmSource.clip);
    }

    [Fact]
    public void AHugeStoredNameIsCutAndTheLabelKeepsItsLimit()
    {
        // Both texts are 100,000 characters long, far over their limits, and each is held to its
        // own limit.
        Prefs.SetString("Stage23", JsonFields.ToJson(new StageState { groupName = new string('a', 100_000), bubbleText = new string('b', 100_000) }));
        _f.OpenStudio();
        _f.Host.Step(2);
        Assert.True(Find<InputField>("nameRow").Text.Length <= NamePrinter.LimitIDChar);
        Assert.True(Find<BubbleBox>("bubbleBox").inputField!.Text.Length <= StageState.TextLimit);
    }
}
