namespace Dollette.Engine.Tweening;

/// <summary>
/// A timed change: a value moving from its start to its end, a delayed call, or a <see cref="Sequence"/>.
/// Made through <see cref="Tweens"/> or the shortcuts; tuned with the chained options of
/// <see cref="TweenOptions"/>; stepped by the world's <see cref="TweenEngine"/> after Update and routines.
/// <para>
/// Timeline: an optional delay (once, before the first loop), then <see cref="Loops"/> loops of
/// <see cref="Duration"/> seconds each. Start values are read when the delay has passed, not when the tween
/// is made. Callbacks, in order within one step: OnStart (first play after the delay), OnUpdate,
/// OnStepComplete (each finished loop), OnComplete (after the last loop), OnKill (when it dies).
/// </para>
/// <para>
/// A killed tween never calls back again, and a kept reference to it stays harmless: every control is a
/// no-op and <see cref="IsActive"/> is false. Tween objects are never reused.
/// A tween whose target object is inactive keeps running; one whose target component (or object) is
/// destroyed is killed. A tween nested in a sequence is driven by that sequence only.
/// </para>
/// </summary>
public class Tween
{
    // Frame times are sums of floats: a small tolerance keeps 60 frames of 1/60 s equal to one second.
    internal const double Epsilon = 1e-5;

    internal enum CallbackMode { None, Own, All }

    internal readonly TweenEngine Engine;
    internal Sequence? Owner;

    internal double DurationValue;
    internal int LoopCount = 1;
    internal LoopType LoopKind = LoopType.Restart;
    internal double DelayValue;
    internal Ease EaseKind;
    internal Func<float, float>? CustomEase;
    internal bool Relative;
    internal bool AutoKill = true;
    internal bool Unscaled;

    internal double Position; // on the whole timeline, delay included
    internal bool Started;    // start values captured
    private bool _startFired;
    private bool _playing = true;
    private bool _complete;
    private bool _active = true;
    private int _completedLoops;

    internal Action? StartAction, UpdateAction, CompleteAction, StepCompleteAction, KillAction;

    private object? _target;
    internal object? TargetKey;  // the target as matched by Tweens.Kill: a scene object counts as its transform
    internal Component? Lifetime; // the component whose destruction kills this tween

    internal Tween(TweenEngine engine, double duration, Ease ease = Ease.OutQuad)
    {
        Engine = engine;
        DurationValue = double.IsNaN(duration) || duration < 0 ? 0 : duration;
        EaseKind = ease;
    }

    // ---- state ----

    public object? Id { get; internal set; }
    public object? Target => _target;

    /// <summary>False once the tween is killed (or auto-killed after completing).</summary>
    public bool IsActive => _active;

    /// <summary>Alive, not paused and not yet complete (also true while the delay runs).</summary>
    public bool IsPlaying => _active && (Owner != null ? Owner.IsPlaying : _playing && !_complete);

    /// <summary>All loops have played. A tween with auto-kill off stays active when complete.</summary>
    public bool IsComplete => _complete;

    /// <summary>True when this tween belongs to a sequence, which then drives it.</summary>
    public bool IsNested => Owner != null;

    /// <summary>Seconds of one loop.</summary>
    public float Duration => (float)DurationValue;

    /// <summary>Seconds of all loops (infinity when looping forever); the delay is not included.</summary>
    public float FullDuration => (float)PlayLength;

    public float Delay => (float)DelayValue;
    public int Loops => LoopCount;
    public LoopType LoopType => LoopKind;
    public bool IgnoreTimeScale => Unscaled;

    /// <summary>Seconds played after the delay, across loops.</summary>
    public float Elapsed => (float)Math.Max(0, Position - DelayValue);

    /// <summary>Loops finished so far.</summary>
    public int CompletedLoops => _completedLoops;

    internal bool Endless => LoopCount < 0 || double.IsPositiveInfinity(DurationValue);
    internal double PlayLength => Endless ? double.PositiveInfinity : DurationValue * Math.Max(1, LoopCount);
    internal double TotalLength => DelayValue + PlayLength;
    internal bool Paused => !_playing;

    // ---- control ----

    public void Pause()
    {
        if (!CanControl(nameof(Pause))) return;
        _playing = false;
    }

