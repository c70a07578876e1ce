namespace Dollette.Engine.Audio;

/// <summary>
/// Plays the world's audio sources. The service keeps each voice's timeline itself, whatever the
/// back end: early in every frame a playing voice advances by the real (unscaled) frame time ×
/// its pitch, wraps when looping and ends at the clip's end otherwise, so a source reports
/// <see cref="AudioSource.IsPlaying"/> false in the first frame after its clip would have ended,
/// device or not. At the end of the frame gain, pitch and pause are sent to <see cref="Output"/>,
/// so volume or mute set at any point of a frame is heard from that frame on. Every start is
/// recorded in <see cref="Played"/>.
/// </summary>
public sealed class AudioService : WorldService
{
    /// <summary>A voice this close to its clip's end counts as ended (float frame times do not sum exactly).</summary>
    private const double EndTolerance = 1e-6;

    /// <summary>How many starts <see cref="Played"/> keeps; older ones are dropped, the sequence keeps counting.</summary>
    public const int PlayedCapacity = 10_000;

    private readonly List<AudioVoice> _voices = new();
    private readonly List<AudioVoice> _scratch = new();
    private readonly List<PlayedSound> _played = new();
    private IAudioOutput _output = new SilentAudioOutput();
    private long _nextVoice, _nextPlayed;

