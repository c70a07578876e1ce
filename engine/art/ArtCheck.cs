namespace Dollette.Engine.Art;

/// <summary>
/// The art part of the content check: every SVG under data/resources and data/art must rasterise, and
/// none (rig drawings included) may refer outside itself.
/// </summary>
public static class ArtCheck
{
    /// <summary>
    /// Pictures drawn at once. Each drawing thread holds on to tens of megabytes (mostly outside the managed
    /// heap) once its pictures are done, so with one thread per core a cold check peaked far above what the game itself
    /// uses (1.6 GB on 15 cores); four take a couple of seconds longer and stay well under 1 GB.
    /// </summary>
    public const int MaxDrawing = 4;

    /// <summary>
    /// Rasterises every SVG file (files unchanged since they were last drawn are taken from the cache) and adds
    /// one line per broken file to <paramref name="problems"/>, naming the file and what is wrong.
    /// Returns how many SVG files were checked.
    /// </summary>
    public static int Run(List<string> problems, ArtSettings? settings = null)
    {
        ArgumentNullException.ThrowIfNull(problems);
        using var library = new SpriteLibrary(settings);
        var (files, found) = library.CheckAll(MaxDrawing, readRigDrawings: true);
        problems.AddRange(found);
        return files;
    }
}
