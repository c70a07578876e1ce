namespace Dollette.Engine.Platform;

/// <summary>
/// No window and no GPU: frames are fixed 1/60 s steps run as fast as the CPU allows. The game screen is
/// the 16:9 letterbox of the requested window size (1280 × 720 by default). Rendering still runs its CPU
/// side each frame (sorting, layout, text), drawing nothing; cameras rendered explicitly into render
/// textures go through the software rasteriser.
/// </summary>
public sealed class HeadlessPlatform : IHostPlatform
{
    public bool IsHeadless => true;
    public bool CloseRequested => false;

    public void Start(World world, HostOptions options)
    {
        var box = Letterbox.Fit(options.WindowWidth, options.WindowHeight);
        Screen.Width = box.Width;
        Screen.Height = box.Height;
        Screen.FullScreen = false;
        Screen.Focused = true;
        Screen.Minimised = false;
        Screen.Window = null;
        Screen.WindowChosen = options.WindowChosen;
        Screen.RequestedWindow = null;
        RenderDevices.Current = new HeadlessDevice();
        Application.IsHeadless = true;
        world.Service<RenderService>();
    }

    /// <summary>A fixed step; a requested window place is taken as it is (there is no desktop to fit it to).</summary>
    public float BeginFrame()
    {
        if (Screen.RequestedWindow is { } wanted)
        {
            Screen.RequestedWindow = null;
            Screen.Window = wanted;
        }
        return 1f / 60f;
    }

    public void EndFrame() { }

    public bool TakeScreenshot(string path)
    {
        Log.Info($"Screenshot '{path}' not taken: running headless, there is no window to capture");
        return false;
    }

    public void Dispose() { }
}
