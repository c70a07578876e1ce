namespace Dollette.Engine.Synthesis;

/// <summary>
/// Rendered PCM of one recipe: interleaved samples in [-1, 1] (quantised to the 16-bit grid, so a
/// clip read back from the cache is bit-identical to a fresh render).
/// </summary>
public sealed class SynthClip
{
    public SynthClip(string name, string folder, float[] samples, int channels, int sampleRate, bool isLoop)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        if (channels < 1) throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip needs at least one channel.");
        if (sampleRate < 1) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "The sample rate must be positive.");
        if (samples.Length % channels != 0)
            throw new ArgumentException($"{samples.Length} samples do not divide into {channels} channels.", nameof(samples));
        Name = name;
        Folder = folder ?? "";
        Samples = samples;
        Channels = channels;
        SampleRate = sampleRate;
        IsLoop = isLoop;
    }

    /// <summary>The clip's name as game code plays it ("SE_Click", "bgmSelect", "wow").</summary>
    public string Name { get; }

    /// <summary>The recipe's folder under the audio root ("SE", "BGM", "sound"); tells which resource folder the clip belongs to.</summary>
    public string Folder { get; }

    /// <summary>Interleaved samples, <see cref="Channels"/> per frame.</summary>
    public float[] Samples { get; }

    public int Channels { get; }

    public int SampleRate { get; }

    /// <summary>True when the clip was rendered as a seamless loop (its end runs straight into its start).</summary>
    public bool IsLoop { get; }

    /// <summary>The recipe the clip was made from (null for clips made by hand); lets a loader make it again.</summary>
    public SynthRecipe? Recipe { get; internal set; }

    public int Frames => Samples.Length / Channels;

    public float LengthSeconds => (float)Frames / SampleRate;

    public override string ToString() => $"{Folder}/{Name} ({LengthSeconds:0.###} s, {Channels} ch, {SampleRate} Hz)";
}
