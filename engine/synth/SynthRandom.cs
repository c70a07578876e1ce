namespace Dollette.Engine.Synthesis;

/// <summary>Seeded noise source (xorshift64*): the same seed gives the same samples on every machine and thread.</summary>
internal struct SynthRandom
{
    private ulong _state;

    public SynthRandom(int seed)
    {
        _state = 0x9E3779B97F4A7C15UL ^ ((ulong)(uint)seed * 0xBF58476D1CE4E5B9UL);
        if (_state == 0) _state = 1;
        for (int i = 0; i < 4; i++) NextBits();
    }

    public static SynthRandom Derive(int seed, int a, int b = 0, int c = 0) =>
        new(unchecked((int)((uint)seed * 73856093u ^ (uint)a * 19349663u ^ (uint)b * 83492791u ^ (uint)c * 2654435761u)));

    private ulong NextBits()
    {
        _state ^= _state >> 12;
        _state ^= _state << 25;
        _state ^= _state >> 27;
        return _state * 2685821657736338717UL;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public double NextUnit() => (NextBits() >> 11) * (1.0 / (1UL << 53));

    /// <summary>Uniform in [-1, 1).</summary>
    public double NextSigned() => NextUnit() * 2 - 1;
}
