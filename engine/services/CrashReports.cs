using System.Globalization;

namespace Dollette.Engine.Services;

/// <summary>
/// Keeps a record of crashes: exceptions nobody caught (on any thread, and faulted tasks nobody
/// awaited) and those the host's main loop reports are appended, with a UTC time stamp, to
/// crash.log in the data folder.
/// </summary>
public static class CrashReports
{
    public const string FileName = "crash.log";

    private static readonly object _gate = new();
    private static bool _hooked;
    private static readonly HostLocal<string?> _logPath = new();

    /// <summary>The file entries go to, or null before <see cref="Start"/>.</summary>
    public static string? LogPath
    {
        get { lock (_gate) return _logPath.Value; }
    }

    public static bool IsStarted => LogPath != null;

    /// <summary>
    /// Starts recording into <paramref name="dataFolder"/>/crash.log. The process-wide handlers are
    /// installed once; a later call only moves the log to the new folder.
    /// </summary>
    public static void Start(string dataFolder)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(dataFolder);
        lock (_gate)
        {
            _logPath.Value = Path.Combine(Path.GetFullPath(dataFolder), FileName);
            if (_hooked) return;
            _hooked = true;
        }
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
            Record(e.ExceptionObject as Exception ?? new InvalidOperationException($"Non-exception thrown: {e.ExceptionObject}"),
                e.IsTerminating ? "unhandled, process ending" : "unhandled");
        TaskScheduler.UnobservedTaskException += (_, e) =>
        {
            Record(e.Exception, "unobserved task");
            e.SetObserved();
        };
    }

    /// <summary>
    /// Appends one entry for <paramref name="exception"/> (with where it was caught, when given) and
    /// logs it. Returns whether the entry reached the file; a log that cannot be written is
    /// reported in the engine log, never thrown (this runs while something has already gone wrong).
    /// </summary>
    public static bool Record(Exception exception, string? context = null)
    {
        ArgumentNullException.ThrowIfNull(exception);
        var when = DateTime.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
        Log.Error($"Crash{(context == null ? "" : $" ({context})")}: {exception.GetType().Name}: {exception.Message}");
        var entry = $"=== {when}{(context == null ? "" : $" [{context}]")} ==={Environment.NewLine}{exception}{Environment.NewLine}{Environment.NewLine}";
        lock (_gate)
        {
            if (_logPath.Value == null) return false;
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(_logPath.Value)!);
                File.AppendAllText(_logPath.Value, entry);
                return true;
            }
            catch (Exception e)
            {
                Log.Error($"Crash log '{_logPath.Value}' could not be written: {e.Message}");
                return false;
            }
        }
    }
}
