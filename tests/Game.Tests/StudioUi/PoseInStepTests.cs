/*
 * Changes poses through the icon bar, the drop-down and its arrow buttons, and checks after each
 * step that the controls agree with the animation the selected girl plays. Shown gathers the three
 * views of the pose and AssertInStep compares them with one expected number. Bar, Selector and
 * Stage look their objects up on each use, so they need an open studio.
 */
using Dollette.Costume;
using Dollette.Engine;
using Dollette.Game.Tests.Options;

namespace Dollette.Game.Tests.StudioUi;

/// <summary>The pose bar and the pose drop-down show one pose, the selected girl's, whichever was used; and she is marked.</summary>
public sealed class PoseInStepTests : IDisposable
{
    private readonly StudioFixture _f = new();

    public void Dispose() => _f.Dispose();

    private static MotionBox Bar => StudioFixture.Find<MotionBox>("motionBox");
    private static MotionSelector Selector => StudioFixture.Find<MotionSelector>("motionSelector");
    private static CharaManager Stage => CharaManager.Instance!;

    /// <summary>The marked icons of the bar, the drop-down's entry and the selected girl's animation.</summary>
    private static (int[] Marked, int Entry, string? Playing) Shown() =>
        (Bar.ButtonList.Where(b => b.isSelected).Select(b => b.Index).ToArray(), Selector.dropdown!.Value, Stage.chara!.RigAnim!.AnimationName);

    private void AssertInStep(int pose)
    {
        var (marked, entry, playing) = Shown();
        // Comparing with a one-element list also fails when a second icon stays marked or none is.
        Assert.Equal([pose], marked);
        Assert.Equal(pose, entry);
        Assert.Equal(pose, Selector.CurrentIndex);
        // The enum member's name has to equal the animation's name, so renaming either one breaks
        // this match.
        Assert.Equal(((GameManager.PoseLabel)pose).ToString(), playing);
    }

    [Fact]
    public void TheSelectedGirlIsMarkedAndBothControlsShowHerPoseFromTheStart()
    {
        _f.OpenStudio();
        Assert.Equal(0, Stage.chara!._index);
        // The equality works both ways: her arrow must show, and the arrows of the others must
        // not.
        Assert.All(Stage.Charas, c => Assert.Equal(c == Stage.chara, c.arrow!.Enabled && c.arrow.SceneObject.ActiveInHierarchy));
        AssertInStep(0);
    }

    [Fact]
    public void AnIconClickMovesTheDropDownAndADropDownChoiceMovesTheMark()
    {
        _f.OpenStudio();
        // Icon names count from 1 and poses from 0, so motionIcon5 is pose 4.
        _f.Click("**/motionBox/motionIcon5");
        AssertInStep(4);
        _f.Click("**/motionSelector/nextBtn");
        AssertInStep(5);
        Selector.dropdown!.Value = 7;
        _f.Host.Step();
        AssertInStep(7);
        _f.Click("**/motionSelector/prevBtn");
        AssertInStep(6);
    }

    [Fact]
    public void SelectingAnotherGirlShowsHerPoseInBoth()
    {
        _f.OpenStudio();
        _f.Click("**/motionBox/motionIcon3");
        Stage.SetChara(1);
        _f.Host.Step();
        AssertInStep(0);
        _f.Click("**/motionBox/motionIcon9");
        AssertInStep(8);
        // Pose 2 was set by motionIcon3 before the switch; finding it again shows that each of the
        // two girls keeps her own.
        Stage.SetChara(0);
        _f.Host.Step();
        AssertInStep(2);
    }
}
