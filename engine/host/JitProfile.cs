using System.Runtime;

namespace Dollette.Engine.Hosting;

/// <summary>
/// Start-up compiles a few thousand methods on first use. The runtime's multi-core JIT records which
/// ones in a profile in the cache folder, and on the next start compiles them on a background thread
/// just ahead of the main thread's need. A start without a usable cache folder simply runs without it.
/// </summary>
public static class JitProfile
{
    public const string FileName = "startup.jitprofile";

    /// <summary>Where the profile lives: the cache folder's "jit".</summary>
    public static string Folder(string cacheFolder) => Path.Combine(cacheFolder, "jit");

    /// <summary>Starts recording (and replaying the last start's profile); false when the folder cannot be made.</summary>
    public static bool Start(string? cacheFolder = null)
    {
        try
        {
            var dir = Folder(cacheFolder ?? DataFolder.ResolveCache());
            Directory.CreateDirectory(dir);
            ProfileOptimization.SetProfileRoot(dir);
            ProfileOptimization.StartProfile(FileName);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return false;
        }
    }
}
