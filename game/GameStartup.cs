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

    /// <summary>
    /// After the first screen is shown, the worker that readies content also loads what the studio needs
    /// most: its rigs (the girl, with every skin file, and the pet) and the series' manager templates with
    /// their catalogues, then the studio scene itself with the pictures it names (unless the game starts in it),
    /// so entering the studio does not stop for them. Window only: tests bring their own rigs.
    /// </summary>
    [StartupHook]
    public static void WarmStudioAhead()
    {
        if (Application.IsHeadless || _warming) return;
        _warming = true;
        var studio = Frame.SceneLoader.Scene.Game.ToString();
        var prepareStudio = Scenes.Active.Name != studio;
        CacheFill.Also(() =>
        {
            foreach (var rig in GameContent.Rigs) RigLibrary.Load(rig);
            Resources.Warm([Costume.GameSystem.ManagersFolder]);
            // The studio itself: compiled, with the pictures its screens name, so entering it only builds it.
            if (prepareStudio) Scenes.Prepare(studio);
        });
    }
}
