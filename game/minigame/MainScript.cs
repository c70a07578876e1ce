using Dollette.Ads;
using Dollette.Costume;
using Dollette.Engine;
using Dollette.Frame;

namespace Dollette.MiniGame;

/// <summary>
/// The mini-game screen: opening, start panel, a one-minute countdown on game time, the win and fail panels,
/// one rewarded-advert time extension per round, and the hand-over to the ending. Levels end their rounds
/// through <see cref="GameWin"/> and <see cref="GameFailed"/>; the first of the two to arrive decides.
/// </summary>
public partial class MainScript : Behaviour
{
    /// <summary>The next start skips the opening (set by the ending's replay; survives the reload).</summary>
    public static bool IsRestart { get => _isRestartSlot.Value; set => _isRestartSlot.Value = value; }
    private static readonly HostLocal<bool> _isRestartSlot = new();

    /// <summary>True while a round's ending is shown; the back key then offers to go back rather than to the studio.</summary>
    public static bool IsEnding { get => _isEndingSlot.Value; set => _isEndingSlot.Value = value; }
    private static readonly HostLocal<bool> _isEndingSlot = new();

    public const int RoundSeconds = 60;
    public const int ExtraSeconds = 30;

    public int _timeOut = RoundSeconds;
    public SceneObject? panelStart;
    public SceneObject? panelWin;
    public SceneObject? panelFail;
    /// <summary>The opening sequence; it answers "Init" with the action to call when it is done.</summary>
    public SceneObject? panelOpening;
    /// <summary>The ending sequences; they answer "Init" with true (win) or false (lose).</summary>
    public SceneObject? panelEnding;
    public SceneObject? blur;
    public Button? startBtn;
    public Button? resetBtn;
    public Image? timeGauge;
    public Image? heartEmotion;
    public Image? mask;
    public Character? chara;
    public SceneObject? failedRewardPopup;
    public Button? rewardBtn;
    public Button? rewardCancelBtn;
    public CanvasGroup? failCanvasGroup;
    public ParticleEffect[] mouseParticle = [];
    public SceneObject? timeBackBg;
    public bool _isRewarded;
    public RoutineHandle? _timeRoutine;

    /// <summary>
    /// A level of the level game: no opening, start panel, studio music or clock, and the screen's level panels
    /// (answering "LevelWon" and "LevelFailed" on this object) take the win and the fail in place of the
    /// shared panels, the ending and the time offer. Set by the level panels' Awake, before Start.
    /// </summary>
    public bool levelMode;

    // A win is decided when GameWin is accepted, half a second before isWin is set behind the blur:
    // a failure reported in between must not overturn it.
    private bool _winning;

    private static GameData Data => GameData.getInstance();

    protected override void Awake()
    {
        IsEnding = false;
        LinkCanvases();
        rewardBtn?.OnClick.AddListener(ShowReward);
        rewardCancelBtn?.OnClick.AddListener(RefuseReward);
    }

    /// <summary>Canvases a scene adds to the screen (its item bar) draw through the screen's camera.</summary>
    private void LinkCanvases()
    {
        var cam = GetComponentInChildren<Camera>(includeInactive: true);
        if (cam == null) return;
        foreach (var canvas in GetComponentsInChildren<Canvas>(includeInactive: true))
            if (canvas.RenderMode == RenderMode.ScreenSpaceCamera && canvas.WorldCamera == null) canvas.WorldCamera = cam;
    }

    protected override void Start()
    {
        InitData();
        if (levelMode)
        {
            panelStart?.SetActive(false);
            IsRestart = false;
            return;
        }
        if (!IsRestart)
        {
            SoundManager.i.PlayBgm("bgm23MiniOpening");
            startBtn?.OnClick.AddListener(GameStart);
            if (panelOpening != null) panelOpening.SendMessage("Init", (Action)ShowPanelStart);
            else ShowPanelStart();
            return;
        }
        SoundManager.i.PlayBgm("bgm23MiniPlaying");
        panelStart?.SetActive(false);
        StartCountdown();
        IsRestart = false;
    }

