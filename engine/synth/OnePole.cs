namespace Dollette.Engine.Synthesis;

/// <summary>One-pole low/high pass (6 dB per octave); the cut-off may change every sample.</summary>
internal struct OnePole
{
    private double _a;
    private double _z;

    public void SetCutoff(double hz, int rate)
    {
        hz = Math.Clamp(hz, 1, rate * 0.49);
        _a = 1 - Math.Exp(-2 * Math.PI * hz / rate);
    }

    public double Lowpass(double x)
    {
        _z += _a * (x - _z);
        return _z;
    }

    public double Highpass(double x)
    {
        _z += _a * (x - _z);
        return x - _z;
    }
}
