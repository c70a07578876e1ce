using Dollette.Engine;

namespace Dollette.Frame;

public static class SoundExtentions
{
    /// <summary>Plays an effect by name through the sound manager; the component is not used.</summary>
    public static SoundManager.Handle? PlaySe(this Component _, string name) => SoundManager.i.PlaySe(name);

    /// <summary>True when the source stands at time 0 and does not play.</summary>
    public static bool IsFinished(this AudioSource source) => source.Time == 0 && !source.IsPlaying;
}
