using Dollette.Engine;

namespace Dollette;

/// <summary>Chooses the platform and the first scene.</summary>
public static class GameStartup
{
    /// <summary>The scene the game opens on when no --scene is given.</summary>
    public static string StartScene => ProjectSettings.StartScene;

    public static IHostPlatform CreatePlatform(HostOptions options)
    {
        // GameAssets compiles every template of Prefabs at start; in a window that is done while it opens.
        if (!ScenePreheat.ResourceFolders.Contains(Frame.GameAssets.PrefabsFolder)) ScenePreheat.ResourceFolders.Add(Frame.GameAssets.PrefabsFolder);
        return EngineHost.CreatePlatform(options);
    }
}
