using System.Globalization;
using Dollette.Engine;

namespace Dollette.MiniGame;

/// <summary>The tip of the current level ("level" + n + "tip"); once shown it is free again for the rest of the round.</summary>
public class PanelDisplayTip : Behaviour
{
    public const float ShowY = 40, HideY = 500;

    public Text? tipContextType;
    /// <summary>The sliding card, the child "panel" (found when shown).</summary>
    public Transform? panel;
    public bool locker;

    private bool _closing;

    private static GameData Data => GameData.getInstance();

    protected override void Awake() => MiniGameUi.WireButtons(SceneObject, b =>
    {
        if (b.Name == "btnClose") close();
    });

    public static string TipKey(int level) => "level" + level.ToString(CultureInfo.InvariantCulture) + "tip";

    public void showMe()
    {
        SceneObject.SetActive(true);
        panel = SceneObject.Find("panel")?.Transform ?? panel;
        var card = panel?.SceneObject;
        MiniGameUi.SetText(card, "txtDisplayTipTitle", "tipTitle");
        tipContextType ??= MiniGameUi.TextOf(MiniGameUi.Deep(card, "txtDisplayTipContent"));
        if (tipContextType != null) tipContextType.Value = Localization.Get(TipKey(Data.cLevel));
        MiniGameUi.SetText(card, "btnClose", "btnClose");
        Data.cLvShowedTip = true;
        _closing = false;
        MiniGameUi.Slide(card, ShowY, 1f, SceneObject, "OnShowCompleted");
        Data.lockGame(true, true);
    }

    public void OnShowCompleted()
    {
        if (!_closing) Data.lockGame(true, true);
    }

    public void close()
    {
        if (_closing) return;
        _closing = true;
        MiniGameUi.Sfx("click");
        MiniGameUi.Slide(panel?.SceneObject, HideY, 1f, SceneObject, "OnHideCompleted");
    }

    public void OnHideCompleted()
    {
        SceneObject.SetActive(false);
        Data.lockGame(false, true);
    }
}
