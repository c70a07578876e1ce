/*
 * Measures physics steps and point queries in worlds built from code. FallingPile runs the same
 * boxes through the engine and then through the bare Aether solver, so the difference between the
 * printed means is the engine's share. StaticSceneWithQueries covers the opposite case, where
 * nothing moves. Both time their steps with Steps, which really advances the world, so consecutive
 * calls continue the same simulation.
 */
using System.Diagnostics;
using System.Numerics;
using Dollette.Engine;

namespace Dollette.Bench.Physics;

/// <summary>Cost of one fixed physics step with many bodies, and of the point query the pointer uses.</summary>
public static class PhysicsBench
{
    public static void Run()
    {
        Console.WriteLine("== physics");
        FallingPile(300, print: false); // past the JIT's first tier for both worlds
        FallingPile(1_000);
        StaticSceneWithQueries(1_000);
    }

    /// <summary>Boxes dropped into a walled pit: they fall, collide and settle, so contacts pile up.
    /// The same pile in a bare solver world shows what the engine adds (sync, write-back, contact bookkeeping).</summary>
    private static void FallingPile(int count, bool print = true)
    {
        using var world = new World();
        Wall("floor", 0, -10, 60, 1);
        Wall("left", -30, 10, 1, 40);
        Wall("right", 30, 10, 1, 40);
        // Both worlds take their boxes from PilePositions, so they start from identical piles.
        foreach (var p in PilePositions(count))
        {
            var o = new SceneObject("box");
            o.Transform.LocalPosition = new Vector3(p, 0);
            o.AddComponent<BoxCollider2D>().size = new Vector2(0.8f, 0.8f);
            o.AddComponent<Rigidbody2D>();
        }
        world.Step(0.02f); // bodies are created in the first step
        // 100 steps are 2 simulated seconds of falling; the next 400 carry on from there for 8
        // more.
        var falling = Steps(() => world.Step(0.02f), 100);
        var settled = Steps(() => world.Step(0.02f), 400);

        var bare = new nkast.Aether.Physics2D.Dynamics.World(new nkast.Aether.Physics2D.Common.Vector2(0, -9.81f));
        // Builds the bare counterpart of a box. The wall and box sizes below repeat those used for
        // the engine world, so a change to one side must be made on the other or the comparison no
        // longer holds.
        void BareBox(Vector2 at, float w, float h, nkast.Aether.Physics2D.Dynamics.BodyType type) =>
            bare.CreateBody(new nkast.Aether.Physics2D.Common.Vector2(at.X, at.Y), 0, type)
                .CreateRectangle(w, h, 1, nkast.Aether.Physics2D.Common.Vector2.Zero);
        BareBox(new Vector2(0, -10), 60, 1, nkast.Aether.Physics2D.Dynamics.BodyType.Static);
        BareBox(new Vector2(-30, 10), 1, 40, nkast.Aether.Physics2D.Dynamics.BodyType.Static);
        BareBox(new Vector2(30, 10), 1, 40, nkast.Aether.Physics2D.Dynamics.BodyType.Static);
        foreach (var p in PilePositions(count)) BareBox(p, 0.8f, 0.8f, nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic);
        bare.Step(0.02f);
        var bareFalling = Steps(() => bare.Step(0.02f), 100);
        var bareSettled = Steps(() => bare.Step(0.02f), 400);

        // Leaving only here lets the silent warm-up run exercise both solvers in full.
        if (!print) return;
        Console.WriteLine($"{count:N0} dynamic boxes, one 0.02 s step: mean {falling.Mean:F3} ms (p95 {falling.P95:F3}) while falling, " +
                          $"{settled.Mean:F3} ms (p95 {settled.P95:F3}) piled; bare solver {bareFalling.Mean:F3} / {bareSettled.Mean:F3} ms; " +
                          "goal: the engine adds < 1 ms");
    }

    /// <summary>
    /// The generator is created inside the iterator, so each enumeration repeats the same
    /// positions. Rows hold 56 boxes, and i / 56 is an integer division: i = 57 gives x = -27 and y
    /// from -6.9 to -6.8. Boxes of 0.8 start at least 0.2 apart, since rows are 1.1 apart and the
    /// jitter stays below 0.1.
    /// </summary>
    private static IEnumerable<Vector2> PilePositions(int count)
    {
        var rng = new Random(7);
        for (var i = 0; i < count; i++)
            yield return new Vector2(-28 + (i % 56), -8 + i / 56 * 1.1f + (float)rng.NextDouble() * 0.1f);
    }

    /// <summary>Many static colliders that nothing moves: the per-step bookkeeping and one pointer query.</summary>
    private static void StaticSceneWithQueries(int count)
    {
        using var world = new World();
        for (var i = 0; i < count; i++)
        {
            var o = new SceneObject("item" + i);
            // A grid 40 wide with one unit between centres; 1,000 items fill x from -20 to 19 and
            // y from -12 to 12, at seven different depths.
            o.Transform.LocalPosition = new Vector3(i % 40 - 20, i / 40 - 12, i % 7);
            o.AddComponent<BoxCollider2D>().size = new Vector2(0.9f, 0.9f);
        }
        world.Step(0.02f);
        var idle = Steps(() => world.Step(0.02f), 300);
        var hits = new List<Collider2D>();
        // Untimed warm-up. With 1,000 items each query point is the centre of a grid cell, so the
        // queries measure hits, not misses.
        for (var i = 0; i < 2_000; i++) Physics2D.OverlapPointAll(new Vector2(i % 40 - 20, i % 25 - 12), hits);
        const int n = 20_000;
        var t = Stopwatch.GetTimestamp();
        for (var i = 0; i < n; i++) Physics2D.OverlapPointAll(new Vector2(i % 40 - 20, i % 25 - 12), hits);
        var query = Stopwatch.GetElapsedTime(t).TotalMilliseconds * 1000 / n;
        Console.WriteLine($"{count:N0} static colliders at rest, one step: mean {idle.Mean:F3} ms, p95 {idle.P95:F3} ms; " +
                          $"OverlapPointAll: {query:F2} µs per query; goals < 0.5 ms and < 50 µs");
    }

    /// <summary>
    /// A wall gets a collider but no Rigidbody2D, and the bare world uses static bodies in its
    /// place.
    /// </summary>
    private static void Wall(string name, float x, float y, float w, float h)
    {
        var o = new SceneObject(name);
        o.Transform.LocalPosition = new Vector3(x, y, 0);
        o.AddComponent<BoxCollider2D>().size = new Vector2(w, h);
    }

    /// <summary>
    /// Sorting comes before the p95 lookup, which takes element 95 of 100 or 380 of 400.
    /// </summary>
    private static (double Mean, double P95) Steps(Action step, int steps)
    {
        var times = new double[steps];
        for (var i = 0; i < steps; i++)
        {
            var t = Stopwatch.GetTimestamp();
            step();
            times[i] = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
        }
        Array.Sort(times);
        return (times.Average(), times[(int)(steps * 0.95)]);
    }
}
