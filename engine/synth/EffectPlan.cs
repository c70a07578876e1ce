/*
 * Carries the recipe that EffectRenderer turns into samples: an effect owns its layers, and a
 * layer owns its envelope, modulation and voice settings. These types hold data and defaults and
 * check nothing. Null in a filter, echo or modulation field skips that stage, while null in a
 * length, sweep or release field has the renderer derive it.
 */
namespace Dollette.Engine.Synthesis;

internal enum WaveKind { Sine, Triangle, Square, Saw, Noise, Pink, Brown, Fm, Voice }

internal enum OnsetKind { None, H, S, Sh, K, T, Ch }

/// <summary>A short effect: layers mixed, then the clip-wide filters and echo, normalised to a peak level.</summary>
internal sealed class EffectPlan
{
    /// <summary>
    /// A layer that has neither Length nor Notes runs to the end of the clip, so this must then be
    /// set.
    /// </summary>
    public double? Length;
    public double PeakDb = -6;
    public int Rate = 44100;
    public bool Loop;
    public double? Lowpass;
    public double? Highpass;
    public EchoPlan? Echo;
    public int Seed;
    public List<LayerPlan> Layers = [];
}

internal sealed class LayerPlan
{
    public WaveKind Wave = WaveKind.Sine;
    public double Start;
    public double? Length;
    public double Volume = 1;
    public Contour Pitch = Contour.Constant(440);
    /// <summary>
    /// Seconds the Pitch contour takes; null means the layer's length, and Pitch holds its last
    /// point afterwards.
    /// </summary>
    public double? Sweep;
    public double Duty = 0.5;
    public EnvPlan Env = new();
    public Contour? Lowpass;
    public Contour? Highpass;
    public Contour? BandFreq;
    public double BandQ = 2;
    public ModPlan? Vibrato;
    public ModPlan? Tremolo;
    public double FmRatio = 2;
    public Contour FmIndex = Contour.Constant(2);
    public double Drive;
    /// <summary>Note sequence (semitone numbers, 60 = C4; NaN = rest) with lengths in steps.</summary>
    public List<(double Midi, double Steps)>? Notes;
    public double NoteStep = 0.08;
    public int Repeat = 1;
    public double Every;
    /// <summary>
    /// Repeat r is scaled by this to the power r, so 0.5 gives 1, 0.5, 0.25.
    /// </summary>
    public double RepeatDecay = 1;
    public double Vary;
    public VoicePlan? Voice;
    public int Seed;
    public bool HasEnv;
}

internal sealed class EnvPlan
{
    public double Attack = 0.002;
    public double Decay;
    public double Sustain = 1;
    public double? Release;
}

internal sealed record EchoPlan(double Delay, double Feedback, double Mix);

internal sealed record ModPlan(double Rate, double Depth, double Delay);

internal sealed class VoicePlan
{
    public string[] Vowels = ["a"];
    public int Syllables = 1;
    public double Gap = 0.25;
    public double Breath = 0.08;
    public OnsetKind Onset = OnsetKind.None;
    public double Formant = 1.0;
    public bool ContourEach;
}
