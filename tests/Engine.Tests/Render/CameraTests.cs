/*
 * Checks how a camera converts between screen pixels and world units, which camera counts as the
 * main one, and how far a viewport's clear reaches. The tests build cameras with the inherited
 * MakeCamera and change the static Screen size, which the conversions read when called, so a size
 * must be set before the point is converted. World points are compared through Vec3Tolerance
 * because the trip through pixels leaves rounding error. The last test renders into a texture and
 * reads its pixels back.
 */
using System.Numerics;
using Dollette.Engine;

namespace Dollette.Engine.Tests.Render;

public sealed class CameraTests : RenderFixture
{
    [Theory]
    [InlineData(1280, 720, 0f, 0f, 1f, 1f)]
    [InlineData(1920, 1080, 0f, 0f, 1f, 1f)]
    [InlineData(1920, 1080, 0.078125f, 0f, 0.84375f, 1f)]
    [InlineData(1280, 720, 0.25f, 0.1f, 0.5f, 0.8f)]
    public void ScreenAndWorldPointsRoundTrip(int w, int h, float vx, float vy, float vw, float vh)
    {
        Screen.Width = w;
        Screen.Height = h;
        var cam = MakeCamera(position: new Vector3(3, -2, -10));
        cam.Rect = new Rect(vx, vy, vw, vh);
        cam.OrthographicSize = 5;
        var pr = cam.PixelRect;
        // The viewport's centre sees the camera's position; its top edge is OrthographicSize above.
        var centre = cam.ScreenToWorldPoint(new Vector3(pr.Center, 10));
        Assert.Equal(new Vector3(3, -2, 0), centre, new Vec3Tolerance(1e-4f));
        var top = cam.ScreenToWorldPoint(new Vector3(pr.Center.X, pr.YMax, 0));
        Assert.Equal(3f, top.Y, 3);
        var right = cam.ScreenToWorldPoint(new Vector3(pr.XMax, pr.Center.Y, 0));
        // Half the view's width is OrthographicSize times the viewport's own aspect, not the
        // screen's: the third row gives 1620 × 1080 pixels, so the right edge is 3 + 5 × 1.5 =
        // 10.5.
        Assert.Equal(3 + 5 * pr.Width / pr.Height, right.X, 3);
        foreach (var world in new[] { new Vector3(0, 0, 0), new Vector3(-7.5f, 4.2f, 2), new Vector3(12, -9, 0) })
        {
            var screen = cam.WorldToScreenPoint(world);
            Assert.Equal(world.Z + 10, screen.Z, 4);
            var back = cam.ScreenToWorldPoint(screen);
            Assert.Equal(world, back, new Vec3Tolerance(1e-3f));
        }
    }

    [Fact]
    public void WorldUnitIsSeventyTwoPixelsAt720AndHundredEightAt1080()
    {
        var cam = MakeCamera();
        Assert.Equal(640 + 72, cam.WorldToScreenPoint(new Vector3(1, 0, 0)).X, 3);
        // The camera already exists here, so the conversion must pick up the new size: 1080 pixels
        // over a view 10 units high is 108 per unit.
        Screen.Width = 1920;
        Screen.Height = 1080;
        Assert.Equal(960 + 108, cam.WorldToScreenPoint(new Vector3(1, 0, 0)).X, 3);
        Assert.Equal(540 - 108, cam.WorldToScreenPoint(new Vector3(0, -1, 0)).Y, 3);
    }

    [Fact]
    public void MainIsTheFirstEnabledCameraTaggedMainCameraElseNamedMainCamera()
    {
        var named = new SceneObject("Main Camera").AddComponent<Camera>();
        Assert.Same(named, Camera.Main);
        var tagged = new SceneObject("Other") { Tag = "MainCamera" }.AddComponent<Camera>();
        Assert.Same(tagged, Camera.Main);
        tagged.Enabled = false;
        Assert.Same(named, Camera.Main);
        named.SceneObject.SetActive(false);
        Assert.Null(Camera.Main);
        Assert.Empty(Camera.AllCameras);
    }

    [Fact]
    public void ViewportClearsOnlyItsRectangleOfARenderTexture()
    {
        var rt = new RenderTexture(100, 50);
        var full = MakeCamera("Full");
        full.TargetTexture = rt;
        full.BackgroundColor = Color.Blue;
        full.Render();
        // Must render after the blue camera: a clear that ignored Rect would then turn pixel 10
        // red as well.
        var half = MakeCamera("Half");
        half.TargetTexture = rt;
        half.Rect = new Rect(0.5f, 0, 0.5f, 1);
        half.BackgroundColor = Color.Red;
        half.Render();
        var tex = rt.ToTexture2D();
        Assert.Equal(Color.Blue, tex.GetPixel(10, 25));
        Assert.Equal(Color.Red, tex.GetPixel(90, 25));
    }

    private sealed class Vec3Tolerance(float eps) : IEqualityComparer<Vector3>
    {
        /// <summary>
        /// Accepts points up to eps apart in straight-line distance, not per axis.
        /// </summary>
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= eps;
        /// <summary>
        /// Constant, because two points within eps count as equal and equal values must share a
        /// hash.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
