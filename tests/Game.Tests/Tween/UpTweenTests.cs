/*
 * Checks the motion that lets pooled pictures rise through an area while they grow, pop at the top
 * and start again from below. Place sets one 80 unit high picture and a fixed rise of 2 s, so the
 * rise and the pop fall at known moments. The movement and growth run as tweens on the picture's
 * transform and the fade as a tween on its image, so the tests look at both. FallPath and RandX
 * are also called directly, to check the limits on the random waypoints.
 */
using System.Numerics;
using Dollette.Engine;
using Dollette.UiMotion;

namespace Dollette.Game.Tests.Tween;

public sealed class UpTweenTests : IDisposable
{
    private static readonly Vector2 Area = new(640, 480);
    private const float H = 80;

    private readonly TweenFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The configure action runs after the defaults and before the component wakes, so a test can
    /// change scales and delays in time for the first rise.
    /// </summary>
    private UpTween Place(Action<UpTween>? configure = null, int count = 12) =>
        _f.Place<UpTween>(Area, u =>
        {
            u.count = count;
            u.minTime = u.maxTime = 2f;
            u.sourceArr = [new TweenSourceInfo(TweenFixture.Picture(60, (int)H, "bubblePic"), "")];
            configure?.Invoke(u);
        });

    private static float Scale(TweenSource s) => s.Transform.LocalScale.X;

    [Fact]
    public void PicturesStartBelowTheAreaAndGrowFromNothingOverTheWholeRise()
    {
        var u = Place();
        // The start height is -240 - 80 = -320, which puts the whole picture below the bottom
        // edge.
        Assert.All(u.targets, s => Assert.Equal(-Area.Y / 2 - H, s.Transform.LocalPosition.Y));
        Assert.All(u.targets, s => Assert.InRange(s.Transform.LocalPosition.X, -Area.X / 2, Area.X / 2));
        // A scale of exactly zero hides the picture at first; it is the default start scale.
        Assert.All(u.targets, s => Assert.Equal(0f, Scale(s)));

        _f.Step(1f);
        // Growth is linear over the 2 s rise: 0.5 after one second, and about 0.975 after 1.95 s
        // in the next check.
        Assert.All(u.targets, s => Assert.InRange(Scale(s), 0.45f, 0.55f));
        _f.Step(0.95f);
        Assert.All(u.targets, s => Assert.InRange(Scale(s), 0.95f, 1f));
        // Still inside the area, at the top part of the path.
        Assert.All(u.targets, s => Assert.InRange(s.Transform.LocalPosition.Y, Area.Y / 6 - 10, Area.Y / 2 + H / 2));
    }

    [Fact]
    public void AtTheTopThePicturePopsToEndScalePlusATenthWhileFadingOutThenRisesAgain()
    {
        var u = Place(count: 1);
        var s = u.targets[0];
        var image = s.targetImage!;
        _f.Step(2.05f); // the rise is over, the pop has begun
        // Growth alone ends at 1, so a larger scale can only come from the pop.
        Assert.True(Scale(s) > 1f, $"scale {Scale(s)}");
        Assert.True(image.Color.A < 1f, $"alpha {image.Color.A}");

        _f.Step(0.15f); // the pop is over: back below the area, opaque white, growing again
        // The colour must be fully reset after the fade, otherwise the reused picture would rise
        // invisibly the second time.
        Assert.Equal(new Color(1, 1, 1, 1), image.Color);
        // 2.2 s have passed since the start. A scale under 0.1 means that the new rise is less
        // than 0.2 s old.
        Assert.True(Scale(s) < 0.1f, $"scale {Scale(s)}");
        Assert.True(s.Transform.LocalPosition.Y < -Area.Y / 2 + 20, $"y {s.Transform.LocalPosition.Y}");
        Assert.True(Tweens.IsTweening(s.Transform));
    }

    [Fact]
    public void ThePopReachesEndScalePlusATenth()
    {
        // With an end scale of 2 the peak tells an added tenth (2.1) from ten per cent (2.2).
        var u = Place(u => { u.StartScale = 0.5f; u.EndScale = 2f; }, count: 1);
        var s = u.targets[0];
        Assert.Equal(0.5f, Scale(s));
        var peak = 0f;
        // 150 frames are 2.5 s, enough for the 2 s rise and the pop. The peak lasts only a moment,
        // so the scale is sampled on each frame.
        for (var i = 0; i < 150; i++)
        {
            _f.Host.Step();
            peak = MathF.Max(peak, Scale(s));
        }
        Assert.True(MathF.Abs(peak - 2.1f) < 0.01f, $"peak {peak}");
    }

