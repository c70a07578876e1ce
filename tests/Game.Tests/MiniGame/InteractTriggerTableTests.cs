/*
 * Sends named objects into a Trigger and checks which row of its table answers, by a message, a
 * win or loss, or a change to the object that entered. Setup builds the container, the trigger and
 * the entering object. Most tests then call Enter with a scene name, so no level has to be loaded,
 * while the last one lets physics report the entry. Messages collect in _heard, and the outcome is
 * read from Data.
 */
using System.Numerics;
using Dollette.Engine;
using Dollette.MiniGame;

namespace Dollette.Game.Tests.MiniGame;

/// <summary>The trigger table as the levels' scenes will meet it: each listed case, keyed by scene name.</summary>
public sealed class InteractTriggerTableTests : MiniGameScreenFixture
{
    private readonly List<string> _heard = [];

    public InteractTriggerTableTests() : base("MiniGameLevelStandIn") => StartRound();

    /// <summary>
    /// The table names its message as text, so these method names must match the table's strings
    /// exactly for a message to arrive.
    /// </summary>
    private sealed class GameContainer : Behaviour
    {
        public List<string>? Heard;
        public void mouseHitBread() => Heard!.Add("mouseHitBread");
        public void dropInHole() => Heard!.Add("dropInHole");
        public void dropOnCover() => Heard!.Add("dropOnCover");
        public void sawed() => Heard!.Add("sawed");
    }

    private (Trigger Trigger, SceneObject Entering) Setup(string name, string tag = "Untagged", float height = 0)
    {
        var g = new SceneObject("gameContainer");
        g.AddComponent<GameContainer>().Heard = _heard;
        var t = new SceneObject("trigger");
        t.Transform.Position = new Vector3(1, 2, 0);
        var trigger = t.AddComponent<Trigger>();
        var holder = new SceneObject("holder");
        var e = new SceneObject(name) { Tag = tag };
        // The extra parent gives the level20 case something to switch off, and lets the level9
        // case show that the bread moved to a new parent.
        e.Transform.SetParent(holder.Transform);
        e.Transform.Position = new Vector3(1, 2 + height, 0);
        e.AddComponent<BoxCollider2D>();
        e.AddComponent<Rigidbody2D>();
        Host.Step();
        return (trigger, e);
    }

    /// <summary>
    /// Scene and name must both match. The last two rows pair a known scene with another name, and
    /// a known name with another scene, and expect silence.
    /// </summary>
    [Theory]
    [InlineData("level2", "mouse", "mouseHitBread")]
    [InlineData("level14", "bread", "mouseHitBread")]
    [InlineData("level16", "hole", "dropInHole")]
    [InlineData("level16", "holecover", "dropOnCover")]
    [InlineData("level21", "lopen", "sawed")]
    [InlineData("level21", "ropen", "sawed")]
    [InlineData("level2", "bread", null)]
    [InlineData("level7", "mouse", null)]
    public void MessageCasesGoToTheGameContainer(string scene, string name, string? message)
    {
        var (trigger, e) = Setup(name);
        trigger.Enter(scene, e);
        Assert.Equal(message == null ? [] : [message], _heard);
        Assert.False(Data.isWin || Data.isFail);
        Assert.True(e.ActiveSelf);
    }

    [Fact]
    public void BreadWinsLevelElevenAndIsSwitchedOff()
    {
        var (trigger, e) = Setup("bread");
        trigger.Enter("level11", e);
        Host.StepSeconds(0.6f);
        Assert.False(e.ActiveSelf);
        Assert.True(Data.isWin);
    }

    [Fact]
    public void LevelTwentySwitchesOffTheColliderParent()
    {
        var (trigger, e) = Setup("breadcollider");
        trigger.Enter("level20", e);
        Host.StepSeconds(0.6f);
        // Here the row acts on the parent, so the check looks at the holder and not at the object
        // that entered.
        Assert.False(e.Parent!.ActiveSelf);
        Assert.True(Data.isWin);
    }

    /// <summary>
    /// The trigger stands at y 2, so the bread enters at 2.5 or 3.5. The reach of the catch lies
    /// somewhere between those heights.
    /// </summary>
    [Theory]
    [InlineData(0.5f, true)]
    [InlineData(1.5f, false)]
    public void LevelNineCatchesBreadOnlyFromCloseAbove(float height, bool caught)
    {
        var (trigger, e) = Setup("bread", height: height);
        trigger.Enter("level9", e);
        Host.StepSeconds(0.6f);
        Assert.Equal(caught, Data.isWin);
        if (!caught) return;
        Assert.Same(trigger.Transform, e.Transform.Parent);
        // The catch point is a world position and not an offset from the trigger: with the trigger
        // at (1, 2), the bread's local position works out as (-1.2, -2.8).
        Assert.True(Vector3.Distance(new Vector3(-0.2f, -0.8f, 0), e.Transform.Position) < 1e-4f);
        Assert.Equal(RigidbodyType2D.Kinematic, e.GetComponent<Rigidbody2D>()!.bodyType);
    }

    [Fact]
    public void LevelFourLosesOnATaggedColliderAndWinsOnUntaggedBread()
    {
        var (trigger, e) = Setup("bread", tag: "GameController");
        // The table's own rows: a row tagged "game" would come first; this project's tag list stands in.
        trigger.cases =
        [
            new TriggerCase { scene = "level4", tag = "GameController", fail = true, collider = TriggerColliderAction.Destroy },
            new TriggerCase { scene = "level4", names = ["bread"], notTag = "GameController", win = true, collider = TriggerColliderAction.SwitchOff },
        ];
        // The bread fits the second row by name, but its notTag shuts out this tag, so the first
        // row decides: loss and destruction.
        trigger.Enter("level4", e);
        Host.Step();
        Assert.True(e.IsDestroyed);
        Assert.True(Data.isFail);

        var table = Resources.Load<TriggerTable>(TriggerTable.PATH)!;
        // The shipped rows are checked as data, including their order, with the losing row ahead
        // of the winning one.
        var rows = table.cases.Where(c => c.scene == "level4").ToList();
        Assert.Equal(("game", true, TriggerColliderAction.Destroy), (rows[0].tag, rows[0].fail, rows[0].collider));
        Assert.Equal(("game", true, TriggerColliderAction.SwitchOff), (rows[1].notTag, rows[1].win, rows[1].collider));
    }

    [Fact]
    public void AColliderEnteringThroughPhysicsIsMatchedByTheActiveScene()
    {
        var (trigger, e) = Setup("cookie");
        trigger.cases = [new TriggerCase { scene = "MiniGameLevelStandIn", names = ["cookie"], message = "sawed" }];
        var box = trigger.SceneObject.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        // Setup leaves the object on top of the trigger, so it is moved away for a few steps
        // first. Coming back is then a real entry from outside.
        e.Transform.Position = new Vector3(5, 5, 0);
        Host.Step(3);
        e.Transform.Position = trigger.Transform.Position;
        Host.Step(3);
        Assert.Equal(["sawed"], _heard);
    }
}
