/*
 * Turns an EffectPlan into mono samples. Render sizes the mix from ClipLength, and RenderLayer
 * fills a fresh buffer for each repeat of each layer, through VoiceSynth for voices or through
 * Tone for single sounds and note sequences. Those buffers are added into the mix, which then
 * passes through low pass, high pass, echo and DC block, in that order. A looping clip wraps its
 * overhang to the start, while a one-shot clip cuts it and fades the edges.
 */
namespace Dollette.Engine.Synthesis;

/// <summary>Renders an effect recipe: each layer (with its notes and repeats) into one mono mix, then the clip-wide filters.</summary>
internal static class EffectRenderer
{
    public static double[] Render(EffectPlan plan, out int rate)
    {
        rate = plan.Rate;
        int frames = (int)Math.Round(ClipLength(plan) * rate);
        frames = Math.Max(frames, 1);
        var mix = new double[frames];
        for (int li = 0; li < plan.Layers.Count; li++)
        {
            var layer = plan.Layers[li];
            // Seeded once per layer and passed on by ref, so repeats continue one random sequence
            // and a layer's draws do not depend on the other layers.
            var rng = new SynthRandom(layer.Seed);
            double layerLen = LayerLength(layer, plan);
            for (int r = 0; r < layer.Repeat; r++)
            {
                double start = layer.Start + r * layer.Every;
                double gain = layer.Volume * Math.Pow(layer.RepeatDecay, r);
                // Vary is in semitones: with Vary 12, a draw of 0.5 gives 2^0.5, about 1.41 times
                // the pitch. At zero no number is drawn, which leaves the sequence to the sound
                // itself.
                double factor = layer.Vary > 0 ? Math.Pow(2, rng.NextSigned() * layer.Vary / 12) : 1;
                var buffer = RenderLayer(layer, layerLen, rate, factor, ref rng);
                int offset = (int)Math.Round(start * rate);
                for (int i = 0; i < buffer.Length; i++)
                {
                    int at = offset + i;
                    // In a loop of 1000 frames, a sample due at 1005 lands on frame 5; without
                    // looping the rest of the buffer is dropped.
                    if (plan.Loop) at %= frames;
                    else if (at >= frames) break;
                    mix[at] += buffer[i] * gain;
                }
            }
        }

        if (plan.Lowpass is { } lp)
        {
            var f = new OnePole();
            f.SetCutoff(lp, rate);
            Periodic.Mono(mix, plan.Loop, f.Lowpass);
        }
        if (plan.Highpass is { } hp)
        {
            var f = new OnePole();
            f.SetCutoff(hp, rate);
            Periodic.Mono(mix, plan.Loop, f.Highpass);
        }
        if (plan.Echo is { } echo)
        {
            // The echo overwrites its input, so it runs on a copy and the dry mix stays intact for
            // the sum below.
            var wet = (double[])mix.Clone();
            Periodic.Mono(wet, plan.Loop, Periodic.Echo((int)Math.Round(echo.Delay * rate), echo.Feedback));
            for (int i = 0; i < mix.Length; i++) mix[i] += wet[i] * echo.Mix;
        }
        // The fades come after the DC block so that the outermost samples really are zero. A loop
        // skips them, since they would leave a dip at the seam.
        Periodic.Mono(mix, plan.Loop, Periodic.DcBlock(rate));
        if (!plan.Loop) FadeEdges(mix, rate);
        return mix;
    }

    /// <summary>The clip's length: as given, else the end of its last layer plus any echo tail.</summary>
    public static double ClipLength(EffectPlan plan)
    {
        if (plan.Length is { } len) return len;
        double end = 0;
        foreach (var layer in plan.Layers)
            end = Math.Max(end, layer.Start + (layer.Repeat - 1) * layer.Every + LayerLength(layer, plan));
        if (plan.Echo is { } echo)
        {
            // Counts repeats until the feedback has shrunk them to 0.003: at 0.5 that is
            // ceil(8.38) + 1 = 10, so a 0.2 s delay adds 2 s. Feedback of zero or less leaves one
            // repeat, and the tail is capped at 3 s.
            double repeats = echo.Feedback <= 0 ? 1 : Math.Ceiling(Math.Log(0.003) / Math.Log(echo.Feedback)) + 1;
            end += Math.Min(echo.Delay * repeats, 3);
        }
        return end + 0.01;
    }

