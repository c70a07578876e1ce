namespace Dollette.Engine.Content;

/// <summary>
/// A scene load in progress (from <see cref="Scenes.LoadAsync"/>). The file is read and checked in
/// the first end of frame (<see cref="Progress"/> becomes 0.9; in a window, the first end of frame
/// after a worker has compiled it and read its pictures); the scene is activated in a later
/// end of frame once <see cref="AllowActivation"/> is true, and then <see cref="Progress"/> is 1,
/// <see cref="IsDone"/> is true and <see cref="Completed"/> is raised.
/// </summary>
public sealed class SceneLoad
{
    private Action<SceneLoad>? _completed;

    internal enum Stage { Queued, Ready, Done }

    internal Stage State = Stage.Queued;
    internal List<ObjectDraft>? Compiled;
    /// <summary>In a window, the compile running on a worker from the moment the load is asked for; the load waits for it before its first step.</summary>
    internal Task? Preparing;

    public string SceneName { get; }

    /// <summary>0 while waiting, 0.9 once loaded and waiting for activation, 1 when activated.</summary>
    public float Progress { get; internal set; }

    /// <summary>While false, a loaded scene waits at 0.9 and the current scene keeps running. True unless set.</summary>
    public bool AllowActivation { get; set; } = true;

    public bool IsDone => State == Stage.Done;

    /// <summary>True when the load ended without activating (a broken scene file); <see cref="Error"/> says why.</summary>
    public bool Failed { get; private set; }

    public string? Error { get; private set; }

    /// <summary>The activated scene, once done.</summary>
    public Scene? Scene { get; private set; }

    /// <summary>
    /// Raised once when the load ends: after activation (or on failure, with <see cref="Failed"/> set).
    /// A handler added after the load has ended is called at once, so late subscribers are never missed.
    /// </summary>
    public event Action<SceneLoad> Completed
    {
        add
        {
            if (IsDone)
            {
                Invoke(value);
                return;
            }
            _completed += value;
        }
        remove => _completed -= value;
    }

    internal SceneLoad(string sceneName) => SceneName = sceneName;

    internal void Finish(Scene? scene, string? error)
    {
        if (State == Stage.Done) return;
        State = Stage.Done;
        Compiled = null;
        Scene = scene;
        Failed = scene == null;
        Error = error;
        if (scene != null) Progress = 1f;
        var handlers = _completed;
        _completed = null;
        if (handlers == null) return;
        foreach (var h in handlers.GetInvocationList()) Invoke((Action<SceneLoad>)h);
    }

    private void Invoke(Action<SceneLoad> handler)
    {
        try { handler(this); }
        catch (Exception e) { Log.Error($"a Completed handler of the '{SceneName}' scene load threw: {e}"); }
    }

    public override string ToString() => $"SceneLoad({SceneName}, {Progress:0.##}{(IsDone ? Failed ? ", failed" : ", done" : "")})";
}
