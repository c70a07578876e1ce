namespace Dollette.Engine.Routines;

/// <summary>
/// What a routine waits for. Routines are <c>IEnumerator&lt;Wait?&gt;</c>: <c>yield return null</c> resumes next
/// frame; the factories below cover the rest, so a wrong yield does not compile.
/// </summary>
public abstract class Wait
{
    internal enum Phase { Update, Fixed, EndOfFrame }

    internal virtual Phase ResumePhase => Phase.Update;

    /// <summary>Called once when the routine yields this wait.</summary>
    internal virtual void Begin(World world) { }

    /// <summary>True when the routine may continue.</summary>
    internal abstract bool Done(World world);

    /// <summary>Game seconds: stalls while the time scale is 0.</summary>
    public static Wait Seconds(float seconds) => new SecondsWait(seconds, scaled: true);

    /// <summary>Real seconds, unaffected by the time scale.</summary>
    public static Wait RealSeconds(float seconds) => new SecondsWait(seconds, scaled: false);

    /// <summary>Resumes after rendering, at the end of the current frame.</summary>
    public static readonly Wait EndOfFrame = new EndOfFrameWait();

    /// <summary>Resumes right after the next fixed (physics) step.</summary>
    public static readonly Wait FixedStep = new FixedStepWait();

    public static Wait Frames(int count) => new FramesWait(count);
    public static Wait Until(Func<bool> condition) => new UntilWait(condition, expect: true);
    public static Wait While(Func<bool> condition) => new UntilWait(condition, expect: false);

    /// <summary>Runs <paramref name="routine"/> inside this one and resumes when it ends.</summary>
    public static Wait For(IEnumerator<Wait?> routine) => new NestedWait(routine);

    /// <summary>Resumes when a routine started elsewhere has ended.</summary>
    public static implicit operator Wait(RoutineHandle handle) => new HandleWait(handle);

    private sealed class SecondsWait(float seconds, bool scaled) : Wait
    {
        private double _until;
        // Frame times are sums of floats: a small tolerance keeps 60 frames of 1/60 s equal to one second.
        private const double Epsilon = 1e-5;

        internal override void Begin(World world) =>
            _until = (scaled ? world.Clock.Time : world.Clock.RealTime) + seconds;

        internal override bool Done(World world) =>
            (scaled ? world.Clock.Time : world.Clock.RealTime) + Epsilon >= _until;
    }

    private sealed class EndOfFrameWait : Wait
    {
        internal override Phase ResumePhase => Phase.EndOfFrame;
        internal override bool Done(World world) => true;
    }

    private sealed class FixedStepWait : Wait
    {
        internal override Phase ResumePhase => Phase.Fixed;
        internal override bool Done(World world) => true;
    }

    private sealed class FramesWait(int count) : Wait
    {
        private long _target;
        internal override void Begin(World world) => _target = world.Clock.Frame + Math.Max(1, count);
        internal override bool Done(World world) => world.Clock.Frame >= _target;
    }

    private sealed class UntilWait(Func<bool> condition, bool expect) : Wait
    {
        internal override bool Done(World world) => condition() == expect;
    }

    /// <summary>Waits for another routine; resumed in the same step in which that routine ends.</summary>
    internal sealed class HandleWait(RoutineHandle handle) : Wait
    {
        public readonly RoutineHandle Handle = handle;
        internal override bool Done(World world) => !Handle.IsRunning;
    }

    internal sealed class NestedWait(IEnumerator<Wait?> routine) : Wait
    {
        public readonly IEnumerator<Wait?> Routine = routine;
        internal override bool Done(World world) => true;
    }
}