    /// <summary>
    /// An explicit length wins, then the sum of the notes plus one release, then the rest of the
    /// clip. The last case reads plan.Length, which throws if it is null.
    /// </summary>
    private static double LayerLength(LayerPlan layer, EffectPlan plan)
    {
        if (layer.Length is { } len) return len;
        if (layer.Notes is { } notes)
            return notes.Sum(n => n.Steps) * layer.NoteStep + Release(layer, layer.NoteStep);
        return plan.Length!.Value - layer.Start;
    }

    /// <summary>
    /// Without a set release, a span of 0.08 s gives 0.024 s, and spans from 0.1 s up give 0.03 s.
    /// </summary>
    private static double Release(LayerPlan layer, double span) => layer.Env.Release ?? Math.Min(0.03, span * 0.3);

    private static double[] RenderLayer(LayerPlan layer, double length, int rate, double pitchFactor, ref SynthRandom rng)
    {
        var buffer = new double[Math.Max((int)Math.Round(length * rate), 1)];
        if (layer.Wave == WaveKind.Voice)
        {
            VoiceSynth.Render(layer, buffer, rate, pitchFactor, ref rng);
            return buffer;
        }
        if (layer.Notes is { } notes)
        {
            double pos = 0;
            double release = Release(layer, layer.NoteStep);
            foreach (var (midi, steps) in notes)
            {
                double dur = steps * layer.NoteStep;
                if (!double.IsNaN(midi))
                {
                    int offset = (int)Math.Round(pos * rate);
                    // A note rings on for its release while the next one starts; that works
                    // because Tone adds to the buffer. The limit keeps the slice inside the buffer
                    // when rounding pushes the last note past its end.
                    int count = Math.Min((int)Math.Round((dur + release) * rate), buffer.Length - offset);
                    if (count > 0)
                    {
                        var hz = Contour.Constant(NoteNames.ToHz(midi) * pitchFactor);
                        Tone(layer, buffer.AsSpan(offset, count), rate, hz, dur, release, dur, ref rng);
                    }
                }
                // Rests advance the position too, so later notes keep their time.
                pos += dur;
            }
            return buffer;
        }
        {
            double release = Release(layer, length);
            var pitch = pitchFactor == 1 ? layer.Pitch : new Contour(layer.Pitch.Points.Select(p => p * pitchFactor).ToArray(), layer.Pitch.Curve);
            // The gate closes one release before the end, so the envelope finishes with the
            // buffer.
            Tone(layer, buffer, rate, pitch, length - release, release, layer.Sweep ?? length, ref rng);
        }
        return buffer;
    }

