namespace Dollette.Engine.Audio;

/// <summary>
/// One clip being played by a source: its main playback or one of its one-shots. The audio service
/// creates, advances and ends voices; back ends read them and may keep their own handle in
/// <see cref="OutputState"/>.
/// </summary>
public sealed class AudioVoice
{
    internal AudioVoice(AudioService service, AudioSource source, AudioClip clip, bool oneShot, float volumeScale, long sequence)
    {
        Service = service;
        Source = source;
        Clip = clip;
        IsOneShot = oneShot;
        VolumeScale = volumeScale;
        Sequence = sequence;
    }

    public AudioSource Source { get; }
    public AudioClip Clip { get; }
    /// <summary>Started by <see cref="AudioSource.PlayOneShot"/>: never loops and has no effect on the source's time.</summary>
    public bool IsOneShot { get; }
    public float VolumeScale { get; }
    /// <summary>Order of starts within the service (later starts have larger numbers).</summary>
    public long Sequence { get; }

    /// <summary>Seconds into the clip.</summary>
    public double Time { get; internal set; }
    /// <summary>Volume as heard, 0…1: the source's volume × this voice's scale × the master volume, 0 when muted.</summary>
    public float Gain { get; internal set; }
    /// <summary>Playback rate, 0 or more (0 holds the voice in place).</summary>
    public float Pitch { get; internal set; } = 1f;
    public bool Loop { get; internal set; }
    /// <summary>Paused by the source or by <see cref="AudioListener.Pause"/>.</summary>
    public bool Paused { get; internal set; }

    /// <summary>The back end's own data for this voice.</summary>
    public object? OutputState { get; set; }

    internal readonly AudioService Service;
    internal bool UserPaused;
    internal bool Ended;

    public override string ToString() => $"{Clip.Name} on {Source} at {Time:0.###} s";
}
