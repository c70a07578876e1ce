using System.Diagnostics;

namespace Dollette.Engine.Services;

/// <summary>
/// The desktop form of a photo gallery: pictures are saved as files into an album folder under
/// the user's Pictures folder.
/// </summary>
public static class Gallery
{
    private static string? _discoveredRoot;

    /// <summary>The Pictures folder to save under; null finds the user's own (tests point it at a temporary folder).</summary>
    public static string? PicturesRoot { get => _picturesRoot.Value; set => _picturesRoot.Value = value; }
    private static readonly HostLocal<string?> _picturesRoot = new();

    /// <summary>Free megabytes on the drive of a path, or null when unknown (tests replace it).</summary>
    public static Func<string, long?> FreeSpace { get => _freeSpace.Value; set => _freeSpace.Value = value; }
    private static readonly HostLocal<Func<string, long?>> _freeSpace = new(() => path => StorageInfo.FreeMegabytes(path));

    /// <summary>Saving is refused when less than this many megabytes (beyond the picture itself) would stay free.</summary>
    public static long MinimumFreeMegabytes { get => _minimumFreeMegabytes.Value; set => _minimumFreeMegabytes.Value = value; }
    private static readonly HostLocal<long> _minimumFreeMegabytes = new(() => 16);

    /// <summary>
    /// Writes <paramref name="png"/> as Pictures/<paramref name="album"/>/<paramref name="fileName"/>,
    /// creating the folders. Both names must be plain names. A file already there is kept: the new
    /// one is saved as "name (2).PNG" and so on. Never throws; failures are logged and returned.
    /// </summary>
    public static GallerySaveResult Save(byte[]? png, string? album, string? fileName)
    {
        if (png == null || png.Length == 0)
        {
            Log.Warn($"Gallery: no picture data for '{fileName}'");
            return GallerySaveResult.Failed(GalleryError.InvalidImage);
        }
        if (!IsPlainName(album) || !IsPlainName(fileName))
        {
            Log.Warn($"Gallery: album '{album}' / file '{fileName}' must both be plain names (no folders, no '..')");
            return GallerySaveResult.Failed(GalleryError.InvalidName);
        }
        string albumFolder, target;
        try
        {
            var root = Path.GetFullPath(PicturesRoot ?? DiscoveredRoot());
            albumFolder = Path.GetFullPath(Path.Combine(root, album!));
            target = Path.GetFullPath(Path.Combine(albumFolder, fileName!));
            if (!IsInside(albumFolder, root) || !IsInside(target, albumFolder))
            {
                Log.Warn($"Gallery: '{album}/{fileName}' would leave the pictures folder");
                return GallerySaveResult.Failed(GalleryError.InvalidName);
            }
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            Log.Warn($"Gallery: '{album}/{fileName}' is not a usable path: {e.Message}");
            return GallerySaveResult.Failed(GalleryError.InvalidName);
        }

        var free = FreeSpace(albumFolder);
        var needed = MinimumFreeMegabytes + (png.Length + (1 << 20) - 1) / (1 << 20);
        if (free is { } mb && mb < needed)
        {
            Log.Warn($"Gallery: only {mb} MB free for '{target}' ({needed} MB needed)");
            return GallerySaveResult.Failed(GalleryError.NoSpace);
        }

        if (LeadsElsewhere(albumFolder, Path.GetFullPath(PicturesRoot ?? DiscoveredRoot())) is { } why)
        {
            Log.Warn($"Gallery: not saving into '{albumFolder}': {why}");
            return GallerySaveResult.Failed(GalleryError.UnsafeFolder);
        }

        string? written = null;
        try
        {
            Directory.CreateDirectory(albumFolder);
            written = WriteNew(target, png);
            Log.Info($"Gallery: saved '{written}'");
            return GallerySaveResult.Saved(written);
        }
        catch (IOException e) when (IsDiskFull(e))
        {
            Log.Warn($"Gallery: the drive filled up while saving '{target}'");
            return GallerySaveResult.Failed(GalleryError.NoSpace);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"Gallery: could not save '{target}': {e.Message}");
            return GallerySaveResult.Failed(GalleryError.IoError);
        }
    }

    /// <summary>
    /// A plain file or folder name: not empty or blank, no path separators, no "..", not rooted,
    /// no control characters or characters the file system forbids, at most 255 characters.
    /// </summary>
    internal static bool IsPlainName(string? name)
    {
        if (string.IsNullOrWhiteSpace(name) || name.Length > 255) return false;
        if (name.Contains("..", StringComparison.Ordinal) || name == ".") return false;
        if (name.IndexOfAny(['/', '\\', ':']) >= 0 || Path.IsPathRooted(name)) return false;
        if (name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0) return false;
        foreach (var c in name)
            if (char.IsControl(c)) return false;
        // Windows drops trailing dots and spaces, which would let two names meet.
        return !name.EndsWith('.') && !name.EndsWith(' ');
    }

    private static bool IsInside(string path, string folder)
    {
        var f = Path.TrimEndingDirectorySeparator(folder) + Path.DirectorySeparatorChar;
        var comparison = OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;
        return path.StartsWith(f, comparison) && path.Length > f.Length;
    }

    /// <summary>
    /// Why the album folder may not be written into: it is a symbolic link (wherever it points), or the
    /// folder it really is lies outside the real Pictures folder. Null when it is safe (or does not exist yet).
    /// </summary>
    internal static string? LeadsElsewhere(string albumFolder, string root)
    {
        try
        {
            var album = new DirectoryInfo(albumFolder);
            if (album.LinkTarget != null) return $"it is a symbolic link to '{album.LinkTarget}'";
            if (!album.Exists) return null;
            var realRoot = RealPath(root);
            var realAlbum = RealPath(albumFolder);
            return IsInside(realAlbum, realRoot) ? null : $"it resolves to '{realAlbum}', outside '{realRoot}'";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "it cannot be inspected: " + e.Message;
        }
    }

    /// <summary>A folder's path with every symbolic link along it followed.</summary>
    private static string RealPath(string path)
    {
        var full = Path.GetFullPath(path);
        var parent = Path.GetDirectoryName(full);
        var here = parent == null ? full : Path.Combine(RealPath(parent), Path.GetFileName(full));
        for (var hops = 0; hops < 40 && new DirectoryInfo(here).LinkTarget is { } target; hops++)
            here = Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here) ?? here, target));
        return here;
    }

    /// <summary>Writes to <paramref name="target"/>, or to "name (n).ext" when that file exists; returns the path written.</summary>
    internal static string WriteNew(string target, byte[] png)
    {
        var folder = Path.GetDirectoryName(target)!;
        var stem = Path.GetFileNameWithoutExtension(target);
        var ext = Path.GetExtension(target);
        for (var n = 1; ; n++)
        {
            var path = n == 1 ? target : Path.Combine(folder, $"{stem} ({n}){ext}");
            FileStream stream;
            try { stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None); }
            catch (IOException) when (File.Exists(path) && n < 1000) { continue; }
            try
            {
                using (stream)
                {
                    stream.Write(png);
                    stream.Flush(flushToDisk: true);
                }
                return path;
            }
            catch
            {
                // A half-written picture is worse than none.
                TryDelete(path);
                throw;
            }
        }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    private static bool IsDiskFull(IOException e)
    {
        var code = e.HResult & 0xFFFF;
        // ENOSPC on Unix; ERROR_HANDLE_DISK_FULL and ERROR_DISK_FULL on Windows.
        return OperatingSystem.IsWindows() ? code is 0x27 or 0x70 : code == 28;
    }

    // ---- finding the Pictures folder ----

    private static string DiscoveredRoot() => _discoveredRoot ??= FindPicturesRoot(
        OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD() ? AskXdgUserDir : static () => null,
        Environment.GetEnvironmentVariable,
        Environment.GetFolderPath(Environment.SpecialFolder.MyPictures, Environment.SpecialFolderOption.DoNotVerify),
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify));

    /// <summary>
    /// The user's Pictures folder: what xdg-user-dir says (unless it only names the home folder,
    /// its answer when nothing is configured), else $XDG_PICTURES_DIR, else the system's idea of
    /// My Pictures, else ~/Pictures. The folder need not exist yet; saving creates it.
    /// </summary>
    internal static string FindPicturesRoot(Func<string?> xdgUserDir, Func<string, string?> env, string? systemPictures, string home)
    {
        static bool Usable(string? p, string home) =>
            !string.IsNullOrWhiteSpace(p) && Path.IsPathRooted(p) &&
            !string.Equals(Path.TrimEndingDirectorySeparator(p), Path.TrimEndingDirectorySeparator(home), StringComparison.Ordinal);

        var fromTool = xdgUserDir()?.Trim();
        if (Usable(fromTool, home)) return fromTool!;
        var fromEnv = env("XDG_PICTURES_DIR")?.Trim();
        if (!string.IsNullOrEmpty(fromEnv) && fromEnv.StartsWith("$HOME", StringComparison.Ordinal)) fromEnv = home + fromEnv[5..];
        if (Usable(fromEnv, home)) return fromEnv!;
        if (Usable(systemPictures, home)) return systemPictures!;
        return Path.Combine(home, "Pictures");
    }

    /// <summary>Runs `xdg-user-dir PICTURES` directly (no shell), giving it two seconds; null when it is missing or fails.</summary>
    private static string? AskXdgUserDir()
    {
        try
        {
            var info = new ProcessStartInfo("xdg-user-dir")
            {
                ArgumentList = { "PICTURES" },
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                CreateNoWindow = true,
            };
            using var process = Process.Start(info);
            if (process == null) return null;
            var output = process.StandardOutput.ReadToEndAsync();
            _ = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(2000))
            {
                try { process.Kill(entireProcessTree: true); }
                catch (InvalidOperationException) { }
                Log.Warn("Gallery: xdg-user-dir did not answer within 2 s; using the default Pictures folder");
                return null;
            }
            return process.ExitCode == 0 && output.Wait(500) ? output.Result : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Debug($"Gallery: xdg-user-dir not available ({e.Message})");
            return null;
        }
    }
}
