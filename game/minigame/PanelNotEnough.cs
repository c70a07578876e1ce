/*
 * Slides a card into view while the game is locked, and slides it out again on one of two buttons.
 * showMe opens it and takes the lock. OnClick picks the exit, and the method named in its Slide
 * call finishes that exit by switching the object off. Only the cancel exit gives the lock back.
 */
using Dollette.Engine;

namespace Dollette.MiniGame;

/// <summary>"Not enough coins", with the way into the coin shop; going to the shop keeps the game locked.</summary>
public class PanelNotEnough : Behaviour
{
    public const float ShowY = 40, HideY = 460;

    /// <summary>The card.</summary>
    public SceneObject? panel;
    public SceneObject? panelBuyCoin;

    /// <summary>
    /// Set by the first accepted button and cleared by showMe, so a second press while the card
    /// slides out cannot start another exit.
    /// </summary>
    private bool _answered;

    private static GameData Data => GameData.getInstance();

    protected override void Awake() => MiniGameUi.WireButtons(SceneObject, OnClick);

    public void showMe()
    {
        SceneObject.SetActive(true);
        MiniGameUi.SetText(panel, "tiptitle", "notEnoughTitle");
        MiniGameUi.SetText(panel, "tipcosttip", "notEnoughHit");
        MiniGameUi.SetText(panel, "btnBuyCoin", "btnBuy");
        MiniGameUi.SetText(panel, "btnCancel", "btnCancel");
        _answered = false;
        MiniGameUi.Slide(panel, ShowY, 1f, SceneObject, "OnShowCompleted");
        Data.lockGame(true, true);
    }

    public void OnClick(SceneObject button)
    {
        if (_answered) return;
        switch (button.Name)
        {
            case "btnBuyCoin":
                _answered = true;
                MiniGameUi.Sfx("click");
                // Ends in OnHideCompleted2, which leaves the lock alone; ending in OnHideCompleted
                // would unlock the game behind the shop.
                MiniGameUi.Slide(panel, HideY, 1f, SceneObject, "OnHideCompleted2");
                panelBuyCoin?.GetComponent<PanelBuyCoin>()?.showMe();
                break;
            case "btnCancel":
                _answered = true;
                MiniGameUi.Sfx("click");
                MiniGameUi.Slide(panel, HideY, 1f, SceneObject, "OnHideCompleted");
                break;
        }
    }

    public void OnShowCompleted() { }

    public void OnHideCompleted()
    {
        SceneObject.SetActive(false);
        Data.lockGame(false, true);
    }

    /// <summary>The card has left for the shop, which holds the lock now.</summary>
    public void OnHideCompleted2() => SceneObject.SetActive(false);
}
