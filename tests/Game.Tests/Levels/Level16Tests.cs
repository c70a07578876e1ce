using Dollette.Engine;
using Dollette.Levels;

namespace Dollette.Game.Tests.Levels;

/// <summary>Level 16 played on its real scene: the clock, the shake that stops it, the slap on the mosquito and the endings.</summary>
public sealed class Level16Tests : LateLevelFixture<level16Handler>
{
    private static readonly string[] Poses =
        ["girlblind", "girlrelease", "girlslapshelf1", "girlslapshelf2", "girlkillmos", "girlslap1", "girlslap2"];

    public Level16Tests() : base("level16")
    {
    }

    private static float Angle(string name) => level16Handler.Angle(Find(name));

    /// <summary>Puts the mosquito's circle <paramref name="offset"/> degrees from the second hand and slaps it.</summary>
    private void SlapAt(float secondHand, float offset)
    {
        level16Handler.SetAngle(Find("secondNeedle"), secondHand);
        // The tap takes two frames, in which the circle turns on by 2/3 of a degree (towards smaller angles).
        level16Handler.SetAngle(Find("mosCenter"), secondHand + offset + 0.34f);
        Host.Step();
        Tap(Find("mosquitoe"));
    }

    [Theory]
    [InlineData(200f, 14f, true)]
    [InlineData(200f, -14f, true)]
    [InlineData(200f, 16f, false)]
    [InlineData(200f, -16f, false)]
    // Read as 0 to 360 without wrapping: 355 and 5 are 350 apart.
    [InlineData(355f, 10f, false)]
    public void WithTheClockStoppedOnlyASlapOverTheSecondHandCatchesIt(float secondHand, float offset, bool caught)
    {
        Shake();
        Assert.True(Handler.stuck);
        var mark = SoundMark;
        SlapAt(secondHand, offset);
        Assert.True(Data.islock);
        Assert.Equal(caught, !Find("mosquitoe").ActiveSelf);
        Host.StepSeconds(1.1f);
        if (caught)
        {
            Assert.Equal(["girlrelease"], ShownOf(Poses));
            Assert.Contains("slap", SoundsSince(mark));
            Assert.Contains("release", SoundsSince(mark));
            Assert.False(Shown("girleyeL") || Shown("eyeSocketR"));
            Host.StepSeconds(1.8f);
            Assert.True(Data.isWin);
        }
        else
        {
            Assert.Equal(["girlblind"], ShownOf(Poses));
            Host.StepSeconds(2.7f);
            Assert.Equal(["girlkillmos"], ShownOf(Poses));
            Assert.True(Data.isFail);
            Assert.False(Data.isWin);
        }
    }

    [Fact]
    public void ASlapWhileTheClockRunsFailsEvenRightOverTheSecondHand()
    {
        Assert.False(Handler.stuck);
        var mark = SoundMark;
        SlapAt(120f, 0f);
        Assert.True(Find("mosquitoe").ActiveSelf);
        Assert.Equal(Find("sceneContainer"), Find("mosquitoe").Parent);
        // It flies to her face; after 1.5 s she swings at it, a tenth later the slap lands on her own face.
        Host.StepSeconds(1.45f);
        Assert.Equal(["girlblind"], ShownOf(Poses));
        Host.StepSeconds(0.1f);
        Assert.Equal(["girlslapshelf1"], ShownOf(Poses));
        Assert.False(Find("eyeSocketL").ActiveSelf);
        Host.StepSeconds(0.1f);
        Assert.Equal(["girlslapshelf2"], ShownOf(Poses));
        Assert.False(Find("mosquitoe").ActiveSelf);
        Assert.Contains("slap", SoundsSince(mark));
        Host.StepSeconds(1f);
        Assert.Equal(["girlkillmos"], ShownOf(Poses));
        Assert.Contains("ah", SoundsSince(mark));
        Assert.False(Data.isFail);
        Host.StepSeconds(1.05f);
        Assert.True(Data.isFail);
    }

