namespace Dollette.Engine.UI.Controls;

/// <summary>How a <see cref="ContentSizeFitter"/> sizes its rect along one axis.</summary>
public enum FitMode
{
    /// <summary>The size is left as it is.</summary>
    Unconstrained,
    MinSize,
    PreferredSize,
}