    /// <summary>
    /// The back end voices are heard through; silent until the host chooses (see <see cref="UseDevice"/>).
    /// Replacing it moves the live voices over at their current times and disposes the old one.
    /// </summary>
    public IAudioOutput Output
    {
        get => _output;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (ReferenceEquals(value, _output)) return;
            var old = _output;
            foreach (var v in _voices) Call(old, v, static (o, x) => o.End(x));
            _output = value;
            foreach (var v in _voices)
            {
                v.OutputState = null;
                UpdateParameters(v);
                Call(_output, v, static (o, x) => o.Begin(x));
            }
            try { old.Dispose(); }
            catch (Exception e) { Log.Error($"Audio output '{old.Name}' failed to close: {e.Message}"); }
        }
    }

    /// <summary>
    /// Chooses the back end: the sound device that <paramref name="openDevice"/> opens (the platform's),
    /// when it is given and the device is audible, the silent one otherwise. Returns whether sound is now audible.
    /// </summary>
    public bool UseDevice(Func<IAudioOutput>? openDevice)
    {
        if (openDevice == null)
        {
            if (_output is not SilentAudioOutput) Output = new SilentAudioOutput();
            return false;
        }
        if (_output is { IsAudible: true } and not SilentAudioOutput) return true;
        var device = openDevice();
        if (device.IsAudible)
        {
            Output = device;
            return true;
        }
        device.Dispose();
        if (_output is not SilentAudioOutput) Output = new SilentAudioOutput();
        return false;
    }

    /// <summary>Voices currently playing or paused, oldest first.</summary>
    public IReadOnlyList<AudioVoice> Voices => _voices;

    /// <summary>The most recent starts of clips, oldest first (at most <see cref="PlayedCapacity"/>).</summary>
    public IReadOnlyList<PlayedSound> Played => _played;

    /// <summary>How many starts have been recorded since the world began (the next start's sequence number).</summary>
    public long PlayedTotal => _nextPlayed;

    /// <summary>The starts recorded from sequence number <paramref name="sequence"/> on (take <see cref="PlayedTotal"/> as a mark).</summary>
    public IReadOnlyList<PlayedSound> PlayedSince(long sequence)
    {
        var list = new List<PlayedSound>();
        foreach (var p in _played)
            if (p.Sequence >= sequence) list.Add(p);
        return list;
    }

    /// <summary>
    /// The name of the clip on the most recently started looping source that is still playing
    /// (paused ones do not count), or null: what is heard as music.
    /// </summary>
    public string? CurrentMusic
    {
        get
        {
            AudioVoice? best = null;
            foreach (var v in _voices)
            {
                if (v.IsOneShot || v.UserPaused || !v.Source.loop) continue;
                if (best == null || v.Sequence > best.Sequence) best = v;
            }
            return best?.Clip.Name;
        }
    }

    // ---- used by AudioSource ----

    internal AudioVoice Start(AudioSource source, AudioClip clip, bool oneShot, float volumeScale, double time)
    {
        var voice = new AudioVoice(this, source, clip, oneShot, volumeScale, _nextVoice++) { Time = time };
        UpdateParameters(voice);
        _voices.Add(voice);
        Record(new PlayedSound(_nextPlayed++, clip.Name, World.Clock.Time, World.Clock.RealTime, source.SceneObject.Name, !oneShot && source.loop));
        Call(_output, voice, static (o, v) => o.Begin(v));
        return voice;
    }

    internal void Seek(AudioVoice voice, double time)
    {
        voice.Time = time;
        if (!voice.Ended) Call(_output, voice, static (o, v) => o.Seek(v));
    }

    internal void SetPaused(AudioVoice voice, bool paused)
    {
        voice.UserPaused = paused;
        if (!voice.Ended && UpdateParameters(voice)) Call(_output, voice, static (o, v) => o.Apply(v));
    }

    internal void End(AudioVoice voice)
    {
        if (voice.Ended) return;
        voice.Ended = true;
        _voices.Remove(voice);
        Call(_output, voice, static (o, v) => o.End(v));
        voice.OutputState = null;
    }

    private void Record(PlayedSound entry)
    {
        if (_played.Count >= PlayedCapacity) _played.RemoveRange(0, PlayedCapacity / 2);
        _played.Add(entry);
    }

    // ---- the frame ----

    protected internal override void EarlyUpdate() => Advance(World.Clock.UnscaledDelta);

    protected internal override void EndOfFrame() => Sync();

    /// <summary>Moves every playing voice on by <paramref name="realDelta"/> seconds × its pitch.</summary>
    internal void Advance(double realDelta)
    {
        _scratch.Clear();
        _scratch.AddRange(_voices);
        foreach (var v in _scratch)
        {
            if (v.Ended) continue;
            var source = v.Source;
            if (source.IsDestroyed || !v.IsOneShot && !ReferenceEquals(source.clip, v.Clip))
            {
                source.VoiceEnded(v);
                continue;
            }
            if (v.UserPaused || AudioListener.Pause) continue;
            var t = v.Time + realDelta * ClampPitch(source.pitch);
            var length = v.Clip.Duration;
            if (t + EndTolerance < length)
            {
                v.Time = t;
                continue;
            }
            if (!v.IsOneShot && source.loop && length > 0)
            {
                t -= length * Math.Floor((t + EndTolerance) / length);
                Seek(v, Math.Max(0, t));
                continue;
            }
            source.VoiceEnded(v);
        }
        _scratch.Clear();
    }

    /// <summary>Sends gain, pitch and pause of every voice that changed to the back end.</summary>
    internal void Sync()
    {
        foreach (var v in _voices)
            if (UpdateParameters(v)) Call(_output, v, static (o, x) => o.Apply(x));
    }

    private static bool UpdateParameters(AudioVoice v)
    {
        var s = v.Source;
        var gain = s.mute ? 0f : Clamp01(s.volume) * Math.Max(0f, v.VolumeScale) * AudioListener.Volume;
        gain = Clamp01(gain);
        var pitch = ClampPitch(s.pitch);
        var paused = v.UserPaused || AudioListener.Pause;
        var loop = !v.IsOneShot && s.loop;
        if (gain == v.Gain && pitch == v.Pitch && paused == v.Paused && loop == v.Loop) return false;
        v.Gain = gain;
        v.Pitch = pitch;
        v.Paused = paused;
        v.Loop = loop;
        return true;
    }

    private static float Clamp01(float x) => float.IsNaN(x) ? 0f : Math.Clamp(x, 0f, 1f);

    /// <summary>Playback runs forwards only; a negative or NaN pitch holds the voice.</summary>
    internal static float ClampPitch(float p) => float.IsNaN(p) || p < 0 ? 0f : Math.Min(p, 10f);

    private static void Call(IAudioOutput output, AudioVoice voice, Action<IAudioOutput, AudioVoice> call)
    {
        try { call(output, voice); }
        catch (Exception e) { Log.Error($"Audio output '{output.Name}' failed for {voice}: {e.Message}"); }
    }

    protected internal override void OnDestroyed(object target)
    {
        if (target is not AudioSource source) return;
        source.StopAllVoices();
    }

    protected internal override void OnShutdown()
    {
        foreach (var v in _voices.ToArray()) v.Source.StopAllVoices();
        try { _output.Dispose(); }
        catch (Exception e) { Log.Error($"Audio output '{_output.Name}' failed to close: {e.Message}"); }
    }
}
