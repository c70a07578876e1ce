/*
 * Checks the timing of single tweens on a plain float: eases, delays, loops, callbacks, kills,
 * restarts, jumps and time scale. Value makes a tween that reads and writes the shared _value
 * field; a test then steps the world and compares the field, or a log filled by callbacks, with
 * what the frame should give. One second is 60 steps, so expected values follow from the frame
 * number, for example half the way at frame 30 of a linear tween of 1 s.
 */
using Dollette.Engine;

namespace Dollette.Engine.Tests.Tweening;

public sealed class TweenTimingTests : TweenTestBase
{
    /// <summary>
    /// Both the start value that a tween reads and the place it writes to. Tests assign it partway
    /// to show when the start is captured.
    /// </summary>
    private float _value;

    private Tween Value(float end, float duration) => Tweens.To(() => _value, v => _value = v, end, duration);

    // (frame at 1/60 s, expected value) for 0 → 10 in 1 s.
    [Theory]
    [InlineData(Ease.Linear, 15, 2.5f)]
    [InlineData(Ease.Linear, 30, 5f)]
    [InlineData(Ease.Linear, 45, 7.5f)]
    [InlineData(Ease.Linear, 60, 10f)]
    [InlineData(Ease.InQuad, 30, 2.5f)]
    [InlineData(Ease.OutQuad, 30, 7.5f)]
    [InlineData(Ease.InOutQuad, 15, 1.25f)]
    [InlineData(Ease.OutExpo, 30, 9.6875f)]
    [InlineData(Ease.InCubic, 30, 1.25f)]
    public void ValueFollowsItsEaseAtFixedSteps(Ease ease, int frame, float expected)
    {
        // The value is 10 times the eased progress. At half time InQuad gives 0.5² = 0.25, so 2.5,
        // and OutExpo gives 1 - 2^-5 = 0.96875, so 9.6875.
        Value(10, 1).SetEase(ease);
        ToFrame(frame);
        Near(expected, _value);
    }

    [Fact]
    public void DefaultEaseIsOutQuad()
    {
        Value(10, 1);
        ToFrame(30);
        // OutQuad at half time is 1 - 0.5² = 0.75.
        Near(7.5f, _value);
    }

    [Fact]
    public void StartValueIsReadWhenTheDelayEnds()
    {
        var t = Value(10, 1).SetEase(Ease.Linear).SetDelay(0.5f);
        ToFrame(15);
        Assert.Equal(0f, _value);
        // Elapsed leaves the delay out.
        Assert.Equal(0f, t.Elapsed);
        _value = 4; // changed during the delay: the tween starts from here
        ToFrame(30);
        Near(4f, _value);
        ToFrame(60);
        // Halfway from 4 to 10, 30 frames after the delay ended.
        Near(7f, _value);
        // One frame before the end: 30 frames of delay and 60 of tween, so it completes at 90 and
        // no sooner.
        ToFrame(89);
        Assert.False(t.IsComplete);
        ToFrame(90);
        Assert.Equal(10f, _value);
        Assert.False(t.IsActive);
    }

    /// <summary>
    /// On a loop boundary Restart is already back at 0 (frame 60), but after its last loop it rests
    /// on the end, 10. Yoyo with an even count finishes at the start. Incremental adds 10 with each
    /// loop, so frame 90 is 10 + 5 = 15.
    /// </summary>
    public static TheoryData<LoopType, int, (int Frame, float Value, int Loops)[]> LoopTables() => new()
    {
        { LoopType.Restart, 3, [(30, 5f, 0), (60, 0f, 1), (90, 5f, 1), (150, 5f, 2), (180, 10f, 3)] },
        { LoopType.Yoyo, 2, [(30, 5f, 0), (60, 10f, 1), (75, 7.5f, 1), (105, 2.5f, 1), (120, 0f, 2)] },
        { LoopType.Yoyo, 3, [(90, 5f, 1), (150, 5f, 2), (180, 10f, 3)] },
        { LoopType.Incremental, 3, [(30, 5f, 0), (90, 15f, 1), (150, 25f, 2), (180, 30f, 3)] },
    };

