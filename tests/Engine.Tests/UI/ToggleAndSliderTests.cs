/*
 * Drives toggle groups and sliders with simulated clicks and drags on a headless host, then checks
 * values, visuals and events together. The builders Radio and MakeSlider assemble the controls in
 * code. Each test takes one Step before its input, so the controls have settled, and Play runs its
 * script to the end before returning, so the assertions after it see the final state. xUnit
 * creates a new instance, and with it a new host and canvas, for each test case.
 */
using System.Numerics;

namespace Dollette.Engine.Tests.UI;

public sealed class ToggleAndSliderTests : IDisposable
{
    private readonly UiTestHost _ui = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Builds three toggles in one group at x 440, 640 and 840, which is the group's centre 640
    /// plus -200, 0 and 200. Listeners record each change as "name=state" in one shared list, so
    /// tests can check order across toggles.
    /// </summary>
    private (ToggleGroup Group, Toggle[] Toggles, List<string> Events) Radio(bool allowSwitchOff)
    {
        var groupObj = _ui.Box("Tabs", new Vector2(640, 100), new Vector2(600, 80));
        var group = groupObj.AddComponent<ToggleGroup>();
        group.AllowSwitchOff = allowSwitchOff;
        var events = new List<string>();
        var toggles = new Toggle[3];
        for (var i = 0; i < 3; i++)
        {
            var bg = _ui.Panel("Radio " + i, new Vector2(-200 + 200 * i, 0), new Vector2(150, 60), groupObj);
            var check = _ui.Panel("check", Vector2.Zero, new Vector2(20, 20), bg.SceneObject, Color.Black);
            // The check mark lies over the panel that carries the Toggle, so it must not catch the
            // ray meant for that panel.
            check.RaycastTarget = false;
            var t = bg.SceneObject.AddComponent<Toggle>();
            t.Graphic = check;
            t.Group = group;
            // A local of the loop body gives each listener its own name; a captured i would read 3
            // in all of them.
            var name = "Radio " + i;
            t.OnValueChanged.AddListener(on => events.Add($"{name}={on}"));
            toggles[i] = t;
        }
        return (group, toggles, events);
    }

    [Fact]
    public void AGroupThatMayNotSwitchOffStartsWithOneOnAndKeepsExactlyOne()
    {
        var (group, t, events) = Radio(allowSwitchOff: false);
        _ui.Step();
        Assert.Equal([true, false, false], t.Select(x => x.IsOn));
        // Radio 0 was switched on by the group during the Step; clearing leaves only what the
        // clicks cause.
        events.Clear();

        _ui.Play("- click: Canvas/Tabs/Radio 2\n- click: Canvas/Tabs/Radio 2\n");

        Assert.Equal([false, false, true], t.Select(x => x.IsOn));
        Assert.Equal([t[2]], group.ActiveToggles());
        // The second click on Radio 2 adds no event. Sorting keeps the check independent of
        // whether off or on is reported first.
        Assert.Equal(["Radio 0=False", "Radio 2=True"], events.OrderBy(e => e));
        Assert.Equal([false, false, true], t.Select(x => x.Graphic!.Enabled));
    }

    [Fact]
    public void AGroupThatMaySwitchOffLetsTheOnToggleGoOff()
    {
        var (group, t, events) = Radio(allowSwitchOff: true);
        _ui.Step();
        Assert.False(group.AnyTogglesOn());

        _ui.Play("- click: Canvas/Tabs/Radio 1\n- click: Canvas/Tabs/Radio 0\n- click: Canvas/Tabs/Radio 0\n");

        Assert.Equal([false, false, false], t.Select(x => x.IsOn));
        // Order counts here: the old toggle reports off before the new one reports on, and the
        // repeated click then switches Radio 0 off.
        Assert.Equal(["Radio 1=True", "Radio 1=False", "Radio 0=True", "Radio 0=False"], events);
    }

    [Fact]
    public void SetIsOnWithoutNotifyChangesTheGroupSilently()
    {
        var (group, t, events) = Radio(allowSwitchOff: false);
        _ui.Step();
        events.Clear();

        t[1].SetIsOnWithoutNotify(true);

        Assert.Equal([false, true, false], t.Select(x => x.IsOn));
        Assert.Empty(events);
        // Clearing the whole group leaves none on even though AllowSwitchOff is false.
        group.SetAllTogglesOff(sendCallback: false);
        Assert.False(group.AnyTogglesOn());
    }

