using Dollette.Engine;

namespace Dollette.MiniGame;

/// <summary>
/// "Skip this level?" at 60 coins or more (below that the not-enough card instead). A bought skip opens the
/// next level as a win without stars would: it is unlocked at once, and opened when the card has slid out.
/// </summary>
public class PanelAskSkip : Behaviour
{
    public const int Price = 60;
    public const float ShowY = 40, HideY = 460;

    public Transform? panel;
    public SceneObject? panelNotEnough;
    public SceneObject? panelDisplayTip;
    public SceneObject? panelBuyCoin;

    private bool _answered;
    private bool _bought;

    private static GameData Data => GameData.getInstance();

    protected override void Awake() => MiniGameUi.WireButtons(SceneObject, OnClick);

    public void showMe()
    {
        var card = panel?.SceneObject;
        MiniGameUi.SetText(card, "skiptitle", "askSkipTitle");
        MiniGameUi.SetText(card, "skiptip", "askSkipHit");
        MiniGameUi.SetText(card, "btnYes", "btnYes");
        MiniGameUi.SetText(card, "btnCancel", "btnCancel");
        _answered = false;
        _bought = false;
        if (Data.coin >= Price)
        {
            panelNotEnough?.SetActive(false);
            SceneObject.SetActive(true);
            MiniGameUi.Slide(card, ShowY, 1f, SceneObject, "OnShowCompleted");
        }
        else
        {
            panelNotEnough?.GetComponent<PanelNotEnough>()?.showMe();
            SceneObject.SetActive(false);
        }
        Data.lockGame(true, true);
    }

    public void OnClick(SceneObject button)
    {
        if (_answered || (button.Name != "btnYes" && button.Name != "btnCancel")) return;
        _answered = true;
        if (button.Name == "btnYes")
        {
            MiniGameUi.Sfx("coindrop");
            Data.coin -= Price;
            MiniGameUi.SaveCoins();
            LevelProgress.RecordSkip(Data.cLevel);
            _bought = true;
        }
        else MiniGameUi.Sfx("click");
        MiniGameUi.Slide(panel?.SceneObject, HideY, 1f, SceneObject, "OnHideCompleted");
    }

    public void OnShowCompleted() { }

    public void OnHideCompleted()
    {
        SceneObject.SetActive(false);
        Data.lockGame(false, true);
        if (_bought) LevelScreen.OpenNext(Data.cLevel);
    }
}
