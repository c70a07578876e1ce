using System.Numerics;
using Dollette.Engine;

namespace Dollette.UiMotion;

/// <summary>
/// Pictures that rise from below the area along a wavering path while growing (soap bubbles,
/// balloons …), then pop and start again from below with a new random picture.
/// </summary>
public class UpTween : TweenDynamicSource
{
    public float StartScale;
    public float EndScale = 1f;
    public float minTweenDelay = -1f;
    public float maxTweenDelay = -1f;

    private const float BurstTime = 0.15f;

    protected override void SetUp()
    {
        base.SetUp();
        foreach (var target in targets) Up(target);
    }

    public override void ResetPosition(TweenSource target)
    {
        target.Transform.LocalPosition = new Vector3(Rng.Range(-area.X / 2, area.X / 2), -area.Y / 2 - Height(target), 0);
    }

    public void Up(TweenSource source)
    {
        var delay = RandomDelay(minTweenDelay, maxTweenDelay);
        var d = RandomTime();
        source.Transform.LocalPathTo(FallPath(source), d).SetEase(Ease.Linear).SetDelay(delay).OnComplete(() =>
        {
            Tweens.Kill(source.Transform);
            Bursts(source);
        });
        Snowball(source, d);
    }

    /// <summary>Grows from <see cref="StartScale"/> to <see cref="EndScale"/> over the rise (from now, not after the delay).</summary>
    public void Snowball(TweenSource source, float duration)
    {
        source.Transform.LocalScale = new Vector3(StartScale);
        source.Transform.ScaleTo(EndScale, duration).SetEase(Ease.Linear);
    }

    /// <summary>The pop: a quick fade and swell, then the picture starts again from below.</summary>
    public void Bursts(TweenSource source)
    {
        if (source.targetImage is { } image) ((IAlphaTweenable)image).FadeTo(0f, BurstTime).SetEase(Ease.Linear);
        source.Transform.ScaleTo(EndScale + 0.1f, BurstTime).SetEase(Ease.OutExpo).OnComplete(() =>
        {
            Tweens.Kill(source.Transform);
            ResetPosition(source);
            SourceChange(source);
            Up(source);
            if (source.targetImage != null) source.targetImage.Color = new Color(1, 1, 1, 1);
        });
    }

    /// <summary>Three waypoints rising through the area, each a little to the side of the one before.</summary>
    public Vector3[] FallPath(TweenSource source)
    {
        var w = area.X;
        var h = Height(source);
        _ = Rng.Range(-w / 2, w / 2); // one draw that is not used; the path's own draws follow it
        var p0 = new Vector3(RandX(source.Transform.LocalPosition.X), -area.Y / 2 - h / 2, 0);
        var p1 = new Vector3(RandX(p0.X), 0, 0);
        var p2 = new Vector3(RandX(p1.X), Rng.Range(area.Y / 6, area.Y / 2 + h / 2), 0);
        return [p0, p1, p2];
    }

    /// <summary>A random x within an eighth of the area's width of <paramref name="x"/>, kept inside the area.</summary>
    public float RandX(float x)
    {
        var w = area.X;
        return Math.Clamp(Rng.Range(x - w / 8, x + w / 8), -w / 2, w / 2);
    }
}