    /// <summary>One oscillator run: pitch contour over <paramref name="sweep"/> seconds, the envelope gated at <paramref name="gate"/>.</summary>
    private static void Tone(LayerPlan layer, Span<double> dst, int rate, Contour pitch, double gate, double release, double sweep, ref SynthRandom rng)
    {
        // Oscillator and filter state is local, so each note starts afresh and no earlier note
        // leaks into it.
        double phase = 0, modPhase = 0;
        var lp = new OnePole();
        var hp = new OnePole();
        var lp2 = new OnePole();
        var band = new Biquad();
        var pink = new PinkNoise();
        double span = dst.Length / (double)rate;
        if (layer.Lowpass != null) { lp.SetCutoff(layer.Lowpass.First, rate); lp2.SetCutoff(layer.Lowpass.First, rate); }
        if (layer.Highpass != null) hp.SetCutoff(layer.Highpass.First, rate);
        if (layer.BandFreq != null) band.SetBandPass(layer.BandFreq.First, layer.BandQ, rate);
        double drive = 1 + layer.Drive * 8;
        // Scales the shaper so that an input of 1 still comes out as 1, whatever the drive.
        double driveNorm = Math.Tanh(drive);
        for (int i = 0; i < dst.Length; i++)
        {
            double t = i / (double)rate;
            // A sweep of zero goes straight to the contour's last point.
            double u = sweep > 0 ? t / sweep : 1;
            double hz = pitch.At(u);
            // Time is counted from the delay, so the sine starts at zero and the pitch does not
            // jump when vibrato sets in.
            if (layer.Vibrato is { } vib && t >= vib.Delay)
                hz *= Math.Pow(2, vib.Depth / 12 * Math.Sin(2 * Math.PI * vib.Rate * (t - vib.Delay)));
            double dt = hz / rate;
            double x;
            switch (layer.Wave)
            {
                case WaveKind.Sine: x = Oscillators.Sine(phase); break;
                case WaveKind.Triangle: x = Oscillators.Triangle(phase); break;
                case WaveKind.Square: x = Oscillators.Square(phase, dt, layer.Duty); break;
                case WaveKind.Saw: x = Oscillators.Saw(phase, dt); break;
                case WaveKind.Noise: x = rng.NextSigned(); break;
                case WaveKind.Pink: x = pink.Pink(rng.NextSigned()); break;
                case WaveKind.Brown: x = pink.Brown(rng.NextSigned()); break;
                case WaveKind.Fm:
                    double index = layer.FmIndex.At(t / span);
                    x = Math.Sin(2 * Math.PI * phase + index * Math.Sin(2 * Math.PI * modPhase));
                    // The modulator needs its own phase: multiplying the wrapped carrier phase by
                    // a ratio that is not whole would jump at each wrap.
                    modPhase = Oscillators.Wrap(modPhase + dt * layer.FmRatio);
                    break;
                default: x = 0; break;
            }
            phase = Oscillators.Wrap(phase + dt);

            // Moving cutoffs are refreshed once in 16 samples to save work. Constant ones keep the
            // setting made before the loop.
            if ((i & 15) == 0)
            {
                double v = t / span;
                if (layer.Lowpass is { IsConstant: false } l) { lp.SetCutoff(l.At(v), rate); lp2.SetCutoff(l.At(v), rate); }
                if (layer.Highpass is { IsConstant: false } h) hp.SetCutoff(h.At(v), rate);
                if (layer.BandFreq is { IsConstant: false } b) band.SetBandPass(b.At(v), layer.BandQ, rate);
            }
            // Two one-pole filters in series give the low pass twice the slope of the high pass.
            if (layer.Lowpass != null) x = lp2.Lowpass(lp.Lowpass(x));
            if (layer.Highpass != null) x = hp.Highpass(x);
            if (layer.BandFreq != null) x = band.Process(x);
            if (layer.Drive > 0) x = Math.Tanh(x * drive) / driveNorm;
            // The gain swings between 1 - Depth and 1, so tremolo only lowers the level.
            if (layer.Tremolo is { } trem && t >= trem.Delay)
                x *= 1 - trem.Depth * (0.5 + 0.5 * Math.Sin(2 * Math.PI * trem.Rate * (t - trem.Delay)));
            dst[i] += x * Adsr.Level(layer.Env, t, gate, release);
        }
    }

    /// <summary>A 1 ms fade in and a 3 ms fade out, so a clip never starts or stops on a jump.</summary>
    private static void FadeEdges(double[] mix, int rate)
    {
        // At 44100 Hz this is 44 samples in and 132 out, each limited to the clip's length.
        int fin = Math.Min(rate / 1000, mix.Length);
        for (int i = 0; i < fin; i++) mix[i] *= i / (double)fin;
        int fout = Math.Min(rate * 3 / 1000, mix.Length);
        for (int i = 0; i < fout; i++) mix[mix.Length - 1 - i] *= i / (double)fout;
    }
}
