using System.Numerics;
using AAABB = nkast.Aether.Physics2D.Collision.AABB;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using ABodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using ACategory = nkast.Aether.Physics2D.Dynamics.Category;
using ACircle = nkast.Aether.Physics2D.Collision.Shapes.CircleShape;
using ACollision = nkast.Aether.Physics2D.Collision.Collision;
using AContact = nkast.Aether.Physics2D.Dynamics.Contacts.Contact;
using AEdge = nkast.Aether.Physics2D.Collision.Shapes.EdgeShape;
using AFixture = nkast.Aether.Physics2D.Dynamics.Fixture;
using APolygon = nkast.Aether.Physics2D.Collision.Shapes.PolygonShape;
using AShape = nkast.Aether.Physics2D.Collision.Shapes.Shape;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using AVertices = nkast.Aether.Physics2D.Common.Vertices;
using AWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Dollette.Engine.Physics;

/// <summary>
/// The 2D physics of one world (Aether.Physics2D underneath). It steps once per fixed step of the
/// world clock, so it runs on scaled time and stands still while the time scale is 0.
/// <para>Each step: (1) bodies and colliders are brought in line with their transforms — new and
/// re-enabled ones get bodies, objects moved by code or tweens (seen through
/// <see cref="Transform.Version"/>) are teleported, shapes whose size, offset or world scale changed
/// are rebuilt; (2) the solver runs for <see cref="GameClock.FixedDelta"/>; (3) dynamic and moving
/// kinematic bodies write their x, y and z-rotation back to their objects (the depth z is kept);
/// (4) trigger overlaps are worked out; (5) the contact messages of the step are delivered.</para>
/// <para>Messages go by name (<see cref="Messages"/>) to the collider's object and, when different,
/// to the object of its rigidbody: <c>OnTriggerEnter2D</c> / <c>OnTriggerStay2D</c> /
/// <c>OnTriggerExit2D</c> with the other <see cref="Collider2D"/>, the same again as
/// <c>OnTriggerEnter</c> / <c>OnTriggerStay</c> / <c>OnTriggerExit</c>, and
/// <c>OnCollisionEnter2D</c> / <c>OnCollisionStay2D</c> / <c>OnCollisionExit2D</c> with a
/// <see cref="Collision2D"/>. They are queued while the solver runs and delivered after it, so
/// handlers may move, disable or destroy anything.</para>
/// <para>Which pairs report:
/// <list type="bullet">
/// <item>Trigger messages: any two colliders of which at least one is a trigger and whose shapes
/// overlap, whatever their bodies — a collider moved by code (with a kinematic body or with none) into
/// a static trigger reports. Never reported: two colliders of the same rigidbody, and, when neither
/// has a rigidbody, colliders on one object or on an object and its descendant.</item>
/// <item>Collision messages: two solid (non-trigger) colliders that touch, at least one of them on a
/// dynamic body (only then does the solver make them push each other).</item>
/// <item>A collider that leaves the world (disabled, deactivated, destroyed) ends its contacts: the
/// other side gets the exit message; the leaving side gets nothing more.</item>
/// </list></para>
/// <para>Queries see the world as of the call: they sync first, so colliders added or moved this
/// frame are found. Triggers are found by queries unless <see cref="QueriesHitTriggers"/> is off.</para>
/// </summary>
public sealed class PhysicsWorld2D : WorldService
{
    /// <summary>Rays longer than this (infinite ones included) are cut to it.</summary>
    public const float MaxRayDistance = 100_000f;

    private const float PoseEpsilon = 1e-6f;
    private const float MatrixEpsilon = 1e-5f;

    private readonly AWorld _world;
    private readonly List<Collider2D> _colliders = new();
    private readonly List<Rigidbody2D> _rigidbodies = new();
    private readonly List<BodyState> _dirtyBodies = new();
    private readonly List<AShape> _shapeScratch = new();
    private int _nextId = 1;
    private bool _shutDown;
    private bool _stepping;

    public PhysicsWorld2D()
    {
        // Gravity is applied per body (it has its own scale), so the solver's own gravity stays zero.
        _world = new AWorld(AVector2.Zero);
        _world.ContactManager.BeginContact = OnBeginContact;
        _world.ContactManager.EndContact = OnEndContact;
        _triggerQuery = TriggerQuery;
    }

    /// <summary>World gravity in units per second squared.</summary>
    public Vector2 Gravity { get; set; } = new(0, -9.81f);

    /// <summary>Whether point, circle, box and ray queries find trigger colliders.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>
    /// Order of point, circle and box query results, nearest the viewer first. The default puts the
    /// smaller world z first (the camera looks along +z, so smaller z is nearer) and, at equal z, the
    /// collider that joined the world later. Rendering may install its own draw order here.
    /// </summary>
    public Comparison<Collider2D> PickOrder { get; set; } = DefaultPickOrder;

    /// <summary>Bodies in the simulation, static bodies of rigidbody-less colliders included.</summary>
    public int BodyCount => _world.BodyList.Count;

    /// <summary>Colliders taking part (enabled on active objects).</summary>
    public int ColliderCount => _colliders.Count;

    // ======== registration ========

    internal void Add(Collider2D c)
    {
        if (_shutDown || c.State != null) return;
        c.Id = _nextId++;
        var st = new ColliderState(this) { Index = _colliders.Count };
        c.State = st;
        _colliders.Add(c);
    }

