/*
 * Lets a new crack open each simulated second until one place has five, then checks what the
 * hammer, the girl and the falling stones do. WaitForWeakPlace plays up to that moment, from which
 * the collapse is five seconds away. PickHammer has to run while the camera is still on view 4,
 * and Smash relies on it for the hammer in slot 0. The outcome depends on whether the smash comes
 * before weakening, at the weakened place, at another place or after the collapse.
 */
using System.Numerics;
using Dollette.Engine;
using Dollette.Levels;

namespace Dollette.Game.Tests.Levels;

/// <summary>Level 19 played on its real scene: the cracks, the collapse, the hammer's smash, the crawl out and the stones.</summary>
public sealed class Level19Tests : LateLevelFixture<level19Handler>
{
    public Level19Tests() : base("level19")
    {
    }

    /// <summary>
    /// Total over all places, used to see whether cracking has stopped.
    /// </summary>
    private static int Cracks => Handler.damage.Sum();

    /// <summary>Plays on until a place has taken its fifth crack (at most 30 s).</summary>
    private int WaitForWeakPlace()
    {
        // Weakened is negative until a place gives way, then holds its index. Four places can hold
        // four cracks each, 16 in all, so the 17th crack must be somebody's fifth and 30 s leaves
        // ample room.
        for (var i = 0; i < 30 * 60 && Handler.Weakened < 0; i++) Host.Step();
        Assert.True(Handler.Weakened >= 0);
        return Handler.Weakened;
    }

    private void PickHammer()
    {
        Assert.Equal(4, Container.cPage);
        Tap(Find("hammerFloor"));
        Assert.Single(Data.itemPicked);
    }

    /// <summary>The hammer dropped from the bar on place <paramref name="place"/>, seen on its own view (places run leftwards from view 3).</summary>
    private void Smash(int place)
    {
        // Place 0 is on view 3 and place 3 on view 0, so place must stay within 0 to 3.
        GoToView(3 - place);
        Give(0, "loc" + place);
    }

