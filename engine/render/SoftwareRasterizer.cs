/*
 * Clear fills a pixel area outright, while Draw blends a textured quad over what is already there.
 * ToQuad turns a sprite-shaped draw into the four corners Draw takes, and Draw splits them into
 * two triangles that share the P0–P2 diagonal. The class keeps no state: results go straight into
 * the target's CpuPixels, four bytes per pixel with the top row first, so positions are in pixels
 * with y pointing down. Later draws cover earlier ones, so callers must draw back to front.
 */
using System.Numerics;

namespace Dollette.Engine.Rendering;

/// <summary>
/// Draws textured quads into a render texture's CPU pixels: two triangles per quad, nearest sampling,
/// tint multiplied in, source-over alpha blending. Slow next to a GPU but exact enough for headless
/// captures and tests of what a camera sees.
/// </summary>
internal static class SoftwareRasterizer
{
    public static void Clear(RenderTexture target, Color32 c, PixelRect area)
    {
        var px = target.EnsureCpuPixels();
        // Cutting the area to the target keeps the indexing below in range; the old pixels are
        // replaced, alpha included, not blended.
        var r = PixelRect.Intersect(area, new PixelRect(0, 0, target.Width, target.Height));
        for (var y = r.Y; y < r.Y + r.Height; y++)
        {
            var i = (y * target.Width + r.X) * 4;
            for (var x = 0; x < r.Width; x++, i += 4)
            {
                px[i] = c.R;
                px[i + 1] = c.G;
                px[i + 2] = c.B;
                px[i + 3] = c.A;
            }
        }
    }

    /// <summary>The corners a sprite-shaped draw covers (same layout as the window back end's).</summary>
    public static QuadDraw ToQuad(Texture texture, in SpriteDraw draw)
    {
        var d = draw;
        var rad = d.Rotation * MathF.PI / 180f;
        var cos = MathF.Cos(rad);
        var sin = MathF.Sin(rad);
        // Rotates a point of the unrotated rectangle about the origin and moves that origin to (X,
        // Y). With y down a positive angle turns clockwise on screen: at 90 degrees and origin 0,
        // corner (10, 0) lands at (X, Y + 10).
        Vector2 Corner(float lx, float ly)
        {
            var dx = lx - d.OriginX;
            var dy = ly - d.OriginY;
            return new Vector2(d.X + dx * cos - dy * sin, d.Y + dx * sin + dy * cos);
        }
        var tw = (float)texture.Width;
        var th = (float)texture.Height;
        var sw = MathF.Abs(d.SrcW);
        var sh = MathF.Abs(d.SrcH);
        float u0 = d.SrcX / tw, u1 = (d.SrcX + sw) / tw, v0 = d.SrcY / th, v1 = (d.SrcY + sh) / th;
        // A negative source size means mirrored, not a region extending backwards: SrcX 32 and
        // SrcW -16 on a 64-pixel texture span 0.5 to 0.75, then swap so u runs from 0.75 to 0.5.
        if (d.SrcW < 0) (u0, u1) = (u1, u0);
        if (d.SrcH < 0) (v0, v1) = (v1, v0);
        return new QuadDraw
        {
            P0 = Corner(0, 0), T0 = new Vector2(u0, v0),
            P1 = Corner(0, d.Height), T1 = new Vector2(u0, v1),
            P2 = Corner(d.Width, d.Height), T2 = new Vector2(u1, v1),
            P3 = Corner(d.Width, 0), T3 = new Vector2(u1, v0),
            Tint = d.Tint,
        };
    }

    /// <summary>
    /// The clip must already lie inside the target, because the triangles are bounded by it alone.
    /// </summary>
    public static void Draw(RenderTexture target, Texture texture, in QuadDraw q, PixelRect clip)
    {
        if (clip.Width <= 0 || clip.Height <= 0) return;
        byte[]? src;
        int sw, sh;
        switch (texture)
        {
            case Texture2D t2:
                src = t2.Pixels;
                sw = t2.Width;
                sh = t2.Height;
                break;
            // A target cannot be its own source: it would be read while being overwritten, so that
            // case falls to the default and draws nothing.
            case RenderTexture rt when rt != target:
                src = rt.CpuPixels;
                sw = rt.Width;
                sh = rt.Height;
                break;
            default:
                return;
        }
        // A render texture that nothing has drawn into has no pixels yet and adds nothing.
        if (src == null) return;
        var dst = target.EnsureCpuPixels();
        Triangle(dst, target.Width, src, sw, sh, q.P0, q.P1, q.P2, q.T0, q.T1, q.T2, q.Tint, clip);
        Triangle(dst, target.Width, src, sw, sh, q.P0, q.P2, q.P3, q.T0, q.T2, q.T3, q.Tint, clip);
    }

