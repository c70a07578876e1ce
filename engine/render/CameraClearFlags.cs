namespace Dollette.Engine.Rendering;

/// <summary>What a camera does to its viewport before drawing.</summary>
public enum CameraClearFlags
{
    /// <summary>Fill the viewport with the background colour.</summary>
    SolidColor,
    /// <summary>Keep what is there (2D drawing has no depth buffer to clear).</summary>
    DepthOnly,
    /// <summary>Keep what is there.</summary>
    Nothing,
}
