namespace Dollette.Engine.Rig;

/// <summary>
/// The rigs of the game by name: each is read once from data/rigs/&lt;name&gt;.yaml and shared by every
/// animator that names it. A rig that is missing or broken logs one line (the file, object and key)
/// and gives null, once; later requests for it give null quietly.
/// </summary>
public static class RigLibrary
{
    // One load per rig name: other rigs load beside it, and callers of the same name wait for its one read.
    private sealed class State : ContentContext.IRootBound { public readonly OnceByKey<string, RigData?> Rigs = new(StringComparer.Ordinal); }
    private static OnceByKey<string, RigData?> _rigs => ContentContext.Current.Get<State>().Rigs;

    /// <summary>The art pipeline's hook that places SVG attachments exactly; set it before rigs load.</summary>
    public static IRigArtResolver? ArtResolver { get => _artResolver.Value; set => _artResolver.Value = value; }
    private static readonly HostLocal<IRigArtResolver?> _artResolver = new();

    /// <summary>The rig of that name, loaded on first use; null (with one log line) when it cannot be loaded.
    /// Callers asking for a rig while another thread reads it wait for that read and get its result.</summary>
    public static RigData? Load(string name)
    {
        if (string.IsNullOrWhiteSpace(name))
        {
            Log.Error("RigLibrary.Load: no rig name given");
            return null;
        }
        return _rigs.Get(name, Read);
    }

    private static RigData? Read(string name)
    {
        var file = "rigs/" + name + ".yaml";
        try
        {
            file = ContentPaths.Combine(file);
            if (!File.Exists(file))
            {
                Log.Error($"{file}: rig '{name}': no such rig file");
                return null;
            }
            var data = RigYaml.Load(file, ContentPaths.Combine("art"), ArtResolver);
            data.Seal();
            return data;
        }
        catch (RigDataException e)
        {
            Log.Error(e.Message);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A missing content folder, an unreadable file …: the animator stays inert either way.
            Log.Error($"{file}: rig '{name}': {e.Message}");
        }
        return null;
    }

    /// <summary>Makes <paramref name="data"/> the rig of its name (sealing it), replacing any loaded or failed one.</summary>
    public static void Register(RigData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        data.Seal();
        _rigs.Set(data.Name, data);
    }

    /// <summary>Forgets every rig (loaded, registered or failed), so the next request reads the file again.</summary>
    public static void Clear()
    {
        _rigs.Clear();
    }
}
