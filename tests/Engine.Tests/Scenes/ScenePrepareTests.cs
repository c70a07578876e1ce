// These tests hold threads part-way through a load and wait for them on purpose: blocking is what they test.
#pragma warning disable xUnit1031

namespace Dollette.Engine.Tests.Scenes;

/// <summary>
/// A scene readied ahead on another thread: its compile and the pictures its objects (and the templates
/// they embed) name are done there, the load that follows takes them, and anything that went wrong is
/// left for that load to report.
/// </summary>
public sealed class ScenePrepareTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("dollette-prepare-").FullName;
    /// <summary>
    /// Field initializers run before the constructor body, so this captures the root before it is
    /// redirected to the temporary folder.
    /// </summary>
    private readonly string _previousRoot = ContentPaths.Root;
    private readonly World _world;
    /// <summary>
    /// Records each sprite request with the thread that made it, which is how the tests tell work
    /// done ahead from work done by the load. Workers add to it, hence the lock in the resolver.
    /// </summary>
    private readonly List<(string Name, int Thread)> _asked = new();

    public ScenePrepareTests()
    {
        Write("project.yaml", "startScene: Start\nsortingLayers: [Default]\n");
        Write("scenes/Start.yaml", "- name: Nothing\n");
        Write("resources/Prefabs/Card.yaml", "name: Card\ncomponents:\n  - FxKinds: { icon: sprite:cardIcon }\n");
        // Stage names one picture itself and embeds the Card template, which names a second, so a
        // full preparation asks for exactly two sprites.
        Write("scenes/Studio.yaml", """
            - name: Stage
              components:
                - FxKinds: { icon: sprite:stageIcon, numbers: [1, 2] }
              children:
                - template: Prefabs/Card
                  name: card
            """);
        ContentPaths.Root = _root;
        Resources.ClearCache();
        AssetResolvers.Register("sprite", (name, _) =>
        {
            lock (_asked) _asked.Add((name, Environment.CurrentManagedThreadId));
            return new FxSprite(name);
        }, _ => true);
        Log.ClearRecent();
        _world = new World("Start");
    }

    /// <summary>
    /// The folder goes last, once the world is gone, the cache is empty and the content root points
    /// elsewhere.
    /// </summary>
    public void Dispose()
    {
        _world.Dispose();
        AssetResolvers.Unregister("sprite");
        Resources.ClearCache();
        ContentPaths.Root = _previousRoot;
        Directory.Delete(_root, recursive: true);
    }

    /// <summary>
    /// Overwrites an existing file, which lets a test change a scene between preparing and loading
    /// it.
    /// </summary>
    private void Write(string path, string text)
    {
        var full = Path.Combine(_root, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
    }

    /// <summary>
    /// A dedicated thread cannot share the waiting test thread's id, which the thread checks depend
    /// on. Join returns once preparation has ended, so the tests read the results without a race.
    /// Prepare must not let an exception out here: unhandled on a raw thread, it would end the test
    /// process instead of failing one test.
    /// </summary>
    private static void PrepareOnAnotherThread(string scene)
    {
        var worker = new Thread(() => Engine.Content.Scenes.Prepare(scene));
        worker.Start();
        worker.Join();
    }


    [Fact]
    public void The_pictures_of_a_prepared_scene_and_of_the_templates_it_embeds_are_read_ahead_and_its_load_builds_with_them()
    {
        PrepareOnAnotherThread("Studio");
        var main = Environment.CurrentManagedThreadId;
        // Sorted, because the order in which the pictures are requested is not part of what is
        // promised.
        Assert.Equal(["cardIcon", "stageIcon"], _asked.Select(a => a.Name).Order());
        Assert.DoesNotContain(_asked, a => a.Thread == main);

        // The template's file is read ahead too: breaking it now no longer matters to this load.
        Write("resources/Prefabs/Card.yaml", "name: [broken");
        Assert.True(Engine.Content.Scenes.Load("Studio"));
        // Still two: the load used the sprites already fetched and did not call the resolver
        // again.
        Assert.Equal(2, _asked.Count);
        var stage = World.Require().ActiveScene.Roots.Single(r => r.Name == "Stage");
        Assert.Equal("stageIcon", stage.GetComponent<FxKinds>()!.icon!.Name);
        Assert.Equal([1, 2], stage.GetComponent<FxKinds>()!.numbers);
        Assert.Equal("cardIcon", stage.Transform.Find("card")!.SceneObject.GetComponent<FxKinds>()!.icon!.Name);
        Assert.DoesNotContain(Log.Recent(), e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void A_prepared_scene_is_taken_once_and_a_cleared_cache_or_a_later_load_reads_the_file_again()
    {
        PrepareOnAnotherThread("Studio");
        // The file now says count 7, but preparation saw the earlier text without a count. The
        // first load takes the prepared scene and gives 0; that uses it up, so the second load
        // reads the file and gives 7.
        Write("scenes/Studio.yaml", "- name: Stage\n  components:\n    - FxKinds: { count: 7 }\n");
        Assert.True(Engine.Content.Scenes.Load("Studio"));
        Assert.Equal(0, ContentTestContext.Root("Stage").GetComponent<FxKinds>()!.count);
        Assert.True(Engine.Content.Scenes.Load("Studio"));
        Assert.Equal(7, ContentTestContext.Root("Stage").GetComponent<FxKinds>()!.count);

        PrepareOnAnotherThread("Studio");
        Write("scenes/Studio.yaml", "- name: Stage\n  components:\n    - FxKinds: { count: 8 }\n");
        // Clearing the cache also discards the prepared scene. Without this call the load would
        // take the version with count 7, not 8.
        Resources.ClearCache();
        Assert.True(Engine.Content.Scenes.Load("Studio"));
        Assert.Equal(8, ContentTestContext.Root("Stage").GetComponent<FxKinds>()!.count);
    }

    /// <summary>
    /// The first case fails on a misspelt field in the scene itself, the second on a template that
    /// does not exist. Preparation has to stay silent about both kinds.
    /// </summary>
    [Theory]
    [InlineData("- name: Stage\n  components:\n    - FxKinds: { cuont: 1 }\n", "cuont")]
    [InlineData("- name: Stage\n  children:\n    - template: Prefabs/Nowhere\n", "template")]
    public void A_broken_scene_prepared_ahead_says_nothing_and_its_load_reports_it_once(string scene, string key)
    {
        Write("scenes/Studio.yaml", scene);
        PrepareOnAnotherThread("Studio");
        // A name with no scene file must be just as quiet: no exception, error or warning.
        Engine.Content.Scenes.Prepare("NoSuchScene");
        Assert.DoesNotContain(Log.Recent(), e => e.Level is LogLevel.Error or LogLevel.Warning);

        Assert.False(Engine.Content.Scenes.Load("Studio"));
        // Exactly one error: the failed preparation neither hides the fault from the load nor
        // causes it to be reported twice.
        var error = Assert.Single(Log.Recent(), e => e.Level == LogLevel.Error);
        Assert.Contains($"key '{key}'", error.Text);
        Assert.Equal("Start", World.Require().ActiveScene.Name);
    }

    [Fact]
    public void In_a_window_an_asynchronous_load_compiles_on_a_worker_and_activates_once_that_is_done()
    {
        // This setting outlives the test, so the old value is kept and put back in the finally
        // block even when an assertion fails.
        var headless = Application.IsHeadless;
        Application.IsHeadless = false;
        try
        {
            var load = Engine.Content.Scenes.LoadAsync("Studio")!;
            Assert.NotNull(load.Preparing);
            // A guard against a hang, never a measure.
            Assert.True(load.Preparing!.Wait(TimeSpan.FromSeconds(30)));
            Assert.Equal(["cardIcon", "stageIcon"], _asked.Select(a => a.Name).Order());
            // The sprites were requested before any Step and on another thread, so compiling does
            // not depend on the world being stepped.
            Assert.DoesNotContain(_asked, a => a.Thread == Environment.CurrentManagedThreadId);

            _world.Step(1 / 60f);
            // With preparation complete, the first step only brings progress to 0.9; the scene
            // becomes active on the second. Merging the two steps would break callers that watch
            // for the waiting stage.
            Assert.Equal(0.9f, load.Progress);
            _world.Step(1 / 60f);
            Assert.True(load.IsDone);
            Assert.Equal("Studio", World.Require().ActiveScene.Name);
            // Activation builds from the prepared pictures and asks for none again.
            Assert.Equal(2, _asked.Count);
        }
        finally
        {
            Application.IsHeadless = headless;
        }
    }
}
