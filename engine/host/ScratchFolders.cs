using System.Diagnostics;
using System.Globalization;

namespace Dollette.Engine;

/// <summary>
/// Throw-away data folders for headless hosts: one root per process in the temp folder
/// (<c>dollette-test-PID-TOKEN</c>), holding a folder per host. The root lives as long as the process
/// (a second host given the same options still finds what the first saved) and goes when it exits;
/// roots left by processes that died without exiting (killed, crashed) go when the next one starts.
/// </summary>
public static class ScratchFolders
{
    public const string Prefix = "dollette-test-";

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

    // "dollette-test-PID-TOKEN" → PID; older names without a process id are left alone.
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
