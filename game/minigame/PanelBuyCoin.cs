using Dollette.Ads;
using Dollette.Engine;
using Dollette.Frame;

namespace Dollette.MiniGame;

/// <summary>
/// The coin shop: one row, a rewarded advert for 20 coins ("btnWatchAds", paid through the manager's
/// <c>makeReward</c>), and the close button. The game stays locked with time stopped while it is open.
/// </summary>
public class PanelBuyCoin : Behaviour
{
    public const float ShowY = 40, HideY = 600;
    public const string CloseParam = "buyClose";

    public SceneObject? scrollpanel;
    public string lang = "";
    public SceneObject? btnBuyCoinClose;
    public SceneObject? panelBuyAlert;
    /// <summary>The card, the child "panel" (found when shown or closed).</summary>
    public Transform? panel;

    private bool _closing;
    private bool _watching;

    private static GameData Data => GameData.getInstance();

    protected override void Awake() => MiniGameUi.WireButtons(SceneObject, OnClick2);

    protected override void Start() => lang = "en";

    public void showMe()
    {
        SceneObject.SetActive(true);
        panel = SceneObject.Find("panel")?.Transform ?? panel;
        var card = panel?.SceneObject;
        MiniGameUi.SetText(card, "title", "titleShop");
        MiniGameUi.SetText(card, "btnClose", "btnClose");
        var row = MiniGameUi.Deep(card, "watchAdsRow");
        MiniGameUi.SetText(row, "lbDetail", "watchAdsDetail");
        MiniGameUi.SetText(row, "lbPrice", "watchAdsPrice");
        _closing = false;
        Data.lockGame(true, true);
        MiniGameUi.Slide(card, ShowY, 1f, SceneObject, "OnShowCompleted");
    }

    public void OnClick2(SceneObject button)
    {
        if (_closing) return;
        switch (button.Name)
        {
            case "btnClose":
                _closing = true;
                MiniGameUi.Sfx("click");
                panel = SceneObject.Find("panel")?.Transform ?? panel;
                MiniGameUi.Slide(panel?.SceneObject, HideY, 1f, SceneObject, "OnHideCompleted", CloseParam);
                break;
            case "btnWatchAds":
                WatchAd();
                break;
        }
    }

    /// <summary>A rewarded advert; its reward is 20 coins. One advert at a time.</summary>
    private void WatchAd()
    {
        if (_watching) return;
        _watching = true;
        MiniGameUi.Sfx("click");
        AdManager.I.ShowReward(rewarded =>
        {
            _watching = false;
            if (rewarded)
            {
                MiniGameSystemManager.getInstance().makeReward();
                MiniGameUi.Sfx("coindrop");
            }
            else Alert.Instance.Execute(Loc.Get("MSG/LoadADFail"), 60);
        });
    }

    public void OnShowCompleted() { }

    public void OnHideCompleted(string param)
    {
        if (param != CloseParam) return;
        SceneObject.SetActive(false);
        Data.lockGame(false, true);
    }
}
