namespace Dollette.Costume;

/// <summary>Stage settings of a series: background, stored preset number, character count (0 = never chosen).</summary>
[Serializable]
public class SaveMain
{
    public int bgIndex;
    public int presetIndex;
    public int charaCount;
}
