namespace Dollette.Engine.Tweening;

/// <summary>
/// Chained options for tweens. Each returns the tween it was given (a sequence stays a sequence), so
/// <c>transform.MoveTo(p, 1).SetEase(Ease.OutBack).SetDelay(0.5f).OnComplete(Done)</c> reads in one line.
/// Options are read when the tween starts: set them in the chain that makes it. Callback setters replace
/// the previous callback of the same kind.
/// </summary>
public static class TweenOptions
{
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.EaseKind = ease;
        tween.CustomEase = null;
        return tween;
    }

    /// <summary>Uses a curve of one's own (progress 0..1 → eased progress), like an authored animation curve.</summary>
    public static T SetEase<T>(this T tween, Func<float, float> curve) where T : Tween
    {
        tween.CustomEase = curve ?? throw new ArgumentNullException(nameof(curve));
        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> times (−1 = forever; 0 counts as 1).</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart) where T : Tween
    {
        tween.LoopCount = loops < 0 ? -1 : Math.Max(1, loops);
        tween.LoopKind = loopType;
        return tween;
    }

    /// <summary>Waits <paramref name="seconds"/> before the first loop (start values are read after it).</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        tween.DelayValue = float.IsNaN(seconds) ? 0 : Math.Max(0, seconds);
        return tween;
    }

    /// <summary>Any object (text, enum, component …) to find the tween by with <see cref="Tweens"/>.</summary>
    public static T SetId<T>(this T tween, object? id) where T : Tween
    {
        tween.Id = id;
        return tween;
    }

    /// <summary>What the tween animates. A component or scene object target ties the tween's life to it.</summary>
    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.AssignTarget(target);
        return tween;
    }

    /// <summary>With true the tween runs on real time, unaffected by the time scale (a nested tween follows its sequence).</summary>
    public static T SetUpdate<T>(this T tween, bool ignoreTimeScale) where T : Tween
    {
        tween.Unscaled = ignoreTimeScale;
        return tween;
    }

    /// <summary>The end value is an offset from the start value.</summary>
    public static T SetRelative<T>(this T tween, bool relative = true) where T : Tween
    {
        tween.Relative = relative;
        return tween;
    }

    /// <summary>
    /// Turns the tween around: the value jumps to the given end at once and tweens back to what it is now.
    /// With <paramref name="relative"/> (or SetRelative before this) the given value is an offset from now.
    /// </summary>
    public static T From<T>(this T tween, bool relative = false) where T : Tween
    {
        tween.ApplyFrom(relative);
        return tween;
    }

    /// <summary>With false a completed tween stays alive (restartable) until killed. Default true.</summary>
    public static T SetAutoKill<T>(this T tween, bool autoKill = true) where T : Tween
    {
        tween.AutoKill = autoKill;
        return tween;
    }

    /// <summary>When the tween first plays after its delay (again after a restart).</summary>
    public static T OnStart<T>(this T tween, Action? action) where T : Tween
    {
        tween.StartAction = action;
        return tween;
    }

    /// <summary>After every step that changed the value.</summary>
    public static T OnUpdate<T>(this T tween, Action? action) where T : Tween
    {
        tween.UpdateAction = action;
        return tween;
    }

    /// <summary>When the last loop ends (never for a tween looping forever).</summary>
    public static T OnComplete<T>(this T tween, Action? action) where T : Tween
    {
        tween.CompleteAction = action;
        return tween;
    }

    /// <summary>When each loop ends, the last included (before OnComplete).</summary>
    public static T OnStepComplete<T>(this T tween, Action? action) where T : Tween
    {
        tween.StepCompleteAction = action;
        return tween;
    }

    /// <summary>When the tween is killed, by a call, by auto-kill after completing, or with its target.</summary>
    public static T OnKill<T>(this T tween, Action? action) where T : Tween
    {
        tween.KillAction = action;
        return tween;
    }
}
