/*
 * Checks which trigger and collision messages reach the objects on either side of a contact, and
 * how often. A test builds objects with helpers inherited from PhysicsScene, puts a ContactProbe
 * on those whose messages matter, and moves time on with Steps. The probes write enters and exits
 * to the shared Log but only count stays, so an empty Log during an overlap means no second enter
 * and no exit. Log.Clear between phases keeps earlier lines out of the next comparison.
 */
using System.Numerics;
using Dollette.Engine;

namespace Dollette.Engine.Tests.Physics;

public sealed class ContactMessageTests : PhysicsScene
{
    public enum Mover { Kinematic, Dynamic, NoRigidbody }

    /// <summary>A static trigger named like the game's drop targets, and a box that code drags into it.</summary>
    private (SceneObject Trigger, SceneObject Box, ContactProbe TriggerProbe, ContactProbe BoxProbe) DragScene(Mover mover)
    {
        var trigger = Make("crosscircle", 5, 0);
        Box(trigger, trigger: true);
        var box = Make("boxClose");
        Box(box, 0.5f, 0.5f);
        if (mover != Mover.NoRigidbody)
        {
            var rb = Body(box, mover == Mover.Kinematic ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic);
            // With gravity a dynamic box would fall during the steps, and its distance from the
            // trigger would no longer depend only on the positions a test sets.
            rb.gravityScale = 0;
        }
        return (trigger, box, Probe(trigger), Probe(box));
    }

    /// <summary>
    /// For checks where the order between receivers is not under test. Sorting keeps duplicates, so
    /// a message delivered twice still fails.
    /// </summary>
    private static List<string> Sorted(IEnumerable<string> lines) => lines.Order(StringComparer.Ordinal).ToList();

    [Theory]
    [InlineData(Mover.Kinematic)]
    [InlineData(Mover.Dynamic)]
    [InlineData(Mover.NoRigidbody)]
    public void ObjectMovedByCodeIntoAStaticTriggerEntersAndExitsOnceOnBothSides(Mover mover)
    {
        var (_, box, triggerProbe, boxProbe) = DragScene(mover);
        Steps(2);
        Assert.Empty(Log);

        // The unit trigger at x 5 covers 4.5 to 5.5 and the box, 0.5 wide, now covers 4.55 to
        // 5.05, so they overlap.
        box.Transform.Position = new Vector3(4.8f, 0.1f, 0);
        Steps(1);
        Assert.Equal(Sorted([
            "boxClose: OnTriggerEnter crosscircle", "boxClose: OnTriggerEnter2D crosscircle",
            "crosscircle: OnTriggerEnter boxClose", "crosscircle: OnTriggerEnter2D boxClose"]), Sorted(Log));

        Log.Clear();
        for (var i = 0; i < 5; i++)
        {
            box.Transform.Position += new Vector3(0.05f, 0, 0); // still inside
            Steps(1);
        }
        Assert.Empty(Log);
        // Six steps have seen the overlap but five stays are expected: the step that brings the
        // enter brings no stay.
        Assert.Equal(5, triggerProbe.TriggerStays);
        Assert.Equal(5, boxProbe.TriggerStays);

        box.Transform.Position = new Vector3(0, 0, 0);
        Steps(3);
        Assert.Equal(Sorted([
            "boxClose: OnTriggerExit crosscircle", "boxClose: OnTriggerExit2D crosscircle",
            "crosscircle: OnTriggerExit boxClose", "crosscircle: OnTriggerExit2D boxClose"]), Sorted(Log));
    }

    [Fact]
    public void FallingBodyPassesThroughATriggerAndReportsEnterThenExit()
    {
        var zone = Make("zone", 0, 0);
        Box(zone, 4, 1, trigger: true);
        Probe(zone);
        var ball = Make("ball", 0, 2);
        ball.AddComponent<CircleCollider2D>().radius = 0.25f;
        Body(ball);

        Steps(100);

        // Not sorted, because only the zone has a probe and order counts here: the 2D message
        // comes before its twin without the suffix.
        Assert.Equal(["zone: OnTriggerEnter2D ball", "zone: OnTriggerEnter ball", "zone: OnTriggerExit2D ball", "zone: OnTriggerExit ball"], Log);
        Assert.True(ball.Transform.Position.Y < -1, "a trigger does not stop what passes through");
    }

    /// <summary>
    /// The colliders near the origin do overlap: a spans -1 to 1 with a unit trigger inside, and
    /// the child's trigger spans -0.3 to 0.7. Silence therefore comes from their kinship, not from
    /// distance.
    /// </summary>
    [Fact]
    public void CollidersOfOneObjectOrOfAParentAndChildWithoutRigidbodiesDoNotReportEachOther()
    {
        var a = Make("a");
        Box(a, 2, 2);
        Box(a, 1, 1, trigger: true);
        Probe(a);
        var child = Make("child", 0.2f, 0, parent: a);
        Box(child, 1, 1, trigger: true);
        Probe(child);
        var other = Make("other", 10, 0);
        Box(other, 1, 1, trigger: true);
        Probe(other);

        Steps(3);

        Assert.Empty(Log);
    }

