/*
 * Plays music and effects by clip name on audio sources that Awake adds to its own object. Names
 * are looked up as positions in the clip arrays; effects are loaded in Awake, music only by
 * SoundSourceLoad, so that call must come before the first PlayBgm. Each channel has one fixed
 * Handle holding its volume, fade speed and completion action. Update combines the handles with
 * the master volumes, reports finished sounds and then advances frameCounter, which PlaySe uses to
 * detect repeats.
 */
using Dollette.Costume;
using Dollette.Engine;

namespace Dollette.Frame;

/// <summary>
/// Plays all music (one looping channel) and effects (eight channels) by clip name. Master volumes
/// and the mute flag are applied to every channel each frame; an effect started twice in one frame
/// plays once, and a ninth overlapping effect is dropped.
/// </summary>
public class SoundManager : ComponentSingleton<SoundManager>
{
    /// <summary>
    /// A handle belongs to a channel, not to one sound: the next effect on that channel reuses the
    /// same object, so a kept handle then controls the newer sound.
    /// </summary>
    public sealed class Handle
    {
        public Action? _completeCallback;
        public float volume = 1;
        public float fadeSpeed = 1;
        public long frame;
        private bool isValid;

        public bool IsValid { get => isValid; internal set => isValid = value; }

        public void FadeIn() => SoundManager.i.StartRoutine(SoundManager.i.FadeInRoutine(this));
        public void FadeOut() => SoundManager.i.StartRoutine(SoundManager.i.FadeOutRoutine(this));

        public void ResetParams()
        {
            volume = 1;
            fadeSpeed = 1;
            frame = 0;
        }

        public void OnComplete(Action? action) => _completeCallback = action;

        public void CallCompleteCallback() => _completeCallback?.Invoke();
    }

    public SoundVolume volume = new();
    public AudioClip[] seClips = [];
    public AudioClip[] bgmClips = [];
    public Dictionary<string, int> seIndexes = new();
    public Dictionary<string, int> bgmIndexes = new();
    public const int cNumChannel = 8;
    public AudioSource bgmSource = null!;
    public Handle bgmHandle = new();
    public AudioSource[] seSources = new AudioSource[cNumChannel];
    public Dictionary<Handle, AudioSource> seHandles = new();
    public long frameCounter;
    private bool _soundLoaded;

    // Channel order of the effect handles (the table alone does not keep it).
    private readonly Handle[] _seHandleOrder = new Handle[cNumChannel];

    public SoundVolume Volume
    {
        get => volume;
        set => volume = value;
    }

    protected override void Awake()
    {
        SceneObject.KeepAcrossScenes(SceneObject);
        bgmSource = SceneObject.AddComponent<AudioSource>();
        bgmSource.loop = true;
        for (var c = 0; c < cNumChannel; c++)
        {
            seSources[c] = SceneObject.AddComponent<AudioSource>();
            var h = new Handle();
            _seHandleOrder[c] = h;
            seHandles[h] = seSources[c];
        }
        seClips = Resources.LoadAll<AudioClip>("Audio/SE");
        Index(seClips, seIndexes);
    }

    private static void Index(AudioClip[] clips, Dictionary<string, int> table)
    {
        table.Clear();
        // With duplicate names the later clip wins: for A, B, A the name A maps to position 2.
        for (var p = 0; p < clips.Length; p++) table[clips[p].Name] = p;
    }

    public void SoundSourceLoad()
    {
        if (_soundLoaded) return;
        _soundLoaded = true;
        bgmClips = Resources.LoadAll<AudioClip>("Audio/BGM");
        Index(bgmClips, bgmIndexes);
    }

    /// <summary>The clip's position, or −1 (and one log line) when no clip has that name.</summary>
    public int GetSeIndex(string name) => Lookup(seIndexes, name, "effect");

    public int GetBgmIndex(string name) => Lookup(bgmIndexes, name, "music");

    private static int Lookup(Dictionary<string, int> table, string name, string kind)
    {
        if (table.TryGetValue(name, out var p)) return p;
        Log.Warn($"SoundManager: no {kind} clip named '{name}'");
        return -1;
    }

    public Handle? PlayBgm(string name) => PlayBgm(GetBgmIndex(name));

