namespace Dollette.Engine.Art;

/// <summary>One SVG file the library can make a sprite of.</summary>
internal sealed record ArtFile(string Path, string Name, string? ResourcePath, string? ArtPath, string AtlasKey);

/// <summary>
/// The sprite library's index: every SVG under data/resources (by path without extension) and data/art
/// (by name, or by path there), scanned once on first use. Read-only after the scan, so safe on any
/// thread without a lock.
/// </summary>
internal sealed class SpriteIndex
{
    private sealed record Files(
        Dictionary<string, ArtFile> Resources, Dictionary<string, ArtFile> Art, Dictionary<string, ArtFile> ByName);

    private readonly ArtLog _log;
    private readonly Lazy<Files> _files;

    public string ResourcesDir { get; }
    public string ArtDir { get; }

    public SpriteIndex(string root, ArtLog log)
    {
        _log = log;
        ResourcesDir = Path.Combine(root, "resources");
        ArtDir = Path.Combine(root, "art");
        _files = new Lazy<Files>(ScanAll, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public IReadOnlyDictionary<string, ArtFile> Resources => _files.Value.Resources;
    public IReadOnlyDictionary<string, ArtFile> Art => _files.Value.Art;

    /// <summary>The file of a sprite name ("cloud") or path ("Sprites/noneIcon" under resources, "girl/shadow" under art); null when none.</summary>
    public ArtFile? Lookup(string name)
    {
        var files = _files.Value;
        if (name.Contains('/') || name.Contains('\\'))
        {
            var path = StripExtension(name.Replace('\\', '/').Trim('/'));
            return files.Resources.TryGetValue(path, out var r) ? r : files.Art.GetValueOrDefault(path);
        }
        return files.ByName.GetValueOrDefault(name);
    }

    /// <summary>The file a plain name (no path) gives; null for paths and unknown names.</summary>
    public ArtFile? ByName(string name) =>
        name.Contains('/') || name.Contains('\\') ? null : _files.Value.ByName.GetValueOrDefault(name);

    /// <summary>True when this file is the one its name finds (not a same-named file found only by path).</summary>
    public bool OwnsName(ArtFile file) => _files.Value.ByName.TryGetValue(file.Name, out var owner) && owner.Path == file.Path;

    /// <summary>The resource file at a path under data/resources without extension.</summary>
    public ArtFile? Resource(string resourcePath) =>
        _files.Value.Resources.GetValueOrDefault(StripExtension(resourcePath.Replace('\\', '/').Trim().Trim('/')));

    private Files ScanAll()
    {
        var resources = Scan(ResourcesDir, isResource: true);
        var art = Scan(ArtDir, isResource: false);
        var byName = new Dictionary<string, ArtFile>(StringComparer.Ordinal);
        foreach (var f in resources.Concat(art))
        {
            if (byName.TryAdd(f.Name, f)) continue;
            _log.Once("dup:" + f.Path, LogLevel.Warning,
                $"{_log.Display(f.Path)}: a sprite named '{f.Name}' already comes from {_log.Display(byName[f.Name].Path)}; this one is found only by its path");
        }
        return new Files(
            resources.ToDictionary(f => f.ResourcePath!, StringComparer.Ordinal),
            art.ToDictionary(f => f.ArtPath!, StringComparer.Ordinal),
            byName);
    }

    private static List<ArtFile> Scan(string dir, bool isResource)
    {
        if (!Directory.Exists(dir)) return [];
        return Directory.EnumerateFiles(dir, "*.svg", SearchOption.AllDirectories)
            .Select(full =>
            {
                var rel = Path.GetRelativePath(dir, full).Replace('\\', '/');
                var noExt = StripExtension(rel);
                var folder = Path.GetDirectoryName(rel)?.Replace('\\', '/') ?? "";
                var key = (isResource ? "resources/" : "art/") + folder;
                return new ArtFile(full, Path.GetFileNameWithoutExtension(full), isResource ? noExt : null, isResource ? null : noExt, key);
            })
            .OrderBy(f => f.ResourcePath ?? f.ArtPath, StringComparer.Ordinal)
            .ToList();
    }

    public static string StripExtension(string path) =>
        path.EndsWith(".svg", StringComparison.OrdinalIgnoreCase) ? path[..^4] : path;

    /// <summary>The full path of a drawing named under data/art (or absolute); null, logged, when it leaves the folder or does not exist.</summary>
    public string? DrawingPath(string svgFile)
    {
        if (string.IsNullOrWhiteSpace(svgFile)) return null;
        string full;
        if (Path.IsPathRooted(svgFile)) full = Path.GetFullPath(svgFile);
        else
        {
            full = Path.GetFullPath(Path.Combine(ArtDir, svgFile.Replace('\\', '/')));
            if (!full.StartsWith(ArtDir + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            {
                _log.Once("path:" + svgFile, LogLevel.Error, $"Art: '{svgFile}' is not a path inside {_log.Display(ArtDir)}");
                return null;
            }
        }
        if (!File.Exists(full))
        {
            _log.Once("path:" + svgFile, LogLevel.Error, $"{_log.Display(full)}: no such drawing");
            return null;
        }
        return full;
    }

    /// <summary>A drawing's sprite base name: its path under data/art without extension, or its file name when outside.</summary>
    public string SpriteBaseName(string fullPath)
    {
        var rel = Path.GetRelativePath(ArtDir, fullPath).Replace('\\', '/');
        return rel.StartsWith("..", StringComparison.Ordinal) || Path.IsPathRooted(rel)
            ? Path.GetFileNameWithoutExtension(fullPath)
            : StripExtension(rel);
    }

    /// <summary>The atlas chain a drawing's groups pack into: its folder.</summary>
    public string AtlasKeyOf(string fullPath)
    {
        var rel = Path.GetRelativePath(ArtDir, fullPath).Replace('\\', '/');
        return rel.StartsWith("..", StringComparison.Ordinal) || Path.IsPathRooted(rel)
            ? "art/" + Path.GetDirectoryName(fullPath)
            : "art/" + (Path.GetDirectoryName(rel)?.Replace('\\', '/') ?? "");
    }
}
