namespace Dollette.Engine;

/// <summary>
/// The art part of the content check: every SVG under data/resources and data/art must rasterise, and
/// none (rig drawings included) may refer outside itself.
/// </summary>
public static class ArtCheck
{
    /// <summary>
    /// Rasterises every SVG file (files unchanged since they were last drawn are taken from the cache) and adds
    /// one line per broken file to <paramref name="problems"/>, naming the file and what is wrong.
    /// Returns how many SVG files were checked.
    /// </summary>
    public static int Run(List<string> problems, ArtSettings? settings = null)
    {
        ArgumentNullException.ThrowIfNull(problems);
        using var library = new SpriteLibrary(settings);
        var (files, found) = library.CheckAll(readRigDrawings: true);
        problems.AddRange(found);
        return files;
    }
}
