using System.Numerics;

namespace Dollette.Engine.Tweening;

/// <summary>
/// Tween steps authored in data, played as one <see cref="Sequence"/> (its target is this component and
/// its id is <see cref="id"/>, so <c>Tweens.Pause(id)</c> reaches it). The sequence is built on Start and
/// plays at once when <see cref="autoPlay"/> is set; re-enabling the component later restarts it when
/// <see cref="autoPlay"/> is set. Disabling it does not stop it. Start values are read when each step
/// first starts, and <see cref="Restart"/> puts them back. With <see cref="autoKill"/> off (the default)
/// the finished animation stays ready to restart; otherwise a later <see cref="Restart"/> builds it anew
/// from the values the objects have then.
/// Fade, Color and Fill steps address the first component of the target object implementing
/// <see cref="IAlphaTweenable"/> (or <see cref="IColorTweenable"/>), <see cref="IColorTweenable"/> and
/// <see cref="IFillTweenable"/>. The sequence dies with this component. Until Start has run, queries by id do
/// not find it; <see cref="Play"/> and <see cref="Restart"/> build it on demand.
/// </summary>
public sealed class TweenAnimation : Behaviour
{
    public bool autoPlay = true;
    public bool autoKill;
    public string id = "";
    public List<TweenStep> steps = new();
    /// <summary>Loops of the whole animation (−1 = forever).</summary>
    public int loops = 1;
    public LoopType loopType = LoopType.Restart;
    public bool ignoreTimeScale;
    /// <summary>Message sent when the animation completes (to <see cref="onCompleteTarget"/>, else this object); empty = none.</summary>
    public string onComplete = "";
    public SceneObject? onCompleteTarget;

    private Sequence? _sequence;
    private bool _startRan;

    /// <summary>The sequence built from the steps (null until built, or after <see cref="Kill"/>).</summary>
    public Sequence? Sequence => _sequence is { IsActive: true } ? _sequence : null;

    public bool IsPlaying => _sequence is { IsPlaying: true };

    protected internal override void Start()
    {
        _startRan = true;
        if (Sequence != null) return; // already built by an early Play or Restart
        Build();
        if (autoPlay) _sequence!.Play();
    }

    protected internal override void OnEnable()
    {
        if (_startRan && autoPlay) Restart();
    }

    protected internal override void OnDestroy() => Kill();

    /// <summary>Plays from where it is (building it first if needed). A finished animation needs <see cref="Restart"/>.</summary>
    public void Play() => Ensure().Play();

    public void Pause() => Sequence?.Pause();

    /// <summary>From the start values again, playing (building it first if needed).</summary>
    public void Restart() => Ensure().Restart();

    /// <summary>Back to the start values, paused.</summary>
    public void Rewind() => Sequence?.Rewind();

    /// <summary>Jumps to the end (an endless animation has none).</summary>
    public void Complete() => Sequence?.Complete();

    public void Kill()
    {
        _sequence?.Kill();
        _sequence = null;
    }

    private Sequence Ensure()
    {
        if (Sequence == null) Build();
        return _sequence!;
    }

    private void Build()
    {
        var engine = (OwnerOrNull?.World ?? World.Require()).Service<TweenEngine>();
        var seq = engine.Sequence();
        seq.Pause();
        seq.SetTarget(this).SetAutoKill(autoKill).SetLoops(loops, loopType);
        if (!string.IsNullOrEmpty(id)) seq.SetId(id);
        var unscaled = ignoreTimeScale;
        var placed = false;
        for (var i = 0; i < steps.Count; i++)
        {
            var step = steps[i];
            if (step == null) continue;
            unscaled |= step.ignoreTimeScale;
            var tween = MakeStep(step, i);
            if (tween == null)
            {
                // Keep the timing of a step that cannot run.
                var gap = engine.Delay(step.delay + step.duration * Math.Max(1, step.loops), static () => { });
                tween = gap;
            }
            if (step.join && placed) seq.Join(tween);
            else seq.Append(tween);
            placed = true;
        }
        seq.SetUpdate(unscaled);
        if (!string.IsNullOrEmpty(onComplete))
        {
            var message = onComplete;
            seq.OnComplete(() => (onCompleteTarget ?? OwnerOrNull)?.SendMessage(message));
        }
        _sequence = seq;
    }

