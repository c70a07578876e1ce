using System.Globalization;
using Dollette.Engine;
using Dollette.Frame;

namespace Dollette.Costume;

/// <summary>
/// How the game behaves as a desktop window: the music pauses while the window is minimised or out of
/// focus (an option, on unless the player turns it off) and resumes when it is back; the window's size,
/// position and full screen are remembered and taken again at the next start (unless the command line
/// chose a size or full screen). Both live in the settings file under keys of their own.
/// </summary>
public class DesktopManners : Behaviour
{
    /// <summary>1 = pause the music while the window is away (the default), 0 = keep playing.</summary>
    public const string PauseKey = "dress.pauseWhenAway";

    /// <summary>"x,y,width,height,fullscreen" of the window as last seen.</summary>
    public const string WindowKey = "window.bounds";

    /// <summary>Real seconds between two looks at whether the window moved (a drag writes at most this often).</summary>
    public const double RememberEvery = 0.5;

    private static readonly HostLocal<DesktopManners?> _instance = new();
    private bool _placed;
    private bool _paused;
    private WindowBounds? _saved;
    private double _nextLook;

    public static bool PauseWhenAway
    {
        get => Prefs.GetInt(PauseKey, 1) != 0;
        set
        {
            Prefs.SetInt(PauseKey, value ? 1 : 0);
            Prefs.Flush();
        }
    }

    /// <summary>True while this has paused the music.</summary>
    public static bool MusicPaused => _instance.Value is { IsDestroyed: false, _paused: true };

    [StartupHook]
    public static void Initialize()
    {
        if (_instance.Value != null && !_instance.Value.IsDestroyed) return;
        var obj = new SceneObject("@DesktopManners");
        _instance.Value = obj.AddComponent<DesktopManners>();
        SceneObject.KeepAcrossScenes(obj);
    }

    protected override void Update()
    {
        if (!_placed)
        {
            _placed = true;
            Restore();
        }
        FollowFocus();
        Remember();
    }

    private void FollowFocus()
    {
        var away = Screen.Minimised || !Screen.Focused;
        var music = SoundManager.i.bgmSource;
        if (away && PauseWhenAway)
        {
            if (_paused || !music.IsPlaying) return;
            music.Pause();
            _paused = true;
        }
        else if (_paused)
        {
            music.UnPause();
            _paused = false;
        }
    }

    private void Restore()
    {
        if (Screen.WindowChosen || !Prefs.HasKey(WindowKey)) return;
        var text = Prefs.GetString(WindowKey);
        if (Parse(text) is not { } bounds)
        {
            Log.Warn($"{WindowKey} '{text}' is not a window place (x,y,width,height,fullscreen); the window keeps its size");
            return;
        }
        Screen.RequestedWindow = bounds;
        _saved = bounds;
    }

    private void Remember()
    {
        if (Screen.Minimised || Screen.RequestedWindow != null || Screen.Window is not { } now || now == _saved) return;
        if (Clock.RealTime < _nextLook) return;
        _nextLook = Clock.RealTime + RememberEvery;
        _saved = now;
        Prefs.SetString(WindowKey, Format(now));
        Prefs.Flush();
    }

    public static string Format(WindowBounds b) => string.Join(",",
        new[] { b.X, b.Y, b.Width, b.Height, b.FullScreen ? 1 : 0 }.Select(n => n.ToString(CultureInfo.InvariantCulture)));

    /// <summary>A stored place, or null when it is not five whole numbers within sane bounds.</summary>
    public static WindowBounds? Parse(string? text)
    {
        var parts = (text ?? "").Split(',');
        if (parts.Length != 5) return null;
        var n = new int[5];
        for (var i = 0; i < 5; i++)
            if (!int.TryParse(parts[i].Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out n[i])) return null;
        if (Math.Abs(n[0]) > 100_000 || Math.Abs(n[1]) > 100_000 || n[2] is < 320 or > 16384 || n[3] is < 180 or > 16384 || n[4] is not (0 or 1)) return null;
        return new WindowBounds(n[0], n[1], n[2], n[3], n[4] == 1);
    }
}
