/*
 * Drives background scene loads one world step at a time and checks their progress, events,
 * ordering and failures. The constructor loads "Second" and steps once, so every test starts with
 * a running scene and an empty trace. A test then calls LoadAsync and steps the world: a good load
 * reaches 0.9 on the first step and activates on the second unless activation is held back. The
 * scene manager and FxTrace.Lines are reached through statics, so the context must be disposed
 * after each test.
 */
namespace Dollette.Engine.Tests.Scenes;

public sealed class AsyncLoadTests : IDisposable
{
    private const float Dt = 1 / 60f;
    private readonly ContentTestContext _ctx = new();

    public AsyncLoadTests()
    {
        Assert.True(Engine.Content.Scenes.Load("Second"));
        _ctx.World.Step(Dt);
        // Drops the lines traced by the setup load and step, so the counts of Awake and Update
        // below cover only what a test does itself.
        FxTrace.Lines.Clear();
    }

    public void Dispose() => _ctx.Dispose();

    [Fact]
    public void ProgressHoldsAtNineTenthsUntilActivationIsAllowed()
    {
        var old = Engine.Content.Scenes.Active;
        var oldRoot = ContentTestContext.Root("second");
        var load = Engine.Content.Scenes.LoadAsync("Menu")!;
        // This must be set before the second step, or the scene would activate and the progress
        // would not stay at 0.9.
        load.AllowActivation = false;
        Assert.Equal("Menu", load.SceneName);
        Assert.Same(load, Engine.Content.Scenes.Loading);
        Assert.Equal(0f, load.Progress);

        var progress = new List<float>();
        for (var i = 0; i < 5; i++)
        {
            _ctx.World.Step(Dt);
            progress.Add(load.Progress);
        }
        Assert.Equal([0.9f, 0.9f, 0.9f, 0.9f, 0.9f], progress);
        Assert.False(load.IsDone);
        Assert.Same(old, Engine.Content.Scenes.Active);
        // The old root is kept in a local so it can be checked after the switch as well, when it
        // is no longer in the active scene.
        Assert.False(oldRoot.IsDestroyed);
        Assert.Equal(5, FxTrace.Lines.Count(l => l == "second.Update")); // the old scene kept running

        load.AllowActivation = true;
        // The load has already reached 0.9, so one step is enough to activate it and remove the
        // old scene.
        _ctx.World.Step(Dt);
        Assert.True(load.IsDone);
        Assert.False(load.Failed);
        Assert.Equal(1f, load.Progress);
        Assert.Equal("Menu", Engine.Content.Scenes.Active.Name);
        Assert.Same(Engine.Content.Scenes.Active, load.Scene);
        Assert.True(oldRoot.IsDestroyed);
        Assert.Null(Engine.Content.Scenes.Loading);
    }

    [Fact]
    public void ActivationRaisesUnloadedThenLoadedThenCompletedOnce()
    {
        var events = new List<string>();
        // Both handlers build their text while the event is being raised, so the root and Awake
        // counts show the state at that moment, not at the end of the test.
        _ctx.OnUnloaded(s => events.Add($"Unloaded {s.Name} roots={s.Roots.Count}"));
        _ctx.OnLoaded(s => events.Add($"Loaded {s.Name} awakes={FxTrace.Lines.Count(l => l.EndsWith(".Awake"))}"));
        var load = Engine.Content.Scenes.LoadAsync("Menu")!;
        load.Completed += l => events.Add($"Completed {l.SceneName} done={l.IsDone}");

        // The first step only gets the load to the point of activation, so no event may have been
        // raised yet. The third step checks that nothing is raised twice.
        _ctx.World.Step(Dt);
        Assert.Empty(events);
        _ctx.World.Step(Dt);
        _ctx.World.Step(Dt);
        // Unloaded comes after the old objects are gone and before the new ones wake.
        Assert.Equal(["Unloaded Second roots=0", "Loaded Menu awakes=2", "Completed Menu done=True"], events);

        var late = 0;
        load.Completed += _ => late++;
        Assert.Equal(1, late); // a handler added after completion is called at once, exactly once
        _ctx.World.Step(Dt);
        Assert.Equal(1, late);
        Assert.Equal(3, events.Count);
    }

    [Fact]
    public void NewSceneStartsBeforeItsFirstUpdateAndKeptObjectsSurvive()
    {
        var kept = new SceneObject("keeper");
        kept.AddComponent<FxProbe>();
        SceneObject.KeepAcrossScenes(kept);
        // Loads the scene that is already active, so its name proves nothing; the "second.Start"
        // line below shows that a new root was made.
        var load = Engine.Content.Scenes.LoadAsync("Second")!;
        _ctx.World.Step(Dt);
        _ctx.World.Step(Dt);
        Assert.True(load.IsDone);
        // Clears what the two loading steps traced, leaving exactly one step to compare. The
        // keeper shows only an Update there, with no second Start.
        FxTrace.Lines.Clear();
        _ctx.World.Step(Dt);
        Assert.Equal(["second.Start", "keeper.Update", "second.Update"], FxTrace.Lines);
        Assert.False(kept.IsDestroyed);
        Assert.Equal("Second", Engine.Content.Scenes.Active.Name);
    }

    [Fact]
    public void LoadsRunOneAfterAnotherInOrder()
    {
        var first = Engine.Content.Scenes.LoadAsync("Empty")!;
        var second = Engine.Content.Scenes.LoadAsync("Menu")!;
        var loaded = new List<string>();
        _ctx.OnLoaded(s => loaded.Add(s.Name));
        // Four steps are two for each load: the second load makes its own way to activation only
        // after the first has finished.
        for (var i = 0; i < 4; i++) _ctx.World.Step(Dt);
        Assert.True(first.IsDone);
        Assert.True(second.IsDone);
        Assert.Equal(["Empty", "Menu"], loaded);
        Assert.Equal("Menu", Engine.Content.Scenes.Active.Name);
    }

    [Fact]
    public void MissingSceneGivesNoHandle()
    {
        // An unknown name is refused at the call itself: null instead of a handle, one logged
        // error, and nothing left in Loading.
        Assert.Null(Engine.Content.Scenes.LoadAsync("Nope"));
        Assert.Single(ContentTestContext.Errors());
        Assert.Null(Engine.Content.Scenes.Loading);
    }

    [Fact]
    public void BrokenSceneFailsTheHandleAndLeavesTheCurrentSceneRunning()
    {
        var oldRoot = ContentTestContext.Root("second");
        var load = Engine.Content.Scenes.LoadAsync("BadKey")!;
        var completed = 0;
        load.Completed += _ => completed++;
        // A broken scene finishes on the first step, without reaching activation. The handle still
        // counts as done and raises Completed, so callers must check Failed as well as IsDone.
        _ctx.World.Step(Dt);
        Assert.True(load.IsDone);
        Assert.True(load.Failed);
        Assert.Contains("key 'colr'", load.Error);
        Assert.Equal(1, completed);
        Assert.Single(ContentTestContext.Errors());
        Assert.Equal("Second", Engine.Content.Scenes.Active.Name);
        Assert.False(oldRoot.IsDestroyed);
        _ctx.World.Step(Dt);
        Assert.Contains("second.Update", FxTrace.Lines);
    }
}
