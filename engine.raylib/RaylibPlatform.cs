using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Dollette.Engine.Platform.Raylib;

/// <summary>
/// The desktop window through Raylib: resizable and high-DPI aware, paced at 60 frames per second. The game
/// draws into a render texture the size of the letterboxed 16:9 area of the window (in render pixels), which
/// <see cref="EndFrame"/> presents centred between black bars; <see cref="Screen"/> always holds that
/// area's size. F11 and Alt+Enter toggle borderless full screen and back to the remembered window. Escape
/// does not close the window (it is the game's back key); the window's close button sets
/// <see cref="CloseRequested"/>.
/// </summary>
public sealed class RaylibPlatform : IHostPlatform
{
    private readonly RaylibDevice _device = new();
    private readonly Stopwatch _clock = new();
    private double _lastFrame;
    private Letterbox _box = Letterbox.Fit(1280, 720);
    private bool _open;
    private string _title = "";
    private (int X, int Y, int W, int H)? _windowed;

    public bool IsHeadless => false;

    public void OpenAudioAhead() => RaylibAudioOutput.OpenAhead();

    public IAudioOutput? OpenAudio() => new RaylibAudioOutput();

    public void OfferTitle(string title)
    {
        if (!TitleSet) Title = title;
    }
    public bool CloseRequested { get; private set; }

    /// <summary>True once a title was given (the host then leaves it alone).</summary>
    public bool TitleSet { get; private set; }

    /// <summary>The window title; may be changed while the window is open.</summary>
    public string Title
    {
        get => _title;
        set
        {
            TitleSet = true;
            _title = value ?? "";
            if (_open) RL.SetWindowTitle(_title);
        }
    }

    /// <summary>Frames per second the loop is paced to (0 = as fast as possible, for benchmarks). Set before <see cref="Start"/>.</summary>
    public int TargetFps { get; set; } = 60;

    /// <summary>Wait for the display's refresh when presenting. Set before <see cref="Start"/>.</summary>
    public bool VSync { get; set; } = true;

    /// <summary>The letterboxed game area in window render pixels.</summary>
    public Letterbox Letterbox => _box;

    public void Start(World world, HostOptions options)
    {
        // The GL context is made on this thread and lives on it: it becomes the main thread.
        MainThread.Claim(strict: true);
        _claimed = true;
        NativeMemory.MapLargeBlocks();
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow;
        if (VSync) flags |= ConfigFlags.VSyncHint;
        RL.SetConfigFlags(flags);
        RL.InitWindow(Math.Max(64, options.WindowWidth), Math.Max(64, options.WindowHeight), _title);
        if (!RL.IsWindowReady())
            throw new InvalidOperationException("Could not open a window (is there a display? run with --headless, or under xvfb-run)");
        _open = true;
        StartupTimeline.Mark("initWindow");
        RL.SetExitKey(KeyboardKey.Null);
        RL.SetTargetFPS(TargetFps);
        RenderDevices.Current = _device;
        Application.IsHeadless = false;
        Clipboard.System ??= new RaylibClipboard(Clipboard.Memory);
        UpdateLetterbox();
        world.Service<RenderService>();
        world.Service<InputSystem>().Source = new RaylibInputSource(this);
        if (options.FullScreen) ToggleFullScreen();
        Screen.WindowChosen = options.WindowChosen;
        Screen.RequestedWindow = null;
        UpdateWindowState();
        _clock.Start();
        _lastFrame = 0;
    }

    public float BeginFrame()
    {
        var now = _clock.Elapsed.TotalSeconds;
        var dt = (float)(now - _lastFrame);
        _lastFrame = now;
        if (RL.WindowShouldClose()) CloseRequested = true;
        var alt = RL.IsKeyDown(KeyboardKey.LeftAlt) || RL.IsKeyDown(KeyboardKey.RightAlt);
        if (RL.IsKeyPressed(KeyboardKey.F11) || (alt && (RL.IsKeyPressed(KeyboardKey.Enter) || RL.IsKeyPressed(KeyboardKey.KpEnter))))
            ToggleFullScreen();
        if (Screen.RequestedWindow is { } wanted)
        {
            Screen.RequestedWindow = null;
            Place(wanted);
        }
        UpdateWindowState();
        UpdateLetterbox();
        return Math.Max(0f, dt);
    }

    public void EndFrame() => Present(null);

    private bool _claimed;

