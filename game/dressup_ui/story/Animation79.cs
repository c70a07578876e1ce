using System.Numerics;
using Dollette.Engine;
using Dollette.Frame;

namespace Dollette.Costume;

/// <summary>
/// The four-stage summer story: a hot day with buzzing cicadas, the girl sweating and sulking until
/// she has an idea, her transformation into the dressed outfit at the poolside, a dive, and floating
/// on a swim ring. Every timed step is a delayed call on real time tagged with <see cref="animationId"/>,
/// so pausing, resuming and stopping work by that id. Positions are in the sequence's own canvas space.
/// </summary>
public class Animation79 : Behaviour
{
    public string animationId = "Animation79";
    /// <summary>The sequence's own character, hidden until stage 2.</summary>
    public Character? chara;

    /// <summary>Accessory places the story's scenes have no room for (authored); such an accessory is left off the story's girl.</summary>
    public List<GameManager.AccType> hiddenAccessoryPlaces = new();
    /// <summary>Speech-balloon emoticon: first child the image; a canvas group and a tween animation.</summary>
    public SceneObject? emoticon;
    public SceneObject? blur;
    /// <summary>A white flash kept with the blur; the sequence does not use it.</summary>
    public SceneObject? blurwhite;
    public List<Image> bgList = new();
    public Action? completeAction;
    public Sprite? loveIcon;
    public Sprite? petulanceIcon;
    public string _currentMotion = "";
    public List<Tween> _pauseTweens = new();

    public const float BlurLead = 0.5f;
    private static readonly Vector3 EmoticonPlace = new(150, -40, 0);

    private readonly StorySounds _sounds = new();
    private AnimationState? _subscribed;

    private RigAnimator? Rig => chara == null ? null : chara.RigAnim ?? chara.GetComponent<RigAnimator>();

    /// <summary>Starts stage 1, keeps the end callback and follows the character's completed motions.</summary>
    public void Init(Action complete)
    {
        PlayAnim1();
        completeAction = complete;
        if (Rig is { } rig && _subscribed == null)
        {
            _subscribed = rig.State;
            _subscribed.Complete += CompleteEventHandler;
        }
    }

    /// <summary>Freezes the rig and every tween of this sequence (the flash and balloon animations run on).</summary>
    public void Pause()
    {
        if (Rig is { } rig) rig.State.TimeScale = 0;
        _pauseTweens = Tweens.WithId(animationId);
        foreach (var t in _pauseTweens) t.Pause();
    }

    /// <summary>Resumes what <see cref="Pause"/> froze; the rig comes back at time scale 1.</summary>
    public void DePause()
    {
        if (Rig is { } rig) rig.State.TimeScale = 1;
        foreach (var t in _pauseTweens) t.Play();
        _pauseTweens.Clear();
    }

    /// <summary>Kills every pending step and silences the sequence's effects (an early close).</summary>
    public void Stop()
    {
        Tweens.Kill(animationId);
        _pauseTweens.Clear();
        _sounds.StopAll();
    }

    /// <summary>Stage 1: the summer sky with cicadas.</summary>
    public void PlayAnim1()
    {
        Show(0);
        _sounds.Play("SE_Insect2");
        After(4f, () => ShowBlur(PlayAnim2));
    }

    /// <summary>Stage 2: the girl in the heat, sweating, sulking, then an idea.</summary>
    public void PlayAnim2()
    {
        Show(1);
        if (chara != null)
        {
            chara.SceneObject.SetActive(true);
            Place(new Vector3(7.68f, -136, 0), new Vector3(100, 100, 1));
        }
        foreach (var t in new[] { 0f, 0.5f, 1f, 1.5f }) DelaySound("SE_Sweat", t);
        SetMotion("motion_ani_sweat", false, 1);
        After(3f, () =>
        {
            _sounds.Play("SE_Say");
            PopEmoticon(petulanceIcon, resetRotation: false);
        });
        After(6f, () =>
        {
            _sounds.Play("SE_Say");
            SetMotion("motion_ani_idea", false, 1);
        });
        After(7.5f, () => ShowBlur(PlayAnim3));
    }

    /// <summary>Stage 3: the poolside; the transformation into the dressed outfit.</summary>
    public void PlayAnim3()
    {
        Show(2);
        SetMotion("pose_single1", true, 1);
        Hop(0.2f);
        if (chara != null) chara.Transform.LocalScale = new Vector3(100, 100, 1);
        DelaySound("SE_FootStep", 0.2f);
        After(1.1f, () =>
        {
            SetMotion("motion_fade2", false, 1.3f);
            _sounds.Play("SE_Transform");
            DelaySound("SE_FootStep", 0.7f);
            After(0.5f, Dress);
            After(0.7f, () => Hop(0.5f));
        });
        After(3.5f, () =>
        {
            _sounds.Play("SE_Effect");
            SetMotion("pose_single8", true, 1);
            PopEmoticon(loveIcon, resetRotation: true);
        });
        After(7.5f, () => ShowBlur(PlayDive));
    }

