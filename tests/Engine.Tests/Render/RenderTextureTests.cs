/*
 * Checks that a camera's picture reaches a texture and that pixels survive being copied, encoded
 * and decoded. The tests render a camera straight into a RenderTexture with Camera.Render, without
 * stepping the world, then copy the result into a Texture2D whose pixels can be read. Pixel
 * coordinates start at the bottom left throughout. RenderTexture.Active is shared static state, so
 * a test that sets it puts it back to null.
 */
using System.Numerics;
using Dollette.Engine;

namespace Dollette.Engine.Tests.Render;

public sealed class RenderTextureTests : RenderFixture
{
    [Fact]
    public void HeadlessCameraRenderDrawsBackgroundSpritesAndUiIntoTheTexture()
    {
        var rt = new RenderTexture(1178, 720, "capture");
        var cam = MakeCamera("Snapshot");
        cam.TargetTexture = rt;
        cam.BackgroundColor = new Color(0.2f, 0.4f, 0.6f);
        // A 1-unit red square at (2, 1): 72 px per unit, centre at (589 + 144, 360 + 72).
        MakeSprite("red", Solid("red", Color.Red, 100), new Vector3(2, 1, 0));
        var hidden = MakeSprite("hidden", Solid("green", Color.Green, 100), new Vector3(-2, 0, 0));
        hidden.SceneObject.Layer = 3;
        // Clears bit 3 alone, so layer 3 is culled while the red sprite and the canvas stay
        // visible.
        cam.CullingMask = ~(1 << 3);
        // A camera-space canvas: its image covers the bottom-left 100 × 50 canvas units.
        var canvas = MakeOverlayCanvas(scaler: false);
        canvas.RenderMode = RenderMode.ScreenSpaceCamera;
        canvas.WorldCamera = cam;
        var img = MakeRect("panel", canvas.SceneObject, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new(100, 50)).SceneObject.AddComponent<Image>();
        img.Color = Color.Yellow;

        cam.Render();
        var tex = new Texture2D(rt.Width, rt.Height);
        // This ReadPixels overload names no source: it reads from the active render texture, which
        // must be set first.
        RenderTexture.Active = rt;
        tex.ReadPixels(new Rect(0, 0, rt.Width, rt.Height), 0, 0);
        RenderTexture.Active = null;

        Assert.Equal((1178, 720), (tex.Width, tex.Height));
        Assert.Equal(Color32.FromColor(cam.BackgroundColor), tex.GetPixel32(20, 700));
        Assert.Equal(new Color32(255, 0, 0), tex.GetPixel32(589 + 144, 360 + 72));
        // The square is 72 px wide, so 30 px from its centre is inside its 36 px half-width and
        // the 40 px of the next check is outside.
        Assert.Equal(new Color32(255, 0, 0), tex.GetPixel32(589 + 144 + 30, 360 + 72 - 30));
        Assert.Equal(Color32.FromColor(cam.BackgroundColor), tex.GetPixel32(589 + 144 + 40, 360 + 72));
        Assert.Equal(Color32.FromColor(cam.BackgroundColor), tex.GetPixel32(589 - 144, 360)); // culled by the mask
        Assert.Equal(Color32.FromColor(Color.Yellow), tex.GetPixel32(50, 25));
        // Without a scaler one canvas unit is one pixel here, so x = 150 lies beyond the 100-wide
        // panel.
        Assert.Equal(Color32.FromColor(cam.BackgroundColor), tex.GetPixel32(150, 25));
    }

    [Fact]
    public void PngRoundTripKeepsEveryPixel()
    {
        var t = new Texture2D(7, 5, "pattern");
        // The factors keep the channels within a byte: at x = 6, y = 4 they are 180, 200, 120 and
        // 135. Alpha varies too, so a loss of transparency would show.
        for (var y = 0; y < 5; y++)
            for (var x = 0; x < 7; x++)
                t.SetPixel(x, y, Color.FromBytes((byte)(x * 30), (byte)(y * 50), (byte)(x * y * 5), (byte)(255 - x * 20)));
        var png = t.EncodeToPNG();
        Assert.Equal(0x89, png[0]);
        Assert.Equal((byte)'P', png[1]);
        var back = Texture2D.LoadPng(png, "back")!;
        Assert.Equal((7, 5), (back.Width, back.Height));
        Assert.Equal(t.GetPixels32(), back.GetPixels32());
        // At (2, 3): 2 × 30 = 60, 3 × 50 = 150, 2 × 3 × 5 = 30 and 255 − 2 × 20 = 215.
        Assert.Equal(Color.FromBytes(60, 150, 30, 215), back.GetPixel(2, 3)); // origin bottom left
    }

    [Fact]
    public void BadPngDataLogsAndGivesNull()
    {
        Assert.Null(Texture2D.LoadPng([1, 2, 3, 4], "junk"));
        Assert.Equal(1, CountLog("Texture 'junk'"));
    }

    [Fact]
    public void ReadPixelsPlacesABlockAtTheDestination()
    {
        var rt = new RenderTexture(8, 8);
        var cam = MakeCamera("c");
        cam.TargetTexture = rt;
        cam.BackgroundColor = Color.Blue;
        cam.Render();
        var dest = new Texture2D(4, 4);
        // A 2 × 2 block placed at (1, 1) fills x and y from 1 to 2, so the corners (0, 0) and (3,
        // 3) must stay clear.
        rt.ReadPixels(dest, new Rect(0, 0, 2, 2), 1, 1);
        Assert.Equal(Color.Blue, dest.GetPixel(1, 1));
        Assert.Equal(Color.Blue, dest.GetPixel(2, 2));
        Assert.Equal(Color.Clear, dest.GetPixel(0, 0));
        Assert.Equal(Color.Clear, dest.GetPixel(3, 3));
    }
}
