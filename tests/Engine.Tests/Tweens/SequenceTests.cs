/*
 * Tests how tweens, pauses and callbacks are laid out on one timeline and played as a unit, with
 * loops, restarts, kills and nesting. Children made by Value write into the slots of _v, so
 * progress can be read as a number. Note adds "frame:label" to Trace, so the order and the frame
 * of callbacks are compared together. At 60 frames a second, a time of 0.25 s appears as frame 15.
 */
using System.Numerics;
using Dollette.Engine;

namespace Dollette.Engine.Tests.Tweening;

public sealed class SequenceTests : TweenTestBase
{
    private readonly float[] _v = new float[4];

    /// <summary>
    /// The linear ease makes a slot show the share of time gone: halfway from 0 to 10 is 5. A label
    /// adds start and complete notes to the trace; without one the tween runs silently.
    /// </summary>
    private Tween Value(int slot, float end, float duration, string? label = null)
    {
        var t = Tweens.To(() => _v[slot], v => _v[slot] = v, end, duration).SetEase(Ease.Linear);
        if (label != null) t.OnStart(Note(label + ".start")).OnComplete(Note(label + ".complete"));
        return t;
    }

    [Fact]
    public void AppendJoinInsertAndCallbacksFireInTimelineOrder()
    {
        Tweens.Sequence()
            .Append(Value(0, 10, 1, "A"))          // 0 – 1
            .Join(Value(1, 10, 0.5f, "B"))         // 0 – 0.5
            .AppendCallback(Note("cb1"))           // 1
            .Insert(0.25f, Value(2, 10, 0.5f, "C")) // 0.25 – 0.75
            .AppendInterval(0.5f)                  // 1 – 1.5
            .AppendCallback(Note("cb2"))           // 1.5
            .OnComplete(Note("seq.complete"));
        Frames(120);
        // What starts at time 0 is noted at frame 1, the first update, not when the sequence is
        // built. At frame 60 A completes before cb1, in the order they were added. C ends at 0.75
        // s, inside the timeline, so inserting it does not move the interval that follows.
        Assert.Equal(
            ["1:A.start", "1:B.start", "15:C.start", "30:B.complete", "45:C.complete", "60:A.complete", "60:cb1", "90:cb2", "90:seq.complete"],
            Trace);
    }

    [Fact]
    public void PrependAndPrependIntervalPushEverythingLater()
    {
        var s = Tweens.Sequence()
            .Append(Value(0, 10, 1, "A"))
            .Prepend(Value(1, 10, 0.5f, "B"))
            .PrependInterval(0.25f);
        // B takes 0.5 s in front of A, then 0.25 s goes in front of both. B runs from 0.25 to 0.75
        // s and A from 0.75 to 1.75 s, hence frames 15, 45 and 105.
        Assert.Equal(1.75f, s.Duration, 5);
        Frames(120);
        Assert.Equal(["15:B.start", "45:B.complete", "45:A.start", "105:A.complete"], Trace);
    }

    [Fact]
    public void NestedTweensReadTheirStartWhenReachedSoMovesChain()
    {
        var o = new SceneObject("mover");
        Tweens.Sequence()
            .Append(o.Transform.LocalMoveXTo(5, 1).SetEase(Ease.Linear))
            .Append(o.Transform.LocalMoveXTo(10, 1).SetEase(Ease.Linear));
        ToFrame(30);
        Near(2.5f, o.Transform.LocalPosition.X);
        ToFrame(90);
        // The second move goes from 5 to 10. Had it read its start while being built, when X was
        // 0, it would stand at 5 here.
        Near(7.5f, o.Transform.LocalPosition.X);
        ToFrame(120);
        Assert.Equal(10f, o.Transform.LocalPosition.X);
    }

