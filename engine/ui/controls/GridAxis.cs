namespace Dollette.Engine.UI.Controls;

/// <summary>Whether a grid fills rows first (<see cref="Horizontal"/>) or columns first.</summary>
public enum GridAxis
{
    Horizontal,
    Vertical,
}
