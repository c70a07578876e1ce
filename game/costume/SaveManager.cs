using Dollette.Engine;
using Dollette.Frame;

namespace Dollette.Costume;

/// <summary>
/// Owns the save record of the selected series and writes it, as JSON, into the settings store
/// under "Save" + series after every change. Created on first access as "@SaveManager", kept
/// across scene loads.
/// </summary>
public class SaveManager : Behaviour
{
    public const string SaveKey = "Save";

    private static readonly HostLocal<SaveManager?> _instance = new();

    public int _selectedSeries;
    public SaveData? saveData;

    public static SaveManager i
    {
        get
        {
            if (_instance.Value == null || _instance.Value.IsDestroyed)
            {
                var obj = new SceneObject("@SaveManager");
                _instance.Value = obj.AddComponent<SaveManager>();
                SceneObject.KeepAcrossScenes(obj);
            }
            return _instance.Value;
        }
    }

    /// <summary>
    /// Reads the series' record, or makes a new one when the store has none. A stored text that
    /// does not parse is kept under "Save" + series + ".damaged-" + the time (so nothing is lost) and the
    /// series starts from a new record; missing keys of an older text take their new-record values.
    /// </summary>
    public void Load(int series)
    {
        Read(series);
        // The series' mute flags hold from the moment its record is read, not only once the options window opens.
        SoundManager.i.UpdateVolume();
    }

    private void Read(int series)
    {
        _selectedSeries = series;
        var key = SaveKey + series;
        if (!Prefs.HasKey(key))
        {
            saveData = new SaveData();
            return;
        }
        var text = Prefs.GetString(key);
        try
        {
            // The text "null" parses to no record at all: damaged like any other unreadable text.
            saveData = JsonFields.FromJson<SaveData>(text) ?? throw new FormatException("the text holds no record");
            Normalize(saveData);
            SaveRecordRepair.Repair(saveData, key);
        }
        catch (Exception e) when (e is FormatException or InvalidOperationException or NotSupportedException)
        {
            Log.Error($"{key} could not be read ({e.Message}); kept as {SaveRecordRepair.KeepDamaged(key, text)}, starting a new record");
            saveData = new SaveData();
        }
    }

    /// <summary>Raised after every save, so the studio's history can note the change that was saved.</summary>
    public static event Action? Saved { add => _saved.Value += value; remove => _saved.Value -= value; }
    private static readonly HostLocal<Action?> _saved = new();

    public void Save()
    {
        if (saveData == null)
        {
            Log.Warn("SaveManager.Save before any Load: nothing to save");
            return;
        }
        Prefs.SetString(SaveKey + _selectedSeries, JsonFields.ToJson(saveData));
        Prefs.Flush();
        _saved.Value?.Invoke();
    }

    // A record from an older or hand-edited text may lack entries; the screens rely on full lists.
    private static void Normalize(SaveData data)
    {
        data.Main ??= new SaveMain();
        data.ETCData ??= new SaveDataETC();
        data.PresetData ??= new SavePreset();
        data.PresetData.presetList ??= new List<SaveDataPreset>();
        var presets = data.PresetData.presetList;
        for (var p = 0; p < presets.Count; p++) presets[p] ??= new SaveDataPreset();
        while (presets.Count < Globals.PresetCount) presets.Add(new SaveDataPreset());
        var fresh = new CostumeDic();
        foreach (var preset in presets)
        {
            preset.cosDic ??= new CostumeDic();
            var dic = preset.cosDic;
            dic.ClothDataList ??= new List<SaveClothData>();
            dic.ColorDataList ??= new List<SaveColorData>();
            for (var i = 0; i < dic.ClothDataList.Count; i++) dic.ClothDataList[i] ??= new SaveClothData();
            for (var i = 0; i < dic.ColorDataList.Count; i++) dic.ColorDataList[i] ??= new SaveColorData();
            while (dic.ClothDataList.Count < fresh.ClothDataList.Count) dic.ClothDataList.Add(new SaveClothData());
            while (dic.ColorDataList.Count < fresh.ColorDataList.Count) dic.ColorDataList.Add(new SaveColorData());
        }
    }
}
