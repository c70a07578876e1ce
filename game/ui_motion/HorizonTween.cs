using System.Numerics;
using Dollette.Engine;

namespace Dollette.UiMotion;

/// <summary>
/// Pictures that cross the area from one side to the other (drifting clouds, passing birds …), each
/// time with a new random picture. A picture starting on the left is mirrored to face its way.
/// </summary>
public class HorizonTween : TweenDynamicSource
{
    public bool isFixedRight;
    public bool isFixedLeft;
    /// <summary>The height to travel at; −1 draws a random height each time.</summary>
    public float fixedY = -1f;
    public float minTweenDelay = -1f;
    public float maxTweenDelay = -1f;

    protected override void SetUp()
    {
        base.SetUp();
        foreach (var target in targets) HorizonMove(target);
    }

    public override void ResetPosition(TweenSource target)
    {
        // Both sides fixed means no side is: both become possible.
        if (isFixedRight && isFixedLeft) isFixedRight = isFixedLeft = false;
        var width = Width(target);
        var left = isFixedLeft || (!isFixedRight && Rng.Range(0, 100) <= 50);
        var x = left ? -width / 2 - area.X / 2 : area.X / 2 + width / 2;
        var y = fixedY == -1f ? Rng.Range(-area.Y / 2, area.Y / 2) : fixedY;
        target.Transform.LocalEulerAngles = x < 0 ? new Vector3(0, 180, 0) : Vector3.Zero;
        target.Transform.LocalPosition = new Vector3(x, y, 0);
    }

    public void HorizonMove(TweenSource source)
    {
        var d = RandomTime();
        var delay = RandomDelay(minTweenDelay, maxTweenDelay);
        var width = Width(source);
        // The side is read in the area's own space, so an area anywhere on screen works.
        var toRight = isFixedLeft || (!isFixedRight && source.Transform.LocalPosition.X < 0);
        var endX = toRight ? area.X / 2 + width / 2 : -width / 2 - area.X / 2;
        var move = source.Transform.LocalMoveXTo(endX, d).SetEase(Ease.Linear).SetDelay(delay);
        PlaySound(move, source);
        move.OnComplete(() =>
        {
            Tweens.Kill(source.Transform);
            SourceChange(source);
            ResetPosition(source);
            HorizonMove(source);
        });
    }
}
