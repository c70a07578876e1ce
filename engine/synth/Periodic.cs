namespace Dollette.Engine.Synthesis;

/// <summary>
/// Runs a stateful filter over a buffer. For a loop the buffer is run through twice and only the
/// second pass is kept: the filter then enters the loop's start with the state it has at the
/// loop's end, so echo and reverb tails wrap into the start and the seam does not click.
/// </summary>
internal static class Periodic
{
    public delegate double MonoStep(double x);

    public delegate void StereoStep(double l, double r, out double outL, out double outR);

    public static void Mono(double[] buffer, bool loop, MonoStep step)
    {
        if (loop)
            for (int i = 0; i < buffer.Length; i++) step(buffer[i]);
        for (int i = 0; i < buffer.Length; i++) buffer[i] = step(buffer[i]);
    }

    /// <summary>
    /// One channel of an interleaved buffer, in place: the filter sees exactly what <see cref="Mono"/>
    /// would over a copy of that channel, without the copy.
    /// </summary>
    public static void Channel(double[] interleaved, int channel, int channels, bool loop, MonoStep step)
    {
        if (loop)
            for (int i = channel; i < interleaved.Length; i += channels) step(interleaved[i]);
        for (int i = channel; i < interleaved.Length; i += channels) interleaved[i] = step(interleaved[i]);
    }

    /// <summary>Interleaved stereo; <paramref name="output"/> may be the input itself.</summary>
    public static void Stereo(double[] input, double[] output, bool loop, StereoStep step)
    {
        int frames = input.Length / 2;
        if (loop)
            for (int i = 0; i < frames; i++) step(input[2 * i], input[2 * i + 1], out _, out _);
        for (int i = 0; i < frames; i++)
        {
            step(input[2 * i], input[2 * i + 1], out var l, out var r);
            output[2 * i] = l;
            output[2 * i + 1] = r;
        }
    }

    /// <summary>A feedback delay returning only the repeats (the dry signal is the caller's).</summary>
    public static MonoStep Echo(int delayFrames, double feedback)
    {
        var line = new double[Math.Max(delayFrames, 1)];
        int index = 0;
        return x =>
        {
            double wet = line[index];
            line[index] = x + wet * feedback;
            if (++index == line.Length) index = 0;
            return wet;
        };
    }

    /// <summary>Removes DC offset (a high pass at about 15 Hz).</summary>
    public static MonoStep DcBlock(int rate)
    {
        double r = 1 - 2 * Math.PI * 15 / rate;
        double px = 0, py = 0;
        return x =>
        {
            double y = x - px + r * py;
            px = x;
            py = y;
            return y;
        };
    }
}
