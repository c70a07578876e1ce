namespace Dollette.Frame;

/// <summary>Master volumes and the mute flag of the sound manager.</summary>
[Serializable]
public class SoundVolume
{
    public float bgm = 1;
    public float se = 1;
    public bool mute;

    public void Reset()
    {
        bgm = 1;
        se = 1;
        mute = false;
    }
}
