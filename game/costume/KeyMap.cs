using Dollette.Engine;
using Dollette.Frame;

namespace Dollette.Costume;

/// <summary>
/// The key map: a window listing every control of the screen it is opened on (the mouse, the back key,
/// full screen and this map everywhere; the studio's shortcuts in the studio; tilt and shake in the mini
/// games). F1 opens and closes it on every screen, the studio's "?" button opens it, the back key closes it.
/// </summary>
public class KeyMap : CommonWindow
{
    public const string TemplateName = "Prefabs/Studio/KeyMap";

    public Text? title;
    public Text? body;

    private static readonly HostLocal<KeyMap?> _instance = new();

    /// <summary>The one key map, made from its template on first use and kept across scenes (hidden).</summary>
    public static KeyMap? Instance
    {
        get
        {
            if (_instance.Value != null && !_instance.Value.IsDestroyed) return _instance.Value;
            var template = Resources.Load<Template>(TemplateName);
            if (template == null)
            {
                Log.Error($"KeyMap: the template '{TemplateName}' is missing");
                return null;
            }
            var obj = SceneObject.Instantiate(template);
            SceneObject.KeepAcrossScenes(obj);
            _instance.Value = obj.GetComponent<KeyMap>();
            obj.SetActive(false);
            return _instance.Value;
        }
    }

    /// <summary>Makes the F1 listener that lives across scenes (once).</summary>
    [StartupHook]
    public static void Initialize()
    {
        if (_listener.Value != null && !_listener.Value.IsDestroyed) return;
        var obj = new SceneObject("@KeyMapKey");
        _listener.Value = obj.AddComponent<KeyMapKey>();
        SceneObject.KeepAcrossScenes(obj);
    }

    private static readonly HostLocal<KeyMapKey?> _listener = new();

    protected override void OnCreate()
    {
        base.OnCreate();
        Scenes.Unloaded += Hide;
    }

    protected override void OnDestroy() => Scenes.Unloaded -= Hide;

    private void Hide(Scene _) => SceneObject.SetActive(false);

    public static bool IsOpen => _instance.Value is { IsDestroyed: false } k && k.SceneObject.ActiveSelf;

    /// <summary>Opens the map for the active screen, or closes it when it is open.</summary>
    public static void Toggle()
    {
        if (IsOpen)
        {
            if (WindowManager.Instance.GetActionType() == typeof(KeyMap)) WindowManager.Instance.Action();
            else _instance.Value!.CloseWindow();
            return;
        }
        Instance?.OpenWindow();
    }

    public override void OpenWindow()
    {
        if (title != null) title.Value = Loc.Get("KEYS/Title");
        if (body != null) body.Value = Lines(Scenes.Active?.Name ?? "");
        base.OpenWindow();
    }

    /// <summary>The controls of the screen named <paramref name="scene"/>, one per line.</summary>
    public static string Lines(string scene)
    {
        var terms = new List<string> { "KEYS/Common" };
        if (scene == "Game") terms.Add("KEYS/Studio");
        else if (scene is not ("Title" or "Select" or "Boot")) terms.Add("KEYS/MiniGame");
        return string.Join("\n", terms.Select(Loc.Get));
    }
}

/// <summary>F1 on any screen toggles the key map (not while a text field has the keys).</summary>
public class KeyMapKey : Behaviour
{
    protected override void Update()
    {
        if (Input.GetKeyDown(Key.F1) && !Input.TextFocus) KeyMap.Toggle();
    }
}
