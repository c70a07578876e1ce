using Dollette.Engine;

namespace Dollette.MiniGame;

/// <summary>
/// "Buy the tip?": offered at 20 coins or more. A tip already shown in this round opens again for free;
/// below 20 coins the not-enough card takes its place. Every card it opens keeps the game locked with
/// time stopped until the last one closes.
/// </summary>
public class PanelAskTip : Behaviour
{
    public const int Price = 20;
    public const float ShowY = 40, HideY = 460;

    /// <summary>The sliding card.</summary>
    public Transform? panel;
    public SceneObject? panelNotEnough;
    public SceneObject? panelDisplayTip;
    public SceneObject? panelBuyCoin;
    public bool locker;

    // One answer per showing: a second press while the card slides out must not charge twice.
    private bool _answered;

    private static GameData Data => GameData.getInstance();

    protected override void Awake() => MiniGameUi.WireButtons(SceneObject, OnClick);

    public void showMe()
    {
        var card = panel?.SceneObject;
        MiniGameUi.SetText(card, "tiptitle", "askTipTitle");
        MiniGameUi.SetText(card, "tipcosttip", "askTipHit");
        MiniGameUi.SetText(card, "btnYes", "btnYes");
        MiniGameUi.SetText(card, "btnCancel", "btnCancel");
        _answered = false;
        if (Data.coin >= Price)
        {
            panelNotEnough?.SetActive(false);
            if (!Data.cLvShowedTip)
            {
                SceneObject.SetActive(true);
                MiniGameUi.Slide(card, ShowY, 0.7f, SceneObject, "OnShowCompleted");
                Data.lockGame(true, true);
                return;
            }
            MiniGameUi.Slide(card, HideY, 1f, SceneObject, null);
            panelDisplayTip?.GetComponent<PanelDisplayTip>()?.showMe();
            SceneObject.SetActive(false);
            Data.lockGame(true, true);
            return;
        }
        panelNotEnough?.GetComponent<PanelNotEnough>()?.showMe();
        SceneObject.SetActive(false);
        Data.lockGame(true, true);
    }

    public void OnClick(SceneObject button)
    {
        if (_answered) return;
        switch (button.Name)
        {
            case "btnCancel":
                _answered = true;
                MiniGameUi.Sfx("click");
                MiniGameUi.Slide(panel?.SceneObject, HideY, 1f, SceneObject, "OnHideCompleted");
                break;
            case "btnYes":
                _answered = true;
                MiniGameUi.Sfx("coindrop");
                Data.coin -= Price;
                MiniGameUi.SaveCoins();
                // The tip card takes over the lock: this card only leaves.
                MiniGameUi.Slide(panel?.SceneObject, HideY, 1f, SceneObject, "OnHideCompleted2");
                panelDisplayTip?.GetComponent<PanelDisplayTip>()?.showMe();
                break;
        }
    }

    public void OnShowCompleted() { }

    public void OnHideCompleted()
    {
        SceneObject.SetActive(false);
        Data.lockGame(false, true);
    }

    /// <summary>The card has left for another card, which holds the lock now.</summary>
    public void OnHideCompleted2() => SceneObject.SetActive(false);
}
