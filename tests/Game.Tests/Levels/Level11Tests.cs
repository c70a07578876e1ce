/*
 * Plays level 11 by tapping and dragging, steps simulated time, then reads the outcome from the
 * handler's fields, the sprites shown and Data. Tests that spray call TakeSpray first, since
 * SprayAt drags from slot0, which holds the spray only after it is picked up. A spider must be
 * sprayed and on the floor before Smash counts, and once there it heads for her foot. An ending
 * sets Data.islock first and isWin or isFail only after a delay, so the tests wait between those
 * checks.
 */
using System.Numerics;
using Dollette.Engine;
using Dollette.Game.Tests.MiniGame;
using Dollette.Levels;
using Dollette.MiniGame;

namespace Dollette.Game.Tests.Levels;

/// <summary>Level 11 played through the pointer: the fern, the spray, spiders sprayed off the wall and smashed on the floor.</summary>
public sealed class Level11Tests : MiniGameScreenFixture
{
    public Level11Tests() : base("level11") { }

    private static level11Handler Handler => Find("sceneContainer").GetComponent<level11Handler>()!;

    private static SceneObject Spider(int n) => Find("spider" + n);

    /// <summary>Slides the first fern aside, takes the spray and goes back to the girl.</summary>
    private void TakeSpray()
    {
        GoToView(1);
        Tap(Find("tree1"));
        // The fern needs time to finish sliding before the spray behind it is tapped.
        Host.StepSeconds(1.1f);
        Tap(Find("Insecticide"));
        Assert.Contains(Find("Insecticide"), Data.itemPicked);
        GoToView(0);
    }

    /// <summary>Drags the spray from the bar onto a spider and waits for it to land on the floor.</summary>
    private void SprayAt(string target, float wait = 1.1f)
    {
        // The spray is the only thing picked up in these tests, so it sits in slot0. The default
        // wait covers the whole fall; a shorter one catches the spider in the air.
        Drag(At(Find("slot0")), At(Find(target)), frames: 3);
        Host.StepSeconds(wait);
    }

    private void Smash(int n) => Tap(Spider(n));

    [Fact]
    public void Three_smashed_spiders_win_and_open_level_12()
    {
        TakeSpray();
        for (var n = 1; n <= 3; n++)
        {
            // Each spider is smashed before the next is sprayed, because one left on the floor
            // walks to her foot and loses the level.
            SprayAt("spider" + n);
            Smash(n);
        }
        Assert.Equal(3, Handler.nSmashed);
        Assert.True(Data.islock);
        Assert.True(Find("girlstandhappy").GetComponent<SpriteRenderer>()!.Enabled);
        Host.StepSeconds(1.8f);
        Assert.True(Data.isWin);
        Assert.False(Data.isFail);
        Assert.True(Prefs.GetInt("levelPassed", 0) >= 12);
        // the splats are copies that fade and go
        Host.StepSeconds(1.0f);
        // By now 2.8 s have passed since the third smash, so the one renderer left is the stain
        // the copies were made from.
        Assert.Single(SceneObject.FindAll<SpriteRenderer>(true), s => s.SceneObject.Name == "bloodstain");
    }

    [Fact]
    public void A_sprayed_spider_is_not_sprayed_again_and_a_wall_spider_cannot_be_smashed()
    {
        TakeSpray();
        var wall = Spider(2).Transform.Position;
        Smash(2);
        Host.StepSeconds(0.2f);
        Assert.Equal(0, Handler.nSmashed);
        Assert.True(Spider(2).GetComponent<BoxCollider2D>()!.Enabled);
        Assert.NotEqual(wall, Spider(2).Transform.Position);   // still on its round

        SprayAt("spider1", 0.3f);
        // Taken after the first spray has sounded, so a "zi" found later can come only from the
        // repeated calls. The same mark serves both checks.
        var mark = SoundMark;
        Handler.useItem("killSpider1");   // again, while it falls
        Assert.DoesNotContain("zi", SoundsSince(mark));
        // With the 0.3 s above this makes 1.1 s, the usual time allowed for a fall.
        Host.StepSeconds(0.8f);
        Assert.True(Handler.spider1OnGround);
        Assert.Equal(-1, Handler.currentnode1);
        Handler.useItem("killSpider1");   // and on the floor
        Assert.DoesNotContain("zi", SoundsSince(mark));
    }

