namespace Dollette.Engine.Core;

/// <summary>
/// Where the authored content (the folder holding project.yaml) is: the current
/// <see cref="ContentContext"/>'s root. Resolution order: an explicit <see cref="Root"/> set by the host,
/// then the manifest's CONTENT_DIR variable, then the first "data" folder with a project.yaml found walking
/// up from the program's folder (this covers the build output, where the content is copied, and a source
/// checkout, for tests).
/// </summary>
public static class ContentPaths
{
    /// <summary>The content root. Setting it installs a new <see cref="ContentContext"/> over that folder for this flow.</summary>
    public static string Root
    {
        get => ContentContext.Current.Root;
        set => ContentContext.Install(new ContentContext(value, ContentContext.Installed));
    }

    /// <summary>Absolute path of a file or folder under the content root ("scenes/Title.yaml").</summary>
    public static string Combine(string relative) => Path.Combine(Root, relative.Replace('\\', '/'));

    internal static DirectoryNotFoundException NotFound() => new(
        "No content folder found: expected data/project.yaml beside or above " + AppContext.BaseDirectory +
        $" (or set {GameManifest.Current.Variable("CONTENT_DIR")})");

    /// <summary>The root found from the environment or the program's folder, or null.</summary>
    internal static string? Discover()
    {
        var env = GameManifest.ReadVariable("CONTENT_DIR");
        if (!string.IsNullOrWhiteSpace(env) && File.Exists(Path.Combine(env, "project.yaml"))) return Path.GetFullPath(env);
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "data");
            if (File.Exists(Path.Combine(candidate, "project.yaml"))) return candidate;
        }
        return null;
    }
}