    /// <summary>Resumes a paused tween. A complete tween stays complete; use <see cref="Restart"/>.</summary>
    public void Play()
    {
        if (!CanControl(nameof(Play))) return;
        _playing = true;
    }

    /// <summary>Back to the start values (captured at the first start) and playing again; OnStart fires again.</summary>
    public void Restart(bool includeDelay = true)
    {
        if (!CanControl(nameof(Restart))) return;
        ResetToStart();
        if (!includeDelay) Position = DelayValue;
        _playing = true;
    }

    /// <summary>Back to the start values and paused.</summary>
    public void Rewind()
    {
        if (!CanControl(nameof(Rewind))) return;
        ResetToStart();
        _playing = false;
    }

    /// <summary>
    /// Jumps to the end and fires OnComplete (and the remaining OnStepCompletes). A tween that loops
    /// forever has no end: this does nothing to it. For a sequence, callbacks of what it contains fire only
    /// with <paramref name="nestedCallbacks"/>.
    /// </summary>
    public void Complete(bool nestedCallbacks = false)
    {
        if (!CanControl(nameof(Complete))) return;
        if (Endless) return;
        Guarded(() => GotoPosition(TotalLength, nestedCallbacks ? CallbackMode.All : CallbackMode.Own));
    }

    /// <summary>Ends the tween. With <paramref name="complete"/> it first jumps to the end and fires OnComplete.</summary>
    public void Kill(bool complete = false)
    {
        if (!_active) return;
        if (complete && Owner == null && !_complete) Complete();
        if (!_active) return;
        KillNow(fireCallback: true);
    }

    /// <summary>Moves to <paramref name="time"/> seconds after the delay (across loops) without firing callbacks.</summary>
    public void Goto(float time, bool andPlay = false)
    {
        if (!CanControl(nameof(Goto))) return;
        var target = DelayValue + Math.Max(0, time);
        if (target > TotalLength) target = TotalLength;
        Guarded(() => GotoPosition(target, CallbackMode.None));
        _playing = andPlay;
    }

    /// <summary>A routine wait that ends when the tween completes or is killed.</summary>
    public Wait WaitForCompletion() => Wait.Until(() => !_active || _complete);

    // ---- options (see TweenOptions for the chained forms) ----

    /// <summary>Start from <paramref name="relative"/> the given value and go to the current one; only value tweens support it.</summary>
    internal virtual void ApplyFrom(bool relative) =>
        throw new InvalidOperationException($"From() applies to value tweens (Tweens.To and the shortcuts), not to {Describe()}");

    internal void AssignTarget(object? target)
    {
        _target = target;
        TargetKey = target is SceneObject o ? o.Transform : target;
        var lifetime = target switch
        {
            Component c => c,
            SceneObject so => so.Transform,
            _ => null,
        };
        if (lifetime != Lifetime) Engine.TrackLifetime(this, Lifetime, lifetime);
    }

    // ---- stepping ----

    internal void Advance(double dt)
    {
        if (!_playing || _complete || !_active) return;
        GotoPosition(Position + dt, CallbackMode.All);
    }

