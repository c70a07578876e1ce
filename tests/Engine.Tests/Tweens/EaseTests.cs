/*
 * Checks the easing curves in two ways: against known values, and by rules that whole families of
 * curves must obey. The rules are that a curve runs from 0 to 1, that "out" mirrors "in", and that
 * "in-out" is symmetric. The theory data methods supply the curves for these rules, while the
 * known values stand inline. A wrong formula may keep a symmetry, so the two kinds of check
 * complete each other.
 */
using Dollette.Engine;

namespace Dollette.Engine.Tests.Tweening;

public sealed class EaseTests
{
    /// <summary>
    /// Takes the values from the enum itself, so a newly added ease is tested without touching this
    /// list.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var d = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) d.Add(e);
        return d;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryEaseStartsAtZeroAndEndsAtOne(Ease ease)
    {
        // A bare exponential would give 2^-10, about 0.001, at t = 0. That fails at five decimals,
        // so the exponential curves must meet their ends exactly too.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
    }

    // Known points of the formulas: powers, sines, exponentials, circles, overshoots and bounces.
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.InOutQuart, 0.25f, 0.03125f)]
    [InlineData(Ease.InQuint, 0.5f, 0.03125f)]
    [InlineData(Ease.OutQuint, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutQuint, 0.25f, 0.015625f)]
    [InlineData(Ease.InSine, 0.5f, 0.2928932f)]
    [InlineData(Ease.OutSine, 0.5f, 0.7071068f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.1464466f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutExpo, 0.25f, 0.015625f)]
    [InlineData(Ease.InCirc, 0.5f, 0.1339746f)]
    [InlineData(Ease.OutCirc, 0.5f, 0.8660254f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.OutBounce, 0.36363637f, 1f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.OutElastic, 0.1f, 1.25f)]
    [InlineData(Ease.InElastic, 0.9f, -0.25f)]
    public void EaseHasItsFormulaValue(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    /// <summary>
    /// A new in and out pair has to be added here by hand. Swapping the two sides of a row changes
    /// nothing, as the mirror rule works both ways.
    /// </summary>
    public static TheoryData<Ease, Ease> InOutPairs() => new()
    {
        { Ease.InSine, Ease.OutSine }, { Ease.InQuad, Ease.OutQuad }, { Ease.InCubic, Ease.OutCubic },
        { Ease.InQuart, Ease.OutQuart }, { Ease.InQuint, Ease.OutQuint }, { Ease.InExpo, Ease.OutExpo },
        { Ease.InCirc, Ease.OutCirc }, { Ease.InElastic, Ease.OutElastic }, { Ease.InBack, Ease.OutBack },
        { Ease.InBounce, Ease.OutBounce },
    };

    // An "out" curve is its "in" curve turned half a turn: out(t) = 1 − in(1 − t).
    [Theory]
    [MemberData(nameof(InOutPairs))]
    public void OutIsInMirrored(Ease @in, Ease @out)
    {
        // For InQuad at t = 0.25: in(0.75) = 0.5625, so out(0.25) = 0.4375. Adding 0.05f gathers
        // rounding error, so t may not hit 1 exactly; the ends have their own test.
        for (var t = 0f; t <= 1f; t += 0.05f)
            Assert.Equal(Easing.Evaluate(@out, t), 1f - Easing.Evaluate(@in, 1f - t), 4);
    }

    /// <summary>
    /// InOutCirc, InOutElastic, InOutBack and InOutBounce have no known values in the table above,
    /// so apart from their ends they are checked just by this symmetry.
    /// </summary>
    public static TheoryData<Ease> InOutEases() => new()
    {
        Ease.InOutSine, Ease.InOutQuad, Ease.InOutCubic, Ease.InOutQuart, Ease.InOutQuint, Ease.InOutExpo,
        Ease.InOutCirc, Ease.InOutElastic, Ease.InOutBack, Ease.InOutBounce,
    };

    // An in-out curve is symmetric about its middle: f(t) + f(1 − t) = 1, and f(0.5) = 0.5.
    [Theory]
    [MemberData(nameof(InOutEases))]
    public void InOutIsSymmetric(Ease ease)
    {
        Assert.Equal(0.5f, Easing.Evaluate(ease, 0.5f), 4);
        // For InOutQuad, 0.125 at t = 0.25 and 0.875 at t = 0.75 add up to 1.
        for (var t = 0f; t <= 1f; t += 0.05f)
            Assert.Equal(1f, Easing.Evaluate(ease, t) + Easing.Evaluate(ease, 1f - t), 4);
    }
}
