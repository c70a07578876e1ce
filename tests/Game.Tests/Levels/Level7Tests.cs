/*
 * Plays level 7, where a puddle must be mopped dry before she walks in at 10 s. Most tests call
 * beCollided on the handler directly, left end then right, while one drags the mop from the bar
 * with injected pointer events to show that the same counting is reached that way. The handler's
 * nCollider, cleanTimes and waterCleaned are read together with the puddle's alpha. A dry floor
 * brings her in early to praise and win; a wet one makes her slip and loses the level.
 */
using Dollette.Engine;
using Dollette.Levels;
using Dollette.MiniGame;

namespace Dollette.Game.Tests.Levels;

/// <summary>Level 7 on its real scene: strokes of the mop across the puddle, and her walk in at 10 s.</summary>
public sealed class Level7Tests : LevelRoundFixture<level7Handler>
{
    public Level7Tests() : base("level7") { }

    private static SceneObject Left => Find("strokeLeft");
    private static SceneObject Right => Find("strokeRight");
    private static SpriteRenderer Water => Find("waters").GetComponent<SpriteRenderer>()!;

    /// <summary>
    /// An end with its collider on is armed and can be reached; one switched off has already been
    /// counted in the current stroke.
    /// </summary>
    private static bool EndOn(SceneObject end) => end.GetComponent<BoxCollider2D>()!.Enabled;

    /// <summary>One stroke as the triggers report it: the mop's head reaches the left end, then the right one.</summary>
    private void Stroke()
    {
        // The first contact raises nCollider to 1, the second brings it back to 0 and adds one to
        // cleanTimes.
        Handler.beCollided(Left);
        Handler.beCollided(Right);
    }

    private void PickMop()
    {
        Tap("mop");
        Host.Step();
        Assert.Equal(["mop"], BarItems);
    }

    [Fact]
    public void TheSameEndTwiceInARowCountsOnce()
    {
        Handler.beCollided(Left);
        Handler.beCollided(Left);
        // Two contacts with the left end leave nCollider at 1: the end was switched off by the
        // first, and the repeat is ignored. The right end then completes the stroke.
        Assert.Equal(1, Handler.nCollider);
        Assert.False(EndOn(Left));
        Assert.True(EndOn(Right));
        Assert.Equal(0, Handler.cleanTimes);
        Handler.beCollided(Right);
        Assert.Equal((0, 1), (Handler.nCollider, Handler.cleanTimes));
        Assert.True(EndOn(Left) && EndOn(Right));
        // Re-armed under the mop's head, the end just reached does not start the next stroke by itself.
        Handler.beCollided(Right);
        Assert.Equal(0, Handler.nCollider);
        Handler.beCollided(Left);
        Assert.Equal(1, Handler.nCollider);
    }

    [Fact]
    public void TheFirstThreeStrokesLeaveThePuddleAndEachLaterOneTakesAStepOffIt()
    {
        var start = Water.Color.A;
        var mark = SoundMark;
        for (var i = 1; i <= 3; i++)
        {
            Stroke();
            Assert.Equal(start, Water.Color.A);
        }
        // The early strokes are silent as well as without effect on the alpha, so the sound tells
        // the player when the mopping begins to work.
        Assert.DoesNotContain("mop", SoundsSince(mark));
        for (var i = 1; i <= 3; i++)
        {
            mark = SoundMark;
            Stroke();
            // The steps are counted from the fourth stroke: after the fifth in all, i is 2 and the
            // alpha is the start less two times PerStroke.
            Assert.Equal(start - i * level7Handler.PerStroke, Water.Color.A, 3);
            Assert.Contains("mop", SoundsSince(mark));
        }
    }