    internal void Remove(Collider2D c)
    {
        var st = c.State;
        if (st == null || st.Service != this) return;
        c.State = null;
        if (_shutDown) return;
        SwapRemove(_colliders, st.Index, static (x, i) => x.State!.Index = i);
        DetachFixtures(c, st);
        if (st.OwnStatic != null) RemoveBody(st.OwnStatic);
        st.OwnStatic = null;
        EndTriggerPairsOf(c.Id);
    }

    internal void Add(Rigidbody2D rb)
    {
        if (_shutDown || rb.Service != null) return;
        rb.Service = this;
        rb.Index = _rigidbodies.Count;
        _rigidbodies.Add(rb);
    }

    internal void Remove(Rigidbody2D rb)
    {
        if (rb.Service != this) return;
        rb.Service = null;
        if (_shutDown) return;
        SwapRemove(_rigidbodies, rb.Index, static (x, i) => x.Index = i);
        rb.Index = -1;
        if (rb.Body != null) DestroyRigidbodyBody(rb);
    }

    private static void SwapRemove<T>(List<T> list, int index, Action<T, int> setIndex)
    {
        var last = list.Count - 1;
        if (index < 0 || index > last) return;
        if (index != last)
        {
            list[index] = list[last];
            setIndex(list[index], index);
        }
        list.RemoveAt(last);
    }

    protected internal override void OnDestroyed(object target)
    {
        // OnDisable has normally done this already; a component destroyed before it was ever enabled has nothing here.
        if (target is Collider2D c) Remove(c);
        else if (target is Rigidbody2D rb) Remove(rb);
    }

    protected internal override void OnShutdown()
    {
        _shutDown = true;
        foreach (var c in _colliders) c.State = null;
        foreach (var rb in _rigidbodies) { rb.Service = null; rb.Body = null; }
        _colliders.Clear();
        _rigidbodies.Clear();
        _events.Clear();
        _triggerPairs.Clear();
        _touching.Clear();
        _world.Clear();
    }

    /// <summary>The nearest rigidbody on the collider's object or above it.</summary>
    internal static Rigidbody2D? FindRigidbody(Collider2D c)
    {
        for (var t = c.OwnerOrNull?.Transform; t != null; t = t.Parent)
        {
            var rb = t.SceneObject.GetComponent<Rigidbody2D>();
            if (rb != null) return rb;
        }
        return null;
    }

    // ======== the step ========

    protected internal override void FixedStep()
    {
        if (_shutDown) return;
        var h = World.Clock.FixedDelta;
        if (h <= 0) return;
        if (_colliders.Count == 0 && _rigidbodies.Count == 0 && _events.Count == 0 && _triggerPairs.Count == 0) return;
        SyncTransforms();
        PreStep(h);
        _stepping = true;
        try { _world.Step(h); }
        finally { _stepping = false; }
        PostStep();
        DetectTriggers();
        QueueCollisionStays();
        Dispatch();
    }

    protected internal override void AfterUpdate()
    {
        // Exits caused outside a step (a collider disabled in Update) are delivered the same frame.
        if (_events.Count > 0) Dispatch();
    }

    private void PreStep(float h)
    {
        var g = Gravity;
        foreach (var rb in _rigidbodies)
        {
            var bs = rb.Body;
            if (bs == null) continue;
            var b = bs.Body;
            bs.PreStepPosition = b.Position;
            if (b.BodyType == ABodyType.Dynamic && b.Awake && rb.gravityScale != 0 && g != Vector2.Zero)
                b.ApplyForce((g * (rb.gravityScale * b.Mass)).ToAether(), b.WorldCenter); // at the centre of mass: gravity never turns a body
            var frozen = rb.constraints;
            if ((frozen & RigidbodyConstraints2D.FreezePosition) != 0)
            {
                var v = b.LinearVelocity;
                if ((frozen & RigidbodyConstraints2D.FreezePositionX) != 0) v.X = 0;
                if ((frozen & RigidbodyConstraints2D.FreezePositionY) != 0) v.Y = 0;
                b.LinearVelocity = v;
            }
            if (b.BodyType == ABodyType.Static)
            {
                rb.MoveTarget = null;
                rb.MoveAngle = null;
                continue;
            }
            if (rb.MoveTarget is { } target)
            {
                rb.MoveTarget = null;
                bs.RestoreVelocity = true;
                bs.SavedVelocity = b.LinearVelocity;
                b.LinearVelocity = (target.ToAether() - b.Position) * (1f / h);
                b.Awake = true;
            }
            if (rb.MoveAngle is { } angle)
            {
                rb.MoveAngle = null;
                bs.RestoreAngular = true;
                bs.SavedAngular = b.AngularVelocity;
                b.AngularVelocity = WrapAngle(angle - b.Rotation) / h;
                b.Awake = true;
            }
        }
    }

    private void PostStep()
    {
        foreach (var rb in _rigidbodies)
        {
            var bs = rb.Body;
            if (bs == null) continue;
            var b = bs.Body;
            if (bs.RestoreVelocity) { b.LinearVelocity = bs.SavedVelocity; bs.RestoreVelocity = false; }
            if (bs.RestoreAngular) { b.AngularVelocity = bs.SavedAngular; bs.RestoreAngular = false; }
            var frozen = rb.constraints & RigidbodyConstraints2D.FreezePosition;
            if (frozen != 0)
            {
                var p = b.Position;
                if ((frozen & RigidbodyConstraints2D.FreezePositionX) != 0) p.X = bs.PreStepPosition.X;
                if ((frozen & RigidbodyConstraints2D.FreezePositionY) != 0) p.Y = bs.PreStepPosition.Y;
                if (p != b.Position) b.SetTransform(p, b.Rotation);
            }
            if (b.BodyType != ABodyType.Static) WriteBack(bs);
        }
    }

