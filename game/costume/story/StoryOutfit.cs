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
}
