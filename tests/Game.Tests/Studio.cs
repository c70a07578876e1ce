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

    /// <summary>A tap at a screen point through the real pointer path: move, press, a frame, release, a frame.</summary>
    public static void Click(EngineHost host, System.Numerics.Vector2 p)
    {
        var input = host.World.Service<InputSystem>();
        input.Inject(InputEvent.Move(p));
        input.Inject(InputEvent.Down(p));
        host.Step();
        input.Inject(InputEvent.Up(p));
        host.Step();
    }

    /// <summary>A tap on an object's centre on screen.</summary>
    public static void Click(EngineHost host, SceneObject target) =>
        Click(host, UiLocators.LocateUi(target) ?? throw new InvalidOperationException($"{target.Name} is not on screen"));

    /// <summary>The series' record as saved in the settings file.</summary>
    public static SaveData Stored(int series = 23) => JsonFields.FromJson<SaveData>(Prefs.GetString("Save" + series));
}
