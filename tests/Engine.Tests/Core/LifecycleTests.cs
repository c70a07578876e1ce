/*
 * Pins down the order and timing of behaviour hooks as objects are attached, stepped, toggled,
 * destroyed and carried over to a new scene. Most of the tests build Probe objects through Make,
 * attach them to the world and compare the shared trace with an exact list of lines. Clearing the
 * trace midway limits a comparison to what happens afterwards.
 */
using Dollette.Engine;

namespace Dollette.Engine.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    private readonly World _world = new();
    private readonly Trace _trace = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Builds the object detached so that no hook runs before the trace is set; attaching it later
    /// then records Awake as well. A child made this way enters the world together with its
    /// parent's root.
    /// </summary>
    private Probe Make(string name, SceneObject? parent = null, bool active = true)
    {
        var o = SceneObject.CreateDetached(name);
        if (!active) o.SetActive(false);
        var p = o.AddComponent<Probe>();
        p.Trace = _trace;
        if (parent != null) o.Transform.SetParent(parent.Transform, false);
        return p;
    }

    [Fact]
    public void AllAwakesOfOneAttachRunBeforeAnyStart()
    {
        var a = Make("a");
        var b = Make("b", a.SceneObject);
        var c = Make("c");
        // Two roots go in with one call, and b comes along as a's child. Awake and OnEnable
        // alternate per object, parent before child, while Start waits for the step.
        _world.AttachRoots([a.SceneObject, c.SceneObject], _world.ActiveScene);
        _world.Step(1 / 60f);
        Assert.Equal(
            ["a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable", "c.Awake", "c.OnEnable",
             "a.Start", "b.Start", "c.Start", "a.Update", "b.Update", "c.Update"],
            _trace.Lines);
    }

    [Fact]
    public void StartRunsOnceBeforeFirstUpdateEvenAcrossReenable()
    {
        var a = Make("a");
        _world.AttachRoot(a.SceneObject, _world.ActiveScene);
        _world.Step(0.016f);
        // Switching off and on between two steps produces OnDisable and OnEnable, but no second
        // Awake or Start.
        a.SceneObject.SetActive(false);
        a.SceneObject.SetActive(true);
        _world.Step(0.016f);
        Assert.Equal(1, a.Starts);
        Assert.Equal(2, a.Updates);
        Assert.Equal(["a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.OnDisable", "a.OnEnable", "a.Update"], _trace.Lines);
    }

    [Fact]
    public void InactiveObjectsAwakeOnlyWhenFirstActivatedThroughAnAncestor()
    {
        var root = Make("root", active: false);
        var child = Make("child", root.SceneObject);
        _world.AttachRoot(root.SceneObject, _world.ActiveScene);
        _world.Step(0.016f);
        Assert.Empty(_trace.Lines);
        Assert.False(child.SceneObject.ActiveInHierarchy);
        // The child's own flag stays true; it is inactive only because its root is.
        Assert.True(child.SceneObject.ActiveSelf);

        root.SceneObject.SetActive(true);
        // Activation runs the pending hooks inside SetActive itself, with no step needed.
        Assert.Equal(["root.Awake", "root.OnEnable", "child.Awake", "child.OnEnable"], _trace.Lines);
        _trace.Clear();
        root.SceneObject.SetActive(false);
        Assert.Equal(["root.OnDisable", "child.OnDisable"], _trace.Lines);
        Assert.False(child.IsActiveAndEnabled);
    }

    [Fact]
    public void DestroyIsDeferredToFrameEndAndRunsOnDestroyOnce()
    {
        var a = Make("a");
        var b = Make("b", a.SceneObject);
        _world.AttachRoot(a.SceneObject, _world.ActiveScene);
        _world.Step(0.016f);
        _trace.Clear();

        SceneObject.Destroy(a.SceneObject);
        // A second request in the same frame must not run the hooks twice.
        SceneObject.Destroy(a.SceneObject);
        Assert.False(a.SceneObject.IsDestroyed);
        // Until the frame ends the object can still be found and still gets its Update.
        Assert.Same(a.SceneObject, SceneObject.FindByName("a"));
        _world.Step(0.016f);
        // The whole tree is disabled before OnDestroy reaches any of it, parent before child in
        // both passes.
        Assert.Equal(["a.Update", "b.Update", "a.OnDisable", "b.OnDisable", "a.OnDestroy", "b.OnDestroy"], _trace.Lines);
        Assert.True(b.SceneObject.IsDestroyed);
        Assert.Null(SceneObject.FindByName("a", includeInactive: true));
        _trace.Clear();
        _world.Step(0.016f);
        Assert.Empty(_trace.Lines);
    }

    [Fact]
    public void DelayedDestroyWaitsGameTime()
    {
        var a = Make("a");
        _world.AttachRoot(a.SceneObject, _world.ActiveScene);
        SceneObject.Destroy(a.SceneObject, 0.5f);
        // Half a second is 30 frames at 1/60 s. The object must still exist after 29 and be gone
        // after 31, which leaves one frame of slack for float rounding.
        for (var i = 0; i < 29; i++) _world.Step(1 / 60f);
        Assert.False(a.SceneObject.IsDestroyed);
        for (var i = 0; i < 2; i++) _world.Step(1 / 60f);
        Assert.True(a.SceneObject.IsDestroyed);
    }

    [Fact]
    public void ObjectsCreatedInUpdateStartNextFrame()
    {
        var spawner = new SceneObject("spawner").AddComponent<Spawner>();
        spawner.Trace = _trace;
        _world.Step(0.016f);
        // Attaching during Update awakens the new object at once, but its Start and first Update
        // wait for the next step.
        Assert.Equal(["spawned.Awake", "spawned.OnEnable"], _trace.Lines);
        _trace.Clear();
        _world.Step(0.016f);
        Assert.Equal(["spawned.Start", "spawned.Update"], _trace.Lines);
    }

    private sealed class Spawner : Behaviour
    {
        public Trace? Trace;
        private bool _done;

        protected internal override void Update()
        {
            // Spawns once, so that the second step shows the hooks of the first spawned object and
            // no others.
            if (_done) return;
            _done = true;
            var o = SceneObject.CreateDetached("spawned");
            o.AddComponent<Probe>().Trace = Trace;
            World.Require().AttachRoot(o, World.Require().ActiveScene);
        }
    }

    [Fact]
    public void DisablingABehaviourStopsUpdatesButKeepsIt()
    {
        var a = Make("a");
        _world.AttachRoot(a.SceneObject, _world.ActiveScene);
        _world.Step(0.016f);
        a.Enabled = false;
        _world.Step(0.016f);
        a.Enabled = true;
        _world.Step(0.016f);
        // Of the three steps the middle one is skipped, giving two updates. The count below shows
        // that enabling again did not register the behaviour twice.
        Assert.Equal(2, a.Updates);
        Assert.Equal(1, _world.UpdatingCount);
    }

    [Fact]
    public void KeptObjectsSurviveSceneReplacementWithTheirState()
    {
        var kept = Make("kept");
        var gone = Make("gone");
        _world.AttachRoots([kept.SceneObject, gone.SceneObject], _world.ActiveScene);
        _world.Step(0.016f);
        SceneObject.KeepAcrossScenes(kept.SceneObject);
        // The new label replaces the name in later trace lines and doubles as state that must
        // survive the scene change.
        kept.Label = "still-here";
        _trace.Clear();
        _world.ReplaceActiveScene("Next");
        _world.Step(0.016f);
        Assert.True(gone.SceneObject.IsDestroyed);
        Assert.False(kept.SceneObject.IsDestroyed);
        Assert.Equal("still-here", kept.Label);
        // The old scene's object is torn down before the kept one updates, and the kept one gets
        // no second Awake or Start.
        Assert.Equal(["gone.OnDisable", "gone.OnDestroy", "still-here.Update"], _trace.Lines);
        Assert.Same(kept.SceneObject, SceneObject.FindByName("kept"));
    }

    [Fact]
    public void AnAwakeSeesEveryObjectOfTheSameAttach()
    {
        var seeker = SceneObject.CreateDetached("seeker").AddComponent<Seeker>();
        var other = SceneObject.CreateDetached("other");
        // The seeker comes first in the list, so its Awake finds "other" only if both roots enter
        // the world before any Awake runs.
        _world.AttachRoots([seeker.SceneObject, other], _world.ActiveScene);
        Assert.Same(other, seeker.Found);
    }

    private sealed class Seeker : Behaviour
    {
        public SceneObject? Found;
        protected internal override void Awake() => Found = SceneObject.FindByName("other");
    }
}
