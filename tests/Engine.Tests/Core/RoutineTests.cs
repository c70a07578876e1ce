/*
 * Tests routines: iterators that yield waits and are resumed by the world as it steps. The helper
 * iterators write to _trace, often with the clock's frame number, so one comparison checks both
 * order and timing. Code before the first yield runs inside StartRoutine, so entries made before
 * any step carry frame 0. The tests then advance the world by a known number of frames and compare
 * the trace.
 */
using Dollette.Engine;

namespace Dollette.Engine.Tests.Core;

public sealed class RoutineTests : IDisposable
{
    private readonly World _world = new();
    private readonly List<string> _trace = new();
    private const float Dt = 1 / 60f;

    public void Dispose() => _world.Dispose();

    private sealed class Host : Behaviour
    {
        /// <summary>
        /// Must be set before a routine starts, because the first part of its body runs at once;
        /// MakeHost does this.
        /// </summary>
        public List<string> Trace = null!;
        public IEnumerator<Wait?> Named()
        {
            Trace.Add($"named@{World.Require().Clock.Frame}");
            yield return null;
            Trace.Add($"named-again@{World.Require().Clock.Frame}");
        }

        public IEnumerator<Wait?> WithArg(string arg)
        {
            Trace.Add("arg:" + arg);
            yield break;
        }

        public IEnumerator<Wait?> Forever()
        {
            while (true)
            {
                Trace.Add($"tick@{World.Require().Clock.Frame}");
                yield return null;
            }
        }
    }

    private Host MakeHost()
    {
        var h = new SceneObject("host").AddComponent<Host>();
        h.Trace = _trace;
        return h;
    }

    /// <summary>Steps frames and returns the frame numbers at which <paramref name="mark"/> entries appeared.</summary>
    private void Frames(int n)
    {
        // Moves the world on by n steps of Dt; the routines themselves note the frame numbers.
        for (var i = 0; i < n; i++) _world.Step(Dt);
    }

    [Fact]
    public void RoutineRunsToFirstYieldAtOnceThenResumesNextFrame()
    {
        var h = MakeHost();
        h.StartRoutine("Named");
        Assert.Equal(["named@0"], _trace);
        Frames(1);
        Assert.Equal(["named@0", "named-again@1"], _trace);
    }

    [Fact]
    public void StartByNamePassesTheArgumentAndUnknownNamesAreReported()
    {
        var h = MakeHost();
        h.StartRoutine("WithArg", "pillow");
        Assert.Equal(["arg:pillow"], _trace);
        // An unknown name gives null and a log entry instead of an exception.
        Assert.Null(h.StartRoutine("NoSuchRoutine"));
        Assert.True(Log.Contains("no routine method named 'NoSuchRoutine'"));
    }

    [Fact]
    public void StopByNameAndByHandle()
    {
        var h = MakeHost();
        h.StartRoutine("Forever");
        // Started from an iterator rather than a name, so this one has to be stopped through its
        // handle.
        var other = h.StartRoutine(Counter("b"));
        Frames(2);
        h.StopRoutine("Forever");
        h.StopRoutine(other);
        // Drops the entries made while both were running; anything that appears after this would
        // come from a routine that failed to stop.
        _trace.Clear();
        Frames(3);
        Assert.Empty(_trace);
        Assert.False(other.IsRunning);
    }

    /// <summary>
    /// Adds its label once on starting and once per resumed frame, so n frames leave n + 1 entries.
    /// </summary>
    private IEnumerator<Wait?> Counter(string label)
    {
        while (true)
        {
            _trace.Add(label);
            yield return null;
        }
    }

    /// <summary>
    /// Writes one entry, on the frame where the wait ends, which makes the wait's exact length
    /// visible.
    /// </summary>
    private IEnumerator<Wait?> Sleeper(Wait wait, string label)
    {
        yield return wait;
        _trace.Add($"{label}@{_world.Clock.Frame}");
    }

    [Theory]
    // 1 s at 60 fps resumes on frame 60 (time reaches 1.0), not 59 and not 61.
    [InlineData(1f, 1f, 60)]
    [InlineData(0.5f, 1f, 30)]
    // At half speed game time needs twice the frames.
    [InlineData(1f, 0.5f, 120)]
    public void SecondsFollowGameTime(float seconds, float scale, int expectedFrame)
    {
        var h = MakeHost();
        _world.Clock.Scale = scale;
        h.StartRoutine(Sleeper(Wait.Seconds(seconds), "woke"));
        // Stopping one frame short and then stepping once more catches a wait that ends too early
        // as well as one that ends too late.
        Frames(expectedFrame - 1);
        Assert.Empty(_trace);
        Frames(1);
        Assert.Equal([$"woke@{expectedFrame}"], _trace);
    }

    [Fact]
    public void SecondsStallWhileTimeScaleIsZeroButRealSecondsDoNot()
    {
        var h = MakeHost();
        _world.Clock.Scale = 0;
        h.StartRoutine(Sleeper(Wait.Seconds(0.5f), "game"));
        h.StartRoutine(Sleeper(Wait.RealSeconds(0.5f), "real"));
        Frames(120);
        // Half a real second is 30 frames even at scale 0, while the game-time wait has not moved
        // after 120.
        Assert.Equal(["real@30"], _trace);
        _world.Clock.Scale = 1;
        Frames(30);
        // Game time starts to run at frame 120, and its 30 frames end at 150.
        Assert.Equal(["real@30", "game@150"], _trace);
    }

