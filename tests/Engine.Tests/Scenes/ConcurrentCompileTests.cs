// These tests hold threads part-way through a load and wait for them on purpose: blocking is what they test.
#pragma warning disable xUnit1031

namespace Dollette.Engine.Tests.Scenes;

/// <summary>A data asset whose <c>step</c> field calls <see cref="Hook"/> while the asset compiles, so a test can hold a compile part-way.</summary>
internal sealed class FxHeld : DataAsset
{
    public static Action<string>? Hook;
    public FxHeld? other = null;
    public int count = 0;

    public string step
    {
        get => "";
        set => Hook?.Invoke(value);
    }
}

/// <summary>
/// Files compiled from several threads at once: each file once, a file being compiled holds up only
/// the callers that need it, failures reach everyone who waited and are not kept, and two threads
/// starting from either end of a cycle of assets both finish.
/// </summary>
public sealed class ConcurrentCompileTests : IDisposable
{
    // A guard against a hang, never a measure: every wait below normally ends at once.
    private static readonly TimeSpan Stuck = TimeSpan.FromSeconds(30);

    private readonly string _root = Directory.CreateTempSubdirectory("dollette-compile-").FullName;
    private readonly string _previousRoot = ContentPaths.Root;

    public ConcurrentCompileTests()
    {
        Write("project.yaml", "startScene: S\nsortingLayers: [Default]\n");
        ContentPaths.Root = _root;
        Resources.ClearCache();
        Log.ClearRecent();
    }

    public void Dispose()
    {
        FxHeld.Hook = null;
        Resources.ClearCache();
        ContentPaths.Root = _previousRoot;
        Directory.Delete(_root, recursive: true);
    }

    private void Write(string path, string text)
    {
        var full = Path.Combine(_root, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
    }

    private string File_(string name) => Path.Combine(_root, "resources", name + ".yaml");

    /// <summary>Holds every compile that reaches <c>step: name</c> until <see cref="Release"/>, counting arrivals.</summary>
    private sealed class Holds
    {
        private readonly Dictionary<string, (ManualResetEventSlim Reached, ManualResetEventSlim Go, int Count)> _at = new();

        public Holds(params string[] names)
        {
            foreach (var n in names) _at[n] = (new ManualResetEventSlim(), new ManualResetEventSlim(), 0);
            FxHeld.Hook = Arrive;
        }

        private void Arrive(string name)
        {
            if (!_at.TryGetValue(name, out var h)) return;
            lock (_at) _at[name] = h with { Count = h.Count + 1 };
            h.Reached.Set();
            Assert.True(h.Go.Wait(Stuck), $"'{name}' was never released");
        }

        public void AwaitReached(string name) => Assert.True(_at[name].Reached.Wait(Stuck), $"no compile reached '{name}'");

        public void Release(string name) => _at[name].Go.Set();

        public int Count(string name)
        {
            lock (_at) return _at[name].Count;
        }
    }

    private static Task<T> OnThread<T>(Func<T> work) => Task.Factory.StartNew(work, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    [Fact]
    public void A_file_held_part_way_through_its_compile_does_not_hold_up_another_file()
    {
        Write("resources/slow.yaml", "asset: FxHeld\nfields:\n  step: slow\n  count: 1\n");
        Write("resources/quick.yaml", "asset: FxHeld\nfields:\n  count: 2\n");
        var holds = new Holds("slow");
        var slow = OnThread(() => Resources.Load<FxHeld>("slow"));
        holds.AwaitReached("slow");

        var quick = OnThread(() => Resources.Load<FxHeld>("quick"));
        Assert.True(quick.Wait(Stuck), "the other file waited for the held one");
        Assert.Equal(2, quick.Result!.count);
        Assert.False(slow.IsCompleted);

        holds.Release("slow");
        Assert.True(slow.Wait(Stuck));
        Assert.Equal(1, slow.Result!.count);
    }

    [Fact]
    public void Callers_of_a_file_being_compiled_wait_for_that_compile_and_share_its_one_instance()
    {
        Write("resources/shared.yaml", "asset: FxHeld\nfields:\n  step: shared\n  count: 3\n");
        var holds = new Holds("shared");
        var first = OnThread(() => Resources.Load<FxHeld>("shared"));
        holds.AwaitReached("shared");
        var others = Enumerable.Range(0, 4).Select(_ => OnThread(() => Resources.Load<FxHeld>("shared"))).ToArray();

        holds.Release("shared");
        Assert.True(Task.WaitAll([first, .. others], Stuck));
        Assert.Equal(1, holds.Count("shared"));
        Assert.All(others, t => Assert.Same(first.Result, t.Result));
        Assert.Equal(3, first.Result!.count);
        Assert.Same(first.Result, Resources.Load<FxHeld>("shared"));
    }

    [Fact]
    public void A_failed_compile_is_reported_to_each_caller_that_waited_for_it_and_a_fixed_file_then_loads()
    {
        Write("resources/broken.yaml", "asset: FxHeld\nfields:\n  step: broken\n  cuont: 4\n");
        var holds = new Holds("broken");
        var file = File_("broken");
        var first = OnThread(() => Record.Exception(() => ContentLibrary.LoadFile(file)));
        holds.AwaitReached("broken");
        var waiter = OnThread(() => Record.Exception(() => ContentLibrary.LoadFile(file)));

        holds.Release("broken");
        Assert.True(Task.WaitAll([first, waiter], Stuck));
        foreach (var e in new[] { first.Result, waiter.Result })
        {
            var error = Assert.IsType<ContentException>(e);
            Assert.EndsWith("/resources/broken.yaml", error.File);
            Assert.Equal("cuont", error.Key);
            Assert.Contains("did you mean 'count'?", error.Reason);
        }

        // Nothing of the failed compile was kept: the fixed file compiles afresh.
        Write("resources/broken.yaml", "asset: FxHeld\nfields:\n  count: 4\n");
        Assert.Equal(4, Assert.IsType<FxHeld>(ContentLibrary.LoadFile(file)).count);
    }

    [Fact]
    public void Two_threads_entering_a_cycle_of_assets_from_either_end_both_finish_with_the_same_pair()
    {
        Write("resources/left.yaml", "asset: FxHeld\nfields:\n  step: left\n  other: asset:right\n");
        Write("resources/right.yaml", "asset: FxHeld\nfields:\n  step: right\n  other: asset:left\n");
        var holds = new Holds("left", "right");
        var fromLeft = OnThread(() => Resources.Load<FxHeld>("left"));
        var fromRight = OnThread(() => Resources.Load<FxHeld>("right"));
        // Each thread owns its end before either asks for the other's.
        holds.AwaitReached("left");
        holds.AwaitReached("right");
        holds.Release("left");
        holds.Release("right");

        Assert.True(Task.WaitAll([fromLeft, fromRight], Stuck), "the two compiles waited for each other");
        var (left, right) = (fromLeft.Result!, fromRight.Result!);
        Assert.Same(right, left.other);
        Assert.Same(left, right.other);
        Assert.Same(left, Resources.Load<FxHeld>("left"));
        Assert.Same(right, Resources.Load<FxHeld>("right"));
        Assert.DoesNotContain(Log.Recent(), e => e.Level == LogLevel.Error);
    }
}
