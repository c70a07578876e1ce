using Dollette.Engine;
using Dollette.Frame;

namespace Dollette.MiniGame;

/// <summary>
/// The settings card: music and effects on or off, the master volume and the language. It drops in each time
/// it is enabled and rises out on "btnNo" (or "btnYes", which closes it the same way); presses while it slides
/// are ignored. The back key closes it too.
/// </summary>
public class PanelSetting : Behaviour
{
    public const float SlideTime = 0.2f;

    /// <summary>The sliding card, the child "bg".</summary>
    public Transform? bg;
    /// <summary>The card's hidden local y.</summary>
    public float startY;
    public PanelMain? panelMain;
    public bool islock;

    private bool _started;
    private Slider? _slider;
    private Toggle? _music, _sfx;
    private Action? _closed;

    private static GameData Data => GameData.getInstance();

    protected override void Awake()
    {
        MiniGameUi.WireButtons(SceneObject, OnClick);
        _slider = MiniGameUi.Deep(SceneObject, "Slider")?.GetComponent<Slider>();
        _slider?.OnValueChanged.AddListener(changeVolume);
        foreach (var toggle in SceneObject.GetComponentsInChildren<Toggle>(includeInactive: true))
        {
            var t = toggle;
            t.OnValueChanged.AddListener(_ => OnToggle(t));
        }
        _music = MiniGameUi.Deep(SceneObject, "ToggleMusic")?.GetComponent<Toggle>();
        _sfx = MiniGameUi.Deep(SceneObject, "ToggleSfx")?.GetComponent<Toggle>();
    }

    /// <summary>Called once when the card has closed (the level screen gives back its lock there).</summary>
    public void WhenClosed(Action? closed) => _closed = closed;

    protected override void OnEnable()
    {
        if (!_started)
        {
            _started = true;
            panelMain ??= SceneObject.FindByName("PanelMain")?.GetComponent<PanelMain>();
            bg ??= SceneObject.Find("bg")?.Transform;
            if (bg != null) startY = bg.LocalPosition.Y;
            refresh();
        }
        islock = true;
        var volume = Prefs.GetFloat("volume", 1f);
        _slider?.SetValueWithoutNotify(volume);
        changeVolume(volume);
        Data.isSoundOn = Prefs.GetInt("sound", 0);
        Data.isSfxOn = Prefs.GetInt("sfx", 0);
        _music?.SetIsOnWithoutNotify(Data.isSoundOn == 0);
        _sfx?.SetIsOnWithoutNotify(Data.isSfxOn == 0);
        // The card is enabled before its toggles are: they join their group here, so the radio can be set now.
        foreach (var t in SceneObject.GetComponentsInChildren<Toggle>()) t.Group?.RegisterToggle(t);
        MiniGameUi.Deep(SceneObject, "Radio " + Data.GetSystemLaguage())?.GetComponent<Toggle>()?.SetIsOnWithoutNotify(true);
        // The card's words follow the language already chosen, not only a change made on it.
        initText();
        Move(0, () => islock = false);
        MiniGameUi.Sfx("menuDrop");
        WindowManager.Instance.Add(CloseFromBack);
    }

    public void refresh()
    {
        Localization.Instance.SetLanguage(Data.GetSystemLaguage());
        initText();
        panelMain?.initView();
    }

    public void initText()
    {
        var header = bg?.SceneObject.Find("Header");
        MiniGameUi.SetText(header, "Text 1", "settingTitle");
        MiniGameUi.SetText(header, "Text 2", "settingTitle");
        foreach (var key in new[] { "settingMusic", "settingSfx", "settingVolume", "settingLanguage" })
            MiniGameUi.SetText(SceneObject, key, key);
        MiniGameUi.SetText(SceneObject, "btnYes", "btnOk");
    }

    public void changeVolume(float value)
    {
        MiniGameSystemManager.getInstance().changeVolume(value);
        Prefs.SetFloat("volume", value);
    }

    public void OnToggle(Toggle toggle)
    {
        var manager = MiniGameSystemManager.getInstance();
        switch (toggle.SceneObject.Name)
        {
            case "ToggleMusic":
                manager.playSfx("click");
                Data.isSoundOn = toggle.IsOn ? 0 : 1;
                if (toggle.IsOn) manager.playMusic("bgmusic");
                else manager.stopBGMusic();
                Prefs.SetInt("sound", Data.isSoundOn);
                break;
            case "ToggleSfx":
                manager.playSfx("click");
                Data.isSfxOn = toggle.IsOn ? 0 : 1;
                if (!toggle.IsOn) manager.stopAllSFX();
                Prefs.SetInt("sfx", Data.isSfxOn);
                break;
            case "Radio 0":
            case "Radio 1":
                manager.playSfx("click");
                if (!toggle.IsOn) return;
                Prefs.SetInt("language", toggle.SceneObject.Name == "Radio 0" ? 0 : 1);
                refresh();
                break;
        }
    }

    public void OnClick(SceneObject button)
    {
        if (islock || (button.Name != "btnNo" && button.Name != "btnYes")) return;
        Close();
    }

    private void Close()
    {
        islock = true;
        MiniGameUi.Sfx("menuUp");
        if (WindowManager.Instance.GetActionType() == typeof(PanelSetting)) WindowManager.Instance.NotInvoekeRemove();
        Move(startY, () =>
        {
            SceneObject.SetActive(false);
            islock = false;
            var closed = _closed;
            _closed = null;
            closed?.Invoke();
        });
    }

    /// <summary>The back key: closes the card like "btnNo" (ignored while it slides).</summary>
    private void CloseFromBack()
    {
        if (!SceneObject.ActiveInHierarchy || islock) return;
        islock = true;
        MiniGameUi.Sfx("menuUp");
        Move(startY, () =>
        {
            SceneObject.SetActive(false);
            islock = false;
            var closed = _closed;
            _closed = null;
            closed?.Invoke();
        });
    }

    private void Move(float y, Action done)
    {
        if (bg == null)
        {
            done();
            return;
        }
        PathTween.Stop(bg.SceneObject, "move");
        var start = bg.LocalPosition;
        Tweens.To(() => bg.LocalPosition.Y, v => bg.LocalPosition = new System.Numerics.Vector3(start.X, v, start.Z), y, SlideTime)
            .SetEase(Ease.OutQuad).SetUpdate(true).SetTarget(this).OnComplete(done);
    }
}
