namespace Dollette.Engine.Synthesis;

/// <summary>
/// Vocal chirps: a buzz (band-limited saw with a glottal tilt) plus breath, through a cascade of
/// three formant resonators that give the vowel (a cascade keeps the fundamental, as a vocal
/// tract does), with syllables, consonant onsets and a pitch contour — rising reads as happy
/// or surprised, falling as sad or hurt.
/// </summary>
internal static class VoiceSynth
{
    private sealed record Vowel(double F1, double F2, double F3, double G2, double G3);

    // Formants of a light (female/child-like) voice, Hz; G2/G3 are the second and third formants' gains.
    private static readonly Dictionary<string, Vowel> _vowels = new(StringComparer.Ordinal)
    {
        ["a"] = new(820, 1250, 2900, 0.55, 0.25),
        ["e"] = new(560, 1950, 2750, 0.5, 0.25),
        ["i"] = new(330, 2500, 3250, 0.35, 0.2),
        ["o"] = new(520, 880, 2800, 0.5, 0.15),
        ["u"] = new(360, 800, 2600, 0.35, 0.1),
        ["m"] = new(260, 1200, 2600, 0.12, 0.05),
        ["n"] = new(270, 1700, 2700, 0.15, 0.06),
        ["ae"] = new(700, 1800, 2800, 0.5, 0.25),
        ["er"] = new(500, 1400, 1800, 0.5, 0.3),
    };

    public static IEnumerable<string> VowelNames => _vowels.Keys;

    public static bool IsVowel(string name) => _vowels.ContainsKey(name);

    /// <summary>Renders one voice layer into <paramref name="dst"/> (mono, length = the layer's frames).</summary>
    public static void Render(LayerPlan layer, double[] dst, int rate, double pitchFactor, ref SynthRandom rng)
    {
        var v = layer.Voice!;
        int frames = dst.Length;
        double length = frames / (double)rate;
        // Syllables repeat every sylLen seconds and sound for the first (1 - gap) of it; the last
        // one ends exactly at the clip's end, so a single syllable fills the whole cue.
        double sylLen = length / (v.Syllables - v.Gap);
        double voiced = sylLen * (1 - v.Gap);
        double onsetLen = OnsetLength(v.Onset);
        double release = layer.Env.Release ?? Math.Min(0.05, voiced * 0.35);

        var f1 = new Resonator();
        var f2 = new Resonator();
        var f3 = new Resonator();
        var tilt = new OnePole();
        tilt.SetCutoff(900, rate);
        var breathTone = new OnePole();
        breathTone.SetCutoff(3500, rate);
        var onsetFilter = new Biquad();
        var onsetHp = new OnePole();
        onsetHp.SetCutoff(OnsetCentre(v.Onset) * 0.5, rate);
        onsetFilter.SetBandPass(OnsetCentre(v.Onset) * v.Formant, 1.2, rate);
        double phase = 0;
        double jitter = 0;
        Vowel current = _vowels[v.Vowels[0]];
        for (int i = 0; i < frames; i++)
        {
            double t = i / (double)rate;
            int syl = Math.Min((int)(t / sylLen), v.Syllables - 1);
            double inSyl = t - syl * sylLen;
            double vowelT = inSyl - onsetLen * 0.7;

            // Pitch: over the whole cue, or repeated per syllable.
            double u = v.ContourEach ? Math.Clamp(vowelT / Math.Max(voiced - onsetLen * 0.7, 1e-3), 0, 1) : t / length;
            double hz = layer.Pitch.At(u) * pitchFactor;
            if ((i & 63) == 0) jitter = jitter * 0.7 + rng.NextSigned() * 0.006;
            hz *= 1 + jitter;
            if (layer.Vibrato is { } vib && t >= vib.Delay)
                hz *= Math.Pow(2, vib.Depth / 12 * Math.Sin(2 * Math.PI * vib.Rate * (t - vib.Delay)));
            double dt = hz / rate;
            phase = Oscillators.Wrap(phase + dt);
            double buzz = tilt.Lowpass(Oscillators.Saw(phase, dt)) * 2.2;
            double breath = breathTone.Lowpass(rng.NextSigned()) * v.Breath * 2.5;
            double source = buzz * (1 - v.Breath * 0.6) + breath;

            if ((i & 31) == 0)
            {
                current = VowelAt(v, t, length, syl);
                double s = v.Formant;
                // Weak upper formants (nasals, dark vowels) are drawn as wider, flatter peaks.
                f1.Set(current.F1 * s, 90 * s, rate);
                f2.Set(current.F2 * s, 110 * s / Math.Max(current.G2 * 2, 0.25), rate);
                f3.Set(current.F3 * s, 160 * s / Math.Max(current.G3 * 3, 0.25), rate);
            }
            double voice = f3.Process(f2.Process(f1.Process(source))) * 0.35;

            double gate = Math.Max(voiced - onsetLen * 0.7 - release, 0.002);
            double amp = vowelT < 0 ? 0 : Adsr.Level(layer.HasEnv ? layer.Env : DefaultEnv, vowelT, gate, release);

            double onset = 0;
            if (v.Onset != OnsetKind.None && inSyl < onsetLen)
            {
                double x = inSyl / onsetLen;
                double shape = x < 0.15 ? x / 0.15 : Math.Pow(1 - (x - 0.15) / 0.85, 1.5);
                onset = onsetFilter.Process(onsetHp.Highpass(rng.NextSigned())) * shape * OnsetLevel(v.Onset);
            }
            dst[i] = voice * amp + onset;
        }
    }