    [Fact]
    public void ThePathRisesThroughThreeWaypointsEachALittleToTheSideOfTheLast()
    {
        var u = Place(count: 1);
        var s = u.targets[0];
        for (var i = 0; i < 200; i++)
        {
            // The picture is moved by hand to a random place in the width so that the 200 rounds
            // also try starts close to the edges.
            s.Transform.LocalPosition = new Vector3(Rng.Range(-Area.X / 2, Area.X / 2), 0, 0);
            var x = s.Transform.LocalPosition.X;
            var p = u.FallPath(s);
            Assert.Equal(3, p.Length);
            // The first waypoint is at -240 - 40 = -280, above the start at -320, and the second
            // is at the middle of the area.
            Assert.Equal(-Area.Y / 2 - H / 2, p[0].Y);
            Assert.Equal(0f, p[1].Y);
            // The last waypoint is random between 80 and 280, so pictures pop at different
            // heights.
            Assert.InRange(p[2].Y, Area.Y / 6, Area.Y / 2 + H / 2);
            // A sidestep is at most 640 / 8 = 80 units; the small extra only absorbs rounding.
            var eighth = Area.X / 8 + 1e-3f;
            // Both the sidestep and the area limit the result: from x = 300 the upper bound is
            // 320, not 380. The next two waypoints are measured from the one before them, not from
            // the start.
            Assert.InRange(p[0].X, MathF.Max(-Area.X / 2, x - eighth), MathF.Min(Area.X / 2, x + eighth));
            Assert.InRange(p[1].X, MathF.Max(-Area.X / 2, p[0].X - eighth), MathF.Min(Area.X / 2, p[0].X + eighth));
            Assert.InRange(p[2].X, MathF.Max(-Area.X / 2, p[1].X - eighth), MathF.Min(Area.X / 2, p[1].X + eighth));
        }
        // An input of 820 cannot come back inside with a step of 80, so the exact edge value shows
        // that the result is clamped.
        Assert.Equal(Area.X / 2, u.RandX(Area.X / 2 + 500));
        Assert.Equal(-Area.X / 2, u.RandX(-Area.X / 2 - 500));
    }

    [Theory]
    [InlineData(-1f, 3f, false)]
    [InlineData(2f, -1f, false)]
    [InlineData(1f, 1f, true)]
    public void MinusOneDelaysRiseAtOnceAndTheGrowthNeverWaits(float min, float max, bool delayed)
    {
        var u = Place(u => { u.minTweenDelay = min; u.maxTweenDelay = max; }, count: 4);
        var y0 = u.targets.Select(s => s.Transform.LocalPosition.Y).ToList();
        _f.Step(0.5f);
        // Exact comparison is enough, because a picture held by its 1 s delay has not moved at all
        // after 0.5 s.
        var moved = u.targets.Select((s, i) => s.Transform.LocalPosition.Y != y0[i]).ToList();
        Assert.All(moved, m => Assert.Equal(!delayed, m));
        // The growth starts at once either way.
        Assert.All(u.targets, s => Assert.InRange(Scale(s), 0.2f, 0.3f));
    }

    [Fact]
    public void DestroyingTheComponentKillsThePicturesAndTheirFades()
    {
        var u = Place(count: 3);
        // Stops during the pop, since the fade on the image exists only then. The Contains check
        // below confirms that there is a fade to kill.
        _f.Step(2.05f);
        // Copied because the component's list is empty after the destroy.
        var pool = u.targets.ToList();
        Assert.Contains(pool, s => Tweens.IsTweening(s.targetImage!));
        SceneObject.Destroy(u);
        _f.Step(0.02f);
        Assert.Empty(u.targets);
        Assert.All(pool, s => Assert.False(Tweens.IsTweening(s.Transform)));
        // Stopping the transform's tweens does not cover the image, which is a separate tween
        // target, so both are checked.
        Assert.All(pool, s => Assert.False(Tweens.IsTweening(s.targetImage!)));
    }
}
