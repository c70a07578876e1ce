/*
 * Plays level 9, where a burnt-out room light has to be replaced with a good bulb. The winning
 * path is a chain: the wig goes to the bald man for a coin, the coin to the handyman for a bulb,
 * and the bulb into the emptied socket. The other tests leave that chain at one link, such as
 * giving the wig to the girl, opening the door too early or fitting the bad bulb, and follow what
 * comes of it. View 0 holds the door and the passers-by, view 1 the wig and the socket.
 */
using Dollette.Engine;
using Dollette.Levels;
using Dollette.MiniGame;

namespace Dollette.Game.Tests.Levels;

/// <summary>Level 9 on its real scene: the passers-by, the wig and the coin, the handyman, the socket and the bulbs.</summary>
public sealed class Level9Tests : LevelRoundFixture<level9Handler>
{
    public Level9Tests() : base("level9") { }

    private static float X(string name) => Find(name).Transform.Position.X;

    /// <summary>
    /// Walkers are switched off on reaching this x, one unit left of closet1. At one unit a second,
    /// the distance to it is also the walking time in seconds.
    /// </summary>
    private static float WalkEnd => X("closet1") - 1;

    /// <summary>Gives the wig to the man as he passes (15 s on) and waits for his coin.</summary>
    private void EarnTheCoin()
    {
        // Call this early in a round with an empty bar: the wig must land in slot 0, and the man
        // sets off at 15 s. By 17 s he has walked two units, and his coin comes about 3 s after he
        // gets the wig.
        GoToView(1);
        Tap("hair");
        Host.Step();
        StepTo(17f);
        GoToView(0);
        DropFromBar(0, "manContainer");
        Host.StepSeconds(3.2f);
        Assert.True(Handler.gotCoin);
        Assert.Equal(["coin"], BarItems);
    }

    [Fact]
    public void TheLittleGirlAndTheManWalkByAtOneUnitASecondAndLeave()
    {
        var loliStart = X("loliContainer");
        var manStart = X("manContainer");
        StepTo(7.9f);
        // Exact equality holds because she has not moved yet; once she walks, a tolerance of 0.1
        // absorbs the frame in which she started.
        Assert.Equal(loliStart, X("loliContainer"));
        StepTo(10f);
        Assert.Equal(loliStart - 2, X("loliContainer"), 0.1f);
        Assert.True(Shown("loliside"));
        StepTo(15f);
        Assert.Equal(manStart, X("manContainer"));
        StepTo(17f);
        Assert.Equal(manStart - 2, X("manContainer"), 0.1f);
        Assert.True(Shown("mansidebuld"));
        // She starts at 8 s, so a walk of 10 units, for instance, would end at 18 s; the extra 0.2
        // s lets the last frame pass.
        StepTo(8 + (loliStart - WalkEnd) + 0.2f);
        Assert.False(Find("loliContainer").ActiveSelf);
        StepTo(15 + (manStart - WalkEnd) + 0.2f);
        Assert.False(Find("manContainer").ActiveSelf);
    }

    [Fact]
    public void TheWigGivenToTheLittleGirlKeepsTheManAwayForGood()
    {
        GoToView(1);
        Tap("hair");
        Host.Step();
        // Taking the wig also changes the portrait it came from to the bald one.
        Assert.True(Shown("portraitbuld"));
        Assert.False(Shown("portrait"));
        StepTo(9.5f);
        GoToView(0);
        var mark = SoundMark;
        DropFromBar(0, "loliContainer");
        Assert.Contains("doubt", SoundsSince(mark));
        Assert.Equal(["loliface"], ShownOf("loliside", "loliface"));
        // Her x is kept at the moment of the drop: she must still stand there 0.9 s later and have
        // moved on to the left by 2 s.
        var stopped = X("loliContainer");
        Host.StepSeconds(0.9f);
        Assert.Equal(stopped, X("loliContainer"));
        // She does not take it: the wig stays in the bar.
        Assert.Equal(["hair"], BarItems);
        Host.StepSeconds(1.1f);
        Assert.True(X("loliContainer") < stopped);
        var manStart = X("manContainer");
        // The man normally sets off at 15 s, so standing at his start at 30 s means he is not just
        // late.
        StepTo(30f);
        Assert.Equal(manStart, X("manContainer"));
        Assert.False(Shown("mansidebuld"));
    }

