using System.Numerics;
using Dollette.Engine;
using Dollette.Engine.Platform.Raylib;
using Color = Dollette.Engine.Core.Color;
using Texture2D = Dollette.Engine.Rendering.Texture2D;

namespace Dollette.Bench;

/// <summary>
/// <c>park-check</c> (needs a display): a sealed page drawn in a window, left undrawn until the device
/// parks it (GPU copy dropped, pixels compressed), a picture packed into it while parked, then drawn
/// again: the screen must show the same pixels as before plus the new picture. Prints "park-check: ok"
/// and exits 0, else names what differs and exits 1.
/// </summary>
public static class ParkCheck
{
    public static int Run()
    {
        using var world = new World("ParkCheck");
        using var platform = new RaylibPlatform { Title = "Park check", VSync = false, TargetFps = 0 };
        platform.Start(world, new HostOptions { WindowWidth = 640, WindowHeight = 360 });
        var device = (RaylibDevice)RenderDevices.Current;
        RaylibDevice.ParkAfterSeconds = 0.2;
        world.MakeCurrent();

        // A 256² page: a red left half and a blue right half; the centre column stays clear for later.
        var page = new Texture2D(256, 256, "park page") { ReleaseCpuCopyAfterUpload = true, FilterMode = FilterMode.Point };
        var px = new Color32[256 * 256];
        for (var y = 0; y < 256; y++)
            for (var x = 0; x < 256; x++)
                px[y * 256 + x] = x < 100 ? new Color32(230, 40, 40) : x >= 156 ? new Color32(40, 40, 230) : new Color32(0, 0, 0, 0);
        page.SetPixels32(px);
        page.Apply();

        var cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>().BackgroundColor = new Color(1, 1, 1);
        var shown = new SceneObject("page");
        var sr = shown.AddComponent<SpriteRenderer>();
        // 36 pixels per unit: the page covers 256 of the 360 screen rows, centred.
        sr.Sprite = new Sprite(page, new Rect(0, 0, 256, 256), new Vector2(0.5f, 0.5f), 36f);

        void Frames(int n)
        {
            for (var i = 0; i < n; i++)
            {
                world.Step(platform.BeginFrame());
                platform.EndFrame();
            }
        }
        Color32 At(byte[] screen, int x, int y) => new(screen[(y * 640 + x) * 4], screen[(y * 640 + x) * 4 + 1], screen[(y * 640 + x) * 4 + 2]);

        Frames(3);
        var before = device.ReadScreen()!;
        if (page.HasCpuCopy) return Fail("the page kept its CPU copy after upload");

        // Undrawn: hidden until the device parks it.
        shown.SetActive(false);
        var waited = 0;
        while (!page.IsParked && waited++ < 600)
        {
            Frames(1);
            Thread.Sleep(2);
        }
        if (!page.IsParked) return Fail("the undrawn page was never parked");
        // With DOLLETTE_PARK_MEMORY_KB=0 its compressed copy goes to a file at once.
        var inFile = page.IsParkedInFile;

        // A green block packed into the clear centre column while parked.
        var green = new byte[40 * 40 * 4];
        for (var i = 0; i < green.Length; i += 4) (green[i], green[i + 1], green[i + 2], green[i + 3]) = ((byte)40, (byte)200, (byte)40, (byte)255);
        page.WriteRegion(108, 108, 40, 40, green);

        shown.SetActive(true);
        Frames(3);
        var after = device.ReadScreen()!;
        if (page.IsParked) return Fail("the page drawn again is still parked");
        // Red and blue halves as before; the green block in the middle.
        foreach (var (x, y) in new[] { (270, 180), (370, 180), (260, 100), (380, 260) })
            if (!At(before, x, y).Equals(At(after, x, y))) return Fail($"pixel ({x}, {y}) was {At(before, x, y)}, after parking {At(after, x, y)}");
        var red = At(after, 270, 180);
        var blue = At(after, 370, 180);
        var middle = At(after, 320, 180);
        if (red.R < 200 || red.B > 80) return Fail($"expected red at (270, 180), got {red}");
        if (blue.B < 200 || blue.R > 80) return Fail($"expected blue at (370, 180), got {blue}");
        if (middle.G < 180 || middle.R > 80) return Fail($"expected the green block packed while parked at (320, 180), got {middle}");
        Console.WriteLine($"park-check: ok (parked {RaylibDevice.ParkedSoFar}, live GPU textures {RaylibDevice.LiveGpuNow.Count}, big blocks mapped {NativeMemory.LargeBlocksMapped}, parked in a file {inFile})");
        return 0;
    }

    private static int Fail(string why)
    {
        Console.WriteLine("park-check: " + why);
        return 1;
    }
}