    /// <summary>A two-pole resonance with unit gain at 0 Hz, so resonators can be chained.</summary>
    private struct Resonator
    {
        private double _a, _b, _c, _y1, _y2;

        public void Set(double hz, double bandwidth, int rate)
        {
            hz = Math.Min(hz, rate * 0.45);
            _c = -Math.Exp(-2 * Math.PI * bandwidth / rate);
            _b = 2 * Math.Exp(-Math.PI * bandwidth / rate) * Math.Cos(2 * Math.PI * hz / rate);
            _a = 1 - _b - _c;
        }

        public double Process(double x)
        {
            double y = _a * x + _b * _y1 + _c * _y2;
            _y2 = _y1;
            _y1 = y;
            return y;
        }
    }

    private static readonly EnvPlan DefaultEnv = new() { Attack = 0.018, Decay = 0.06, Sustain = 0.85 };

    private static Vowel VowelAt(VoicePlan v, double t, double length, int syllable)
    {
        if (v.Vowels.Length == 1) return _vowels[v.Vowels[0]];
        if (v.Vowels.Length == v.Syllables) return _vowels[v.Vowels[syllable]];
        double pos = Math.Clamp(t / length, 0, 1) * (v.Vowels.Length - 1);
        int i = Math.Min((int)pos, v.Vowels.Length - 2);
        double f = pos - i;
        var a = _vowels[v.Vowels[i]];
        var b = _vowels[v.Vowels[i + 1]];
        return new Vowel(Lerp(a.F1, b.F1, f), Lerp(a.F2, b.F2, f), Lerp(a.F3, b.F3, f), Lerp(a.G2, b.G2, f), Lerp(a.G3, b.G3, f));
    }

    private static double Lerp(double a, double b, double f) => a + (b - a) * f;

    private static double OnsetLength(OnsetKind k) => k switch
    {
        OnsetKind.H => 0.05,
        OnsetKind.S => 0.09,
        OnsetKind.Sh => 0.09,
        OnsetKind.Ch => 0.07,
        OnsetKind.K => 0.025,
        OnsetKind.T => 0.02,
        _ => 0,
    };

    private static double OnsetCentre(OnsetKind k) => k switch
    {
        OnsetKind.H => 1600,
        OnsetKind.S => 6500,
        OnsetKind.Sh => 3000,
        OnsetKind.Ch => 3400,
        OnsetKind.K => 1900,
        OnsetKind.T => 4200,
        _ => 1000,
    };

    private static double OnsetLevel(OnsetKind k) => k switch
    {
        OnsetKind.H => 0.35,
        OnsetKind.S or OnsetKind.Sh or OnsetKind.Ch => 0.6,
        _ => 0.9,
    };
}
