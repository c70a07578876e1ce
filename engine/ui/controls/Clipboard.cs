namespace Dollette.Engine;

/// <summary>
/// Text copy and paste. In a window the system clipboard is used; headless (see
/// <see cref="Application.IsHeadless"/>) a clipboard in memory. <see cref="Backend"/> replaces both.
/// </summary>
public static class Clipboard
{
    private static readonly MemoryClipboard _memory = new();
    private static readonly RaylibClipboard _system = new(_memory);

    /// <summary>A clipboard to use instead of the default one; null for the default.</summary>
    public static IClipboard? Backend { get; set; }

    public static string Text
    {
        get => Current.GetText();
        set => Current.SetText(value ?? "");
    }

    private static IClipboard Current => Backend ?? (Application.IsHeadless ? _memory : _system);
}
