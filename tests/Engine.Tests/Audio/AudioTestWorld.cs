using Dollette.Engine;

namespace Dollette.Engine.Tests.Audio;

/// <summary>A fresh world with its audio service, stepped at 1/60 s; puts the global audio settings back afterwards.</summary>
public class AudioTestWorld : IDisposable
{
    public const float Frame = 1 / 60f;

    protected readonly World World = new();
    protected readonly AudioService Audio;

    protected AudioTestWorld()
    {
        Audio = World.Service<AudioService>();
        AudioListener.Reset();
        Log.ClearRecent();
    }

    public virtual void Dispose()
    {
        World.Dispose();
        AudioListener.Reset();
        AudioClips.Clear();
    }

    protected void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) World.Step(Frame);
    }

    protected static AudioSource Source(string name = "speaker", AudioClip? clip = null, bool loop = false)
    {
        var source = new SceneObject(name).AddComponent<AudioSource>();
        source.clip = clip;
        source.loop = loop;
        return source;
    }

    /// <summary>Steps until the source stops; the number of the first frame after which it was no longer playing (0 if it never played).</summary>
    protected int FrameItStops(AudioSource source, int limit = 1000)
    {
        if (!source.IsPlaying) return 0;
        for (var frame = 1; frame <= limit; frame++)
        {
            Step();
            if (!source.IsPlaying) return frame;
        }
        return -1;
    }
}
