namespace Dollette.Engine.UI.Controls;

/// <summary>One entry of a <see cref="Dropdown"/>: its text and optional picture.</summary>
[Serializable]
public sealed class OptionData
{
    public string Text = "";
    public Sprite? Image;

    public OptionData() { }

    public OptionData(string text, Sprite? image = null)
    {
        Text = text ?? "";
        Image = image;
    }

    public override string ToString() => Text;
}
