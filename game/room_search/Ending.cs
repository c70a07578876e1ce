/*
 * Plays each ending as a chain of timed callbacks. Init notes the result and blurs into Scene1 or
 * LoseScene. A win runs Scene1, Scene1_1, Scene1_2, Scene2 and Scene3, each scheduling the next;
 * Scene3 schedules nothing further, and the panel waits for a call to ShowEndingUI. A loss is laid
 * out in LoseScene alone and reaches ShowPanel by itself. The tableaux share one girl, who is
 * moved from parent to parent, so her local positions and scales hold only for the parent she has
 * at that step.
 */
using System.Numerics;
using Dollette.Ads;
using Dollette.Costume;
using Dollette.Engine;
using Dollette.Frame;
using Dollette.MiniGame;

namespace Dollette.RoomSearch;

/// <summary>
/// The room search's endings. After a win the prince's carriage comes for the girl, they ride off, she hops
/// down the palace stairs and they meet; after a loss the carriage leaves without her. Both end on the
/// ending panel: back to the studio, replay (after an interstitial, without the opening) and, after a win,
/// a saved screenshot. Every wait is real time; the sequences are fire-and-forget.
/// </summary>
public class Ending : Behaviour
{
    public const string PrinceSkin = "prince";
    public static readonly string[] PrinceSkins = ["series/cloth/s1/n1", "series/hair/s5/n2", "series/eyes/s2/n6", "series/mouth/s1/n17"];
    /// <summary>
    /// LoseScene turns these slots transparent just before it switches on an object nested under
    /// the girl.
    /// </summary>
    public static readonly string[] DismaySlots = ["eyes_line", "eyes_light", "eyes_dark", "eyes_base", "eyes_baseC", "mouth"];

    public SceneObject? scene1;
    public SceneObject? scene2;
    public SceneObject? scene3;
    public Character? chara;
    public RigAnimator? man;
    public SceneObject? car;
    public SceneObject? wheel;
    public SceneObject? blur;
    public SceneObject? wind;
    public MiniGameSnapshot? snapshot;
    public Button? backBtn;
    public Button? replayBtn;
    public Button? saveScreenshotBtn;
    public SceneObject? endingUI;
    public CanvasGroup? endingTalkBoxCanvasGroup;
    public Text? bubbleText;
    public RectTransform? bubbleTransform;
    public RectTransform? bubbleRotationTransform;
    public SceneObject? hearts;
    /// <summary>What the endings show; the component's own object stays active so that it hears "Init".</summary>
    public SceneObject? view;

    // One way out of the panel: a second press (back, replay) while the first is under way is ignored.
    private bool _leaving;

    /// <summary>True from the win sequence on; the tableau's own animation then asks for the panel.</summary>
    public bool IsWin { get; private set; }

    /// <summary>
    /// Looked up at each use; null without a character or a rig on it, so callers must allow for
    /// null.
    /// </summary>
    private RigAnimator? Girl => chara?.GetComponent<RigAnimator>();

    protected override void Awake()
    {
        view?.SetActive(false);
        endingUI?.SetActive(false);
        backBtn?.OnClick.AddListener(ToMain);
        replayBtn?.OnClick.AddListener(Restart);
        saveScreenshotBtn?.OnClick.AddListener(Snapshot);
    }

    /// <summary>
    /// Returns at once, so several After calls in one method all count from the same moment and not
    /// from one another.
    /// </summary>
    private Tween After(float seconds, Action action) => RoomSequence.After(this, seconds, action);

    private void FadeGirl(bool fadeIn) => StartRoutine(RoomSequence.Fade(Girl, fadeIn));

    public void Init(bool win)
    {
        IsWin = win;
        RoomSequence.Blur(this, blur, win ? Scene1 : LoseScene);
    }

    /// <summary>Shows the ending with tableau 1 and the girl, dressed, in "pose_single1" and still invisible.</summary>
    private void ShowTableau1()
    {
        view?.SetActive(true);
        scene1?.SetActive(true);
        scene2?.SetActive(false);
        scene3?.SetActive(false);
        RoomCostume.Dress(chara);
        chara?.StopBlink();
        Girl?.State.TrySetAnimation(0, "pose_single1", true);
        // She stays unseen until FadeGirl(true), called from Scene1_1 after a win and 7 s into
        // LoseScene after a loss.
        if (Girl != null) Girl.Skeleton.Alpha = 0;
    }

