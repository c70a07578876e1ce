/*
 * Keeps one ad manager object across scenes and passes the game's ad calls on to its units. At
 * start-up ResetAll builds the object with its units, then starts the network, whose callback
 * gives units their ids and finally sets Init. Until Init is true, full-screen ad calls wait in a
 * routine that polls once a second, while calls to show a banner are dropped. Other code reaches
 * the manager through I, which replaces one that is destroyed or dismissed.
 */
using Dollette.Engine;

namespace Dollette.Ads;

/// <summary>
/// The persistent ad manager ("@ADManager"): starts the advertising network and owns the
/// interstitial, rewarded and banner units. Show calls cover the screen with the loading overlay
/// and always end by running their continuation.
/// </summary>
public class AdManager : Behaviour
{
    /// <summary>Names of the unit-id settings in data/settings/ads.yaml.</summary>
    public const string APP_ID_BANNER = "banner";
    public const string APP_ID_INTERSTITIAL = "interstitial";
    public const string APP_ID_REWARD = "reward";

    /// <summary>
    /// Counts only the wait for the network. If Init is seen at the fourth poll and no interstitial
    /// loads, that unit's own five retries follow, so the caller is answered after about nine
    /// seconds.
    /// </summary>
    public const int MaxTry = 5;

    private static readonly HostLocal<AdManager?> _instance = new();

    /// <summary>The network has finished starting; false until then.</summary>
    public static bool Init { get => _initSlot.Value; set => _initSlot.Value = value; }
    private static readonly HostLocal<bool> _initSlot = new();

    public AdInterstitial? _interstitial;
    public AdReward? _reward;
    public AdBanner? _inGameBanner;
    public AdRectBanner? _optionBanner;
    public AdRectSizeBanner? _glimmervilleBanner;

    private AdsSdkRequest? _adRequest;

    // Set by DestroyAll: the object goes at the end of the frame, but no lookup may take it meanwhile.
    private bool _dismissed;

    public static AdManager I
    {
        get
        {
            if (Alive(_instance.Value)) return _instance.Value!;
            var found = FindLive();
            if (found != null) return _instance.Value = found;
            var obj = new SceneObject("@ADManager");
            _instance.Value = obj.AddComponent<AdManager>();
            _instance.Value._interstitial = obj.AddComponent<AdInterstitial>();
            SceneObject.KeepAcrossScenes(obj);
            return _instance.Value;
        }
    }

    private static bool Alive(AdManager? m) => m != null && !m.IsDestroyed && !m._dismissed && m.SceneObject.Scene != null;

    /// <summary>
    /// Inactive objects count too, or a manager that is merely switched off would be duplicated.
    /// </summary>
    private static AdManager? FindLive() =>
        SceneObject.FindAll<AdManager>(includeInactive: true).FirstOrDefault(m => !m._dismissed);

    /// <summary>The request last built by <see cref="GetRequest"/>.</summary>
    public AdsSdkRequest? LastRequest => _adRequest;

    [StartupHook]
    public static void Initialize() => ResetAll();

    public static void ResetAll()
    {
        // Must come before the network start: the callback looks the manager up through I, which
        // would otherwise build one without reward and banner units, and their initialisation
        // would be skipped.
        ManagerInit();
        InitializeMobileAds();
    }

    public static void ManagerInit()
    {
        if (Alive(_instance.Value)) return;
        var found = FindLive();
        if (found != null)
        {
            _instance.Value = found;
            return;
        }
        var obj = new SceneObject("@ADManager");
        var manager = obj.AddComponent<AdManager>();
        manager._interstitial = obj.AddComponent<AdInterstitial>();
        manager._reward = obj.AddComponent<AdReward>();
        manager._inGameBanner = obj.AddComponent<AdBanner>();
        manager._optionBanner = obj.AddComponent<AdRectBanner>();
        manager._glimmervilleBanner = obj.AddComponent<AdRectSizeBanner>();
        SceneObject.KeepAcrossScenes(obj);
        _instance.Value = manager;
    }

