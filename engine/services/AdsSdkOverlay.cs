using System.Numerics;

namespace Dollette.Engine.Services;

/// <summary>
/// The full-screen house-ad card on screen: a dimmed backdrop, the card art, a close button that
/// appears after the close delay and, for a rewarded ad, a countdown pill that grants the reward
/// when it reaches zero. Lives on its own overlay canvas above every other canvas.
/// </summary>
internal sealed class AdsSdkOverlay : Behaviour
{
    public const string ObjectName = "@AdsSdkFullScreen";
    public const int SortingOrder = 100;

    private AdsSdkFullScreenAd _ad = null!;
    private Action? _onReward;
    private float _elapsed;
    private float _closeDelay;
    private float _countdown;
    private bool _rewarded;
    private SceneObject _closeButton = null!;
    private Text? _countdownText;
    private bool _closed;

    public static AdsSdkOverlay Open(AdsSdkFullScreenAd ad, Action? onReward)
    {
        var settings = AdsSdk.Settings;
        var root = AdsSdkCanvas.Create(ObjectName, SortingOrder);

        var backdrop = Child(root, "backdrop", Vector2.Zero);
        ((RectTransform)backdrop.Transform).Stretch();
        backdrop.AddComponent<Image>().Color = new Color(0.16f, 0.09f, 0.22f, 0.86f);

        var card = Child(root, "card", new Vector2(1040, 585));
        var cardImage = card.AddComponent<Image>();
        cardImage.Sprite = LoadSprite(ad.Card);
        if (cardImage.Sprite != null) Localize.BindPicture(card, ad.Card);
        cardImage.PreserveAspect = true;
        if (cardImage.Sprite == null) cardImage.Color = new Color(1f, 0.93f, 0.97f, 1f);

        var overlay = root.AddComponent<AdsSdkOverlay>();
        overlay._ad = ad;
        overlay._onReward = onReward;
        overlay._rewarded = onReward != null;
        overlay._closeDelay = settings.CloseDelay;
        overlay._countdown = settings.RewardCountdown;

        var close = Child(card, "adCloseBtn", new Vector2(76, 76));
        var closeRect = (RectTransform)close.Transform;
        closeRect.AnchorMin = closeRect.AnchorMax = new Vector2(1, 1);
        closeRect.AnchoredPosition = new Vector2(-18, -18);
        var closeImage = close.AddComponent<Image>();
        closeImage.Sprite = LoadSprite("adClose");
        if (closeImage.Sprite == null) closeImage.Color = new Color(0.9f, 0.4f, 0.6f, 1f);
        var button = close.AddComponent<Button>();
        button.OnClick.AddListener(overlay.Close);
        close.SetActive(false);
        overlay._closeButton = close;
        if (settings.CallToAction is { } cta) AddCallToAction(card, cta, overlay);

        if (overlay._rewarded)
        {
            var pill = Child(card, "adCountdown", new Vector2(300, 64));
            var pillRect = (RectTransform)pill.Transform;
            // Top centre of the card, clear of the card's own badge and of the close button.
            pillRect.AnchorMin = pillRect.AnchorMax = new Vector2(0.5f, 1);
            pillRect.AnchoredPosition = new Vector2(0, -50);
            var pillImage = pill.AddComponent<Image>();
            pillImage.Sprite = LoadSprite("adPill");
            if (pillImage.Sprite == null) pillImage.Color = new Color(0.48f, 0.23f, 0.43f, 0.9f);
            pillImage.RaycastTarget = false;
            var label = Child(pill, "text", Vector2.Zero);
            ((RectTransform)label.Transform).Stretch();
            var text = label.AddComponent<Text>();
            text.FontSize = 30;
            text.Alignment = TextAnchor.MiddleCenter;
            text.Color = Color.White;
            text.RaycastTarget = false;
            overlay._countdownText = text;
            overlay.ShowCountdown();
        }
        return overlay;
    }

    /// <summary>
    /// An invisible button over the card's drawn call-to-action: it does what the close button
    /// does, and only while the close button shows (a rewarded ad closed early earns nothing).
    /// </summary>
    private static void AddCallToAction(SceneObject card, Rect area, AdsSdkOverlay overlay)
    {
        var cta = Child(card, "adCtaBtn", new Vector2(area.Width, area.Height));
        var rect = (RectTransform)cta.Transform;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0, 1);
        rect.Pivot = new Vector2(0, 1);
        rect.AnchoredPosition = new Vector2(area.X, -area.Y);
        cta.AddComponent<Image>().Color = new Color(1, 1, 1, 0);
        cta.AddComponent<Button>().OnClick.AddListener(() =>
        {
            if (overlay._closeButton.ActiveSelf) overlay.Close();
        });
    }

    private static SceneObject Child(SceneObject parent, string name, Vector2 size)
    {
        var obj = new SceneObject(name, rect: true);
        obj.Transform.SetParent(parent.Transform, false);
        ((RectTransform)obj.Transform).SizeDelta = size;
        return obj;
    }

    private static Sprite? LoadSprite(string name) =>
        string.IsNullOrEmpty(name) ? null : SpriteLibrary.Current?.Find(name);

    /// <summary>Seconds left on the reward countdown (0 once earned, or for an interstitial).</summary>
    public float CountdownLeft => _rewarded ? MathF.Max(0, _countdown - _elapsed) : 0;

    protected internal override void Update()
    {
        if (_closed) return;
        _elapsed += Clock.UnscaledDelta;
        if (!_closeButton.ActiveSelf && _elapsed >= _closeDelay) _closeButton.SetActive(true);
        // Once it can be closed, the back key (Escape) closes the card like its button, and nothing else.
        if (_closeButton.ActiveSelf && OwnerOrNull?.World?.TryService<InputSystem>() is { } input
            && (input.ConsumeKeyDown(Key.Escape) | input.ConsumeKeyDown(Key.Back)))
        {
            Close();
            return;
        }
        if (_onReward != null && _elapsed >= _countdown)
        {
            var reward = _onReward;
            _onReward = null;
            reward();
        }
        if (_rewarded) ShowCountdown();
    }

    private void ShowCountdown()
    {
        if (_countdownText == null) return;
        var left = (int)MathF.Ceiling(CountdownLeft);
        _countdownText.Value = left > 0
            ? string.Format(System.Globalization.CultureInfo.InvariantCulture, Loc.Find("ADS/RewardIn") ?? "Reward in {0}", left)
            : Loc.Find("ADS/RewardEarned") ?? "Reward earned!";
    }

    /// <summary>Takes the card off the screen and reports the closing.</summary>
    public void Close()
    {
        if (_closed) return;
        _closed = true;
        _onReward = null;
        SceneObject.Destroy(SceneObject);
        _ad.Closed();
    }

    protected internal override void OnDestroy()
    {
        // Removed some other way (a world ending): still report the closing once.
        if (_closed) return;
        _closed = true;
        _ad.Closed();
    }
}
