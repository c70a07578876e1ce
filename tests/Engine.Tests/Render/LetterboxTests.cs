using System.Numerics;
using Dollette.Engine;

namespace Dollette.Engine.Tests.Render;

public sealed class LetterboxTests
{
    [Theory]
    [InlineData(1280, 720, 0, 0, 1280, 720)]
    [InlineData(1920, 1080, 0, 0, 1920, 1080)]
    [InlineData(1280, 1024, 0, 152, 1280, 720)]   // too tall: bars top and bottom
    [InlineData(2560, 1080, 320, 0, 1920, 1080)]  // too wide: bars left and right
    [InlineData(800, 600, 0, 75, 800, 450)]
    public void FitsTheLargestCentred16By9Area(int ww, int wh, int x, int y, int w, int h)
    {
        Assert.Equal(new Letterbox(x, y, w, h), Letterbox.Fit(ww, wh));
    }

    [Theory]
    [InlineData(0f, 152f, 0f, 720f)]       // top-left of the game area → top of the screen
    [InlineData(640f, 512f, 640f, 360f)]   // window centre → screen centre
    [InlineData(100f, 10f, 100f, 720f)]    // on the top bar: clamped to the top edge
    [InlineData(-50f, 1000f, 0f, 0f)]      // beyond the bottom-left: clamped to the corner
    public void WindowPointsMapToBottomLeftScreenPixels(float wx, float wy, float sx, float sy)
    {
        var box = Letterbox.Fit(1280, 1024);
        Assert.Equal(new Vector2(sx, sy), box.ToScreen(new Vector2(wx, wy)));
    }

    [Fact]
    public void HeadlessPlatformUsesTheLetterboxOfTheRequestedSize()
    {
        using var world = new World();
        using var p = new HeadlessPlatform();
        p.Start(world, new HostOptions { WindowWidth = 1280, WindowHeight = 1024 });
        Assert.Equal((1280, 720), (Screen.Width, Screen.Height));
        Assert.Equal(1f / 60f, p.BeginFrame());
        Log.ClearRecent();
        Assert.False(p.TakeScreenshot("/tmp/never.png"));
        Assert.Single(Log.Recent(), e => e.Text.Contains("never.png"));
        Assert.NotNull(world.TryService<RenderService>());
    }
}
