namespace Dollette.Engine.Services;

/// <summary>
/// The desktop form of a share sheet: the file is put where the player can reach it and its
/// folder is opened in the file manager, from where it can go anywhere.
/// </summary>
public static class Share
{
    private static readonly HostLocal<string?> _folder = new();

    /// <summary>
    /// Where <see cref="ShareFile"/> writes: "share" in the user's own cache folder (see
    /// <see cref="DataFolder.LocateCache(Func{string, string?})"/>), never a folder every user of the
    /// machine can write to. Files stay there. Tests point it elsewhere; null goes back to the default.
    /// </summary>
    public static string Folder
    {
        get => _folder.Value ?? Path.Combine(DataFolder.LocateCache(Environment.GetEnvironmentVariable), "share");
        set => _folder.Value = value;
    }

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
    /// Writes <paramref name="png"/> as a new file <see cref="Folder"/>/<paramref name="fileName"/> and
    /// reveals it. A file of that name is kept: the new one becomes "name (2).PNG" and so on, and the file
    /// is always created new, never written through an existing file or link. The folder is made for the
    /// user alone where the system has such permissions. Returns the file's path, or null with a log line
    /// when the name is not a plain file name or the file could not be written. A file manager that does
    /// not open is logged but the written path is still returned.
    /// </summary>
    public static string? ShareFile(byte[]? png, string? fileName)
    {
        var path = WriteFile(png, fileName);
        if (path != null) Reveal(path);
        return path;
    }

    /// <summary>
    /// Writes <paramref name="png"/> into <see cref="Folder"/> as <see cref="ShareFile"/> does, without
    /// revealing it; the caller reveals it (and can tell the player when that fails). Returns the path
    /// written, or null with a log line.
    /// </summary>
    public static string? WriteFile(byte[]? png, string? fileName)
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
            if (OperatingSystem.IsWindows()) Directory.CreateDirectory(folder);
            else Directory.CreateDirectory(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            path = Gallery.WriteNew(Path.Combine(folder, fileName!), png);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warn($"Share: could not write '{fileName}' into '{Folder}': {e.Message}");
            return null;
        }
        return path;
    }
}
