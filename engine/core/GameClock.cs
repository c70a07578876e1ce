namespace Dollette.Engine.Core;

/// <summary>
/// Frame time of one world. The host advances it once per frame with the real elapsed time;
/// tests advance it with a fixed step, so nothing here reads the system clock.
/// </summary>
public sealed class GameClock
{
    /// <summary>Longest real frame the game simulates; a longer stall is clamped so it cannot explode.</summary>
    public float MaxDelta { get; set; } = 0.1f;

    public float Scale { get; set; } = 1f;
    public float Delta { get; private set; }
    public float UnscaledDelta { get; private set; }
    /// <summary>Scaled game time since start, in seconds.</summary>
    public double Time { get; private set; }
    /// <summary>Unscaled time since start, in seconds.</summary>
    public double RealTime { get; private set; }
    public long Frame { get; private set; }
    public float FixedDelta { get; set; } = 0.02f;
    /// <summary>Scaled time accumulated for fixed steps, not yet consumed.</summary>
    internal double FixedAccumulator;
    /// <summary>Game time of the fixed-step clock (advances by <see cref="FixedDelta"/> per step).</summary>
    public double FixedTime { get; internal set; }
    public bool InFixedStep { get; internal set; }

    internal void Advance(float realDelta)
    {
        if (realDelta < 0) realDelta = 0;
        if (realDelta > MaxDelta) realDelta = MaxDelta;
        var scale = Scale < 0 ? 0 : Scale;
        UnscaledDelta = realDelta;
        Delta = realDelta * scale;
        RealTime += realDelta;
        Time += Delta;
        FixedAccumulator += Delta;
        Frame++;
    }
}

/// <summary>Static access to the current world's clock.</summary>
public static class Clock
{
    private static GameClock C => World.Require().Clock;

    public static float Delta => C.InFixedStep ? C.FixedDelta : C.Delta;
    public static float UnscaledDelta => C.UnscaledDelta;
    public static float Scale { get => C.Scale; set => C.Scale = value; }
    public static float Time => (float)(C.InFixedStep ? C.FixedTime : C.Time);
    public static float RealTime => (float)C.RealTime;
    public static long Frame => C.Frame;
    public static float FixedDelta { get => C.FixedDelta; set => C.FixedDelta = value; }
}
