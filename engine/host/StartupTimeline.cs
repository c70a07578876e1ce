using System.Diagnostics;

namespace Dollette.Engine;

/// <summary>
/// Marks of the start-up's phases (time since the process started), printed with the first-frame
/// report when DOLLETTE_STARTUP_REPORT=1, so a slow start shows where its time went.
/// </summary>
public static class StartupTimeline
{
    private static readonly List<(string Name, double Ms)> _marks = new();
    private static readonly DateTime _processStart = Process.GetCurrentProcess().StartTime;

    public static bool Enabled { get; } = Environment.GetEnvironmentVariable("DOLLETTE_STARTUP_REPORT") == "1";

    public static void Mark(string name)
    {
        if (Enabled) _marks.Add((name, (DateTime.Now - _processStart).TotalMilliseconds));
    }

    /// <summary>"phase 123 ms, phase 456 ms …" in order.</summary>
    public static string Describe() => string.Join(", ", _marks.Select(m => $"{m.Name} {m.Ms:0}"));
}
