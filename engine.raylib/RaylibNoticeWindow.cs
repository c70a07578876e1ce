using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Dollette.Engine.Platform.Raylib;

/// <summary>
/// The small window that tells the player another copy of the game holds its data folder (see
/// <see cref="AnotherCopyNotice"/>): closed by a click, a key, its close button, or after a while.
/// </summary>
public static class RaylibNoticeWindow
{
    public static void Show(string title, string[] lines)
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
            var until = DateTime.UtcNow + AnotherCopyNotice.WindowTime;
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
