using Dollette.Engine;

namespace Dollette.Costume;

/// <summary>
/// The studio's backgrounds: the authored list (position = 0-based background index) and the one
/// on screen, replaced by a one-second cross-fade.
/// </summary>
public class BackgroundManager : Behaviour
{
    public const float FadeTime = 1f;

    public static BackgroundManager? Instance { get => _instance.Value; private set => _instance.Value = value; }
    private static readonly HostLocal<BackgroundManager?> _instance = new();

    /// <summary>The rectangle that parents the current background.</summary>
    public RectTransform? backgroundObject;

    /// <summary>The music follows the background.</summary>
    public bool isChangeBGMWhenChangedBg;

    /// <summary>The random costume also draws a background.</summary>
    public bool randomBg;

    public List<BackgroundData> backgroundList = new();

    public CanvasGroup? _currentBgGroup;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>
    /// Showing a new background: the one on screen fades out and is destroyed; the new one is put
    /// into <see cref="backgroundObject"/> at its size and fades in (at once when none was on screen).
    /// </summary>
    public CanvasGroup? CurrentBgGroup
    {
        get => _currentBgGroup;
        set
        {
            if (value == null) return;
            var old = _currentBgGroup;
            _currentBgGroup = value;
            Place(value);
            if (old != null && !old.IsDestroyed && old != value)
            {
                var oldObject = old.SceneObject;
                old.FadeTo(0, FadeTime).OnComplete(() => SceneObject.Destroy(oldObject));
                value.Alpha = 0;
                value.FadeTo(1, FadeTime);
            }
            else value.Alpha = 1;
        }
    }

    private void Place(CanvasGroup group)
    {
        if (backgroundObject == null) return;
        group.Transform.SetParent(backgroundObject, worldPositionStays: false);
        if (group.Transform is RectTransform rect) rect.SetSize(backgroundObject.Size);
    }
}