    [Fact]
    public void The_first_spider_at_her_foot_fails_even_after_other_smashes()
    {
        TakeSpray();
        SprayAt("spider2");
        Smash(2);
        SprayAt("spider3");
        Assert.True(Handler.spider3OnGround);
        var foot = Find("footpos").Transform.Position;
        // The distance is used directly as a time, which holds while a spider walks one unit a
        // second: 3 units away means a wait of 3.2 s. A change of walking speed breaks this.
        var seconds = Vector3.Distance(Spider(3).Transform.Position, foot);
        Host.StepSeconds(seconds + 0.2f);
        // Either trampling pose will do, so the check does not depend on which one is on at this
        // moment.
        Assert.True(Find("girltrample1").GetComponent<SpriteRenderer>()!.Enabled || Find("girltrample2").GetComponent<SpriteRenderer>()!.Enabled);
        Assert.True(Data.islock);
        Assert.False(Data.isFail);
        Host.StepSeconds(2.2f);
        Assert.True(Data.isFail);
        Assert.True(Find("girlscare").GetComponent<SpriteRenderer>()!.Enabled);
        Assert.False(Find("girltrample1").GetComponent<SpriteRenderer>()!.Enabled);
    }

    [Theory]
    [InlineData("moveTree2")]
    [InlineData("spraygirl")]
    [InlineData("touchMe")]
    public void Each_wrong_move_fails_whatever_came_before(string how)
    {
        // One spider is smashed first in each case, to show that earlier progress does not soften
        // a wrong move.
        TakeSpray();
        SprayAt("spider1");
        Smash(1);
        switch (how)
        {
            case "moveTree2":
                GoToView(1);
                Tap(Find("tree2"));
                Host.StepSeconds(0.2f);
                Assert.True(Find("spider4").GetComponent<SpriteRenderer>()!.Enabled);
                break;
            case "spraygirl":
                // No spider falls here, so a short wait is enough for the lock to be set.
                SprayAt("girlScareDown", 0.1f);
                break;
            case "touchMe":
                Tap(Find("girlScareDown"));
                break;
        }
        Assert.True(Data.islock);
        Host.StepSeconds(2.5f);
        Assert.True(Data.isFail);
        Assert.False(Data.isWin);
        if (how == "spraygirl") Assert.True(Find("girlcallout").GetComponent<SpriteRenderer>()!.Enabled);
        if (how == "touchMe") Assert.True(Find("girlslap2").GetComponent<SpriteRenderer>()!.Enabled);
    }

    [Fact]
    public void The_spiders_rounds_are_closed_loops()
    {
        var start = new Vector3(-1.6f, 3.0f, 0);   // where the level's data puts it
        var points = Handler.locations1;
        Assert.Equal(start, points[0]);
        Assert.Equal(points[0], points[^1]);
        var length = 0f;
        for (var i = 0; i + 1 < points.Count; i++) length += Vector2.Distance(new(points[i].X, points[i].Y), new(points[i + 1].X, points[i + 1].Y));
        // At one unit a second the length is also the seconds for a round, so this stops about
        // halfway. For a length of 10 the waits are 5 s and 14.7 s, which with the 0.3 s the
        // fixture plays on opening make 20 s, two full rounds.
        Host.StepSeconds(length * 0.5f);
        Assert.True(Vector3.Distance(start, Spider(1).Transform.Position) > 1);
        Host.StepSeconds(length * 1.5f - 0.3f);   // two rounds in all since the level opened
        Assert.True(Vector3.Distance(start, Spider(1).Transform.Position) < 0.5f);
    }

    [Fact]
    public void Nothing_answers_while_input_is_locked()
    {
        // The lock is set by hand, then tried both through a tap and through direct useItem calls.
        Data.islock = true;
        Tap(Find("girlScareDown"));
        Handler.useItem("moveTree1");
        Handler.useItem("moveTree2");
        Host.StepSeconds(1.5f);
        Assert.False(Handler.tree1Moved);
        Assert.False(Find("spider4").GetComponent<SpriteRenderer>()!.Enabled);
        Assert.False(Data.isFail);
    }
}
