namespace Dollette.Engine.UI;

/// <summary>What text does at the rect's bottom edge.</summary>
public enum VerticalWrapMode
{
    /// <summary>Drop lines that do not fit entirely.</summary>
    Truncate,
    /// <summary>Let lines run past the edge.</summary>
    Overflow,
}