    [Fact]
    public void YoyoSequencePlaysBackWithoutRefiringCallbacks()
    {
        var steps = 0;
        var s = Tweens.Sequence()
            .InsertCallback(0, Note("begin"))
            .Append(Value(0, 10, 1))
            .AppendCallback(Note("end"))
            .SetLoops(3, LoopType.Yoyo)
            .OnStepComplete(() => steps++);
        (int Frame, float Value)[] table = [(30, 5), (60, 10), (90, 5), (120, 0), (150, 5), (180, 10)];
        foreach (var (frame, value) in table)
        {
            ToFrame(frame);
            Near(value, _v[0]);
        }
        // The second pass runs backwards from frame 60 to 120 and fires nothing. The third runs
        // forwards again, so "begin" comes at 120 and "end" at 180.
        Assert.Equal(["1:begin", "60:end", "120:begin", "180:end"], Trace);
        // The backward pass counts as a step too, unlike for the callbacks on the timeline.
        Assert.Equal(3, steps);
        Assert.False(s.IsActive);
    }

    [Fact]
    public void RestartLoopsResetChildrenAndReplayCallbacks()
    {
        var childCompletes = 0;
        Tweens.Sequence()
            .Append(Value(0, 10, 1).OnComplete(() => childCompletes++))
            .AppendCallback(Note("end"))
            .SetLoops(2);
        ToFrame(90);
        // Halfway through the second loop the slot reads 5 again, so the child was set back to 0
        // and did not stay at 10.
        Near(5f, _v[0]);
        ToFrame(150);
        Assert.Equal(10f, _v[0]);
        Assert.Equal(["60:end", "120:end"], Trace);
        Assert.Equal(2, childCompletes);
    }

