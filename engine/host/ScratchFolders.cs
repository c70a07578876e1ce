using System.Diagnostics;
using System.Globalization;

namespace Dollette.Engine.Hosting;

/// <summary>
/// Throw-away data folders for headless hosts: one root per process in the temp folder
/// (<see cref="Prefix"/> + <c>PID-TOKEN</c>), holding a folder per host. A host's folder stays while its options
/// can still start another host (which then finds what the first saved): once its host is disposed and
/// its options are collected, it goes at the next host's start; the root and what is left go when the
/// process exits, and roots left by processes that died without exiting (killed, crashed, or stopped by
/// a test runner before the exit handlers finished) go when the next one starts.
/// </summary>
public static class ScratchFolders
{
    /// <summary>"SHORTNAME-test-" with the manifest's <see cref="GameManifest.ShortName"/>.</summary>
    public static string Prefix => GameManifest.Current.ShortName + "-test-";

    private static readonly object _lock = new();
    private static string? _root;

    /// <summary>This process's root, made on first use (null until then).</summary>
    public static string? Root => _root;

    /// <summary>A new, empty folder under this process's root.</summary>
    public static string NewFolder()
    {
        var folder = Path.Combine(EnsureRoot(), Guid.NewGuid().ToString("N")[..12]);
        Directory.CreateDirectory(folder);
        return folder;
    }

    private sealed class Entry
    {
        public required WeakReference<HostOptions> Options;
        public required string Folder;
        public int LiveHosts;
    }

    private static readonly List<Entry> _entries = new();

    /// <summary>A new folder for the host about to start with <paramref name="options"/> (kept while they can start another).</summary>
    internal static string NewFolderFor(HostOptions options)
    {
        RemoveUnreachable();
        var folder = NewFolder();
        lock (_lock) _entries.Add(new Entry { Options = new WeakReference<HostOptions>(options), Folder = folder, LiveHosts = 0 });
        return folder;
    }

    /// <summary>A host started or was disposed with <paramref name="folder"/>.</summary>
    internal static void HostStarted(string folder) => Count(folder, +1);
    internal static void HostEnded(string folder) => Count(folder, -1);

    private static void Count(string folder, int delta)
    {
        lock (_lock)
            foreach (var e in _entries)
                if (e.Folder == folder) e.LiveHosts += delta;
    }

    // Folders whose hosts are all disposed and whose options were collected: nothing can use them again.
    private static void RemoveUnreachable()
    {
        List<string> gone;
        lock (_lock)
        {
            gone = _entries.Where(e => e.LiveHosts <= 0 && !e.Options.TryGetTarget(out _)).Select(e => e.Folder).ToList();
            _entries.RemoveAll(e => gone.Contains(e.Folder));
        }
        foreach (var f in gone) Remove(f);
    }

    private static string EnsureRoot()
    {
        lock (_lock)
        {
            if (_root != null) return _root;
            var temp = Path.GetTempPath();
            SweepAbandoned(temp);
            var root = Path.Combine(temp, $"{Prefix}{Environment.ProcessId}-{Guid.NewGuid().ToString("N")[..8]}");
            Directory.CreateDirectory(root);
            AppDomain.CurrentDomain.ProcessExit += (_, _) => Remove(root);
            _root = root;
            return root;
        }
    }

    /// <summary>Removes the roots in <paramref name="temp"/> whose process is gone. Returns how many went.</summary>
    public static int SweepAbandoned(string temp)
    {
        var removed = 0;
        string[] roots;
        try { roots = Directory.GetDirectories(temp, Prefix + "*"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return 0; }
        foreach (var root in roots)
        {
            if (OwnerPid(Path.GetFileName(root)) is not { } pid || IsAlive(pid)) continue;
            if (Remove(root)) removed++;
        }
        return removed;
    }

    // Prefix + "PID-TOKEN" → PID; older names without a process id are left alone.
    internal static int? OwnerPid(string name)
    {
        if (!name.StartsWith(Prefix, StringComparison.Ordinal)) return null;
        var rest = name[Prefix.Length..];
        var dash = rest.IndexOf('-');
        if (dash <= 0) return null;
        return int.TryParse(rest[..dash], NumberStyles.None, CultureInfo.InvariantCulture, out var pid) && pid > 0 ? pid : null;
    }

    private static bool IsAlive(int pid)
    {
        if (pid == Environment.ProcessId) return true;
        try
        {
            using var p = Process.GetProcessById(pid);
            return !p.HasExited;
        }
        catch (ArgumentException) { return false; }
        catch (InvalidOperationException) { return false; }
    }

    private static bool Remove(string folder)
    {
        try
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; /* left for the next sweep */ }
    }
}
