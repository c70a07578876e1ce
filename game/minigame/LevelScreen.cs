using System.Globalization;
using Dollette.Engine;

namespace Dollette.MiniGame;

/// <summary>
/// The level game's part of the level screen, beside <see cref="MainScript"/>: the coin balance, the tip,
/// skip, settings, retry and picker buttons, the level's own win card (stars, score, the next level) and
/// fail card. Levels have no opening, start panel or clock: a level is lost only by what the player does.
/// </summary>
public class LevelScreen : Behaviour
{
    public Text? txtCoin;
    public PanelAskTip? panelAskTip;
    public PanelAskSkip? panelAskSkip;
    public PanelNoTip? panelNoTip;
    public PanelSetting? panelSetting;
    /// <summary>The win card: stars "star1" … "star3", the score "txtScore", "btnNext", "btnRetry", "btnMenu".</summary>
    public SceneObject? levelWin;
    /// <summary>The fail card: "btnRetry", "btnMenu", "btnTip".</summary>
    public SceneObject? levelFail;
    /// <summary>The buttons over the level (tip, skip, settings, retry, picker), hidden once the level is over.</summary>
    public SceneObject? hud;
    /// <summary>Parts of the shared screen that levels do without (the countdown gauge).</summary>
    public List<SceneObject> hideInLevels = [];

    private MainScript? _main;
    private float _startTime;
    private bool _leaving;

    private static GameData Data => GameData.getInstance();

    protected override void Awake()
    {
        _main = GetComponent<MainScript>();
        if (_main != null) _main.levelMode = true;
        foreach (var o in hideInLevels) o?.SetActive(false);
        foreach (var root in new[] { hud, levelWin, levelFail })
            if (root != null) MiniGameUi.WireButtons(root, OnClick);
    }

    protected override void Start()
    {
        var level = LevelNumber(Scenes.Active.Name);
        if (level >= 0) Data.cLevel = level;
        MiniGameUi.ShowCoins();
        _startTime = Clock.Time;
        levelWin?.SetActive(false);
        levelFail?.SetActive(false);
    }

    /// <summary>0 for "Level0", N for "levelN", −1 for any other scene.</summary>
    public static int LevelNumber(string scene)
    {
        if (scene == "Level0") return 0;
        if (scene.StartsWith("level", StringComparison.Ordinal) &&
            int.TryParse(scene.AsSpan(5), NumberStyles.None, CultureInfo.InvariantCulture, out var n)) return n;
        return -1;
    }

    /// <summary>The level after <paramref name="level"/>, or the picker when there is none (yet).</summary>
    public static string NextScene(int level)
    {
        var next = "level" + (level + 1).ToString(CultureInfo.InvariantCulture);
        return level + 1 <= GameData.totalLevel && Scenes.Exists(next) ? next : "LevelMenu";
    }

    public static void OpenNext(int level)
    {
        Clock.Scale = 1;
        var scene = NextScene(level);
        if (scene != "LevelMenu") Data.cLevel = level + 1;
        Scenes.Load(scene);
    }

    private bool Over => Data.isWin || Data.isFail;

    public void OnClick(SceneObject button)
    {
        if (_leaving) return;
        switch (button.Name)
        {
            case "btnTip":
                if (Over && !(levelFail?.ActiveSelf ?? false)) return;
                MiniGameUi.Sfx("click");
                if (Localization.Instance.CurrentData?.ContainsKey(PanelDisplayTip.TipKey(Data.cLevel)) == true) panelAskTip?.showMe();
                else panelNoTip?.SceneObject.SetActive(true);
                break;
            case "btnSkip":
                if (Over) return;
                MiniGameUi.Sfx("click");
                panelAskSkip?.showMe();
                break;
            case "btnSetting":
                if (panelSetting == null || panelSetting.SceneObject.ActiveSelf) return;
                MiniGameUi.Sfx("click");
                var wasLocked = Data.islock;
                Data.lockGame(true, true);
                // Time runs again; a lock the level held before (a board, an animation) is given back to it.
                panelSetting.WhenClosed(() =>
                {
                    Data.lockGame(false, true);
                    Data.islock = wasLocked;
                });
                panelSetting.SceneObject.SetActive(true);
                break;
            case "btnRetry":
                Leave();
                _main?.ReTry();
                break;
            case "btnMenu":
                Leave();
                Scenes.Load("LevelMenu");
                break;
            case "btnNext":
                Leave();
                OpenNext(Data.cLevel);
                break;
        }
    }

    private void Leave()
    {
        _leaving = true;
        MiniGameUi.Sfx("click");
        Clock.Scale = 1;
    }

    /// <summary>The screen has accepted the win: record it and show the card with the next level.</summary>
    public void LevelWon()
    {
        var result = LevelProgress.RecordWin(Data.cLevel, Clock.Time - _startTime, Data.cLvShowedTip);
        hud?.SetActive(false);
        if (levelWin == null) return;
        levelWin.SetActive(true);
        for (var k = 1; k <= 3; k++)
        {
            var star = MiniGameUi.Deep(levelWin, "star" + k);
            if (star == null) continue;
            star.SetActive(k <= result.Stars);
            if (k > result.Stars) continue;
            // The stars pop in one after another.
            star.Transform.LocalScale = new System.Numerics.Vector3(0.05f, 0.05f, 1);
            star.Transform.ScaleTo(System.Numerics.Vector3.One, 0.4f).SetDelay(0.3f * k).SetEase(Ease.OutBack).SetUpdate(true).SetTarget(star);
        }
        var score = MiniGameUi.TextOf(MiniGameUi.Deep(levelWin, "txtScore"));
        if (score != null) score.Value = Localization.Get("txtScore") + " " + result.Score.ToString(CultureInfo.InvariantCulture);
        MiniGameUi.SetText(levelWin, "txtWin", Data.cLevel == 0 ? "txtWinTutorial" : "txtWin");
        MiniGameUi.SetText(levelWin, "btnNext", "btnNext");
        MiniGameUi.SetText(levelWin, "btnRetry", "btnRetry");
        MiniGameUi.SetText(levelWin, "btnMenu", "btnLevels");
        MiniGameUi.Sfx("wow");
    }

    public void LevelFailed()
    {
        hud?.SetActive(false);
        if (levelFail == null) return;
        levelFail.SetActive(true);
        MiniGameUi.SetText(levelFail, "txtFail", "txtFail");
        MiniGameUi.SetText(levelFail, "txtFailHint", "txtFailHint");
        MiniGameUi.SetText(levelFail, "btnRetry", "btnRetry");
        MiniGameUi.SetText(levelFail, "btnMenu", "btnLevels");
        MiniGameUi.SetText(levelFail, "btnTip", "tipTitle");
    }
}
