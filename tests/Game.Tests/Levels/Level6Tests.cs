/*
 * Plays level 6 through taps, drags and drops, steps frames to a moment on the level's clock, then
 * reads back the shown sprites, the sounds since a mark and the flags on Data. Two courses
 * compete: the date, lost once she has walked to the door, and the radar, built from three parts
 * and dropped into the box, which wins. TakePart and PushBoxOntoCross bring the level to the state
 * a test needs. Many checks sit just before and just after an event, so a changed delay in the
 * level breaks them.
 */
using Dollette.Engine;
using Dollette.Levels;
using Dollette.MiniGame;

namespace Dollette.Game.Tests.Levels;

/// <summary>Level 6 on its real scene: the 30 s date, the radar parts, the box on its cross, the jam and the slap.</summary>
public sealed class Level6Tests : LevelRoundFixture<level6Handler>
{
    public Level6Tests() : base("level6") { }

    /// <summary>
    /// Both walks are measured from this x: to the door at a larger x and to the box at a smaller
    /// one. If her place in the scene moves, this must follow, or the expected arrival times drift.
    /// </summary>
    private const float TalkX = 39.6f;

    private float DoorX => Find("doorOpen").Transform.Position.X;

    /// <summary>Picks up one radar part where it lies, opening the wardrobe or the front door first.</summary>
    private void TakePart(int n)
    {
        // Part 1 lies open, so turning to its view is enough. The other two need their door tapped
        // and two frames stepped before the part itself can be tapped.
        switch (n)
        {
            case 1:
                GoToView(1);
                break;
            case 2:
                GoToView(0);
                Tap("closetDoor");
                Host.Step(2);
                break;
            case 3:
                GoToView(3);
                Tap("frontDoor");
                Host.Step(2);
                break;
        }
        Tap("radarpart" + n);
        Host.Step();
    }

    private void PushBoxOntoCross()
    {
        GoToView(2);
        Drag(At(Find("boxClose")), At(Find("crosscircle")), frames: 12);
    }

    [Fact]
    public void LeftAloneSheWalksToTheDoorAfterThirtySecondsAndTheLevelIsLostTwoSecondsAfterSheGetsThere()
    {
        StepTo(29.9f);
        Assert.False(Data.islock);
        Assert.Equal(["girlTalkPhone", "boyphoneHappy"], ShownOf("girlTalkPhone", "boyphoneHappy", "girlwalk"));

        StepTo(30.2f);
        Assert.True(Data.islock);
        Assert.False(Shown("doorOpen"));
        StepTo(30.4f);
        // Page 3 is the front door's view. Nothing in the test turned the camera, so the level
        // itself must have moved it there.
        Assert.Equal(3, Container.cPage);
        Assert.Equal(["girlwalk"], ShownOf("girlTalkPhone", "boyphoneHappy", "girlwalk"));
        // The lost level keeps the input locked once the camera has arrived.
        StepTo(31f);
        Assert.True(Data.islock);

        // The walk is timed from 30.3 s, not from 30 s, because she is drawn walking only after
        // the input has locked. Distance over speed gives the rest, with the door's x read from
        // the scene.
        var arrival = 30.3f + (DoorX - TalkX) / level6Handler.WalkSpeed;
        StepTo(arrival - 0.1f);
        Assert.True(Shown("girlwalk"));
        Assert.True(Find("girlwalk").Transform.Position.X < DoorX);
        var mark = SoundMark;
        StepTo(arrival + 0.1f);
        Assert.Equal(["girlbacktouch"], ShownOf("girlwalk", "girlbacktouch"));
        StepTo(arrival + 1.1f);
        Assert.True(Shown("doorOpen"));
        Assert.True(Shown("boyflower"));
        // The first set is the one that must contain the second, so kata, hi and wow all have to
        // sound after the mark, while other sounds may sound too.
        Assert.Subset(SoundsSince(mark).ToHashSet(), new HashSet<string> { "kata", "hi", "wow" });
        StepTo(arrival + 1.9f);
        Assert.False(Data.isFail);
        StepTo(arrival + 2.1f);
        Assert.True(Data.isFail);
    }

