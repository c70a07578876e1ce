namespace Dollette.Engine.UI.Controls;

/// <summary>
/// The tints of a control's states. The tint multiplies the target graphic's own colour, times
/// <see cref="ColorMultiplier"/>; a change fades over <see cref="FadeDuration"/> real seconds.
/// </summary>
public struct ColorBlock
{
    public Color NormalColor;
    public Color HighlightedColor;
    public Color PressedColor;
    public Color SelectedColor;
    public Color DisabledColor;
    public float ColorMultiplier;
    public float FadeDuration;

    public ColorBlock()
    {
        NormalColor = Color.White;
        HighlightedColor = new Color(0.96f, 0.96f, 0.96f);
        PressedColor = new Color(0.78f, 0.78f, 0.78f);
        SelectedColor = new Color(0.96f, 0.96f, 0.96f);
        DisabledColor = new Color(0.78f, 0.78f, 0.78f, 0.5f);
        ColorMultiplier = 1f;
        FadeDuration = 0.1f;
    }

    public static ColorBlock Default => new();

    public readonly Color For(SelectionState state) => state switch
    {
        SelectionState.Highlighted => HighlightedColor,
        SelectionState.Pressed => PressedColor,
        SelectionState.Selected => SelectedColor,
        SelectionState.Disabled => DisabledColor,
        _ => NormalColor,
    };
}
