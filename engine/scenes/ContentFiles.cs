namespace Dollette.Engine.Content;

/// <summary>Where content files live under the content root, and how messages name them.</summary>
internal static class ContentFiles
{
    public const string Extension = ".yaml";
    public const string ScenesFolder = "scenes";
    public const string ResourcesFolder = "resources";
    public const string AssetsFolder = "assets";

    /// <summary>"data/scenes/Title.yaml": the path from the folder above the content root.</summary>
    public static string Display(string fullPath)
    {
        var root = ContentPaths.Root.TrimEnd('/', '\\');
        var above = Path.GetDirectoryName(root);
        var rel = above == null ? fullPath : Path.GetRelativePath(above, fullPath);
        return rel.Replace('\\', '/');
    }

    /// <summary>
    /// A resource path in canonical form: "/" separators, no leading or trailing slash, no ".yaml".
    /// Null when the path tries to leave its folder ("..") or is not a path at all.
    /// </summary>
    public static string? Normalize(string? path, bool allowEmpty = false)
    {
        if (path == null) return null;
        var p = path.Replace('\\', '/').Trim().Trim('/');
        if (p.EndsWith(Extension, StringComparison.OrdinalIgnoreCase)) p = p[..^Extension.Length];
        if (p.Length == 0) return allowEmpty ? "" : null;
        foreach (var part in p.Split('/'))
            if (part.Length == 0 || part == "." || part == ".." || part.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0)
                return null;
        return p;
    }

    public static string SceneFile(string name) => ContentPaths.Combine(Path.Combine(ScenesFolder, name + Extension));

    public static string ResourceFile(string normalized) => ContentPaths.Combine(Path.Combine(ResourcesFolder, normalized + Extension));

    public static string ResourceFolder(string normalized) =>
        normalized.Length == 0 ? ContentPaths.Combine(ResourcesFolder) : ContentPaths.Combine(Path.Combine(ResourcesFolder, normalized));

    /// <summary>A data asset's file: data/assets first, then data/resources. Null when neither exists.</summary>
    public static string? FindAssetFile(string normalized)
    {
        var a = ContentPaths.Combine(Path.Combine(AssetsFolder, normalized + Extension));
        if (File.Exists(a)) return a;
        var r = ResourceFile(normalized);
        return File.Exists(r) ? r : null;
    }

    /// <summary>The path of an asset file relative to the data/assets or data/resources folder it is in.</summary>
    public static string AssetPathOf(string fullPath)
    {
        foreach (var folder in new[] { AssetsFolder, ResourcesFolder })
        {
            var baseDir = ContentPaths.Combine(folder);
            var rel = Path.GetRelativePath(baseDir, fullPath).Replace('\\', '/');
            if (!rel.StartsWith("..", StringComparison.Ordinal) && !Path.IsPathRooted(rel))
                return rel.EndsWith(Extension, StringComparison.OrdinalIgnoreCase) ? rel[..^Extension.Length] : rel;
        }
        return Path.GetFileNameWithoutExtension(fullPath);
    }
}
