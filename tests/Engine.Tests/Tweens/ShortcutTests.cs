/*
 * Checks the tween shortcuts on transforms, rects, graphics and groups, and how tweens are
 * selected, paused and killed. Each test starts tweens on a fresh object, steps the world with
 * Frames (so many more) or ToFrame (up to a given frame), and compares the state with values
 * worked out at 60 frames per second. Linear easing is set where a midpoint is checked, since it
 * makes half the time half the distance. The Tweens class answers for what is still running, and
 * Note and Trace from the base class record when callbacks ran.
 */
using System.Numerics;
using Dollette.Engine;

namespace Dollette.Engine.Tests.Tweening;

public sealed class ShortcutTests : TweenTestBase
{
    private readonly SceneObject _o;

    // Made after the base class has made the world, so the object is live in it.
    public ShortcutTests() => _o = new SceneObject("target");
    private Transform T => _o.Transform;

    [Fact]
    public void MovesReachTheirEndsInWorldAndLocalSpace()
    {
        var parent = new SceneObject("parent");
        parent.Transform.LocalPosition = new Vector3(100, 0, 0);
        T.SetParent(parent.Transform, worldPositionStays: false);
        // The target is in world space: with the parent at X 100, world 110 ends as local 10.
        T.MoveTo(new Vector3(110, 5, 0), 1);
        Frames(60);
        Assert.Equal(new Vector3(10, 5, 0), T.LocalPosition);
        T.LocalMoveTo(new Vector3(1, 2, 3), 0.5f);
        Frames(30);
        Assert.Equal(new Vector3(1, 2, 3), T.LocalPosition);
    }

    [Fact]
    public void SingleAxisMovesLeaveTheOtherAxesToOthers()
    {
        T.LocalMoveXTo(10, 1).SetEase(Ease.Linear);
        T.LocalMoveYTo(-4, 0.5f).SetEase(Ease.Linear);
        ToFrame(30);
        Near(5f, T.LocalPosition.X);
        Assert.Equal(-4f, T.LocalPosition.Y);
        // Starts as the first Y move ends, while the X move is still halfway. Both finish on frame
        // 60, which shows that a Y tween does not overwrite X.
        T.MoveYTo(2, 0.5f).SetEase(Ease.Linear);
        ToFrame(60);
        Assert.Equal(new Vector3(10, 2, 0), T.LocalPosition);
    }

    [Fact]
    public void ScaleToFloatScalesEveryAxis()
    {
        T.ScaleTo(3f, 1).SetEase(Ease.Linear);
        ToFrame(30);
        Near(2f, T.LocalScale.X);
        Near(2f, T.LocalScale.Z);
        ToFrame(60);
        Assert.Equal(new Vector3(3), T.LocalScale);
    }

    /// <summary>
    /// End angles are not wrapped into 0 to 360. From 350 to 10 the short way is +20, giving 360
    /// halfway and 370 at the end; from 10 to 350 it is -20, giving 0 and then -10.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 360f, 370f)]  // forwards over 360
    [InlineData(10f, 350f, 0f, -10f)]    // backwards below 0
    [InlineData(0f, 90f, 45f, 90f)]
    public void RotationsTakeTheShortWayRound(float from, float to, float mid, float end)
    {
        T.LocalEulerAngles = new Vector3(0, 0, from);
        T.LocalRotateTo(new Vector3(0, 0, to), 1).SetEase(Ease.Linear);
        ToFrame(30);
        Near(mid, T.LocalEulerAngles.Z, 1e-3f);
        ToFrame(60);
        Near(end, T.LocalEulerAngles.Z, 1e-3f);
    }

    [Fact]
    public void IncrementalRotationSpinsSteadily()
    {
        T.LocalRotateTo(new Vector3(0, 0, 45), 1).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
        ToFrame(150);
        // An incremental loop starts where the last one ended. Frame 150 is 2.5 loops, so the
        // angle is 2 * 45 + 22.5 = 112.5.
        Near(112.5f, T.LocalEulerAngles.Z, 1e-2f);
    }

