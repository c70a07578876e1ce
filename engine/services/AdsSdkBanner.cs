/*
 * Keeps a banner's scene tree in step with its visible, loaded and destroyed flags. Show, Hide,
 * Destroy and a successful load each set flags and then call UpdateView, which alone builds or
 * removes the tree. LoadAd and Show can therefore come in either order, and the strip appears once
 * both have taken effect. After Destroy, Show does nothing and a pending load ends without raising
 * an event.
 */
using System.Numerics;

namespace Dollette.Engine.Services;

/// <summary>
/// A banner view of the local network: once loaded it is drawn as a house-ad strip at the top or
/// bottom of the screen while shown. It starts hidden; <see cref="OnBannerAdLoaded"/> and
/// <see cref="OnBannerAdLoadFailed"/> arrive on a later frame after <see cref="LoadAd"/>.
/// </summary>
public sealed class AdsSdkBanner
{
    public const string ObjectName = "@AdsSdkBanner";
    public const int SortingOrder = 90;

    /// <summary>
    /// Can still hold an object destroyed elsewhere, so test View instead of this field.
    /// </summary>
    private SceneObject? _view;

    internal AdsSdkBanner(string unitId, AdsSdkBannerSize size, AdsSdkPosition position)
    {
        UnitId = unitId;
        Size = size;
        Position = position;
    }

    public string UnitId { get; }
    public AdsSdkBannerSize Size { get; }
    public AdsSdkPosition Position { get; }
    public bool IsLoaded { get; private set; }
    public bool IsVisible { get; private set; }
    public bool IsDestroyed { get; private set; }

    /// <summary>The strip on screen, or null while hidden or not loaded.</summary>
    public SceneObject? View => _view != null && !_view.IsDestroyed ? _view : null;

    public event Action? OnBannerAdLoaded;
    public event Action<AdsSdkError>? OnBannerAdLoadFailed;

    public void LoadAd(AdsSdkRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        // The outcome is drawn when the delay ends, so the network state and fill flag at that
        // moment decide it.
        AdsSdkTimers.After(AdsSdk.Settings.LoadLatency, () =>
        {
            if (IsDestroyed) return;
            var error = AdsSdk.DrawLoadOutcome(UnitId);
            if (error != null)
            {
                // IsLoaded is left alone, so a strip from an earlier successful load stays up.
                OnBannerAdLoadFailed?.Invoke(error);
                return;
            }
            IsLoaded = true;
            // Runs before the event so handlers already see the updated View.
            UpdateView();
            OnBannerAdLoaded?.Invoke();
        });
    }

    public void Show()
    {
        if (IsDestroyed) return;
        IsVisible = true;
        UpdateView();
    }

    public void Hide()
    {
        IsVisible = false;
        UpdateView();
    }

    public void Destroy()
    {
        IsDestroyed = true;
        IsVisible = false;
        UpdateView();
    }

    private void UpdateView()
    {
        // With no current world nothing is built, and only a later call here tries again.
        var wanted = IsVisible && IsLoaded && !IsDestroyed && World.Current != null;
        if (!wanted)
        {
            if (View != null) SceneObject.Destroy(_view);
            _view = null;
            return;
        }
        if (View != null) return;
        _view = Build();
    }

    private SceneObject Build()
    {
        var root = AdsSdkCanvas.Create(ObjectName, SortingOrder);

        var strip = new SceneObject("strip", rect: true);
        strip.Transform.SetParent(root.Transform, false);
        var rect = (RectTransform)strip.Transform;
        // Anchor and pivot share this value: at 1 the strip's top edge meets the parent's top
        // edge, at 0 the bottom edges meet.
        var y = Position == AdsSdkPosition.Top ? 1f : 0f;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, y);
        rect.Pivot = new Vector2(0.5f, y);
        rect.SizeDelta = new Vector2(Size.Width, Size.Height);
        var image = strip.AddComponent<Image>();
        image.Sprite = SpriteLibrary.Current?.Find(AdsSdk.Settings.BannerSprite);
        if (image.Sprite != null) Localize.BindPicture(strip, AdsSdk.Settings.BannerSprite);
        // Without a picture the strip is a plain pale pink block.
        if (image.Sprite == null) image.Color = new Color(1f, 0.86f, 0.93f, 1f);
        return root;
    }
}
