using Dollette.Ads;
using Dollette.Engine;

namespace Dollette.Frame;

/// <summary>
/// The title screen: a blinking start prompt over a full-screen start button. Starting waits
/// (behind the loading overlay) for the advertising network, then loads the sounds and opens the
/// series select screen; after about six seconds without the network it gives up with a toast.
/// </summary>
public class Title : Behaviour
{
    public const int AdCheckLimit = 60;
    public const float AdCheckStep = 0.1f;

    public Button? startBtn;
    public Graphic? startText;
    public Image? title;

    private Tween? _startTween;
    private RoutineHandle? _adCheck;

    protected override void Awake()
    {
        startBtn?.OnClick.AddListener(StartGame);
        if (startText != null)
            _startTween = ((IColorTweenable)startText).FadeTo(0.1f, 2).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
    }

    protected override void Start() => title?.SetNativeSize();

    protected override void OnDestroy()
    {
        _startTween?.Kill();
        _startTween = null;
    }

    public void StartGame()
    {
        // A second press while the check runs (the overlay does not catch touches) changes nothing.
        if (_adCheck is { IsRunning: true }) return;
        LoadingAnimation.Instance.Play();
        SoundManager.i.PlaySe("SE_Click");
        _adCheck = StartRoutine(AdCheck());
    }

    private IEnumerator<Wait?> AdCheck()
    {
        var c = 0;
        while (true)
        {
            if (AdManager.Init)
            {
                SoundManager.i.SoundSourceLoad();
                SceneLoader.i.Load(SceneLoader.Scene.Select);
                yield break;
            }
            if (c < AdCheckLimit)
            {
                yield return Wait.Seconds(AdCheckStep);
                c++;
                continue;
            }
            LoadingAnimation.Instance.Stop();
            Alert.Instance.Execute(Loc.Get("MSG/LibraryError"), 60);
            yield break;
        }
    }
}
