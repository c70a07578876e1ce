namespace Dollette.Engine;

/// <summary>
/// Readies the first scene on worker threads while the window opens (native work that keeps the
/// main thread waiting). Three jobs run side by side: the scene's file and the templates and data
/// assets it names are compiled into the content cache; the pictures it names are read into the
/// sprite library (and the font and text shaper start); and the templates of the resource folders
/// the game loads at start (<see cref="ResourceFolders"/> and the manifest's <see cref="GameManifest.StartFolders"/>) are parsed in parallel, then compiled.
/// The main thread waits for all of them before loading the scene, so none runs alongside the game;
/// errors are left for the real loads to report.
/// </summary>
public static class ScenePreheat
{
    /// <summary>Resource folders whose templates the game loads during start-up (for example "Prefabs").</summary>
    public static List<string> ResourceFolders { get; } = new();

    internal static Task Start(string sceneName)
    {
        var folders = ResourceFolders.Union(GameManifest.Current.StartFolders).ToArray();
        return Task.WhenAll(
            Task.Run(() => Quietly(sceneName, () => CompileScene(sceneName))),
            Task.Run(() => Quietly(sceneName, () => ReadPictures(sceneName))),
            Task.Run(() => Quietly(sceneName, () => Resources.Warm(folders))));
    }

    private static void Quietly(string sceneName, Action job)
    {
        try
        {
            job();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Debug($"Preparing scene '{sceneName}' ahead failed ({e.Message}); it loads the usual way");
        }
    }

    private static void CompileScene(string sceneName)
    {
        var file = ContentFiles.SceneFile(sceneName);
        if (File.Exists(file)) ContentLibrary.CompileScene(file);
    }

    private static void ReadPictures(string sceneName)
    {
        var file = ContentFiles.SceneFile(sceneName);
        if (SpriteLibrary.Current is not { } sprites || !File.Exists(file)) return;
        var text = File.ReadAllText(file);
        var names = new HashSet<string>(StringComparer.Ordinal);
        names.UnionWith(NamesAfter(text, "sprite:", spaced: false));
        foreach (var t in NamesAfter(text, "template:", spaced: true))
        {
            var template = ContentPaths.Combine("resources/" + t + ".yaml");
            if (File.Exists(template)) names.UnionWith(NamesAfter(File.ReadAllText(template), "sprite:", spaced: false));
        }
        sprites.Preload(names);
        // The font and the text shaper start up here too, off the main thread.
        if (GameManifest.Current.WarmText is { Length: > 0 } warm) Font.Default.MeasureText(warm, 32);
    }

    /// <summary>
    /// Reads the pictures a template names ("sprite:…" in its file) into the sprite library on a worker,
    /// so that building it afterwards finds them packed instead of reading and packing full-screen
    /// pictures in the middle of a frame. The task's result holds the pictures until the caller builds
    /// the template. Headless (the tests) and without a library it is done at once and reads nothing.
    /// </summary>
    public static Task<IReadOnlyList<Sprite>> ReadPicturesOf(Template? template)
    {
        // A template's source is written relative to the folder above the content root, not the working folder.
        var source = template == null ? "" : Path.Combine(Path.GetDirectoryName(ContentPaths.Root.TrimEnd('/', '\\')) ?? "", template.Source);
        if (Application.IsHeadless || template == null || SpriteLibrary.Current is not { } sprites || !File.Exists(source))
            return Task.FromResult<IReadOnlyList<Sprite>>([]);
        return Task.Run<IReadOnlyList<Sprite>>(() =>
        {
            try
            {
                var names = NamesAfter(File.ReadAllText(source), "sprite:", spaced: false).Distinct(StringComparer.Ordinal).ToList();
                sprites.Preload(names);
                return names.Select(sprites.Find).OfType<Sprite>().ToList();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return [];
            }
        });
    }

    /// <summary>
    /// The names written after each <paramref name="key"/> in a content file ("sprite:titleLogo" gives
    /// "titleLogo"); with <paramref name="spaced"/>, blanks may come between the key and the name.
    /// </summary>
    internal static List<string> NamesAfter(string text, string key, bool spaced)
    {
        var names = new List<string>();
        for (var at = text.IndexOf(key, StringComparison.Ordinal); at >= 0; at = text.IndexOf(key, at, StringComparison.Ordinal))
        {
            at += key.Length;
            if (spaced)
                while (at < text.Length && text[at] is ' ' or '\t') at++;
            var start = at;
            while (at < text.Length && (char.IsAsciiLetterOrDigit(text[at]) || text[at] is '_' or '-' or '/')) at++;
            if (at > start) names.Add(text[start..at]);
        }
        return names;
    }
}
