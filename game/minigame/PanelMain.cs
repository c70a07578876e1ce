using Dollette.Costume;
using Dollette.Engine;

namespace Dollette.MiniGame;

/// <summary>
/// The level game's main menu: start (the comic the first time, the picker later), settings, the
/// leaderboard, the store links and the way back to the studio ("btnHome").
/// </summary>
public class PanelMain : MenuFader
{
    public Text? btnStart;
    public Text? btnMore;
    public Text? btnReview;
    public SceneObject? btnRate;
    public SceneObject? titleCN;
    public SceneObject? titleEN;
    public Toggle? toggleMusic;
    public Toggle? toggleSFX;
    public Image? mask;
    public SceneObject? panelShop;
    public SceneObject? panelFade;
    public SceneObject? panelSetting;
    public bool canPop = true;

    /// <summary>Link settings (data/settings/links.yaml) of the two store buttons.</summary>
    public const string DeveloperLink = "developer", ReviewLink = "review";

    private int _rateAppear;

    protected override Image? FadeMask => mask;

    protected override void Awake()
    {
        foreach (var button in SceneObject.Root.GetComponentsInChildren<Button>(includeInactive: true))
        {
            // The settings card answers its own buttons.
            if (button.SceneObject.GetComponentInParent<PanelSetting>() != null) continue;
            var obj = button.SceneObject;
            button.OnClick.AddListener(() => OnClick(obj));
        }
    }

    protected override void Start()
    {
        MiniGameSystemManager.getInstance().init();
        fadeOut();
        Localization.Instance.SetLanguage(GameData.getInstance().GetSystemLaguage());
        initView();
        MiniGameSystemManager.getInstance().playMusic("bgmusic");
    }

    public void initView()
    {
        var chinese = GameData.getInstance().GetSystemLaguage() == 1;
        titleCN?.SetActive(chinese);
        titleEN?.SetActive(!chinese);
        _rateAppear = Prefs.GetInt("rateAppear", 0);
        if (btnStart != null) btnStart.Value = Localization.Get("btnStart");
        if (btnMore != null) btnMore.Value = Localization.Get("btnMore");
        if (btnReview != null) btnReview.Value = Localization.Get("btnReview");
        MiniGameUi.SetText(SceneObject.Root, "btnHome", "btnHome");
    }

    public void OnClick(SceneObject button)
    {
        if (IsLeaving) return;
        switch (button.Name)
        {
            case "btnStart":
                MiniGameUi.Sfx("click");
                fadeIn(Prefs.GetInt("StartCutPlayed", 0) == 1 ? "LevelMenu" : "startCutScene");
                break;
            case "btnSetting":
                if (panelSetting == null || panelSetting.ActiveSelf) return;
                MiniGameUi.Sfx("click");
                panelSetting.SetActive(true);
                break;
            case "btnShop":
                MiniGameUi.Sfx("click");
                break;
            case "btnGC":
                MiniGameUi.Sfx("click");
                MiniGameSystemManager.getInstance().ShowLeaderboard();
                ShowBest();
                break;
            case "btnRate":
                MiniGameUi.Sfx("click");
                if (canPop) canPop = false;
                break;
            case "btnMore":
                MiniGameUi.Sfx("click");
                Device.OpenUrl(Links.Get(DeveloperLink));
                break;
            case "btnReview":
                MiniGameUi.Sfx("click");
                Device.OpenUrl(Links.Get(ReviewLink));
                break;
            case "btnHome":
                MiniGameUi.Sfx("click");
                _fadingIn = true;
                GoHome();
                break;
        }
    }

    public void PopupClosedMethod() => canPop = true;

    /// <summary>
    /// The local leaderboard has no screen of its own: the player's entry on it (the sum of the levels' best
    /// scores, reported with every win) is shown as a toast.
    /// </summary>
    private static void ShowBest()
    {
        var entries = GameServices.GetScores(Const.LEADER_BOARD_ID);
        var best = entries.Count > 0 ? entries[0].Score : GameData.getInstance().bestScore;
        Dollette.Frame.Alert.Instance.Execute(Localization.Get("txtBestScore") + " " + best.ToString(System.Globalization.CultureInfo.InvariantCulture), 60);
    }
}
