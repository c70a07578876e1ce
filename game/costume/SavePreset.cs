namespace Dollette.Costume;

/// <summary>The preset slots of a series; a new record holds <see cref="Globals.PresetCount"/> empty presets.</summary>
[Serializable]
public class SavePreset
{
    public List<SaveDataPreset> presetList = NewList();

    private static List<SaveDataPreset> NewList()
    {
        var list = new List<SaveDataPreset>(Globals.PresetCount);
        for (var i = 0; i < Globals.PresetCount; i++) list.Add(new SaveDataPreset());
        return list;
    }
}
