using Dollette.Engine;
using Dollette.Engine.Platform.Raylib;

namespace Dollette;

/// <summary>Chooses the platform and the first scene, and readies what later screens need.</summary>
public static class GameStartup
{
    /// <summary>The scene the game opens on when no --scene is given.</summary>
    public static string StartScene => ProjectSettings.StartScene;

    public static IHostPlatform CreatePlatform(HostOptions options)
    {
        // GameAssets compiles every template of Prefabs at start; in a window that is done while it opens
        // (the manifest's start folders).
        return EngineHost.CreatePlatform(options, () => new RaylibPlatform());
    }

    private static bool _warming;

    /// <summary>The studio's scene.</summary>
    public const string StudioScene = "Game";

    /// <summary>
    /// After the first screen is shown, the worker that readies content also loads what the studio needs
    /// most: the studio scene's templates and the series' manager templates with their catalogues, and every
    /// rig named by those or by the shared prefabs the studio builds by name (the girl, with every skin file,
    /// and the pet), then the studio scene itself with the pictures it names (unless the game starts in it),
    /// so entering the studio does not stop for them. Window only: tests bring their own rigs.
    /// </summary>
    [StartupHook]
    public static void WarmStudioAhead()
    {
        if (Application.IsHeadless || _warming) return;
        _warming = true;
        var prepareStudio = Scenes.Active.Name != StudioScene;
        CacheFill.Also(() =>
        {
            WarmStudio();
            // The studio itself: compiled, with the pictures its screens name, so entering it only builds it.
            if (prepareStudio) Scenes.Prepare(StudioScene);
        });
    }

    /// <summary>Compiles what the studio names and loads its rigs (for a worker).</summary>
    public static ContentDependencies WarmStudio()
    {
        // The prefabs were compiled while the window opened; their lists are only read here.
        var needs = Resources.DependenciesOf(StudioScene, [Costume.GameSystem.ManagersFolder, Frame.GameAssets.PrefabsFolder]);
        foreach (var rig in needs.Rigs) RigLibrary.Load(rig);
        return needs;
    }
}
