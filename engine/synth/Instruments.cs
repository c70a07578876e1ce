/*
 * Synthesises the notes and drum hits of music tracks. A caller sizes a buffer as gate plus Tail,
 * then Render finds the preset by name and its method overwrites the buffer, counting time from
 * the note's start. Drum hits go through Drum instead, which adds to its buffer, because the
 * "drums" preset only supplies a tail. Phases, filters and decays are locals of each call, so
 * notes share nothing but the caller's random generator and the preset table, which is only read.
 */
namespace Dollette.Engine.Synthesis;

/// <summary>
/// The preset instruments of music tracks. Each renders one note (mono) into a buffer that is
/// <see cref="Tail"/> seconds longer than the note's gate; "drums" plays the pattern's drum hits.
/// </summary>
internal static class Instruments
{
    /// <summary>
    /// Func cannot take a ref parameter, hence a delegate of its own. The generator goes by ref so
    /// that the next note of a chord continues its sequence.
    /// </summary>
    public delegate void NoteRenderer(Span<double> dst, double hz, double gate, double velocity, int rate, ref SynthRandom rng);

    /// <summary>
    /// Tail must cover the renderer's release, or the note is cut off while still sounding: flute
    /// releases in 0.15 s within a tail of 0.18 s.
    /// </summary>
    private sealed record Preset(double Tail, NoteRenderer Render);

    private static readonly Dictionary<string, Preset> _presets = new(StringComparer.Ordinal)
    {
        ["pluck"] = new(1.0, (d, hz, g, v, r, ref rng) => Pluck(d, hz, g, v, r, ref rng, 1.3, 0.45)),
        ["pizz"] = new(0.35, (d, hz, g, v, r, ref rng) => Pluck(d, hz, g, v, r, ref rng, 0.35, 0.75)),
        ["musicbox"] = new(2.0, MusicBox),
        ["bell"] = new(1.6, Bell),
        ["epiano"] = new(0.5, EPiano),
        ["marimba"] = new(0.6, Marimba),
        ["pad"] = new(0.9, (d, hz, g, v, r, ref rng) => Pad(d, hz, g, v, r, 0.35, 0.9, false)),
        ["strings"] = new(0.6, (d, hz, g, v, r, ref rng) => Pad(d, hz, g, v, r, 0.2, 0.6, true)),
        ["bass"] = new(0.12, Bass),
        ["lead"] = new(0.12, Lead),
        ["flute"] = new(0.18, Flute),
        ["brass"] = new(0.16, Brass),
        ["drums"] = new(0.45, (d, hz, g, v, r, ref rng) => { }),
    };

    public static IEnumerable<string> Names => _presets.Keys;

    public static bool IsDrums(string name) => name == "drums";

    /// <summary>
    /// Names are case-sensitive, and an unknown one throws KeyNotFoundException here and in Render.
    /// </summary>
    public static double Tail(string name) => _presets[name].Tail;

    public static void Render(string name, Span<double> dst, double hz, double gate, double velocity, int rate, ref SynthRandom rng) =>
        _presets[name].Render(dst, hz, gate, velocity, rate, ref rng);

    /// <summary>
    /// Full level up to the gate, then a squared fall to zero. With gate 1 and release 0.45, the
    /// level at 1.225 s is 0.5 squared, or 0.25.
    /// </summary>
    private static double Release(double t, double gate, double release) =>
        t <= gate ? 1 : t >= gate + release ? 0 : Math.Pow(1 - (t - gate) / release, 2);

