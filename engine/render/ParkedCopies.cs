using System.Diagnostics;
using System.Globalization;

namespace Dollette.Engine.Rendering;

/// <summary>
/// The compressed copies of parked pictures. Every costume worn over a long play leaves a parked page
/// behind, so the copies grew for as long as new costumes came (about a megabyte a minute of the soak):
/// past <see cref="MemoryBudget"/> the oldest copies go to files of their own in a folder of this
/// process's in the temp folder (<c>SHORTNAME-parked-PID</c>, removed at exit, or by the next start
/// when the process died), read back when their picture is drawn again.
/// </summary>
internal static class ParkedCopies
{
    public static string FolderPrefix => GameManifest.Current.ShortName + "-parked-";

    /// <summary>Bytes of compressed copies kept in memory; older ones are written out (PREFIX_PARK_MEMORY_KB, default 8 MB).</summary>
    internal static long MemoryBudget { get; set; } =
        long.TryParse(GameManifest.ReadVariable("PARK_MEMORY_KB"), NumberStyles.None, CultureInfo.InvariantCulture, out var kb) ? kb << 10 : 8L << 20;

    private static readonly object _gate = new();
    // In memory, oldest first; a picture collected without Dispose drops out at the next pass.
    private static readonly LinkedList<WeakReference<Texture2D>> _inMemory = new();
    // Written out: the file, with the picture that owns it (a collected picture's file is deleted).
    private static readonly List<(WeakReference<Texture2D> Owner, string File)> _written = new();
    private static long _memoryBytes, _writtenBytes;
    private static string? _folder;
    private static int _serial;

    /// <summary>Pictures with a copy in memory / written out, and the bytes of each.</summary>
    public static (int InMemory, long MemoryBytes, int Written, long WrittenBytes) Totals
    {
        get { lock (_gate) return (_inMemory.Count, _memoryBytes, _written.Count, _writtenBytes); }
    }

    /// <summary>Keeps <paramref name="copy"/> as <paramref name="owner"/>'s pixels; writes the oldest copies out while over the budget.</summary>
    internal static void Kept(Texture2D owner, byte[] copy)
    {
        lock (_gate)
        {
            owner.SetParked(copy, null);
            _inMemory.AddLast(new WeakReference<Texture2D>(owner));
            _memoryBytes += copy.Length;
            while (_memoryBytes > MemoryBudget && _inMemory.First is { } oldest)
            {
                _inMemory.RemoveFirst();
                if (!oldest.Value.TryGetTarget(out var t) || t.ParkedInMemory is not { } c) continue;
                _memoryBytes -= c.Length;
                // Unwritable: it stays in memory, no longer counted against the budget.
                if (Write(c) is not { } file) continue;
                t.SetParked(null, file);
                _written.Add((new WeakReference<Texture2D>(t), file));
                _writtenBytes += c.Length;
            }
            Prune();
        }
    }

    /// <summary>
    /// Takes <paramref name="owner"/>'s parked copy away (it is being unpacked, or the picture was
    /// disposed): the bytes with <paramref name="read"/> (read back from its file if it went to one), and
    /// its file deleted. Null when there is none or the file cannot be read.
    /// </summary>
    internal static byte[]? Take(Texture2D owner, bool read)
    {
        lock (_gate)
        {
            if (owner.ParkedInMemory is { } copy)
            {
                owner.SetParked(null, null);
                for (var n = _inMemory.First; n != null; n = n.Next)
                    if (n.Value.TryGetTarget(out var t) && ReferenceEquals(t, owner))
                    {
                        _inMemory.Remove(n);
                        _memoryBytes -= copy.Length;
                        break;
                    }
                return copy;
            }
            if (owner.ParkedFile is not { } file) return null;
            owner.SetParked(null, null);
            byte[]? bytes = null;
            if (read)
            {
                try { bytes = File.ReadAllBytes(file); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Log.Warn($"Texture '{owner.Name}': its parked copy could not be read back from {file}: {e.Message}");
                }
            }
            var i = _written.FindIndex(w => w.File == file);
            if (i >= 0)
            {
                _writtenBytes -= SizeOf(file);
                _written.RemoveAt(i);
            }
            Delete(file);
            return bytes;
        }
    }

    // Copies of pictures collected without Dispose.
    private static void Prune()
    {
        for (var n = _inMemory.First; n != null;)
        {
            var next = n.Next;
            if (!n.Value.TryGetTarget(out var t) || t.ParkedInMemory == null) _inMemory.Remove(n);
            n = next;
        }
        _memoryBytes = 0;
        foreach (var w in _inMemory) if (w.TryGetTarget(out var t) && t.ParkedInMemory is { } c) _memoryBytes += c.Length;
        for (var i = _written.Count - 1; i >= 0; i--)
            if (!_written[i].Owner.TryGetTarget(out _))
            {
                _writtenBytes -= SizeOf(_written[i].File);
                Delete(_written[i].File);
                _written.RemoveAt(i);
            }
    }

    private static string? Write(byte[] copy)
    {
        try
        {
            var folder = EnsureFolder();
            var file = Path.Combine(folder, (++_serial).ToString(CultureInfo.InvariantCulture) + ".lz4");
            File.WriteAllBytes(file, copy);
            return file;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"A parked picture could not be written to the temp folder ({e.Message}); it stays in memory");
            return null;
        }
    }

    private static long SizeOf(string file)
    {
        try { return new FileInfo(file).Length; }
        catch (IOException) { return 0; }
    }

    private static void Delete(string file)
    {
        try { File.Delete(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    private static string EnsureFolder()
    {
        if (_folder != null && Directory.Exists(_folder)) return _folder;
        var temp = Path.GetTempPath();
        var pid = Environment.ProcessId;
        SweepDeadProcesses(temp, pid);
        _folder = Path.Combine(temp, FolderPrefix + pid.ToString(CultureInfo.InvariantCulture));
        Directory.CreateDirectory(_folder);
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { if (_folder != null) Directory.Delete(_folder, recursive: true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        };
        return _folder;
    }

    // Folders of processes that died before their exit handlers ran.
    private static void SweepDeadProcesses(string temp, int self)
    {
        foreach (var dir in Directory.EnumerateDirectories(temp, FolderPrefix + "*"))
        {
            if (!int.TryParse(Path.GetFileName(dir)[FolderPrefix.Length..], NumberStyles.None, CultureInfo.InvariantCulture, out var pid) || pid == self) continue;
            if (IsRunning(pid)) continue;
            try { Directory.Delete(dir, recursive: true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    private static bool IsRunning(int pid)
    {
        try
        {
            using var p = Process.GetProcessById(pid);
            return !p.HasExited;
        }
        catch (ArgumentException) { return false; }
        catch (InvalidOperationException) { return false; }
    }
}
