namespace Dollette.Engine.Services;

/// <summary>The outcome of <see cref="Gallery.Save"/>: the saved file's full path, or why nothing was saved.</summary>
public readonly record struct GallerySaveResult(string? Path, GalleryError Error)
{
    public bool Succeeded => Error == GalleryError.None;

    internal static GallerySaveResult Saved(string path) => new(path, GalleryError.None);
    internal static GallerySaveResult Failed(GalleryError error) => new(null, error);
}
