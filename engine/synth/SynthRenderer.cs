namespace Dollette.Engine.Synthesis;

/// <summary>
/// Turns a recipe into PCM. Rendering is deterministic: noise is seeded from the clip's name
/// (or its <c>seed</c>), so the same recipe gives the same samples on every run and thread.
/// The result is scaled so its peak sits at the recipe's <c>peak</c> level (effects −6 dBFS and
/// music −12 dBFS unless set) and quantised to the 16-bit grid.
/// </summary>
public static class SynthRenderer
{
    /// <summary>Goes into every cache key: bump it whenever a change here alters rendered samples.</summary>
    public const string Version = "synth-1";

    public static SynthClip Render(SynthRecipe recipe)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        double[] samples;
        int rate, channels;
        bool loop;
        if (recipe.Music is { } music)
        {
            samples = MusicRenderer.Render(music, out rate);
            channels = 2;
            loop = true;
            Normalise(samples, music.PeakDb);
        }
        else
        {
            var effect = recipe.Effect!;
            samples = EffectRenderer.Render(effect, out rate);
            channels = 1;
            loop = effect.Loop;
            Normalise(samples, effect.PeakDb);
        }
        var pcm = new float[samples.Length];
        for (int i = 0; i < pcm.Length; i++) pcm[i] = Quantise(samples[i]);
        return new SynthClip(recipe.Name, recipe.Folder, pcm, channels, rate, loop);
    }

    /// <summary>The nearest value a 16-bit sample can hold, as a float in [-1, 1].</summary>
    internal static float Quantise(double x) => (float)(Math.Round(Math.Clamp(x, -1, 1) * 32767) / 32767.0);

    private static void Normalise(double[] samples, double peakDb)
    {
        double peak = 0;
        foreach (var s in samples) peak = Math.Max(peak, Math.Abs(s));
        if (peak < 1e-12) return;
        double gain = Math.Pow(10, peakDb / 20) / peak;
        for (int i = 0; i < samples.Length; i++) samples[i] *= gain;
    }
}
