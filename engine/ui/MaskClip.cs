/*
 * Projects a rect transform's four corners to target pixels and returns the box around them, which
 * both mask components use as their clip; a rotated rect therefore clips to a box larger than
 * itself.
 */
using System.Numerics;

namespace Dollette.Engine.UI;

/// <summary>The target-pixel box a rect transform covers in the current pass.</summary>
internal static class MaskClip
{
    public static PixelRect Of(RectTransform rt, RenderContext ctx)
    {
        var m = rt.LocalToWorld;
        var size = rt.Size;
        var x0 = -rt.Pivot.X * size.X;
        var y0 = -rt.Pivot.Y * size.Y;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        Span<Vector2> corners = [new(x0, y0), new(x0, y0 + size.Y), new(x0 + size.X, y0 + size.Y), new(x0 + size.X, y0)];
        foreach (var c in corners)
        {
            var p = ctx.ToPixel(m.M11 * c.X + m.M21 * c.Y + m.M41, m.M12 * c.X + m.M22 * c.Y + m.M42);
            minX = MathF.Min(minX, p.X);
            minY = MathF.Min(minY, p.Y);
            maxX = MathF.Max(maxX, p.X);
            maxY = MathF.Max(maxY, p.Y);
        }
        var ix = (int)MathF.Round(minX);
        var iy = (int)MathF.Round(minY);
        // Edges are rounded before subtracting, so boxes sharing an edge meet exactly: 10.4 to
        // 20.6 becomes 10 to 21, width 11.
        return new PixelRect(ix, iy, Math.Max(0, (int)MathF.Round(maxX) - ix), Math.Max(0, (int)MathF.Round(maxY) - iy));
    }
}
