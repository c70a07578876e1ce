namespace Dollette.Costume;

/// <summary>The per-character wrapper of the costume record it shows (not persisted).</summary>
public class SaveDataCharacter
{
    public bool isEyesClosed;
    public CostumeDic costumeDic = new();

    /// <summary>True when the record has no entry for the eyes (records made by the game always have one).</summary>
    public bool IsEyesDefault() => costumeDic.ClothDataList.Count <= (int)GameManager.ClothType.Eyes
                                   || costumeDic.ClothDataList[(int)GameManager.ClothType.Eyes] == null;

    /// <summary>Whether the chosen bottom covers the feet; false when it resolves to no item.</summary>
    public bool IsHideShose()
    {
        var list = costumeDic.ClothDataList;
        var p = (int)GameManager.ClothType.Bottom;
        if (p >= list.Count || list[p] == null) return false;
        return ClothManager.Instnace?.GetClothData(list[p])?.isHideShoes ?? false;
    }
}
