namespace Dollette.Engine;

/// <summary>The host's link to the data folder: the settings store, flushed at the end of every frame that changed it, and on quit.</summary>
internal static class HostStorage
{
    /// <summary>Resolves and creates the data folder, and opens the settings store in it.</summary>
    public static string Open(HostOptions options)
    {
        string folder;
        if (options.OwnDataDir && !string.IsNullOrEmpty(options.DataDir))
        {
            folder = Path.GetFullPath(options.DataDir);
            Directory.CreateDirectory(folder);
        }
        else folder = DataFolder.Resolve(options.DataDir);
        Prefs.Current = PrefsStore.Open(folder, Log.Warn);
        return folder;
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
