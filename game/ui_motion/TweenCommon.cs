using Dollette.Engine;

namespace Dollette.UiMotion;

/// <summary>
/// Base of the decorative motion components: each keeps its pictures moving with tweens only, every
/// tween's completion starting the next. <see cref="SetUp"/> runs when the component is created
/// (subclasses run their base's first); <see cref="Destroy"/> runs when it is destroyed and kills
/// what it started.
/// </summary>
public abstract class TweenCommon : Behaviour
{
    /// <summary>The transform the motion happens in; the component's own when not set.</summary>
    public Transform? parent;
    public float minTime = 1f;
    public float maxTime = 2f;

    protected override void Awake() => SetUp();

    protected override void OnDestroy() => Destroy();

    protected virtual void SetUp()
    {
        parent ??= Transform;
    }

    /// <summary>Kills the tweens (and sounds) this component started.</summary>
    public virtual void Destroy() { }

    /// <summary>Kills the tweens of the component's object; nothing when it is already gone.</summary>
    protected static void KillTweensOf(Component? c)
    {
        if (c == null || c.IsDestroyed) return;
        Tweens.Kill(c.Transform);
    }

    /// <summary>A duration drawn uniformly from [<see cref="minTime"/>, <see cref="maxTime"/>].</summary>
    protected float RandomTime() => Rng.Range(minTime, maxTime);
}
