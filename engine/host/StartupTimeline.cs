using System.Diagnostics;

namespace Dollette.Engine.Hosting;

/// <summary>
/// Marks of the start-up's phases (time since the process started), printed with the first-frame
/// report when the manifest's STARTUP_REPORT is 1, so a slow start shows where its time went. A mark costs one
/// clock read; the process's start time is looked up only when the marks are described.
/// </summary>
public static class StartupTimeline
{
    private static readonly List<(string Name, long Ticks)> _marks = new();

    public static bool Enabled => _enabled.Value;

    private static readonly ManifestValue<bool> _enabled = new(_ => GameManifest.Switch("STARTUP_REPORT"));

    public static void Mark(string name)
    {
        if (!Enabled) return;
        lock (_marks) _marks.Add((name, Stopwatch.GetTimestamp()));
    }

    private static readonly Dictionary<string, double> _totals = new(StringComparer.Ordinal);

    /// <summary>Adds time spent on one kind of work before the first frame (texture uploads, say), reported as a total.</summary>
    public static void Add(string name, TimeSpan spent)
    {
        if (!Enabled) return;
        lock (_marks) _totals[name] = _totals.GetValueOrDefault(name) + spent.TotalMilliseconds;
    }

    /// <summary>Milliseconds from the process's start to now.</summary>
    public static double SinceProcessStart()
    {
        using var self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalMilliseconds;
    }

    /// <summary>"phase 123, phase 456 …" (ms since the process started) in order.</summary>
    public static string Describe()
    {
        var now = Stopwatch.GetTimestamp();
        var sinceStart = SinceProcessStart();
        lock (_marks)
        {
            var marks = string.Join(", ", _marks.Select(m => $"{m.Name} {sinceStart - Stopwatch.GetElapsedTime(m.Ticks, now).TotalMilliseconds:0}"));
            return _totals.Count == 0 ? marks : marks + "; in all: " + string.Join(", ", _totals.Select(t => $"{t.Key} {t.Value:0.0}"));
        }
    }
}