    /// <summary>Stage 3, second half: the dive into the pool.</summary>
    public void PlayDive()
    {
        Place(new Vector3(-58, -82, 0), new Vector3(-100, 100, 1));
        DelaySound("SE_Jump", 0);
        foreach (var t in new[] { 1f, 1.1f, 1.2f }) DelaySound("SE_Water", t);
        SetMotion("motion_ani_diving", false, 1);
        After(2f, () => ShowBlur(PlayAnim4));
    }

    /// <summary>Stage 4: floating on a swim ring, happy; then the end.</summary>
    public void PlayAnim4()
    {
        Show(3);
        Place(new Vector3(-12, -139, 0), new Vector3(90, 90, 1));
        SetMotion("motion_ani_tube", true, 1);
        DelaySound("SE_Water2", 0);
        After(3f, () =>
        {
            _sounds.Play("SE_Effect");
            PopEmoticon(loveIcon, resetRotation: true);
        });
        After(6f, EndAnim);
    }

    /// <summary>Restarts the flash and runs <paramref name="callback"/> under it, half a second later.</summary>
    public void ShowBlur(Action callback)
    {
        if (blur != null)
        {
            blur.SetActive(true);
            blur.GetComponent<TweenAnimation>()?.Restart();
        }
        After(BlurLead, callback);
    }

    /// <summary>Plays <paramref name="motionName"/> on track 0 and sets the rig's animation time scale.</summary>
    public void SetMotion(string motionName, bool loop, float timeScale)
    {
        _currentMotion = motionName;
        if (Rig is not { } rig) return;
        rig.State.TrySetAnimation(0, motionName, loop);
        rig.State.TimeScale = timeScale;
    }

    /// <summary>After the one-shot motions the girl settles into the matching still pose.</summary>
    public void CompleteEventHandler(TrackEntry track)
    {
        if (_currentMotion is "motion_ani_sweat" or "motion_ani_idea") SetMotion("pose_single7", true, 1);
        else if (_currentMotion == "motion_fade2") SetMotion("pose_single8", true, 1);
    }

    public void DelaySound(string soundName, float delay) => After(delay, () => _sounds.Play(soundName));

    public void EndAnim() => completeAction?.Invoke();

    protected override void OnDestroy()
    {
        if (_subscribed != null) _subscribed.Complete -= CompleteEventHandler;
        _subscribed = null;
        Stop();
    }

    private Tween After(float seconds, Action step) =>
        Tweens.Delay(seconds, step, ignoreTimeScale: true).SetId(animationId).SetTarget(this);

    private void Show(int index)
    {
        if (index < bgList.Count && bgList[index] != null) bgList[index].SceneObject.SetActive(true);
    }

    private void Place(Vector3 position, Vector3 scale)
    {
        if (chara == null) return;
        chara.Transform.LocalPosition = position;
        chara.Transform.LocalScale = scale;
    }

    /// <summary>A little landing: placed 20 above the ground and brought down to it.</summary>
    private void Hop(float seconds)
    {
        if (chara == null) return;
        chara.Transform.LocalPosition = new Vector3(7.68f, -116, 0);
        chara.Transform.LocalMoveTo(new Vector3(7.68f, -136, 0), seconds).SetUpdate(true).SetId(animationId);
    }

    /// <summary>The transformation: the girl takes the outfit of the slot the studio fetched last.</summary>
    private void Dress()
    {
        if (chara == null) return;
        if (StoryOutfit.ForScene(hiddenAccessoryPlaces) is { } record) chara.Initialize(record, 0, false);
        chara.StopBlink();
    }

    private void PopEmoticon(Sprite? icon, bool resetRotation)
    {
        if (emoticon == null) return;
        emoticon.SetActive(true);
        if (emoticon.Transform.ChildCount > 0 && emoticon.Transform.GetChild(0).SceneObject.GetComponent<Image>() is { } image)
            image.Sprite = icon;
        emoticon.Transform.LocalPosition = EmoticonPlace;
        if (emoticon.GetComponent<CanvasGroup>() is { } group) group.Alpha = 0;
        if (resetRotation) emoticon.Transform.LocalRotation = Quaternion.Identity;
        emoticon.GetComponent<TweenAnimation>()?.Restart();
    }
}
