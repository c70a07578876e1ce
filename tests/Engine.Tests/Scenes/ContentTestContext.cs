/*
 * Holds the set-up and clean-up that scene tests share, one instance per test. The static helpers
 * read the recent log and the current world's active scene, so they give meaningful results only
 * while a context is alive. Event handlers attached through OnLoaded and OnUnloaded are remembered
 * and detached again by Dispose.
 */
namespace Dollette.Engine.Tests.Scenes;

/// <summary>
/// Points the content root at the fixture content (restored afterwards), starts a fresh world,
/// registers a sprite resolver for a few known names, and clears caches, logs and traces.
/// </summary>
public sealed class ContentTestContext : IDisposable
{
    public static readonly string FixtureRoot = Path.Combine(AppContext.BaseDirectory, "Scenes", "Fixtures", "Content");

    private readonly string _previousRoot;
    /// <summary>
    /// The flag tells Dispose which of the two events a handler was added to.
    /// </summary>
    private readonly List<(Action<Scene> Handler, bool Loaded)> _handlers = new();

    public World World { get; }

    public ContentTestContext()
    {
        // Must be read before the next line overwrites it, or Dispose would restore the fixture
        // root.
        _previousRoot = ContentPaths.Root;
        ContentPaths.Root = FixtureRoot;
        Resources.ClearCache();
        AssetResolvers.Lenient = false;
        // Other names give null, which strict loading reports as "was not found".
        AssetResolvers.Register("sprite", (name, _) => name is "noneIcon" or "tabBtn" ? new FxSprite(name) : null);
        FxTrace.Lines.Clear();
        FxExplodes.Armed = false;
        Log.ClearRecent();
        World = new World("Start");
    }

    public void OnUnloaded(Action<Scene> handler)
    {
        Engine.Content.Scenes.Unloaded += handler;
        _handlers.Add((handler, false));
    }

    public void OnLoaded(Action<Scene> handler)
    {
        Engine.Content.Scenes.Loaded += handler;
        _handlers.Add((handler, true));
    }

    public static IReadOnlyList<Log.Entry> Errors() => Log.Recent().Where(e => e.Level == LogLevel.Error).ToList();

    public static IReadOnlyList<Log.Entry> Warnings() => Log.Recent().Where(e => e.Level == LogLevel.Warning).ToList();

    /// <summary>
    /// Single throws when no root, or more than one, has the name.
    /// </summary>
    public static SceneObject Root(string name) =>
        World.Require().ActiveScene.Roots.Single(r => r.Name == name);

    public void Dispose()
    {
        foreach (var (h, loaded) in _handlers)
        {
            if (loaded) Engine.Content.Scenes.Loaded -= h;
            else Engine.Content.Scenes.Unloaded -= h;
        }
        World.Dispose();
        AssetResolvers.Unregister("sprite");
        AssetResolvers.Unregister("clip");
        AssetResolvers.Lenient = false;
        FxExplodes.Armed = false;
        Resources.ClearCache();
        ContentPaths.Root = _previousRoot;
    }
}
