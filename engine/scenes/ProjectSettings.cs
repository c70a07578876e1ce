using System.Globalization;
using System.Numerics;

namespace Dollette.Engine.Content;

/// <summary>
/// The project-wide settings in data/project.yaml: the start scene, the reference resolution,
/// sorting layers, tags and physics layers. Read once per content root on first use (kept with the
/// root's <see cref="ContentStore"/>); <see cref="Load"/> re-reads on demand.
/// </summary>
public static class ProjectSettings
{
    private static readonly object _gate = new();

    private sealed class State
    {
        public bool Loaded;
        public string StartScene = "";
        public Vector2 ReferenceResolution = new(1280, 720);
        public string[] SortingLayers = ["Default"];
        public string[] Tags = ["Untagged"];
        public Dictionary<int, string> Layers = new() { [0] = "Default" };
        public readonly HashSet<string> WarnedSortingLayers = new(StringComparer.Ordinal);
    }

    // What a program without any content folder sees.
    private static readonly State _none = new() { Loaded = true };

    public static string StartScene => Ensure().StartScene;

    /// <summary>The canvas size UI is authored for (width, height).</summary>
    public static Vector2 ReferenceResolution => Ensure().ReferenceResolution;

    /// <summary>Sorting layers, back to front: a layer's index is its draw order.</summary>
    public static IReadOnlyList<string> SortingLayers => Ensure().SortingLayers;

    public static IReadOnlyList<string> Tags => Ensure().Tags;

    /// <summary>Named physics layers by number (0..31); unnamed numbers are absent.</summary>
    public static IReadOnlyDictionary<int, string> Layers => Ensure().Layers;

    /// <summary>The draw order of a sorting layer; an unknown name gives 0 (Default) and one warning per name.</summary>
    public static int SortingLayerIndex(string? name)
    {
        var s = Ensure();
        if (string.IsNullOrEmpty(name)) return 0;
        var sorting = s.SortingLayers;
        var i = Array.IndexOf(sorting, name);
        if (i >= 0) return i;
        bool first;
        lock (_gate) first = s.WarnedSortingLayers.Add(name);
        if (first) Log.Warn($"unknown sorting layer '{name}' (project.yaml has {string.Join(", ", sorting)}); using Default");
        return 0;
    }

    /// <summary>The number of a named layer, or -1 when no layer has that name.</summary>
    public static int LayerFromName(string? name)
    {
        foreach (var (n, layerName) in Ensure().Layers)
            if (layerName == name) return n;
        return -1;
    }

    /// <summary>The name of a layer number, or null when it has none.</summary>
    public static string? LayerName(int layer) => Ensure().Layers.GetValueOrDefault(layer);

    public static bool HasTag(string tag) => Array.IndexOf(Ensure().Tags, tag) >= 0;

    private static State Ensure()
    {
        var context = ContentContext.Current;
        if (context.RootOrNull == null) return _none;
        var s = context.Shared.Get<State>();
        if (!Volatile.Read(ref s.Loaded)) Load(context, s);
        return s;
    }

    /// <summary>Reads project.yaml from the content root. A broken file is an error naming file and key.</summary>
    public static void Load()
    {
        var context = ContentContext.Current;
        Load(context, context.Shared.Get<State>(), again: true);
    }

    private static void Load(ContentContext context, State state, bool again = false)
    {
        lock (_gate)
        {
            if (state.Loaded && !again) return;
            var root = context.Root;
            var file = Path.Combine(root, "project.yaml");
            var display = ContentFiles.Display(file);
            string start = "";
            Vector2 resolution = new(1280, 720);
            string[] sorting = ["Default"], tags = ["Untagged"];
            var layers = new Dictionary<int, string> { [0] = "Default" };
            // A broken file is reported once; later readers get the defaults.
            Volatile.Write(ref state.Loaded, true);
            state.WarnedSortingLayers.Clear();
            if (!File.Exists(file))
            {
                Log.Warn($"{display} not found; using default project settings");
            }
            else
            {
                var node = DataReader.ReadFile(file, display);
                if (node is not (DataMap or null)) throw new ContentException(display, "", "", "expected a mapping of settings", node.Line);
                foreach (var (key, value) in (node as DataMap)?.Entries ?? [])
                {
                    var at = new Where(display, "", key, value.Line);
                    switch (key)
                    {
                        case "startScene":
                            start = value is DataScalar { IsNull: false } s ? s.Value : throw at.Fail("expected a scene name");
                            break;
                        case "referenceResolution":
                            resolution = value is DataList { Items: [DataScalar w, DataScalar h] }
                                         && float.TryParse(w.Value, NumberStyles.Float, CultureInfo.InvariantCulture, out var fw)
                                         && float.TryParse(h.Value, NumberStyles.Float, CultureInfo.InvariantCulture, out var fh)
                                ? new Vector2(fw, fh)
                                : throw at.Fail("expected [width, height]");
                            break;
                        case "sortingLayers":
                            sorting = Names(value, at);
                            break;
                        case "tags":
                            tags = Names(value, at);
                            break;
                        case "layers":
                            layers = ReadLayers(value, at);
                            break;
                        default:
                            Log.Debug($"{display}: key '{key}' is not read by the engine's project settings");
                            break;
                    }
                }
            }
            state.StartScene = start;
            state.ReferenceResolution = resolution;
            state.SortingLayers = sorting;
            state.Tags = tags;
            state.Layers = layers;
        }
    }

    /// <summary>
    /// Keeps the order of the file, which matters for sorting layers, where position is draw order.
    /// Duplicates are refused, since a lookup by name would find only the first. An empty list
    /// gives an empty array.
    /// </summary>
    private static string[] Names(DataNode node, Where at)
    {
        if (node is not DataList list) throw at.Fail("expected a list of names");
        var names = new List<string>();
        foreach (var item in list.Items)
        {
            if (item is not DataScalar { IsNull: false } s) throw at.At(item.Line).Fail("expected a name");
            if (names.Contains(s.Value)) throw at.At(item.Line).Fail($"'{s.Value}' is listed twice");
            names.Add(s.Value);
        }
        return names.ToArray();
    }

    /// <summary>
    /// Starts empty, so layer 0 has the name "Default" only if the file says so.
    /// </summary>
    private static Dictionary<int, string> ReadLayers(DataNode node, Where at)
    {
        if (node is not DataMap map) throw at.Fail("expected a mapping of layer number → name");
        var layers = new Dictionary<int, string>();
        foreach (var (k, v) in map.Entries)
        {
            // Both "-1" and "32" are refused, which keeps to the same 0..31 range that
            // CompileLayer enforces.
            if (!int.TryParse(k, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) || n is < 0 or > 31)
                throw at.At(v.Line).Fail($"'{k}' is not a layer number 0..31");
            if (v is not DataScalar { IsNull: false } s) throw at.At(v.Line).Fail($"layer {n} needs a name");
            // Keys that parse to the same number, such as "5" and "05", share one slot and the
            // later name wins.
            layers[n] = s.Value;
        }
        return layers;
    }
}
