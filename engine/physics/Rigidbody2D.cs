using System.Numerics;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;

namespace Dollette.Engine.Physics;

/// <summary>
/// Puts its object under 2D physics: the colliders on the object and its children become one body.
/// A dynamic body's object is moved by the simulation (x, y and the rotation about z; the depth z is
/// kept); moving a body's object from code or a tween teleports the body there at the next step.
/// Disabling the component (or clearing <see cref="simulated"/>) takes the body and its colliders out
/// of the world until it is enabled again.
/// <para>Authored data: <see cref="bodyType"/>, <see cref="gravityScale"/>, <see cref="mass"/>,
/// <see cref="drag"/>, <see cref="angularDrag"/>, <see cref="freezeRotation"/>, <see cref="constraints"/>,
/// <see cref="simulated"/>. Angles and angular velocities are in degrees.</para>
/// </summary>
public sealed class Rigidbody2D : Behaviour
{
    private RigidbodyType2D _bodyType = RigidbodyType2D.Dynamic;
    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private bool _freezeRotation;
    private RigidbodyConstraints2D _constraints;
    private bool _simulated = true;
    private Vector2 _pendingVelocity;
    private float _pendingAngularVelocity;

    /// <summary>Dynamic, kinematic or static. Switching to kinematic or static stops the body.</summary>
    public RigidbodyType2D bodyType
    {
        get => _bodyType;
        set
        {
            if (_bodyType == value) return;
            _bodyType = value;
            if (value != RigidbodyType2D.Dynamic)
            {
                _pendingVelocity = Vector2.Zero;
                _pendingAngularVelocity = 0;
            }
            Service?.ApplySettings(this, typeChanged: true);
        }
    }

    /// <summary>Multiplies the world's gravity for this body (0 floats, 2 falls twice as fast).</summary>
    public float gravityScale { get; set; } = 1f;

    /// <summary>Mass in kilograms, spread evenly over the body's colliders (at least 0.0001).</summary>
    public float mass
    {
        get => _mass;
        set
        {
            var m = MathF.Max(value, 0.0001f);
            if (_mass == m) return;
            _mass = m;
            Service?.ApplySettings(this, typeChanged: false);
        }
    }

    /// <summary>Linear damping: the velocity loses this fraction per second (roughly).</summary>
    public float drag
    {
        get => _drag;
        set { _drag = MathF.Max(0, value); Service?.ApplySettings(this, typeChanged: false); }
    }

    /// <summary>Same as <see cref="drag"/>.</summary>
    public float linearDamping { get => drag; set => drag = value; }

    public float angularDrag
    {
        get => _angularDrag;
        set { _angularDrag = MathF.Max(0, value); Service?.ApplySettings(this, typeChanged: false); }
    }

    /// <summary>The body never turns (collisions and torques leave its rotation alone).</summary>
    public bool freezeRotation
    {
        get => _freezeRotation || (_constraints & RigidbodyConstraints2D.FreezeRotation) != 0;
        set { _freezeRotation = value; Service?.ApplySettings(this, typeChanged: false); }
    }

    /// <summary>Frozen world axes and rotation.</summary>
    public RigidbodyConstraints2D constraints
    {
        get => _constraints;
        set { _constraints = value; Service?.ApplySettings(this, typeChanged: false); }
    }

    /// <summary>False takes the body and its colliders out of the world (they keep their settings).</summary>
    public bool simulated
    {
        get => _simulated;
        set => _simulated = value; // applied at the next step or query
    }

    /// <summary>World velocity in units per second.</summary>
    public Vector2 velocity
    {
        get => BodyOrNull() is { } b ? b.LinearVelocity.ToNumerics() : _pendingVelocity;
        set
        {
            if (BodyOrNull() is { } b) { if (_bodyType != RigidbodyType2D.Static) b.LinearVelocity = value.ToAether(); }
            else if (_bodyType != RigidbodyType2D.Static) _pendingVelocity = value;
        }
    }

