using System.Numerics;
using Dollette.Engine;

namespace Dollette.UiMotion;

/// <summary>Rocks each picture back and forth about its z axis, forever, each at its own pace.</summary>
public class SwingTween : TweenCommon
{
    public List<Image> tweenTargets = [];
    public float angleZ = 10f;

    protected override void SetUp()
    {
        base.SetUp();
        foreach (var image in tweenTargets) Swing(image);
    }

    public void Swing(Image image)
    {
        var d = RandomTime();
        image.Transform.LocalRotateTo(new Vector3(0, 0, angleZ), d).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
    }

    public override void Destroy()
    {
        foreach (var image in tweenTargets) KillTweensOf(image);
    }
}