    [Theory]
    [InlineData(1, 2, 3)]
    [InlineData(3, 1, 2)]
    [InlineData(2, 3, 1)]
    public void TheThirdPartInAnyOrderTurnsThePartsInTheBarIntoTheRadar(int a, int b, int c)
    {
        TakePart(a);
        TakePart(b);
        // The bar keeps the order of picking, so for the row 3, 1, 2 it holds radarpart3 and then
        // radarpart1 here.
        Assert.Equal(["radarpart" + a, "radarpart" + b], BarItems);
        TakePart(c);
        Assert.Equal(3, Handler.radarParts);
        // The third part locks the input while the parts merge. A test that goes on to use the
        // radar has to wait out these 0.3 s first.
        Assert.True(Data.islock);
        Host.StepSeconds(0.3f);
        Assert.Equal(["radarComplete"], BarItems);
        Assert.False(Data.islock);
        Assert.Equal("lv6RadarIcon", Slot(0).GetComponent<Image>()!.Sprite!.Name);
        Assert.False(Slot(1).GetComponent<Image>()!.Enabled);
    }

    [Fact]
    public void TakingTheBottomPartShutsTheDoorForGood()
    {
        GoToView(3);
        Assert.False(Shown("radarpart3"));
        Tap("frontDoor");
        Host.Step(2);
        Assert.True(Shown("doorOpen"));
        Assert.True(Shown("radarpart3"));

        var mark = SoundMark;
        Tap("radarpart3");
        Host.Step(2);
        Assert.Contains("kata", SoundsSince(mark));
        Assert.False(Shown("doorOpen"));
        // With its collider off the door can no longer be hit, which is why the second tap below
        // has no effect.
        Assert.False(Find("frontDoor").GetComponent<BoxCollider2D>()!.Enabled);

        // A fresh mark is needed here: the kata of the door shutting lies after the old one and
        // would make the next sound check fail.
        mark = SoundMark;
        Tap("frontDoor");
        Host.Step(2);
        Assert.DoesNotContain("kata", SoundsSince(mark));
        Assert.False(Shown("doorOpen"));
    }

    [Fact]
    public void ThePartsBehindTheWardrobeAndTheDoorCannotBeTakenWhileTheyAreShut()
    {
        GoToView(0);
        Tap("closetDoor");
        Host.Step(2);
        Assert.True(Shown("closet"));
        Assert.True(Shown("radarpart2"));
        GoToView(3);
        // The door is shut: a tap where the part would lie opens the door instead of taking the part.
        Studio.Click(Host, At(Find("radarpart3")));
        Host.Step(2);
        Assert.Empty(BarItems);
        Assert.True(Shown("doorOpen"));
    }

    [Fact]
    public void TheBoxOnItsCrossDrawsHerCloserAndHerThirtySecondsStartAgainWhenSheArrives()
    {
        // Placing the box at 2 s, not at the start, keeps the first deadline of 30 s apart from
        // the new one, which counts from her arrival.
        StepTo(2f);
        PushBoxOntoCross();
        var placed = Elapsed;
        Assert.True(Handler._boxPlaced);
        Assert.True(Shown("girlwalk"));
        Assert.False(Shown("girlTalkPhone"));
        // Half a turn about Y mirrors her sprite, as this walk goes towards smaller x, against the
        // direction of the walk to the door.
        Assert.Equal(180f, Find("girlwalk").Transform.LocalEulerAngles.Y, 1);
        while (!Shown("girlTalkPhone")) Host.Step();
        // The loop above ends on the first frame in which she is drawn talking again, so the
        // arrival is known to within one frame.
        var arrived = Elapsed;
        var checkX = Find("girlCheckPhone").Transform.Position.X;
        var walk = (TalkX - checkX) / level6Handler.WalkSpeed;
        Assert.InRange(arrived - placed, walk - 0.35f, walk + 0.1f);
        Assert.Equal(checkX - 0.2f, Find("girlTalkPhone").Transform.Position.X, 2);
        // The slap pose has to move along with the talking pose, or a touch after the walk would
        // show her slapping at her old place.
        Assert.Equal(checkX - 0.2f, Find("girlslap1").Transform.Position.X, 2);
        Assert.Equal(Find("boyphoneDoubt").Transform.Position, Find("boyphoneHappy").Transform.Position);

        // The first 30 s pass without her leaving; the new ones count from her arrival.
        StepTo(arrived + 29.8f);
        // She arrives later than 2 s, so the clock is now past 31.8 s and the first deadline of 30
        // s lies behind.
        Assert.False(Data.islock);
        Assert.True(Shown("girlTalkPhone"));
        StepTo(arrived + 30.2f);
        Assert.True(Data.islock);
    }

