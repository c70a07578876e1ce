namespace Dollette.Engine.UI.Controls;

/// <summary>The axis a <see cref="RecyclingList"/> scrolls along.</summary>
public enum RecyclingListDirection
{
    Vertical,
    Horizontal,
}
