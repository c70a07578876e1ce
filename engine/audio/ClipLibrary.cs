namespace Dollette.Engine.Audio;

/// <summary>
/// The game's sounds: every recipe under the content's audio/ folder, synthesised once per process
/// (and cached on disk across runs), registered as clips and served to <see cref="Resources"/> by
/// folder as the game's manifest maps them (<see cref="GameManifest.SoundFolders"/>). Loaded on first use, so a test
/// that plays nothing pays nothing.
/// </summary>
public static class ClipLibrary
{
    // This host's catalogue (a new root starts a new one), read once; lookups while it is read wait for that read.
    private sealed class State : ContentContext.IRootBound
    {
        public readonly OnceByKey<string, Dictionary<string, List<AudioClip>>> Catalogues = new(StringComparer.Ordinal);
    }

    /// <summary>The recipe folder under data/audio of a resource folder, by the game's manifest (case ignored).</summary>
    private static string? RecipeFolder(string resourceFolder)
    {
        foreach (var (folder, recipes) in GameManifest.Current.SoundFolders)
            if (string.Equals(folder, resourceFolder, StringComparison.OrdinalIgnoreCase)) return recipes;
        return null;
    }

    /// <summary>Registers the clip provider and the "clip:" reference resolver.</summary>
    public static void Install()
    {
        Resources.RegisterProvider(typeof(AudioClip), Load, LoadAll);
        AssetResolvers.Register("clip", (name, _) =>
        {
            Ensure();
            return AudioClips.Find(name);
        });
    }

    /// <summary>Reads the sound catalogue now (synthesising what the cache lacks), for a worker thread; a
    /// lookup meanwhile waits for it rather than reading it again.</summary>
    public static void Warm() => Ensure();

    /// <summary>Clips of a resource folder, in name order.</summary>
    public static IReadOnlyList<AudioClip> InFolder(string resourceFolder)
    {
        var folders = Ensure();
        var key = resourceFolder.Replace('\\', '/').Trim('/');
        return RecipeFolder(key) is { } f && folders.TryGetValue(f, out var list) ? list : [];
    }

    /// <summary>Freshly synthesised clips longer than this many samples (about 12 s of stereo music) go back to disk until first played.</summary>
    public const int DeferredSamples = 1 << 20;

    // A clip's samples are read from the synth cache when it first plays, so a scene holds only the sounds it uses.
    private static AudioClip MakeClip(SynthEntry e, string cache)
    {
        var recipe = e.Recipe;
        if (e.Clip is { } c && c.Samples.Length <= DeferredSamples) return AudioClip.Adopt(recipe.Name, c.Samples, c.Channels, c.SampleRate);
        return AudioClip.Deferred(recipe.Name, e.Channels, e.SampleRate, e.Frames, () => SynthLibrary.LoadOne(recipe, cache).Samples);
    }

    private static object? Load(string path)
    {
        var p = path.Replace('\\', '/').Trim('/');
        var slash = p.LastIndexOf('/');
        var folder = slash < 0 ? "" : p[..slash];
        var name = slash < 0 ? p : p[(slash + 1)..];
        return InFolder(folder).FirstOrDefault(c => c.Name == name) ?? (slash < 0 ? AudioClipsFind(name) : null);
    }

    private static AudioClip? AudioClipsFind(string name)
    {
        Ensure();
        return AudioClips.Find(name);
    }

    private static IEnumerable<object> LoadAll(string folder) => InFolder(folder);

    private static Dictionary<string, List<AudioClip>> Ensure()
    {
        var root = ContentPaths.Combine("audio");
        return ContentContext.Current.Get<State>().Catalogues.Get(root, Read);
    }

    private static Dictionary<string, List<AudioClip>> Read(string root)
    {
        var byFolder = new Dictionary<string, List<AudioClip>>(StringComparer.OrdinalIgnoreCase);
        if (!Directory.Exists(root)) return byFolder;
        var cache = SynthLibrary.DefaultCacheFolder();
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var entries = SynthLibrary.Catalogue(root, cache, DeferredSamples);
        foreach (var e in entries.OrderBy(e => e.Recipe.Name, StringComparer.Ordinal))
        {
            var clip = MakeClip(e, cache);
            AudioClips.Register(clip);
            if (!byFolder.TryGetValue(e.Recipe.Folder, out var list)) byFolder[e.Recipe.Folder] = list = new List<AudioClip>();
            list.Add(clip);
        }
        var made = entries.Count(e => e.Clip != null);
        Log.Info($"Sounds: {entries.Count} clips ({entries.Count - made} waiting in the cache, {made} synthesised) in {clock.Elapsed.TotalMilliseconds:0} ms");
        return byFolder;
    }
}
