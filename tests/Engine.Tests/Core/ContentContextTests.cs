/*
 * Checks which state belongs to a ContentContext and how that context travels between threads,
 * hosts and content roots. The tests change settings through the static classes (Screen, Prefs,
 * Gallery and others), then read them back from another thread, after a host is disposed or under
 * another root. RunGame and its Seen record serve the test of two games at once, where a barrier
 * makes both games write before either reads. The root tests switch ContentPaths.Root to a
 * temporary folder and back.
 */
namespace Dollette.Engine.Tests.Core;

/// <summary>
/// Each host keeps its content state in its own context: two games running at once on two threads see
/// only their own settings, screen, log, world and random draws; work a host queues sees the host's
/// context; a new content root is a new context (its own settings) that keeps the host's other state.
/// </summary>
public sealed class ContentContextTests : IDisposable
{
    private readonly TempFolder _other = new();

    public ContentContextTests()
    {
        // The second root holds only this file, with a start scene and layers chosen to differ
        // from the real project's.
        File.WriteAllText(_other.File("project.yaml"), "startScene: Elsewhere\nsortingLayers: [Default, Far, Near]\n");
    }

    public void Dispose() => _other.Dispose();

    // What one game saw of its own state, read back after both games had changed theirs.
    private sealed record Seen(int Width, string Pref, bool OwnLogLine, bool OtherLogLine, bool WorldIsOwn, int FirstDraw, int SecondDraw, bool ContextIsOwn);

    // Runs a headless game on a thread of its own that starts from no context (as a separate game would),
    // changes its state, waits until the other game has changed its own, then reads its state back.
    private static Seen RunGame(string name, int width, int seed, Barrier bothChanged)
    {
        // Both locals are written on the game's thread and read after Join, so they need no lock.
        Seen? seen = null;
        Exception? failure = null;
        Thread thread;
        using (ExecutionContext.SuppressFlow())
        {
            thread = new Thread(() =>
            {
                try
                {
                    using var host = EngineHost.Headless();
                    Screen.Width = width;
                    Prefs.SetString("who", name);
                    Log.Info("game " + name);
                    Rng.Seed(seed);
                    // Neither game reads until both have written. Without this meeting one game
                    // could finish before the other changed anything, and shared state would go
                    // unnoticed.
                    bothChanged.SignalAndWait(TimeSpan.FromSeconds(30));
                    var other = name == "a" ? "b" : "a";
                    // The two draws come after the other game has seeded its own generator, so a
                    // shared generator would give different numbers.
                    seen = new Seen(Screen.Width, Prefs.GetString("who"), Log.Contains("game " + name), Log.Contains("game " + other),
                        World.Current == host.World, Rng.Range(0, 1_000_000), Rng.Range(0, 1_000_000), ContentContext.Current == host.Content);
                }
                catch (Exception e)
                {
                    // An exception that left a raw thread would end the test process, so it is
                    // carried out and thrown again by the caller after Join.
                    failure = e;
                    // Leaves the barrier so the other game is not kept waiting for a partner that
                    // has failed.
                    bothChanged.RemoveParticipant();
                }
            });
        }
        thread.Start();
        thread.Join();
        if (failure != null) throw new Xunit.Sdk.XunitException($"game {name} failed: {failure}");
        return seen!;
    }

    [Fact]
    public void A_windows_strict_claim_on_the_main_thread_makes_its_own_threads_workers_and_leaves_another_games_alone()
    {
        // The two events fix the order: the game claims, the other thread looks while the claim is
        // still held, and only then does the game release it.
        using var claimed = new ManualResetEventSlim();
        using var lookedAtOther = new ManualResetEventSlim();
        bool ownMain = false, ownThreadWorker = false, otherMain = false, afterRelease = false;
        Thread game, other;
        using (ExecutionContext.SuppressFlow())
        {
            game = new Thread(() =>
            {
                MainThread.Claim(strict: true);
                ownMain = MainThread.IsCurrent;
                // A thread started by the game carries its context, and so its claim.
                var started = new Thread(() => ownThreadWorker = MainThread.IsWorker);
                started.Start();
                started.Join();
                claimed.Set();
                lookedAtOther.Wait();
                MainThread.Release(strict: true);
                // A new thread, started once the claim is gone, counts as current again; the one
                // started under the claim was a worker.
                var after = new Thread(() => afterRelease = MainThread.IsCurrent);
                after.Start();
                after.Join();
            });
            other = new Thread(() =>
            {
                claimed.Wait();
                otherMain = MainThread.IsCurrent;
                lookedAtOther.Set();
            });
        }
        game.Start();
        other.Start();
        game.Join();
        other.Join();
        Assert.Equal((true, true, true, true), (ownMain, ownThreadWorker, otherMain, afterRelease));
    }

    [Fact]
    public async Task TwoGamesAtOnceEachSeeOnlyTheirOwnState()
    {
        using var bothChanged = new Barrier(2);
        var a = Task.Run(() => RunGame("a", 800, 1, bothChanged));
        var b = Task.Run(() => RunGame("b", 1024, 2, bothChanged));
        var seen = await Task.WhenAll(a, b);

        // A plain Random with the same seed predicts the draws. Arguments are evaluated left to
        // right, so the first Next matches FirstDraw and the second SecondDraw.
        var expectedA = new Random(1);
        var expectedB = new Random(2);
        Assert.Equal(new Seen(800, "a", true, false, true, expectedA.Next(0, 1_000_000), expectedA.Next(0, 1_000_000), true), seen[0]);
        Assert.Equal(new Seen(1024, "b", true, false, true, expectedB.Next(0, 1_000_000), expectedB.Next(0, 1_000_000), true), seen[1]);
    }