    [Fact]
    public void ShakeWandersAndReturnsExactlyToItsStartWithFadeOut()
    {
        // Seeded so that the distances compared below are the same on each run.
        World.Service<TweenEngine>().Random = new Random(7);
        var start = new Vector3(3, 4, 0);
        T.LocalPosition = start;
        T.ShakePosition(1, 2f, vibrato: 20, randomness: 90, fadeOut: true);
        var firstHalf = 0f;
        var secondHalf = 0f;
        for (var f = 1; f <= 60; f++)
        {
            Frames(1);
            var d = Vector3.Distance(T.LocalPosition, start);
            Assert.True(d <= 2f + 1e-4f, $"frame {f}: {d} beyond the strength");
            Assert.Equal(0f, T.LocalPosition.Z);
            // Splits the one-second shake at frame 30; with fade-out on, the second half must
            // reach less far than the first.
            if (f <= 30) firstHalf = MathF.Max(firstHalf, d);
            else secondHalf = MathF.Max(secondHalf, d);
        }
        // Exact equality, without Near: the shake has to put the start value back rather than
        // leave a rounding error.
        Assert.Equal(start, T.LocalPosition);
        Assert.True(firstHalf > 1f, $"a 2-unit shake only reached {firstHalf}");
        Assert.True(secondHalf < firstHalf, $"fading shake grew: {firstHalf} then {secondHalf}");
        Assert.False(Tweens.IsTweening(T));
    }

    [Fact]
    public void ShakesRepeatWithTheSameSeedAndDifferWithAnother()
    {
        // Resets seed and position and then runs the 30 frames of the half-second shake to the
        // end, so that no tween is left over to disturb the next run.
        List<Vector3> Run(int seed)
        {
            World.Service<TweenEngine>().Random = new Random(seed);
            T.LocalPosition = Vector3.Zero;
            T.ShakePosition(0.5f, 1f);
            var trace = new List<Vector3>();
            for (var i = 0; i < 30; i++)
            {
                Frames(1);
                trace.Add(T.LocalPosition);
            }
            return trace;
        }
        var a = Run(1);
        var b = Run(1);
        var c = Run(2);
        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
    }

