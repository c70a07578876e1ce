namespace Dollette.Engine.UI.Controls;

/// <summary>How a control shows its state on its target graphic.</summary>
public enum Transition
{
    None,
    /// <summary>Tints the target graphic with the state's colour from the <see cref="ColorBlock"/>.</summary>
    ColorTint,
    /// <summary>Swaps the target image's sprite for the state's sprite from the <see cref="SpriteState"/>.</summary>
    SpriteSwap,
}
