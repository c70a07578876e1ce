namespace Dollette.Costume;

/// <summary>The studio's toggles: mutes, first play, eyes closed and facing.</summary>
[Serializable]
public class SaveDataETC
{
    public bool isMuteBgm;
    public bool isMuteSe;
    public bool isFirstPlay = true;
    public bool isEyesClosed;
    public bool isReversed;
}
