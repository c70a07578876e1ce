using Dollette.Engine;

namespace Dollette.MiniGame;

/// <summary>
/// Lives on the object named "music" and owns the mini games' audio sources: one per loop (a loop
/// played again restarts its source), a new one per effect play. Effect sources are recycled
/// oldest first by a routine on game time. Only the first "music" object survives scene loads.
/// Also answers the level game's back key.
/// </summary>
public class musicScript : Behaviour
{
    public static musicScript? instance { get => _instanceSlot.Value; set => _instanceSlot.Value = value; }
    private static readonly HostLocal<musicScript?> _instanceSlot = new();
    public bool canRecycle = true;
    public List<AudioSource> asgroups = [];

    /// <summary>Above this many live one-shot sources the routine recycles.</summary>
    public const int RecycleAbove = 30;
    /// <summary>How many of the oldest one-shot sources one recycling pass removes.</summary>
    public const int RecycleCount = 15;
    /// <summary>Game seconds between recycling passes.</summary>
    public const float RecyclePeriod = 0.1f;
    /// <summary>
    /// A hard ceiling on live one-shot sources: the recycling pass runs only every 0.1 s of game time
    /// (and not at all while time stands still), so a burst of plays between passes, or any plays on
    /// a paused screen, would otherwise add sources without bound. A play past the ceiling drops the
    /// oldest effect at once, its source taking the new one.
    /// </summary>
    public const int MaxOneShots = 45;

    protected override void Awake()
    {
        if (instance != null && !instance.IsDestroyed && !ReferenceEquals(instance, this))
        {
            Log.Info($"musicScript: a \"music\" object is already kept; the one in scene '{SceneObject.Scene?.Name}' removes itself");
            SceneObject.Destroy(SceneObject);
            return;
        }
        instance = this;
        // Only the sound object survives: one placed inside a screen must not keep the whole screen alive.
        if (SceneObject.Parent != null) SceneObject.Transform.SetParent(null);
        SceneObject.KeepAcrossScenes(SceneObject);
    }

    protected override void Start()
    {
        if (ReferenceEquals(instance, this)) StartRoutine(Recycle());
    }

    /// <summary>Plays a clip on a source of this object; a loop restarts the source that already holds a clip of that name.</summary>
    public AudioSource? PlayAudioClip(AudioClip? clip, bool isloop)
    {
        if (clip == null) return null;
        if (isloop)
        {
            foreach (var existing in SceneObject.GetComponents<AudioSource>())
            {
                if (existing.IsDestroyed || existing.clip?.Name != clip.Name) continue;
                existing.loop = true;
                // An effect's source that now loops is no longer the recycling's to remove.
                asgroups.Remove(existing);
                existing.Stop();
                existing.Play();
                return existing;
            }
        }
        else if (asgroups.Count >= MaxOneShots)
        {
            // At the ceiling the oldest effect's source plays the new one: no source is made or destroyed.
            var oldest = asgroups[0];
            asgroups.RemoveAt(0);
            MiniGameSystemManager.instance?.ForgetSources([oldest]);
            if (!oldest.IsDestroyed)
            {
                oldest.Stop();
                oldest.clip = clip;
                oldest.volume = MiniGameSystemManager.instance?.getVolume() ?? 1f;
                oldest.Play();
                asgroups.Add(oldest);
                return oldest;
            }
        }

        var s = SceneObject.AddComponent<AudioSource>();
        s.clip = clip;
        s.minDistance = 1;
        s.maxDistance = 50;
        s.rolloffMode = AudioRolloffMode.Linear;
        s.loop = isloop;
        s.volume = MiniGameSystemManager.instance?.getVolume() ?? 1f;
        s.Play();
        if (!isloop) asgroups.Add(s);
        return s;
    }

    private IEnumerator<Wait?> Recycle()
    {
        while (true)
        {
            yield return Wait.Seconds(RecyclePeriod);
            if (asgroups.Count > RecycleAbove) Remove(RecycleCount);
        }
    }

    /// <summary>Stops and destroys the oldest one-shot sources, first in, first out.</summary>
    private void Remove(int count)
    {
        count = Math.Min(count, asgroups.Count);
        var removed = asgroups.GetRange(0, count);
        asgroups.RemoveRange(0, count);
        foreach (var s in removed)
        {
            if (s.IsDestroyed) continue;
            s.Stop();
            SceneObject.Destroy(s);
        }
        MiniGameSystemManager.instance?.ForgetSources(removed);
    }

    protected override void Update()
    {
        if (!Input.BackPressed) return;
        Clock.Scale = 1;
        var scene = Scenes.Active.Name;
        var target = scene.StartsWith("level", StringComparison.Ordinal) ? "LevelMenu"
            : scene == "LevelMenu" ? "MainMenu"
            : null;
        if (target == null) return;
        if (!Scenes.Exists(target))
        {
            Log.Warn($"musicScript: back key in '{scene}' but there is no scene '{target}' yet; staying");
            return;
        }
        Scenes.Load(target);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }
}