    /// <summary>Moves the object to where the solver put its body: x and y, and the turn about world z.</summary>
    private static void WriteBack(BodyState bs)
    {
        var b = bs.Body;
        var p = b.Position;
        var a = b.Rotation;
        if (p == bs.LastPosition && a == bs.LastAngle) return;
        var t = bs.Transform;
        var z = t.Position.Z;
        t.Position = new Vector3(p.X, p.Y, z);
        var turn = a - bs.LastAngle;
        if (turn != 0) t.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, turn) * t.Rotation;
        bs.LastPosition = p;
        bs.LastAngle = a;
        _ = t.LocalToWorld; // clean the chain, so a later move of an ancestor bumps the version again
        bs.SeenVersion = t.Version;
    }

    // ======== bringing bodies in line with transforms ========

    /// <summary>Applies every transform, enable and shape change made since the last step to the simulation.</summary>
    public void SyncTransforms()
    {
        if (_shutDown || _stepping) return;
        for (var i = 0; i < _rigidbodies.Count; i++) SyncRigidbody(_rigidbodies[i]);
        for (var i = 0; i < _colliders.Count; i++) SyncCollider(_colliders[i]);
        for (var i = 0; i < _dirtyBodies.Count; i++)
        {
            var bs = _dirtyBodies[i];
            bs.Queued = false;
            if (bs.Removed) continue;
            if (bs.ProxiesDirty)
            {
                // Shapes edited in place: re-placing the body refreshes their broad-phase boxes.
                bs.ProxiesDirty = false;
                bs.Body.SetTransform(bs.Body.Position, bs.Body.Rotation);
            }
            if (bs.MassDirty)
            {
                bs.MassDirty = false;
                UpdateMass(bs);
            }
        }
        _dirtyBodies.Clear();
    }

    /// <summary>The rigidbody's solver body, creating it first if it was enabled since the last sync.</summary>
    internal ABody? BodyFor(Rigidbody2D rb)
    {
        if (rb.Service != this || _stepping) return rb.Body?.Body;
        if (rb.Body == null) SyncTransforms();
        else if (rb.Body.MassDirty)
        {
            // A force right after a mass or type change must already see the new mass.
            rb.Body.MassDirty = false;
            UpdateMass(rb.Body);
        }
        return rb.Body?.Body;
    }

    private void SyncRigidbody(Rigidbody2D rb)
    {
        if (!rb.simulated)
        {
            if (rb.Body != null) DestroyRigidbodyBody(rb);
            return;
        }
        if (rb.Body == null)
        {
            var t = rb.Transform;
            var (pos, angle) = PoseOf(t);
            var body = _world.CreateBody(pos, angle, ToAether(rb.bodyType));
            body.Tag = rb;
            body.IgnoreGravity = true;
            var bs = new BodyState(body, t, rb) { SeenVersion = t.Version, LastPosition = body.Position, LastAngle = body.Rotation };
            rb.Body = bs;
            ApplySettings(rb, typeChanged: false);
            if (rb.bodyType != RigidbodyType2D.Static)
            {
                body.LinearVelocity = rb.PendingVelocity.ToAether();
                body.AngularVelocity = rb.PendingAngularVelocity * Rigidbody2D.Deg2Rad;
            }
            MarkDirty(bs, mass: true);
            return;
        }
        SyncPose(rb.Body);
    }

    /// <summary>Pushes a rigidbody's settings to its body (from the property setters and at creation).</summary>
    internal void ApplySettings(Rigidbody2D rb, bool typeChanged)
    {
        var bs = rb.Body;
        if (bs == null || bs.Removed) return;
        var b = bs.Body;
        var type = ToAether(rb.bodyType);
        if (b.BodyType != type)
        {
            b.BodyType = type;
            if (type != ABodyType.Dynamic)
            {
                b.LinearVelocity = AVector2.Zero;
                b.AngularVelocity = 0;
            }
            b.Awake = true;
        }
        else if (typeChanged) b.Awake = true;
        b.LinearDamping = rb.drag;
        b.AngularDamping = rb.angularDrag;
        b.FixedRotation = rb.freezeRotation;
        MarkDirty(bs, mass: true);
    }

    private void DestroyRigidbodyBody(Rigidbody2D rb)
    {
        var bs = rb.Body!;
        rb.Body = null;
        if (rb.bodyType != RigidbodyType2D.Static)
        {
            rb.PendingVelocity = bs.Body.LinearVelocity.ToNumerics();
            rb.PendingAngularVelocity = bs.Body.AngularVelocity * Rigidbody2D.Rad2Deg;
        }
        RemoveBody(bs);
    }

    /// <summary>Takes a body out of the solver; its colliders keep their registration and wait for a new owner.</summary>
    private void RemoveBody(BodyState bs)
    {
        if (bs.Removed) return;
        bs.Removed = true;
        foreach (var c in bs.Colliders)
        {
            if (c.State is not { } st) continue;
            st.Fixtures.Clear();
            if (st.Owner == bs) st.Owner = null;
            st.SeenVersion = int.MinValue;
        }
        bs.Colliders.Clear();
        _world.Remove(bs.Body); // ends its touching contacts through OnEndContact
    }

    /// <summary>Teleports the body when its transform was changed by anyone but the solver.</summary>
    private static void SyncPose(BodyState bs)
    {
        var t = bs.Transform;
        if (t.Version == bs.SeenVersion) return;
        var (pos, angle) = PoseOf(t);
        bs.SeenVersion = t.Version;
        var b = bs.Body;
        var sameAngle = MathF.Abs(WrapAngle(angle - b.Rotation)) < PoseEpsilon;
        if ((pos - b.Position).LengthSquared() < PoseEpsilon * PoseEpsilon && sameAngle) return;
        b.SetTransform(pos, sameAngle ? b.Rotation : angle);
        bs.LastPosition = b.Position;
        bs.LastAngle = b.Rotation;
        if (b.BodyType == ABodyType.Dynamic) b.Awake = true;
        else
            // Bodies resting against a moved static or kinematic body must notice it.
            for (var e = b.ContactList; e != null; e = e.Next) e.Other.Awake = true;
    }

    /// <summary>World x, y and z-angle of a transform (reads the world matrix, which also cleans it).</summary>
    private static (AVector2 Position, float Angle) PoseOf(Transform t)
    {
        var m = t.LocalToWorld;
        return (new AVector2(m.M41, m.M42), MathF.Atan2(m.M12, m.M11));
    }

    private void SyncCollider(Collider2D c)
    {
        var st = c.State!;
        var rb = FindRigidbody(c);
        BodyState? owner;
        if (rb != null)
        {
            if (st.OwnStatic != null)
            {
                DetachFixtures(c, st);
                RemoveBody(st.OwnStatic);
                st.OwnStatic = null;
            }
            owner = rb.Service == this ? rb.Body : null;
        }
        else
        {
            if (st.OwnStatic == null)
            {
                var (pos, angle) = PoseOf(c.Transform);
                var body = _world.CreateBody(pos, angle, ABodyType.Static);
                st.OwnStatic = new BodyState(body, c.Transform, null)
                {
                    SeenVersion = c.Transform.Version, LastPosition = body.Position, LastAngle = body.Rotation,
                };
            }
            else SyncPose(st.OwnStatic);
            owner = st.OwnStatic;
        }
        st.Rigidbody = rb;

        if (owner != st.Owner)
        {
            DetachFixtures(c, st);
            st.Owner = owner;
            owner?.Colliders.Add(c);
            st.SeenVersion = int.MinValue;
        }
        if (owner == null) return;

        var t = c.Transform;
        if (t.Version == st.SeenVersion && c.ShapeVersion == st.BuiltShapeVersion) return;
        var m = t.LocalToWorld;
        st.SeenVersion = t.Version;
        var toBody = ToBodySpace(m, owner.Body);
        if (c.ShapeVersion == st.BuiltShapeVersion && st.Fixtures.Count > 0 && Near(toBody, st.ToBody)) return;
        st.ToBody = toBody;
        st.BuiltShapeVersion = c.ShapeVersion;
        Build(c, st, owner);
    }

    private static Matrix3x2 ToBodySpace(in Matrix4x4 objectToWorld, ABody body)
    {
        var o = new Matrix3x2(objectToWorld.M11, objectToWorld.M12, objectToWorld.M21, objectToWorld.M22, objectToWorld.M41, objectToWorld.M42);
        var pose = Matrix3x2.CreateRotation(body.Rotation) * Matrix3x2.CreateTranslation(body.Position.X, body.Position.Y);
        Matrix3x2.Invert(pose, out var inv);
        return o * inv;
    }

    private static bool Near(in Matrix3x2 a, in Matrix3x2 b) =>
        MathF.Abs(a.M11 - b.M11) < MatrixEpsilon && MathF.Abs(a.M12 - b.M12) < MatrixEpsilon &&
        MathF.Abs(a.M21 - b.M21) < MatrixEpsilon && MathF.Abs(a.M22 - b.M22) < MatrixEpsilon &&
        MathF.Abs(a.M31 - b.M31) < MatrixEpsilon && MathF.Abs(a.M32 - b.M32) < MatrixEpsilon;

    /// <summary>Makes the collider's fixtures match its shape, editing them in place when the pieces keep their kinds.</summary>
    private void Build(Collider2D c, ColliderState st, BodyState owner)
    {
        var shapes = _shapeScratch;
        shapes.Clear();
        c.AppendShapes(st.ToBody, shapes);
        var fixtures = st.Fixtures;
        var inPlace = fixtures.Count == shapes.Count && fixtures.Count > 0;
        for (var i = 0; inPlace && i < shapes.Count; i++)
            inPlace = fixtures[i].Shape.ShapeType == shapes[i].ShapeType && shapes[i] is APolygon or ACircle;
        if (inPlace)
        {
            // Editing keeps the solver's contacts, so a growing or shrinking collider does not re-enter what it touches.
            for (var i = 0; i < shapes.Count; i++)
            {
                switch (fixtures[i].Shape, shapes[i])
                {
                    case (APolygon target, APolygon source):
                        target.Vertices = new AVertices(source.Vertices);
                        break;
                    case (ACircle target, ACircle source):
                        target.Radius = source.Radius;
                        target.Position = source.Position;
                        break;
                }
            }
            owner.ProxiesDirty = true;
        }
        else
        {
            foreach (var f in fixtures) owner.Body.Remove(f);
            fixtures.Clear();
            foreach (var s in shapes)
            {
                var f = owner.Body.CreateFixture(s);
                f.Tag = c;
                fixtures.Add(f);
            }
        }
        foreach (var f in fixtures) ApplyFilter(c, f);
        shapes.Clear();
        MarkDirty(owner, mass: true);
    }

    private static void ApplyFilter(Collider2D c, AFixture f)
    {
        // Triggers never make solver contacts: their overlaps are found by DetectTriggers for every kind of body.
        var trigger = c.isTrigger;
        f.IsSensor = trigger;
        f.CollisionCategories = trigger ? ACategory.None : ACategory.Cat1;
        f.CollidesWith = trigger ? ACategory.None : ACategory.All;
        f.Friction = c.friction;
        f.Restitution = c.bounciness;
    }

    private void DetachFixtures(Collider2D c, ColliderState st)
    {
        var owner = st.Owner;
        if (owner != null && !owner.Removed)
        {
            foreach (var f in st.Fixtures) owner.Body.Remove(f);
            owner.Colliders.Remove(c);
            MarkDirty(owner, mass: true);
        }
        st.Fixtures.Clear();
        st.Owner = null;
        st.SeenVersion = int.MinValue;
    }

    private void MarkDirty(BodyState bs, bool mass)
    {
        if (mass) bs.MassDirty = true;
        if (bs.Queued) return;
        bs.Queued = true;
        _dirtyBodies.Add(bs);
    }

    /// <summary>Spreads the rigidbody's mass over its fixtures by area, so inertia and centre of mass follow the shapes.</summary>
    private static void UpdateMass(BodyState bs)
    {
        var b = bs.Body;
        if (b.BodyType != ABodyType.Dynamic || bs.Rigidbody == null) return;
        float area = 0;
        foreach (var c in bs.Colliders)
            if (c.State is { } st)
                foreach (var f in st.Fixtures) area += f.Shape.MassData.Area;
        var mass = bs.Rigidbody.mass;
        if (area > 1e-9f)
        {
            var density = mass / area;
            foreach (var c in bs.Colliders)
                if (c.State is { } st)
                    foreach (var f in st.Fixtures) f.Shape.Density = density;
            b.ResetMassData();
        }
        else
        {
            b.ResetMassData();
            b.Mass = mass;
        }
    }

    // ======== triggers ========

    private Dictionary<long, (Collider2D A, Collider2D B)> _triggerPairs = new();
    private Dictionary<long, (Collider2D A, Collider2D B)> _triggerFound = new();
    private readonly List<long> _keyScratch = new();
    private readonly nkast.Aether.Physics2D.Dynamics.QueryReportFixtureDelegate _triggerQuery;
    private Collider2D? _queryCollider;
    private AFixture? _queryFixture;
    private ATransform _queryTransform;

    private void DetectTriggers()
    {
        _triggerFound.Clear();
        foreach (var c in _colliders)
        {
            if (!c.isTrigger || c.State is not { Owner: { } owner } st || st.Fixtures.Count == 0 || !owner.Body.Enabled) continue;
            owner.Body.GetTransform(out _queryTransform);
            _queryCollider = c;
            foreach (var f in st.Fixtures)
            {
                _queryFixture = f;
                f.Shape.ComputeAABB(out var box, ref _queryTransform, 0);
                _world.QueryAABB(_triggerQuery, ref box);
            }
        }
        _queryCollider = null;
        _queryFixture = null;

        foreach (var (key, pair) in _triggerPairs)
            if (!_triggerFound.ContainsKey(key)) Queue(new PhysicsEvent(EventKind.TriggerExit, pair.A, pair.B, null));
        foreach (var (key, pair) in _triggerFound)
            Queue(new PhysicsEvent(_triggerPairs.ContainsKey(key) ? EventKind.TriggerStay : EventKind.TriggerEnter, pair.A, pair.B, null));
        (_triggerPairs, _triggerFound) = (_triggerFound, _triggerPairs);
        _triggerFound.Clear();
    }

    private bool TriggerQuery(AFixture other)
    {
        var self = _queryCollider!;
        if (other.Tag is not Collider2D oc || oc == self || !ReportsTrigger(self, oc)) return true;
        var key = PairKey(self.Id, oc.Id);
        if (_triggerFound.ContainsKey(key)) return true;
        other.Body.GetTransform(out var xo);
        if (ACollision.TestOverlap(_queryFixture!.Shape, 0, other.Shape, 0, ref _queryTransform, ref xo))
            _triggerFound[key] = self.Id < oc.Id ? (self, oc) : (oc, self);
        return true;
    }

    private static bool ReportsTrigger(Collider2D a, Collider2D b)
    {
        var sa = a.State!;
        if (b.State is not { Owner: { } ownerB } sb) return false;
        if (sa.Owner == ownerB) return false;
        if (sa.Rigidbody == null && sb.Rigidbody == null)
        {
            var ta = a.Transform;
            var tb = b.Transform;
            if (ta.IsChildOf(tb) || tb.IsChildOf(ta)) return false;
        }
        return true;
    }

    private void EndTriggerPairsOf(int id)
    {
        _keyScratch.Clear();
        foreach (var (key, pair) in _triggerPairs)
            if (pair.A.Id == id || pair.B.Id == id) _keyScratch.Add(key);
        foreach (var key in _keyScratch)
        {
            var pair = _triggerPairs[key];
            _triggerPairs.Remove(key);
            Queue(new PhysicsEvent(EventKind.TriggerExit, pair.A, pair.B, null));
        }
    }

    private static long PairKey(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    // ======== collisions ========

    private sealed class TouchPair(Collider2D a, Collider2D b)
    {
        public readonly Collider2D A = a, B = b;
        public readonly List<AContact> Contacts = new(1);
    }

    private readonly Dictionary<long, TouchPair> _touching = new();

    private bool OnBeginContact(AContact contact)
    {
        if (contact.FixtureA.Tag is not Collider2D a || contact.FixtureB.Tag is not Collider2D b) return true;
        var key = PairKey(a.Id, b.Id);
        if (!_touching.TryGetValue(key, out var pair))
        {
            pair = new TouchPair(a, b);
            _touching[key] = pair;
        }
        pair.Contacts.Add(contact);
        if (pair.Contacts.Count == 1)
        {
            // Contact geometry is worth capturing only for a listener.
            var listened = Listens(a, ContactMessage.OnCollisionEnter2D) || Listens(b, ContactMessage.OnCollisionEnter2D);
            Queue(new PhysicsEvent(EventKind.CollisionEnter, a, b, listened ? ContactData.From(contact) : null));
        }
        return true;
    }

    private void OnEndContact(AContact contact)
    {
        if (contact.FixtureA.Tag is not Collider2D a || contact.FixtureB.Tag is not Collider2D b) return;
        var key = PairKey(a.Id, b.Id);
        if (!_touching.TryGetValue(key, out var pair) || !pair.Contacts.Remove(contact) || pair.Contacts.Count > 0) return;
        _touching.Remove(key);
        Queue(new PhysicsEvent(EventKind.CollisionExit, pair.A, pair.B, null));
    }

    private void QueueCollisionStays()
    {
        foreach (var pair in _touching.Values)
        {
            if (!Listens(pair.A, ContactMessage.OnCollisionStay2D) && !Listens(pair.B, ContactMessage.OnCollisionStay2D)) continue;
            var contact = pair.Contacts[0];
            var data = ContactData.From(contact);
            // The contact's own A/B order may differ from the pair's.
            var flip = contact.FixtureA.Tag != pair.A;
            Queue(new PhysicsEvent(EventKind.CollisionStay, flip ? pair.B : pair.A, flip ? pair.A : pair.B, data));
        }
    }

    /// <summary>Contact geometry captured when the event happens: the solver reuses its contact objects.</summary>
    private sealed class ContactData
    {
        /// <summary>From A towards B.</summary>
        public Vector2 Normal;
        public Vector2[] Points = [];
        /// <summary>Velocity of B minus velocity of A at the first point.</summary>
        public Vector2 RelativeVelocity;

        public static ContactData From(AContact contact)
        {
            contact.GetWorldManifold(out var normal, out var points);
            var count = Math.Clamp(contact.Manifold.PointCount, 0, 2);
            var d = new ContactData { Normal = normal.ToNumerics(), Points = new Vector2[count] };
            for (var i = 0; i < count; i++) d.Points[i] = points[i].ToNumerics();
            if (count > 0)
            {
                var p = points[0];
                var va = contact.FixtureA.Body.GetLinearVelocityFromWorldPoint(ref p);
                var vb = contact.FixtureB.Body.GetLinearVelocityFromWorldPoint(ref p);
                d.RelativeVelocity = (vb - va).ToNumerics();
            }
            return d;
        }
    }

    // ======== delivery ========

    private enum EventKind { TriggerEnter, TriggerStay, TriggerExit, CollisionEnter, CollisionStay, CollisionExit }

    private readonly record struct PhysicsEvent(EventKind Kind, Collider2D A, Collider2D B, ContactData? Data);

    private List<PhysicsEvent> _events = new();
    private List<PhysicsEvent> _delivering = new();
    private bool _dispatching;

    private void Queue(in PhysicsEvent e) => _events.Add(e);

    private void Dispatch()
    {
        if (_dispatching) return;
        _dispatching = true;
        try
        {
            // Handlers may cause more events (a collider they disable exits its pairs): deliver those too, a few rounds deep.
            for (var round = 0; round < 8 && _events.Count > 0; round++)
            {
                (_events, _delivering) = (_delivering, _events);
                foreach (var e in _delivering) Deliver(e);
                _delivering.Clear();
            }
        }
        finally { _dispatching = false; }
    }

    private static void Deliver(in PhysicsEvent e)
    {
        switch (e.Kind)
        {
            case EventKind.TriggerEnter:
                SendTrigger(e.A, e.B, ContactMessage.OnTriggerEnter2D, ContactMessage.OnTriggerEnter);
                SendTrigger(e.B, e.A, ContactMessage.OnTriggerEnter2D, ContactMessage.OnTriggerEnter);
                break;
            case EventKind.TriggerStay:
                SendTrigger(e.A, e.B, ContactMessage.OnTriggerStay2D, ContactMessage.OnTriggerStay);
                SendTrigger(e.B, e.A, ContactMessage.OnTriggerStay2D, ContactMessage.OnTriggerStay);
                break;
            case EventKind.TriggerExit:
                SendTrigger(e.A, e.B, ContactMessage.OnTriggerExit2D, ContactMessage.OnTriggerExit);
                SendTrigger(e.B, e.A, ContactMessage.OnTriggerExit2D, ContactMessage.OnTriggerExit);
                break;
            case EventKind.CollisionEnter:
                SendCollision(e.A, e.B, e.Data, ownIsA: true, ContactMessage.OnCollisionEnter2D);
                SendCollision(e.B, e.A, e.Data, ownIsA: false, ContactMessage.OnCollisionEnter2D);
                break;
            case EventKind.CollisionStay:
                SendCollision(e.A, e.B, e.Data, ownIsA: true, ContactMessage.OnCollisionStay2D);
                SendCollision(e.B, e.A, e.Data, ownIsA: false, ContactMessage.OnCollisionStay2D);
                break;
            case EventKind.CollisionExit:
                SendCollision(e.A, e.B, null, ownIsA: true, ContactMessage.OnCollisionExit2D);
                SendCollision(e.B, e.A, null, ownIsA: false, ContactMessage.OnCollisionExit2D);
                break;
        }
    }

    /// <summary>Sends the 2D trigger message and its plain twin (for handlers written against the 3D names).</summary>
    private static void SendTrigger(Collider2D own, Collider2D other, ContactMessage name2D, ContactMessage name)
    {
        if (!CanReceive(own)) return;
        var obj = own.SceneObject;
        var rbObj = own.State!.Rigidbody?.OwnerOrNull; // taken first: a handler may switch this collider off
        SendIfListening(obj, name2D, other);
        SendIfListening(obj, name, other);
        if (rbObj != null && rbObj != obj && CanReceive(rbObj))
        {
            SendIfListening(rbObj, name2D, other);
            SendIfListening(rbObj, name, other);
        }
    }

    private static void SendCollision(Collider2D own, Collider2D other, ContactData? data, bool ownIsA, ContactMessage message)
    {
        if (!CanReceive(own)) return;
        var obj = own.SceneObject;
        var rbObj = own.State!.Rigidbody?.OwnerOrNull; // taken first: a handler may switch this collider off
        var name = _messageNames[message];
        Collision2D? collision = null;
        if (MessageReceivers.Any(obj, message)) obj.SendMessage(name, collision = MakeCollision(own, other, data, ownIsA));
        if (rbObj != null && rbObj != obj && CanReceive(rbObj) && MessageReceivers.Any(rbObj, message))
            rbObj.SendMessage(name, collision ?? MakeCollision(own, other, data, ownIsA));
    }

    private static Collision2D MakeCollision(Collider2D own, Collider2D other, ContactData? data, bool ownIsA)
    {
        if (data == null) return new Collision2D(own, other, [], Vector2.Zero);
        // Normals point from the other side towards the receiver.
        var normal = ownIsA ? -data.Normal : data.Normal;
        var contacts = new ContactPoint2D[data.Points.Length];
        for (var i = 0; i < contacts.Length; i++) contacts[i] = new ContactPoint2D(data.Points[i], normal, other, own);
        return new Collision2D(own, other, contacts, ownIsA ? data.RelativeVelocity : -data.RelativeVelocity);
    }

    private static void SendIfListening(SceneObject obj, ContactMessage message, Collider2D other)
    {
        if (MessageReceivers.Any(obj, message)) obj.SendMessage(_messageNames[message], other);
    }

    private static readonly Dictionary<ContactMessage, string> _messageNames =
        Enum.GetValues<ContactMessage>().ToDictionary(m => m, m => m.ToString());

    private static bool Listens(Collider2D c, ContactMessage message)
    {
        if (!CanReceive(c)) return false;
        if (MessageReceivers.Any(c.SceneObject, message)) return true;
        return c.State!.Rigidbody?.OwnerOrNull is { } rbObj && rbObj != c.SceneObject && MessageReceivers.Any(rbObj, message);
    }

    /// <summary>A collider hears contact messages while it is registered and its object is live and not about to be destroyed.</summary>
    private static bool CanReceive(Collider2D c) => c.State != null && !c.IsDestroyed && c.OwnerOrNull is { } o && CanReceive(o);

    private static bool CanReceive(SceneObject o)
    {
        if (o.IsDestroyed || !o.ActiveInHierarchy) return false;
        for (var t = o.Transform; t != null; t = t.Parent)
            if (t.SceneObject.DestroyQueued) return false;
        return true;
    }

    // ======== queries ========

    private bool Accepts(Collider2D c, int layerMask) =>
        c.State is { Owner: not null } && (layerMask & (1 << (c.SceneObject.Layer & 31))) != 0 && (QueriesHitTriggers || !c.isTrigger);

    /// <summary>The nearest collider (by <see cref="PickOrder"/>) containing the point, or null.</summary>
    public Collider2D? OverlapPoint(Vector2 point, int layerMask = Physics2D.AllLayers)
    {
        var list = new List<Collider2D>();
        OverlapPointAll(point, list, layerMask);
        return list.Count > 0 ? list[0] : null;
    }

    /// <summary>Every collider containing the point, nearest first (see <see cref="PickOrder"/>).</summary>
    public Collider2D[] OverlapPointAll(Vector2 point, int layerMask = Physics2D.AllLayers)
    {
        var list = new List<Collider2D>();
        OverlapPointAll(point, list, layerMask);
        return list.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with every collider containing the point, nearest first; returns the count.</summary>
    public int OverlapPointAll(Vector2 point, List<Collider2D> results, int layerMask = Physics2D.AllLayers)
    {
        results.Clear();
        SyncTransforms();
        var p = point.ToAether();
        var box = new AAABB(p - new AVector2(1e-4f), p + new AVector2(1e-4f));
        _world.QueryAABB(f =>
        {
            if (f.Tag is Collider2D c && !results.Contains(c) && Accepts(c, layerMask) && f.TestPoint(ref p)) results.Add(c);
            return true;
        }, ref box);
        results.Sort(PickOrder);
        return results.Count;
    }

    /// <summary>Every collider overlapping the circle, nearest first.</summary>
    public Collider2D[] OverlapCircleAll(Vector2 centre, float radius, int layerMask = Physics2D.AllLayers)
    {
        if (radius <= 0) return OverlapPointAll(centre, layerMask);
        return OverlapShape(new ACircle(radius, 1f), new ATransform(centre.ToAether(), 0), layerMask);
    }

    /// <summary>Every collider overlapping the box (size in world units, turned by <paramref name="angle"/> degrees), nearest first.</summary>
    public Collider2D[] OverlapBoxAll(Vector2 centre, Vector2 size, float angle = 0, int layerMask = Physics2D.AllLayers)
    {
        var w = MathF.Abs(size.X);
        var h = MathF.Abs(size.Y);
        if (w * h < PhysicsShapes.MinArea) return OverlapPointAll(centre, layerMask);
        var box = new APolygon(nkast.Aether.Physics2D.Common.PolygonTools.CreateRectangle(w * 0.5f, h * 0.5f), 1f);
        return OverlapShape(box, new ATransform(centre.ToAether(), angle * Rigidbody2D.Deg2Rad), layerMask);
    }

    private Collider2D[] OverlapShape(AShape shape, ATransform xf, int layerMask)
    {
        SyncTransforms();
        var results = new List<Collider2D>();
        shape.ComputeAABB(out var box, ref xf, 0);
        _world.QueryAABB(f =>
        {
            if (f.Tag is not Collider2D c || results.Contains(c) || !Accepts(c, layerMask)) return true;
            f.Body.GetTransform(out var xb);
            if (ACollision.TestOverlap(shape, 0, f.Shape, 0, ref xf, ref xb)) results.Add(c);
            return true;
        }, ref box);
        results.Sort(PickOrder);
        return results.ToArray();
    }

    /// <summary>The first collider along the ray, or a miss. A ray that starts inside a collider hits it at distance 0.</summary>
    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = Physics2D.AllLayers)
    {
        var hits = RaycastAll(origin, direction, distance, layerMask);
        return hits.Length > 0 ? hits[0] : default;
    }

    /// <summary>Every collider along the ray, one hit each (its nearest), nearest first.</summary>
    public RaycastHit2D[] RaycastAll(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = Physics2D.AllLayers)
    {
        SyncTransforms();
        if (direction.LengthSquared() < 1e-12f || float.IsNaN(distance)) return [];
        var dir = Vector2.Normalize(direction);
        var length = Math.Clamp(distance, 0, MaxRayDistance);
        var best = new Dictionary<Collider2D, RaycastHit2D>();

        // Colliders around the origin: hit at once, as a ray cannot enter a shape it starts in.
        var p = origin.ToAether();
        var box = new AAABB(p - new AVector2(1e-4f), p + new AVector2(1e-4f));
        _world.QueryAABB(f =>
        {
            if (f.Tag is Collider2D c && Accepts(c, layerMask) && f.TestPoint(ref p))
                best[c] = new RaycastHit2D(c, origin, -dir, 0, 0);
            return true;
        }, ref box);

        if (length > 0)
        {
            var end = origin + dir * length;
            _world.RayCast((f, point, normal, fraction) =>
            {
                if (f.Tag is not Collider2D c || !Accepts(c, layerMask)) return -1;
                var d = fraction * length;
                if (!best.TryGetValue(c, out var known) || d < known.distance)
                    best[c] = new RaycastHit2D(c, point.ToNumerics(), normal.ToNumerics(), d, fraction);
                return 1;
            }, p, end.ToAether());
        }
        var result = best.Values.ToArray();
        Array.Sort(result, static (a, b) => a.distance.CompareTo(b.distance));
        return result;
    }

    /// <summary>Whether the collider contains the world point.</summary>
    internal bool ColliderContains(Collider2D c, Vector2 point)
    {
        SyncTransforms();
        if (c.State is not { Owner: not null } st) return false;
        var p = point.ToAether();
        foreach (var f in st.Fixtures)
            if (f.TestPoint(ref p)) return true;
        return false;
    }

    internal Bounds2D BoundsOf(Collider2D c)
    {
        SyncTransforms();
        var pos = c.Transform.Position;
        var at = new Vector2(pos.X, pos.Y);
        if (c.State is not { Owner: { } owner } st || st.Fixtures.Count == 0) return new Bounds2D(at, at);
        owner.Body.GetTransform(out var xf);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        void Add(AVector2 local)
        {
            var w = ATransform.Multiply(ref local, ref xf).ToNumerics();
            min = Vector2.Min(min, w);
            max = Vector2.Max(max, w);
        }
        foreach (var f in st.Fixtures)
        {
            switch (f.Shape)
            {
                case APolygon poly:
                    foreach (var v in poly.Vertices) Add(v);
                    break;
                case ACircle circle:
                    var centre = ATransform.Multiply(circle.Position, ref xf).ToNumerics();
                    min = Vector2.Min(min, centre - new Vector2(circle.Radius));
                    max = Vector2.Max(max, centre + new Vector2(circle.Radius));
                    break;
                case AEdge edge:
                    Add(edge.Vertex1);
                    Add(edge.Vertex2);
                    break;
            }
        }
        return new Bounds2D(min, max);
    }

    private static int DefaultPickOrder(Collider2D a, Collider2D b)
    {
        var za = a.Transform.Position.Z;
        var zb = b.Transform.Position.Z;
        if (za != zb) return za.CompareTo(zb);
        return b.Id.CompareTo(a.Id);
    }

    // ======== helpers ========

    private static ABodyType ToAether(RigidbodyType2D t) => t switch
    {
        RigidbodyType2D.Kinematic => ABodyType.Kinematic,
        RigidbodyType2D.Static => ABodyType.Static,
        _ => ABodyType.Dynamic,
    };

    private static float WrapAngle(float a)
    {
        a %= MathF.Tau;
        if (a > MathF.PI) a -= MathF.Tau;
        else if (a < -MathF.PI) a += MathF.Tau;
        return a;
    }
}