    [Fact]
    public void TheRadarInTheBoxJamsTheCallAndTheBoyHangsUp()
    {
        TakePart(1);
        TakePart(2);
        TakePart(3);
        Host.StepSeconds(0.3f);
        GoToView(2);
        // Slot 0 holds the radar because the three parts have already merged into one item.
        DropFromBar(0, "boxClose");
        var t = Elapsed;
        Assert.True(Shown("radarInBox"));
        Assert.True(Data.islock);
        Assert.Empty(BarItems);

        (float at, string[] shown)[] trace =
        [
            (2.9f, ["girlTalkPhone", "boyphoneHappy"]),
            (3.1f, ["girlCheckPhone", "boyphoneDoubt"]),
            (6.1f, ["girlCheckPhone", "boyphoneAnger"]),
            (7.1f, ["girlCheckPhone"]),
            (8.1f, ["girlNoway"]),
        ];
        // All six poses are asked for at each moment, so a row also proves that the poses it
        // leaves out are hidden. Its names must stand in the order used here, since the comparison
        // respects order.
        string[] poses = ["girlTalkPhone", "girlCheckPhone", "girlNoway", "boyphoneHappy", "boyphoneDoubt", "boyphoneAnger"];
        foreach (var (at, shown) in trace)
        {
            StepTo(t + at);
            Assert.Equal(shown, ShownOf(poses));
        }
        // Winning comes in two stages: the ending begins about 9 s after the drop, and isWin is
        // set by 9.7 s.
        StepTo(t + 8.9f);
        Assert.False(MainScript.IsEnding);
        StepTo(t + 9.1f);
        Assert.True(MainScript.IsEnding);
        StepTo(t + 9.7f);
        Assert.True(Data.isWin);
        // The date is off: 30 s after the start nobody walks to the door.
        StepTo(31f);
        Assert.False(Shown("girlwalk"));
        Assert.False(Data.isFail);
    }

    [Fact]
    public void TouchingHerSlapsAndStopsTheDate()
    {
        var mark = SoundMark;
        Tap("girlTalkPhone");
        Host.Step();
        Assert.Contains("slap", SoundsSince(mark));
        // Four poses are asked for and one comes back, so the slap hides the boy on the phone as
        // well as her talking pose.
        Assert.Equal(["girlslap1"], ShownOf("girlTalkPhone", "boyphoneHappy", "girlslap1", "girlslap2"));
        Host.StepSeconds(0.12f);
        Assert.Equal(["girlslap2"], ShownOf("girlslap1", "girlslap2"));
        Host.StepSeconds(1f);
        Assert.True(Data.isFail);
        // The clock is run past 30 s to show that the slap also cancels her walk to the door.
        StepTo(31f);
        Assert.False(Shown("girlwalk"));
    }

    [Fact]
    public void NothingAnswersWhileTheInputIsLocked()
    {
        GoToView(0);
        // The lock is set after the turn to view 0 and the handler is then called directly, so it
        // is useItem itself that has to refuse, not the tapping.
        Data.islock = true;
        var mark = SoundMark;
        Handler.useItem("openCloset");
        Handler.useItem("touchMe");
        Host.Step();
        Assert.Empty(SoundsSince(mark));
        Assert.False(Shown("closet"));
        Assert.True(Shown("girlTalkPhone"));
    }
}