    // ---- win ----

    public void Scene1()
    {
        SoundManager.i.PlayBgm("bgm23MiniSuccess");
        ShowTableau1();
        DressPrince();
        After(2, Scene1_1);
    }

    /// <summary>The prince: a skin "prince" made of his four costume skins, in the setup pose, with his hair and eye colours.</summary>
    public void DressPrince()
    {
        // Data and Skeleton are read below, so an absent or unloaded rig leaves the prince as he
        // is.
        if (man == null || !man.IsLoaded) return;
        var skin = new Skin(PrinceSkin);
        foreach (var name in PrinceSkins)
        {
            // A missing part is logged and skipped; the other parts still make up the skin.
            if (man.Data.FindSkin(name) is { } part) skin.AddSkin(part);
            else Log.Warn($"{name}: the prince's skin is missing from rig '{man.rigName}'");
        }
        var s = man.Skeleton;
        s.SetSkin(skin);
        // The setup pose brings in the new skin's attachments and also resets slot colours, so the
        // tints must come after it.
        s.SetToSetupPose();
        // Prefix and suffix join into slot names, such as "hairT_" + "base" = "hairT_base": six
        // hair slots in three shades.
        foreach (var layer in (string[])["hairT_", "hairB_"])
        {
            Tint(s, layer + "base", 255, 239, 128);
            Tint(s, layer + "dark", 237, 155, 97);
            Tint(s, layer + "light", 255, 250, 213);
        }
        Tint(s, "eyes_base", 166, 0, 0);
        Tint(s, "eyes_dark", 90, 0, 0);
        Tint(s, "eyes_light", 255, 101, 101);
    }

    private static void Tint(Skeleton s, string slot, byte r, byte g, byte b)
    {
        // A slot the rig lacks is passed over silently.
        if (s.FindSlot(slot) is { } sl) sl.Color = Color.FromBytes(r, g, b);
    }

    public void Scene1_1()
    {
        if (chara == null) return;
        var t = chara.Transform;
        t.LocalPosition = new Vector3(319, -222, 0);
        t.LocalPosition = new Vector3(319, -322, 0);
        SoundManager.i.PlaySe("SE_OpenDoor");
        FadeGirl(true);
        After(2, () =>
        {
            SoundManager.i.PlaySe("SE_Landing");
            FadeGirl(false);
            // Y is read when this callback runs: from -322 she rises to -222 in 0.5 s, and only
            // the end of that move starts Scene1_2.
            t.LocalMoveYTo(t.LocalPosition.Y + 100, 0.5f).SetUpdate(true).SetTarget(this).OnComplete(Scene1_2);
        });
    }

    public void Scene1_2()
    {
        if (chara == null) return;
        var t = chara.Transform;
        // Once she is the car's child she travels with it when DriveOff moves it. The parent's
        // change does not keep her world place, so scale and position are set afresh in the car's
        // space.
        if (car != null) t.SetParent(car.Transform, false);
        t.LocalScale = new Vector3(130, 130, 1);
        t.LocalPosition = new Vector3(-30, -189, 0);
        t.LocalMoveYTo(-189 - 50, 0.5f).SetUpdate(true).SetTarget(this);
        FadeGirl(true);
        After(0.4f, () => SoundManager.i.PlaySe("SE_Landing"));
        After(2.5f, () => SoundManager.i.PlaySe("SE_Horse"));
        After(4.5f, () =>
        {
            SoundManager.i.PlaySe("SE_HorseRun");
            DriveOff();
        });
        // Counted from the start of this method: the carriage sets off at 4.5 s, which leaves 3.5
        // s of driving before the blur.
        After(8, () => RoomSequence.Blur(this, blur, Scene2));
    }

