/*
 * Checks how rigidbodies move over whole fixed steps and how code can act on them between steps. A
 * typical test makes an object, adds a collider and then a body, advances with Steps, and compares
 * the transform and body velocity with values worked out from the step length. Other tests change
 * a body, its parent or its support part way through and check what the following steps do. Many
 * switch gravity off so that a single effect can be measured.
 */
using System.Numerics;
using Dollette.Engine;

namespace Dollette.Engine.Tests.Physics;

public sealed class SimulationTests : PhysicsScene
{
    /// <summary>
    /// Both constants must agree with the engine's default gravity and with the clock's fixed step,
    /// since expected values are computed from them.
    /// </summary>
    private const float G = 9.81f;
    private const float H = 0.02f;

    [Theory]
    [InlineData(10, 1f)]
    [InlineData(25, 1f)]
    [InlineData(25, 2f)]
    [InlineData(25, 0f)]
    public void DynamicBoxFallsByTheFixedStepIntegral(int steps, float gravityScale)
    {
        var box = Make("box", 0, 10, z: 3);
        Box(box);
        Body(box).gravityScale = gravityScale;

        Steps(steps);

        // Semi-implicit Euler: v_k = −g·h·k, so the drop after n steps is g·h²·n(n+1)/2 (0.5·g·t² plus one step's lag).
        var g = G * gravityScale;
        // For 10 steps at scale 1 this is 9.81 · 0.0004 · 110 / 2 ≈ 0.216, and the speed checked
        // below is 9.81 · 0.02 · 10 = 1.962.
        var expectedDrop = g * H * H * steps * (steps + 1) / 2;
        Assert.Equal(10 - expectedDrop, box.Transform.Position.Y, 3);
        Assert.Equal(-g * H * steps, box.GetComponent<Rigidbody2D>()!.velocity.Y, 3);
        // The gap to the continuous formula is g·h²·n/2, half the allowed bound. For 25 steps that
        // is about 0.049 against 0.098.
        Assert.InRange(MathF.Abs(expectedDrop - 0.5f * g * MathF.Pow(H * steps, 2)), 0, g * H * H * steps);
        Assert.Equal(0, box.Transform.Position.X, 5);
        Assert.Equal(3, box.Transform.Position.Z); // depth is left alone
    }

    [Fact]
    public void FallingBoxComesToRestOnAStaticBox()
    {
        Box(Make("ground"), 10, 1); // top at y = 0.5
        var box = Make("box", 0, 3);
        Box(box);
        var rb = Body(box);

        // Three simulated seconds: the 2 unit drop takes about 0.64 s and the rest is time to
        // settle.
        Steps(150);

        Assert.Equal(1f, box.Transform.Position.Y, 1); // resting on the top face, within the solver's skin
        Assert.InRange(box.Transform.Position.Y, 0.97f, 1.03f);
        Assert.InRange(rb.velocity.Length(), 0, 0.05f);
        Assert.Equal(0, box.Transform.EulerAngles.Z, 1);
    }

    [Fact]
    public void TimeScaleZeroFreezesTheSimulationAndHalfScaleHalvesTheStepRate()
    {
        // Five steps run at full speed before the clock is stopped, so the body is already moving
        // when it freezes.
        var box = Make("box", 0, 10);
        Box(box);
        var rb = Body(box);
        Steps(5);
        var y = box.Transform.Position.Y;
        var v = rb.velocity;

        World.Clock.Scale = 0;
        Steps(50);
        Assert.Equal(y, box.Transform.Position.Y);
        Assert.Equal(v, rb.velocity);

        // At half speed two frames of 0.02 s make one fixed step.
        World.Clock.Scale = 0.5f;
        Steps(20);
        // 5 full-speed steps plus 20 / 2 half-speed ones make 15; the 50 frozen frames must add
        // nothing, not even once time resumes.
        Assert.Equal(-G * H * 15, rb.velocity.Y, 3);
    }

