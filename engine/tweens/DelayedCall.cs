namespace Dollette.Engine.Tweening;

/// <summary>A tween with no value: it waits its duration, then runs its action (before OnComplete).</summary>
internal sealed class DelayedCall : Tween
{
    private Action? _action;

    public DelayedCall(TweenEngine engine, double seconds, Action action) : base(engine, seconds, Ease.Linear)
    {
        _action = action ?? throw new ArgumentNullException(nameof(action));
    }

    internal override void OnFinished() => Fire(_action, "delayed call");

    internal override void KillNow(bool fireCallback)
    {
        base.KillNow(fireCallback);
        _action = null;
    }

    internal override string Kind => "delayed call";
}
