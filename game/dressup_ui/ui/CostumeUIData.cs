namespace Dollette.Costume;

/// <summary>One entry of a costume list: exactly one of the three is set, and that one says what the entry is.</summary>
public class CostumeUIData
{
    public ClothData? ClothData;
    public ColorData? ColorData;
    public BackgroundData? BGData;
}
