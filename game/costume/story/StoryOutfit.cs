namespace Dollette.Costume;

/// <summary>The outfit a story character transforms into: the record of the outfit slot fetched last.</summary>
public static class StoryOutfit
{
    /// <summary>The current slot's record, or null while no series' save data is loaded.</summary>
    public static CostumeDic? Current()
    {
        var data = DataManager.Instance;
        if (data == null) return null;
        var index = PresetManager.Instance.CurrentIndex;
        return index >= 0 && index < data.PresetList.Count ? data.PresetList[index].cosDic : null;
    }
}
