/*
 * Gives physics tests a new World per instance, with factories that create objects and attach
 * colliders, bodies or probes to them. Derived tests build a scene, call Steps to advance it, then
 * read transforms or ask the physics service. Probes made here write into the shared Log list, so
 * messages from several objects keep their arrival order. Dispose tears the world down after the
 * test.
 */
using System.Numerics;
using Dollette.Engine;

namespace Dollette.Engine.Tests.Physics;

/// <summary>A fresh world plus helpers to build physics objects and step it by whole fixed steps.</summary>
public class PhysicsScene : IDisposable
{
    protected readonly World World = new();
    protected readonly List<string> Log = new();

    public virtual void Dispose() => World.Dispose();

    protected PhysicsWorld2D Physics => World.Service<PhysicsWorld2D>();

    /// <summary>One frame of exactly one fixed step (0.02 s).</summary>
    protected void Steps(int count = 1)
    {
        // The clock scales this delta, so one iteration is one fixed step at Clock.Scale 1 but
        // half a step at 0.5.
        for (var i = 0; i < count; i++) World.Step(World.Clock.FixedDelta);
    }

    protected static SceneObject Make(string name, float x = 0, float y = 0, float z = 0, float angle = 0, SceneObject? parent = null)
    {
        var o = new SceneObject(name);
        // Parenting comes first, so the position and angle set below are read in the parent's
        // space.
        if (parent != null) o.Transform.SetParent(parent.Transform, false);
        o.Transform.LocalPosition = new Vector3(x, y, z);
        o.Transform.LocalEulerAngles = new Vector3(0, 0, angle);
        return o;
    }

    protected static BoxCollider2D Box(SceneObject o, float w = 1, float h = 1, bool trigger = false)
    {
        var c = o.AddComponent<BoxCollider2D>();
        c.size = new Vector2(w, h);
        c.isTrigger = trigger;
        return c;
    }

    protected static Rigidbody2D Body(SceneObject o, RigidbodyType2D type = RigidbodyType2D.Dynamic, float mass = 1)
    {
        var rb = o.AddComponent<Rigidbody2D>();
        rb.bodyType = type;
        rb.mass = mass;
        return rb;
    }

    protected ContactProbe Probe(SceneObject o)
    {
        var p = o.AddComponent<ContactProbe>();
        p.Log = Log;
        return p;
    }

    protected static Vector2 XY(SceneObject o) => new(o.Transform.Position.X, o.Transform.Position.Y);
}