    [Fact]
    public void KillingTheSequenceKillsItsChildren()
    {
        var kills = new List<string>();
        var a = Value(0, 10, 1).OnKill(() => kills.Add("a"));
        var b = Value(1, 10, 1).OnKill(() => kills.Add("b"));
        var s = Tweens.Sequence().Append(a).Append(b).OnKill(() => kills.Add("seq"));
        // Children are not counted on their own once a sequence holds them.
        Assert.Equal(1, Tweens.ActiveCount);
        ToFrame(30);
        s.Kill();
        // The children go first, in timeline order, then the sequence. b is killed as well, though
        // its turn had not come.
        Assert.Equal(["a", "b", "seq"], kills);
        Assert.False(a.IsActive);
        Assert.False(b.IsActive);
        var held = _v[0];
        Frames(120);
        // A kill leaves the value where it was, with no jump to the end or back to the start.
        Assert.Equal(held, _v[0]);
        Assert.Equal(0f, _v[1]);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    /// <summary>
    /// Without nesting just the sequence's own completion fires, but the values reach their ends
    /// either way. With it, the callbacks inside fire in timeline order before the sequence's own.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { "seq.complete" })]
    [InlineData(true, new[] { "cb", "A.complete", "B.start", "B.complete", "seq.complete" })]
    public void CompleteJumpsToTheEndFiringNestedCallbacksOnlyWhenAsked(bool nested, string[] expected)
    {
        var log = new List<string>();
        var s = Tweens.Sequence()
            .AppendCallback(() => log.Add("cb"))
            .Append(Value(0, 10, 1).OnComplete(() => log.Add("A.complete")))
            .Append(Value(1, 10, 1).OnStart(() => log.Add("B.start")).OnComplete(() => log.Add("B.complete")))
            .OnComplete(() => log.Add("seq.complete"));
        s.Complete(nested);
        Assert.Equal(10f, _v[0]);
        Assert.Equal(10f, _v[1]);
        Assert.Equal(expected, log);
        Assert.False(s.IsActive);
    }

    [Fact]
    public void ARestartedSequenceGoesBackToItsStartValues()
    {
        _v[0] = 1;
        var s = Tweens.Sequence()
            .Append(Value(0, 5, 1))
            .Append(Value(0, 9, 1))
            .AppendCallback(Note("end"))
            .SetAutoKill(false);
        Frames(120);
        Assert.Equal(9f, _v[0]);
        Assert.True(s.IsComplete);
        s.Restart();
        // Both children write the same slot, the second starting from 5. Undoing them has to end
        // with the first child's start, 1, and this happens at once, before another frame runs.
        Assert.Equal(1f, _v[0]);
        Frames(30);
        // Halfway from 1 to 5.
        Near(3f, _v[0]);
        Frames(90);
        Assert.Equal(9f, _v[0]);
        Assert.Equal(["120:end", "240:end"], Trace);
    }

    [Fact]
    public void SequencesNest()
    {
        var inner = Tweens.Sequence().Append(Value(0, 10, 0.5f, "in")).AppendCallback(Note("inner.cb"));
        Tweens.Sequence().AppendInterval(0.25f).Append(inner).Append(Value(1, 10, 0.5f, "after"));
        Frames(90);
        // The inner sequence starts after the 0.25 s interval, so its own times shift by 15
        // frames. Its callback at its very end still comes before the next tween starts.
        Assert.Equal(["15:in.start", "45:in.complete", "45:inner.cb", "45:after.start", "75:after.complete"], Trace);
    }

    [Fact]
    public void AnEndlessChildMakesTheSequenceEndless()
    {
        var completed = false;
        var s = Tweens.Sequence()
            .Append(Value(0, 10, 1, "A"))
            .Join(Value(1, 1, 0.5f).SetLoops(-1, LoopType.Incremental))
            .OnComplete(() => completed = true);
        Frames(600);
        Assert.Equal(10f, _v[0]);
        // Each loop of 0.5 s adds 1 to where the last one ended: 600 frames are 10 s, or 20 loops.
        Near(20f, _v[1], 1e-3f);
        Assert.True(s.IsActive);
        Assert.False(completed);
        // A still completes on time at frame 60; just the sequence's own completion is held off.
        Assert.Equal(["1:A.start", "60:A.complete"], Trace);
    }

    [Fact]
    public void PausingBySequenceIdHoldsEveryChild()
    {
        Tweens.Sequence().Append(Value(0, 10, 1)).Join(Value(1, 20, 1)).SetId("story");
        ToFrame(30);
        // The id belongs to the sequence, so one tween is counted although two children stop.
        Assert.Equal(1, Tweens.Pause("story"));
        Frames(60);
        Near(5f, _v[0]);
        Near(10f, _v[1]);
        Tweens.Play("story");
        Frames(30);
        Assert.Equal(10f, _v[0]);
    }

    [Fact]
    public void ANestedTweenWhoseTargetIsDestroyedFallsSilentWhileTheSequenceGoesOn()
    {
        var doomed = new SceneObject("doomed");
        var kept = new SceneObject("kept");
        var nestedKilled = false;
        Tweens.Sequence()
            .Append(doomed.Transform.LocalMoveXTo(10, 1).SetEase(Ease.Linear).OnKill(() => nestedKilled = true))
            .Join(kept.Transform.LocalMoveXTo(10, 1).SetEase(Ease.Linear))
            .AppendCallback(Note("end"));
        ToFrame(30);
        SceneObject.Destroy(doomed);
        Frames(60);
        Assert.True(nestedKilled);
        Assert.Equal(10f, kept.Transform.LocalPosition.X);
        // The destroyed object's tween keeps its place in time: the callback after it still comes
        // at frame 60.
        Assert.Equal(["60:end"], Trace);
    }

    [Fact]
    public void BuildingMistakesAreReported()
    {
        var played = Value(0, 1, 1);
        // One frame on its own sets the tween going, and a tween that has started can no longer be
        // put into a sequence.
        Frames(1);
        var s = Tweens.Sequence();
        Assert.Throws<InvalidOperationException>(() => s.Append(played));

        var child = Value(1, 1, 1);
        s.Append(child);
        // A tween belongs to one sequence at most, even if neither has started.
        Assert.Throws<InvalidOperationException>(() => Tweens.Sequence().Append(child));

        // After this frame the sequence itself is running and takes no more children.
        Frames(1);
        Assert.Throws<InvalidOperationException>(() => s.Append(Value(2, 1, 1)));
    }

    [Fact]
    public void ControllingANestedTweenDirectlyIsIgnored()
    {
        var child = Value(0, 10, 1);
        Tweens.Sequence().Append(child);
        ToFrame(30);
        child.Pause();
        child.Complete();
        Frames(15);
        // Frame 45 is three quarters of the second. A pause would have left 5 and a completion 10,
        // so neither call had an effect beyond the log entry.
        Near(7.5f, _v[0]);
        Assert.True(Log.Contains("belongs to a sequence"));
    }
}
