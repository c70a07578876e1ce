namespace Dollette.Engine.UI.Controls;

/// <summary>A clipboard that lives in the process (headless runs and tests).</summary>
internal sealed class MemoryClipboard : IClipboard
{
    private string _text = "";

    public string GetText() => _text;

    public void SetText(string text) => _text = text ?? "";
}
