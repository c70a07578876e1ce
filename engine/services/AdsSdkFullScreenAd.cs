namespace Dollette.Engine.Services;

/// <summary>
/// A loaded full-screen ad of the local network. It shows once, as a house-ad card over
/// everything; its events arrive on later frames: opened, closed, or failed to show.
/// </summary>
public abstract class AdsSdkFullScreenAd
{
    protected AdsSdkFullScreenAd(string unitId, string card)
    {
        UnitId = unitId;
        Card = card;
    }

    public string UnitId { get; }

    /// <summary>Sprite name of the house-ad card it shows.</summary>
    public string Card { get; }

    public bool WasShown { get; private set; }
    public bool IsDestroyed { get; private set; }

    public event Action? OnAdOpened;
    public event Action? OnAdClosed;
    public event Action<AdsSdkError>? OnAdFailedToShow;

    /// <summary>The network's description of the response, for logs.</summary>
    public string ResponseInfo => $"{{ unit: {UnitId}, adapter: house, card: {(Card.Length > 0 ? Card : "(plain)")} }}";

    /// <summary>Whether <see cref="Show"/> would put it on screen now.</summary>
    public bool CanShowAd() => !WasShown && !IsDestroyed && AdsSdk.Showing == null && World.Current != null;

    /// <summary>Releases the ad; a destroyed ad cannot be shown.</summary>
    public void Destroy() => IsDestroyed = true;

    protected void ShowCard(Action? onReward)
    {
        var error = WasShown ? "The ad has already been shown"
            : IsDestroyed ? "The ad has been destroyed"
            : AdsSdk.Showing != null ? "Another full-screen ad is on screen"
            : World.Current == null ? "Nothing to show the ad on"
            : null;
        if (error != null)
        {
            Log.Warn($"AdsSdk: {UnitId}: {error}");
            var failure = new AdsSdkError(AdsSdkError.NotReadyCode, error);
            ServiceCallbacks.Post(() => OnAdFailedToShow?.Invoke(failure));
            return;
        }
        WasShown = true;
        AdsSdk.Showing = this;
        AdsSdkOverlay.Open(this, onReward);
        ServiceCallbacks.Post(() => OnAdOpened?.Invoke());
    }

    internal void Closed()
    {
        if (AdsSdk.Showing == this) AdsSdk.Showing = null;
        ServiceCallbacks.Post(() => OnAdClosed?.Invoke());
    }
}
