namespace Dollette.Engine.UI.Controls;

/// <summary>Where <see cref="Clipboard"/> keeps its text (the system clipboard in a window, memory headless).</summary>
public interface IClipboard
{
    string GetText();
    void SetText(string text);
}