    // Karplus-Strong string: a burst of soft noise circulating in a delay line one period long.
    private static void Pluck(Span<double> dst, double hz, double gate, double velocity, int rate, ref SynthRandom rng, double t60, double brightness)
    {
        // The delay line sets the pitch in whole samples: 440 Hz at 22050 Hz gives 50.1, so 50. At
        // least two are needed for the averaging of neighbours below.
        int period = Math.Max((int)Math.Round(rate / hz), 2);
        var line = new double[period];
        var soft = new OnePole();
        // The cutoff follows the pitch: brightness 0.45 puts it at 6.5 times hz and 0.75 at 9.5
        // times, so the timbre stays similar across the range.
        soft.SetCutoff(hz * (2 + 10 * brightness), rate);
        for (int i = 0; i < period; i++) line[i] = soft.Lowpass(rng.NextSigned());
        // The averaging loop barely damps a constant offset, so one left in the burst would linger
        // under the note.
        double mean = line.Average();
        for (int i = 0; i < period; i++) line[i] -= mean;
        // A slot is scaled once per period, so after t60 seconds the factors multiply to 10^-3,
        // which is -60 dB. After the gate the same formula with 0.12 s mutes the string.
        double held = Math.Pow(10, -3.0 * period / rate / t60);
        double damped = Math.Pow(10, -3.0 * period / rate / 0.12);
        int idx = 0;
        for (int i = 0; i < dst.Length; i++)
        {
            double t = i / (double)rate;
            int next = idx + 1 == period ? 0 : idx + 1;
            double y = line[idx];
            double g = t < gate ? held : damped;
            // Averaging neighbours dulls the string a little on each trip, so high partials die
            // first. The next slot still holds the previous trip's value at this point.
            line[idx] = 0.5 * (line[idx] + line[next]) * g;
            idx = next;
            double attack = Math.Min(t / 0.003, 1);
            dst[i] = y * velocity * attack * 1.4;
        }
    }

    private static void MusicBox(Span<double> dst, double hz, double gate, double velocity, int rate, ref SynthRandom rng)
    {
        // Partials as rotating phasors and decays as running products: no sin or exp per sample.
        var p1 = new Phasor(hz, rate);
        var p2 = new Phasor(2 * hz, rate);
        // A partial slightly off the fourth harmonic gives a metallic colour; it also has the
        // shortest decay of the three.
        var p4 = new Phasor(4.07 * hz, rate);
        double d1 = Decay(0.9, rate), d2 = Decay(0.45, rate), d4 = Decay(0.15, rate);
        double e1 = 1, e2 = 1, e4 = 1;
        for (int i = 0; i < dst.Length; i++)
        {
            double t = i / (double)rate;
            double x = p1.Next() * e1 + 0.22 * p2.Next() * e2 + 0.1 * p4.Next() * e4;
            e1 *= d1;
            e2 *= d2;
            e4 *= d4;
            // A 4 ms burst of noise, fading linearly, stands for the strike. No random numbers are
            // drawn after it.
            double click = t < 0.004 ? rng.NextSigned() * 0.15 * (1 - t / 0.004) : 0;
            // The gate is ignored and the note rings to the end of its buffer, so the last 50 ms
            // are faded to avoid a click.
            double end = Math.Min((dst.Length - i) / (0.05 * rate), 1);
            dst[i] = (x * Math.Min(t / 0.0015, 1) + click) * velocity * end;
        }
    }

    /// <summary>The per-sample factor of an exponential decay with time constant <paramref name="tau"/> seconds.</summary>
    private static double Decay(double tau, int rate) => Math.Exp(-1.0 / (tau * rate));

    /// <summary>A sine oscillator as a rotating unit vector, renormalised now and then against drift.</summary>
    private struct Phasor
    {
        /// <summary>
        /// Next changes the struct itself, so keep it in an ordinary local; calls through a
        /// readonly field would advance a copy and repeat the same sample.
        /// </summary>
        private double _re, _im;
        private readonly double _cos, _sin;
        private int _count;

        public Phasor(double hz, int rate)
        {
            _re = 1;
            _im = 0;
            _cos = Math.Cos(2 * Math.PI * hz / rate);
            _sin = Math.Sin(2 * Math.PI * hz / rate);
            _count = 0;
        }

        public double Next()
        {
            // Taken before the rotation, so the first sample is sin(0) = 0.
            double value = _im;
            // Held in a temporary because the next line still needs the old _re.
            double re = _re * _cos - _im * _sin;
            _im = _re * _sin + _im * _cos;
            _re = re;
            // Rounding errors slowly change the vector's length, and with it the volume, so it is
            // scaled back to 1 after 1024 steps.
            if (++_count == 1024)
            {
                _count = 0;
                double k = 1 / Math.Sqrt(_re * _re + _im * _im);
                _re *= k;
                _im *= k;
            }
            return value;
        }
    }

