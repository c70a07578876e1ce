/*
 * Checks the quads an Image builds for its filled, sliced and aspect-preserving modes. MakeImage
 * centres an image on an overlay canvas, and a test then sets its properties and calls
 * BuildMeshForTests, again after any later change, to inspect areas, corners and texture
 * coordinates. The mesh is in the rect's own space with the origin at its centre, so a 200 × 100
 * image spans ±100 by ±50. No frame is run, as the mesh is built on request.
 */
using System.Numerics;
using Dollette.Engine;

namespace Dollette.Engine.Tests.Render;

public sealed class ImageGeometryTests : RenderFixture
{
    /// <summary>
    /// Anchors and pivot all sit at the middle, so w and h are the final size and the mesh is
    /// symmetric about zero.
    /// </summary>
    private Image MakeImage(float w, float h)
    {
        var canvas = MakeOverlayCanvas();
        var rt = MakeRect("img", canvas.SceneObject, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(w, h));
        return rt.SceneObject.AddComponent<Image>();
    }

    [Theory]
    [InlineData(0.125f)]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(0.625f)]
    [InlineData(0.875f)]
    [InlineData(1f)]
    public void RadialFillCoversItsShareOfASquare(float amount)
    {
        var img = MakeImage(200, 200);
        img.Type = ImageType.Filled;
        img.FillMethod = FillMethod.Radial360;
        img.FillAmount = amount;
        // The share is of the square's area: 0.125 is a 45° turn and covers 5000 of 40000. Such
        // odd eighths end on a corner, while quarters end at the middle of an edge.
        Assert.Equal(amount * 200 * 200, img.BuildMeshForTests().Area(), 0);
    }

    [Theory]
    [InlineData(2, true, 50f, 50f, true)]     // from the top, clockwise: the top-right quarter fills first
    [InlineData(2, true, -50f, 50f, false)]
    [InlineData(2, false, -50f, 50f, true)]   // counter-clockwise: the top-left quarter
    [InlineData(0, true, -50f, -50f, true)]   // from the bottom, clockwise: bottom-left
    [InlineData(1, true, 50f, -50f, true)]    // from the right, clockwise: bottom-right
    [InlineData(3, true, -50f, 50f, true)]    // from the left, clockwise: top-left
    public void RadialFillStartsAtItsOriginAndTurnsTheRightWay(int origin, bool clockwise, float px, float py, bool covered)
    {
        var img = MakeImage(200, 200);
        img.Type = ImageType.Filled;
        img.FillOrigin = origin;
        img.FillClockwise = clockwise;
        // A quarter turn from the middle of an edge covers exactly one 100 × 100 quadrant, and the
        // probe points are the quadrants' centres.
        img.FillAmount = 0.25f;
        var mesh = img.BuildMeshForTests();
        // The probes lie on the line from the image's centre to a corner, where two triangles may
        // meet, so the test depends on InTriangle counting edges as inside.
        Assert.Equal(covered, mesh.Quads.Any(q => InTriangle(new Vector2(px, py), q.P0, q.P1, q.P2)));
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.3f, -100f, -50f, -40f, 50f)]
    [InlineData(FillMethod.Horizontal, 1, 0.3f, 40f, -50f, 100f, 50f)]
    [InlineData(FillMethod.Vertical, 0, 0.5f, -100f, -50f, 100f, 0f)]
    [InlineData(FillMethod.Vertical, 1, 0.25f, -100f, 25f, 100f, 50f)]
    public void LinearFillsCropFromTheirOrigin(FillMethod method, int origin, float amount, float x0, float y0, float x1, float y1)
    {
        var img = MakeImage(200, 100);
        img.Sprite = new Sprite(Solid("s", Color.White, 64));
        img.Type = ImageType.Filled;
        img.FillMethod = method;
        img.FillOrigin = origin;
        img.FillAmount = amount;
        // P0 is the minimum corner and P2 the maximum. With 0.3 of a width of 200 the quad is 60
        // wide: -100 to -40 from origin 0, 40 to 100 from origin 1.
        var q = Assert.Single(img.BuildMeshForTests().Quads);
        Assert.True(Vector2.Distance(new Vector2(x0, y0), q.P0) < 1e-3f, $"min corner {q.P0}");
        Assert.True(Vector2.Distance(new Vector2(x1, y1), q.P2) < 1e-3f, $"max corner {q.P2}");
        // UVs are cropped by the same share as the rect.
        var du = MathF.Abs(q.T2.X - q.T0.X);
        var dv = MathF.Abs(q.T2.Y - q.T0.Y);
        // Only the filled axis is cropped; the other keeps the full texture span of 1, so the
        // picture is cut and not squeezed.
        Assert.Equal(method == FillMethod.Horizontal ? amount : 1f, du, 4);
        Assert.Equal(method == FillMethod.Vertical ? amount : 1f, dv, 4);
    }

    [Fact]
    public void SlicedKeepsBordersAtPixelSizeAndShrinksThemWhenTheRectIsSmaller()
    {
        var img = MakeImage(300, 100);
        var tex = Solid("panel", Color.White, 64);
        // The border is 10 at left and right and 20 at bottom and top, which puts the inner cuts
        // at ±140 and ±30.
        img.Sprite = new Sprite(tex, new Rect(0, 0, 64, 64), new Vector2(0.5f, 0.5f), 100, new Vector4(10, 20, 10, 20));
        img.Type = ImageType.Sliced;
        var mesh = img.BuildMeshForTests();
        Assert.Equal(9, mesh.Quads.Count);
        // Distinct compares floats exactly, so four values also prove that neighbouring quads
        // share identical edges with no gap.
        var xs = mesh.Quads.SelectMany(q => new[] { q.P0.X, q.P2.X }).Distinct().OrderBy(x => x).ToArray();
        Assert.Equal(new[] { -150f, -140f, 140f, 150f }, xs);
        var ys = mesh.Quads.SelectMany(q => new[] { q.P0.Y, q.P2.Y }).Distinct().OrderBy(x => x).ToArray();
        Assert.Equal(new[] { -50f, -30f, 30f, 50f }, ys);

        ((RectTransform)img.Transform).SizeDelta = new Vector2(10, 20); // smaller than the borders
        // Opposite borders need 20 × 40 but have 10 × 20, so they halve: four corners of 5 × 10
        // make up the area of 200.
        mesh = img.BuildMeshForTests();
        Assert.Equal(200f, mesh.Area(), 1); // the whole 10 × 20 rect, corners only
        img.FillCenter = false;
        ((RectTransform)img.Transform).SizeDelta = new Vector2(300, 100);
        // Without the centre the 3 × 3 grid loses its middle quad.
        Assert.Equal(8, img.BuildMeshForTests().Quads.Count);
    }

    [Fact]
    public void PreserveAspectFitsInsideAndNativeSizeUsesSpritePixels()
    {
        var img = MakeImage(300, 100);
        img.Sprite = new Sprite(Solid("wide", Color.White, 64), new Rect(0, 0, 64, 32), new Vector2(0.5f, 0.5f), 100);
        img.PreserveAspect = true;
        var q = Assert.Single(img.BuildMeshForTests().Quads);
        // The sprite is 2:1, and the smaller of 300 / 64 and 100 / 32 is 3.125, which gives 200 ×
        // 100.
        Assert.Equal(200f, q.P2.X - q.P0.X, 3);
        Assert.Equal(100f, q.P2.Y - q.P0.Y, 3);
        img.SetNativeSize();
        Assert.Equal(new Vector2(64, 32), ((RectTransform)img.Transform).Size);
    }

    /// <summary>
    /// Inside means the three cross products have no mixed signs, so either winding works and a
    /// zero, a point on an edge, counts as inside. For corners (0,0), (100,0), (0,100) the point
    /// (50,50) gives 5000, 0 and 5000, so it is covered.
    /// </summary>
    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        // Twice the signed area of o, u, v: positive when v lies to the left of the line from o to
        // u.
        static float Cross(Vector2 o, Vector2 u, Vector2 v) => (u.X - o.X) * (v.Y - o.Y) - (u.Y - o.Y) * (v.X - o.X);
        var d1 = Cross(a, b, p);
        var d2 = Cross(b, c, p);
        var d3 = Cross(c, a, p);
        var neg = d1 < 0 || d2 < 0 || d3 < 0;
        var pos = d1 > 0 || d2 > 0 || d3 > 0;
        return !(neg && pos);
    }
}
