namespace Dollette.Engine.Synthesis;

/// <summary>
/// Measurements of rendered clips, for tests and content tools: levels, DC offset, how pitch
/// moves over time (zero crossings, autocorrelation pitch) and how smoothly a loop wraps.
/// </summary>
public static class SynthAnalysis
{
    public static double Peak(SynthClip clip)
    {
        double peak = 0;
        foreach (var s in clip.Samples) peak = Math.Max(peak, Math.Abs(s));
        return peak;
    }

    public static double Rms(SynthClip clip)
    {
        double sum = 0;
        foreach (var s in clip.Samples) sum += (double)s * s;
        return clip.Samples.Length == 0 ? 0 : Math.Sqrt(sum / clip.Samples.Length);
    }

    public static double ToDb(double level) => level <= 0 ? double.NegativeInfinity : 20 * Math.Log10(level);

    /// <summary>Mean sample value of the whole clip (all channels).</summary>
    public static double DcOffset(SynthClip clip)
    {
        double sum = 0;
        foreach (var s in clip.Samples) sum += s;
        return clip.Samples.Length == 0 ? 0 : sum / clip.Samples.Length;
    }

    /// <summary>The first channel (or the mono clip) as doubles.</summary>
    public static double[] Channel(SynthClip clip, int channel = 0)
    {
        var mono = new double[clip.Frames];
        for (int i = 0; i < mono.Length; i++) mono[i] = clip.Samples[i * clip.Channels + channel];
        return mono;
    }

    /// <summary>Zero crossings per second in consecutive windows of the first channel.</summary>
    public static double[] ZeroCrossingRates(SynthClip clip, int windows)
    {
        var x = Channel(clip);
        var rates = new double[windows];
        int size = x.Length / windows;
        for (int w = 0; w < windows; w++)
        {
            int crossings = 0;
            for (int i = w * size + 1; i < (w + 1) * size; i++)
                if ((x[i - 1] < 0) != (x[i] < 0)) crossings++;
            rates[w] = crossings / (size / (double)clip.SampleRate) / 2;
        }
        return rates;
    }

    /// <summary>
    /// Fundamental frequency (Hz) per window of <paramref name="windowSeconds"/>, found with the
    /// YIN difference function between 70 and 2500 Hz (robust against octave errors where a
    /// formant favours a harmonic); NaN for windows that are quiet or not pitched.
    /// </summary>
    public static double[] PitchTrack(SynthClip clip, double windowSeconds = 0.025)
    {
        var x = Channel(clip);
        int size = Math.Max((int)(windowSeconds * clip.SampleRate), 64);
        int minLag = clip.SampleRate / 2500, maxLag = clip.SampleRate / 70;
        double level = 0;
        foreach (var s in x) level = Math.Max(level, Math.Abs(s));
        var track = new List<double>();
        var d = new double[maxLag + 2];
        for (int start = 0; start + size + maxLag + 1 < x.Length; start += size)
        {
            double energy = 0;
            for (int i = start; i < start + size; i++) energy += x[i] * x[i];
            if (Math.Sqrt(energy / size) < level * 0.05)
            {
                track.Add(double.NaN);
                continue;
            }
            for (int lag = 1; lag <= maxLag + 1; lag++)
            {
                double sum = 0;
                for (int i = start; i < start + size; i++)
                {
                    double diff = x[i] - x[i + lag];
                    sum += diff * diff;
                }
                d[lag] = sum;
            }
            // Cumulative mean normalised difference; the first dip under the threshold is the period.
            double running = 0;
            var cm = new double[maxLag + 2];
            cm[0] = 1;
            for (int lag = 1; lag <= maxLag + 1; lag++)
            {
                running += d[lag];
                cm[lag] = running <= 0 ? 1 : d[lag] * lag / running;
            }
            int found = 0;
            for (int lag = Math.Max(minLag, 2); lag <= maxLag; lag++)
            {
                if (cm[lag] < 0.2)
                {
                    while (lag + 1 <= maxLag && cm[lag + 1] < cm[lag]) lag++;
                    found = lag;
                    break;
                }
            }
            // Noise can lift the true period's dip above the threshold while a multiple of it dips
            // under; prefer a dip at a half or a third of the lag that is nearly as deep.
            if (found > 0)
                for (int k = 3; k >= 2; k--)
                {
                    int sub = (int)Math.Round(found / (double)k);
                    if (sub < Math.Max(minLag, 2)) continue;
                    int best = sub;
                    for (int l = Math.Max(sub - 2, 2); l <= sub + 2; l++)
                        if (cm[l] < cm[best]) best = l;
                    if (cm[best] < cm[found] + 0.1 && cm[best] < 0.45)
                    {
                        found = best;
                        break;
                    }
                }
            track.Add(found > 0 ? clip.SampleRate / Interpolate(cm, found) : double.NaN);
        }
        return track.ToArray();
    }

    private static double Interpolate(double[] cm, int lag)
    {
        double a = cm[lag - 1], b = cm[lag], c = cm[lag + 1];
        double denom = a - 2 * b + c;
        return Math.Abs(denom) < 1e-12 ? lag : lag + 0.5 * (a - c) / denom;
    }

    /// <summary>
    /// How a loop's seam compares with the rest of the clip: the largest jump across the wrap (last
    /// frame → first frame, over all channels) divided by the 99.9th percentile of the jumps
    /// between neighbouring frames inside the clip. Around 1 or below, the seam is as smooth as
    /// any other point; a click shows as a large ratio.
    /// </summary>
    public static double SeamRatio(SynthClip clip)
    {
        int ch = clip.Channels, n = clip.Frames;
        var s = clip.Samples;
        double seam = 0;
        for (int c = 0; c < ch; c++) seam = Math.Max(seam, Math.Abs(s[c] - s[(n - 1) * ch + c]));
        var jumps = new double[(n - 1) * ch];
        for (int i = 1; i < n; i++)
            for (int c = 0; c < ch; c++)
                jumps[(i - 1) * ch + c] = Math.Abs(s[i * ch + c] - s[(i - 1) * ch + c]);
        Array.Sort(jumps);
        double p999 = jumps[(int)(jumps.Length * 0.999)];
        return p999 <= 0 ? (seam <= 0 ? 0 : double.PositiveInfinity) : seam / p999;
    }
}