    [Fact]
    public void CollidersOfOneRigidbodyDoNotReportEachOther()
    {
        var a = Make("a");
        var rb = Body(a, RigidbodyType2D.Kinematic);
        Box(a, 2, 2, trigger: true);
        Probe(a);
        var child = Make("child", 0.2f, 0, parent: a);
        Box(child, 1, 1);
        Probe(child);

        Steps(3);

        Assert.Empty(Log);
        Assert.Same(rb, child.GetComponent<BoxCollider2D>()!.attachedRigidbody);
    }

    [Fact]
    public void LandingBoxGetsCollisionEnterOnBothSidesWithNormalAndOtherCollider()
    {
        var ground = Make("ground");
        var groundCollider = Box(ground, 10, 1);
        Probe(ground);
        var box = Make("box", 0, 2);
        var boxCollider = Box(box);
        Body(box);
        var boxProbe = Probe(box);

        // The ground's top is at y 0.5 and the box's bottom starts at 1.5, so the box falls one
        // unit and then rests, which builds up the stay count.
        Steps(100);

        Assert.Equal(Sorted(["box: OnCollisionEnter2D ground", "ground: OnCollisionEnter2D box"]), Sorted(Log));
        var c = boxProbe.LastCollision!;
        // Seen from the receiver, collider is the other side and otherCollider its own. The ground
        // has no Rigidbody2D, so rigidbody is null.
        Assert.Same(groundCollider, c.collider);
        Assert.Same(boxCollider, c.otherCollider);
        Assert.Same(ground, c.sceneObject);
        Assert.Null(c.rigidbody);
        Assert.Same(box.GetComponent<Rigidbody2D>(), c.otherRigidbody);
        Assert.InRange(c.contactCount, 1, 2);
        Assert.Equal(0, c.contacts[0].normal.X, 3);
        Assert.Equal(1, c.contacts[0].normal.Y, 3); // from the ground towards the box
        Assert.InRange(c.contacts[0].point.Y, 0.4f, 0.6f);
        Assert.True(c.relativeVelocity.Y > 1, $"relative velocity {c.relativeVelocity}"); // ground (still) minus the falling box
        Assert.True(boxProbe.CollisionStays > 10);

        Log.Clear();
        box.Transform.Position = new Vector3(0, 5, 0);
        Steps(1);
        Assert.Equal(Sorted(["box: OnCollisionExit2D ground", "ground: OnCollisionExit2D box"]), Sorted(Log));
    }

