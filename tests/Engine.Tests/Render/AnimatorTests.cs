/*
 * Checks the Animator by running small hand-built states frame by frame and reading the pose it
 * writes to the scene. Build sets up a root with an arm child, three states and the transitions
 * between them; the tests then advance the world and compare rotation, position, alpha and the
 * active flag with interpolated key values. The frame that enters a state shows it at time 0, so
 * elapsed time counts from the frame after.
 */
using System.Numerics;
using Dollette.Engine;

namespace Dollette.Engine.Tests.Render;

public sealed class AnimatorTests : RenderFixture
{
    private static AnimationTrack Track(AnimatedProperty p, string path, params AnimationKey[] keys) =>
        new() { Property = p, Path = path, Keys = keys.ToList() };

    private (Animator Anim, SceneObject Arm) Build()
    {
        var root = new SceneObject("girl");
        var arm = new SceneObject("arm");
        arm.Transform.SetParent(root.Transform, false);
        arm.AddComponent<SpriteRenderer>();
        var a = root.AddComponent<Animator>();
        a.States.Add(new AnimatorState
        {
            Name = "Idle",
            Loop = true,
            Tracks = { Track(AnimatedProperty.Rotation, "arm", new AnimationKey { Time = 0, Number = 0 }, new AnimationKey { Time = 1, Number = 90 }) },
        });
        a.States.Add(new AnimatorState
        {
            Name = "Wave",
            Tracks =
            {
                Track(AnimatedProperty.Position, "", new AnimationKey { Time = 0, Vector = Vector3.Zero }, new AnimationKey { Time = 0.5f, Vector = new Vector3(0, 2, 0) }),
                Track(AnimatedProperty.Alpha, "arm", new AnimationKey { Time = 0, Number = 1 }, new AnimationKey { Time = 0.5f, Number = 0 }),
                Track(AnimatedProperty.Active, "arm", new AnimationKey { Time = 0, Flag = true }, new AnimationKey { Time = 0.4f, Flag = false }),
            },
        });
        a.States.Add(new AnimatorState { Name = "Happy" });
        a.Transitions.Add(new AnimatorTransition { From = "Idle", To = "Wave", Trigger = "wave" });
        // Wave has no Loop flag and its last key is at 0.5 s, which is when this transition leads
        // back to Idle.
        a.Transitions.Add(new AnimatorTransition { From = "Wave", To = "Idle", HasExitTime = true });
        // With no From state this one applies from whichever state is current, as soon as mood
        // exceeds 2.
        a.Transitions.Add(new AnimatorTransition { To = "Happy", Conditions = { new AnimatorCondition { Parameter = "mood", Mode = AnimatorConditionMode.Greater, Threshold = 2 } } });
        return (a, arm);
    }

    [Fact]
    public void KeyframesInterpolateAndLoop()
    {
        var (a, arm) = Build();
        void Advance(int frames) { for (var i = 0; i < frames; i++) World.Step(0.05f); }
        Advance(1);                            // the first frame enters Idle at time 0
        Assert.Equal("Idle", a.GetCurrentStateName());
        Advance(5);                            // 0.25 s
        // Idle turns 90° per second, so 0.25 s gives 22.5°. After the loop point, 1.15 s counts as
        // 0.15 s and gives 13.5°.
        Assert.Equal(22.5f, arm.Transform.LocalEulerAngles.Z, 1);
        Advance(8);                            // 0.65 s
        Assert.Equal(58.5f, arm.Transform.LocalEulerAngles.Z, 1);
        Advance(10);                           // 1.15 s: looped to 0.15
        Assert.Equal(13.5f, arm.Transform.LocalEulerAngles.Z, 1);
    }

    [Fact]
    public void TriggerMovesOnceAndExitTimeReturns()
    {
        var (a, arm) = Build();
        Frame();
        a.SetTrigger("wave");
        Frame();
        Assert.Equal("Wave", a.GetCurrentStateName());
        Assert.False(a.IsTriggerSet("wave")); // consumed
        for (var i = 0; i < 15; i++) World.Step(0.02f); // 0.3 s into Wave
        // At 0.3 of 0.5 s the pose is 60% along: y is 0.6 · 2 = 1.2 and alpha is 1 - 0.6 = 0.4.
        // The active flag does not blend and holds true until its key at 0.4.
        Assert.Equal(1.2f, a.Transform.LocalPosition.Y, 2);
        Assert.Equal(0.4f, arm.GetComponent<SpriteRenderer>()!.Alpha, 2);
        Assert.True(arm.ActiveSelf);
        for (var i = 0; i < 6; i++) World.Step(0.02f); // 0.42 s: the active key at 0.4 switched the arm off
        Assert.False(arm.ActiveSelf);
        for (var i = 0; i < 5; i++) World.Step(0.02f); // past 0.5 s: exit time returns to Idle
        Assert.Equal("Idle", a.GetCurrentStateName());
    }

    [Fact]
    public void ResetTriggerCancelsAndAnyStateConditionsApply()
    {
        var (a, _) = Build();
        Frame();
        a.SetTrigger("wave");
        a.ResetTrigger("wave");
        Frame();
        Assert.Equal("Idle", a.GetCurrentStateName());
        a.SetInteger("mood", 3);
        Frame();
        Assert.Equal("Happy", a.GetCurrentStateName());
        // The mood condition still holds on this frame, since an integer is not used up as a
        // trigger is.
        Frame();
        Assert.Equal("Happy", a.GetCurrentStateName()); // no transition from a state to itself
        a.Play("Wave", 1f);
        // No frame runs after Play, and time 1 lies at or beyond the last key, so the final height
        // of 2 is expected.
        Assert.Equal(2f, a.Transform.LocalPosition.Y, 3); // Play shows the pose at once
    }
}
