/*
 * Checks the motion that carries pooled pictures sideways across an area, with its choice of side,
 * height, delay and sound. Place builds the component with one picture source and a fixed crossing
 * time of 4 s, then applies the test's own settings before the component wakes. Positions are then
 * predicted from the time stepped, as the motion is linear. TweenFixture owns the world, seeds the
 * random generator so that random sides and heights repeat from run to run, and collects the log.
 */
using System.Numerics;
using Dollette.Engine;
using Dollette.Frame;
using Dollette.UiMotion;

namespace Dollette.Game.Tests.Tween;

public sealed class HorizonTweenTests : IDisposable
{
    private static readonly Vector2 Area = new(800, 400);
    private const float W = 100, H = 60; // the picture's size
    /// <summary>
    /// The centre positions at which a picture lies just outside the 800 wide area: -50 - 400 =
    /// -450 and 400 + 50 = 450. A crossing is therefore 900 units in 4 s, or 225 units a second.
    /// </summary>
    private const float LeftEdge = -W / 2 - 400, RightEdge = 400 + W / 2;

    private readonly TweenFixture _f = new();

    public void Dispose() => _f.Dispose();

    private HorizonTween Place(Action<HorizonTween>? configure = null, int count = 40, string sound = "") =>
        _f.Place<HorizonTween>(Area, h =>
        {
            h.count = count;
            // Equal minimum and maximum leave no random choice, so the crossing time is exact.
            h.minTime = h.maxTime = 4f;
            h.sourceArr = [new TweenSourceInfo(TweenFixture.Picture((int)W, (int)H, "cloudPic"), sound)];
            // Runs last so that a test can override any of the defaults above.
            configure?.Invoke(h);
        });

    private static float X(TweenSource s) => s.Transform.LocalPosition.X;
    /// <summary>
    /// Mirroring is a half turn about the vertical axis, so it shows in the Y angle and not as a
    /// negative scale.
    /// </summary>
    private static bool Mirrored(TweenSource s) => MathF.Abs(s.Transform.LocalEulerAngles.Y - 180) < 0.01f;

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void BothFixedFlagsBehaveAsNeitherAndEachPictureTravelsAwayFromTheSideItStartedOn(bool fixedRight, bool fixedLeft)
    {
        var h = Place(t => { t.isFixedRight = fixedRight; t.isFixedLeft = fixedLeft; });
        // The first case sets both flags and still reads both as false here: the component clears
        // a contradictory pair when it wakes and then picks a side for each picture.
        Assert.False(h.isFixedRight);
        Assert.False(h.isFixedLeft);
        Assert.Equal(40, h.targets.Count);
        Assert.All(h.targets, s => Assert.Equal("tweenObj", s.SceneObject.Name));
        Assert.All(h.targets, s => Assert.Same(h.Transform, s.Transform.Parent));

        // The start positions are kept by picture, because both the mirroring and the direction of
        // travel are judged from them after the pictures have moved.
        var starts = h.targets.ToDictionary(s => s, X);
        Assert.All(starts.Values, x => Assert.True(x == LeftEdge || x == RightEdge, $"start x {x}"));
        // Forty pictures make it practically certain that both sides turn up, and the fixed seed
        // keeps the outcome the same on each run.
        Assert.Contains(starts.Values, x => x == LeftEdge);
        Assert.Contains(starts.Values, x => x == RightEdge);
        // Started on the left means mirrored; nothing else is.
        Assert.All(h.targets, s => Assert.Equal(starts[s] < 0, Mirrored(s)));

        _f.Step(2f); // half of the 4 s crossing, linear
        // Half a crossing is 450 units, added for a left start and subtracted for a right one, so
        // both groups should be within one unit of x = 0.
        foreach (var s in h.targets) Assert.True(MathF.Abs(X(s) - (starts[s] + (starts[s] < 0 ? 1 : -1) * (RightEdge - LeftEdge) / 2)) < 1f, $"x {X(s)} from {starts[s]}");
    }

    [Theory]
    [InlineData(false, true, LeftEdge, RightEdge)]
    [InlineData(true, false, RightEdge, LeftEdge)]
    public void AFixedSideStartsEveryPictureThereAndSendsItAcrossAgainAndAgain(bool fixedRight, bool fixedLeft, float start, float end)
    {
        var h = Place(t => { t.isFixedRight = fixedRight; t.isFixedLeft = fixedLeft; }, count: 10);
        // Exact equality holds because no time has been stepped yet.
        Assert.All(h.targets, s => Assert.Equal(start, X(s)));
        Assert.All(h.targets, s => Assert.Equal(fixedLeft, Mirrored(s)));

        _f.Step(3.9f); // 0.1 s before the end of the 4 s crossing: 22.5 units short of the far edge
        Assert.All(h.targets, s => Assert.True(MathF.Abs(X(s) - end) is > 15f and < 30f, $"x {X(s)}"));
        // Completed: back at the start side with a new height, and moving again.
        _f.Step(0.3f); // about 0.2 s into the next crossing: 45 units from the start
        Assert.All(h.targets, s => Assert.True(MathF.Abs(X(s) - start) is > 20f and < 70f, $"x {X(s)}"));
        Assert.All(h.targets, s => Assert.True(Tweens.IsTweening(s.Transform)));
    }

    [Fact]
    public void WithoutAnAuthoredHeightEachPictureGetsARandomHeightInsideTheArea()
    {
        var h = Place();
        var ys = h.targets.Select(s => s.Transform.LocalPosition.Y).ToList();
        Assert.All(ys, y => Assert.InRange(y, -Area.Y / 2, Area.Y / 2));
        // Counting more than ten different values among forty tells a height per picture from one
        // height shared by the pool.
        Assert.True(ys.Distinct().Count() > 10, "heights are drawn for each picture");
    }

