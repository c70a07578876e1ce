using System.Buffers;

namespace Dollette.Engine.Synthesis;

/// <summary>
/// Renders a music recipe into an exact loop (interleaved stereo). Notes that ring past the loop's
/// end are wrapped into its start, and echo and reverb run over the loop twice so their tails do
/// too: the last frame flows into the first like any two neighbouring frames.
/// </summary>
internal static class MusicRenderer
{
    public static double[] Render(MusicPlan plan, out int rate)
    {
        rate = plan.Rate;
        double beat = 60.0 / plan.Tempo;
        int frames = (int)Math.Round(plan.LoopSeconds * rate);
        var dry = new double[frames * 2];
        var send = new double[frames * 2];
        // Scratch for the notes, reused across this piece and dropped with it: the shared pool would keep
        // every render thread's largest buffers for the rest of the process.
        var scratch = ArrayPool<double>.Create(1 << 26, 4);

        for (int ti = 0; ti < plan.Tracks.Count; ti++)
        {
            var track = plan.Tracks[ti];
            double stepSeconds = track.Step * beat;
            int repeats = (int)Math.Round(plan.Bars * plan.Beats / track.Step / track.PatternSteps);
            double tail = Instruments.Tail(track.Instrument);
            double panL = Math.Cos((track.Pan + 1) * Math.PI / 4);
            double panR = Math.Sin((track.Pan + 1) * Math.PI / 4);
            bool drums = Instruments.IsDrums(track.Instrument);
            for (int rep = 0; rep < repeats; rep++)
            {
                for (int ei = 0; ei < track.Events.Count; ei++)
                {
                    var e = track.Events[ei];
                    var rng = SynthRandom.Derive(plan.Seed, ti + 1, ei + 1, rep + 1);
                    double startBeats = (e.StartStep + rep * track.PatternSteps) * track.Step;
                    double duration = e.Steps * stepSeconds;
                    foreach (var (at, notes, gate) in Strikes(track, e, startBeats, duration, beat, plan.Swing))
                    {
                        int need = (int)Math.Ceiling((gate + tail) * rate);
                        // Pooled scratch: notes are many and long, and fresh arrays of this size
                        // would land on the large-object heap and stall every render thread.
                        var bufferArray = scratch.Rent(need);
                        var oneArray = scratch.Rent(need);
                        var buffer = bufferArray.AsSpan(0, need);
                        var one = oneArray.AsSpan(0, need);
                        buffer.Clear();
                        if (drums)
                            foreach (var d in e.Drums) Instruments.Drum(d, buffer, e.Velocity, rate, ref rng);
                        else
                            foreach (var midi in notes)
                            {
                                one.Clear();
                                Instruments.Render(track.Instrument, one, NoteNames.ToHz(midi), gate, e.Velocity, rate, ref rng);
                                for (int i = 0; i < need; i++) buffer[i] += one[i];
                            }
                        if (track.Lowpass is { } cut)
                        {
                            var a = new OnePole();
                            a.SetCutoff(cut, rate);
                            for (int i = 0; i < need; i++) buffer[i] = a.Lowpass(buffer[i]);
                        }
                        int offset = (int)Math.Round(at * rate);
                        for (int i = 0; i < need; i++)
                        {
                            int f = (offset + i) % frames;
                            double x = buffer[i] * track.Volume;
                            dry[2 * f] += x * panL;
                            dry[2 * f + 1] += x * panR;
                            send[2 * f] += x * panL * track.Send;
                            send[2 * f + 1] += x * panR * track.Send;
                        }
                        scratch.Return(bufferArray);
                        scratch.Return(oneArray);
                    }
                }
            }
        }

        var wet = new double[frames * 2];
        // One whole-length buffer takes the echo's repeats, then the reverb's: each pass overwrites it.
        double[]? processed = null;
        if (plan.Echo is { } echo)
        {
            // Ping-pong: the left repeats feed the right line and the other way round.
            int delay = (int)Math.Round(echo.Delay * beat * rate);
            var lineL = new double[delay];
            var lineR = new double[delay];
            int idx = 0;
            var echoed = processed ??= new double[frames * 2];
            Periodic.Stereo(send, echoed, true, (double l, double r, out double ol, out double or) =>
            {
                ol = lineL[idx];
                or = lineR[idx];
                lineL[idx] = l + or * echo.Feedback;
                lineR[idx] = r + ol * echo.Feedback;
                if (++idx == delay) idx = 0;
            });
            for (int i = 0; i < wet.Length; i++)
            {
                wet[i] += echoed[i] * echo.Mix;
                send[i] += echoed[i] * echo.Mix;
            }
        }
        if (plan.Reverb > 0)
        {
            var room = new Freeverb(rate, plan.Room, 0.45);
            var reverbed = processed ??= new double[frames * 2];
            Periodic.Stereo(send, reverbed, true, room.Process);
            for (int i = 0; i < wet.Length; i++) wet[i] += reverbed[i] * plan.Reverb;
        }
        for (int i = 0; i < dry.Length; i++) dry[i] += wet[i];

        // Each channel in place: a piece of music holds several buffers of its whole length, and several
        // pieces render at once.
        Periodic.Channel(dry, 0, 2, true, Periodic.DcBlock(rate));
        Periodic.Channel(dry, 1, 2, true, Periodic.DcBlock(rate));
        return dry;
    }

    /// <summary>The notes an event strikes: the chord at once, or its notes one after another for an arpeggio.</summary>
    private static IEnumerable<(double At, double[] Notes, double Gate)> Strikes(TrackPlan track, NoteEvent e, double startBeats, double duration, double beat, double swing)
    {
        double at = startBeats * beat + SwingDelay(startBeats, track.Step, swing) * beat;
        bool sustained = track.Instrument is "pad" or "strings";
        if (track.Arp == ArpKind.None || e.Notes.Length < 2)
        {
            yield return (at, e.Notes, sustained ? duration : duration * 0.92);
            yield break;
        }
        var sorted = e.Notes.OrderBy(n => n).ToArray();
        double[] order = track.Arp switch
        {
            ArpKind.Down => sorted.Reverse().ToArray(),
            ArpKind.UpDown => sorted.Concat(sorted.Reverse().Skip(1).Take(Math.Max(sorted.Length - 2, 0))).ToArray(),
            _ => sorted,
        };
        double stepBeats = track.ArpStep;
        int count = Math.Max((int)Math.Round(duration / beat / stepBeats), 1);
        for (int i = 0; i < count; i++)
        {
            double b = startBeats + i * stepBeats;
            yield return (b * beat + SwingDelay(b, stepBeats, swing) * beat, [order[i % order.Length]], stepBeats * beat * 0.9);
        }
    }

    private static double SwingDelay(double beatPos, double step, double swing)
    {
        if (swing <= 0 || step > 0.5) return 0;
        double frac = beatPos - Math.Floor(beatPos);
        return Math.Abs(frac - 0.5) < 1e-6 ? swing * 0.5 : 0;
    }
}