    [Fact]
    public void SpinningBodyTurnsItsObjectAboutZOnly()
    {
        var box = Make("box", 1, 2, z: 5);
        Box(box);
        var rb = Body(box);
        rb.gravityScale = 0;
        // Drag would slow the spin; without it 90° per second for 50 · 0.02 s = 1 s gives a
        // quarter turn.
        rb.angularDrag = 0;
        rb.angularVelocity = 90;

        Steps(50);

        var e = box.Transform.LocalEulerAngles;
        Assert.Equal(90, e.Z, 1);
        Assert.Equal(0, e.X, 3);
        Assert.Equal(0, e.Y, 3);
        Assert.Equal(new Vector3(1, 2, 5), box.Transform.Position);
        Assert.Equal(90, rb.rotation, 1);
    }

    [Fact]
    public void MovingADynamicObjectFromCodeTeleportsItsBodyAndKeepsItsVelocity()
    {
        var box = Make("box");
        Box(box);
        var rb = Body(box);
        rb.gravityScale = 0;
        rb.velocity = new Vector2(1, 0);
        Steps(1);

        // The transform is written while the body is live. The next step must start from the new
        // place and move on by 1 · 0.02, not put the object back at its old position.
        box.Transform.Position = new Vector3(5, 5, 0);
        Assert.Equal(new Vector2(5, 5), rb.position); // queries and body reads see the move at once
        Steps(1);

        Assert.Equal(5 + H, box.Transform.Position.X, 4);
        Assert.Equal(5, box.Transform.Position.Y, 4);
        Assert.Equal(1, rb.velocity.X, 4);
    }

