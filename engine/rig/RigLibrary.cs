namespace Dollette.Engine;

/// <summary>
/// The rigs of the game by name: each is read once from data/rigs/&lt;name&gt;.yaml and shared by every
/// animator that names it. A rig that is missing or broken logs one line (the file, object and key)
/// and gives null, once; later requests for it give null quietly.
/// </summary>
public static class RigLibrary
{
    private sealed class State : ContentContext.IRootBound { public readonly Dictionary<string, RigData?> Rigs = new(); }
    private static Dictionary<string, RigData?> _rigs => ContentContext.Current.Get<State>().Rigs;
    private static readonly object _gate = new();

    /// <summary>The art pipeline's hook that places SVG attachments exactly; set it before rigs load.</summary>
    public static IRigArtResolver? ArtResolver { get => _artResolver.Value; set => _artResolver.Value = value; }
    private static readonly HostLocal<IRigArtResolver?> _artResolver = new();

    /// <summary>The rig of that name, loaded on first use; null (with one log line) when it cannot be loaded.</summary>
    public static RigData? Load(string name)
    {
        if (string.IsNullOrWhiteSpace(name))
        {
            Log.Error("RigLibrary.Load: no rig name given");
            return null;
        }
        lock (_gate)
        {
            if (_rigs.TryGetValue(name, out var known)) return known;
            RigData? data = null;
            var file = "rigs/" + name + ".yaml";
            try
            {
                file = ContentPaths.Combine(file);
                if (!File.Exists(file)) Log.Error($"{file}: rig '{name}': no such rig file");
                else
                {
                    data = RigYaml.Load(file, ContentPaths.Combine("art"), ArtResolver);
                    data.Seal();
                }
            }
            catch (RigDataException e)
            {
                Log.Error(e.Message);
            }
            catch (Exception e)
            {
                // A missing content folder, an unreadable file …: the animator stays inert either way.
                Log.Error($"{file}: rig '{name}': {e.Message}");
            }
            _rigs[name] = data;
            return data;
        }
    }

    /// <summary>Makes <paramref name="data"/> the rig of its name (sealing it), replacing any loaded or failed one.</summary>
    public static void Register(RigData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        data.Seal();
        lock (_gate) _rigs[data.Name] = data;
    }

    /// <summary>Forgets every rig (loaded, registered or failed), so the next request reads the file again.</summary>
    public static void Clear()
    {
        lock (_gate) _rigs.Clear();
    }
}