    [Fact]
    public void ACrackOpensEverySecondNeverTwiceInARowAtThePlace()
    {
        var places = new List<int>();
        for (var second = 0; second < 8; second++)
        {
            // The handler changes this array in place, so without a copy the comparison would be
            // against itself and find no change.
            var before = (int[])Handler.damage.Clone();
            Host.StepSeconds(1f);
            var changed = Enumerable.Range(0, 5).Where(p => Handler.damage[p] != before[p]).ToList();
            Assert.Single(changed);
            Assert.Equal(before[changed[0]] + 1, Handler.damage[changed[0]]);
            places.Add(changed[0]);
        }
        // Five entries are compared above, but only places 0 to 3 may crack.
        Assert.All(places, p => Assert.InRange(p, 0, 3));
        Assert.All(places.Zip(places.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
        // Each crack lies on the wall at its place.
        var cracks = Find("bigBG").Transform.Children.Where(c => c.SceneObject.Name.StartsWith("crack", StringComparison.Ordinal)).ToList();
        Assert.Equal(8, cracks.Count);
        Assert.All(cracks, c => Assert.Equal(-2f, c.Position.Y, 3));
    }

    [Fact]
    public void FiveCracksAtOnePlaceBringTheBuildingDownFiveSecondsLater()
    {
        // With no two cracks in a row at one place, five there need at least four elsewhere
        // between them, hence nine in total.
        var place = WaitForWeakPlace();
        // A place can take a crack only every other second at best.
        Assert.True(Cracks >= 9);
        Assert.Equal(5, Handler.damage[place]);
        var cracks = Cracks;
        // Checks at 4.9 s and 5.1 s bracket the five-second mark. The unchanged total shows that
        // cracking stops once a place is weakened.
        Host.StepSeconds(4.9f);
        Assert.Equal(cracks, Cracks);
        Assert.False(Data.islock);
        Host.StepSeconds(0.2f);
        Assert.True(Data.islock);
        Assert.Equal(30, Handler.stones.Count);
        Host.StepSeconds(0.5f);
        Assert.Equal(4, Container.cPage);
        Host.StepSeconds(3.6f);
        Assert.True(Data.isFail);
    }

    [Fact]
    public void ASmashBeforeAnyPlaceHasGivenWayLeavesHerTrapped()
    {
        // At one crack per second, at most two have opened, so no place can have five.
        Host.StepSeconds(2.5f);
        Assert.True(Handler.Weakened < 0);
        PickHammer();
        var mark = SoundMark;
        Smash(1);
        Assert.Contains("break", SoundsSince(mark));
        Host.StepSeconds(0.2f);
        Assert.True(Shown("wallhole"));
        Assert.False(Find("wallholemask").ActiveSelf);
        Assert.Equal(Find("loc1").Transform.Position.X, Find("wallhole").Transform.Position.X, 3);
        Assert.True(Shown("girlrun"));
        // She runs the 20.8 units to the hole in 2.08 s.
        Host.StepSeconds(2.1f);
        Assert.True(Shown("girlback"));
        Host.StepSeconds(1f);
        Assert.True(Shown("girlcallout"));
        Assert.Equal(Find("girlback").Transform.Position.X - 0.4f, Find("girlcallout").Transform.Position.X, 3);
        Assert.Contains("angrydoubt", SoundsSince(mark));
        Host.StepSeconds(1.1f);
        Assert.True(Data.isFail);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void OnlyASmashAtTheWeakenedPlaceLetsHerCrawlOut(bool atTheWeakPlace)
    {
        // Taken before the wait, so that none of the five seconds before the collapse is spent
        // fetching it.
        PickHammer();
        var weak = WaitForWeakPlace();
        // The next place, wrapping from 3 to 0, is a valid place other than the weak one.
        var place = atTheWeakPlace ? weak : (weak + 1) % 4;
        Smash(place);
        Host.StepSeconds(0.2f);
        Assert.Equal(atTheWeakPlace, Find("wallholemask").ActiveSelf);
        // 38.6 − x units of running, then a second per crawling pose.
        Host.StepSeconds(MathF.Abs(Find("wallhole").Transform.Position.X - 38.6f) / 10f + 0.1f);
        var hole = Find("wallhole").Transform.Position;
        Assert.True(Shown("girlback"));
        if (!atTheWeakPlace)
        {
            Host.StepSeconds(2.2f);
            Assert.True(Data.isFail);
            return;
        }
        var crawls = Handler.girlCouchs;
        for (var n = 0; n < crawls.Count; n++)
        {
            Host.StepSeconds(1f);
            Assert.Equal([crawls[n].Name], ShownOf("crawl0", "crawl1", "crawl2", "crawl3"));
            Assert.False(Shown("girlback"));
            // Each pose sits 0.13 lower and is 0.8 times the size of the one before: n = 2 gives
            // 0.26 below the hole and a scale of 0.64.
            Assert.Equal(hole.Y - 0.13f * n, crawls[n].Transform.Position.Y, 3);
            Assert.Equal(MathF.Pow(0.8f, n), crawls[n].Transform.LocalScale.X, 3);
        }
        // The building falls after her escape too, so the stones must be there before the win is
        // declared.
        Host.StepSeconds(1.05f);
        Assert.Equal(30, Handler.stones.Count);
        Assert.False(Data.isWin);
        Host.StepSeconds(4.6f);
        Assert.True(Data.isWin);
        Assert.False(Data.isFail);
    }

    [Fact]
    public void ASmashAfterTheCollapseChangesNothing()
    {
        PickHammer();
        WaitForWeakPlace();
        Host.StepSeconds(5.2f);
        Assert.True(Data.islock);
        var weak = Handler.Weakened;
        Give(0, "loc" + Math.Min(weak, 3));
        Host.StepSeconds(0.3f);
        Assert.False(Shown("wallhole"));
        // A refused drop must leave the hammer in the bar.
        Assert.Single(Data.itemPicked);
    }

    [Fact]
    public void AStoneThatFallsOutOfTheLevelComesToRestNearItsStart()
    {
        WaitForWeakPlace();
        Host.StepSeconds(5.3f);
        var stone = Handler.stones[3];
        var fall = stone.GetComponent<StoneFall>()!;
        Assert.True(fall.Enabled);
        Assert.Equal(RigidbodyType2D.Dynamic, stone.GetComponent<Rigidbody2D>()!.bodyType);
        // Puts the stone below the level by hand, so one step is enough to trigger its return
        // without waiting for a real fall.
        stone.Transform.Position = new Vector3(stone.Transform.Position.X, -11, 0);
        Host.Step();
        var rest = stone.Transform.Position;
        Assert.InRange(rest.X - fall.startPos.X, -0.3f, 0.3f);
        Assert.InRange(rest.Y - fall.startPos.Y, -0.3f, 0.3f);
        Assert.Equal(RigidbodyType2D.Kinematic, stone.GetComponent<Rigidbody2D>()!.bodyType);
        Assert.InRange(stone.Transform.LocalScale.X, 0.5f, 1f);
        // A stone still under physics would drift during this second; a kinematic one stays put.
        Host.StepSeconds(1f);
        Assert.True(Vector3.Distance(rest, stone.Transform.Position) < 1e-4f);
    }
}
