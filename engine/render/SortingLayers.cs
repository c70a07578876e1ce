using YamlDotNet.RepresentationModel;

namespace Dollette.Engine.Rendering;

/// <summary>
/// The sorting layers in drawing order (the first is drawn first). Project settings set the list at
/// start-up; until then it is read from the sortingLayers list of data/project.yaml, or is just
/// "Default" when there is none. An unknown layer name sorts as "Default", with one log line per name.
/// </summary>
public static class SortingLayers
{
    // The current host's list (read from its content root).
    private sealed class State : ContentContext.IRootBound
    {
        public string[]? Names;
        public readonly Dictionary<string, int> Index = new(StringComparer.Ordinal);
        public readonly HashSet<string> UnknownReported = new(StringComparer.Ordinal);
        public int Version = 1;
    }

    private static State S => ContentContext.Current.Get<State>();
    private static string[]? _names { get => S.Names; set => S.Names = value; }
    private static Dictionary<string, int> _index => S.Index;
    private static HashSet<string> _unknownReported => S.UnknownReported;

    /// <summary>Bumped when the list changes, so renderers refresh their cached layer index.</summary>
    internal static int Version { get => S.Version; private set => S.Version = value; }

    public static IReadOnlyList<string> Names => _names ??= Load();

    public static void Set(IReadOnlyList<string> names)
    {
        var list = names.Where(n => !string.IsNullOrWhiteSpace(n)).Distinct(StringComparer.Ordinal).ToList();
        if (!list.Contains("Default")) list.Insert(0, "Default");
        _names = list.ToArray();
        Rebuild();
    }

    /// <summary>The drawing position of the layer; the position of "Default" when the name is unknown.</summary>
    public static int IndexOf(string? name)
    {
        _ = Names;
        if (name != null && _index.TryGetValue(name, out var i)) return i;
        if (!string.IsNullOrEmpty(name))
            lock (_unknownReported)
                if (_unknownReported.Add(name))
                    Log.Warn($"Sorting layer '{name}' is not in the project's sortingLayers; drawing it as 'Default'");
        return _index.TryGetValue("Default", out var d) ? d : 0;
    }

    public static bool Exists(string name)
    {
        _ = Names;
        return _index.ContainsKey(name);
    }

    private static string[] Load()
    {
        var names = new List<string>();
        try
        {
            var path = ContentPaths.Combine("project.yaml");
            if (File.Exists(path))
            {
                var stream = GuardedYaml.LoadFile(path);
                if (stream.Documents.Count > 0 && stream.Documents[0].RootNode is YamlMappingNode root &&
                    root.Children.TryGetValue(new YamlScalarNode("sortingLayers"), out var node) && node is YamlSequenceNode seq)
                    foreach (var item in seq)
                        if (item is YamlScalarNode s && !string.IsNullOrWhiteSpace(s.Value)) names.Add(s.Value!);
            }
        }
        catch (Exception e) when (e is DirectoryNotFoundException or ContentException)
        {
            Log.Warn($"Sorting layers: could not read project.yaml ({e.Message}); using 'Default' only");
        }
        if (!names.Contains("Default")) names.Insert(0, "Default");
        _names = names.Distinct(StringComparer.Ordinal).ToArray();
        Rebuild();
        return _names;
    }

    private static void Rebuild()
    {
        _index.Clear();
        for (var i = 0; i < _names!.Length; i++) _index[_names[i]] = i;
        Version++;
    }
}