    [Fact]
    public void WorkAHostQueuesSeesTheHostsContextAndWorld()
    {
        using var host = EngineHost.Headless();
        Screen.Width = 640;

        // Blocking on purpose: the test must stay on the thread that made the host.
#pragma warning disable xUnit1031
        var fromTask = Task.Run(() => (ContentContext.Current, World.Current, Screen.Width)).Result;
#pragma warning restore xUnit1031
        // Parallel.For may run some turns on the calling thread and others on pool threads; all of
        // them must see the host.
        var fromLoop = new (ContentContext, World?)[8];
        Parallel.For(0, fromLoop.Length, i => fromLoop[i] = (ContentContext.Current, World.Current));
        (ContentContext, World?) fromThread = default;
        // Flow is not suppressed here, so the new thread inherits the host's context from the
        // thread that starts it.
        var thread = new Thread(() => fromThread = (ContentContext.Current, World.Current));
        thread.Start();
        thread.Join();

        Assert.Equal((host.Content, host.World, 640), fromTask);
        Assert.All(fromLoop, seen => Assert.Equal((host.Content, (World?)host.World), seen));
        Assert.Equal((host.Content, (World?)host.World), fromThread);
    }

    [Fact]
    public void AHostStartsFromItsCreatorsSettingsAndGivesTheFlowBackWhenDisposed()
    {
        var before = ContentContext.Current;
        // Set before the host exists, to show that the host sees what its creator had set.
        AssetResolvers.Register("zzcontext", (_, _) => null);
        Gallery.MinimumFreeMegabytes = 3;

        var host = EngineHost.Headless();
        // Read while the host is alive, when the current context is the host's and not the
        // creator's.
        var inside = (ContentContext.Current, AssetResolvers.IsRegistered("zzcontext"), Gallery.MinimumFreeMegabytes, host.Content.IsMainThread);
        Gallery.MinimumFreeMegabytes = 7;
        host.Dispose();

        Assert.Equal((host.Content, true, 3L, true), inside);
        Assert.NotSame(before, host.Content);
        Assert.Same(before, ContentContext.Current);
        Assert.True(host.Content.IsDisposed);
        // The host worked on its creator's settings: what it changed stays.
        Assert.Equal(7, Gallery.MinimumFreeMegabytes);
        // The registration lives in settings shared with the creator, so disposing the host does
        // not remove it.
        AssetResolvers.Unregister("zzcontext");
    }

    [Fact]
    public void ANewRootIsANewContextWithItsOwnSettingsAndTheSameHostState()
    {
        using var host = EngineHost.Headless();
        var dataRoot = ContentPaths.Root;
        var dataStart = ProjectSettings.StartScene;
        // Copied now, because the names are looked up again under the other root below.
        var dataLayers = SortingLayers.Names.ToArray();
        var hostContext = ContentContext.Current;
        // Width and NoFill are the host's own state and must survive the change of root, unlike
        // the start scene and layers.
        Screen.Width = 512;
        AdsSdk.NoFill = true;

        // Setting the root is what switches the context; the settings read next come from the
        // other folder's project file.
        ContentPaths.Root = _other.Path;
        var otherContext = ContentContext.Current;
        var other = (ProjectSettings.StartScene, string.Join(",", SortingLayers.Names), Screen.Width, AdsSdk.NoFill, World.Current);
        ContentPaths.Root = dataRoot;
        var back = (ProjectSettings.StartScene, string.Join(",", SortingLayers.Names));

        Assert.NotSame(hostContext, otherContext);
        Assert.Equal(("Elsewhere", "Default,Far,Near", 512, true, (World?)host.World), other);
        // Guards the test itself: if the real project also started at Elsewhere, the switch would
        // prove nothing.
        Assert.NotEqual("Elsewhere", dataStart);
        Assert.Equal((dataStart, string.Join(",", dataLayers)), back);
    }

    [Fact]
    public void HostLocalValuesArePerContextAndRootBoundOnesStartAgainUnderAnotherRoot()
    {
        var plain = new HostLocal<int>(() => 1);
        var bound = new HostLocal<int>(() => 1, rootBound: true);
        plain.Value = 5;
        bound.Value = 5;
        var dataRoot = ContentPaths.Root;

        var inFreshFlow = 0;
        var fresh = new Thread(() => inFreshFlow = plain.Value);
        // Started with flow suppressed, the thread does not carry this test's context, so it gets
        // the initial 1 and not the 5 set above.
        using (ExecutionContext.SuppressFlow()) fresh.Start();
        fresh.Join();
        ContentPaths.Root = _other.Path;
        var underOtherRoot = (plain.Value, bound.Value);
        ContentPaths.Root = dataRoot;

        Assert.Equal(1, inFreshFlow);
        Assert.Equal((5, 1), underOtherRoot);
        // Going back to the first root does not bring the bound 5 back: the value starts again at
        // 1 there too.
        Assert.Equal((5, 1), (plain.Value, bound.Value));
    }
}