    /// <summary>
    /// Shared by both endings; car and wheel have separate animations, and either may be absent.
    /// </summary>
    private void DriveOff()
    {
        if (car?.GetComponent<TweenAnimation>() is { } a) a.Restart();
        if (wheel?.GetComponent<TweenAnimation>() is { } w) w.Restart();
    }

    /// <summary>
    /// Read in step with HopDepths by the same index, so the two arrays must keep equal lengths.
    /// Seconds count from the start of Scene2.
    /// </summary>
    public static readonly float[] HopStarts = [1, 2, 3, 4, 5];
    /// <summary>
    /// Each depth is measured from the starting height, not from the previous step: the third hop
    /// ends at -313 - 200 = -513, the fifth at -613.
    /// </summary>
    public static readonly float[] HopDepths = [100, 150, 200, 250, 300];
    public const float HopTime = 0.5f;

    public void Scene2()
    {
        if (chara == null) return;
        var t = chara.Transform;
        if (scene2 != null) t.SetParent(scene2.Transform, false);
        scene1?.SetActive(false);
        scene2?.SetActive(true);
        chara.StopBlink();
        Girl?.State.TrySetAnimation(0, "pose_single4", true);
        t.LocalScale = new Vector3(200, 200, 1);
        t.LocalPosition = new Vector3(-3, -313, 0);
        // Must match the Y set just above, or the first hop covers the wrong distance.
        var startY = -313f;
        After(1, () => SoundManager.i.PlaySe("SE_Clear"));
        for (var i = 0; i < HopStarts.Length; i++)
        {
            // A fresh variable for each pass; reading HopDepths[i] inside the callback would see i
            // after the loop, when it is 5 and out of range.
            var depth = HopDepths[i];
            After(HopStarts[i], () =>
            {
                SoundManager.i.PlaySe("SE_Landing");
                // Hops are targeted at the transform, not at this component, so this ends an
                // unfinished hop without touching tweens targeted at the component.
                Tweens.Kill(t);
                t.LocalMoveYTo(startY - depth, HopTime).SetUpdate(true).SetTarget(t);
            });
        }
        // The last hop starts at 5 s and lasts 0.5 s, so it has landed before this blur begins.
        After(6, () => RoomSequence.Blur(this, blur, Scene3));
    }

    public void Scene3()
    {
        if (chara == null) return;
        SoundManager.i.PlaySe("SE_Buty");
        var t = chara.Transform;
        // A hop still running would overwrite the position set below.
        Tweens.Kill(t);
        if (scene3 != null) t.SetParent(scene3.Transform, false);
        t.LocalScale = new Vector3(180, 180, 1);
        t.LocalPosition = new Vector3(280, -301, 0);
        if (man != null) man.Transform.LocalPosition = new Vector3(-330, -301, 0);
        Girl?.State.TrySetAnimation(0, "pose_single2", true);
        PlaceTalkBox(new Vector2(-8, 142), mirrored: true, "MSG/PrincessEnding");
        scene2?.SetActive(false);
        scene3?.SetActive(true);
        // When the box has gone, both jump closer in one step: her X goes from 280 to 220 and his
        // from -330 to -170, narrowing the gap from 610 to 390. The hearts follow 0.7 s later.
        TalkBox(() =>
        {
            SoundManager.i.PlaySe("SE_Landing");
            t.LocalPosition = t.LocalPosition with { X = 220 };
            if (man != null) man.Transform.LocalPosition = man.Transform.LocalPosition with { X = -170 };
            After(0.7f, () =>
            {
                hearts?.SetActive(true);
                SoundManager.i.PlaySe("SE_GameStart");
            });
        });
    }

    /// <summary>Called by the last tableau's own animation: 0.7 s later, a blur and the ending panel.</summary>
    public void ShowEndingUI()
    {
        After(0.7f, () => RoomSequence.Blur(this, blur, ShowPanel));
    }

    private void ShowPanel()
    {
        endingUI?.SetActive(true);
    }

