namespace Dollette.Costume;

/// <summary>The whole persisted state of one series' studio, stored as JSON under "Save" + series.</summary>
[Serializable]
public class SaveData
{
    public SaveMain Main = new();
    public SaveDataETC ETCData = new();
    public SavePreset PresetData = new();
}
