/*
 * Checks the Physics2D queries for points, rays, circles and boxes, along with a collider's own
 * OverlapPoint and bounds. Each test places colliders and queries them with no physics step in
 * between, so the answers must come from the current transforms, sizes and offsets. Results are
 * mostly compared by object name. Several names are compared as returned where order is part of
 * the rule, and sorted first where it is not.
 */
using System.Numerics;
using Dollette.Engine;

namespace Dollette.Engine.Tests.Physics;

public sealed class QueryTests : PhysicsScene
{
    /// <summary>
    /// rot: 2×1 box turned 45°; wide: unit box scaled (3, 1); ball: r 0.5 circle scaled 2;
    /// child: unit box on a child at local (1, 0) of a parent at (10, 0) scaled 2;
    /// ell: concave L outline (the square (1..2, 1..2) cut out) at (−10, 0); wall: an edge.
    /// </summary>
    private void BuildTable()
    {
        Box(Make("rot", 0, 0, angle: 45), 2, 1);
        var wide = Make("wide", 5, 0);
        wide.Transform.LocalScale = new Vector3(3, 1, 1);
        Box(wide);
        var ball = Make("ball", 0, 5);
        ball.Transform.LocalScale = new Vector3(2, 2, 1);
        ball.AddComponent<CircleCollider2D>();
        var parent = Make("parent", 10, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        Box(Make("child", 1, 0, parent: parent));
        Make("ell", -10, 0).AddComponent<PolygonCollider2D>().points =
            [new(0, 0), new(2, 0), new(2, 1), new(1, 1), new(1, 2), new(0, 2)];
        var wall = Make("wall", 0, -5).AddComponent<EdgeCollider2D>();
        wall.points = [new(-3, 0), new(3, 0)];
    }

    /// <summary>
    /// The rotated box reaches 1 along its long axis and 0.5 across it: (0.6, 0.6) lies 0.85 along
    /// and is inside, while (0.8, -0.8) lies 1.13 across and is outside. The child's centre lands
    /// at 10 + 2 × 1 = 12, so its box spans 11 to 13.
    /// </summary>
    [Theory]
    [InlineData(0.6f, 0.6f, "rot")]     // along the turned long axis
    [InlineData(0.3f, -0.3f, "rot")]
    [InlineData(0.8f, -0.8f, null)]     // across the short axis: outside
    [InlineData(0.9f, 0f, null)]
    [InlineData(6.2f, 0f, "wide")]      // scaled to 3 wide
    [InlineData(6.8f, 0f, null)]
    [InlineData(5f, 0.7f, null)]
    [InlineData(0f, 5.9f, "ball")]      // radius doubled by the scale
    [InlineData(0.6f, 5.6f, "ball")]
    [InlineData(0.8f, 5.8f, null)]
    [InlineData(12.9f, 0.9f, "child")]  // parent scale applies to the child's shape and offset
    [InlineData(11.1f, 0f, "child")]
    [InlineData(10.8f, 0f, null)]
    [InlineData(-9.5f, 1.5f, "ell")]
    [InlineData(-8.5f, 0.5f, "ell")]
    [InlineData(-8.5f, 1.5f, null)]     // inside the cut-out corner
    [InlineData(0f, -5f, null)]         // an edge has no inside
    public void OverlapPointFindsShapesUnderRotationScaleAndConcavity(float x, float y, string? expected)
    {
        BuildTable();
        Assert.Equal(expected, Physics2D.OverlapPoint(new Vector2(x, y))?.Name);
        Assert.Equal(expected == null ? 0 : 1, Physics2D.OverlapPointAll(new Vector2(x, y)).Length);
    }

    /// <summary>
    /// All four boxes cover the origin. OverlapPoint has to return the first entry of the same
    /// order, here the box with z -1.
    /// </summary>
    [Fact]
    public void OverlapPointAllPutsSmallerZFirstAndLaterCollidersFirstAtEqualZ()
    {
        Box(Make("back", z: 1));
        Box(Make("front", z: -1));
        Box(Make("middleOld", z: 0));
        Box(Make("middleNew", z: 0));

        var names = Physics2D.OverlapPointAll(Vector2.Zero).Select(c => c.Name).ToArray();

        Assert.Equal(["front", "middleNew", "middleOld", "back"], names);
        Assert.Equal("front", Physics2D.OverlapPoint(Vector2.Zero)!.Name);
    }

    [Fact]
    public void PickOrderCanBeReplaced()
    {
        Box(Make("a", z: 1));
        Box(Make("b", z: -1));
        // By depth b, with z -1, would come first. Comparing names reverses that, so the result
        // shows that the replacement is in use.
        Physics.PickOrder = (p, q) => string.CompareOrdinal(p.Name, q.Name);

        Assert.Equal(["a", "b"], Physics2D.OverlapPointAll(Vector2.Zero).Select(c => c.Name));
    }

    [Fact]
    public void QueriesSeeCollidersAddedMovedAndResizedThisFrame()
    {
        var o = Make("o");
        var box = Box(o);
        Assert.Same(box, Physics2D.OverlapPoint(Vector2.Zero));

        o.Transform.Position = new Vector3(3, 0, 0);
        Assert.Null(Physics2D.OverlapPoint(Vector2.Zero));
        Assert.Same(box, Physics2D.OverlapPoint(new Vector2(3, 0)));

        // The unit box at x 3 ends at 3.5. Scale 2 moves that edge to 4, size 0.5 brings it back
        // to 3.5, and offset 0.4, scaled to 0.8, puts the box at 3.3 to 4.3. Each check therefore
        // flips because of the change just before it.
        Assert.False(box.OverlapPoint(new Vector2(3.8f, 0)));
        o.Transform.LocalScale = new Vector3(2, 2, 1);
        Assert.True(box.OverlapPoint(new Vector2(3.8f, 0)));
        box.size = new Vector2(0.5f, 0.5f);
        Assert.False(box.OverlapPoint(new Vector2(3.8f, 0)));
        box.offset = new Vector2(0.4f, 0);
        Assert.True(box.OverlapPoint(new Vector2(3.8f, 0)));
    }

    [Fact]
    public void BoundsFollowRotationAndScale()
    {
        var o = Make("o", 1, 2, angle: 45);
        var box = Box(o);
        Assert.Equal(new Vector2(1, 2), box.bounds.center);
        // The bounds are the axis-aligned box around the turned shape, so a unit square at 45
        // degrees measures its diagonal, about 1.414.
        Assert.Equal(MathF.Sqrt(2), box.bounds.size.X, 4);

        o.Transform.LocalEulerAngles = Vector3.Zero;
        o.Transform.LocalScale = new Vector3(4, 1, 1);
        Assert.Equal(4, box.bounds.size.X, 4);
        Assert.Equal(1, box.bounds.size.Y, 4);
        Assert.True(box.bounds.Contains(new Vector2(2.9f, 2)));
    }

    [Fact]
    public void MirroredObjectKeepsItsShape()
    {
        var o = Make("o", 0, 0);
        // Half a turn about y negates local x, so offset 1 puts the centre at -1 and the box spans
        // -2 to 0.
        o.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        var box = Box(o, 2, 1);
        box.offset = new Vector2(1, 0); // mirrored: the shape sits left of the object

        Assert.True(box.OverlapPoint(new Vector2(-1.5f, 0)));
        Assert.False(box.OverlapPoint(new Vector2(1.5f, 0)));
    }

    [Theory]
    [InlineData(10f, "near,far")]
    [InlineData(4f, "near")]
    [InlineData(2f, "")]
    public void RaycastAllReturnsHitsNearestFirstWithinTheDistance(float distance, string expected)
    {
        Box(Make("far", 6, 0));
        Box(Make("near", 3, 0));
        Box(Make("aside", 3, 3));

        // The direction has length 2, but distance counts world units: near starts at 2.5 and far
        // at 5.5, so 4 reaches only near. If the length scaled the distance, 4 would reach 8 and
        // hit far as well.
        var hits = Physics2D.RaycastAll(Vector2.Zero, new Vector2(2, 0), distance);

        Assert.Equal(expected, string.Join(",", hits.Select(h => h.collider!.Name)));
    }

    [Fact]
    public void RaycastReportsPointNormalDistanceAndFraction()
    {
        var near = Box(Make("near", 3, 0));
        Box(Make("far", 6, 0));

        // The left face of near is at 3 - 0.5 = 2.5, and fraction is the distance over the ray's
        // maximum: 2.5 / 10 = 0.25.
        var hit = Physics2D.Raycast(new Vector2(0, 0.2f), new Vector2(1, 0), 10);

        Assert.True(hit);
        Assert.Same(near, hit.collider);
        Assert.Equal(2.5f, hit.point.X, 4);
        Assert.Equal(0.2f, hit.point.Y, 4);
        Assert.Equal(new Vector2(-1, 0), hit.normal);
        Assert.Equal(2.5f, hit.distance, 4);
        Assert.Equal(0.25f, hit.fraction, 4);
        Assert.Null(hit.rigidbody);
        Assert.Same(near.Transform, hit.transform);

        Assert.False(Physics2D.Raycast(Vector2.Zero, new Vector2(0, 1)));
        Assert.False(Physics2D.Raycast(Vector2.Zero, Vector2.Zero));
    }

    [Fact]
    public void RayStartingInsideAColliderHitsItAtItsOrigin()
    {
        Box(Make("inside", 0, 0));
        Box(Make("next", 3, 0));

        var hits = Physics2D.RaycastAll(Vector2.Zero, new Vector2(1, 0));

        Assert.Equal(["inside", "next"], hits.Select(h => h.collider!.Name));
        Assert.Equal(0, hits[0].distance);
        Assert.Equal(Vector2.Zero, hits[0].point);
        // The ray crosses no surface at its origin that could supply a normal, so the hit reports
        // the reverse of the ray's direction.
        Assert.Equal(new Vector2(-1, 0), hits[0].normal);
        Assert.Equal(2.5f, hits[1].distance, 4);
    }

    [Fact]
    public void RaysHitCirclesRotatedBoxesAndEdges()
    {
        Make("ball", 0, 4).AddComponent<CircleCollider2D>().radius = 1;
        Box(Make("diamond", 4, 0, angle: 45), 1, 1);
        Make("wall", 0, -3).AddComponent<EdgeCollider2D>().points = [new(-1, 0), new(1, 0)];

        Assert.Equal(3, Physics2D.Raycast(Vector2.Zero, new Vector2(0, 1)).distance, 4);
        // The diamond's nearest point is a corner, half a diagonal from its centre: 4 - 0.707 =
        // 3.293.
        Assert.Equal(4 - MathF.Sqrt(0.5f), Physics2D.Raycast(Vector2.Zero, new Vector2(1, 0)).distance, 4);
        var down = Physics2D.Raycast(Vector2.Zero, new Vector2(0, -1));
        Assert.Equal("wall", down.collider!.Name);
        Assert.Equal(3, down.distance, 4);
    }

    /// <summary>
    /// Bit n of the mask admits layer n, so 1 &lt;&lt; 5 finds only b and 0 finds nothing. Both
    /// boxes start at x 1.5, within reach of all four queries, and differ only in layer and z.
    /// </summary>
    [Theory]
    [InlineData(Physics2D.AllLayers, "a,b")]
    [InlineData(1 << 5, "b")]
    [InlineData(1 << 0, "a")]
    [InlineData((1 << 0) | (1 << 5), "a,b")]
    [InlineData(1 << 3, "")]
    [InlineData(0, "")]
    public void LayerMasksFilterEveryQuery(int mask, string expected)
    {
        Box(Make("a", 2, 0, z: 0));
        var b = Make("b", 2, 0, z: 1);
        b.Layer = 5;
        Box(b);

        string Names(IEnumerable<Collider2D> cs) => string.Join(",", cs.Select(c => c.Name).Order(StringComparer.Ordinal));

        Assert.Equal(expected, Names(Physics2D.OverlapPointAll(new Vector2(2, 0), mask)));
        Assert.Equal(expected, Names(Physics2D.OverlapCircleAll(new Vector2(0, 0), 2, mask)));
        Assert.Equal(expected, Names(Physics2D.OverlapBoxAll(new Vector2(0, 0), new Vector2(4, 1), 0, mask)));
        Assert.Equal(expected, Names(Physics2D.RaycastAll(Vector2.Zero, new Vector2(1, 0), 10, mask).Select(h => h.collider!)));
    }

    [Fact]
    public void TriggersAnswerQueriesUnlessSwitchedOff()
    {
        Box(Make("zone", 3, 0), trigger: true);
        Box(Make("solid", 6, 0));

        Assert.Equal("zone", Physics2D.OverlapPoint(new Vector2(3, 0))?.Name);
        Assert.Equal("zone", Physics2D.Raycast(Vector2.Zero, new Vector2(1, 0)).collider?.Name);

        // The ray now passes through zone, whose face at 2.5 is nearer, and reports solid behind
        // it.
        Physics2D.QueriesHitTriggers = false;
        Assert.Null(Physics2D.OverlapPoint(new Vector2(3, 0)));
        Assert.Equal("solid", Physics2D.Raycast(Vector2.Zero, new Vector2(1, 0)).collider?.Name);
    }

    [Fact]
    public void OverlapCircleAndBoxFindWhatTheyTouch()
    {
        Box(Make("touching", 1.4f, 0));       // left edge at 0.9
        Box(Make("clear", 2.2f, 0));          // left edge at 1.7
        Make("dot", 0, 0.8f).AddComponent<CircleCollider2D>().radius = 0.1f;

        Assert.Equal(["dot", "touching"], Physics2D.OverlapCircleAll(Vector2.Zero, 1).Select(c => c.Name).Order(StringComparer.Ordinal));
        // The box spans x -1 to 1 and y -0.2 to 0.2, so it meets touching at 0.9 but stays below
        // the dot, which starts at y 0.7.
        Assert.Equal(["touching"], Physics2D.OverlapBoxAll(Vector2.Zero, new Vector2(2, 0.4f)).Select(c => c.Name));
        // Turned upright the same box reaches the dot instead.
        Assert.Equal(["dot"], Physics2D.OverlapBoxAll(Vector2.Zero, new Vector2(2, 0.4f), 90).Select(c => c.Name));
    }

    [Fact]
    public void ConcaveOutlineWithManyPointsIsCutIntoPiecesThatCoverIt()
    {
        // A 10-point star: concave and more points than one convex piece may have.
        var star = Enumerable.Range(0, 10).Select(i =>
        {
            var r = i % 2 == 0 ? 2f : 0.8f;
            var a = i * MathF.PI / 5;
            return new Vector2(r * MathF.Cos(a), r * MathF.Sin(a));
        }).ToArray();
        var poly = Make("star").AddComponent<PolygonCollider2D>();
        poly.points = star;

        Assert.True(poly.OverlapPoint(new Vector2(1.8f, 0)));          // tip of a ray
        Assert.True(poly.OverlapPoint(Vector2.Zero));                  // centre
        // This point lies 1.2 out in the direction of a notch: beyond the outline at 0.8 but
        // within the convex hull, whose edge there is at 2 × cos 36° = 1.62. A collider that used
        // the hull would contain it.
        Assert.False(poly.OverlapPoint(new Vector2(1.2f * MathF.Cos(MathF.PI / 5), 1.2f * MathF.Sin(MathF.PI / 5)))); // between rays
    }

    [Fact]
    public void SelfCrossingOutlineFallsBackToItsHullWithAWarning()
    {
        Dollette.Engine.Core.Log.ClearRecent();
        var poly = Make("bow").AddComponent<PolygonCollider2D>();
        poly.points = [new(0, 0), new(1, 1), new(1, 0), new(0, 1)];

        // The outline forms two triangles, left and right, that meet at (0.5, 0.5), and this point
        // lies in the gap above them. Only the hull, the whole unit square, contains it.
        Assert.True(poly.OverlapPoint(new Vector2(0.5f, 0.9f)));
        Assert.True(Dollette.Engine.Core.Log.Contains("PolygonCollider2D on 'bow': outline crosses itself"));
    }
}