    public static void InitializeMobileAds()
    {
        AdsSdk.Initialize(_ =>
        {
            var m = I;
            var settings = AdsSdk.Settings;
            m._reward?.Initialize(settings.UnitId(APP_ID_REWARD));
            m._interstitial?.Initialize(settings.UnitId(APP_ID_INTERSTITIAL));
            m._optionBanner?.Initialize(settings.UnitId(APP_ID_BANNER), AdsSdkPosition.Top);
            // Set last, so that no show call goes straight to a unit before the ids above are
            // handed out.
            Init = true;
        });
    }

    public static void DestroyAll()
    {
        if (_instance.Value != null && !_instance.Value.IsDestroyed)
        {
            _instance.Value._dismissed = true;
            _instance.Value.SceneObject.SetActive(false);
            SceneObject.Destroy(_instance.Value.SceneObject);
        }
        _instance.Value = null;
    }

    /// <summary>
    /// Banners call this for each load, whereas the interstitial builds its own request, so
    /// LastRequest does not reflect interstitial loads.
    /// </summary>
    public AdsSdkRequest GetRequest() => _adRequest = new AdsSdkRequest();

    /// <summary>
    /// A call before Init is not remembered; the caller has to ask again later.
    /// </summary>
    public void ShowRectBanner()
    {
        if (Init) _optionBanner?.ShowBandBanner();
    }

    public void HideRectBanner() => _optionBanner?.HideBandBanner();

    public void ShowGlimmervilleBanner()
    {
        if (Init) _glimmervilleBanner?.ShowBandBanner();
    }

    public void HideGlimmervilleBanner() => _glimmervilleBanner?.HideBandBanner();

    public void ShowBandBanner()
    {
        if (Init) _inGameBanner?.ShowBandBanner();
    }

    public void HideBandBanner() => _inGameBanner?.HideBandBanner();

    /// <summary>
    /// During the wait for the network no overlay is up, since the unit raises it only in its own
    /// Show. Giving up runs done directly, without touching the unit.
    /// </summary>
    public void ShowInterstitial(Action? done)
    {
        if (Init) Interstitial.Show(done);
        else StartRoutine(WaitForStart(() => Interstitial.Show(done), () => done?.Invoke()));
    }

    /// <summary>
    /// Giving up passes false, the same answer the unit gives when no ad was shown.
    /// </summary>
    public void ShowInterstitial(Action<bool>? done)
    {
        if (Init) Interstitial.Show(done);
        else StartRoutine(WaitForStart(() => Interstitial.Show(done), () => done?.Invoke(false)));
    }

    public void ShowReward(Action<bool>? result)
    {
        if (Init) Reward.Show(result);
        else StartRoutine(WaitForStart(() => Reward.Show(result), () => result?.Invoke(false)));
    }

    /// <summary>
    /// Uses the stored unit, else one already on this object, else adds one, and keeps the result
    /// for later calls.
    /// </summary>
    private AdInterstitial Interstitial => _interstitial ??= GetComponent<AdInterstitial>() ?? SceneObject.AddComponent<AdInterstitial>();

    private AdReward Reward => _reward ??= GetComponent<AdReward>() ?? SceneObject.AddComponent<AdReward>();

    /// <summary>Serves a call made before the network started once it has, or gives up after <see cref="MaxTry"/> seconds.</summary>
    private static IEnumerator<Wait?> WaitForStart(Action action, Action giveUp)
    {
        var tries = 0;
        while (true)
        {
            yield return Wait.Seconds(1);
            // Tested before the try is counted, so a network that starts during the fifth second
            // is still served; only a fifth poll that finds Init false gives up.
            if (Init)
            {
                action();
                yield break;
            }
            tries++;
            if (tries >= MaxTry)
            {
                giveUp();
                yield break;
            }
        }
    }
}
