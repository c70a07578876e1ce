/*
 * Filters a signal one sample at a time: a setter computes the coefficients, then Process applies
 * them using state carried between calls, so each signal needs its own instance.
 */
namespace Dollette.Engine.Synthesis;

/// <summary>Second-order filter (transposed direct form II); band pass with 0 dB gain at its centre.</summary>
internal struct Biquad
{
    private double _b0, _b1, _b2, _a1, _a2;
    /// <summary>
    /// The setters leave this state alone, so retuning mid-signal carries on from past samples.
    /// </summary>
    private double _s1, _s2;

    public void SetBandPass(double hz, double q, int rate)
    {
        // Keeps w below pi, so the sine stays positive; at rate 48000 the ceiling is 21600.
        hz = Math.Clamp(hz, 10, rate * 0.45);
        double w = 2 * Math.PI * hz / rate;
        double alpha = Math.Sin(w) / (2 * q);
        double a0 = 1 + alpha;
        _b0 = alpha / a0;
        _b1 = 0;
        _b2 = -alpha / a0;
        _a1 = -2 * Math.Cos(w) / a0;
        _a2 = (1 - alpha) / a0;
    }

    public void SetLowPass(double hz, double q, int rate)
    {
        hz = Math.Clamp(hz, 10, rate * 0.45);
        double w = 2 * Math.PI * hz / rate;
        double alpha = Math.Sin(w) / (2 * q);
        double cos = Math.Cos(w);
        double a0 = 1 + alpha;
        _b0 = (1 - cos) / 2 / a0;
        _b1 = (1 - cos) / a0;
        _b2 = _b0;
        _a1 = -2 * cos / a0;
        _a2 = (1 - alpha) / a0;
    }

    public double Process(double x)
    {
        double y = _b0 * x + _s1;
        // Must run before _s2 is overwritten, since it needs the previous sample's value.
        _s1 = _b1 * x - _a1 * y + _s2;
        _s2 = _b2 * x - _a2 * y;
        return y;
    }
}
