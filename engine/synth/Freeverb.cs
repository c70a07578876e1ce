/*
 * Adds reverberation to a stereo signal one frame at a time. Process sums both inputs to mono,
 * feeds that to eight parallel combs per side, and sends each side's sum through four all-passes
 * in series. The delay lines hold the tail between calls, so frames must arrive in order and an
 * unrelated signal needs a new instance.
 */
namespace Dollette.Engine.Synthesis;

/// <summary>
/// A small stereo room (parallel damped combs into series all-passes, after Schroeder and
/// Moorer); the right channel's delays are spread so the two sides decorrelate.
/// </summary>
internal sealed class Freeverb
{
    /// <summary>
    /// Delays in samples at 44100 Hz, scaled to the actual rate by the constructor; at 22050 Hz,
    /// 1116 becomes 558.
    /// </summary>
    private static readonly int[] CombTunings = [1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617];
    private static readonly int[] AllpassTunings = [556, 441, 341, 225];
    private const int Spread = 23;

    private readonly Comb[] _combL, _combR;
    private readonly Allpass[] _allL, _allR;

    public Freeverb(int rate, double room, double damping)
    {
        double scale = rate / 44100.0;
        // Room 0 to 1 maps to 0.7 to 0.98, which stays below 1 so the tail dies away.
        double feedback = 0.7 + 0.28 * room;
        _combL = CombTunings.Select(t => new Comb((int)(t * scale), feedback, damping)).ToArray();
        _combR = CombTunings.Select(t => new Comb((int)((t + Spread) * scale), feedback, damping)).ToArray();
        _allL = AllpassTunings.Select(t => new Allpass((int)(t * scale))).ToArray();
        _allR = AllpassTunings.Select(t => new Allpass((int)((t + Spread) * scale))).ToArray();
    }

    public void Process(double inL, double inR, out double outL, out double outR)
    {
        // The small factor makes up for eight combs adding up.
        double input = (inL + inR) * 0.015;
        double l = 0, r = 0;
        for (int i = 0; i < _combL.Length; i++)
        {
            l += _combL[i].Process(input);
            r += _combR[i].Process(input);
        }
        for (int i = 0; i < _allL.Length; i++)
        {
            l = _allL[i].Process(l);
            r = _allR[i].Process(r);
        }
        outL = l;
        outR = r;
    }

    private sealed class Comb(int size, double feedback, double damping)
    {
        private readonly double[] _buffer = new double[Math.Max(size, 1)];
        private int _index;
        private double _store;

        public double Process(double x)
        {
            double y = _buffer[_index];
            // A one-pole low pass inside the feedback path: more damping makes high frequencies
            // fade sooner with each pass.
            _store = y * (1 - damping) + _store * damping;
            _buffer[_index] = x + _store * feedback;
            if (++_index == _buffer.Length) _index = 0;
            return y;
        }
    }

    private sealed class Allpass(int size)
    {
        private readonly double[] _buffer = new double[Math.Max(size, 1)];
        private int _index;

        public double Process(double x)
        {
            // Reading before overwriting the slot makes the delay exactly one buffer length.
            double b = _buffer[_index];
            double y = -x + b;
            _buffer[_index] = x + b * 0.5;
            if (++_index == _buffer.Length) _index = 0;
            return y;
        }
    }
}
