using Dollette.Engine;

namespace Dollette.Costume;

/// <summary>Accessor of the preset slots; remembers the last preset fetched with <see cref="GetData"/>.</summary>
public class PresetManager
{
    private static readonly HostLocal<PresetManager?> _instance = new();

    public static PresetManager Instance => _instance.Value ??= new PresetManager();

    public int CurrentIndex { get; private set; }

    public SaveDataPreset GetData(int index)
    {
        CurrentIndex = index;
        return DataManager.Instance!.PresetList[index];
    }

    public SaveDataPreset GetCurrentData => DataManager.Instance!.PresetList[CurrentIndex];

    public int MaxCount => DataManager.Instance!.PresetList.Count;
}