    /// <summary>
    /// Twice the signed area of triangle a, b, p; the sign tells on which side of the line a–b the
    /// point lies.
    /// </summary>
    private static float Edge(Vector2 a, Vector2 b, Vector2 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);

    private static void Triangle(byte[] dst, int dw, byte[] src, int sw, int sh,
        Vector2 a, Vector2 b, Vector2 c, Vector2 ta, Vector2 tb, Vector2 tc, Color32 tint, PixelRect clip)
    {
        var area = Edge(a, b, c);
        // A triangle squashed to a line covers nothing, and its area could not be divided by
        // below.
        if (MathF.Abs(area) < 1e-6f) return;
        // The bounding box is cut to the clip with inclusive ends; when they do not meet, min
        // exceeds max and the loops do not run.
        var minX = Math.Max(clip.X, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
        var maxX = Math.Min(clip.X + clip.Width - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
        var minY = Math.Max(clip.Y, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
        var maxY = Math.Min(clip.Y + clip.Height - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
        var inv = 1f / area;
        int tr = tint.R, tg = tint.G, tbl = tint.B, ta8 = tint.A;
        for (var y = minY; y <= maxY; y++)
        {
            for (var x = minX; x <= maxX; x++)
            {
                // Sample at the pixel centre; the top-left fill rule is approximated by a small bias so
                // quads sharing an edge neither gap nor double-draw noticeably.
                var p = new Vector2(x + 0.5f, y + 0.5f);
                // Dividing by the signed area makes the weights positive inside for either
                // winding, so mirrored quads draw too. For a (0,0), b (0,4), c (4,4) the area is
                // -16, and centre (0.5, 1.5) gets 0.625, 0.25 and 0.125, which sum to 1.
                var w0 = Edge(b, c, p) * inv;
                var w1 = Edge(c, a, p) * inv;
                var w2 = Edge(a, b, p) * inv;
                if (w0 < -1e-5f || w1 < -1e-5f || w2 < -1e-5f) continue;
                var u = w0 * ta.X + w1 * tb.X + w2 * tc.X;
                var v = w0 * ta.Y + w1 * tb.Y + w2 * tc.Y;
                // The clamp keeps u = 1, which would give index sw, on the last texel.
                var sx = Math.Clamp((int)(u * sw), 0, sw - 1);
                var sy = Math.Clamp((int)(v * sh), 0, sh - 1);
                var si = (sy * sw + sx) * 4;
                // Texture and tint alpha multiply in 0..255 with the fraction dropped: 128 and 128
                // give 64.
                var sa = src[si + 3] * ta8 / 255;
                if (sa == 0) continue;
                var sr = src[si] * tr / 255;
                var sg = src[si + 1] * tg / 255;
                var sb = src[si + 2] * tbl / 255;
                var di = (y * dw + x) * 4;
                if (sa == 255)
                {
                    dst[di] = (byte)sr;
                    dst[di + 1] = (byte)sg;
                    dst[di + 2] = (byte)sb;
                    dst[di + 3] = 255;
                    continue;
                }
                var da = dst[di + 3];
                // Colours are stored unmultiplied by alpha, so the weighted sum is divided by the
                // resulting alpha. Red 200 at alpha 128 over opaque red 100 gives alpha 255 and
                // (25600 + 12700) / 255 = 150.
                var outA = sa + da * (255 - sa) / 255;
                if (outA == 0) continue;
                dst[di] = (byte)((sr * sa + dst[di] * da * (255 - sa) / 255) / outA);
                dst[di + 1] = (byte)((sg * sa + dst[di + 1] * da * (255 - sa) / 255) / outA);
                dst[di + 2] = (byte)((sb * sa + dst[di + 2] * da * (255 - sa) / 255) / outA);
                dst[di + 3] = (byte)outA;
            }
        }
    }
}