    public void InitData()
    {
        var data = Data;
        data.main = this;
        data.resetData();
        // Each round looks for its own seven items: names found in an earlier round do not count.
        data.itemPickedName.Clear();
        Clock.Scale = 1;
        data.coin = Prefs.GetInt("coin", 0);
    }

    public void ShowPanelStart()
    {
        panelStart?.SetActive(true);
        if (chara == null) return;
        var record = CurrentCostume();
        if (record != null) chara.Initialize(record, 0, false);
        chara.StopBlink();
        if (chara.arrow != null) chara.arrow.Enabled = false;
        chara.GetComponent<RigAnimator>()?.State.SetEmptyAnimation(0, 0);
    }

    /// <summary>The costume record of the studio's current preset, or none when no series has been opened.</summary>
    private static CostumeDic? CurrentCostume()
    {
        if (DataManager.Instance == null) return null;
        var presets = PresetManager.Instance;
        return presets.CurrentIndex < presets.MaxCount ? presets.GetCurrentData.cosDic : null;
    }

    public void GameStart()
    {
        heartEmotion?.SceneObject.SetActive(true);
        SoundManager.i.PlaySe("SE_GameStart");
    }

    /// <summary>The start panel's animation has ended: fade through black into the round and start the clock.</summary>
    public void GameStartTweenAfter()
    {
        if (mask == null)
        {
            panelStart?.SetActive(false);
            SoundManager.i.PlayBgm("bgm23MiniPlaying");
            if (!Data.isWin) StartCountdown();
            return;
        }
        mask.Color = new Color(0, 0, 0, 0);
        mask.SceneObject.SetActive(true);
        Tweens.Sequence()
            .Append(((IColorTweenable)mask).FadeTo(1, 0.5f))
            .AppendCallback(() =>
            {
                panelStart?.SetActive(false);
                SoundManager.i.PlayBgm("bgm23MiniPlaying");
            })
            .Append(((IColorTweenable)mask).FadeTo(0, 0.5f))
            .AppendCallback(() =>
            {
                mask.SceneObject.SetActive(false);
                if (!Data.isWin) StartCountdown();
            })
            .SetTarget(this);
    }

    private void StartCountdown()
    {
        StopCountdown();
        _timeRoutine = StartRoutine(WaitASecond());
    }

    private void StopCountdown()
    {
        if (_timeRoutine != null) StopRoutine(_timeRoutine);
        _timeRoutine = null;
    }

    /// <summary>One step a second of game time (standing still while time does); at 0 the round is lost in the same step.</summary>
    public IEnumerator<Wait?> WaitASecond()
    {
        while (true)
        {
            yield return Wait.Seconds(1);
            _timeOut--;
            if (timeGauge != null) timeGauge.FillAmount = _timeOut / (float)RoundSeconds;
            if (_timeOut <= 0)
            {
                _timeRoutine = null;
                GameFailed();
                yield break;
            }
        }
    }

    public void GameWin()
    {
        if (Data.isFail || _winning || Data.isWin) return;
        _winning = true;
        IsEnding = true;
        StopCountdown();
        Data.lockGame(true, false);
        SoundManager.i.PlaySe("SE_GameClear");
        ShowBlur(Win);
    }

    public void Win()
    {
        if (Data.isFail) return;
        Data.isWin = true;
        if (levelMode)
        {
            SceneObject.SendMessage("LevelWon");
            return;
        }
        panelWin?.SetActive(true);
        Tweens.Delay(4, () =>
        {
            panelWin?.SetActive(false);
            StartEnding(true);
        }, ignoreTimeScale: true).SetTarget(this);
    }

