namespace Dollette.Engine.Services;

/// <summary>
/// A local stand-in for an advertising network. Start-up completes after a short delay; loads of
/// interstitial and rewarded ads take a little while and are filled at the configured rate (never
/// when the device is offline or <see cref="NoFill"/> is set); shown ads are full-screen house-ad
/// cards of the game's own art, banners a strip at the edge of the screen. Every callback is
/// queued to a later frame, never run inside the call that caused it.
/// </summary>
public static class AdsSdk
{
    private static readonly HostLocal<AdsSdkSettings?> _settings = new();
    private static readonly HostLocal<int> _nextCard = new();

    /// <summary>Every load fails with "no fill" (the host's --no-fill).</summary>
    public static bool NoFill { get => _noFill.Value; set => _noFill.Value = value; }
    private static readonly HostLocal<bool> _noFill = new();

    /// <summary>The network's settings, read from data/settings/ads.yaml on first use.</summary>
    public static AdsSdkSettings Settings
    {
        get => _settings.Value ??= AdsSdkSettings.Load();
        set => _settings.Value = value;
    }

    /// <summary>Draws whether a load is filled; replaced by tests and seeded runs.</summary>
    public static Random Random { get => _random.Value; set => _random.Value = value; }
    private static readonly HostLocal<Random> _random = new(() => new());

    public static bool IsInitialized { get => _isInitialized.Value; private set => _isInitialized.Value = value; }
    private static readonly HostLocal<bool> _isInitialized = new();

    public static bool IsInitializing { get => _isInitializing.Value; private set => _isInitializing.Value = value; }
    private static readonly HostLocal<bool> _isInitializing = new();

    /// <summary>The full-screen ad on screen, or null.</summary>
    public static AdsSdkFullScreenAd? Showing { get => _showing.Value; internal set => _showing.Value = value; }
    private static readonly HostLocal<AdsSdkFullScreenAd?> _showing = new();

    /// <summary>
    /// Starts the network; <paramref name="onComplete"/> gets the outcome after the start-up delay
    /// (at once on the next frame when already started). Starting offline still completes: loads fail later.
    /// </summary>
    public static void Initialize(Action<AdsSdkInitStatus>? onComplete)
    {
        if (IsInitialized)
        {
            ServiceCallbacks.Post(() => onComplete?.Invoke(AdsSdkInitStatus.Ready));
            return;
        }
        IsInitializing = true;
        AdsSdkTimers.After(Settings.InitDelay, () =>
        {
            IsInitialized = true;
            IsInitializing = false;
            Log.Info("AdsSdk: initialised");
            onComplete?.Invoke(Device.IsNetworkReachable ? AdsSdkInitStatus.Ready : AdsSdkInitStatus.NetworkUnavailable);
        });
    }

    /// <summary>Forgets start-up, settings and the card rotation, and takes any ad off the screen (tests, new worlds).</summary>
    public static void Reset()
    {
        IsInitialized = false;
        IsInitializing = false;
        _settings.Value = null;
        _nextCard.Value = 0;
        NoFill = false;
        Random = new Random();
        Showing = null;
    }

    public static void LoadInterstitial(string unitId, AdsSdkRequest request, Action<AdsSdkInterstitial?, AdsSdkError?> onLoaded) =>
        Load(unitId, request, "interstitial", onLoaded, id => new AdsSdkInterstitial(id, NextCard()));

    public static void LoadRewarded(string unitId, AdsSdkRequest request, Action<AdsSdkRewarded?, AdsSdkError?> onLoaded) =>
        Load(unitId, request, "rewarded", onLoaded, id => new AdsSdkRewarded(id, NextCard()));

    /// <summary>A hidden-until-shown banner strip; it fills or fails on <see cref="AdsSdkBanner.LoadAd"/>.</summary>
    public static AdsSdkBanner CreateBanner(string unitId, AdsSdkBannerSize size, AdsSdkPosition position) => new(unitId, size, position);

    /// <summary>Whether a load made now would be filled (no network, no fill flag and the fill-rate draw).</summary>
    internal static AdsSdkError? DrawLoadOutcome(string unitId)
    {
        if (string.IsNullOrEmpty(unitId)) return new AdsSdkError(AdsSdkError.InvalidRequestCode, "Invalid request: no ad unit id");
        if (!Device.IsNetworkReachable) return new AdsSdkError(AdsSdkError.NetworkCode, "Network error: the network is not reachable");
        if (!IsInitialized) return new AdsSdkError(AdsSdkError.NotReadyCode, "The advertising SDK has not been initialised");
        if (NoFill || Random.NextDouble() >= Settings.FillRate) return new AdsSdkError(AdsSdkError.NoFillCode, "No fill");
        return null;
    }

    private static void Load<T>(string unitId, AdsSdkRequest request, string kind, Action<T?, AdsSdkError?> onLoaded, Func<string, T> make)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(request);
        AdsSdkTimers.After(Settings.LoadLatency, () =>
        {
            var error = DrawLoadOutcome(unitId);
            if (error != null) onLoaded(null, error);
            else onLoaded(make(unitId), null);
        });
        Log.Debug($"AdsSdk: {kind} requested for '{unitId}' ({request.Keywords.Count} keywords)");
    }

    private static string NextCard()
    {
        var cards = Settings.Cards;
        if (cards.Count == 0) return "";
        return cards[_nextCard.Value++ % cards.Count];
    }
}