    [Fact]
    public void TheBaldManPaysForTheWigWithACoinAndWalksOnInHisNewHair()
    {
        GoToView(1);
        Tap("hair");
        Host.Step();
        StepTo(17f);
        GoToView(0);
        DropFromBar(0, "manContainer");
        var t = Elapsed;
        Assert.Empty(BarItems);
        // The exchange plays with the input locked, and the lock is released when the coin reaches
        // the bar about 3 s later.
        Assert.True(Data.islock);
        var x = X("manContainer");
        Assert.Equal(["manFace"], ShownOf("mansidebuld", "manFace", "mangive", "manside"));
        StepTo(t + 2.1f);
        Assert.Equal(["mangive"], ShownOf("mansidebuld", "manFace", "mangive", "manside"));
        Assert.Equal(x, X("manContainer"));
        StepTo(t + 3.1f);
        Assert.Equal(["manside"], ShownOf("mansidebuld", "manFace", "mangive", "manside"));
        Assert.Equal(["coin"], BarItems);
        Assert.False(Data.islock);
        Host.StepSeconds(1f);
        Assert.True(X("manContainer") < x);
    }

    [Fact]
    public void TheDoorOpenedBeforeTheManHasPaidLetsTheHandymanInAndTheLevelIsLost()
    {
        GoToView(0);
        Tap("frontDoor");
        var t = Elapsed;
        Assert.True(Shown("dooropen"));
        Assert.True(Shown("workerStand"));
        Assert.True(Data.islock);
        (float at, string[] shown)[] trace =
        [
            (1.1f, ["workersideIdle"]),
            (3.1f, ["workfix"]),
            (4.1f, ["workerStand"]),
            (6.1f, ["workershy"]),
        ];
        // Times count from the tap on the door. One of the four poses is expected at each moment,
        // so a pose left on from an earlier step fails the row.
        foreach (var (at, shown) in trace)
        {
            StepTo(t + at);
            Assert.Equal(shown, ShownOf("workerStand", "workersideIdle", "workfix", "workershy"));
        }
        // The level turned to the bulb's room by itself, since the test last chose view 0 and the
        // input has been locked from the tap on.
        Assert.Equal(1, Container.cPage);
        Assert.True(Data.islock);
        Assert.True(Shown("buldgood"));
        Assert.True(Shown("girlbacktouch"));
        Assert.Equal(180f, Find("girlbacktouch").Transform.LocalEulerAngles.Y, 1);
        StepTo(t + 7.2f);
        Assert.True(Data.isFail);
    }

    [Fact]
    public void TheSocketTakesOneBulbAtATime()
    {
        // The old bulb still sits in the socket at the start, so both calls must be turned away
        // without showing a bulb or locking the input.
        Handler.useItem("setGoodBulb");
        Handler.useItem("setBadBulb");
        Assert.False(Shown("bulbfixedon"));
        Assert.False(Find("bulbBad").ActiveSelf);
        Assert.False(Data.islock);

        Tap("brokenBulb");
        Host.StepSeconds(0.4f);
        Assert.False(Handler.bulbOccupied);
        Assert.Equal(["brokenBulb"], BarItems);
        // Putting the old bulb back fills the socket again, and the bad bulb is refused just as it
        // was at the start.
        DropFromBar(0, "socket");
        Assert.True(Handler.bulbOccupied);
        Assert.True(Find("brokenBulb").ActiveSelf);
        Assert.Empty(BarItems);
        Handler.useItem("setBadBulb");
        Assert.False(Find("bulbBad").ActiveSelf);
        Assert.False(Data.islock);
    }