    private static void Bell(Span<double> dst, double hz, double gate, double velocity, int rate, ref SynthRandom rng)
    {
        // The modulation fades faster than the volume, so the bell starts bright and ends close to
        // a pure sine.
        double dIndex = Decay(0.25, rate), dAmp = Decay(0.7, rate);
        double index = 2.2, amp = 1;
        // A modulator at 3.5 times the pitch creates partials that are not whole multiples of it,
        // which sounds like a bell.
        var mod = new Phasor(hz * 3.5, rate);
        double w = 2 * Math.PI * hz / rate;
        for (int i = 0; i < dst.Length; i++)
        {
            double t = i / (double)rate;
            double x = Math.Sin(w * i + index * mod.Next());
            index *= dIndex;
            double end = Math.Min((dst.Length - i) / (0.05 * rate), 1);
            dst[i] = x * amp * Math.Min(t / 0.002, 1) * velocity * 0.8 * end;
            amp *= dAmp;
        }
    }

    private static void EPiano(Span<double> dst, double hz, double gate, double velocity, int rate, ref SynthRandom rng)
    {
        double dIndex = Decay(0.3, rate), dAmp = Decay(1.4, rate), dTine = Decay(0.02, rate);
        // Harder notes are brighter as well as louder: velocity 0.5 gives an index of 1.3, and
        // velocity 1 gives 2.
        double index = 0.6 + 1.4 * velocity, amp = 1, tine = 0.15;
        var mod = new Phasor(hz, rate);
        // A high partial with a 20 ms decay, heard only as the attack of the note.
        var bar = new Phasor(hz * 14, rate);
        double w = 2 * Math.PI * hz / rate;
        for (int i = 0; i < dst.Length; i++)
        {
            double t = i / (double)rate;
            double x = Math.Sin(w * i + index * mod.Next()) + tine * bar.Next();
            index *= dIndex;
            tine *= dTine;
            // Unlike the bell, this one follows the gate and fades within 0.45 s of it.
            dst[i] = x * amp * Math.Min(t / 0.002, 1) * Release(t, gate, 0.45) * velocity;
            amp *= dAmp;
        }
    }

    private static void Marimba(Span<double> dst, double hz, double gate, double velocity, int rate, ref SynthRandom rng)
    {
        var p1 = new Phasor(hz, rate);
        var p4 = new Phasor(3.93 * hz, rate);
        // The upper partial dies six times faster than the fundamental, leaving a short knock and
        // then a nearly pure tone. The gate is not used.
        double d1 = Decay(0.3, rate), d4 = Decay(0.05, rate);
        double e1 = 1, e4 = 0.3;
        for (int i = 0; i < dst.Length; i++)
        {
            double t = i / (double)rate;
            double x = p1.Next() * e1 + p4.Next() * e4;
            e1 *= d1;
            e4 *= d4;
            double end = Math.Min((dst.Length - i) / (0.03 * rate), 1);
            dst[i] = x * Math.Min(t / 0.001, 1) * velocity * end;
        }
    }

    // Three detuned saws through a gentle two-pole low pass; strings add a slow vibrato.
    private static void Pad(Span<double> dst, double hz, double gate, double velocity, int rate, double attack, double release, bool vibrato)
    {
        // Two of the saws sit 8 cents above and below the note: for 440 Hz about 442.04 and
        // 437.97, which beat slowly against it.
        double[] detune = [1, Math.Pow(2, 8 / 1200.0), Math.Pow(2, -8 / 1200.0)];
        // Spread starting phases keep the three saws from lining up at the onset.
        double[] phase = [0, 0.33, 0.67];
        var a = new OnePole();
        var b = new OnePole();
        // Five times the pitch up to 480 Hz, then fixed at 2400 Hz so high notes do not turn
        // shrill.
        double cutoff = Math.Min(2400, hz * 5);
        a.SetCutoff(cutoff, rate);
        b.SetCutoff(cutoff, rate);
        for (int i = 0; i < dst.Length; i++)
        {
            double t = i / (double)rate;
            // A tenth of a semitone either way at 5 Hz, growing to full depth over the first 0.4
            // s.
            double mod = vibrato ? Math.Pow(2, 0.1 / 12 * Math.Sin(2 * Math.PI * 5 * t) * Math.Min(t / 0.4, 1)) : 1;
            double x = 0;
            for (int k = 0; k < 3; k++)
            {
                double dt = hz * detune[k] * mod / rate;
                phase[k] = Oscillators.Wrap(phase[k] + dt);
                x += vibrato ? 0.5 * Oscillators.Saw(phase[k], dt) + 0.5 * Oscillators.Triangle(phase[k]) : Oscillators.Saw(phase[k], dt);
            }
            x = b.Lowpass(a.Lowpass(x / 3));
            // Attack and release multiply, so a gate shorter than the attack starts falling before
            // it has reached full level.
            double env = Math.Min(t / attack, 1) * Release(t, gate, release);
            dst[i] = x * env * velocity * 1.6;
        }
    }