    [Fact]
    public void AFullyWetFloorIsDryAfterTwentyThreeStrokesAndSheComesAtOnce()
    {
        PickMop();
        // Setting the alpha to 1 frees the count from the scene's own starting value. Of 23
        // strokes three take nothing, so twenty steps empty the puddle; after 22 strokes nineteen
        // steps are done and some water is left.
        Water.Color = Water.Color with { A = 1 };
        for (var i = 0; i < 22; i++) Stroke();
        Assert.False(Handler.waterCleaned);
        Assert.True(Water.Color.A > 0);
        Assert.False(Data.islock);

        Stroke();
        Assert.True(Handler.waterCleaned);
        Assert.Equal(0, Water.Color.A);
        // Finishing the floor also takes the mop out of the bar and shows it put away in the
        // scene.
        Assert.Empty(BarItems);
        Assert.True(Shown("mopUnuse"));
        Host.Step();
        Assert.True(Data.islock);
        var t = Elapsed;
        var startX = Find("girlwalk").Transform.Position.X;
        Host.StepSeconds(0.5f);
        Assert.True(Find("girlwalk").Transform.Position.X > startX);

        StepTo(t + 3.1f);
        Assert.Equal(["girlback"], ShownOf("girlwalk", "girlback", "girlpraise", "girlslipdown"));
        StepTo(t + 4.1f);
        Assert.Equal(["girlpraise"], ShownOf("girlwalk", "girlback", "girlpraise", "girlslipdown"));
        StepTo(t + 5.1f);
        Assert.True(MainScript.IsEnding);
        Assert.False(Data.isFail);
        // Her coming at 10 s was called off: the level stays won.
        StepTo(16f);
        // In the wet round the loss is in by 14.2 s, so at 16 s a walk still pending from the 10 s
        // mark would have shown itself.
        Assert.False(Data.isFail);
    }

    [Fact]
    public void RubbingWithTheMopFromTheBarStrokesThePuddle()
    {
        PickMop();
        Host.StepSeconds(0.4f);
        var input = Host.World.Service<InputSystem>();
        var slot = At(Slot(0));
        // The pointer is moved over the slot before it is pressed, so that the press picks up the
        // mop lying there.
        input.Inject(InputEvent.Move(slot));
        input.Inject(InputEvent.Down(slot));
        Host.Step();
        void MoveTo(SceneObject end)
        {
            // The way is split into six frames, so the mop's head travels across the stage instead
            // of jumping; the last step, 6/6, lands exactly on the end.
            var from = input.PointerPosition;
            var to = At(end);
            for (var i = 1; i <= 6; i++)
            {
                input.Inject(InputEvent.Move(System.Numerics.Vector2.Lerp(from, to, i / 6f)));
                Host.Step();
            }
        }
        MoveTo(Left);
        Assert.Equal(1, Handler.nCollider);
        // The four moves run left, right, left, right, which makes two full strokes and so a
        // cleanTimes of 2.
        MoveTo(Right);
        MoveTo(Left);
        MoveTo(Right);
        Assert.Equal(2, Handler.cleanTimes);
        input.Inject(InputEvent.Up(At(Find("waters"))));
        Host.Step();
        // Let go, the mop's head leaves the stage: nothing counts any more.
        Assert.True(Find("mopCollider").Transform.Position.Y < -50);
        Assert.Equal(["mop"], BarItems);
    }

    [Fact]
    public void AWetFloorAtTenSecondsMakesHerSlipWhateverThePlayerIsDoing()
    {
        PickMop();
        // Six strokes are three without effect and three steps, far from the twenty that dry a
        // full puddle, so the floor is still wet at 10 s.
        for (var i = 0; i < 6; i++) Stroke();
        StepTo(9.9f);
        Assert.False(Data.islock);
        StepTo(10.1f);
        Assert.True(Data.islock);
        Assert.True(Shown("girlwalk"));
        // Strokes after she has set off change nothing.
        var alpha = Water.Color.A;
        Stroke();
        Assert.Equal(alpha, Water.Color.A);

        var mark = SoundMark;
        StepTo(13.1f);
        Assert.Equal(["girlslipdown"], ShownOf("girlwalk", "girlback", "girlpraise", "girlslipdown"));
        Assert.Contains("aiyo", SoundsSince(mark));
        // Showing the pose is not enough: its animator must also be in the slip state.
        Assert.Equal("slip", Find("girlslipdown").GetComponent<Animator>()!.GetCurrentStateName());
        StepTo(14.2f);
        Assert.True(Data.isFail);
    }

    [Fact]
    public void TouchingHerSlapsAndOnlyTouchMeIsAnswered()
    {
        var mark = SoundMark;
        // Neither call may lock the input, as the level's ending would.
        Handler.useItem("pickMop");
        Handler.useItem("mopWater");
        Assert.False(Data.islock);
        Tap("girlwalk");
        Host.Step();
        Assert.Contains("slap", SoundsSince(mark));
        Assert.Equal(["girlslap1"], ShownOf("girlwalk", "girlslap1", "girlslap2"));
        Host.StepSeconds(0.12f);
        Assert.Equal(["girlslap2"], ShownOf("girlwalk", "girlslap1", "girlslap2"));
        Host.StepSeconds(1f);
        Assert.True(Data.isFail);
        // At 11 s her walk would normally be under way; the slap must have cancelled it.
        StepTo(11f);
        Assert.False(Shown("girlslipdown"));
    }
}
