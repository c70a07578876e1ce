namespace Dollette.Engine.Storage;

/// <summary>
/// One copy of the game per data folder: a copy holds an exclusive lock on "instance.lock" in the
/// folder for as long as it runs (the system drops it when the process ends, however it ends). Two
/// copies writing one settings file would each overwrite what the other saved. Within one process
/// the lock is taken once per folder and counted, so several hosts of one process (the tests make
/// many) share it; it is let go when the last of them releases it.
/// </summary>
public static class DataFolderLock
{
    public const string FileName = "instance.lock";

    private static readonly Dictionary<string, (FileStream Stream, int Holders)> _held = new(StringComparer.Ordinal);

    /// <summary>
    /// Takes the folder's lock for this process; false when another process holds it. The folder must
    /// exist. Writes nothing when the lock is taken elsewhere.
    /// </summary>
    public static bool TryAcquire(string folder)
    {
        var full = Path.GetFullPath(folder);
        lock (_held)
        {
            if (_held.TryGetValue(full, out var held))
            {
                _held[full] = (held.Stream, held.Holders + 1);
                return true;
            }
            try
            {
                // FileShare.None is an exclusive lock: flock on Linux and macOS, a sharing mode on Windows.
                var stream = new FileStream(Path.Combine(full, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
                _held[full] = (stream, 1);
                return true;
            }
            catch (IOException)
            {
                return false;
            }
            catch (UnauthorizedAccessException)
            {
                // A folder this process may not write to cannot be saved in either; the store reports that itself.
                return true;
            }
        }
    }

    /// <summary>One holder of this process lets the folder go; the last one drops the lock.</summary>
    public static void Release(string folder)
    {
        var full = Path.GetFullPath(folder);
        lock (_held)
        {
            if (!_held.TryGetValue(full, out var held)) return;
            if (held.Holders > 1)
            {
                _held[full] = (held.Stream, held.Holders - 1);
                return;
            }
            _held.Remove(full);
            held.Stream.Dispose();
        }
    }

    /// <summary>True while this process holds the folder's lock.</summary>
    public static bool IsHeld(string folder)
    {
        lock (_held) return _held.ContainsKey(Path.GetFullPath(folder));
    }
}
