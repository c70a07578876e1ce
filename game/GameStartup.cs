using Dollette.Engine;

namespace Dollette;

/// <summary>Chooses the platform and the first scene.</summary>
public static class GameStartup
{
    /// <summary>The scene the game opens on when no --scene is given.</summary>
    public static string StartScene => ProjectSettings.StartScene;

    public static IHostPlatform CreatePlatform(HostOptions options) => EngineHost.CreatePlatform(options);
}
