using Dollette.Engine;

namespace Dollette.Engine.Tests.Tweening;

/// <summary>A fresh world per test, stepped in fixed 1/60 s frames, and a trace of "frame:event" lines.</summary>
public abstract class TweenTestBase : IDisposable
{
    protected const float Dt = 1 / 60f;
    protected readonly World World = new();
    protected readonly List<string> Trace = new();

    public void Dispose() => World.Dispose();

    /// <summary>Steps <paramref name="n"/> frames.</summary>
    protected void Frames(int n)
    {
        for (var i = 0; i < n; i++) World.Step(Dt);
    }

    /// <summary>Steps until the given number of frames have run since the world began.</summary>
    protected void ToFrame(int frame)
    {
        while (World.Clock.Frame < frame) World.Step(Dt);
    }

    /// <summary>An action that records "frame:label" in the trace.</summary>
    protected Action Note(string label) => () => Trace.Add($"{World.Clock.Frame}:{label}");

    protected static void Near(float expected, float actual, float tolerance = 1e-4f) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");
}
