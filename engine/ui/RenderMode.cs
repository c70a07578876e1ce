namespace Dollette.Engine.UI;

/// <summary>Where a canvas draws.</summary>
public enum RenderMode
{
    /// <summary>On top of everything, in screen pixels.</summary>
    ScreenSpaceOverlay,
    /// <summary>On a plane in front of <see cref="Canvas.WorldCamera"/>, filling its view, sorted with that camera's renderers.</summary>
    ScreenSpaceCamera,
    /// <summary>As an object in the world, drawn by every camera whose culling mask has its layer.</summary>
    WorldSpace,
}