    [Fact]
    public void TheSecondHandTurnsADegreeAFrameAndCarriesTheOtherHands()
    {
        Host.Step();
        level16Handler.SetAngle(Find("secondNeedle"), 93);
        level16Handler.SetAngle(Find("minuteNeedle"), 96);
        level16Handler.SetAngle(Find("hourNeedle"), 40);
        Host.Step(2);
        Assert.Equal(91f, Angle("secondNeedle"), 3);
        Assert.Equal(96f, Angle("minuteNeedle"), 3);
        // The frame at which the second hand reads 90 moves the minute hand to 90, which moves the hour hand.
        Host.Step();
        Assert.Equal(90f, Angle("secondNeedle"), 3);
        Assert.Equal(90f, Angle("minuteNeedle"), 3);
        Assert.Equal(34f, Angle("hourNeedle"), 3);
        // A whole turn is 360 frames (6 s at 60 frames a second), with one minute step on the way.
        Host.Step(360);
        Assert.Equal(90f, Angle("secondNeedle"), 3);
        Assert.Equal(84f, Angle("minuteNeedle"), 3);
        Assert.Equal(34f, Angle("hourNeedle"), 3);
    }

    [Fact]
    public void AShakeStopsTheClockAndSaysSo()
    {
        Host.Step();
        var before = Angle("secondNeedle");
        Shake();
        Assert.Contains(Logged, l => l.StartsWith("Shake event detected at time ", StringComparison.Ordinal));
        var stopped = Angle("secondNeedle");
        Host.Step(30);
        Assert.Equal(stopped, Angle("secondNeedle"));
        Assert.NotEqual(before, stopped);
    }

    [Fact]
    public void TiltingTheDeviceIsNoShake()
    {
        Host.World.Service<InputSystem>().Inject(InputEvent.TiltTo(new System.Numerics.Vector2(1, 0)));
        Host.StepSeconds(2f);
        Assert.False(Handler.stuck);
    }

    [Fact]
    public void TheBuzzRepeatsEvery4545MillisecondsUntilTheMosquitoIsCaught()
    {
        // The fixture has played 0.3 s: the first buzz (at the end of the first frame) is behind us.
        var mark = SoundMark;
        Host.StepSeconds(4.1f);
        Assert.Equal(0, Played(mark, "mosquito"));
        Host.StepSeconds(0.3f);
        Assert.Equal(1, Played(mark, "mosquito"));
        Host.StepSeconds(4.4f);
        Assert.Equal(1, Played(mark, "mosquito"));
        Host.StepSeconds(0.3f);
        Assert.Equal(2, Played(mark, "mosquito"));
        Shake();
        SlapAt(300f, 0f);
        var after = SoundMark;
        Host.StepSeconds(10f);
        Assert.Equal(0, Played(after, "mosquito"));
    }

    [Fact]
    public void ThePaintedEyesFollowTheMosquito()
    {
        Host.Step(5);
        var socket = Find("eyeSocketL").Transform.Position;
        var pupil = Find("girleyeL").Transform.Position;
        var mosquito = Find("mosquitoe").Transform.Position;
        var lean = pupil - socket;
        Assert.Equal(level16Handler.PupilReach, new System.Numerics.Vector2(lean.X, lean.Y).Length(), 4);
        // The mosquito circles left of her and above her eyes: the pupils lean up and to the left.
        Assert.True(mosquito.X < socket.X && lean.X < 0);
        Assert.True(mosquito.Y > socket.Y && lean.Y > 0);
    }

    [Fact]
    public void TouchingHerSlapsBackAndFails()
    {
        var mark = SoundMark;
        Tap(Find("girlblind"));
        Assert.Equal(["girlslap1"], ShownOf(Poses));
        Assert.Contains("slap", SoundsSince(mark));
        Host.StepSeconds(0.12f);
        Assert.Equal(["girlslap2"], ShownOf(Poses));
        var buzz = SoundMark;
        Host.StepSeconds(1f);
        Assert.True(Data.isFail);
        Host.StepSeconds(5f);
        Assert.Equal(0, Played(buzz, "mosquito"));
    }

    [Fact]
    public void TouchesWhileLockedChangeNothing()
    {
        Data.islock = true;
        Shake();
        SlapAt(100f, 0f);
        Tap(Find("girlblind"));
        Host.StepSeconds(2f);
        Assert.Equal(["girlblind"], ShownOf(Poses));
        Assert.True(Find("mosquitoe").ActiveSelf);
        Assert.Equal(Find("mosCenter"), Find("mosquitoe").Parent);
        Assert.False(Data.isFail || Data.isWin);
    }
}
