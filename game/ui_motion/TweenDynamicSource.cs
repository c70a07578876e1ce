using System.Numerics;
using Dollette.Costume;
using Dollette.Engine;
using Dollette.Frame;

namespace Dollette.UiMotion;

/// <summary>
/// A pool of generated pictures moving through <see cref="TweenCommon.parent"/>'s rectangle. The pool
/// (<see cref="count"/> objects named "tweenObj") is made once at set-up and reused: when an object's
/// motion ends it takes a new random picture and starts again, so nothing runs per frame.
/// </summary>
public abstract class TweenDynamicSource : TweenCommon
{
    public List<TweenSourceInfo> sourceArr = [];
    public int count = 10;
    public List<TweenSource> targets = [];
    /// <summary>The size of the parent's rectangle, taken at set-up.</summary>
    public Vector2 area;
    /// <summary>Effects started by the pool that are still playing.</summary>
    public List<SoundManager.Handle> sounds = [];

    protected override void SetUp()
    {
        base.SetUp();
        area = AreaOf(null);
        for (var i = 0; i < count; i++)
        {
            var obj = new SceneObject("tweenObj", rect: true);
            var source = obj.AddComponent<TweenSource>();
            SourceChange(source);
            obj.Transform.SetParent(parent, worldPositionStays: false);
            if (i == 0) area = AreaOf(source);
            ResetPosition(source);
            targets.Add(source);
        }
    }

    // A canvas sizes its rectangle when it is first drawn or measured, which is after the objects of its scene
    // are created; measuring through a graphic of the pool brings the canvas's layout up to date first.
    private Vector2 AreaOf(TweenSource? measuredThrough)
    {
        if (parent is not RectTransform rt) return Vector2.Zero;
        measuredThrough?.targetImage?.GetWorldCorners();
        return rt.Size;
    }

    /// <summary>Shows a uniformly random entry of <see cref="sourceArr"/>; nothing when the list is empty.</summary>
    public void SourceChange(TweenSource source)
    {
        if (sourceArr.Count == 0) return;
        source.SetSource(GameManager.GetRandomListValue(sourceArr));
    }

    /// <summary>Puts the object at a random x just above the area.</summary>
    public virtual void ResetPosition(TweenSource target)
    {
        target.Transform.LocalPosition = new Vector3(Rng.Range(-area.X / 2, area.X / 2), area.Y / 2 + Height(target), 0);
    }

    /// <summary>Plays the source's effect each time <paramref name="tween"/> starts playing (after its delay).</summary>
    public void PlaySound(Tween tween, TweenSource source)
    {
        var name = source.sourceInfo?.SoundStr ?? "";
        if (name.Length == 0) return;
        tween.OnStart(() =>
        {
            var handle = SoundManager.i.PlaySe(name);
            if (handle == null)
            {
                Log.Warn("SoundManager.PlaySe gave no handle\n" + name + "라는 이름의 사운드가 없다.");
                return;
            }
            sounds.Add(handle);
            handle.OnComplete(() => sounds.Remove(handle));
        });
    }

    /// <summary>A delay drawn from [min, max], or none when either end is −1.</summary>
    protected static float RandomDelay(float min, float max) => min == -1f || max == -1f ? 0f : Rng.Range(min, max);

    protected static float Width(TweenSource s) => s.Transform is RectTransform rt ? rt.Size.X : 0f;

    protected static float Height(TweenSource s) => s.Transform is RectTransform rt ? rt.Size.Y : 0f;

    public override void Destroy()
    {
        foreach (var target in targets)
        {
            KillTweensOf(target);
            if (target.targetImage is { IsDestroyed: false } image) Tweens.Kill(image);
        }
        targets.Clear();
        // Only a sound manager that is still there is asked: the world may be shutting down.
        if (sounds.Count > 0 && SceneObject.FindFirst<SoundManager>(includeInactive: true) is { } soundManager)
            foreach (var handle in sounds.ToArray()) soundManager.StopSe(handle);
        sounds.Clear();
    }
}
