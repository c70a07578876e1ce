using Dollette.Costume;
using Dollette.Engine;

namespace Dollette.Game.Tests;

/// <summary>Opens a series' studio on a headless host the way the Select screen does, and reads back what it saved.</summary>
internal static class Studio
{
    /// <summary>Loads the series' record (after <paramref name="before"/> changed and saved it), then the Game scene, and runs two frames.</summary>
    public static void Open(EngineHost host, int series = 23, Action<SaveData>? before = null)
    {
        SaveManager.i.Load(series);
        GameManager.SelectedSeries = series;
        if (before != null)
        {
            before(SaveManager.i.saveData!);
            SaveManager.i.Save();
        }
        Assert.True(Scenes.Load("Game"));
        host.Step(2);
    }

    /// <summary>The series' record as saved in the settings file.</summary>
    public static SaveData Stored(int series = 23) => JsonFields.FromJson<SaveData>(Prefs.GetString("Save" + series));
}
