namespace Dollette.Engine.Hosting;

/// <summary>
/// Tells the player that another copy of the game already runs with the same data folder: on the
/// console always, and in a small window of its own (the back end's <c>window</c>) when the game was
/// started with one.
/// </summary>
public static class AnotherCopyNotice
{
    /// <summary>The exit code of a copy that stopped because another one holds its data folder.</summary>
    public const int ExitCode = 3;

    /// <summary>How long the window stays at most.</summary>
    public static readonly TimeSpan WindowTime = TimeSpan.FromSeconds(20);

    /// <summary>The lines shown: what happened and what to do about it.</summary>
    public static string[] Lines(string appName, string folder) =>
    [
        $"{appName} is already running.",
        "Another copy uses the same data folder:",
        folder,
        "Close it first, or start this copy with another --data-dir.",
    ];

    /// <summary>Reports it and returns <see cref="ExitCode"/>. Writes nothing to the data folder.</summary>
    public static int Report(string appName, string folder, Action<string, string[]>? window)
    {
        var lines = Lines(appName, folder);
        Console.Error.WriteLine(string.Join(" ", lines));
        window?.Invoke(appName, lines);
        return ExitCode;
    }
}
