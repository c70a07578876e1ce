using System.Numerics;

namespace Dollette.Engine.UI.Events;

/// <summary>
/// One object under the pointer, as a raycaster found it. <see cref="Depth"/> orders UI hits (higher is in
/// front); <see cref="SortingLayer"/>, <see cref="SortingOrder"/> and <see cref="Distance"/> order world hits.
/// </summary>
public struct RaycastResult
{
    /// <summary>The object hit (the graphic's or the collider's object).</summary>
    public SceneObject? SceneObject { get; set; }

    /// <summary>The raycaster that found the hit.</summary>
    public BaseRaycaster? Module { get; set; }

    /// <summary>Distance from the camera along its view, in world units (0 for overlay canvases).</summary>
    public float Distance { get; set; }

    /// <summary>Position among the results of one ray cast, front first.</summary>
    public int Index { get; set; }

    /// <summary>Drawing depth of a UI hit: higher is drawn later, in front.</summary>
    public int Depth { get; set; }

    /// <summary>Index of the sorting layer of the hit's canvas or renderer.</summary>
    public int SortingLayer { get; set; }

    public int SortingOrder { get; set; }

    public Vector3 WorldPosition { get; set; }

    /// <summary>The pointer position the ray was cast from (pixels, origin bottom left).</summary>
    public Vector2 ScreenPosition { get; set; }

    public readonly bool IsValid => SceneObject != null && Module != null;

    /// <summary>True when a UI graphic, not a world collider, was hit.</summary>
    public readonly bool IsUi => Module is GraphicRaycaster;

    public override readonly string ToString() =>
        IsValid ? $"{SceneObject!.Name} by {Module!.GetType().Name} (depth {Depth}, layer {SortingLayer}, order {SortingOrder}, distance {Distance:0.###})" : "(nothing)";
}
