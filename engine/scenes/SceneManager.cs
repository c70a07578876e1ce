namespace Dollette.Engine.Content;

/// <summary>
/// Loads scenes into its world. A load reads and checks the whole file and builds the new tree
/// detached; only then are the old scene's objects destroyed (kept objects survive),
/// <see cref="Scenes.Unloaded"/> raised, and the new roots attached together, so every Awake and
/// OnEnable of the scene runs before any Start. A broken file is logged and the current scene
/// keeps running. Asynchronous loads advance one step per end of frame, one load at a time, in
/// the order they were asked for.
/// </summary>
public sealed class SceneManager : WorldService
{
    private readonly List<SceneLoad> _queue = new();

    /// <summary>The asynchronous load being worked on, or null.</summary>
    public SceneLoad? Loading => _queue.Count > 0 ? _queue[0] : null;

    /// <summary>Loads and activates a scene at once. False (and an error logged) when it does not exist or is broken.</summary>
    public bool Load(string name)
    {
        if (!Check(name, "Load")) return false;
        var roots = Compile(name);
        if (StartupTimeline.Enabled) StartupTimeline.Mark("compile " + name);
        return roots != null && Activate(name, roots) != null;
    }

    /// <summary>Starts loading a scene over the coming frames. Null (and an error logged) when it does not exist.</summary>
    public SceneLoad? LoadAsync(string name)
    {
        if (!Check(name, "LoadAsync")) return null;
        var load = new SceneLoad(name);
        // In a window the file is compiled and its pictures read on a worker while frames go on; headless
        // (the tests) the first end of frame compiles it, so loads step the same way every run.
        if (!Application.IsHeadless)
        {
            var file = ContentFiles.SceneFile(ContentFiles.Normalize(name)!);
            load.Preparing = Task.Run(() => ContentLibrary.PrepareScene(file));
        }
        _queue.Add(load);
        return load;
    }

    protected internal override void EndOfFrame()
    {
        if (_queue.Count == 0) return;
        var load = _queue[0];
        switch (load.State)
        {
            case SceneLoad.Stage.Queued:
                if (load.Preparing is { IsCompleted: false }) return;
                load.Preparing = null;
                load.Compiled = Compile(load.SceneName, out var error);
                if (load.Compiled == null)
                {
                    _queue.RemoveAt(0);
                    load.Finish(null, error);
                    return;
                }
                load.State = SceneLoad.Stage.Ready;
                load.Progress = 0.9f;
                break;
            case SceneLoad.Stage.Ready when load.AllowActivation:
            {
                _queue.RemoveAt(0);
                var scene = Activate(load.SceneName, load.Compiled!, out var why);
                load.Finish(scene, why);
                break;
            }
        }
    }

    protected internal override void OnShutdown()
    {
        foreach (var load in _queue.ToArray()) load.Finish(null, "the world shut down before the scene was activated");
        _queue.Clear();
    }

    private static bool Check(string name, string call)
    {
        if (Scenes.Exists(name)) return true;
        string where;
        try { where = ContentFiles.Normalize(name) is { } n ? ContentFiles.Display(ContentFiles.SceneFile(n)) + " does not exist" : "not a scene name"; }
        catch (DirectoryNotFoundException e) { where = e.Message; }
        Log.Error($"Scenes.{call}: no scene named '{name}' ({where})");
        return false;
    }

    private static List<ObjectDraft>? Compile(string name) => Compile(name, out _);

    private static List<ObjectDraft>? Compile(string name, out string? error)
    {
        var file = ContentFiles.SceneFile(name);
        try
        {
            error = null;
            return ContentLibrary.CompileScene(file);
        }
        catch (ContentException e)
        {
            // Readying the scene ahead may have said this already.
            error = e.Message;
            ContentLibrary.ReportLoad(e);
            return null;
        }
        catch (Exception e)
        {
            error = $"{ContentFiles.Display(file)}: loading failed: {e}";
        }
        Log.Error(error);
        return null;
    }

    private Scene? Activate(string name, List<ObjectDraft> compiled) => Activate(name, compiled, out _);

    private Scene? Activate(string name, List<ObjectDraft> compiled, out string? error)
    {
        List<SceneObject> roots;
        try
        {
            roots = SceneBuilder.BuildScene(compiled);
        }
        catch (Exception e)
        {
            // Nothing was attached: the detached objects are simply dropped and the current scene runs on.
            error = e is ContentException ? e.Message : $"{ContentFiles.Display(ContentFiles.SceneFile(name))}: building failed: {e}";
            Log.Error(error);
            return null;
        }
        error = null;
        var old = World.ActiveScene;
        var scene = World.ReplaceActiveScene(name);
        Scenes.RaiseUnloaded(old);
        World.AttachRoots(roots, scene);
        Scenes.RaiseLoaded(scene);
        return scene;
    }
}
