namespace Dollette.Engine;

/// <summary>
/// The bare headless platform: no window, no drawing, fixed 1/60 s frames. Used when the
/// rendering back end is not wanted (engine tests); the game's headless mode uses the rendering
/// headless platform, which adds the CPU side of drawing.
/// </summary>
public sealed class FixedStepPlatform : IHostPlatform
{
    public const float FrameSeconds = 1f / 60f;

    public bool IsHeadless => true;
    public bool CloseRequested => false;

    public void Start(World world, HostOptions options)
    {
        Screen.Width = options.WindowWidth;
        Screen.Height = options.WindowHeight;
    }

    public float BeginFrame() => FrameSeconds;
    public void EndFrame() { }

    public bool TakeScreenshot(string path)
    {
        Log.Info($"Screenshot '{path}' skipped: no window in headless mode");
        return false;
    }

    public void Dispose() { }
}
