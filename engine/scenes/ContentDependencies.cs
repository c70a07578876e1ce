namespace Dollette.Engine.Content;

/// <summary>
/// What one compiled content file names, recorded by the compiler as it reads the file: external
/// references by kind ("sprite", "clip", "font", … and names in fields marked <see cref="ResourceNameAttribute"/>,
/// such as "rig"), and the templates ("template") and data assets ("asset") it uses, whose own lists the
/// warm-up follows through <see cref="Files"/>. Read-only once the file is compiled.
/// </summary>
public sealed class ContentDependencies
{
    private readonly Dictionary<string, SortedSet<string>> _byKind = new(StringComparer.Ordinal);
    private readonly List<string> _files = new();
    private readonly HashSet<string> _fileSet = new(StringComparer.Ordinal);

    public const string Sprite = "sprite";
    public const string Clip = "clip";
    public const string Rig = "rig";
    public const string Template = "template";
    public const string Asset = "asset";

    /// <summary>The names of one kind, in ordinal order; empty when the file names none.</summary>
    public IReadOnlyCollection<string> Of(string kind) => _byKind.TryGetValue(kind, out var set) ? set : [];

    /// <summary>The kinds this file names something of.</summary>
    public IEnumerable<string> Kinds => _byKind.Keys.OrderBy(k => k, StringComparer.Ordinal);

    public IReadOnlyCollection<string> Sprites => Of(Sprite);
    public IReadOnlyCollection<string> Rigs => Of(Rig);
    public IReadOnlyCollection<string> Templates => Of(Template);
    public IReadOnlyCollection<string> Assets => Of(Asset);

    /// <summary>Full paths of the template and data asset files named, in the order first met.</summary>
    internal IReadOnlyList<string> Files => _files;

    internal void Add(string kind, string name)
    {
        if (string.IsNullOrWhiteSpace(name)) return;
        if (!_byKind.TryGetValue(kind, out var set)) _byKind[kind] = set = new SortedSet<string>(StringComparer.Ordinal);
        set.Add(name);
    }

    /// <summary>A template or data asset by its resource path, with the file it was read from.</summary>
    internal void AddFile(string kind, string name, string fullPath)
    {
        Add(kind, name);
        if (_fileSet.Add(fullPath)) _files.Add(fullPath);
    }

    /// <summary>Everything <paramref name="other"/> names, added to this list.</summary>
    internal void UnionWith(ContentDependencies other)
    {
        foreach (var (kind, names) in other._byKind)
            foreach (var n in names) Add(kind, n);
        foreach (var f in other._files)
            if (_fileSet.Add(f)) _files.Add(f);
    }

    public override string ToString() =>
        string.Join("; ", Kinds.Select(k => $"{k}: {string.Join(", ", Of(k))}"));
}