    /// <summary>Angular velocity in degrees per second, counter-clockwise positive.</summary>
    public float angularVelocity
    {
        get => BodyOrNull() is { } b ? b.AngularVelocity * Rad2Deg : _pendingAngularVelocity;
        set
        {
            if (BodyOrNull() is { } b) { if (_bodyType != RigidbodyType2D.Static) b.AngularVelocity = value * Deg2Rad; }
            else if (_bodyType != RigidbodyType2D.Static) _pendingAngularVelocity = value;
        }
    }

    /// <summary>World position of the body: its object's x and y, which the simulation keeps in step
    /// with the body. Setting it teleports the object.</summary>
    public Vector2 position
    {
        get
        {
            var p = Transform.Position;
            return new Vector2(p.X, p.Y);
        }
        set
        {
            var p = Transform.Position;
            Transform.Position = new Vector3(value.X, value.Y, p.Z);
        }
    }

    /// <summary>Rotation of the body (its object) about z, in degrees.</summary>
    public float rotation => Transform.EulerAngles.Z;

    /// <summary>Whether the body is asleep (at rest; the solver skips it until something touches it).</summary>
    public bool IsSleeping() => BodyOrNull() is { } b && !b.Awake;

    public bool IsAwake() => BodyOrNull() is { } b && b.Awake;

    public void Sleep()
    {
        if (BodyOrNull() is { } b) b.Awake = false;
    }

    public void WakeUp()
    {
        if (BodyOrNull() is { } b) b.Awake = true;
    }

    /// <summary>Pushes the body at its centre of mass. Only dynamic bodies respond.</summary>
    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (DynamicBody() is not { } b) return;
        // The solver's single-argument overloads act at the body origin, which need not be the centre of mass.
        var centre = b.WorldCenter;
        if (mode == ForceMode2D.Impulse) b.ApplyLinearImpulse(force.ToAether(), centre);
        else b.ApplyForce(force.ToAether(), centre);
    }

    /// <summary>Pushes the body at a world point, which also turns it unless its rotation is frozen.</summary>
    public void AddForceAtPosition(Vector2 force, Vector2 position, ForceMode2D mode = ForceMode2D.Force)
    {
        if (DynamicBody() is not { } b) return;
        if (mode == ForceMode2D.Impulse) b.ApplyLinearImpulse(force.ToAether(), position.ToAether());
        else b.ApplyForce(force.ToAether(), position.ToAether());
    }

    /// <summary>Turns the body: a torque in newton metres (or an angular impulse), counter-clockwise positive.</summary>
    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force)
    {
        if (DynamicBody() is not { } b) return;
        if (mode == ForceMode2D.Impulse) b.ApplyAngularImpulse(torque);
        else b.ApplyTorque(torque);
    }

    /// <summary>Moves the body to a world position during the next physics step, sweeping through
    /// (and pushing) what lies between, unlike setting the transform, which teleports. The solver
    /// moves a body at most 2 units per step, so a longer move arrives over several steps only if
    /// repeated; teleport for long jumps.</summary>
    public void MovePosition(Vector2 position) => MoveTarget = position;

    /// <summary>Turns the body to an angle (degrees) during the next physics step.</summary>
    public void MoveRotation(float angle) => MoveAngle = angle * Deg2Rad;

    // ---- engine side ----

    internal const float Deg2Rad = MathF.PI / 180f;
    internal const float Rad2Deg = 180f / MathF.PI;

    internal PhysicsWorld2D? Service;
    internal int Index = -1;
    internal BodyState? Body;
    internal Vector2? MoveTarget;
    internal float? MoveAngle;

    internal Vector2 PendingVelocity { get => _pendingVelocity; set => _pendingVelocity = value; }
    internal float PendingAngularVelocity { get => _pendingAngularVelocity; set => _pendingAngularVelocity = value; }

    private ABody? BodyOrNull() => Service?.BodyFor(this);

    private ABody? DynamicBody() => _bodyType == RigidbodyType2D.Dynamic ? BodyOrNull() : null;

    protected internal override void OnEnable()
    {
        if (OwnerOrNull?.World is { } world) world.Service<PhysicsWorld2D>().Add(this);
    }

    protected internal override void OnDisable() => Service?.Remove(this);

    protected internal override void OnCloned()
    {
        Service = null;
        Index = -1;
        Body = null;
        MoveTarget = null;
        MoveAngle = null;
        base.OnCloned();
    }
}