    [Fact]
    public void AnAuthoredHeightIsKeptForEveryPicture()
    {
        var h = Place(t => t.fixedY = 120f);
        Assert.All(h.targets, s => Assert.Equal(120f, s.Transform.LocalPosition.Y));
        // 4.2 s goes past the end of the first crossing, so the height must also survive the
        // restart.
        _f.Step(4.2f);
        Assert.All(h.targets, s => Assert.Equal(120f, s.Transform.LocalPosition.Y));
    }

    [Theory]
    [InlineData(-1f, 5f)]
    [InlineData(3f, -1f)]
    [InlineData(-1f, -1f)]
    public void AMinusOneDelayEndMeansNoDelayAtAll(float min, float max)
    {
        // Either end being -1 switches the delay off, even when the other is positive: the pair -1
        // and 5 must not be drawn from as a range.
        var h = Place(t => { t.isFixedLeft = true; t.minTweenDelay = min; t.maxTweenDelay = max; }, count: 5);
        _f.Step(0.1f);
        // At 225 units a second 0.1 s moves a picture about 22 units, so five units is a clear
        // sign that it left at once.
        Assert.All(h.targets, s => Assert.True(X(s) > LeftEdge + 5, $"x {X(s)} has not moved"));
    }

    [Fact]
    public void ADelayHoldsThePictureAtItsStartUntilItEnds()
    {
        var h = Place(t => { t.isFixedLeft = true; t.minTweenDelay = t.maxTweenDelay = 2f; }, count: 5);
        _f.Step(1.9f);
        // Still exactly at the start 0.1 s before the delay ends. The position is set at the
        // beginning of the delay, not after it.
        Assert.All(h.targets, s => Assert.Equal(LeftEdge, X(s)));
        _f.Step(2.1f); // 4 s in: half way
        // Two of the four seconds went on the delay, leaving a half crossing that ends near x = 0.
        // Ten units of tolerance is under three frames of travel.
        Assert.All(h.targets, s => Assert.True(MathF.Abs(X(s) - (LeftEdge + RightEdge) / 2) < 10f, $"x {X(s)}"));
    }

    [Fact]
    public void ASoundPlaysWhenTheMoveStartsAfterItsDelayAndIsForgottenWhenItEnds()
    {
        var h = Place(t => { t.isFixedLeft = true; t.minTweenDelay = t.maxTweenDelay = 1f; }, count: 1, sound: "SE_Wind");
        _f.Step(0.5f);
        Assert.DoesNotContain(SoundManager.i.seSources, s => s.clip?.Name == "SE_Wind");
        // The component's own list must be empty as well, so a sound is not registered before it
        // plays.
        Assert.Empty(h.sounds);
        _f.Step(0.6f);
        Assert.Contains(SoundManager.i.seSources, s => s.clip?.Name == "SE_Wind" && s.IsPlaying);
        Assert.Single(h.sounds);
        _f.Step(2.5f); // the effect is shorter than the crossing
        // 3.6 s have passed and the crossing runs until 5 s, so the entry was dropped because the
        // sound ended and not because the picture arrived.
        Assert.Empty(h.sounds);
    }

    [Fact]
    public void AMissingSoundIsOnlyLogged()
    {
        var h = Place(t => t.isFixedLeft = true, count: 1, sound: "SE_NoSuchWind");
        _f.Step(0.1f);
        Assert.Contains(_f.Logged, l => l.EndsWith("\nSE_NoSuchWind라는 이름의 사운드가 없다."));
        Assert.Empty(h.sounds);
        // The failed sound lookup must not interrupt the motion.
        Assert.True(Tweens.IsTweening(h.targets[0].Transform));
    }

    [Fact]
    public void DestroyingTheComponentStopsEveryPictureAndItsSounds()
    {
        var h = Place(t => t.isFixedLeft = true, count: 3, sound: "SE_Wind");
        _f.Step(0.1f);
        // A copy is needed, since destroying the component empties its own list and the pictures
        // must still be examined afterwards.
        var pool = h.targets.ToList();
        Assert.NotEmpty(h.sounds);
        SceneObject.Destroy(h);
        _f.Step(0.05f);
        Assert.Empty(h.targets);
        Assert.Empty(h.sounds);
        Assert.All(pool, s => Assert.False(Tweens.IsTweening(s.Transform)));
        Assert.DoesNotContain(SoundManager.i.seSources, s => s.clip?.Name == "SE_Wind" && s.IsPlaying);
        var x = pool.Select(X).ToList();
        _f.Step(0.5f);
        // Compares positions half a second apart, which would expose anything still moving the
        // pictures even though no tween is reported.
        Assert.Equal(x, pool.Select(X));
    }

    [Fact]
    public void AnEmptySourceListLeavesThePoolWithoutPictures()
    {
        // Calls the fixture directly because the local Place always supplies a source.
        var h = _f.Place<HorizonTween>(Area, t => { t.count = 4; t.minTime = t.maxTime = 1f; });
        Assert.Equal(4, h.targets.Count);
        Assert.All(h.targets, s => Assert.Null(s.targetImage!.Sprite));
        // Runs past the 1 s crossing so that the restart meets the empty list too.
        _f.Step(1.5f);
        Assert.All(h.targets, s => Assert.False(s.targetImage!.RaycastTarget));
    }
}
