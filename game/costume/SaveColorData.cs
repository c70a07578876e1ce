namespace Dollette.Costume;

/// <summary>One colour entry of a costume record; 0 is the rig's default colour.</summary>
[Serializable]
public class SaveColorData
{
    public int index;
}
