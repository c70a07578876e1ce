/*
 * Stores four edge distances and sums opposite pairs on each read, unclamped, so left 4 and right
 * -1 give a horizontal total of 3.
 */
namespace Dollette.Engine.UI.Controls;

/// <summary>Padding inside a rect, in canvas units.</summary>
public struct RectOffset
{
    public float Left;
    public float Right;
    public float Top;
    public float Bottom;

    /// <summary>
    /// Opposite edges are paired, not listed clockwise; as all four are floats, arguments in
    /// another order still compile.
    /// </summary>
    public RectOffset(float left, float right, float top, float bottom)
    {
        Left = left;
        Right = right;
        Top = top;
        Bottom = bottom;
    }

    public readonly float Horizontal => Left + Right;
    public readonly float Vertical => Top + Bottom;

    /// <summary>The padding along an axis (0 = horizontal, 1 = vertical).</summary>
    public readonly float Along(int axis) => axis == 0 ? Horizontal : Vertical;

    public override readonly string ToString() => $"(left {Left}, right {Right}, top {Top}, bottom {Bottom})";
}
