using Dollette.Engine;
using YamlDotNet.RepresentationModel;

namespace Dollette.Costume;

/// <summary>
/// Link settings read from data/settings/links.yaml (name → URL), so the store and community
/// addresses are data, not code. A missing file or name gives an empty link, which openers refuse.
/// </summary>
public static class Links
{
    private static readonly HostLocal<Dictionary<string, string>?> _links = new();

    public static string Get(string name)
    {
        _links.Value ??= Load();
        return _links.Value.TryGetValue(name, out var url) ? url : "";
    }

    /// <summary>Forgets the links read, so the next look-up reads the file again (a changed content root, tests).</summary>
    public static void Reset() => _links.Value = null;

    private static Dictionary<string, string> Load()
    {
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        var path = ContentPaths.Combine("settings/links.yaml");
        try
        {
            var yaml = GuardedYaml.LoadFile(path);
            if (yaml.Documents.Count > 0 && yaml.Documents[0].RootNode is YamlMappingNode root)
                foreach (var (k, v) in root.Children)
                    if (k is YamlScalarNode key && v is YamlScalarNode value && key.Value != null)
                        map[key.Value] = value.Value ?? "";
        }
        catch (ContentException e)
        {
            Log.Warn($"{e.Message}; no links");
        }
        return map;
    }
}