    /// <summary>Presents the frame; with a path, also saves the whole window (bars included) as PNG, for checking the letterbox.</summary>
    internal unsafe void Present(string? windowCapturePath)
    {
        RL.BeginDrawing();
        RL.ClearBackground(new RlColor(0, 0, 0, 255));
        if (_device.HasScreen)
        {
            var tex = _device.ScreenTarget.Texture;
            var s = DpiScale();
            var dest = new Rectangle(_box.X / s.X, _box.Y / s.Y, _box.Width / s.X, _box.Height / s.Y);
            RaylibDevice.UseCopyBlending();
            RL.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, -tex.Height), dest, Vector2.Zero, 0, new RlColor(255, 255, 255, 255));
            RL.EndBlendMode();
        }
        if (windowCapturePath != null)
        {
            Rlgl.DrawRenderBatchActive();
            int w = RL.GetRenderWidth(), h = RL.GetRenderHeight();
            var data = Rlgl.ReadScreenPixels(w, h);
            var bytes = new ReadOnlySpan<byte>(data, w * h * 4).ToArray();
            RL.MemFree(data);
            File.WriteAllBytes(windowCapturePath, PngCodec.Encode(bytes, w, h));
        }
        RL.EndDrawing();
    }

    /// <summary>Saves the game screen's last frame (not the window with its bars) as PNG.</summary>
    public bool TakeScreenshot(string path)
    {
        var pixels = _device.ReadScreen();
        if (pixels == null)
        {
            Log.Warn($"Screenshot '{path}' not taken: nothing has been drawn yet");
            return false;
        }
        var (w, h) = _device.ScreenSize;
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            File.WriteAllBytes(path, PngCodec.Encode(pixels, w, h));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"Screenshot '{path}' could not be written: {e.Message}");
            return false;
        }
    }

    /// <summary>Switches between borderless full screen and the window as it was.</summary>
    public void ToggleFullScreen()
    {
        if (!_open) return;
        var borderless = RL.IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (!borderless)
        {
            var p = RL.GetWindowPosition();
            _windowed = ((int)p.X, (int)p.Y, RL.GetScreenWidth(), RL.GetScreenHeight());
            RL.ToggleBorderlessWindowed();
        }
        else
        {
            RL.ToggleBorderlessWindowed();
            if (_windowed is { } w)
            {
                RL.SetWindowSize(w.W, w.H);
                RL.SetWindowPosition(w.X, w.Y);
            }
        }
        Screen.FullScreen = RL.IsWindowState(ConfigFlags.BorderlessWindowMode);
        UpdateLetterbox();
    }

    // Puts the window at a remembered place: size and position while windowed, then full screen if it was.
    // A place off every monitor is pulled back onto the first, so the window can always be reached.
    private void Place(WindowBounds b)
    {
        if (!_open) return;
        if (RL.IsWindowState(ConfigFlags.BorderlessWindowMode)) ToggleFullScreen();
        var monitor = RL.GetCurrentMonitor();
        int mw = Math.Max(320, RL.GetMonitorWidth(monitor)), mh = Math.Max(240, RL.GetMonitorHeight(monitor));
        var w = Math.Clamp(b.Width, 320, mw);
        var h = Math.Clamp(b.Height, 180, mh);
        var x = Math.Clamp(b.X, -w + 64, mw - 64);
        var y = Math.Clamp(b.Y, 0, mh - 64);
        RL.SetWindowSize(w, h);
        RL.SetWindowPosition(x, y);
        if (b.FullScreen) ToggleFullScreen();
    }

    private void UpdateWindowState()
    {
        Screen.Focused = RL.IsWindowFocused();
        Screen.Minimised = RL.IsWindowMinimized();
        var full = RL.IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (full && _windowed is { } w) Screen.Window = new WindowBounds(w.X, w.Y, w.W, w.H, true);
        else if (!full && !Screen.Minimised)
        {
            var p = RL.GetWindowPosition();
            Screen.Window = new WindowBounds((int)p.X, (int)p.Y, RL.GetScreenWidth(), RL.GetScreenHeight(), false);
        }
    }

    private static Vector2 DpiScale()
    {
        var sw = Math.Max(1, RL.GetScreenWidth());
        var sh = Math.Max(1, RL.GetScreenHeight());
        return new Vector2((float)RL.GetRenderWidth() / sw, (float)RL.GetRenderHeight() / sh);
    }

    private void UpdateLetterbox()
    {
        _box = Letterbox.Fit(RL.GetRenderWidth(), RL.GetRenderHeight());
        Screen.Width = _box.Width;
        Screen.Height = _box.Height;
        Screen.Dpi = 96f * RL.GetWindowScaleDPI().X;
        _device.SetScreenSize(_box.Width, _box.Height);
    }

    /// <summary>A mouse position in window coordinates → game-screen pixels (origin bottom left), clamped to the screen.</summary>
    internal Vector2 WindowToScreen(Vector2 window)
    {
        var s = DpiScale();
        return _box.ToScreen(new Vector2(window.X * s.X, window.Y * s.Y));
    }

    public void Dispose()
    {
        if (!_open) return;
        _device.Shutdown();
        RL.CloseWindow();
        _open = false;
        if (RenderDevices.Current == _device) RenderDevices.Current = new HeadlessDevice();
        if (_claimed) MainThread.Release(strict: true);
        _claimed = false;
    }
}