    private Tween? MakeStep(TweenStep s, int index)
    {
        var obj = s.target ?? SceneObject;
        var t = obj.Transform;
        Tween? tween = s.kind switch
        {
            TweenKind.Move => t.MoveTo(s.to, s.duration),
            TweenKind.LocalMove => t.LocalMoveTo(s.to, s.duration),
            TweenKind.MoveX => t.MoveXTo(s.to.X, s.duration),
            TweenKind.MoveY => t.MoveYTo(s.to.Y, s.duration),
            TweenKind.LocalMoveX => t.LocalMoveXTo(s.to.X, s.duration),
            TweenKind.LocalMoveY => t.LocalMoveYTo(s.to.Y, s.duration),
            TweenKind.Rotate => t.RotateTo(s.to, s.duration),
            TweenKind.LocalRotate => t.LocalRotateTo(s.to, s.duration),
            TweenKind.Scale => t.ScaleTo(s.to, s.duration),
            TweenKind.Fade => obj.GetComponent<IAlphaTweenable>() is { } a ? a.FadeTo(s.to.X, s.duration)
                : obj.GetComponent<IColorTweenable>() is { } c ? c.FadeTo(s.to.X, s.duration)
                : Missing(s, index, obj, "IAlphaTweenable or IColorTweenable"),
            TweenKind.Color => obj.GetComponent<IColorTweenable>() is { } c2 ? c2.ColorTo(s.color, s.duration)
                : Missing(s, index, obj, "IColorTweenable"),
            TweenKind.Fill => obj.GetComponent<IFillTweenable>() is { } f ? f.FillTo(s.to.X, s.duration)
                : Missing(s, index, obj, "IFillTweenable"),
            TweenKind.AnchorPos => t is RectTransform r ? r.AnchorPosTo(new Vector2(s.to.X, s.to.Y), s.duration)
                : Missing(s, index, obj, "a rect transform"),
            TweenKind.Size => t is RectTransform r2 ? r2.SizeTo(new Vector2(s.to.X, s.to.Y), s.duration)
                : Missing(s, index, obj, "a rect transform"),
            TweenKind.ShakePosition => t.ShakePosition(s.duration, s.to, s.vibrato, s.randomness, s.fadeOut),
            TweenKind.ShakeRotation => t.ShakeRotation(s.duration, s.to, s.vibrato, s.randomness, s.fadeOut),
            TweenKind.ShakeScale => t.ShakeScale(s.duration, s.to, s.vibrato, s.randomness, s.fadeOut),
            TweenKind.PunchPosition => t.PunchPosition(s.to, s.duration, s.vibrato, s.elasticity),
            TweenKind.PunchScale => t.PunchScale(s.to, s.duration, s.vibrato, s.elasticity),
            TweenKind.Interval => (OwnerOrNull?.World ?? World.Require()).Service<TweenEngine>().Delay(s.duration, static () => { }),
            _ => Missing(s, index, obj, "a known kind"),
        };
        if (tween == null) return null;
        tween.SetDelay(s.delay).SetLoops(s.loops, s.loopType);
        var isValue = s.kind is not (TweenKind.ShakePosition or TweenKind.ShakeRotation or TweenKind.ShakeScale
            or TweenKind.PunchPosition or TweenKind.PunchScale or TweenKind.Interval);
        if (isValue) tween.SetEase(s.ease);
        if (s.relative) tween.SetRelative();
        if (s.from)
        {
            if (isValue) tween.From();
            else Log.Warn($"{this}: step {index} ({s.kind}) cannot play from a value; 'from' ignored");
        }
        return tween;
    }

    private Tween? Missing(TweenStep s, int index, SceneObject obj, string what)
    {
        Log.Warn($"{this}: step {index} ({s.kind}) needs {what} on '{obj.Name}'; the step only waits its time");
        return null;
    }
}