    [Fact]
    public void EndOfFrameResumesAfterLateUpdateOfTheSameFrame()
    {
        var probe = new SceneObject("late").AddComponent<LateProbe>();
        probe.Trace = _trace;
        // Brings the clock to frame 1 before the routine starts; the entry this step leaves is
        // then cleared.
        _world.Step(Dt);
        _trace.Clear();
        probe.StartRoutine(EndOfFrameTwice());
        Frames(2);
        // The first part runs at once, still in frame 1. In frames 2 and 3 the probe's LateUpdate
        // is logged before the routine resumes.
        Assert.Equal(["eof@1", "late@2", "eof@2", "late@3", "eof@3"], _trace);
    }

    private IEnumerator<Wait?> EndOfFrameTwice()
    {
        _trace.Add($"eof@{_world.Clock.Frame}");
        yield return Wait.EndOfFrame;
        _trace.Add($"eof@{_world.Clock.Frame}");
        yield return Wait.EndOfFrame;
        _trace.Add($"eof@{_world.Clock.Frame}");
    }

    private sealed class LateProbe : Behaviour
    {
        public List<string> Trace = null!;
        protected internal override void LateUpdate() => Trace.Add($"late@{World.Require().Clock.Frame}");
    }

    [Fact]
    public void FixedStepWaitsFollowTheFixedClock()
    {
        var h = MakeHost();
        // 0.05 s frames give 2 or 3 fixed steps of 0.02 s per frame.
        var steps = 0;
        h.StartRoutine(CountFixed(() => steps++));
        _world.Step(0.05f);
        // 0.05 s holds two steps of 0.02 s and leaves 0.01 s. The next frame adds to that
        // remainder, and 0.06 s makes three steps, five in total.
        Assert.Equal(2, steps);
        _world.Step(0.05f);
        Assert.Equal(5, steps);
    }

    private static IEnumerator<Wait?> CountFixed(Action onStep)
    {
        while (true)
        {
            yield return Wait.FixedStep;
            onStep();
        }
    }

    [Fact]
    public void NestedRoutinesAndHandlesAreWaitedFor()
    {
        var h = MakeHost();
        h.StartRoutine(Outer(h));
        Frames(40);
        // The inner routine starts in frame 0 and ends in frame 10. The outer one goes on in that
        // same frame, so its 10-frame sleeper ends in frame 20, and so does the wait on the
        // handle.
        Assert.Equal(["outer", "inner-start", "inner-end@10", "other-end@20", "outer-end@20"], _trace);
    }

    private IEnumerator<Wait?> Outer(Behaviour owner)
    {
        _trace.Add("outer");
        yield return Wait.For(Inner());
        // Started as a routine of its own, unlike Inner, so the next line waits on a handle
        // instead of a nested iterator.
        var other = owner.StartRoutine(Sleeper(Wait.Frames(10), "other-end"));
        yield return other;
        _trace.Add($"outer-end@{_world.Clock.Frame}");
    }

    private IEnumerator<Wait?> Inner()
    {
        _trace.Add("inner-start");
        yield return Wait.Frames(10);
        _trace.Add($"inner-end@{_world.Clock.Frame}");
    }

    [Fact]
    public void RoutinesStopWhenTheirObjectIsDeactivatedOrDestroyed()
    {
        var a = MakeHost();
        var b = new SceneObject("b").AddComponent<Host>();
        b.Trace = _trace;
        var ha = a.StartRoutine(Counter("a"));
        var hb = b.StartRoutine(Counter("b"));
        // Deactivation ends the routine at once, before its first resume, whereas destruction
        // waits for the end of the frame.
        a.SceneObject.SetActive(false);
        SceneObject.Destroy(b.SceneObject);
        Frames(3);
        Assert.False(ha.IsRunning);
        Assert.False(hb.IsRunning);
        Assert.Equal(["a", "b", "b"], _trace); // b ran once more in the frame it was destroyed
        a.SceneObject.SetActive(true);
        Frames(2);
        // Activating the object again does not bring its stopped routine back.
        Assert.Equal(["a", "b", "b"], _trace);
    }

    [Fact]
    public void DisablingTheBehaviourKeepsItsRoutinesRunning()
    {
        var h = MakeHost();
        h.StartRoutine(Counter("c"));
        h.Enabled = false;
        Frames(2);
        // One entry from the start and one from each of the two frames: disabling the behaviour,
        // unlike deactivating its object, does not stop routines.
        Assert.Equal(["c", "c", "c"], _trace);
    }

    [Fact]
    public void StartingOnAnInactiveObjectDoesNothing()
    {
        var h = MakeHost();
        h.SceneObject.SetActive(false);
        var handle = h.StartRoutine(Counter("x"));
        // The caller still gets a handle, one that is not running, and the iterator's body is
        // never entered.
        Assert.False(handle.IsRunning);
        Assert.Empty(_trace);
    }

    [Fact]
    public void AThrowingRoutineIsLoggedAndStopped()
    {
        var h = MakeHost();
        var handle = h.StartRoutine(Throws());
        Frames(2);
        Assert.False(handle.IsRunning);
        Assert.True(Log.Contains("boom from routine"));
    }

    private static IEnumerator<Wait?> Throws()
    {
        // Yielding first makes the exception occur while the world is stepping, so the test also
        // shows that Step does not let it through.
        yield return null;
        throw new InvalidOperationException("boom from routine");
    }

    [Fact]
    public void UntilAndWhileWaitsCheckEachFrame()
    {
        var h = MakeHost();
        var open = false;
        h.StartRoutine(Sleeper(Wait.Until(() => open), "until"));
        h.StartRoutine(Sleeper(Wait.While(() => !open), "while"));
        Frames(5);
        Assert.Empty(_trace);
        // Both conditions capture this variable, so the change is seen at the next check, in frame
        // 6.
        open = true;
        Frames(1);
        Assert.Equal(["until@6", "while@6"], _trace);
    }
}
