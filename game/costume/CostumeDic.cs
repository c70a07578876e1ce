using Dollette.Engine;

namespace Dollette.Costume;

/// <summary>
/// One outfit: an entry per clothing category (position = the category's value) and a colour
/// entry per recolourable feature. Operations work in place and never save; the caller saves.
/// </summary>
[Serializable]
public class CostumeDic
{
    public List<SaveClothData> ClothDataList = NewClothList();
    public List<SaveColorData> ColorDataList = NewColorList();

    private static List<SaveClothData> NewClothList()
    {
        var list = new List<SaveClothData>();
        foreach (GameManager.ClothType _ in Enum.GetValues<GameManager.ClothType>()) list.Add(new SaveClothData());
        return list;
    }

    private static List<SaveColorData> NewColorList()
    {
        var list = new List<SaveColorData>();
        foreach (GameManager.ColorType _ in Enum.GetValues<GameManager.ColorType>()) list.Add(new SaveColorData());
        return list;
    }

    public void SetClothData(ClothData item)
    {
        var entry = new SaveClothData();
        entry.SetData(item);
        Put((int)item.clothType, entry);
    }

    public void DefaultClothData(ClothData item) => Put((int)item.clothType, new SaveClothData());

    public void SetColorData(ColorData colour)
    {
        if (ColorDataList.Count == 0) return;
        ColorDataList[0] = new SaveColorData { index = colour.index };
    }

    public void DefaultColorData(GameManager.ColorType type)
    {
        var p = (int)type;
        if (p < 0 || p >= ColorDataList.Count)
        {
            Log.Warn($"CostumeDic: colour position {p} is out of range");
            return;
        }
        ColorDataList[p].index = 0;
    }

    /// <summary>Takes new lists holding the same entry objects as the given ones.</summary>
    public void OverrideDictionary(List<SaveClothData> clothList, List<SaveColorData> colorList)
    {
        ClothDataList = new List<SaveClothData>(clothList);
        ColorDataList = new List<SaveColorData>(colorList);
    }

    /// <summary>Stores each given entry (the same object) at the position of its category.</summary>
    public void GetDataToDict(List<SaveClothData?> clothList)
    {
        foreach (var e in clothList)
            if (e != null) Put((int)e.clothType, e);
    }

    public List<SaveClothData> GetTarget(ClothData item, out int position)
    {
        position = (int)item.clothType;
        return ClothDataList;
    }

    public List<SaveClothData> GetTarget(SaveClothData entry, out int position)
    {
        position = (int)entry.clothType;
        return ClothDataList;
    }

    public static string GetClothDicKey(GameManager.ClothType c, GameManager.AccType a) =>
        c != GameManager.ClothType.Acc || a == GameManager.AccType.None
            ? c.ToString()
            : GameManager.ClothType.Acc + "_" + a;

    public static GameManager.ClothType GetClothType(string key)
    {
        for (var c = GameManager.ClothType.Hair; c <= GameManager.ClothType.Shoes; c++)
            if (c.ToString() == key) return c;
        return GameManager.ClothType.Acc;
    }

    public static GameManager.AccType GetAccType(string key)
    {
        for (var a = GameManager.AccType.Head; a <= GameManager.AccType.Background; a++)
            if (GetClothDicKey(GameManager.ClothType.Acc, a) == key) return a;
        return GameManager.AccType.None;
    }

    // A position outside the list is refused and the record stays as it was.
    private void Put(int position, SaveClothData entry)
    {
        if (position < 0 || position >= ClothDataList.Count)
        {
            Log.Warn($"CostumeDic: category position {position} is out of range");
            return;
        }
        ClothDataList[position] = entry;
    }
}
