using Dollette.Engine;

namespace Dollettale.System.uGUI;

/// <summary>The state transition shared by the multi-graphic controls.</summary>
internal static class MultiGraphicTransition
{
    /// <summary>
    /// Cross-fades the target graphic, then each extra graphic, to the colour block's entry for the state
    /// (without its multiplier); at once when <paramref name="instant"/>, else over the block's fade duration.
    /// </summary>
    public static void Show(Selectable control, Graphic[]? more, SelectionState state, bool instant)
    {
        var block = control.Colors;
        var color = state switch
        {
            SelectionState.Normal => block.NormalColor,
            SelectionState.Highlighted => block.HighlightedColor,
            SelectionState.Pressed => block.PressedColor,
            SelectionState.Selected => block.SelectedColor,
            SelectionState.Disabled => block.DisabledColor,
            _ => new Color(1, 1, 1, 1),
        };
        var duration = instant ? 0f : block.FadeDuration;
        if (control.TargetGraphic != null) GraphicCrossFade.To(control.TargetGraphic, color, duration);
        if (more == null) return;
        foreach (var g in more)
            if (g != null) GraphicCrossFade.To(g, color, duration);
    }
}
