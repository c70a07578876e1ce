/*
 * Computes one waveform sample per call from a phase the caller keeps and advances; PolyBlep
 * rounds off the jumps of Saw and Square, and Wrap brings a phase back into [0, 1).
 */
namespace Dollette.Engine.Synthesis;

/// <summary>Waveforms of a phase in [0, 1); saw and square are band-limited with polyBLEP so high sweeps do not alias harshly.</summary>
internal static class Oscillators
{
    public static double Sine(double phase) => Math.Sin(2 * Math.PI * phase);

    public static double Triangle(double phase) => 1 - 4 * Math.Abs(phase - 0.5);

    public static double Saw(double phase, double dt) => 2 * phase - 1 - PolyBlep(phase, dt);

    public static double Square(double phase, double dt, double duty)
    {
        double v = phase < duty ? 1 : -1;
        // The rising edge at phase 0 adds the correction; the falling edge at duty subtracts it,
        // with the phase measured from that edge.
        v += PolyBlep(phase, dt);
        double shifted = phase - duty;
        if (shifted < 0) shifted += 1;
        v -= PolyBlep(shifted, dt);
        return v;
    }

    private static double PolyBlep(double t, double dt)
    {
        if (dt <= 0) return 0;
        if (t < dt)
        {
            t /= dt;
            // At t = 0 this is -1, so Saw gives -1 + 1 = 0, the middle of its jump.
            return t + t - t * t - 1;
        }
        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return t * t + t + t + 1;
        }
        return 0;
    }

    public static double Wrap(double phase) => phase - Math.Floor(phase);
}
