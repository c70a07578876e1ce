namespace Dollette.Engine.Audio;

/// <summary>
/// The clips the game can play, by name. Content loading registers them (a folder of WAV files,
/// or clips synthesised at load); lookups return null for a name that has none.
/// </summary>
public static class AudioClips
{
    private sealed class State { public readonly System.Collections.Concurrent.ConcurrentDictionary<string, AudioClip> ByName = new(StringComparer.Ordinal); }
    private static System.Collections.Concurrent.ConcurrentDictionary<string, AudioClip> _byName => ContentContext.Current.Get<State>().ByName;

    public static int Count => _byName.Count;

    /// <summary>Adds a clip under its name; a clip already registered under that name is replaced.</summary>
    public static void Register(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var replaced = false;
        _byName.AddOrUpdate(clip.Name, clip, (_, _) =>
        {
            replaced = true;
            return clip;
        });
        if (replaced) Log.Debug($"Audio clip '{clip.Name}' registered again; the newer one replaces it");
    }

    public static bool Unregister(string name)
    {
        return _byName.TryRemove(name, out _);
    }

    /// <summary>The clip of that name, or null (with a debug line) when none is registered.</summary>
    public static AudioClip? Find(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            Log.Debug("Audio clip lookup with an empty name");
            return null;
        }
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
        _byName.Clear();
    }
}
