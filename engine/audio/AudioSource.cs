namespace Dollette.Engine.Audio;

/// <summary>
/// Plays clips on its object. Settings are public camelCase fields so scene data can set them by
/// name; they are read live, so volume, mute, pitch and loop changes apply to what is playing.
/// Playback belongs to the source: disabling or destroying it stops everything it plays, and a
/// source that is not enabled on an active object cannot start playing.
/// <para>
/// Timeline: <see cref="Time"/> runs from 0 to the clip's length at real time × <see cref="pitch"/>
/// (time scale does not slow sound). At the end a looping source wraps to the start; any other
/// stops and its time goes back to 0. <see cref="Stop"/> also puts the time back to 0;
/// <see cref="Pause"/> keeps it. Assigning another <see cref="clip"/> stops the old one.
/// </para>
/// </summary>
public sealed class AudioSource : Behaviour
{
    public AudioClip? clip;
    public bool loop;
    /// <summary>0…1 (values outside are clamped when heard).</summary>
    public float volume = 1f;
    public bool mute;
    /// <summary>Starts the clip each time the source is enabled.</summary>
    public bool playOnAwake;
    /// <summary>Playback rate: 2 plays twice as fast and ends in half the time; 0 holds.</summary>
    public float pitch = 1f;

    // Positional settings, kept as authored; playback is 2D.
    public float spatialBlend;
    public float minDistance = 1f;
    public float maxDistance = 500f;
    public AudioRolloffMode rolloffMode = AudioRolloffMode.Logarithmic;

    private AudioVoice? _main;
    private List<AudioVoice>? _oneShots;
    /// <summary>Where the next <see cref="Play"/> starts when the time was set while stopped.</summary>
    private double _startTime;

    /// <summary>True while the clip or a one-shot plays (a paused source is not playing).</summary>
    public bool IsPlaying
    {
        get
        {
            var main = Main;
            if (main is { UserPaused: false }) return true;
            if (_oneShots != null)
                foreach (var v in _oneShots)
                    if (!v.UserPaused) return true;
            return false;
        }
    }

    /// <summary>True between <see cref="Pause"/> and <see cref="UnPause"/> (or <see cref="Play"/>, which resumes).</summary>
    public bool IsPaused => Main is { UserPaused: true };

    /// <summary>
    /// Seconds into the clip. Setting it while playing or paused jumps there (wrapping when looping);
    /// setting it while stopped chooses where the next <see cref="Play"/> starts.
    /// </summary>
    public float Time
    {
        get => (float)(Main?.Time ?? _startTime);
        set
        {
            var length = clip?.Duration ?? 0;
            double t = float.IsNaN(value) || value < 0 ? 0 : value;
            if (length <= 0) t = 0;
            else if (loop && t >= length) t %= length;
            else if (t > length) t = length;
            var main = Main;
            if (main == null) _startTime = t;
            else main.Service.Seek(main, t);
        }
    }

    /// <summary>
    /// Starts <see cref="clip"/>: from the start when it was playing, from where it was when paused,
    /// from <see cref="Time"/> as set when stopped. Without a clip, or while the source is disabled
    /// or its object inactive, nothing plays and one line is logged.
    /// </summary>
    public void Play()
    {
        var service = ServiceFor("Play");
        if (service == null) return;
        if (clip == null)
        {
            Log.Warn($"{this}: Play without a clip; nothing plays");
            return;
        }
        var main = Main;
        if (main is { UserPaused: true })
        {
            UnPause();
            return;
        }
        var start = main == null ? _startTime : 0;
        if (main != null) service.End(main);
        _startTime = 0;
        _main = service.Start(this, clip, oneShot: false, volumeScale: 1f, start);
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever the source plays, at its volume × <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        var service = ServiceFor("PlayOneShot");
        if (service == null) return;
        if (clip == null)
        {
            Log.Warn($"{this}: PlayOneShot without a clip; nothing plays");
            return;
        }
        (_oneShots ??= new()).Add(service.Start(this, clip, oneShot: true, volumeScale, 0));
    }

    /// <summary>Stops the clip and every one-shot; the time goes back to 0.</summary>
    public void Stop()
    {
        StopAllVoices();
        _startTime = 0;
    }

    /// <summary>Holds the clip and the one-shots where they are.</summary>
    public void Pause() => SetPaused(true);

    /// <summary>Resumes what <see cref="Pause"/> held; does nothing to a source that is not paused.</summary>
    public void UnPause() => SetPaused(false);

    private void SetPaused(bool paused)
    {
        if (Main is { } main) main.Service.SetPaused(main, paused);
        if (_oneShots != null)
            foreach (var v in _oneShots) v.Service.SetPaused(v, paused);
    }

    // ---- lifecycle ----

    protected internal override void OnEnable()
    {
        if (playOnAwake && clip != null) Play();
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnCloned()
    {
        // The copy shares nothing that plays: the copied fields pointed at the original's voices.
        _main = null;
        _oneShots = null;
        _startTime = 0;
    }

    // ---- service side ----

    /// <summary>The main voice, ended first if the clip field no longer holds its clip.</summary>
    private AudioVoice? Main
    {
        get
        {
            if (_main != null && !ReferenceEquals(_main.Clip, clip)) VoiceEnded(_main);
            return _main;
        }
    }

    private AudioService? ServiceFor(string call)
    {
        var world = OwnerOrNull?.World;
        if (world == null || IsDestroyed)
        {
            Log.Warn($"{this}: {call} on a source that is not in a running scene; nothing plays");
            return null;
        }
        if (!IsActiveAndEnabled)
        {
            Log.Warn($"{this}: {call} on a disabled source or inactive object; nothing plays");
            return null;
        }
        return world.Service<AudioService>();
    }

    /// <summary>Forgets a voice that ended (its clip ran out, or it was stopped) and tells its service.</summary>
    internal void VoiceEnded(AudioVoice voice)
    {
        voice.Service.End(voice);
        if (ReferenceEquals(voice, _main))
        {
            _main = null;
            _startTime = 0;
        }
        else _oneShots?.Remove(voice);
    }

    internal void StopAllVoices()
    {
        if (_main != null) VoiceEnded(_main);
        if (_oneShots != null)
            while (_oneShots.Count > 0) VoiceEnded(_oneShots[^1]);
    }
}
