namespace Dollette.Engine.Audio;

/// <summary>
/// A sound: interleaved float samples (−1…1) with a channel count and a sample rate. Clips are
/// shared assets and never change once created, so every source playing one hears the same data
/// and back ends may cache what they build from it.
/// </summary>
public sealed class AudioClip
{
    public const int MaxChannels = 8;
    public const int MaxFrequency = 384_000;

    private float[]? _samples;
    private Func<float[]>? _loader;
    // The one load of a deferred clip's samples while it runs; callers meanwhile wait for it, and a failed one is cleared.
    private TaskCompletionSource<float[]>? _loading;

    public string Name { get; }
    public int Channels { get; }
    /// <summary>Samples per second per channel.</summary>
    public int Frequency { get; }
    /// <summary>Samples per channel.</summary>
    public int Frames { get; }
    /// <summary>Duration in seconds.</summary>
    public float Length => (float)Duration;
    /// <summary>Duration in seconds, at full precision (the playback timeline runs on this).</summary>
    public double Duration => (double)Frames / Frequency;
    /// <summary>Interleaved samples, <see cref="Frames"/> × <see cref="Channels"/> long.</summary>
    public ReadOnlyMemory<float> Samples => _samples ?? Load();

    /// <summary>False for a deferred clip whose samples have not been asked for yet.</summary>
    public bool IsLoaded => _samples != null;

    private AudioClip(string name, int channels, int frequency, int frames, Func<float[]> loader)
    {
        Name = name;
        Channels = channels;
        Frequency = frequency;
        Frames = frames;
        _loader = loader;
    }

    private float[] Load()
    {
        var mine = new TaskCompletionSource<float[]>(TaskCreationOptions.RunContinuationsAsynchronously);
        if (Interlocked.CompareExchange(ref _loading, mine, null) is { } running) return running.Task.GetAwaiter().GetResult();
        float[] samples;
        try
        {
            samples = _loader!();
        }
        catch (Exception e)
        {
            // Not kept: the next use tries again, and whoever waited on this one hears why it failed.
            Volatile.Write(ref _loading, null);
            mine.SetException(e);
            throw;
        }
        if (samples.Length != Frames * Channels)
        {
            Log.Error($"Clip '{Name}': its samples came back {samples.Length / Channels} frames long instead of {Frames}; it plays silence");
            samples = new float[Frames * Channels];
        }
        _samples = samples;
        _loader = null;
        mine.SetResult(samples);
        return samples;
    }

    /// <summary>
    /// A clip whose samples are made by <paramref name="loader"/> when first asked for (long music kept
    /// out of memory until it plays); the loader must give exactly <paramref name="frames"/> frames.
    /// </summary>
    public static AudioClip Deferred(string name, int channels, int frequency, int frames, Func<float[]> loader)
    {
        ArgumentNullException.ThrowIfNull(loader);
        if (frames < 0) throw new ArgumentOutOfRangeException(nameof(frames), $"Clip '{name}': frames must be 0 or more, not {frames}");
        Validate(name, frames * channels, channels, frequency);
        return new AudioClip(name, channels, frequency, frames, loader);
    }

    private AudioClip(string name, float[] samples, int channels, int frequency)
    {
        Name = name;
        _samples = samples;
        Channels = channels;
        Frequency = frequency;
        Frames = samples.Length / channels;
    }

    /// <summary>A clip holding a copy of <paramref name="samples"/> (interleaved when there are several channels).</summary>
    public static AudioClip Create(string name, ReadOnlySpan<float> samples, int channels, int frequency)
    {
        Validate(name, samples.Length, channels, frequency);
        return new AudioClip(name, samples.ToArray(), channels, frequency);
    }

    /// <summary>A clip of <paramref name="seconds"/> of silence (stand-in sounds and tests).</summary>
    public static AudioClip Silence(string name, double seconds, int channels = 1, int frequency = 44_100)
    {
        if (seconds < 0 || double.IsNaN(seconds)) throw new ArgumentOutOfRangeException(nameof(seconds), $"Clip '{name}': length must be 0 or more seconds, not {seconds}");
        var frames = checked((int)Math.Round(seconds * frequency));
        Validate(name, frames * channels, channels, frequency);
        return new AudioClip(name, new float[frames * channels], channels, frequency);
    }

    /// <summary>Decodes a WAV file (8/16/24/32-bit PCM or 32/64-bit float); null with a log line when the data is not a usable WAV.</summary>
    public static AudioClip? FromWav(string name, ReadOnlySpan<byte> bytes) => WavDecoder.Decode(name, bytes);

    /// <summary>Wraps samples the caller has just allocated and gives up (no copy).</summary>
    internal static AudioClip Adopt(string name, float[] samples, int channels, int frequency)
    {
        Validate(name, samples.Length, channels, frequency);
        return new AudioClip(name, samples, channels, frequency);
    }

    private static void Validate(string name, int sampleCount, int channels, int frequency)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (channels < 1 || channels > MaxChannels)
            throw new ArgumentOutOfRangeException(nameof(channels), $"Clip '{name}': channels must be 1 to {MaxChannels}, not {channels}");
        if (frequency < 1 || frequency > MaxFrequency)
            throw new ArgumentOutOfRangeException(nameof(frequency), $"Clip '{name}': frequency must be 1 to {MaxFrequency} Hz, not {frequency}");
        if (sampleCount % channels != 0)
            throw new ArgumentException($"Clip '{name}': {sampleCount} samples do not divide into {channels} channels", nameof(sampleCount));
    }

    public override string ToString() => $"{Name} (AudioClip, {Duration:0.###} s, {Channels} ch, {Frequency} Hz)";
}
