namespace Dollette.Engine.Rendering;

/// <summary>Which clock an animator follows.</summary>
public enum AnimatorUpdateMode
{
    /// <summary>Game time (stops while the time scale is 0).</summary>
    Normal,
    /// <summary>Real time.</summary>
    UnscaledTime,
}