    [Theory]
    [MemberData(nameof(LoopTables))]
    public void LoopsFollowTheirTable(LoopType type, int loops, (int Frame, float Value, int Loops)[] table)
    {
        var steps = 0;
        var completes = 0;
        var t = Value(10, 1).SetEase(Ease.Linear).SetLoops(loops, type)
            .OnStepComplete(() => steps++).OnComplete(() => completes++);
        foreach (var (frame, value, done) in table)
        {
            ToFrame(frame);
            Near(value, _value);
            Assert.Equal(done, t.CompletedLoops);
            // The step callback has to keep pace with the loop count and fire for the last loop
            // too.
            Assert.Equal(done, steps);
        }
        Assert.Equal(1, completes);
        Assert.False(t.IsActive);
        Frames(60);
        Assert.Equal(1, completes);
        Assert.Equal(loops, steps);
    }

    [Fact]
    public void YoyoPlaysTheEaseBackwards()
    {
        Value(10, 1).SetEase(Ease.InQuad).SetLoops(2, LoopType.Yoyo);
        ToFrame(75); // a quarter into the way back: InQuad at 0.75
        // 0.75² = 0.5625. Easing the way back afresh would give 10 - 0.625 = 9.375.
        Near(5.625f, _value);
    }

    /// <summary>
    /// 630 frames are 10.5 loops: Restart is at 5 and Incremental at 10 × 10 + 5 = 105. 195 frames
    /// are 3.25 loops, and the fourth Yoyo loop runs backwards, so 7.5.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 630, 5f, 10)]
    [InlineData(LoopType.Yoyo, 195, 7.5f, 3)]
    [InlineData(LoopType.Incremental, 630, 105f, 10)]
    public void ForeverLoopsNeverComplete(LoopType type, int frame, float expected, int loopsDone)
    {
        var steps = 0;
        var completed = false;
        var t = Value(10, 1).SetEase(Ease.Linear).SetLoops(-1, type).OnStepComplete(() => steps++).OnComplete(() => completed = true);
        ToFrame(frame);
        Near(expected, _value, 1e-3f);
        Assert.Equal(loopsDone, t.CompletedLoops);
        Assert.Equal(loopsDone, steps);
        Assert.False(completed);
        Assert.True(t.IsActive);
        t.Complete(); // no end to jump to
        Assert.True(t.IsActive);
        Assert.False(completed);
    }

    [Fact]
    public void KillLeavesTheValueAndSkipsCompletion()
    {
        var log = new List<string>();
        var t = Value(10, 1).SetEase(Ease.Linear).OnComplete(() => log.Add("complete")).OnKill(() => log.Add("kill"));
        ToFrame(30);
        t.Kill();
        Assert.Equal(["kill"], log);
        // The value stays as the last step left it, about 5, and further frames must not touch it.
        var held = _value;
        Frames(60);
        Assert.Equal(held, _value);
        Near(5f, held);
        Assert.False(t.IsActive);
    }

    [Fact]
    public void KillWithCompleteJumpsToTheEndAndCompletesOnce()
    {
        var log = new List<string>();
        var t = Value(10, 1).SetEase(Ease.Linear).SetLoops(3)
            .OnStepComplete(() => log.Add("step")).OnComplete(() => log.Add("complete")).OnKill(() => log.Add("kill"));
        ToFrame(30);
        t.Kill(complete: true);
        Assert.Equal(10f, _value);
        // Killed halfway through the first of three loops, it still reports each loop's end before
        // completing, and the kill comes last.
        Assert.Equal(["step", "step", "step", "complete", "kill"], log);
        Frames(10);
        // A second kill finds the tween inactive and must call nothing.
        t.Kill(complete: true);
        Assert.Equal(5, log.Count);
    }

