using Dollette.Engine;

namespace Dollette.Engine.Tests.Tweening;

/// <summary>Starts a tween and waits for it twice: by polling IsActive and by WaitForCompletion.</summary>
public sealed class TweenWaiter : Behaviour
{
    public List<string>? Trace;
    public Func<Tween>? Make;

    protected internal override void Start() => StartRoutine(Run());

    private IEnumerator<Wait?> Run()
    {
        var a = Make!();
        var b = Make!();
        Trace!.Add($"{Clock.Frame}:waiting");
        yield return Wait.Until(() => !a.IsActive);
        Trace.Add($"{Clock.Frame}:until");
        yield return b.WaitForCompletion();
        Trace.Add($"{Clock.Frame}:completion");
    }
}
