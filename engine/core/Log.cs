namespace Dollette.Engine.Core;

public enum LogLevel { Debug = 0, Info = 1, Warning = 2, Error = 3 }

/// <summary>
/// The engine log. Keeps the most recent lines in memory (play-script dumps and tests read them)
/// and writes lines at or above <see cref="ConsoleLevel"/> to standard error.
/// </summary>
public static class Log
{
    public readonly record struct Entry(LogLevel Level, string Text, long Frame);

    private const int Capacity = 2000;
    // Each host's recent lines and listeners are its own.
    private static Queue<Entry> _recent => ContentContext.Current.LogData.Recent;
    private static readonly object _gate = new();

    /// <summary>Lines below this level are kept in memory but not printed.</summary>
    public static LogLevel ConsoleLevel { get; set; } = LogLevel.Info;

    /// <summary>Raised for every line, on the thread that logged it.</summary>
    public static event Action<Entry>? Written
    {
        add => ContentContext.Current.LogData.Written += value;
        remove => ContentContext.Current.LogData.Written -= value;
    }

    public static void Debug(string text) => Write(LogLevel.Debug, text);
    public static void Info(string text) => Write(LogLevel.Info, text);
    public static void Warn(string text) => Write(LogLevel.Warning, text);
    public static void Error(string text) => Write(LogLevel.Error, text);

    public static void Write(LogLevel level, string text)
    {
        var entry = new Entry(level, text, World.Current?.Clock.Frame ?? 0);
        var state = ContentContext.Current.LogData;
        lock (_gate)
        {
            state.Recent.Enqueue(entry);
            while (state.Recent.Count > Capacity) state.Recent.Dequeue();
        }
        if (level >= ConsoleLevel)
            Console.Error.WriteLine(level switch
            {
                LogLevel.Debug => "[debug] ",
                LogLevel.Info => "[info] ",
                LogLevel.Warning => "[warn] ",
                _ => "[error] ",
            } + text);
        state.Written?.Invoke(entry);
    }

    /// <summary>A copy of the recent lines, oldest first.</summary>
    public static IReadOnlyList<Entry> Recent()
    {
        lock (_gate) return _recent.ToArray();
    }

    public static bool Contains(string fragment)
    {
        lock (_gate)
            foreach (var e in _recent)
                if (e.Text.Contains(fragment, StringComparison.Ordinal)) return true;
        return false;
    }

    public static void ClearRecent()
    {
        lock (_gate) _recent.Clear();
    }
}
