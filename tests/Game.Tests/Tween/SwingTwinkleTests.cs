/*
 * Checks two motions that act on pictures handed to them: one rocks pictures to an angle and back,
 * the other pulses their scale while they spin. Images creates the pictures, and Place from the
 * fixture wakes the component that animates them through its tweenTargets list. Equal minimum and
 * maximum times make the durations exact, so angles and scales can be predicted from the seconds
 * stepped.
 */
using System.Numerics;
using Dollette.Engine;
using Dollette.UiMotion;

namespace Dollette.Game.Tests.Tween;

public sealed class SwingTwinkleTests : IDisposable
{
    private readonly TweenFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The pictures hang under the given object and not under the motion component, which shows
    /// that the list alone decides what is animated.
    /// </summary>
    private List<Image> Images(SceneObject under, int n)
    {
        var list = new List<Image>();
        for (var i = 0; i < n; i++)
        {
            var o = new SceneObject("pic" + i, rect: true);
            o.Transform.SetParent(under.Transform, worldPositionStays: false);
            list.Add(o.AddComponent<Image>());
        }
        return list;
    }

    private static float Z(Image i) => i.Transform.LocalEulerAngles.Z;

    [Fact]
    public void SwingRocksToTheAngleAndBackForever()
    {
        var pics = Images(_f.Canvas, 3);
        var swing = _f.Place<SwingTween>(new Vector2(10, 10), s => { s.minTime = s.maxTime = 1f; s.angleZ = 20f; s.tweenTargets = pics; });
        // The test never sets parent, so the component must have filled in its own transform on
        // waking.
        Assert.Same(swing.Transform, swing.parent);
        _f.Step(0.5f);
        // Half of the 1 s swing to 20 degrees gives about 10.
        Assert.All(pics, p => Assert.InRange(Z(p), 9f, 11f));
        _f.Step(0.5f);
        Assert.All(pics, p => Assert.InRange(Z(p), 19f, 20.01f));
        _f.Step(1f);
        // Back at rest. Euler angles can come back as just under 360 instead of slightly below
        // zero, so both ends of the circle count as upright.
        Assert.All(pics, p => Assert.True(MathF.Abs(Z(p)) < 1f || MathF.Abs(Z(p) - 360) < 1f, $"z {Z(p)}"));
        _f.Step(5f);
        // Seven seconds is several full swings, so a tween still running here means that the
        // motion repeats.
        Assert.All(pics, p => Assert.True(Tweens.IsTweening(p.Transform)));
    }

    [Fact]
    public void TwinkleStartsSmallPulsesToFullSizeAndSpinsFortyFiveDegreesASecond()
    {
        var pics = Images(_f.Canvas, 8);
        _f.Place<TwinkleTween>(new Vector2(10, 10), t => { t.minTime = t.maxTime = 2f; t.tweenTargets = pics; });
        var start = pics.Select(p => p.Transform.LocalScale.X).ToList();
        // The start scale is drawn per picture, which is why the values are kept for the
        // comparison after the pulse.
        Assert.All(start, s => Assert.InRange(s, 0.1f, 0.5f));
        // X and Z must match, so the scale is applied to the depth axis as well.
        Assert.All(pics, p => Assert.Equal(p.Transform.LocalScale.X, p.Transform.LocalScale.Z));

        _f.Step(1f);
        Assert.All(pics, p => Assert.InRange(Z(p), 44f, 46f));
        _f.Step(1f); // full size, a quarter turn
        Assert.All(pics, p => Assert.InRange(p.Transform.LocalScale.X, 0.98f, 1.0001f));
        Assert.All(pics, p => Assert.InRange(Z(p), 89f, 91f));
        _f.Step(2f); // small again (yoyo), still spinning the same way
        // Two seconds up and two down bring each picture back to its own start scale, hence the
        // pairing by index.
        Assert.All(pics.Select((p, i) => (p, i)), e => Assert.InRange(e.p.Transform.LocalScale.X, start[e.i] - 0.02f, start[e.i] + 0.02f));
        // 4 s at 45 degrees a second is 180. If the spin reversed along with the pulse, the angle
        // would be back near zero.
        Assert.All(pics, p => Assert.InRange(Z(p), 179f, 181f));
    }

    [Fact]
    public void DestroyingTheComponentStopsItsPictures()
    {
        var pics = Images(_f.Canvas, 2);
        var t = _f.Place<TwinkleTween>(new Vector2(10, 10), t => { t.minTime = t.maxTime = 1f; t.tweenTargets = pics; });
        _f.Step(0.3f);
        SceneObject.Destroy(t);
        _f.Step(0.02f);
        Assert.All(pics, p => Assert.False(Tweens.IsTweening(p.Transform)));
        // The angles are recorded only after the stop and compared a second later, when a
        // surviving spin would have turned them by 45 degrees.
        var z = pics.Select(Z).ToList();
        _f.Step(1f);
        Assert.Equal(z, pics.Select(Z));
    }
}
