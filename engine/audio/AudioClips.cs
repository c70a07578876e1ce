namespace Dollette.Engine;

/// <summary>
/// The clips the game can play, by name. Content loading registers them (a folder of WAV files,
/// or clips synthesised at load); lookups return null for a name that has none.
/// </summary>
public static class AudioClips
{
    private sealed class State { public readonly Dictionary<string, AudioClip> ByName = new(StringComparer.Ordinal); }
    private static Dictionary<string, AudioClip> _byName => ContentContext.Current.Get<State>().ByName;
    private static readonly object _gate = new();

    public static int Count
    {
        get { lock (_gate) return _byName.Count; }
    }

    /// <summary>Adds a clip under its name; a clip already registered under that name is replaced.</summary>
    public static void Register(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        bool replaced;
        lock (_gate)
        {
            replaced = _byName.ContainsKey(clip.Name);
            _byName[clip.Name] = clip;
        }
        if (replaced) Log.Debug($"Audio clip '{clip.Name}' registered again; the newer one replaces it");
    }

    public static bool Unregister(string name)
    {
        lock (_gate) return _byName.Remove(name);
    }

    /// <summary>The clip of that name, or null (with a debug line) when none is registered.</summary>
    public static AudioClip? Find(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            Log.Debug("Audio clip lookup with an empty name");
            return null;
        }
        lock (_gate)
            if (_byName.TryGetValue(name, out var clip)) return clip;
        Log.Debug($"No audio clip named '{name}'");
        return null;
    }

    /// <summary>
    /// Decodes and registers every *.wav file under <paramref name="absoluteFolder"/> (subfolders
    /// included), each under its file name without extension, in ordinal path order so a later
    /// duplicate wins predictably. Returns the clips loaded, in that order; files that do not
    /// decode are skipped with a log line.
    /// </summary>
    public static IReadOnlyList<AudioClip> LoadFolder(string absoluteFolder)
    {
        if (!Directory.Exists(absoluteFolder))
        {
            Log.Warn($"Audio folder '{absoluteFolder}' does not exist; no clips loaded from it");
            return [];
        }
        var options = new EnumerationOptions { RecurseSubdirectories = true, MatchCasing = MatchCasing.CaseInsensitive, IgnoreInaccessible = true };
        var files = Directory.GetFiles(absoluteFolder, "*.wav", options);
        Array.Sort(files, StringComparer.Ordinal);
        var loaded = new List<AudioClip>(files.Length);
        foreach (var file in files)
        {
            byte[] bytes;
            try { bytes = File.ReadAllBytes(file); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warn($"Audio file '{file}' could not be read: {e.Message}");
                continue;
            }
            var clip = WavDecoder.Decode(Path.GetFileNameWithoutExtension(file), bytes, file);
            if (clip == null) continue;
            Register(clip);
            loaded.Add(clip);
        }
        return loaded;
    }

    /// <summary>Forgets every clip (tests, and a content reload).</summary>
    public static void Clear()
    {
        lock (_gate) _byName.Clear();
    }
}
