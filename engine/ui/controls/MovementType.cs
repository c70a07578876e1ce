namespace Dollette.Engine.UI.Controls;

/// <summary>What a scroll view does when its content is pulled past its edges.</summary>
public enum MovementType
{
    /// <summary>The content moves freely, past the edges too.</summary>
    Unrestricted,
    /// <summary>The content can be pulled past the edges with growing resistance and springs back.</summary>
    Elastic,
    /// <summary>The content stops at the edges.</summary>
    Clamped,
}
