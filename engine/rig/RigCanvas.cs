namespace Dollette.Engine.Rig;

/// <summary>
/// The drawing space of a rig's SVG art: every SVG of the rig has a <see cref="Width"/> ×
/// <see cref="Height"/> px canvas (viewBox "0 0 W H") showing the rig in its setup pose, with the rig's
/// root at (<see cref="OriginX"/>, <see cref="OriginY"/>) px from the top-left corner; y points down in
/// the SVG and up in the rig; <see cref="PixelsPerUnit"/> px make one world unit.
/// </summary>
public sealed record RigCanvas(float Width, float Height, float OriginX, float OriginY)
{
    public const float PixelsPerUnit = 100f;

    /// <summary>A canvas point (px, y down) in the rig's setup space (world units, y up).</summary>
    public System.Numerics.Vector2 ToRig(float px, float py) =>
        new((px - OriginX) / PixelsPerUnit, (OriginY - py) / PixelsPerUnit);
}
