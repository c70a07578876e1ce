namespace Dollette.Engine.Content;

/// <summary>
/// Scene loading for the current world: <c>Scenes.Load("Title")</c> at once, or
/// <c>Scenes.LoadAsync("Game")</c> over frames with a handle whose activation can be held.
/// Scenes are data/scenes/&lt;Name&gt;.yaml. Failures are logged, never thrown.
/// </summary>
public static class Scenes
{
    /// <summary>Raised after a load destroyed the old scene's objects, before the new scene's objects wake; gets the old scene.</summary>
    public static event Action<Scene>? Unloaded { add => _unloaded.Value += value; remove => _unloaded.Value -= value; }
    private static readonly HostLocal<Action<Scene>?> _unloaded = new();

    /// <summary>Raised after a new scene has been activated (its Awakes and OnEnables have run); gets the new scene.</summary>
    public static event Action<Scene>? Loaded { add => _loaded.Value += value; remove => _loaded.Value -= value; }
    private static readonly HostLocal<Action<Scene>?> _loaded = new();

    public static SceneManager Manager => World.Require().Service<SceneManager>();

    /// <summary>The active scene of the current world.</summary>
    public static Scene Active => World.Require().ActiveScene;

    /// <summary>The asynchronous load in progress, or null.</summary>
    public static SceneLoad? Loading => World.Current?.TryService<SceneManager>()?.Loading;

    /// <summary>True when data/scenes/&lt;name&gt;.yaml exists.</summary>
    public static bool Exists(string name)
    {
        if (string.IsNullOrWhiteSpace(name) || ContentFiles.Normalize(name) is not { } n) return false;
        try { return File.Exists(ContentFiles.SceneFile(n)); }
        catch (DirectoryNotFoundException) { return false; }
    }

    public static bool Load(string name) => Manager.Load(name);

    public static SceneLoad? LoadAsync(string name) => Manager.LoadAsync(name);

    /// <summary>
    /// Readies a scene's next load on the calling thread (meant for a worker, while another screen runs):
    /// compiles it, with its templates and data assets, and reads the pictures, sounds and rigs its
    /// objects name, so the load that follows only builds and attaches its objects. Quiet: a missing or
    /// broken scene is left for that load to report.
    /// </summary>
    public static void Prepare(string name)
    {
        if (Exists(name)) ContentLibrary.PrepareScene(ContentFiles.SceneFile(ContentFiles.Normalize(name)!));
    }

    internal static void RaiseUnloaded(Scene old) => Raise(_unloaded.Value, old, nameof(Unloaded));

    internal static void RaiseLoaded(Scene scene) => Raise(_loaded.Value, scene, nameof(Loaded));

    private static void Raise(Action<Scene>? handlers, Scene scene, string name)
    {
        if (handlers == null) return;
        foreach (var h in handlers.GetInvocationList())
        {
            try { ((Action<Scene>)h)(scene); }
            catch (Exception e) { Log.Error($"a Scenes.{name} handler threw: {e}"); }
        }
    }
}
