namespace Dollette.Engine.UI;

/// <summary>What text does at the rect's side edges.</summary>
public enum HorizontalWrapMode
{
    /// <summary>Break lines to fit the width.</summary>
    Wrap,
    /// <summary>Let lines run past the edges.</summary>
    Overflow,
}
