namespace Dollette.Engine.Hosting;

/// <summary>The host's link to the data folder: the settings store, flushed at the end of every frame that changed it, and on quit.</summary>
internal static class HostStorage
{
    /// <summary>
    /// Resolves and creates the data folder, takes its lock and opens the settings store in it; throws
    /// <see cref="DataFolderInUseException"/> when another copy holds the folder. The content check
    /// keeps its settings in memory: it never writes the player's saves, and runs beside a playing copy.
    /// </summary>
    public static string Open(HostOptions options)
    {
        string folder;
        if (options.OwnDataDir && !string.IsNullOrEmpty(options.DataDir))
        {
            folder = Path.GetFullPath(options.DataDir);
            Directory.CreateDirectory(folder);
        }
        else folder = DataFolder.Resolve(options.DataDir);
        if (options.CheckContent)
        {
            Prefs.Current = new PrefsStore();
            return folder;
        }
        if (!DataFolderLock.TryAcquire(folder)) throw new DataFolderInUseException(folder);
        Prefs.Current = PrefsStore.Open(folder, Log.Warn);
        return folder;
    }

    /// <summary>
    /// Takes the data folder the options name for this copy of the game; when another copy holds it,
    /// says so (console, and <paramref name="noticeWindow"/> unless headless) and gives the exit code to end with.
    /// </summary>
    public static int? Claim(HostOptions options, string appName, Action<string, string[]>? noticeWindow)
    {
        if (options.CheckContent) return null;
        var folder = DataFolder.Locate(options.DataDir, Environment.GetEnvironmentVariable);
        // A folder that does not exist yet has no other copy in it.
        if (!Directory.Exists(folder)) Directory.CreateDirectory(folder);
        return DataFolderLock.TryAcquire(folder) ? null : AnotherCopyNotice.Report(appName, folder, options.Headless ? null : noticeWindow);
    }

    /// <summary>Lets go of the data folder a host took (after its last flush).</summary>
    public static void Close(HostOptions options, string folder)
    {
        if (!options.CheckContent) DataFolderLock.Release(folder);
    }

    public static void Attach(World world) => world.Service<PrefsFlusher>();

    public static void Flush()
    {
        try { Prefs.Flush(); }
        catch (Exception e) { Log.Error($"Settings could not be saved: {e.Message}"); }
    }

    private sealed class PrefsFlusher : WorldService
    {
        protected internal override void EndOfFrame()
        {
            if (Prefs.IsDirty) Flush();
        }
    }
}