    private void PlaceTalkBox(Vector2 anchored, bool mirrored, string term)
    {
        if (bubbleTransform != null) bubbleTransform.AnchoredPosition = anchored;
        // Written in both cases, so an earlier mirroring does not carry over.
        if (bubbleRotationTransform != null) bubbleRotationTransform.LocalEulerAngles = new Vector3(0, mirrored ? 180 : 0, 0);
        if (bubbleText != null) bubbleText.Value = Loc.Get(term);
    }

    /// <summary>The talk box: transparent and shown; 1 s, in over 1 s, 1 s, out over 1 s, 0.5 s; then <paramref name="then"/>.</summary>
    private void TalkBox(Action then)
    {
        var g = endingTalkBoxCanvasGroup;
        if (g == null)
        {
            // Without a box the caller's next step still comes at the same time: 1 + 1 + 1 + 1 +
            // 0.5 = 4.5 s. Change this together with the sequence below.
            After(4.5f, then);
            return;
        }
        // Made transparent before it is switched on, so it does not flash up at full strength.
        g.Alpha = 0;
        g.SceneObject.SetActive(true);
        Tweens.Sequence()
            .AppendInterval(1)
            .Append(g.FadeTo(1, 1))
            .AppendInterval(1)
            .Append(g.FadeTo(0, 1))
            .AppendInterval(0.5f)
            .AppendCallback(then)
            .SetUpdate(true)
            .SetTarget(this);
    }

    // ---- lose ----

    public void LoseScene()
    {
        SoundManager.i.PlayBgm("bgm23MiniFailed");
        ShowTableau1();
        After(1, () => SoundManager.i.PlaySe("SE_Horse"));
        After(3, () =>
        {
            SoundManager.i.PlaySe("SE_HorseRun");
            DriveOff();
        });
        After(7, () =>
        {
            SoundManager.i.PlaySe("SE_OpenDoor");
            if (chara != null)
            {
                chara.Transform.LocalPosition = new Vector3(319, -222, 0);
                chara.Transform.LocalPosition = new Vector3(319, -322, 0);
            }
            FadeGirl(true);
        });
        After(8.5f, () =>
        {
            SoundManager.i.PlaySe("SE_Stupid");
            RoomSequence.SlotAlpha(Girl, DismaySlots, 0);
            // Switches on the first child of the girl's first child, so the order of her children
            // matters; if either level is empty, nothing is shown.
            if (chara != null && chara.Transform.ChildCount > 0 && chara.Transform.GetChild(0) is { ChildCount: > 0 } first)
                first.GetChild(0).SceneObject.SetActive(true);
        });
        After(10, () =>
        {
            wind?.SetActive(true);
            After(0.3f, () => SoundManager.i.PlaySe("SE_Wind"));
            PlaceTalkBox(new Vector2(-15, 151), mirrored: false, "MSG/CarriageGone");
            TalkBox(() => RoomSequence.Blur(this, blur, () =>
            {
                // The panel is shared with the win, so the screenshot button is taken off before
                // the panel appears.
                saveScreenshotBtn?.SceneObject.SetActive(false);
                ShowPanel();
            }));
        });
    }

    // ---- the panel's buttons ----

    public void ToMain()
    {
        if (_leaving) return;
        // Set before loading begins and not cleared here, so it also blocks Restart, just as
        // Restart blocks this.
        _leaving = true;
        SoundManager.i.PlaySe("SE_Click");
        SceneLoader.i.Load(SceneLoader.Scene.Game);
    }

    public void Restart()
    {
        if (_leaving) return;
        _leaving = true;
        SoundManager.i.PlaySe("SE_Click");
        // Static, so it outlives this scene; it is set before the load so that the reloaded game
        // can read it.
        MainScript.IsRestart = true;
        // The scene loads only from the advertisement's callback.
        AdManager.I.ShowInterstitial(() => SceneLoader.i.Load(SceneLoader.Scene.MiniGame23S1));
    }

    /// <summary>
    /// Leaves _leaving alone because the player stays on the panel. The picture is taken in the
    /// advertisement's callback, and SaveScreenshot reports success or failure itself.
    /// </summary>
    public void Snapshot()
    {
        SoundManager.i.PlaySe("SE_Camera");
        AdManager.I.ShowInterstitial(() => snapshot?.SaveScreenshot());
    }
}