    [Fact]
    public void RigidbodyObjectAlsoHearsContactsOfItsChildColliders()
    {
        Box(Make("ground"), 10, 1);
        var body = Make("body", 0, 2);
        Body(body);
        Probe(body);
        // Feet has the collider and body the Rigidbody2D, so one contact is reported to both
        // objects. The ground has no probe and adds no line.
        var feet = Make("feet", 0, 0, parent: body);
        Box(feet);
        Probe(feet);

        Steps(100);

        Assert.Equal(Sorted(["body: OnCollisionEnter2D ground", "feet: OnCollisionEnter2D ground"]), Sorted(Log));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void DisabledColliderOrInactiveObjectNeitherCollidesNorReportsNorAnswersQueries(bool deactivateObject)
    {
        var ground = Make("ground");
        var groundCollider = Box(ground, 10, 1);
        Probe(ground);
        if (deactivateObject) ground.SetActive(false);
        else groundCollider.Enabled = false;
        var box = Make("box", 0, 2);
        Box(box);
        Body(box);

        Steps(60);

        Assert.Empty(Log);
        Assert.True(box.Transform.Position.Y < -2, "fell through");
        // The point at x 3 lies within the ground, which spans -5 to 5, but away from the box
        // falling at x 0, so only the ground could answer.
        Assert.Null(Physics2D.OverlapPoint(new Vector2(3, 0)));
        Assert.Empty(Physics2D.RaycastAll(new Vector2(3, 5), new Vector2(0, -1)));

        if (deactivateObject) ground.SetActive(true);
        else groundCollider.Enabled = true;
        Assert.Same(groundCollider, Physics2D.OverlapPoint(new Vector2(3, 0)));
    }

    [Fact]
    public void DestroyedObjectLeavesTheWorldAndHearsNothingMore()
    {
        var (trigger, box, _, boxProbe) = DragScene(Mover.Kinematic);
        box.Transform.Position = trigger.Transform.Position;
        Steps(1);
        var bodies = Physics.BodyCount;
        Log.Clear();

        SceneObject.Destroy(box);
        Steps(1); // destroyed at the end of this frame
        Steps(5);

        Assert.Equal(bodies - 1, Physics.BodyCount);
        Assert.Equal(["crosscircle: OnTriggerExit2D boxClose", "crosscircle: OnTriggerExit boxClose"], Log);
        Assert.Null(Physics2D.OverlapPoint(new Vector2(0, 0)));
        Assert.Equal(1, Physics.ColliderCount);
        Assert.Equal(0, boxProbe.TriggerStays); // once marked for destruction it hears nothing, even before the end of the frame
    }

    [Fact]
    public void HandlerThatDestroysTheOtherObjectOrSwitchesItsOwnColliderOffIsSafe()
    {
        var (trigger, box, triggerProbe, _) = DragScene(Mover.Kinematic);
        var second = Make("second", -5, 0);
        Box(second, 0.5f, 0.5f);
        Body(second, RigidbodyType2D.Kinematic);
        Probe(second);
        // Like the drop target: on an enter it removes what entered and switches its own collider off.
        triggerProbe.OnEnter = (p, other) =>
        {
            SceneObject.Destroy(other.SceneObject);
            p.GetComponent<BoxCollider2D>()!.Enabled = false;
        };
        // Log alone is the list of contact messages here, so the engine's own log needs its full
        // name.
        Dollette.Engine.Core.Log.ClearRecent();
        Steps(1);
        Log.Clear();

        // Both boxes are put on the trigger before a single step, so two enters fall due together
        // and the handler acts while the second is still pending.
        box.Transform.Position = trigger.Transform.Position;
        second.Transform.Position = trigger.Transform.Position;
        Steps(1);
        Steps(2);

        Assert.DoesNotContain(Dollette.Engine.Core.Log.Recent(), e => e.Level == LogLevel.Error);
        Assert.False(trigger.IsDestroyed);
        Assert.False(trigger.GetComponent<BoxCollider2D>()!.Enabled);
        Assert.DoesNotContain(Physics2D.OverlapPointAll(new Vector2(5, 0)), c => c.isTrigger);
        // Only the first enter reached the handler: its collider was off before it could hear the second.
        var entered = Log.Where(l => l.StartsWith("crosscircle: OnTriggerEnter2D", StringComparison.Ordinal)).ToList();
        Assert.Single(entered);
        // Which box enters first is left open, so the logged line decides: if it ends in boxClose,
        // that box was destroyed and second survived.
        var (gone, kept) = entered[0].EndsWith("boxClose", StringComparison.Ordinal) ? (box, second) : (second, box);
        Assert.True(gone.IsDestroyed);
        Assert.False(kept.IsDestroyed);
        // The survivor saw the trigger come and go.
        Assert.Contains($"{kept.Name}: OnTriggerEnter2D crosscircle", Log);
        Assert.Contains($"{kept.Name}: OnTriggerExit2D crosscircle", Log);
        Assert.DoesNotContain(Log, l => l.StartsWith($"{gone.Name}: OnTriggerExit", StringComparison.Ordinal));
    }

    [Fact]
    public void HandlerCanCatchAFallingBodyByMakingItKinematicAndParentingIt()
    {
        var basket = Make("basket", 0, 0);
        Box(basket, 2, 0.5f, trigger: true);
        var catcher = Probe(basket);
        var bread = Make("bread", 0, 3);
        Box(bread, 0.5f, 0.5f);
        var rb = Body(bread);
        // Changes the body, parent and position of a collider while its own contact is being
        // reported. The position is set after the parent, so it is the final world position.
        catcher.OnEnter = (_, other) =>
        {
            var body = other.attachedRigidbody!;
            body.bodyType = RigidbodyType2D.Kinematic;
            other.Transform.SetParent(basket.Transform);
            other.Transform.Position = new Vector3(-0.2f, -0.8f, 0);
        };

        Steps(100);

        Assert.Same(basket.Transform, bread.Transform.Parent);
        Assert.Equal(new Vector2(-0.2f, -0.8f), XY(bread));
        Assert.Equal(Vector2.Zero, rb.velocity);
        Assert.Same(bread.GetComponent<BoxCollider2D>(), Physics2D.OverlapPoint(new Vector2(-0.2f, -0.8f)));
    }

    [Fact]
    public void ExitCausedInUpdateIsDeliveredTheSameFrameEvenWithTimeStopped()
    {
        var (trigger, box, _, _) = DragScene(Mover.Kinematic);
        box.Transform.Position = trigger.Transform.Position;
        Steps(1);
        Log.Clear();

        // With the scale at 0 no simulated time passes, yet the exit is due in this frame. The box
        // has a probe too, but its collider is off, so only the trigger's lines are expected.
        World.Clock.Scale = 0;
        box.GetComponent<BoxCollider2D>()!.Enabled = false;
        World.Step(0.02f);

        Assert.Equal(["crosscircle: OnTriggerExit2D boxClose", "crosscircle: OnTriggerExit boxClose"], Log);
    }

    [Fact]
    public void ResizingATouchingColliderDoesNotReenterIt()
    {
        Box(Make("ground"), 10, 1);
        var box = Make("box", 0, 2);
        var collider = Box(box);
        Body(box);
        Probe(box);
        Steps(100);
        Log.Clear();

        for (var i = 0; i < 10; i++)
        {
            // The scale runs from 1 to 1.45 in x only, so the box keeps its height and stays on
            // the ground. Treating the new shape as a new contact would log an exit or an enter.
            box.Transform.LocalScale = new Vector3(1 + i * 0.05f, 1, 1);
            Steps(1);
        }
        collider.size = new Vector2(1.2f, 1);
        Steps(5);

        Assert.Empty(Log);
    }
}
