namespace Dollette.Costume;

/// <summary>
/// The outfit a story character transforms into: that of the girl selected on the studio's stage
/// (the one the player is dressing), else the record of the outfit slot fetched last.
/// </summary>
public static class StoryOutfit
{
    /// <summary>The outfit record, or null while no series' save data is loaded.</summary>
    public static CostumeDic? Current()
    {
        // With several girls on stage the slot fetched last is the last girl placed, who may even be
        // hidden; the selected girl is the one the player has in front of them.
        if (CharaManager.Instance?.chara?.DataCostume?.costumeDic is { } selected) return selected;
        var data = DataManager.Instance;
        if (data == null) return null;
        var index = PresetManager.Instance.CurrentIndex;
        return index >= 0 && index < data.PresetList.Count ? data.PresetList[index].cosDic : null;
    }

    /// <summary>
    /// The outfit for a story's scene: <see cref="Current"/>, except that an accessory worn at one of
    /// <paramref name="leftOut"/> places (one standing on the ground beside her, say, which would float
    /// along into a pool) is taken off. The player's record is never changed: then a copy is returned.
    /// </summary>
    public static CostumeDic? ForScene(IReadOnlyCollection<GameManager.AccType>? leftOut)
    {
        var record = Current();
        if (record == null || leftOut == null || leftOut.Count == 0) return record;
        var position = (int)GameManager.ClothType.Acc;
        if (position >= record.ClothDataList.Count) return record;
        var acc = record.ClothDataList[position];
        if (acc.series == 0 || !leftOut.Contains(acc.accType)) return record;
        var copy = new CostumeDic();
        copy.OverrideDictionary(record.ClothDataList, record.ColorDataList);
        copy.ClothDataList[position] = new SaveClothData { clothType = GameManager.ClothType.Acc };
        return copy;
    }
}