    public void ShowBlur(Action callback)
    {
        if (blur?.GetComponent<TweenAnimation>() is { } anim)
        {
            blur.SetActive(true);
            anim.Restart();
        }
        SoundManager.i.PlaySe("SE_Blur");
        Tweens.Delay(0.5f, callback, ignoreTimeScale: true).SetTarget(this);
    }

    public void GameFailed()
    {
        if (Data.isWin || _winning || Data.isFail) return;
        // A level that fails early leaves the clock running; it must not fail the round a second time.
        StopCountdown();
        panelWin?.SetActive(false);
        IsEnding = true;
        Data.lockGame(true, false);
        Data.isFail = true;
        SoundManager.i.PlaySe("SE_GameFailed");
        Fail();
    }

    public void Fail()
    {
        if (levelMode)
        {
            SceneObject.SendMessage("LevelFailed");
            return;
        }
        panelFail?.SetActive(true);
        if (failCanvasGroup != null)
        {
            failCanvasGroup.Alpha = 0;
            failCanvasGroup.FadeTo(1, 0.4f).SetUpdate(true);
        }
        if (_isRewarded)
        {
            Tweens.Delay(4, () =>
            {
                StartEnding(false);
                panelFail?.SetActive(false);
            }, ignoreTimeScale: true).SetTarget(this);
            return;
        }
        Tweens.Delay(2, () =>
        {
            SoundManager.i.PlaySe("SE_Popup");
            failedRewardPopup?.SetActive(true);
        }, ignoreTimeScale: true).SetTarget(this);
    }

    private void RefuseReward()
    {
        failedRewardPopup?.SetActive(false);
        StartEnding(false);
        panelFail?.SetActive(false);
    }

    private void StartEnding(bool win) => panelEnding?.SendMessage("Init", win);

    /// <summary>The offer's accept button: a rewarded advert, and 30 more seconds once it has paid out.</summary>
    public void ShowReward()
    {
        LoadingAnimation.Instance.Play();
        AdManager.I.ShowReward(rewarded =>
        {
            LoadingAnimation.Instance.Stop();
            if (!rewarded)
            {
                Alert.Instance.Execute(Loc.Get("MSG/LoadADFail"), 60);
                return;
            }
            AddTime();
        });
    }

    private void AddTime()
    {
        failedRewardPopup?.SetActive(false);
        panelFail?.SetActive(false);
        _timeOut = ExtraSeconds;
        SoundManager.i.PlaySe("SE_GageBar");
        timeBackBg?.SetActive(true);
        float[] at = [0f, 0.2f, 0.5f];
        for (var i = 0; i < at.Length; i++)
        {
            var n = i;
            void Light()
            {
                SoundManager.i.PlaySe("SE_Light");
                if (n < mouseParticle.Length) mouseParticle[n]?.Play();
            }
            if (at[n] <= 0) Light();
            else Tweens.Delay(at[n], Light, ignoreTimeScale: true).SetTarget(this);
        }
        SoundManager.i.PlaySe("SE_GameStart");
        if (timeGauge != null) timeGauge.FillTo(ExtraSeconds / (float)RoundSeconds, 0.5f).SetUpdate(true).OnComplete(TimeAdded);
        else TimeAdded();
    }

    private void TimeAdded()
    {
        IsEnding = false;
        Data.lockGame(false, true);
        Data.isFail = false;
        _isRewarded = true;
        timeBackBg?.SetActive(false);
        StartCountdown();
    }

    public void OnClick(SceneObject button)
    {
        SoundManager.i.PlaySe("SE_Click");
        switch (button.Name)
        {
            case "btnTitle":
            case "btnEnd":
                SceneLoader.i.Load(SceneLoader.Scene.Game);
                break;
            case "btnRetry":
                ReTry();
                break;
        }
    }

    /// <summary>Plays the scene again from its start, without the loading overlay.</summary>
    public void ReTry() => Scenes.Load(Scenes.Active.Name);
}
