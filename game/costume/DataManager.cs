using Dollette.Engine;

namespace Dollette.Costume;

/// <summary>The save accessor of the series' manager template: background index, presets, preset number.</summary>
public class DataManager : Behaviour
{
    public static DataManager? Instance { get => _instance.Value; private set => _instance.Value = value; }
    private static readonly HostLocal<DataManager?> _instance = new();

    public void Initialize() => Instance = this;

    // Normally the Select screen has loaded the series; a studio opened directly loads it here.
    private static SaveData Data
    {
        get
        {
            var m = SaveManager.i;
            if (m.saveData == null) m.Load(GameManager.SelectedSeries);
            return m.saveData!;
        }
    }

    public int BgIndex
    {
        get => Data.Main.bgIndex;
        set
        {
            Data.Main.bgIndex = value;
            SaveManager.i.Save();
        }
    }

    public List<SaveDataPreset> PresetList => Data.PresetData.presetList;

    public int PresetIndex
    {
        get => Data.Main.presetIndex;
        set
        {
            Data.Main.presetIndex = value;
            SaveManager.i.Save();
        }
    }
}
