using Dollette.Costume;
using Dollette.Engine;
using Dollette.Frame;

namespace Dollette.RoomSearch;

/// <summary>
/// The room search's opening: the girl gets a letter; reading it, she falls in love; a blur leads to the
/// start panel. Every wait runs on real time.
/// </summary>
public class Opening : Behaviour
{
    public static readonly string[] EyeSlots = ["eyes_line", "eyes_light", "eyes_dark", "eyes_base", "eyes_baseC"];
    public const float PaperOpen1 = 0.8f;
    public const float PaperOpen2 = 3.5f;
    public const float SayAfter = 1.5f;
    public const float LoveAfter = 0.35f;
    public const float LoveFade = 0.2f;
    public const float BlurAfter = 7f;

    public Character? chara;
    public SceneObject? mail;
    public Button? mailBtn;
    public SceneObject? bubble;
    public Image? loveEffect;
    public SceneObject? blur;
    public Action? completeAction;
    /// <summary>What the opening shows; the component's own object stays active so that it hears "Init".</summary>
    public SceneObject? view;
    /// <summary>Heart eyes shown where her eyes were while she dreams (none: the eyes are only hidden).</summary>
    public SceneObject? loveEyes;

    protected override void Awake()
    {
        view?.SetActive(false);
        mailBtn?.OnClick.AddListener(OpenMail);
    }

    private RigAnimator? Rig => chara?.GetComponent<RigAnimator>();

    public void Init(Action completion)
    {
        view?.SetActive(true);
        RoomCostume.Dress(chara);
        chara?.StopBlink();
        Rig?.State.TrySetAnimation(0, "pose_single1", true);
        completeAction = completion;
    }

    public void OpenMail()
    {
        Log.Info("OpenMail");
        SoundManager.i.PlaySe("SE_PaperGet");
        RoomSequence.After(this, PaperOpen1, () => SoundManager.i.PlaySe("SE_PaperOpen"));
        RoomSequence.After(this, PaperOpen2, () => SoundManager.i.PlaySe("SE_PaperOpen"));
        mailBtn?.SceneObject.SetActive(false);
        mail?.SetActive(true);
    }

    public void CloseMail()
    {
        if (mailBtn != null)
        {
            mailBtn.OnClick.RemoveAllListeners();
            if (mailBtn.Transform.ChildCount > 0) mailBtn.Transform.GetChild(0).SceneObject.SetActive(false);
            mailBtn.SceneObject.SetActive(false);
        }
        // The letter closes once: a second tap of its close button on the way out changes nothing.
        if (mail is { ActiveSelf: false }) return;
        mail?.SetActive(false);
        RoomSequence.After(this, SayAfter, () =>
        {
            SoundManager.i.PlaySe("SE_Say");
            RoomSequence.After(this, LoveAfter, FallInLove);
        });
        RoomSequence.After(this, BlurAfter, () => RoomSequence.Blur(this, blur, Finish));
    }

    private void FallInLove()
    {
        SoundManager.i.PlaySe("SE_Love");
        bubble?.SetActive(true);
        Rig?.State.TrySetAnimation(0, "pose_single6", true);
        RoomSequence.SlotAlpha(Rig, EyeSlots, 0);
        loveEyes?.SetActive(true);
        if (loveEffect != null)
        {
            loveEffect.SceneObject.SetActive(true);
            ((IColorTweenable)loveEffect).FadeTo(1, LoveFade).SetUpdate(true).SetTarget(loveEffect);
        }
    }

    private void Finish()
    {
        view?.SetActive(false);
        var done = completeAction;
        completeAction = null;
        done?.Invoke();
    }
}
