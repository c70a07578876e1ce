/*
 * Checks where UI rects land on screen, which points hit them, and in what order graphics stack.
 * The tests build a tree with MakeOverlayCanvas and MakeRect, passing anchors, pivot, anchored
 * position and size delta in that order, then query an Image or Text added to it. Rects can be
 * queried straight after building, while the tests of moved transforms, stacking and camera
 * canvases run Frame before they read results. At 1280 × 720 the canvas scale is 1, so canvas
 * units equal pixels in the expected numbers.
 */
using System.Numerics;
using Dollette.Engine;

namespace Dollette.Engine.Tests.Render;

public sealed class RectTransformScreenRectTests : RenderFixture
{
    // Each row: anchors, pivot, anchored position, size delta → screen rect at 1280 × 720 (scale 1).
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 200f, 100f, 540f, 310f, 200f, 100f)]       // centred
    [InlineData(0f, 1f, 0f, 1f, 0f, 1f, 40f, -40f, 520f, 180f, 40f, 500f, 520f, 180f)]                 // top-left corner, pivot top-left
    [InlineData(1f, 0f, 1f, 0f, 1f, 0f, -40f, 40f, 160f, 160f, 1080f, 40f, 160f, 160f)]                // bottom-right corner
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -40f, -20f, 20f, 10f, 1240f, 700f)]               // stretched with margins
    [InlineData(0f, 0f, 0.6f, 0f, 0f, 0f, 40f, 40f, 0f, 60f, 40f, 40f, 768f, 60f)]                    // stretched along x only
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 1f, 1f, 10f, 20f, 100f, 50f, 550f, 330f, 100f, 50f)]          // pivot top-right
    public void AnchorsAndPivotPlaceTheRectOnScreen(float aminX, float aminY, float amaxX, float amaxY, float px, float py,
        float ax, float ay, float sx, float sy, float ex, float ey, float ew, float eh)
    {
        var canvas = MakeOverlayCanvas();
        var rt = MakeRect("r", canvas.SceneObject, new(aminX, aminY), new(amaxX, amaxY), new(px, py), new(ax, ay), new(sx, sy));
        var img = rt.SceneObject.AddComponent<Image>();
        // The size is the anchor span plus the size delta, and the pivot sits at the anchor point
        // plus the anchored position. In the second row the anchor is (0, 720), the pivot (40,
        // 680), and as the pivot is the top-left corner the bottom is 680 - 180 = 500.
        var r = img.GetScreenRect();
        Assert.Equal(ex, r.X, 2);
        Assert.Equal(ey, r.Y, 2);
        Assert.Equal(ew, r.Width, 2);
        Assert.Equal(eh, r.Height, 2);

        // At 1920 × 1080 the same layout scales by 1.5 about the screen's origin.
        Screen.Width = 1920;
        Screen.Height = 1080;
        // No frame runs after the resize, so the query itself has to work from the new screen
        // size.
        var big = img.GetScreenRect();
        Assert.Equal(ex * 1.5f, big.X, 1);
        Assert.Equal(ey * 1.5f, big.Y, 1);
        Assert.Equal(ew * 1.5f, big.Width, 1);
    }

    [Fact]
    public void NestedRectsFollowTheirParentAndMovesThroughPositionUpdateTheAnchoredPosition()
    {
        var canvas = MakeOverlayCanvas();
        var panel = MakeRect("panel", canvas.SceneObject, Vector2.Zero, Vector2.Zero, Vector2.Zero, new(100, 100), new(400, 200));
        // Anchored to the panel's top-right corner at (500, 300), its own top-right corner lies at
        // (490, 290), which puts the minimum corner at (440, 240).
        var child = MakeRect("child", panel.SceneObject, Vector2.One, Vector2.One, Vector2.One, new(-10, -10), new(50, 50));
        var img = child.SceneObject.AddComponent<Image>();
        Assert.Equal(new Rect(440, 240, 50, 50), img.GetScreenRect());

        Frame();
        panel.Position += new Vector3(30, 0, 0); // moved through the transform, as tweens of position do
        Frame();
        // The move must be written back into the anchored position; otherwise a layout computed
        // from the old value of 100 would undo it.
        Assert.Equal(new Vector2(130, 100), panel.AnchoredPosition);
        Assert.Equal(470f, img.GetScreenRect().X, 2);
    }

    [Fact]
    public void ContainsScreenPointHonoursRectsAndMasks()
    {
        var canvas = MakeOverlayCanvas();
        var viewport = MakeRect("viewport", canvas.SceneObject, Vector2.Zero, Vector2.Zero, Vector2.Zero, new(100, 100), new(200, 200));
        viewport.SceneObject.AddComponent<RectMask2D>();
        // Spans 250 to 350 in x and 100 to 150 in y, while the mask ends at x = 300, so the item's
        // right half is cut off.
        var item = MakeRect("item", viewport.SceneObject, Vector2.Zero, Vector2.Zero, Vector2.Zero, new(150, 0), new(100, 50));
        var img = item.SceneObject.AddComponent<Image>();
        Assert.True(img.ContainsScreenPoint(new Vector2(260, 120), null));   // inside item and mask
        Assert.False(img.ContainsScreenPoint(new Vector2(320, 120), null));  // inside item, outside mask
        Assert.False(img.ContainsScreenPoint(new Vector2(260, 170), null));  // inside mask, above item
        img.RaycastTarget = false;
        // The same point passed ContainsScreenPoint above, so only the RaycastTarget flag can
        // reject it.
        Assert.False(img.Raycast(new Vector2(260, 120), null));
    }

    [Fact]
    public void GraphicsComeFrontToBackAcrossCanvases()
    {
        var back = MakeOverlayCanvas();
        back.SortingOrder = 0;
        var front = MakeOverlayCanvas();
        front.SortingOrder = 5;
        // The three graphics cover the same area, so position cannot decide the order: b is a's
        // child and lies in front of it, and c depends on its canvas alone.
        var a = MakeRect("a", back.SceneObject, Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero).SceneObject.AddComponent<Image>();
        var b = MakeRect("b", a.SceneObject, Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero).SceneObject.AddComponent<Image>();
        var c = MakeRect("c", front.SceneObject, Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero).SceneObject.AddComponent<Text>();
        Frame();
        Assert.Equal(new Graphic[] { c, b, a }, Canvas.GraphicsFrontToBack());
        front.SortingOrder = -1;
        Frame();
        // An order of -1 puts the whole front canvas behind the one at 0, while b stays ahead of
        // a.
        Assert.Equal(new Graphic[] { b, a, c }, Canvas.GraphicsFrontToBack());
    }

    [Fact]
    public void CameraCanvasSwitchedToWorldModeStaysWhereTheCameraPutIt()
    {
        var cam = MakeCamera(position: new Vector3(2, 1, -10));
        var canvas = MakeOverlayCanvas();
        canvas.RenderMode = RenderMode.ScreenSpaceCamera;
        canvas.WorldCamera = cam;
        canvas.PlaneDistance = 50;
        var img = MakeRect("full", canvas.SceneObject, Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero).SceneObject.AddComponent<Image>();
        Frame();
        var corners = img.GetWorldCorners();
        Assert.Equal(2 - 5 * 16f / 9f, corners[0].X, 3);   // the canvas fills the camera's view
        Assert.Equal(1 + 5f, corners[2].Y, 3);
        // The plane lies 50 in front of a camera at z = -10.
        Assert.Equal(40f, corners[0].Z, 3);
        Assert.Equal(new Rect(0, 0, 1280, 720), Round(img.GetScreenRect()));

        // The mode changes before the camera moves; in the other order the canvas would still be
        // following the camera.
        canvas.RenderMode = RenderMode.WorldSpace;
        cam.Transform.Position = new Vector3(-5, 0, -10);   // the camera moves; a world canvas does not follow
        Frame();
        // Compares with the corners read before the switch, so neither the mode change nor the
        // camera's move may shift the canvas.
        Assert.Equal(corners[0], img.GetWorldCorners()[0]);
    }

    /// <summary>
    /// Removes the small float error left by going through the camera, so that whole-pixel rects
    /// can be compared exactly.
    /// </summary>
    private static Rect Round(Rect r) => new(MathF.Round(r.X), MathF.Round(r.Y), MathF.Round(r.Width), MathF.Round(r.Height));
}
