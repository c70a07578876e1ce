using System.Numerics;
using Dollette.Engine;

namespace Dollette.UiMotion;

/// <summary>Makes each picture twinkle like a star: it pulses between a small size and full size while spinning steadily.</summary>
public class TwinkleTween : TweenCommon
{
    public List<Image> tweenTargets = [];

    protected override void SetUp()
    {
        base.SetUp();
        foreach (var image in tweenTargets) Twinkle(image);
    }

    public void Twinkle(Image image)
    {
        var t = image.Transform;
        var s = Rng.Range(0.1f, 0.5f);
        t.LocalScale = new Vector3(s, s, s);
        var d = RandomTime();
        t.ScaleTo(Vector3.One, d).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        // Incremental loops add the 45° again every second: a steady spin.
        t.LocalRotateTo(new Vector3(0, 0, 45), 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
    }

    public override void Destroy()
    {
        foreach (var image in tweenTargets) KillTweensOf(image);
    }
}
