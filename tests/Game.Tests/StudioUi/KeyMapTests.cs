using System.Numerics;
using Dollette.Costume;
using Dollette.Engine;
using Dollette.Frame;
using Dollette.Game.Tests.Options;

namespace Dollette.Game.Tests.StudioUi;

/// <summary>The key map (F1, the "?" button) and the mouse wheel over the studio's selectors.</summary>
public sealed class KeyMapTests : IDisposable
{
    private readonly StudioFixture _f = new();
    private readonly string? _language = Loc.LanguageOption;

    // The lines are checked in English, whatever language an earlier test left chosen.
    public KeyMapTests() => Loc.LanguageOption = "English";

    public void Dispose()
    {
        Loc.LanguageOption = _language;
        _f.Dispose();
    }

    private static bool MapShown => SceneObject.FindByName("KeyMap") is { ActiveSelf: true };

    [Fact]
    public void F1AndTheQuestionButtonShowTheStudiosControlsAndTheBackKeyClosesTheMapOnly()
    {
        _f.OpenStudio();
        _f.Run("- key: F1\n- frames: 1\n");
        Assert.True(MapShown);
        var body = StudioFixture.Find<KeyMap>("KeyMap").body!.Value;
        foreach (var shown in new[] { "Ctrl+Z", "Ctrl+Shift+Z", "Ctrl+C", "Ctrl+V", "Escape", "F11", "Mouse wheel over a selector", "Drop", "Padlock", "Girls only" })
            Assert.Contains(shown, body);

        // The back key closes the map, and only the map: the studio does not ask to be left.
        _f.Back();
        Assert.False(MapShown);
        Assert.False(BackNotice.Instance.SceneObject.ActiveSelf);

        _f.Click("**/helpBtn");
        Assert.True(MapShown);
        _f.Run("- key: F1\n- frames: 1\n");
        Assert.False(MapShown);
        Assert.Null(WindowManager.Instance.GetActionType());
    }

    [Theory]
    [InlineData("Game", true, false)]
    [InlineData("Title", false, false)]
    [InlineData("Select", false, false)]
    [InlineData("MiniGame23S1", false, true)]
    [InlineData("MiniGame23S2", false, true)]
    [InlineData("level5", false, true)]
    public void EachScreenListsItsOwnControls(string scene, bool studio, bool miniGame)
    {
        var lines = KeyMap.Lines(scene);
        Assert.Contains("F1", lines);
        Assert.Contains("Escape", lines);
        Assert.Equal(studio, lines.Contains("Ctrl+Z"));
        Assert.Equal(miniGame, lines.Contains("tilt") && lines.Contains("shake"));
    }

    private void Wheel(Vector2 at, float delta)
    {
        var input = _f.Host.World.Service<InputSystem>();
        input.Inject(InputEvent.Move(at));
        input.Inject(InputEvent.Wheel(at, delta));
        _f.Host.Step(2);
    }

    private static Vector2 Over(string name) => UiLocators.LocateUi(SceneObject.FindByName(name)!)!.Value;

    [Fact]
    public void TheWheelOverASelectorStepsItAndNowhereElse()
    {
        _f.OpenStudio();
        var emotion = StudioFixture.Find<EmotionSelector>("emotionSelector");
        var bubble = StudioFixture.Find<TalkBoxSelector>("TalkBoxSelector");
        Wheel(Over("emotionSelector"), -1);
        Assert.Equal(1, emotion.CurrentIndex);
        Assert.True(StudioFixture.Find<Image>("emotionImage").SceneObject.ActiveSelf);
        Wheel(Over("emotionSelector"), -1);
        Assert.Equal(2, emotion.CurrentIndex);
        Wheel(Over("emotionSelector"), 1);
        Assert.Equal(1, emotion.CurrentIndex);
        // Up from "-" goes round to the last entry, like the previous button.
        Wheel(Over("TalkBoxSelector"), 1);
        Assert.Equal(bubble.MAXCount - 1, bubble.CurrentIndex);
        Assert.Equal(1, emotion.CurrentIndex);

        // Over the stage nothing steps; nor with a window in front of the selector.
        Wheel(Screen.FromReference(640, 300), -1);
        Assert.Equal(1, emotion.CurrentIndex);
        _f.Click("**/helpBtn");
        Wheel(Over("emotionSelector"), -1);
        Assert.Equal(1, emotion.CurrentIndex);
    }
}
