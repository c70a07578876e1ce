/*
 * Tests transforms: how poses combine through parents, how the hierarchy is changed and searched,
 * and how rectangle layout relates to position. Objects made with new SceneObject join the test's
 * world without being handed it. Positions and angles are mostly compared through Near, since
 * rotation and scaling leave small float errors.
 */
using System.Numerics;
using Dollette.Engine;

namespace Dollette.Engine.Tests.Core;

public sealed class TransformTests : IDisposable
{
    private readonly World _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Accepts a distance below 0.0001 and shows both vectors when it fails.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void WorldPoseComposesThroughParents()
    {
        var parent = new SceneObject("parent");
        parent.Transform.LocalPosition = new Vector3(2, 1, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var child = new SceneObject("child");
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);
        // Scaled by 2, turned 90° counter-clockwise, then moved by (2, 1).
        Near(new Vector3(2, 3, 0), child.Transform.Position);
        Near(new Vector3(0, 0, 90), child.Transform.EulerAngles);

        parent.Transform.LocalPosition = new Vector3(0, 0, 0);
        // Only the parent moved, yet the child's position, already read once, must follow: the
        // offset (1, 0, 0) is scaled to (2, 0, 0) and turned to (0, 2, 0).
        Near(new Vector3(0, 2, 0), child.Transform.Position);
    }

    [Fact]
    public void YRotationOf180MirrorsHorizontally()
    {
        var o = new SceneObject("o");
        o.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        Near(new Vector3(-1, 0, 0), o.Transform.TransformPoint(new Vector3(1, 0, 0)));
        // The same turn could also be written as (180, 0, 180), so this checks that the angles
        // read back in the form they were set.
        Near(new Vector3(0, 180, 0), o.Transform.LocalEulerAngles);
    }

    [Fact]
    public void ReparentingKeepsTheWorldPoseByDefault()
    {
        var a = new SceneObject("a");
        a.Transform.LocalPosition = new Vector3(5, 0, 0);
        a.Transform.LocalScale = new Vector3(2, 2, 1);
        var o = new SceneObject("o");
        o.Transform.Position = new Vector3(1, 1, 0);
        o.Transform.SetParent(a.Transform);
        Near(new Vector3(1, 1, 0), o.Transform.Position);
        // The local position is worked out from the kept world position: (1 - 5) / 2 = -2 and 1 /
        // 2 = 0.5.
        Near(new Vector3(-2, 0.5f, 0), o.Transform.LocalPosition);
        o.Transform.SetParent(null);
        Near(new Vector3(1, 1, 0), o.Transform.Position);
        // An object without a parent becomes a root of the active scene again.
        Assert.Contains(o, _world.ActiveScene.Roots);
    }

    [Fact]
    public void ParentingUnderADescendantIsRefused()
    {
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        b.Transform.SetParent(a.Transform);
        // a is already b's parent, so accepting this would close a loop in which each is an
        // ancestor of the other.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }

    [Fact]
    public void FindWalksRelativePathsIncludingInactive()
    {
        var root = new SceneObject("Canvas");
        var panel = new SceneObject("Panel");
        panel.Transform.SetParent(root.Transform);
        var ok = new SceneObject("okBtn");
        ok.Transform.SetParent(panel.Transform);
        panel.SetActive(false);
        // The path is relative to root and leaves out root's own name, whereas Path below starts
        // with a slash and includes it.
        Assert.Same(ok, root.Find("Panel/okBtn"));
        Assert.Null(root.Find("Panel/cancelBtn"));
        Assert.Equal("/Canvas/Panel/okBtn", ok.Path);
        // The button itself was never switched off; the search by name skips it because its panel
        // is inactive.
        Assert.Null(SceneObject.FindByName("okBtn"));
        Assert.Same(ok, SceneObject.FindByName("okBtn", includeInactive: true));
    }

    [Fact]
    public void SiblingOrderCanBeChanged()
    {
        var root = new SceneObject("root");
        var names = new[] { "a", "b", "c" };
        foreach (var n in names) new SceneObject(n).Transform.SetParent(root.Transform);
        // The order goes from a, b, c to c, a, b, and the next line makes it c, b, a.
        root.Find("c")!.Transform.SetAsFirstSibling();
        root.Find("a")!.Transform.SetAsLastSibling();
        Assert.Equal(["c", "b", "a"], root.Transform.Children.Select(c => c.SceneObject.Name));
    }

    [Fact]
    public void VersionBumpsForEveryChangeAboveEvenBeforeTheMatrixIsRead()
    {
        var root = new SceneObject("root");
        var mid = new SceneObject("mid");
        mid.Transform.SetParent(root.Transform);
        var leaf = new SceneObject("leaf");
        leaf.Transform.SetParent(mid.Transform);
        var seen = leaf.Transform.Version;
        // No position is read between the two changes. The second one therefore reaches a leaf
        // whose pose is already out of date, and its version must still change.
        mid.Transform.LocalPosition = new Vector3(1, 0, 0);
        var afterFirst = leaf.Transform.Version;
        Assert.NotEqual(seen, afterFirst);
        root.Transform.LocalPosition = new Vector3(0, 1, 0);
        Assert.NotEqual(afterFirst, leaf.Transform.Version);
        // Both moves add up: (1, 0, 0) from mid and (0, 1, 0) from root.
        Near(new Vector3(1, 1, 0), leaf.Transform.Position);
    }

    [Fact]
    public void RectLayoutAndPositionStayInStepAtOnce()
    {
        var canvas = new SceneObject("Canvas", rect: true);
        ((RectTransform)canvas.Transform).SizeDelta = new Vector2(1280, 720);
        var panel = new SceneObject("panel", rect: true);
        panel.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        var rt = (RectTransform)panel.Transform;
        // Anchored to the bottom-left corner of a 1280 × 720 root whose pivot is its centre.
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.AnchoredPosition = new Vector2(100, 50);
        // The bottom-left corner lies at (-640, -360) from the centre, and adding (100, 50) gives
        // this position.
        Near(new Vector3(-540, -310, 0), rt.LocalPosition);

        // Moving through the position (as a tween does) moves the anchored position with it.
        rt.LocalPosition = new Vector3(-500, -300, 0);
        // The same sum backwards: -500 + 640 = 140 and -300 + 360 = 60.
        Assert.Equal(new Vector2(140, 60), rt.AnchoredPosition);

        // A child stretched across the panel follows the panel's size.
        var child = new SceneObject("fill", rect: true);
        child.Transform.SetParent(rt, worldPositionStays: false);
        var crt = (RectTransform)child.Transform;
        crt.AnchorMin = Vector2.Zero;
        crt.AnchorMax = new Vector2(1, 0);
        // With its pivot at its own bottom-left corner, the child's local position is where that
        // corner sits in the panel.
        crt.Pivot = new Vector2(0, 0);
        crt.SizeDelta = new Vector2(0, 10);
        // The panel's bottom-left corner, half of a 100 by 100 size away from its central pivot.
        Near(new Vector3(-50, -50, 0), crt.LocalPosition);
        rt.SizeDelta = new Vector2(300, 100);
        // Widening the panel to 300 moves its left edge to -150, and the child follows without
        // being touched.
        Near(new Vector3(-150, -50, 0), crt.LocalPosition);
        // The anchors span the full width and SizeDelta.X adds 0, so the width is 300 + 0.
        Assert.Equal(300, crt.Size.X);
    }
}
