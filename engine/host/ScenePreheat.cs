namespace Dollette.Engine.Hosting;

/// <summary>
/// Readies the first scene on worker threads while the window opens (native work that keeps the
/// main thread waiting). Three jobs run side by side: the scene's file and the templates and data
/// assets it names are compiled into the content cache, then the pictures they name (the lists their
/// compiles recorded, followed through every template) are read into the sprite library (as CPU rasters: the main thread packs them into atlas pages); the font and
/// text shaper start; and the templates of the resource folders the game loads at start
/// (<see cref="ResourceFolders"/> and the manifest's <see cref="GameManifest.StartFolders"/>) are parsed
/// in parallel, then compiled. The main thread waits for all of them before loading the scene, so none
/// runs alongside the game. A broken file is reported as the load that needs it reports it, once.
/// </summary>
public static class ScenePreheat
{
    /// <summary>Resource folders whose templates the game loads during start-up (for example "Prefabs").</summary>
    public static List<string> ResourceFolders { get; } = new();

    internal static Task Start(string sceneName)
    {
        var folders = ResourceFolders.Union(GameManifest.Current.StartFolders).ToArray();
        return Task.WhenAll(
            MainThread.Run(() => Unexpected(sceneName, () => ReadPictures(sceneName))),
            MainThread.Run(() => Unexpected(sceneName, WarmText)),
            MainThread.Run(() => Unexpected(sceneName, () => Resources.Warm(folders))));
    }

    // Content faults are reported by the jobs themselves; anything else must not keep the window from opening.
    private static void Unexpected(string sceneName, Action job)
    {
        try
        {
            job();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error($"Readying scene '{sceneName}' ahead failed: {e.Message}; it loads the usual way");
        }
    }

    private static void ReadPictures(string sceneName)
    {
        var needs = Resources.DependenciesOf(sceneName);
        SpriteLibrary.Current?.Preload(needs.Sprites);
    }

    // The font and the text shaper start up off the main thread.
    private static void WarmText()
    {
        if (GameManifest.Current.WarmText is { Length: > 0 } warm) Font.Default.MeasureText(warm, 32);
    }

    /// <summary>
    /// Reads the pictures a template names (the "sprite:" references its compile recorded, and those of the
    /// templates inside it) into the sprite library on a worker, so that building it afterwards finds them
    /// read instead of reading full-screen pictures in the middle of a frame; their packing waits for the main
    /// thread (the next frames' drain, or at once when the caller first asks a sprite for its page). The task's result
    /// holds the pictures until the caller builds the template. Headless (the tests), without a library or for
    /// a template not read from content it is done at once and reads nothing.
    /// </summary>
    public static Task<IReadOnlyList<Sprite>> ReadPicturesOf(Template? template)
    {
        if (Application.IsHeadless || template?.Compiled?.Dependencies is not { } own || SpriteLibrary.Current is not { } sprites)
            return Task.FromResult<IReadOnlyList<Sprite>>([]);
        return MainThread.Run<IReadOnlyList<Sprite>>(() =>
        {
            try
            {
                var names = PicturesOf(own);
                sprites.Preload(names);
                return names.Select(sprites.Find).OfType<Sprite>().ToList();
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                Log.Error($"{template.Source}: reading its pictures ahead failed: {e.Message}; they load when it is built");
                return [];
            }
        });
    }

    /// <summary>The picture names a compiled file's lists give, through every template and data asset it uses.</summary>
    internal static IReadOnlyCollection<string> PicturesOf(ContentDependencies own) =>
        ContentLibrary.Closure(own, ContentLibrary.ReportAhead).Sprites;
}
