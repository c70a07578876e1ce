using Dollette.Engine;

namespace Dollette.Costume;

/// <summary>The catalogue of the current series, a component of the series' manager template.</summary>
public class ClothManager : Behaviour
{
    public static ClothManager? Instnace { get => _instnaceSlot.Value; set => _instnaceSlot.Value = value; }
    private static readonly HostLocal<ClothManager?> _instnaceSlot = new();

    public bool isCanChangeHairColor;
    public bool isFaceOnly;
    public List<ClothData> girlClothDatas = new();
    public List<ColorData> hairColorDatas = new();
    public List<ColorData> eyesColorDatas = new();

    public void Initialize() => Instnace = this;

    /// <summary>The first item whose series, index and category equal the entry's (accessory place not compared).</summary>
    public ClothData? GetClothData(SaveClothData entry)
    {
        foreach (var item in girlClothDatas)
            if (item != null && item.series == entry.series && item.index == entry.index && item.clothType == entry.clothType)
                return item;
        return null;
    }

    public List<ClothData> GetGenderDivision() => girlClothDatas;
}
