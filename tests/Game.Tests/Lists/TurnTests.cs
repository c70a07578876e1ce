/*
 * Clicks the on-screen turn button twice for series 11's single girl and checks that her transform
 * scale and the stored isReversed flag agree after both clicks.
 */
using System.Numerics;
using Dollette.Engine;

namespace Dollette.Game.Tests.Lists;

/// <summary>The turn button of a one-girl stage mirrors her and changes nothing else.</summary>
public sealed class TurnTests : StudioFixture
{
    [Fact]
    public void TurningTheOneGirlOfSeries11OnlyMirrorsHer()
    {
        Open(11);
        var girl = Stage.Charas.Single();
        var laidOut = girl.Transform.LocalScale;
        // Equal X and Y at the start mean that a flipped sign on X alone is a pure mirror, with no
        // stretch.
        Assert.Equal(laidOut.X, laidOut.Y);
        var reverse = SceneObject.FindByName("reverseBtn")!;
        Assert.True(reverse.ActiveInHierarchy);

        Click(CentreOf(reverse));
        Assert.Equal(new Vector3(-laidOut.X, laidOut.Y, 0), girl.Transform.LocalScale);
        Assert.True(Stored(11).ETCData.isReversed);
        Host.StepSeconds(1.2f);
        Click(CentreOf(reverse));
        Assert.Equal(new Vector3(laidOut.X, laidOut.Y, 0), girl.Transform.LocalScale);
        Assert.False(Stored(11).ETCData.isReversed);
    }

    [Fact]
    public void ThreeGirlsKeepTheirSize()
    {
        Open(23);
        Assert.All(Stage.Charas, c => Assert.Equal(new Vector3(1, 1, 0), c.Transform.LocalScale));
    }
}
