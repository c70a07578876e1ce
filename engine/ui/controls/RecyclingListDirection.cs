namespace Dollette.Engine;

/// <summary>The axis a <see cref="RecyclingList"/> scrolls along.</summary>
public enum RecyclingListDirection
{
    Vertical,
    Horizontal,
}