    [Fact]
    public void TheOldBulbBurstsFourSecondsAfterItGoesIn()
    {
        Tap("brokenBulb");
        Host.Step();
        GoToView(0);
        Tap("closetDoor");
        Host.Step();
        Tap("bulbbroken");
        Host.Step();
        GoToView(1);
        // The old bulb was picked first and holds slot 0, so the bad one from the wardrobe is in
        // slot 1.
        DropFromBar(1, "socket");
        var t = Elapsed;
        Assert.True(Find("bulbBad").ActiveSelf);
        Assert.Equal(["brokenBulb"], BarItems);
        StepTo(t + 2.3f);
        // Any count from 2 to 19 will do: the bulb must be blinking, but the exact rhythm is left
        // open.
        Assert.True(Handler.nBlink is > 1 and < 20);
        // Taken after the blinking has begun, this mark ties the break sound to the stretch
        // between 2.3 s and 4.1 s.
        var mark = SoundMark;
        StepTo(t + 3.95f);
        Assert.False(Find("crisp").ActiveSelf);
        StepTo(t + 4.1f);
        Assert.True(Find("crisp").ActiveSelf);
        Assert.False(Find("buldgood").ActiveSelf);
        Assert.Contains("break", SoundsSince(mark));
        Assert.Equal("", MiniGameSystemManager.getInstance().musicName);
        // The glass flies: the shards move off on their own paths.
        var shards = Find("crisp").GetComponentsInChildren<Rigidbody2D>();
        Assert.NotEmpty(shards);
        Assert.All(shards, s => Assert.NotEqual(System.Numerics.Vector2.Zero, s.velocity));
        StepTo(t + 5.1f);
        Assert.Equal(["girlangryback", "angrymark"], ShownOf("girlback", "girlangryback", "angrymark"));
        StepTo(t + 6.2f);
        Assert.True(Data.isFail);
    }

    [Fact]
    public void TheCoinBuysTheNewBulbWhichLightsTheRoomAndWins()
    {
        EarnTheCoin();
        Tap("frontDoor");
        Host.Step();
        // With the coin in hand the open door leaves the input free, whereas without it the same
        // tap locks the input and starts the lost round.
        Assert.False(Data.islock);
        DropFromBar(0, "workerStand");
        Assert.Empty(BarItems);
        Host.StepSeconds(1.6f);
        Assert.Equal(["newgoodbulb"], BarItems);
        Assert.True(Shown("workerStand"));

        GoToView(1);
        // The socket has to be emptied first. The new bulb was already in the bar, so it keeps
        // slot 0 and the old one goes behind it.
        Tap("brokenBulb");
        Host.Step();
        DropFromBar(0, "socket");
        var t = Elapsed;
        Assert.True(Data.islock);
        Assert.True(Shown("bulbfixedon"));
        Assert.Equal(["brokenBulb"], BarItems);
        // The ending goes in steps of about a second: the lit bulb, her happy pose, then the win.
        StepTo(t + 1.1f);
        Assert.Equal(["buldgood"], ShownOf("bulbfixedon", "buldgood"));
        StepTo(t + 2.1f);
        Assert.Equal(["girlstandhappy"], ShownOf("girlback", "girlstandhappy"));
        StepTo(t + 3.1f);
        Assert.True(MainScript.IsEnding);
        // The level's own heart rises, not the win card's.
        var heart = Handler.heart2!;
        Assert.Same(Find("sceneContainer"), heart.Parent);
        Assert.True(heart.GetComponent<SpriteRenderer>()!.Enabled);
        // A height above -0.2 is a lower bound, so the heart's exact course is left open.
        Assert.True(heart.Transform.Position.Y > -0.2f);
        Assert.False(Data.isFail);
    }
}
