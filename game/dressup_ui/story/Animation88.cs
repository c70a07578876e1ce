using System.Numerics;
using Dollette.Engine;
using Dollette.Frame;

namespace Dollette.Costume;

/// <summary>
/// The six-stage storybook day: the town on the morning of the story fair, the transformation in the
/// bedroom, the run along the flower path, the library door, the picture book opening its pages, and
/// the reading stage with applause. Every timed step runs on real time and is recorded in
/// <see cref="_tweenHash"/> so that <see cref="StopAllTween"/> leaves nothing behind; the current
/// stage's steps and editor animations are what <see cref="PauseOrPlayAnim"/> holds and releases.
/// </summary>
public class Animation88 : Behaviour
{
    /// <summary>Kept for other screens; the sequence itself does not read it.</summary>
    public static bool IsAnimationRunning { get => _isAnimationRunningSlot.Value; set => _isAnimationRunningSlot.Value = value; }
    private static readonly HostLocal<bool> _isAnimationRunningSlot = new();

    public Character? chara;

    /// <summary>Accessory places the story's scenes have no room for (authored); such an accessory is left off the story's girl.</summary>
    public List<GameManager.AccType> hiddenAccessoryPlaces = new();
    /// <summary>The love effect: a canvas group, a tween animation and a first child that can be mirrored.</summary>
    public Canvas? loveEffect;
    public SceneObject? blur;
    /// <summary>A white flash kept with the blur; the sequence does not use it.</summary>
    public SceneObject? blurwhite;
    /// <summary>The six stage backgrounds; the fifth has two children (the book's pages) with tween animations.</summary>
    public List<Image> bgList = new();
    public Action? completeAction;
    public HashSet<Tween> _tweenHash = new();
    public HashSet<Tween> _currentTweenHash = new();
    public HashSet<TweenAnimation> _currentAnimationHash = new();

    public const float BlurLead = 0.5f;
    public const string Music = "bgm88-minigame";

    private readonly StorySounds _sounds = new();
    private bool _paused;

    private RigAnimator? Rig => chara == null ? null : chara.RigAnim ?? chara.GetComponent<RigAnimator>();

    public void Init(Action complete)
    {
        _tweenHash.Clear();
        _currentTweenHash.Clear();
        _currentAnimationHash.Clear();
        for (var i = 1; i < bgList.Count; i++)
            if (bgList[i] != null) bgList[i].SceneObject.SetActive(false);
        SoundManager.i.PlayBgm(Music);
        if (loveEffect != null) loveEffect.SortingOrder = 2;
        PlayAnim1();
        completeAction = complete;
    }

    /// <summary>
    /// Holds (false) or releases (true) the story: the rig's time scale, the editor animations now
    /// playing and every pending step of the sequence, so nothing moves on under the confirmation.
    /// </summary>
    public void PauseOrPlayAnim(bool play)
    {
        _paused = !play;
        if (Rig is { } rig) rig.timeScale = play ? 1 : 0;
        foreach (var a in _currentAnimationHash)
        {
            if (play) a.Play();
            else a.Pause();
        }
        _tweenHash.RemoveWhere(t => !t.IsActive);
        foreach (var t in _tweenHash)
        {
            if (play) t.Play();
            else t.Pause();
        }
    }

    /// <summary>Kills every recorded step and silences the sequence's effects.</summary>
    public void StopAllTween()
    {
        foreach (var t in _tweenHash) t.Kill();
        _tweenHash.Clear();
        _currentTweenHash.Clear();
        _sounds.StopAll();
    }

    /// <summary>Stage 1: the town square on the morning of the fair.</summary>
    public void PlayAnim1()
    {
        BeginStage(0);
        Step(4f, () => ShowBlur(PlayAnim2));
    }

    /// <summary>Stage 2: the bedroom; the transformation into the dressed outfit.</summary>
    public void PlayAnim2()
    {
        BeginStage(1);
        if (chara != null) chara.SceneObject.SetActive(true);
        Motion("pose1", true);
        Place(new Vector3(7.68f, -136, 0), 1);
        Step(0.8f, () =>
        {
            var entry = Motion("motion_fade", false);
            if (entry != null) entry.Complete += MotionEnd;
            _sounds.Play("SE_Transform");
            Record(Tweens.Delay(0.5f, Dress, ignoreTimeScale: true).SetTarget(this));
        });
        Step(3f, () => PopLove(new Vector3(121, -40, 0), null));
        Step(7f, () => ShowBlur(PlayAnim3));
    }

    /// <summary>Stage 3: running along the flower path towards the library.</summary>
    public void PlayAnim3()
    {
        BeginStage(2);
        Place(new Vector3(242, -430, 0), 1);
        if (chara != null)
            Keep(chara.Transform.LocalMoveTo(new Vector3(40, -210, 0), 4f).SetEase(Ease.Linear).SetUpdate(true).SetTarget(this));
        Motion("motion_ani_run", true);
        Step(0.1f, () =>
        {
            foreach (var t in new[] { 0f, 0.5f, 0.7f, 1f, 1.5f, 2f, 2.5f, 3f }) DelaySound("SE_Landing", t);
        });
        Step(4f, () =>
        {
            if (Rig is { } rig) rig.State.TimeScale = 0;
            PopLove(new Vector3(-126, -78, 0), -1);
        });
        Step(7f, () => ShowBlur(PlayAnim4));
    }

