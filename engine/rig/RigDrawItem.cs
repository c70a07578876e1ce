using System.Numerics;

namespace Dollette.Engine.Rig;

/// <summary>
/// One picture to draw for a skeleton, in draw order: the attachment, the transform from its own
/// space (the rectangle centred on the origin, world units, y up) to the skeleton object's local
/// space, and the final colour (skeleton × slot × attachment).
/// </summary>
public readonly record struct RigDrawItem(Slot Slot, RegionAttachment Attachment, Matrix3x2 Transform, Color Color)
{
    public RigBlendMode Blend => Slot.Data.Blend;

    /// <summary>The rectangle's corners in object space: bottom-left, bottom-right, top-right, top-left.</summary>
    public void GetCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Pass room for four corners", nameof(corners));
        var hw = Attachment.Width * 0.5f;
        var hh = Attachment.Height * 0.5f;
        corners[0] = Vector2.Transform(new Vector2(-hw, -hh), Transform);
        corners[1] = Vector2.Transform(new Vector2(hw, -hh), Transform);
        corners[2] = Vector2.Transform(new Vector2(hw, hh), Transform);
        corners[3] = Vector2.Transform(new Vector2(-hw, hh), Transform);
    }
}
