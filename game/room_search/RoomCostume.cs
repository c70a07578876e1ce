using Dollette.Costume;

namespace Dollette.RoomSearch;

/// <summary>The costume record the room's girl wears: the studio's current preset.</summary>
internal static class RoomCostume
{
    /// <summary>The current preset's record, or none when no series has been opened (she then stays undressed).</summary>
    public static CostumeDic? Current()
    {
        if (DataManager.Instance == null) return null;
        var presets = PresetManager.Instance;
        return presets.CurrentIndex < presets.MaxCount ? presets.GetCurrentData.cosDic : null;
    }

    /// <summary>Dresses <paramref name="chara"/> in the current preset (index 0, not the main character).</summary>
    public static void Dress(Character? chara)
    {
        if (chara == null) return;
        var record = Current();
        if (record != null) chara.Initialize(record, 0, false);
        else chara.Initialize(new CostumeDic(), 0, false);
    }
}
