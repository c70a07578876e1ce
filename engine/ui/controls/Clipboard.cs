namespace Dollette.Engine.UI.Controls;

/// <summary>
/// Text copy and paste. In a window the system clipboard the platform installs (<see cref="System"/>)
/// is used; headless (see <see cref="Application.IsHeadless"/>) or without one, a clipboard in memory.
/// <see cref="Backend"/> replaces both.
/// </summary>
public static class Clipboard
{
    private static readonly HostLocal<MemoryClipboard> _memory = new(() => new());

    /// <summary>The clipboard in memory, which a system clipboard falls back to while it cannot be reached.</summary>
    internal static MemoryClipboard Memory => _memory.Value;

    /// <summary>The system clipboard, installed by the window platform; null where there is none.</summary>
    public static IClipboard? System { get => _system.Value; set => _system.Value = value; }
    private static readonly HostLocal<IClipboard?> _system = new();

    /// <summary>A clipboard to use instead of the default one; null for the default.</summary>
    public static IClipboard? Backend { get => _backend.Value; set => _backend.Value = value; }
    private static readonly HostLocal<IClipboard?> _backend = new();

    public static string Text
    {
        get => Current.GetText();
        set => Current.SetText(value ?? "");
    }

    private static IClipboard Current => Backend ?? (Application.IsHeadless ? _memory.Value : System ?? _memory.Value);
}