    /// <summary>Stage 4: at the library door.</summary>
    public void PlayAnim4()
    {
        BeginStage(3);
        Place(new Vector3(-29, -139, 0), 1);
        if (Rig is { } rig) rig.State.TimeScale = 1;
        Motion("pose3", true);
        Step(4f, () => ShowBlur(PlayAnim5));
    }

    /// <summary>Stage 5: the picture book opens, page by page (the girl is inside the story now).</summary>
    public void PlayAnim5()
    {
        BeginStage(4);
        if (chara != null) chara.SceneObject.SetActive(false);
        _currentAnimationHash.Clear();
        if (bgList.Count > 4 && bgList[4] is { } book)
            for (var i = 0; i < 2 && i < book.Transform.ChildCount; i++)
                if (book.Transform.GetChild(i).SceneObject.GetComponent<TweenAnimation>() is { } page)
                {
                    _currentAnimationHash.Add(page);
                    page.Restart();
                }
        if (_paused) foreach (var a in _currentAnimationHash) a.Pause();
        Step(0.4f, () => _sounds.Play("SE_Page"));
        Step(1.1f, () => _sounds.Play("SE_Page"));
        Step(5f, () => ShowBlur(PlayAnim6));
    }

    /// <summary>Stage 6: the reading stage; everyone claps; then the end.</summary>
    public void PlayAnim6()
    {
        BeginStage(5);
        if (chara != null) chara.SceneObject.SetActive(true);
        DelaySound("SE_Clap", 0.1f);
        Step(4f, () => PopLove(new Vector3(90, -68, 0), 1));
        Step(10f, EndAnim);
    }

    /// <summary>Restarts the flash (now the only editor animation held) and runs <paramref name="callback"/> under it.</summary>
    public void ShowBlur(Action callback)
    {
        _currentAnimationHash.Clear();
        if (blur != null)
        {
            blur.SetActive(true);
            if (blur.GetComponent<TweenAnimation>() is { } flash)
            {
                _currentAnimationHash.Add(flash);
                flash.Restart();
            }
        }
        Record(Tweens.Delay(BlurLead, callback, ignoreTimeScale: true).SetTarget(this));
    }

    /// <summary>The transformation motion has run once: back to the standing pose.</summary>
    public void MotionEnd(TrackEntry track)
    {
        track.Complete -= MotionEnd;
        Motion("pose1", true);
    }

    public void DelaySound(string soundName, float delay) =>
        Record(Tweens.Delay(delay, () => _sounds.Play(soundName), ignoreTimeScale: true).SetTarget(this));

    public void EndAnim() => completeAction?.Invoke();

    protected override void OnDestroy() => StopAllTween();

    /// <summary>Shows the stage's background and starts a new set of current steps.</summary>
    private void BeginStage(int index)
    {
        if (index < bgList.Count && bgList[index] != null) bgList[index].SceneObject.SetActive(true);
        _currentTweenHash.Clear();
    }

    /// <summary>A timed step of the current stage.</summary>
    private void Step(float seconds, Action step) => Keep(Tweens.Delay(seconds, step, ignoreTimeScale: true).SetTarget(this));

    private void Keep(Tween t)
    {
        Record(t);
        _currentTweenHash.Add(t);
    }

    private void Record(Tween t)
    {
        _tweenHash.Add(t);
        // A step made while the story is held waits with the rest.
        if (_paused) t.Pause();
    }

    private TrackEntry? Motion(string name, bool loop) => Rig?.State.TrySetAnimation(0, name, loop);

    private void Place(Vector3 position, float scale)
    {
        if (chara == null) return;
        chara.Transform.LocalPosition = position;
        chara.Transform.LocalScale = new Vector3(100 * scale, 100 * scale, 1);
    }

    private void Dress()
    {
        if (chara == null) return;
        if (StoryOutfit.ForScene(hiddenAccessoryPlaces) is { } record) chara.Initialize(record, 0, false);
        chara.StopBlink();
    }

    private void PopLove(Vector3 position, float? childScaleX)
    {
        _sounds.Play("SE_Effect");
        if (loveEffect == null) return;
        var obj = loveEffect.SceneObject;
        obj.SetActive(true);
        obj.Transform.LocalPosition = position;
        if (childScaleX is { } sx && obj.Transform.ChildCount > 0)
        {
            var child = obj.Transform.GetChild(0);
            var s = child.LocalScale;
            child.LocalScale = new Vector3(sx, s.Y, s.Z);
        }
        if (obj.GetComponent<CanvasGroup>() is { } group) group.Alpha = 0;
        _currentAnimationHash.Clear();
        if (obj.GetComponent<TweenAnimation>() is { } anim)
        {
            _currentAnimationHash.Add(anim);
            anim.Restart();
        }
    }
}
