namespace Dollette.Engine.Routines;

/// <summary>A running routine. Stop it with <see cref="Stop"/> or its owner's StopRoutine.</summary>
public sealed class RoutineHandle
{
    internal readonly Stack<IEnumerator<Wait?>> Stack = new();
    internal Wait? Current;
    internal bool WaitingForFrame; // yielded null: resume in the next frame's update phase
    internal long YieldFrame;
    internal long YieldTick;
    internal RoutineScheduler? Scheduler;

    public Behaviour Owner { get; }
    public string? Name { get; }
    public bool IsRunning { get; internal set; } = true;

    internal RoutineHandle(Behaviour owner, string? name, IEnumerator<Wait?> routine)
    {
        Owner = owner;
        Name = name;
        Stack.Push(routine);
    }

    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        while (Stack.Count > 0) Stack.Pop().Dispose();
        Scheduler?.Remove(this);
    }

    public override string ToString() => $"routine {Name ?? "(anonymous)"} of {Owner}";
}