    [Fact]
    public void CollidersOnChildrenMoveWithTheirRigidbody()
    {
        Box(Make("ground"), 10, 1);
        var parent = Make("parent", 0, 3);
        var rb = Body(parent);
        // The rigidbody's own object has no collider, so the child's box alone has to hold the
        // parent up. The child adds no body of its own, which the count of 2 confirms.
        var child = Make("child", 1, 0, parent: parent);
        Box(child);

        Steps(150);

        Assert.Equal(2, Physics.BodyCount); // the rigidbody's body and the ground's static body
        Assert.InRange(parent.Transform.Position.Y, 0.97f, 1.03f);
        Assert.Equal(1, child.Transform.Position.X - parent.Transform.Position.X, 3);
        Assert.Same(rb, child.GetComponent<BoxCollider2D>()!.attachedRigidbody);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2.5f)]
    [InlineData(4f)]
    public void ImpulseChangesVelocityByImpulseOverMassAndForceActsForOneStep(float mass)
    {
        var box = Make("box");
        // The 2×2 box has area 4, so the results also show that the assigned mass counts and not
        // one derived from the shape.
        Box(box, 2, 2);
        var rb = Body(box, mass: mass);
        rb.gravityScale = 0;

        rb.AddForce(new Vector2(3, -1), ForceMode2D.Impulse);
        // An impulse shows in the velocity at once, before a step runs, whereas the plain force
        // below needs one.
        Assert.Equal(3 / mass, rb.velocity.X, 4);
        Assert.Equal(-1 / mass, rb.velocity.Y, 4);

        rb.AddForce(new Vector2(10, 0));
        Steps(1);
        // With mass 2.5 the impulse gives 3 / 2.5 = 1.2 and one step of force adds 10 / 2.5 · 0.02
        // = 0.08, making 1.28.
        Assert.Equal(3 / mass + 10 / mass * H, rb.velocity.X, 4);
        Steps(1); // the force does not linger
        Assert.Equal(3 / mass + 10 / mass * H, rb.velocity.X, 4);
    }

    [Fact]
    public void MassChangedAtRunTimeAppliesToTheNextImpulse()
    {
        var box = Make("box");
        Box(box);
        var rb = Body(box);
        rb.gravityScale = 0;
        // The step puts the body into the simulation with mass 1, so the new mass has to reach a
        // body already in use: 2 / 4 = 0.5.
        Steps(1);

        rb.mass = 4;
        rb.AddForce(new Vector2(2, 0), ForceMode2D.Impulse);

        Assert.Equal(0.5f, rb.velocity.X, 4);
    }

    [Fact]
    public void ImpulseAboveTheCentreTurnsTheBodyClockwise()
    {
        var box = Make("box");
        Box(box);
        var rb = Body(box);
        rb.gravityScale = 0;

        // The lever arm (0, 0.5) crossed with (1, 0) gives -0.5, and a negative turn is clockwise.
        // The linear change is the same as for a push through the centre.
        rb.AddForceAtPosition(new Vector2(1, 0), new Vector2(0, 0.5f), ForceMode2D.Impulse);

        Assert.True(rb.angularVelocity < 0, $"angular velocity {rb.angularVelocity}");
        Assert.Equal(1, rb.velocity.X, 4);
    }

    [Fact]
    public void KinematicBodyIgnoresGravityAndForcesButFollowsItsVelocityAndMovePosition()
    {
        var o = Make("mover");
        Box(o);
        var rb = Body(o, RigidbodyType2D.Kinematic);
        rb.AddForce(new Vector2(100, 0), ForceMode2D.Impulse);
        Steps(10);
        Assert.Equal(Vector2.Zero, XY(o));

        rb.velocity = new Vector2(0, 2);
        Steps(10);
        Assert.Equal(0, o.Transform.Position.X, 5);
        Assert.Equal(2 * H * 10, o.Transform.Position.Y, 4);

        rb.velocity = Vector2.Zero;
        // MovePosition covers the whole distance in one step, and the velocity reads zero again
        // afterwards.
        rb.MovePosition(new Vector2(1, -0.5f));
        Steps(1);
        Assert.Equal(1, o.Transform.Position.X, 4);
        Assert.Equal(-0.5f, o.Transform.Position.Y, 4);
        Assert.Equal(Vector2.Zero, rb.velocity);
    }

    [Fact]
    public void SwitchingAFallingBodyToKinematicStopsIt()
    {
        var o = Make("stone", 0, 5);
        Box(o);
        var rb = Body(o);
        Steps(20);
        // After 20 steps the speed is about 3.9 downwards. It has to be cleared on the switch,
        // because a kinematic body follows its velocity and would keep sinking.
        Assert.True(rb.velocity.Y < -1);

        rb.bodyType = RigidbodyType2D.Kinematic;
        var y = o.Transform.Position.Y;
        Steps(20);

        Assert.Equal(Vector2.Zero, rb.velocity);
        Assert.Equal(y, o.Transform.Position.Y);
    }

    [Fact]
    public void FrozenAxisStaysPutWhileTheOtherMoves()
    {
        var o = Make("o", 2, 5);
        Box(o);
        var rb = Body(o);
        rb.constraints = RigidbodyConstraints2D.FreezePositionX;
        // Without the constraint this push would carry the box 5 · 0.2 s = 1 unit sideways.
        // Gravity still lowers it by about 0.216 in the same ten steps.
        rb.AddForce(new Vector2(5, 0), ForceMode2D.Impulse);

        Steps(10);

        Assert.Equal(2, o.Transform.Position.X, 5);
        Assert.True(o.Transform.Position.Y < 4.9f);
    }

    [Fact]
    public void BodyOfADynamicObjectUnderAMovingParentFollowsTheParent()
    {
        var holder = Make("holder");
        var o = Make("o", 1, 0, parent: holder);
        Box(o);
        var rb = Body(o);
        rb.gravityScale = 0;
        Steps(1);

        // The holder has no body, so the child's body must pick the move up from its transform:
        // local (1, 0) under (0, 4) is (1, 4).
        holder.Transform.Position = new Vector3(0, 4, 0);
        Steps(1);

        Assert.Equal(new Vector2(1, 4), rb.position);
        Assert.Equal(new Vector2(1, 4), XY(o));
    }

    [Fact]
    public void GravityIsSettable()
    {
        Physics2D.Gravity = new Vector2(2, 0);
        var o = Make("o");
        Box(o);
        var rb = Body(o);

        Steps(10);

        Assert.Equal(2 * H * 10, rb.velocity.X, 4);
        Assert.Equal(0, rb.velocity.Y, 5);
    }

    [Fact]
    public void DisabledOrUnsimulatedRigidbodyTakesItsCollidersOutUntilReenabled()
    {
        var o = Make("o", 0, 5);
        Box(o);
        var rb = Body(o);
        Steps(1);
        Assert.NotNull(Physics2D.OverlapPoint(XY(o)));

        // Disabling takes the collider out of queries together with the body; it does not stay
        // behind as a static shape.
        rb.Enabled = false;
        var y = o.Transform.Position.Y;
        Steps(10);
        Assert.Equal(y, o.Transform.Position.Y);
        Assert.Null(Physics2D.OverlapPoint(XY(o)));
        Assert.Equal(0, Physics.BodyCount);

        rb.Enabled = true;
        // The component is enabled again but not simulated, so this checks that either switch
        // alone keeps the body out.
        rb.simulated = false;
        Steps(10);
        Assert.Equal(y, o.Transform.Position.Y);
        Assert.Null(Physics2D.OverlapPoint(XY(o)));

        rb.simulated = true;
        Steps(1);
        Assert.True(o.Transform.Position.Y < y);
        Assert.NotNull(Physics2D.OverlapPoint(XY(o)));
    }

    [Fact]
    public void RemovingTheRigidbodyLeavesAStaticCollider()
    {
        var o = Make("o", 0, 5);
        Box(o);
        var rb = Body(o);
        Steps(2);
        SceneObject.Destroy(rb);
        Steps(1); // destroyed at the end of this frame
        // Read only after the destroying frame, because the body may still fall during it.
        var y = o.Transform.Position.Y;

        Steps(10);

        Assert.Equal(y, o.Transform.Position.Y);
        Assert.NotNull(Physics2D.OverlapPoint(XY(o)));
        Assert.Null(o.GetComponent<BoxCollider2D>()!.attachedRigidbody);
    }

    [Fact]
    public void SleepingBodyWakesWhenItsSupportIsMovedAway()
    {
        var ground = Make("ground");
        Box(ground, 10, 1);
        var box = Make("box", 0, 1.2f);
        Box(box);
        var rb = Body(box);
        // The box starts 0.2 above the ground; two seconds let it land, settle and fall asleep.
        Steps(100);
        Assert.True(rb.IsSleeping());

        ground.Transform.Position = new Vector3(0, -5, 0);
        Steps(10);

        Assert.False(rb.IsSleeping());
        // A woken box falls about 0.216 from its rest height near 1, to roughly 0.78.
        Assert.True(box.Transform.Position.Y < 0.85f, $"y {box.Transform.Position.Y}");
    }

    [Fact]
    public void ClonedObjectGetsItsOwnBody()
    {
        var o = Make("o", 0, 5);
        Box(o);
        Body(o).gravityScale = 0;
        Steps(1);

        var copy = SceneObject.Instantiate(o, new Vector3(3, 5, 0));
        copy.GetComponent<Rigidbody2D>()!.velocity = new Vector2(0, 1);
        // Only the copy is given a velocity, so the original staying at (0, 5) shows that the two
        // share no body.
        Steps(10);

        Assert.Equal(2, Physics.BodyCount);
        Assert.Equal(new Vector2(0, 5), XY(o));
        Assert.Equal(3, copy.Transform.Position.X, 4);
        Assert.Equal(5 + 10 * H, copy.Transform.Position.Y, 4);
    }
}
