using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Dollette.Engine;

/// <summary>
/// Tells the player that another copy of the game already runs with the same data folder: on the
/// console always, and in a small window of its own when the game was started with one (closed by
/// a click, a key, its close button, or after a while).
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
    public static int Report(string appName, string folder, bool window)
    {
        var lines = Lines(appName, folder);
        Console.Error.WriteLine(string.Join(" ", lines));
        if (window) ShowWindow(appName, lines);
        return ExitCode;
    }

    private static void ShowWindow(string title, string[] lines)
    {
        try
        {
            RL.SetTraceLogLevel(TraceLogLevel.Warning);
            const int size = 20;
            var width = Math.Clamp(lines.Max(l => l.Length) * 11 + 48, 480, 1200);
            RL.InitWindow(width, 40 + lines.Length * (size + 12) + 44, title);
            if (!RL.IsWindowReady()) return;
            RL.SetExitKey(KeyboardKey.Null);
            RL.SetTargetFPS(30);
            var until = DateTime.UtcNow + WindowTime;
            while (!RL.WindowShouldClose() && DateTime.UtcNow < until)
            {
                RL.BeginDrawing();
                RL.ClearBackground(new Raylib_cs.Color(252, 240, 246, 255));
                for (var i = 0; i < lines.Length; i++)
                    RL.DrawText(lines[i], 24, 28 + i * (size + 12), size, i == 0 ? new Raylib_cs.Color(140, 40, 90, 255) : new Raylib_cs.Color(60, 40, 60, 255));
                RL.DrawText("Click or press a key to close.", 24, 28 + lines.Length * (size + 12) + 8, 16, new Raylib_cs.Color(130, 110, 130, 255));
                RL.EndDrawing();
                if (RL.GetKeyPressed() != 0 || RL.IsMouseButtonPressed(MouseButton.Left)) break;
            }
            RL.CloseWindow();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or InvalidOperationException)
        {
            // No window can be opened here: the console line stands alone.
        }
    }
}