    // Seeded: unseeded draws could keep a short shake within the threshold now and then.
    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(9)]
    public void RotationAndScaleShakesReturnToTheirStart(int seed)
    {
        World.Service<TweenEngine>().Random = new Random(seed);
        T.LocalEulerAngles = new Vector3(0, 0, 30);
        T.LocalScale = new Vector3(2, 2, 1);
        T.ShakeRotation(0.5f, 20f);
        T.ShakeScale(0.5f, 0.5f);
        var swung = false;
        var scaled = false;
        for (var i = 0; i < 30; i++)
        {
            Frames(1);
            // Once a flag is set it stays set, so passing the threshold in a single frame is
            // enough.
            swung |= MathF.Abs(T.LocalEulerAngles.Z - 30) > 5;
            scaled |= MathF.Abs(T.LocalScale.X - 2) > 0.1f || MathF.Abs(T.LocalScale.Y - 2) > 0.1f;
            // A rotation shake given as a single strength turns the object about Z and leaves X
            // alone.
            Assert.Equal(0f, T.LocalEulerAngles.X);
        }
        Assert.True(swung, "the rotation shake never swung past 5 degrees");
        Assert.True(scaled, "the scale shake never moved the scale");
        Near(30f, T.LocalEulerAngles.Z);
        Assert.Equal(new Vector3(2, 2, 1), T.LocalScale);
    }

    [Fact]
    public void PunchSwingsOutAndBack()
    {
        T.PunchScale(new Vector3(0.5f, 0.5f, 0), 0.5f, vibrato: 10);
        var peak = 0f;
        for (var i = 0; i < 30; i++)
        {
            Frames(1);
            peak = MathF.Max(peak, T.LocalScale.X);
        }
        // The punch adds at most 0.5 to a scale of 1, so a peak above 1.3 shows a real swing
        // without demanding the full 1.5.
        Assert.True(peak > 1.3f, $"punch peaked at {peak}");
        Assert.Equal(Vector3.One, T.LocalScale);
    }

    [Fact]
    public void PathMovesAtConstantSpeedAlongStraightSegments()
    {
        // 3 units right, then 4 up: 7 units in 0.7 s.
        T.PathTo([new Vector3(3, 0, 0), new Vector3(3, 4, 0)], 0.7f).SetEase(Ease.Linear);
        (int Frame, Vector3 At)[] table = [(6, new(1, 0, 0)), (18, new(3, 0, 0)), (30, new(3, 2, 0)), (42, new(3, 4, 0))];
        // Seven units in 42 frames is one unit per 6 frames. Frame 18 is the corner after 3 units,
        // and frame 30 is at 5 units, 2 of them upwards.
        foreach (var (frame, at) in table)
        {
            ToFrame(frame);
            Assert.True(Vector3.Distance(at, T.Position) < 1e-3f, $"frame {frame}: expected {at}, at {T.Position}");
        }
    }

    [Fact]
    public void JumpHopsAndLandsOnTheEnd()
    {
        // Each hop takes 30 frames and covers 2 units, so its top is at frame 15 with X 1 and Y
        // equal to the power.
        T.JumpTo(new Vector3(4, 0, 0), power: 2, numJumps: 2, duration: 1).SetEase(Ease.Linear);
        ToFrame(15); // top of the first hop
        Near(1f, T.Position.X);
        Near(2f, T.Position.Y);
        ToFrame(30); // landing between hops
        Near(0f, T.Position.Y);
        ToFrame(60);
        Assert.Equal(new Vector3(4, 0, 0), T.Position);
    }

    [Fact]
    public void RectShortcutsTweenAnchoredPositionAndSize()
    {
        var ui = new SceneObject("panel", rect: true);
        // The cast depends on rect: true above, which gives the object a RectTransform.
        var rt = (RectTransform)ui.Transform;
        rt.AnchorPosTo(new Vector2(40, -20), 1).SetEase(Ease.Linear);
        rt.SizeTo(new Vector2(300, 50), 1).SetEase(Ease.Linear);
        ToFrame(30);
        Assert.Equal(new Vector2(20, -10), rt.AnchoredPosition);
        // Halfway from a starting size of (100, 100): 100 + 200 / 2 = 200 and 100 - 50 / 2 = 75.
        Assert.Equal(new Vector2(200, 75), rt.SizeDelta);
        Assert.True(Tweens.IsTweening(ui));
    }

    [Fact]
    public void GraphicShortcutsFadeColourAndFill()
    {
        var g = _o.AddComponent<FakeGraphic>();
        var group = _o.AddComponent<FakeGroup>();
        g.Color = new Color(1, 0, 0, 1);
        g.FadeTo(0, 1).SetEase(Ease.Linear);
        ((IFillTweenable)g).FillTo(1, 1).SetEase(Ease.Linear);
        group.FadeTo(0.5f, 1).SetEase(Ease.Linear);
        ToFrame(30);
        // FadeTo touches only the alpha, so the red stays as it was set.
        Assert.Equal(new Color(1, 0, 0, 0.5f), g.Color);
        Near(0.5f, g.FillAmount);
        Near(0.75f, group.Alpha);
        // The fade to alpha 0 was started for the same last frame, so the expected alpha of 1
        // shows that the later ColorTo prevails.
        g.ColorTo(new Color(0, 0, 1, 1), 0.5f).SetEase(Ease.Linear);
        ToFrame(60);
        Assert.Equal(new Color(0, 0, 1, 1), g.Color);
    }

    [Fact]
    public void DestroyingTheObjectKillsItsTweensWithoutCompleting()
    {
        var log = new List<string>();
        T.MoveTo(new Vector3(10, 0, 0), 1).OnComplete(() => log.Add("complete")).OnKill(() => log.Add("kill"));
        var g = _o.AddComponent<FakeGraphic>();
        g.FadeTo(0, 1).OnKill(() => log.Add("fade kill"));
        // SetTarget ties the delayed call to the object. It is due on frame 12, after the object
        // is destroyed on frame 6, so it must be killed without running.
        Tweens.Delay(0.2f, () => log.Add("delay")).SetTarget(_o).OnKill(() => log.Add("delay kill"));
        Frames(6);
        SceneObject.Destroy(_o);
        // The destruction takes effect while the world steps, so one frame has to pass before the
        // kills are checked.
        Frames(1);
        // The order is part of the check: tweens on the object and its transform die first, then
        // those on its component.
        Assert.Equal(["kill", "delay kill", "fade kill"], log);
        Assert.DoesNotContain("complete", log);
        Assert.False(Tweens.IsTweening(_o));
        Assert.Equal(0, Tweens.ActiveCount);
        Frames(60);
        Assert.DoesNotContain("delay", log);
    }

    [Fact]
    public void ATweenOnADetachedObjectDiesWhenTheObjectIsDestroyed()
    {
        var detached = SceneObject.CreateDetached("loose");
        var kills = 0;
        var t = detached.Transform.LocalMoveXTo(10, 1).OnKill(() => kills++);
        Frames(6);
        SceneObject.Destroy(detached); // not live: no destruction pass reports it
        Frames(1);
        Assert.False(t.IsActive);
        // The callback must run once only, not again on a later step.
        Assert.Equal(1, kills);
    }

    [Fact]
    public void DestroyingAGraphicKillsOnlyItsOwnTweens()
    {
        var g = _o.AddComponent<FakeGraphic>();
        // The fade belongs to the graphic and the move to the transform, so destroying the
        // component ends just the first.
        var fade = g.FadeTo(0, 1);
        var move = T.MoveTo(new Vector3(10, 0, 0), 1);
        Frames(6);
        SceneObject.Destroy(g);
        Frames(1);
        Assert.False(fade.IsActive);
        Assert.True(move.IsActive);
        Frames(60);
        Assert.Equal(new Vector3(10, 0, 0), T.Position);
    }

    [Fact]
    public void TweensOfAnInactiveObjectKeepRunning()
    {
        T.LocalMoveXTo(10, 1);
        _o.SetActive(false);
        Frames(60);
        // Deactivating an object does not pause its tweens; the move finishes on time.
        Assert.Equal(10f, T.LocalPosition.X);
    }

    [Fact]
    public void IdsAndTargetsSelectWhatToKillPauseAndPlay()
    {
        var other = new SceneObject("other");
        var a = T.LocalMoveXTo(10, 1).SetEase(Ease.Linear).SetId("walk");
        var b = other.Transform.LocalMoveXTo(10, 1).SetEase(Ease.Linear).SetId("walk");
        // Carries no id, so the "walk" calls leave it running, while killing by target still finds
        // it.
        var c = T.ScaleTo(2f, 5);
        Assert.Equal([a, b], Tweens.WithId("walk"));
        Assert.True(Tweens.IsTweening(_o));
        Assert.True(Tweens.IsTweening("walk"));

        ToFrame(30);
        Assert.Equal(2, Tweens.Pause("walk"));
        // Paused tweens still exist; onlyPlaying leaves them out.
        Assert.False(Tweens.IsTweening("walk", onlyPlaying: true));
        Frames(30);
        Near(5f, T.LocalPosition.X);
        Near(5f, other.Transform.LocalPosition.X);
        // Selects by target rather than id, so only b resumes and a stays halfway at 5.
        Assert.Equal(1, Tweens.Play(other));
        Frames(30);
        Assert.Equal(10f, other.Transform.LocalPosition.X);
        Near(5f, T.LocalPosition.X);

        Assert.Equal(2, Tweens.Kill(T)); // the object's transform: a and c
        Assert.False(a.IsActive);
        Assert.False(c.IsActive);
        Assert.Equal(0, Tweens.Kill("nothing"));
        // b finished by itself on frame 90, so killing a and c leaves nothing.
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void KillByIdWithCompleteRunsPendingDelayedCalls()
    {
        Tweens.Delay(3, Note("late")).SetId("story");
        Tweens.Delay(5, Note("later")).SetId("story");
        Tweens.Delay(1, Note("other"));
        Frames(1);
        // With complete the pending calls run immediately, which is why Trace shows frame 1
        // instead of the ends of their 3 and 5 second delays.
        Assert.Equal(2, Tweens.Kill("story", complete: true));
        Assert.Equal(["1:late", "1:later"], Trace);
        Assert.Equal(1, Tweens.ActiveCount);
        Assert.Equal(1, Tweens.KillAll());
        // KillAll was called without complete. These frames go past the one second at which
        // "other" was due, so an unchanged Trace shows it was dropped.
        Frames(90);
        Assert.Equal(2, Trace.Count);
    }
}
