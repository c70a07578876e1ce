using System.Text.RegularExpressions;
using Dollette.Costume;
using Dollette.Engine;
using Dollette.Frame;

namespace Dollette.MiniGame;

/// <summary>
/// Opening a mini-game scene straight from the command line (--scene MiniGame23S1, level5, LevelMenu …):
/// readies what the way in through title, series select and studio would have left behind — the series
/// and its save slot, the studio's published catalogue and save accessor with its current preset, the
/// music clips — and the mini games' own services.
/// </summary>
public static partial class MiniGameDirectStart
{
    /// <summary>The series whose studio leads into the mini games when the command line names none.</summary>
    public const int DefaultSeries = 23;

    [GeneratedRegex("^(MiniGame23S1|MiniGame23S2|MiniGameLevelStandIn|LevelMenu|MainMenu|mainMenu|startCutScene|Level0|level[0-9]+)$")]
    private static partial Regex MiniGameScenes();

    public static bool IsMiniGameScene(string? scene) => scene != null && MiniGameScenes().IsMatch(scene);

    /// <summary>True for the level game's own scenes (everything but the room search).</summary>
    private static bool IsLevelGameScene(string scene) => scene != "MiniGame23S1";

    /// <summary>Call before the scene loads. <paramref name="series"/>: the --series option, when given.</summary>
    public static void Prepare(string scene, int? series)
    {
        var n = series ?? DefaultSeries;
        GameManager.SelectedSeries = n;
        SaveManager.i.Load(n);
        SoundManager.i.SoundSourceLoad();
        OpenStudioManagers(n);
        GameData.getInstance();
        MiniGameSystemManager.getInstance();
        if (IsLevelGameScene(scene)) Localization.Instance.SetLanguage(GameData.getInstance().GetSystemLaguage());
    }

    /// <summary>
    /// The studio brings in the series' manager template, which publishes the catalogue and the save
    /// accessor; they stay published after the studio closes. Its stage fetches one preset per character,
    /// which leaves the preset accessor where the studio leaves it.
    /// </summary>
    private static void OpenStudioManagers(int series)
    {
        var path = GameSystem.ManagersPath + series;
        var template = Resources.Load<Template>(path);
        if (template == null)
        {
            Log.Error($"Direct start: no manager template '{path}' for series {series}; the mini game's girl stays undressed");
            return;
        }
        var managers = SceneObject.Instantiate(template);
        var count = Math.Max(1, GameManager.Instance?.charaCount ?? 1);
        if (DataManager.Instance != null)
            for (var i = 0; i < count && i < PresetManager.Instance.MaxCount; i++) PresetManager.Instance.GetData(i);
        // Leaving the studio destroys the template's objects; what they published stays.
        SceneObject.Destroy(managers);
    }
}
