namespace Dollette.Engine.Services;

/// <summary>Free space on the drive that holds the game's data.</summary>
public static class StorageInfo
{
    /// <summary>The folder whose drive is measured when no path is given; the host sets it to the data folder.</summary>
    public static string? DataFolder { get => _dataFolder.Value; set => _dataFolder.Value = value; }
    private static readonly HostLocal<string?> _dataFolder = new();

    /// <summary>
    /// Megabytes (2^20 bytes) free for this user on the drive holding <paramref name="path"/> (or
    /// <see cref="DataFolder"/>, or the home folder); a path that does not exist yet is measured at
    /// its nearest existing parent. Null, with a log line, when the drive cannot be queried.
    /// </summary>
    public static long? FreeMegabytes(string? path = null)
    {
        path ??= DataFolder ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
        try
        {
            var existing = NearestExisting(Path.GetFullPath(path));
            if (existing == null)
            {
                Log.Warn($"Free space of '{path}': no part of the path exists");
                return null;
            }
            var drive = OperatingSystem.IsWindows() ? new DriveInfo(Path.GetPathRoot(existing)!) : new DriveInfo(existing);
            return drive.AvailableFreeSpace / (1024 * 1024);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Warn($"Free space of '{path}' could not be read: {e.Message}");
            return null;
        }
    }

    private static string? NearestExisting(string full)
    {
        for (var dir = full; !string.IsNullOrEmpty(dir); dir = Path.GetDirectoryName(dir))
            if (Directory.Exists(dir) || File.Exists(dir)) return dir;
        return null;
    }
}
