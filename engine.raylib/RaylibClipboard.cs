/*
 * Exchanges text with the system clipboard once a Raylib window is ready. SetText stores the text
 * in memory first, whatever happens next, so GetText can still return this program's last copied
 * text when there is no window or the read throws.
 */
using RL = Raylib_cs.Raylib;

namespace Dollette.Engine.Platform.Raylib;

/// <summary>The system clipboard through the Raylib window; falls back to memory while no window is open.</summary>
internal sealed class RaylibClipboard : IClipboard
{
    private readonly MemoryClipboard _fallback;

    public RaylibClipboard(MemoryClipboard fallback) => _fallback = fallback;

    public string GetText()
    {
        if (!RL.IsWindowReady()) return _fallback.GetText();
        // A null answer becomes an empty text; only an exception leads to the memory copy.
        try { return RL.GetClipboardText_() ?? ""; }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Warn($"Reading the system clipboard failed: {e.Message}");
            return _fallback.GetText();
        }
    }

    public void SetText(string text)
    {
        _fallback.SetText(text);
        if (!RL.IsWindowReady()) return;
        try { RL.SetClipboardText(text ?? ""); }
        catch (Exception e) when (e is not OutOfMemoryException) { Log.Warn($"Writing the system clipboard failed: {e.Message}"); }
    }
}
