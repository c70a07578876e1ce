namespace Dollette.Engine;

/// <summary>
/// The game's sounds: every recipe under the content's audio/ folder, synthesised once per process
/// (and cached on disk across runs), registered as clips and served to <see cref="Resources"/> by
/// folder — "Audio/SE", "Audio/BGM" and the level game's "sound". Loaded on first use, so a test
/// that plays nothing pays nothing.
/// </summary>
public static class ClipLibrary
{
    private static readonly object _gate = new();
    private static Dictionary<string, List<AudioClip>>? _byFolder;
    private static string? _loadedFrom;

    /// <summary>Resource folder → recipe folder under data/audio.</summary>
    private static readonly Dictionary<string, string> ResourceFolders = new(StringComparer.OrdinalIgnoreCase)
    {
        ["Audio/SE"] = "SE",
        ["Audio/BGM"] = "BGM",
        ["sound"] = "sound",
    };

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

    /// <summary>Clips of a resource folder, in name order.</summary>
    public static IReadOnlyList<AudioClip> InFolder(string resourceFolder)
    {
        var folders = Ensure();
        var key = resourceFolder.Replace('\\', '/').Trim('/');
        return ResourceFolders.TryGetValue(key, out var f) && folders.TryGetValue(f, out var list) ? list : [];
    }

    /// <summary>Clips longer than this many samples (about 12 s of stereo music) keep their samples on disk until first played.</summary>
    public const int DeferredSamples = 1 << 20;

    // Long music is read back from the synth cache when it first plays, so a scene holds only the music it uses.
    private static AudioClip MakeClip(SynthClip c, string cache)
    {
        if (c.Samples.Length <= DeferredSamples || c.Recipe is not { } recipe) return AudioClip.Adopt(c.Name, c.Samples, c.Channels, c.SampleRate);
        return AudioClip.Deferred(c.Name, c.Channels, c.SampleRate, c.Samples.Length / c.Channels,
            () => SynthLibrary.LoadOne(recipe, cache).Samples);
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
        lock (_gate)
        {
            var root = ContentPaths.Combine("audio");
            if (_byFolder != null && _loadedFrom == root) return _byFolder;
            var byFolder = new Dictionary<string, List<AudioClip>>(StringComparer.OrdinalIgnoreCase);
            if (Directory.Exists(root))
            {
                var cache = SynthLibrary.DefaultCacheFolder();
                var result = SynthLibrary.LoadAll(root, cache);
                foreach (var c in result.OrderBy(c => c.Name, StringComparer.Ordinal))
                {
                    var clip = MakeClip(c, cache);
                    AudioClips.Register(clip);
                    if (!byFolder.TryGetValue(c.Folder, out var list)) byFolder[c.Folder] = list = new List<AudioClip>();
                    list.Add(clip);
                }
                Log.Info($"Sounds: {result.Count} clips ({result.CacheHits} from the cache, {result.CacheMisses} synthesised) in {result.Elapsed.TotalMilliseconds:0} ms");
            }
            _byFolder = byFolder;
            _loadedFrom = root;
            return byFolder;
        }
    }
}
