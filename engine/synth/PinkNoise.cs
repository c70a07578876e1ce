/*
 * Filters white noise one sample at a time, with the filter memory held in the struct, so
 * successive samples must go through the same instance and not a copy.
 */
namespace Dollette.Engine.Synthesis;

/// <summary>Pink (−3 dB per octave) and brown (−6 dB per octave) noise shaped from seeded white noise.</summary>
internal struct PinkNoise
{
    private double _b0, _b1, _b2, _b3, _b4, _b5, _b6;
    private double _brown;

    public double Pink(double white)
    {
        _b0 = 0.99886 * _b0 + white * 0.0555179;
        _b1 = 0.99332 * _b1 + white * 0.0750759;
        _b2 = 0.96900 * _b2 + white * 0.1538520;
        _b3 = 0.86650 * _b3 + white * 0.3104856;
        _b4 = 0.55000 * _b4 + white * 0.5329522;
        _b5 = -0.7616 * _b5 - white * 0.0168980;
        double pink = _b0 + _b1 + _b2 + _b3 + _b4 + _b5 + _b6 + white * 0.5362;
        // Set after the sum, so this term reaches the output one sample later.
        _b6 = white * 0.115926;
        return pink * 0.11;
    }

    public double Brown(double white)
    {
        // The division leaks the sum towards zero; a steady input of 1 settles at 1.
        _brown = (_brown + 0.02 * white) / 1.02;
        return _brown * 3.5;
    }
}