    private static void Bass(Span<double> dst, double hz, double gate, double velocity, int rate, ref SynthRandom rng)
    {
        double phase = 0;
        for (int i = 0; i < dst.Length; i++)
        {
            double t = i / (double)rate;
            phase = Oscillators.Wrap(phase + hz / rate);
            // Doubling the phase gives the octave above; it is wrapped again to bring it back
            // within one cycle.
            double x = Oscillators.Sine(phase) + 0.35 * Oscillators.Triangle(phase) + 0.15 * Oscillators.Sine(Oscillators.Wrap(2 * phase));
            // The level settles from full towards 0.55 for a plucked feel, then releases over 0.1
            // s.
            double env = Math.Min(t / 0.004, 1) * (0.55 + 0.45 * Math.Exp(-t / 0.18)) * Release(t, gate, 0.1);
            // The tanh rounds off the summed peaks and adds some harmonics; the envelope comes
            // after it, so the tone does not thin out as the note fades.
            dst[i] = Math.Tanh(x * 1.2) * env * velocity;
        }
    }

    private static void Lead(Span<double> dst, double hz, double gate, double velocity, int rate, ref SynthRandom rng)
    {
        double phase = 0;
        var lp = new OnePole();
        // Six times the pitch, held at 3200 Hz for notes above about 533 Hz.
        lp.SetCutoff(Math.Min(3200, hz * 6), rate);
        for (int i = 0; i < dst.Length; i++)
        {
            double t = i / (double)rate;
            // Vibrato waits 0.15 s, so short notes stay straight, and its sine starts at zero to
            // avoid a pitch jump.
            double vib = t > 0.15 ? Math.Pow(2, 0.15 / 12 * Math.Sin(2 * Math.PI * 5.5 * (t - 0.15))) : 1;
            double dt = hz * vib / rate;
            phase = Oscillators.Wrap(phase + dt);
            double x = lp.Lowpass(Oscillators.Square(phase, dt, 0.3));
            double env = Math.Min(t / 0.008, 1) * (0.7 + 0.3 * Math.Exp(-t / 0.1)) * Release(t, gate, 0.1);
            dst[i] = x * env * velocity * 0.8;
        }
    }

    private static void Flute(Span<double> dst, double hz, double gate, double velocity, int rate, ref SynthRandom rng)
    {
        double phase = 0;
        var breath = new Biquad();
        // Breath noise is filtered around the octave above the note, so it follows the melody
        // instead of hissing evenly.
        breath.SetBandPass(hz * 2, 3, rate);
        for (int i = 0; i < dst.Length; i++)
        {
            double t = i / (double)rate;
            double vib = t > 0.2 ? Math.Pow(2, 0.12 / 12 * Math.Sin(2 * Math.PI * 5 * (t - 0.2))) : 1;
            phase = Oscillators.Wrap(phase + hz * vib / rate);
            double x = Oscillators.Sine(phase) + 0.12 * Oscillators.Sine(Oscillators.Wrap(2 * phase)) + breath.Process(rng.NextSigned()) * 0.25;
            double env = Math.Min(t / 0.06, 1) * Release(t, gate, 0.15);
            dst[i] = x * env * velocity * 0.9;
        }
    }

    // A saw whose low pass opens with the note: the "wah" of a comic horn.
    private static void Brass(Span<double> dst, double hz, double gate, double velocity, int rate, ref SynthRandom rng)
    {
        double phase = 0;
        var a = new OnePole();
        var b = new OnePole();
        for (int i = 0; i < dst.Length; i++)
        {
            double t = i / (double)rate;
            // Worked out before the filters because it drives their cutoff as well as the volume.
            double env = Math.Min(t / 0.04, 1) * (0.75 + 0.25 * Math.Exp(-t / 0.15)) * Release(t, gate, 0.14);
            if ((i & 15) == 0)
            {
                // For a 200 Hz note the cutoff runs from 240 Hz at silence towards 1040 Hz at full
                // level, and closes again with the release. It is set on sample 0, before the
                // filters are first used.
                double cutoff = hz * (1.2 + 4 * env);
                a.SetCutoff(cutoff, rate);
                b.SetCutoff(cutoff, rate);
            }
            double dt = hz / rate;
            phase = Oscillators.Wrap(phase + dt);
            dst[i] = b.Lowpass(a.Lowpass(Oscillators.Saw(phase, dt))) * env * velocity * 1.3;
        }
    }

