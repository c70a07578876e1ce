namespace Dollette.Engine.Synthesis;

/// <summary>
/// Attack-decay-sustain-release as a closed form of time: attack rises linearly, decay and
/// release fall along a quadratic curve (close to how struck and plucked sounds fade), and the
/// release starts at the gate from whatever level the envelope had reached.
/// </summary>
internal static class Adsr
{
    public static double Level(EnvPlan env, double t, double gate, double release)
    {
        if (t < 0) return 0;
        double held = Held(env, Math.Min(t, gate));
        if (t <= gate) return held;
        if (release <= 0) return 0;
        double x = (t - gate) / release;
        if (x >= 1) return 0;
        double k = 1 - x;
        return held * k * k;
    }

    private static double Held(EnvPlan env, double t)
    {
        double a = Math.Max(env.Attack, 0.0005);
        if (t < a) return t / a;
        t -= a;
        if (env.Decay <= 0 || t >= env.Decay) return env.Sustain;
        double k = 1 - t / env.Decay;
        return env.Sustain + (1 - env.Sustain) * k * k;
    }
}
