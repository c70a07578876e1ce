namespace Dollette.Engine.Hosting;

/// <summary>
/// What the host needs from a platform back end (the window of engine.raylib/, or the headless one).
/// The host calls <see cref="Start"/> once, then per frame <see cref="BeginFrame"/>, the world's step
/// (during which the platform's own services draw and present), and <see cref="EndFrame"/>.
/// </summary>
public interface IHostPlatform : IDisposable
{
    bool IsHeadless { get; }

    /// <summary>Opens the window (if any) and adds the platform's services to the world
    /// (rendering, the input source, audio output).</summary>
    void Start(World world, HostOptions options);

    /// <summary>True once the user asked to close the window.</summary>
    bool CloseRequested { get; }

    /// <summary>Polls the system and returns the real seconds since the previous frame
    /// (headless: a fixed step, so runs are reproducible and as fast as the CPU allows).</summary>
    float BeginFrame();

    /// <summary>Finishes the frame (frame pacing in a window; nothing headless).</summary>
    void EndFrame();

    /// <summary>Starts opening the sound device on a worker, so it is ready by the first sound (nothing headless).</summary>
    void OpenAudioAhead() { }

    /// <summary>Opens the platform's sound output; null where there is none (headless plays silently).</summary>
    IAudioOutput? OpenAudio() => null;

    /// <summary>Names the window after the game, unless a title was already given (nothing headless).</summary>
    void OfferTitle(string title) { }

    /// <summary>Saves the last presented frame as a PNG file; false with a log line where there is nothing to capture.</summary>
    bool TakeScreenshot(string path);
}