    /// <summary>Adds one drum hit ("k", "s", "h", "o", "c", "x", "t", "r") into <paramref name="dst"/>.</summary>
    public static void Drum(string drum, Span<double> dst, double velocity, int rate, ref SynthRandom rng)
    {
        // State starts afresh for each hit, and the result is added to dst, so several hits can
        // share one buffer.
        var band = new Biquad();
        var hp1 = new OnePole();
        var hp2 = new OnePole();
        double phase = 0;
        // Prepares only the filters this drum uses, once, since their cutoffs stay fixed during
        // the hit.
        switch (drum)
        {
            case "s": band.SetBandPass(1800, 0.8, rate); break;
            case "c": band.SetBandPass(1400, 1.2, rate); break;
            case "x": band.SetBandPass(5200, 1.5, rate); break;
            case "h":
            case "o":
                hp1.SetCutoff(6000, rate);
                hp2.SetCutoff(6000, rate);
                break;
        }
        for (int i = 0; i < dst.Length; i++)
        {
            double t = i / (double)rate;
            double x;
            switch (drum)
            {
                case "k":
                {
                    // The pitch drops from 155 Hz towards 45 Hz, passing about 85 Hz after 35 ms;
                    // that fall makes the thump.
                    double hz = 45 + 110 * Math.Exp(-t / 0.035);
                    phase = Oscillators.Wrap(phase + hz / rate);
                    x = Oscillators.Sine(phase) * Math.Exp(-t / 0.13) + (t < 0.002 ? rng.NextSigned() * 0.3 : 0);
                    break;
                }
                case "t":
                {
                    // A smaller, slower drop than the kick, from 145 Hz towards 95 Hz.
                    double hz = 95 + 50 * Math.Exp(-t / 0.06);
                    phase = Oscillators.Wrap(phase + hz / rate);
                    x = Oscillators.Sine(phase) * Math.Exp(-t / 0.16) * 0.8;
                    break;
                }
                case "s":
                    phase = Oscillators.Wrap(phase + 190.0 / rate);
                    // Band-passed noise gives the rattle, and a 190 Hz sine that dies sooner gives
                    // the body.
                    x = band.Process(rng.NextSigned()) * 1.6 * Math.Exp(-t / 0.07) + 0.4 * Oscillators.Sine(phase) * Math.Exp(-t / 0.04);
                    break;
                case "h":
                    // Two high passes in series leave mainly the hiss above 6000 Hz. "o" uses the
                    // same sound with a decay about six times longer.
                    x = hp2.Highpass(hp1.Highpass(rng.NextSigned())) * Math.Exp(-t / 0.022) * 0.5;
                    break;
                case "o":
                    x = hp2.Highpass(hp1.Highpass(rng.NextSigned())) * Math.Exp(-t / 0.13) * 0.4;
                    break;
                case "c":
                {
                    // The remainder restarts the decay at 0, 10 and 20 ms, giving three quick
                    // bursts, and from 30 ms a single longer tail follows. At 13 ms the level is
                    // exp(-1), about 0.37.
                    double burst = t < 0.03 ? Math.Exp(-(t % 0.01) / 0.003) : Math.Exp(-(t - 0.03) / 0.06);
                    x = band.Process(rng.NextSigned()) * burst * 1.5;
                    break;
                }
                case "x":
                    // The noise swells for 10 ms before it decays, so it sounds shaken, not
                    // struck.
                    x = band.Process(rng.NextSigned()) * Math.Min(t / 0.01, 1) * Math.Exp(-t / 0.04) * 1.2;
                    break;
                default: // "r"
                    // Any other letter also ends up here: two sines with a 10 ms decay, a short
                    // dry tick.
                    x = (Math.Sin(2 * Math.PI * 1200 * t) + 0.5 * Math.Sin(2 * Math.PI * 3400 * t)) * Math.Exp(-t / 0.01) * 0.6;
                    break;
            }
            // Fades the last 10 ms so that a hit still sounding at the end of the buffer stops
            // without a click.
            double end = Math.Min((dst.Length - i) / (0.01 * rate), 1);
            dst[i] += x * velocity * end;
        }
    }
}
