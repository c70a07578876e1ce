/*
 * Checks the factor that turns canvas units into screen pixels, against a 1280 × 720 reference.
 * Two tests call ComputeScaleFactor directly with a made-up size, while the overlay test sets
 * Screen and runs a frame so that the factor reaches the canvas and its RectTransform.
 */
using System.Numerics;
using Dollette.Engine;

namespace Dollette.Engine.Tests.Render;

public sealed class CanvasScalerTests : RenderFixture
{
    [Theory]
    [InlineData(1280, 720, 0f, 1f)]
    [InlineData(1920, 1080, 0f, 1.5f)]
    [InlineData(1920, 1080, 1f, 1.5f)]
    [InlineData(2340, 1080, 0f, 1.828125f)]         // match width: 2340 / 1280
    [InlineData(2340, 1080, 1f, 1.5f)]              // match height: 1080 / 720
    [InlineData(2340, 1080, 0.5f, 1.6559552f)]      // sqrt(1.828125 × 1.5)
    [InlineData(1280, 1024, 0.5f, 1.1925696f)]      // sqrt(1 × 1024 / 720)
    [InlineData(640, 720, 0.25f, 0.5946036f)]       // 2^(0.75·log2 0.5 + 0.25·log2 1)
    public void MatchWidthOrHeightBlendsOnALogScale(int w, int h, float match, float expected)
    {
        var o = new SceneObject("Canvas", rect: true);
        var scaler = o.AddComponent<CanvasScaler>();
        scaler.MatchWidthOrHeight = match;
        // Mixing logarithms multiplies powers of the two ratios: 640 × 720 at 0.25 gives 0.5^0.75
        // × 1^0.25 ≈ 0.595, where a plain average would give 0.625.
        Assert.Equal(expected, scaler.ComputeScaleFactor(w, h), 4);
    }

    [Fact]
    public void OverlayCanvasFillsTheScreenInCanvasUnits()
    {
        Screen.Width = 1920;
        Screen.Height = 1080;
        var canvas = MakeOverlayCanvas(match: 0f);
        Frame();
        Assert.Equal(1.5f, canvas.ScaleFactor, 4);
        var rt = (RectTransform)canvas.Transform;
        Assert.Equal(new Vector2(1280, 720), rt.Size);
        // Size is in canvas units, but Position stays in screen pixels, here the screen's centre.
        Assert.Equal(new Vector3(960, 540, 0), rt.Position);
    }

    [Fact]
    public void ExpandAndShrinkKeepTheReferenceInsideOrAround()
    {
        var o = new SceneObject("Canvas", rect: true);
        var scaler = o.AddComponent<CanvasScaler>();
        scaler.ScreenMatchMode = ScreenMatchMode.Expand;
        // The ratios are 1280 / 1280 = 1 and 1024 / 720 ≈ 1.42; Expand takes the smaller, Shrink
        // the larger.
        Assert.Equal(1f, scaler.ComputeScaleFactor(1280, 1024), 4);
        scaler.ScreenMatchMode = ScreenMatchMode.Shrink;
        Assert.Equal(1024f / 720f, scaler.ComputeScaleFactor(1280, 1024), 4);
        scaler.UiScaleMode = ScaleMode.ConstantPixelSize;
        scaler.ScaleFactor = 2;
        // In this mode the screen size passed in has no effect.
        Assert.Equal(2f, scaler.ComputeScaleFactor(1280, 1024));
    }
}
