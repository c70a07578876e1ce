namespace Dollette.Costume;

/// <summary>One preset slot: an outfit.</summary>
[Serializable]
public class SaveDataPreset
{
    public CostumeDic cosDic = new();

    /// <summary>Takes shallow copies of the given record's two lists.</summary>
    public void OverrideData(CostumeDic source) => cosDic.OverrideDictionary(source.ClothDataList, source.ColorDataList);
}
