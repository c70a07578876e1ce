namespace Dollette.Engine;

/// <summary>
/// The desktop form of a share sheet: the file is put where the player can reach it and its
/// folder is opened in the file manager, from where it can go anywhere.
/// </summary>
public static class Share
{
    /// <summary>Where <see cref="ShareFile"/> writes; files stay there (tests point it elsewhere).</summary>
    public static string Folder { get; set; } = Path.Combine(Path.GetTempPath(), "princess-dollette-share");

    /// <summary>
    /// Opens the folder holding <paramref name="path"/> (or the folder itself) in the file manager,
    /// through <see cref="Device.Launcher"/>. False with a log line when the path does not exist or
    /// nothing opened.
    /// </summary>
    public static bool Reveal(string? path)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            Log.Warn("Share.Reveal: no path given");
            return false;
        }
        string full;
        try { full = Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            Log.Warn($"Share.Reveal: '{path}' is not a usable path: {e.Message}");
            return false;
        }
        var folder = Directory.Exists(full) ? full : File.Exists(full) ? Path.GetDirectoryName(full) : null;
        if (folder == null)
        {
            Log.Warn($"Share.Reveal: '{full}' does not exist");
            return false;
        }
        return Device.Open(folder, "folder");
    }

    /// <summary>
    /// Writes <paramref name="png"/> as <see cref="Folder"/>/<paramref name="fileName"/> (replacing
    /// a file of that name) and reveals it. Returns the file's path, or null with a log line when
    /// the name is not a plain file name or the file could not be written. A file manager that
    /// does not open is logged but the written path is still returned.
    /// </summary>
    public static string? ShareFile(byte[]? png, string? fileName)
    {
        if (png == null || png.Length == 0)
        {
            Log.Warn($"Share: no data for '{fileName}'");
            return null;
        }
        if (!Gallery.IsPlainName(fileName))
        {
            Log.Warn($"Share: '{fileName}' is not a plain file name");
            return null;
        }
        string path;
        try
        {
            var folder = Path.GetFullPath(Folder);
            Directory.CreateDirectory(folder);
            path = Path.Combine(folder, fileName!);
            File.WriteAllBytes(path, png);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warn($"Share: could not write '{fileName}' into '{Folder}': {e.Message}");
            return null;
        }
        Reveal(path);
        return path;
    }
}
