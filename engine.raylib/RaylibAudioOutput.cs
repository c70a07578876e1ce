using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Dollette.Engine.Platform.Raylib;

/// <summary>
/// Plays voices on the sound device through Raylib. The device is opened once per process; when
/// none opens (no sound card, no native library) one line is logged and this output stays silent,
/// never calling another Raylib audio function.
/// <para>
/// Each clip becomes one Raylib sound, built from its samples on first use and kept (clips never
/// change); each voice plays an alias of it, so one clip can sound several times at once. A voice
/// that starts part-way into its clip gets a sound of the remaining samples. Loops are driven by the
/// service's timeline: a wrap restarts the voice, so a loop point is exact to within a frame.
/// </para>
/// </summary>
public sealed class RaylibAudioOutput : IAudioOutput
{
    /// <summary>Null until the first output tries the device; then whether it opened.</summary>
    private static bool? _deviceReady;

    private readonly Dictionary<AudioClip, Sound> _clipSounds = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<AudioClip> _failedClips = new(ReferenceEqualityComparer.Instance);
    private bool _disposed;

    private sealed class Playback
    {
        public Sound Sound;
        /// <summary>An alias of the clip's shared sound (unloaded as an alias), else a sound of its own.</summary>
        public bool IsAlias;
        public bool Paused;
    }

    // The device opening on a worker (OpenAhead), waited for by the first output.
    private static Task<bool>? _opening;

    /// <summary>Opens the device if no output has tried yet.</summary>
    public RaylibAudioOutput()
    {
        if (_deviceReady == null && _opening is { } opening)
        {
            _opening = null;
            _deviceReady = opening.GetAwaiter().GetResult();
        }
        _deviceReady ??= OpenDevice();
    }

    /// <summary>
    /// Starts opening the device on a worker (the window's start-up overlaps it: finding no sound card
    /// can take a while); the first output waits for it. Does nothing once the device was tried.
    /// </summary>
    public static void OpenAhead()
    {
        if (_deviceReady == null) _opening ??= Task.Run(OpenDevice);
    }

    public string Name => "raylib";

    /// <summary>True when the device opened (and this output is not disposed).</summary>
    public bool IsAudible => _deviceReady == true && !_disposed;

    private static bool OpenDevice()
    {
        try
        {
            RL.InitAudioDevice();
            if (RL.IsAudioDeviceReady()) return true;
            Log.Warn("Audio: no sound device could be opened; sound is silent (clips still keep their timing)");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            Log.Warn($"Audio: the Raylib native library is not available ({e.GetType().Name}); sound is silent");
        }
        return false;
    }

    /// <summary>Closes the device at the end of the process; outputs made after this open it again.</summary>
    public static void CloseDevice()
    {
        if (_opening is { } opening)
        {
            _opening = null;
            _deviceReady = opening.GetAwaiter().GetResult();
        }
        if (_deviceReady == true) RL.CloseAudioDevice();
        _deviceReady = null;
    }

    public void Begin(AudioVoice voice)
    {
        if (!IsAudible) return;
        var playback = StartAt(voice.Clip, voice.Time);
        if (playback == null) return;
        voice.OutputState = playback;
        Apply(voice);
        RL.PlaySound(playback.Sound);
        if (playback.Paused) RL.PauseSound(playback.Sound);
    }

    public void Seek(AudioVoice voice)
    {
        if (!IsAudible) return;
        End(voice);
        Begin(voice);
    }

    public void Apply(AudioVoice voice)
    {
        if (!IsAudible || voice.OutputState is not Playback p) return;
        RL.SetSoundVolume(p.Sound, voice.Gain);
        var hold = voice.Paused || voice.Pitch <= 0f;
        if (!hold) RL.SetSoundPitch(p.Sound, voice.Pitch);
        if (hold == p.Paused) return;
        p.Paused = hold;
        if (hold) RL.PauseSound(p.Sound);
        else RL.ResumeSound(p.Sound);
    }

    public void End(AudioVoice voice)
    {
        if (voice.OutputState is not Playback p) return;
        voice.OutputState = null;
        if (!IsAudible) return;
        RL.StopSound(p.Sound);
        if (p.IsAlias) RL.UnloadSoundAlias(p.Sound);
        else RL.UnloadSound(p.Sound);
    }

    private Playback? StartAt(AudioClip clip, double time)
    {
        var startFrame = (int)Math.Min(clip.Frames, Math.Round(time * clip.Frequency));
        if (startFrame >= clip.Frames) return null;
        if (startFrame == 0)
        {
            var shared = SoundOf(clip);
            if (shared == null) return null;
            // An alias of an invalid sound crashes the process, so the shared sound was checked above.
            var alias = RL.LoadSoundAlias(shared.Value);
            return RL.IsSoundValid(alias) ? new Playback { Sound = alias, IsAlias = true } : null;
        }
        var own = Build(clip, startFrame);
        return own == null ? null : new Playback { Sound = own.Value };
    }

    private Sound? SoundOf(AudioClip clip)
    {
        if (_clipSounds.TryGetValue(clip, out var sound)) return sound;
        if (_failedClips.Contains(clip)) return null;
        var built = Build(clip, 0);
        if (built == null)
        {
            _failedClips.Add(clip);
            Log.Warn($"Audio: the device refused clip '{clip.Name}' ({clip.Channels} ch, {clip.Frequency} Hz); it plays silent");
            return null;
        }
        _clipSounds[clip] = built.Value;
        return built;
    }

    /// <summary>A Raylib sound of the clip's samples from <paramref name="startFrame"/> on; null when Raylib refuses it.</summary>
    private static unsafe Sound? Build(AudioClip clip, int startFrame)
    {
        var samples = clip.Samples.Span[(startFrame * clip.Channels)..];
        if (samples.IsEmpty) return null;
        fixed (float* data = samples)
        {
            // Raylib copies (and converts) the samples, so they need to stay pinned only for this call.
            var wave = new Wave
            {
                SampleCount = (uint)(clip.Frames - startFrame), // Raylib's frame count
                SampleRate = (uint)clip.Frequency,
                SampleSize = 32,
                Channels = (uint)clip.Channels,
                Data = data,
            };
            var sound = RL.LoadSoundFromWave(wave);
            return RL.IsSoundValid(sound) ? sound : null;
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        if (IsAudible)
            foreach (var sound in _clipSounds.Values) RL.UnloadSound(sound);
        _clipSounds.Clear();
        _failedClips.Clear();
        _disposed = true;
    }
}