    /// <summary>
    /// Both areas are 400 wide and centred on x 640, which fixes the pixel-to-value sums in the
    /// tests. The fill can start with no size because the slider drives its anchors.
    /// </summary>
    private Slider MakeSlider(SliderDirection direction = SliderDirection.LeftToRight)
    {
        var bg = _ui.Panel("Slider", new Vector2(640, 360), new Vector2(420, 40), color: Color.Gray);
        var fillArea = _ui.Box("Fill Area", Vector2.Zero, new Vector2(400, 20), bg.SceneObject);
        var fill = _ui.Panel("Fill", Vector2.Zero, Vector2.Zero, fillArea);
        var handleArea = _ui.Box("Handle Slide Area", Vector2.Zero, new Vector2(400, 40), bg.SceneObject);
        var handle = _ui.Panel("Handle", Vector2.Zero, new Vector2(20, 0), handleArea);
        var s = bg.SceneObject.AddComponent<Slider>();
        s.FillRect = fill.RectTransform;
        s.HandleRect = handle.RectTransform;
        s.Direction = direction;
        return s;
    }

    [Fact]
    public void PressingTheTrackJumpsAndDraggingTheHandleFollowsThePointer()
    {
        var s = MakeSlider();
        s.MaxValue = 100;
        var values = new List<float>();
        s.OnValueChanged.AddListener(values.Add);
        _ui.Step();

        // The track runs from x 440 to 840.
        _ui.Play("- click: [540, 360]\n");
        // (540 - 440) / 400 = 0.25 of the range 0 to 100.
        Assert.Equal(25f, s.Value, 2);
        Assert.Equal(0.25f, s.FillRect!.AnchorMax.X, 3);
        Assert.Equal(0.25f, s.HandleRect!.AnchorMin.X, 3);

        // Grab the handle 5 px right of its centre: the grab offset is kept, so it does not jump.
        _ui.Play("- drag: {from: [545, 360], to: [745, 360], seconds: 0.2}\n");
        // The pointer travels 200 of 400 pixels, adding 50 to 25. The count below proves that
        // grabbing the handle did not report 25 again.
        Assert.Equal(75f, s.Value, 1);
        Assert.Equal(1, values.Count(v => v == 25f));

        // The pointer ends well beyond the track, so the value must stop at MaxValue.
        _ui.Play("- drag: {from: [745, 360], to: [1200, 360], seconds: 0.1}\n");
        Assert.Equal(100f, s.Value, 2);
    }

    /// <summary>
    /// The click lies a quarter along from the left: 0.25 when the minimum is there, 1 - 0.25 =
    /// 0.75 when it is on the right.
    /// </summary>
    [Theory]
    [InlineData(SliderDirection.RightToLeft, 0.75f)]
    [InlineData(SliderDirection.LeftToRight, 0.25f)]
    public void DirectionDecidesWhichEndIsTheMinimum(SliderDirection direction, float expected)
    {
        var s = MakeSlider(direction);
        _ui.Step();

        _ui.Play("- click: [540, 360]\n");

        Assert.Equal(expected, s.Value, 2);
    }

    [Fact]
    public void WholeNumbersRoundAndSetValueWithoutNotifyIsSilent()
    {
        var s = MakeSlider();
        s.MinValue = 0;
        s.MaxValue = 10;
        s.WholeNumbers = true;
        var calls = 0;
        s.OnValueChanged.AddListener(_ => calls++);
        _ui.Step();

        _ui.Play("- click: [532, 360]\n");
        // (532 - 440) / 400 × 10 = 2.3, which rounds to 2.
        Assert.Equal(2f, s.Value);
        Assert.Equal(1, calls);

        s.SetValueWithoutNotify(7.6f);
        Assert.Equal(8f, s.Value);
        s.Value = 42;
        Assert.Equal(10f, s.Value);
        // The click and the clamped assignment of 42 each notify once; the silent 7.6 does not
        // count.
        Assert.Equal(2, calls);
    }
}
