namespace Dollette.Engine.Services;

/// <summary>Why a picture was not saved to the gallery.</summary>
public enum GalleryError
{
    None,
    /// <summary>The drive holding the pictures folder has too little free space (or ran out while writing).</summary>
    NoSpace,
    /// <summary>The album or file name is not a plain name (a separator, "..", a rooted path, an empty name …).</summary>
    InvalidName,
    /// <summary>No picture data was given.</summary>
    InvalidImage,
    /// <summary>The folder or file could not be created or written.</summary>
    IoError,
    /// <summary>The album folder is a symbolic link, or resolves outside the pictures folder: nothing is written through it.</summary>
    UnsafeFolder,
}