    /// <summary>Puts the tween at a timeline position, rendering it and firing what it passes on the way forward.</summary>
    internal void GotoPosition(double pos, CallbackMode mode)
    {
        if (!_active) return;
        var total = TotalLength;
        if (pos < 0) pos = 0;
        if (pos > total) pos = total;
        var previous = Position;
        Position = pos;
        var playPos = pos - DelayValue;

        if (playPos < -Epsilon)
        {
            // Still in (or back into) the delay.
            if (Started && previous > pos) Render(0, 0, CallbackMode.None);
            _complete = false;
            _completedLoops = 0;
            return;
        }
        if (playPos < 0) playPos = 0;

        if (!Started)
        {
            Started = true;
            Startup();
            if (!_active) return;
        }
        if (!_startFired && mode != CallbackMode.None)
        {
            _startFired = true;
            Fire(StartAction, "OnStart");
            if (!_active) return;
        }

        int loop;
        double loopTime;
        var finished = false;
        var loops = Math.Max(1, LoopCount);
        if (DurationValue <= 0)
        {
            loop = 0;
            loopTime = 0;
            finished = true;
            loops = 1;
        }
        else if (double.IsPositiveInfinity(DurationValue))
        {
            loop = 0;
            loopTime = playPos;
        }
        else if (LoopCount > 0 && playPos >= DurationValue * LoopCount - Epsilon)
        {
            loop = LoopCount - 1;
            loopTime = DurationValue;
            finished = true;
        }
        else
        {
            loop = (int)Math.Floor(playPos / DurationValue);
            loopTime = playPos - loop * DurationValue;
            if (DurationValue - loopTime < Epsilon)
            {
                loop++;
                loopTime = 0;
            }
        }

        var completed = finished ? loops : loop;
        var newlyCompleted = completed - _completedLoops;
        _completedLoops = completed;
        if (!finished) _complete = false;

        Render(loop, loopTime, mode);
        if (!_active) return;
        if (mode == CallbackMode.None) return;

        Fire(UpdateAction, "OnUpdate");
        for (var i = 0; i < newlyCompleted && _active; i++) Fire(StepCompleteAction, "OnStepComplete");
        if (!_active) return;
        if (finished && !_complete)
        {
            _complete = true;
            OnFinished();
            if (!_active) return;
            Fire(CompleteAction, "OnComplete");
            if (_active && AutoKill && Owner == null) KillNow(fireCallback: true);
        }
    }

    /// <summary>Captures start values; called once, when the delay has first passed.</summary>
    internal virtual void Startup() { }

    /// <summary>Shows the state at <paramref name="loopTime"/> seconds into loop <paramref name="loop"/>.</summary>
    internal virtual void Render(int loop, double loopTime, CallbackMode mode) { }

    /// <summary>Runs just before OnComplete (delayed calls run their action here).</summary>
    internal virtual void OnFinished() { }

    /// <summary>Called after a restart or rewind put the timeline back at 0.</summary>
    internal virtual void OnRewound() { }

    /// <summary>Progress 0..1 of one loop as the value should show it: yoyo loops run backwards, then the ease.</summary>
    internal float EasedProgress(int loop, double loopTime)
    {
        var p = DurationValue <= 0 ? 1f : (float)Math.Clamp(loopTime / DurationValue, 0, 1);
        if (LoopKind == LoopType.Yoyo && (loop & 1) == 1) p = 1f - p;
        return CustomEase != null ? CustomEase(p) : Easing.Evaluate(EaseKind, p);
    }

    /// <summary>How many whole changes an incremental loop adds (0 for other loop types).</summary>
    internal int IncrementOf(int loop) => LoopKind == LoopType.Incremental ? loop : 0;

    private void ResetToStart()
    {
        if (Started) Guarded(() => GotoPosition(0, CallbackMode.None));
        Position = 0;
        _startFired = false;
        _complete = false;
        _completedLoops = 0;
        OnRewound();
    }

    internal virtual void KillNow(bool fireCallback)
    {
        if (!_active) return;
        _active = false;
        Engine.Forget(this);
        if (fireCallback) Fire(KillAction, "OnKill");
        StartAction = UpdateAction = CompleteAction = StepCompleteAction = KillAction = null;
    }

    /// <summary>Killed silently by the engine (world shut down).</summary>
    internal void Drop()
    {
        _active = false;
        StartAction = UpdateAction = CompleteAction = StepCompleteAction = KillAction = null;
    }

    internal void MarkNested(Sequence owner)
    {
        Owner = owner;
        _playing = true;
    }

    private bool CanControl(string operation)
    {
        if (!_active) return false;
        if (Owner == null) return true;
        Log.Warn($"{Describe()}.{operation}() ignored: it belongs to a sequence; control the sequence instead");
        return false;
    }

    internal void Fire(Action? action, string name)
    {
        if (action == null) return;
        try { action(); }
        catch (Exception e) { Log.Error($"{Describe()} {name} callback threw: {e}"); }
    }

    private void Guarded(Action step)
    {
        try { step(); }
        catch (Exception e)
        {
            Log.Error($"{Describe()} failed and was killed: {e}");
            KillNow(fireCallback: false);
        }
    }

    internal virtual string Kind => "tween";

    internal string Describe()
    {
        var s = Kind;
        if (Id != null) s += $" '{Id}'";
        if (_target != null) s += $" on {_target}";
        return s;
    }

    public override string ToString() => Describe() + (_active ? "" : " (killed)");
}