    [Fact]
    public void StaleReferenceToAKilledTweenIsHarmless()
    {
        var calls = 0;
        var t = Value(10, 1).OnStart(() => calls++).OnUpdate(() => calls++).OnComplete(() => calls++).OnKill(() => calls++);
        // Killed before any step, so OnStart has not run and OnKill is the one call counted.
        t.Kill();
        Assert.Equal(1, calls); // OnKill
        t.Play();
        t.Restart();
        t.Rewind();
        t.Goto(0.5f, andPlay: true);
        t.Complete();
        t.Pause();
        t.Kill(complete: true);
        Frames(90);
        Assert.Equal(1, calls);
        Assert.Equal(0f, _value);
        Assert.False(t.IsActive);
        Assert.False(t.IsPlaying);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void CallbacksRunInOrderOnce()
    {
        Value(10, 0.5f).SetDelay(0.25f).OnStart(Note("start")).OnComplete(Note("complete")).OnKill(Note("kill"));
        Frames(60);
        // OnStart waits for the 15 frames of delay, not for creation. The end comes 30 frames
        // later, with completion before the kill in the same frame.
        Assert.Equal(["15:start", "45:complete", "45:kill"], Trace);
    }

    [Fact]
    public void KillingItselfInsideOnCompleteIsSafe()
    {
        Tween? t = null;
        var kills = 0;
        // The callback kills a tween that is about to be killed automatically, and OnKill must
        // still run once. The lambda reads t only when it runs, after the assignment.
        t = Value(10, 0.5f).OnComplete(() => t!.Kill()).OnKill(() => kills++);
        Frames(60);
        Assert.Equal(1, kills);
        Assert.False(t.IsActive);
    }

    [Fact]
    public void WithoutAutoKillACompletedTweenCanRestartFromItsCapturedStart()
    {
        _value = 2;
        var starts = 0;
        var t = Value(10, 1).SetEase(Ease.Linear).SetAutoKill(false).OnStart(() => starts++);
        Frames(60);
        Assert.True(t.IsActive);
        // Complete but still active: without auto kill the tween stays in the engine, ready for
        // Restart.
        Assert.True(t.IsComplete);
        Assert.False(t.IsPlaying);
        _value = 7; // ignored: the start was captured at the first start
        t.Restart();
        Assert.Equal(2f, _value);
        Frames(30);
        Near(6f, _value);
        // OnStart runs again for the restarted play.
        Assert.Equal(2, starts);
    }

    [Fact]
    public void RewindPutsTheStartBackAndPauses()
    {
        _value = 1;
        var t = Value(11, 1).SetEase(Ease.Linear);
        Frames(30);
        t.Rewind();
        Assert.Equal(1f, _value);
        Frames(30);
        Assert.Equal(1f, _value);
        t.Play();
        Frames(30);
        // Halfway from 1 to 11: Play begins again at the start, not at frame 30 where the rewind
        // was made.
        Near(6f, _value);
    }

    [Fact]
    public void GotoMovesSilently()
    {
        var log = new List<string>();
        var t = Value(10, 1).SetEase(Ease.Linear).SetLoops(2).OnStepComplete(() => log.Add("step"));
        // 1.5 s is halfway through the second loop. The value is set at once, without a step, and
        // no callback is run for the loop that was skipped.
        t.Goto(1.5f);
        Near(5f, _value);
        Assert.Empty(log);
        // Goto leaves the tween paused unless andPlay is given, so the next 30 frames change
        // nothing.
        Assert.False(t.IsPlaying);
        Assert.Equal(1, t.CompletedLoops);
        Frames(30);
        Near(5f, _value);
        t.Play();
        Frames(30);
        // One entry, for the loop that played to its end; the skipped one is not made up for
        // later.
        Assert.Equal(["step"], log);
        Assert.False(t.IsActive);
    }

    [Fact]
    public void RelativeEndIsAnOffsetFromTheStart()
    {
        _value = 3;
        Value(10, 1).SetRelative();
        Frames(60);
        Assert.Equal(13f, _value);
    }

    [Fact]
    public void FromJumpsAtOnceAndReturnsToTheCurrentValue()
    {
        _value = 3;
        Value(10, 1).SetEase(Ease.Linear).From();
        // Written at once, before any step. The tween then runs from 10 back to 3, passing 6.5
        // halfway.
        Assert.Equal(10f, _value);
        Frames(30);
        Near(6.5f, _value);
        Frames(30);
        Assert.Equal(3f, _value);
    }

    [Fact]
    public void CustomCurveReplacesTheEase()
    {
        // The function receives the progress from 0 to 1: 0.5³ = 0.125, so 1.25.
        Value(10, 1).SetEase(p => p * p * p);
        ToFrame(30);
        Near(1.25f, _value);
    }

    [Fact]
    public void ZeroDurationCompletesOnTheFirstStep()
    {
        var done = 0;
        Value(10, 0).OnComplete(() => done++);
        // Creating a tween writes nothing, even with no duration; the end value comes with the
        // first step.
        Assert.Equal(0f, _value);
        Frames(1);
        Assert.Equal(10f, _value);
        Frames(3);
        Assert.Equal(1, done);
    }

    [Fact]
    public void ScaledTweensStallAtTimeScaleZeroWhileUnscaledOnesRun()
    {
        float scaled = 0, unscaled = 0;
        var fired = new List<string>();
        Tweens.To(() => scaled, v => scaled = v, 10, 1).SetEase(Ease.Linear);
        Tweens.To(() => unscaled, v => unscaled = v, 10, 1).SetEase(Ease.Linear).SetUpdate(true);
        Tweens.Delay(0.5f, () => fired.Add("scaled delay"));
        Tweens.Delay(0.5f, () => fired.Add("real delay"), ignoreTimeScale: true);
        // Set after the tweens are made, so the scale is applied as they are stepped, not when
        // they are created.
        World.Clock.Scale = 0;
        Frames(30);
        Assert.Equal(0f, scaled);
        Near(5f, unscaled);
        Assert.Equal(["real delay"], fired);
        World.Clock.Scale = 0.5f;
        Frames(30);
        // 30 frames at half speed are 0.25 s of scaled time. The scaled delay needs 0.5 s, so it
        // fires only after 30 more.
        Near(2.5f, scaled);
        Assert.Equal(10f, unscaled);
        Assert.Equal(["real delay"], fired);
        Frames(30);
        Assert.Equal(["real delay", "scaled delay"], fired);
    }

    [Fact]
    public void DelayedCallRunsItsActionBeforeItsOwnOnComplete()
    {
        Tweens.Delay(0.5f, Note("action")).OnComplete(Note("complete"));
        Frames(40);
        Assert.Equal(["30:action", "30:complete"], Trace);
    }

    [Fact]
    public void ARoutineCanWaitForATween()
    {
        var o = new SceneObject("waiter");
        var w = o.AddComponent<TweenWaiter>();
        w.Trace = Trace;
        w.Make = () => Value(10, 0.5f);
        // The waiter builds its tween through Make in frame 1, and its 30 frames are over by the
        // check in frame 31.
        Frames(45);
        // A yielded wait is first checked in the next frame, even when already satisfied.
        Assert.Equal(["1:waiting", "31:until", "32:completion"], Trace);
    }

    [Fact]
    public void TweenMadeInsideACallbackStartsNextFrame()
    {
        float second = 0;
        Tweens.Delay(0.5f, () => Tweens.To(() => second, v => second = v, 10, 1).SetEase(Ease.Linear));
        ToFrame(30);
        // The delayed call fires in frame 30 and makes the tween there. A step in that same frame
        // would already have given 10 / 60.
        Assert.Equal(0f, second);
        ToFrame(31);
        Near(10f / 60f, second);
    }
}
