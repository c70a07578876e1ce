using Dollette.Engine;

namespace Dollette.MiniGame;

/// <summary>
/// Lives on the object named "music" and owns the mini games' audio sources: one per loop, one per
/// effect play, the latter recycled oldest first. Also answers the back key of the level game.
/// </summary>
public class musicScript : Behaviour
{
    public static musicScript? instance;
    public bool canRecycle = true;
    public List<AudioSource> asgroups = [];

    protected override void Awake()
    {
        if (instance != null && !instance.IsDestroyed && !ReferenceEquals(instance, this))
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        instance = this;
        SceneObject.KeepAcrossScenes(SceneObject.Root);
    }

    /// <summary>Plays a clip on a source of this object; a loop reuses the source that already holds it.</summary>
    public AudioSource? PlayAudioClip(AudioClip? clip, bool isloop)
    {
        if (clip == null) return null;
        var s = SceneObject.AddComponent<AudioSource>();
        s.clip = clip;
        s.loop = isloop;
        s.volume = MiniGameSystemManager.instance?.getVolume() ?? 1f;
        s.Play();
        if (!isloop) asgroups.Add(s);
        return s;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }
}