    public Handle? PlayBgm(int position)
    {
        if (position < 0 || position >= bgmClips.Length) return null;
        var clip = bgmClips[position];
        // The track already set is not restarted, and its volume and fade speed stay as they are.
        if (bgmSource.clip == clip) return bgmHandle;
        bgmSource.Stop();
        bgmSource.clip = clip;
        bgmSource.Play();
        bgmHandle.volume = 1;
        bgmHandle.fadeSpeed = 1;
        bgmHandle.frame = frameCounter;
        return bgmHandle;
    }

    public void StopBgm()
    {
        bgmSource.Stop();
        // Clearing the clip lets PlayBgm start the same track again; otherwise its same-clip check
        // would return early.
        bgmSource.clip = null;
    }

    public bool IsBgmPlaying => bgmSource.IsPlaying;

    public Handle? PlaySe(string name) => PlaySe(GetSeIndex(name));

    public Handle? PlaySe(int position)
    {
        if (position < 0 || position >= seClips.Length) return null;
        var clip = seClips[position];
        // A clip already started under this counter value is not started again; the caller gets
        // the handle of the first start. Two clicks at count 120 share one channel, while one at
        // 121 takes another free channel.
        for (var c = 0; c < cNumChannel; c++)
        {
            var h = _seHandleOrder[c];
            if (seSources[c].clip == clip && h.frame == frameCounter) return h;
        }
        for (var c = 0; c < cNumChannel; c++)
        {
            var src = seSources[c];
            if (src.IsPlaying) continue;
            var h = _seHandleOrder[c];
            h.ResetParams();
            src.clip = clip;
            src.Play();
            h.frame = frameCounter;
            return h;
        }
        return null;
    }

    public void StopSe()
    {
        foreach (var src in seSources)
        {
            src.Stop();
            src.clip = null;
        }
    }

    public void StopSe(Handle? handle)
    {
        // The music handle is not in this table, so passing it does nothing.
        if (handle == null || !seHandles.TryGetValue(handle, out var src)) return;
        src.Stop();
        src.clip = null;
    }

    /// <summary>
    /// Turns the two saved mute switches into factors of 0 or 1; without save data both stay at 1.
    /// The sources follow at the next Update.
    /// </summary>
    public void UpdateVolume()
    {
        var etc = SaveManager.i.saveData?.ETCData;
        volume.se = etc is { isMuteSe: true } ? 0 : 1;
        volume.bgm = etc is { isMuteBgm: true } ? 0 : 1;
    }

    protected override void Update()
    {
        bgmSource.mute = volume.mute;
        foreach (var s in seSources) s.mute = volume.mute;
        bgmSource.volume = volume.bgm * bgmHandle.volume;
        for (var c = 0; c < cNumChannel; c++) seSources[c].volume = volume.se * _seHandleOrder[c].volume;

        var bgmFinished = bgmSource.IsFinished();
        if (bgmFinished) bgmHandle.CallCompleteCallback();
        bgmHandle.IsValid = !bgmFinished;

        for (var c = 0; c < cNumChannel; c++)
        {
            var h = _seHandleOrder[c];
            var src = seSources[c];
            // IsValid still holds the previous frame's result here, so the callback runs once, on
            // the frame where the effect goes from active to finished.
            if (h.IsValid)
            {
                src.volume = volume.se * h.volume;
                if (src.IsFinished()) h.CallCompleteCallback();
            }
            h.IsValid = !src.IsFinished();
        }
        // Advanced last, so calls made between two updates share one count.
        frameCounter++;
    }

    internal IEnumerator<Wait?> FadeInRoutine(Handle h)
    {
        // The fade starts from the current volume, so set it to 0 first for a full fade. With
        // fadeSpeed 0.5, going from 0 to 1 needs clock deltas that add up to 2.
        while (h.volume < 1)
        {
            h.volume += h.fadeSpeed * Clock.Delta;
            yield return null;
        }
        h.volume = 1;
    }

    internal IEnumerator<Wait?> FadeOutRoutine(Handle h)
    {
        while (h.volume > 0)
        {
            h.volume -= h.fadeSpeed * Clock.Delta;
            yield return null;
        }
        // Removes the overshoot of the last step. Only the volume is faded: the source is not
        // stopped and plays on silently.
        h.volume = 0;
    }
}
