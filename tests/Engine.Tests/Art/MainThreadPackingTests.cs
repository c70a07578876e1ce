namespace Dollette.Engine.Tests.Art;

/// <summary>A data asset showing one picture, for reading a "sprite:" reference of an asset on a worker.</summary>
internal sealed class FxPictureAsset : DataAsset
{
    public Sprite? icon = null;
}

/// <summary>
/// Pictures asked for on workers: read there, packed into atlas pages by the main thread only (the frame's
/// drain, or at once when the main thread asks for the page); the debug checks refuse a worker touching a
/// page; a file asked for by many threads is drawn once.
/// </summary>
public sealed class MainThreadPackingTests : IDisposable
{
    private const string Red = """<svg xmlns="http://www.w3.org/2000/svg" width="8" height="8"><rect width="8" height="8" fill="#ff0000"/></svg>""";
    private const string Blue = """<svg xmlns="http://www.w3.org/2000/svg" width="8" height="8"><rect width="8" height="8" fill="#0000ff"/></svg>""";

    private readonly ArtContent _content = new();
    private readonly string _previousRoot = ContentPaths.Root;
    private bool _claimed;

    public MainThreadPackingTests()
    {
        _content.Write("project.yaml", "startScene: S\nsortingLayers: [Default]\n");
        _content.Write("resources/Sprites/red.svg", Red);
        _content.Write("art/deco/blue.svg", Blue);
        _content.Write("art/other/green.svg", Red.Replace("#ff0000", "#00ff00"));
        MainThread.ClearViolations();
    }

    public void Dispose()
    {
        if (_claimed) MainThread.Release(strict: true);
        MainThread.ClearViolations();
        ContentPaths.Root = _previousRoot;
        _content.Dispose();
    }

    // This test's thread becomes the main thread, as a window's does: every other thread is a worker.
    private void ClaimThisThread()
    {
        MainThread.Claim(strict: true);
        _claimed = true;
    }

    // A thread of its own: a task waited for could run inline on the waiting (main) thread.
    private static T OnWorker<T>(Func<T> work)
    {
        T result = default!;
        Exception? failed = null;
        var worker = new Thread(() =>
        {
            try { result = work(); }
            catch (Exception e) { failed = e; }
        });
        worker.Start();
        worker.Join();
        if (failed != null) throw failed;
        return result;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_picture_read_on_a_worker_waits_for_the_main_thread_and_is_packed_by_the_drain_or_at_once_when_its_page_is_asked_for(bool drainFirst)
    {
        ClaimThisThread();
        using var lib = _content.Library();

        var star = OnWorker(() => lib.Find("red"))!;

        Assert.True(star.IsPending);
        Assert.Equal(new System.Numerics.Vector2(0.08f, 0.08f), star.Size);
        Assert.Empty(lib.Pages);
        Assert.Equal(1, lib.QueuedCount);
        if (drainFirst)
        {
            Assert.Equal(1, lib.PackQueued(TimeSpan.FromSeconds(5)));
            Assert.False(star.IsPending);
        }
        // Asked for its page before any drain, the sprite is packed there and then.
        Assert.Contains(star.Texture, lib.Pages);
        Assert.False(star.IsPending);
        Assert.Equal(new Color32(255, 0, 0, 255), ArtContent.SpritePixel(star, 3, 3));
        // The queued job was packed already: the drain finds nothing left to do.
        Assert.Equal(0, lib.PackQueued(TimeSpan.FromSeconds(5)));
        Assert.Same(star, lib.Find("red"));
        Assert.Empty(MainThread.Violations);
    }

    [Fact]
    public void A_worker_asking_a_waiting_picture_for_its_page_is_refused_by_name_and_the_main_thread_still_packs_it()
    {
        ClaimThisThread();
        using var lib = _content.Library();
        var blue = OnWorker(() => lib.Find("blue"))!;

        var refused = Assert.Throws<InvalidOperationException>(() => OnWorker(() => blue.Texture));

        Assert.Contains("'blue'", refused.Message);
        Assert.Contains("main thread", refused.Message);
        Assert.True(blue.IsPending);
        Assert.Equal(new Color32(0, 0, 255, 255), ArtContent.SpritePixel(blue, 1, 1));
    }

    [Fact]
    public void A_frame_packs_queued_batches_until_its_budget_is_spent_and_always_at_least_one()
    {
        ClaimThisThread();
        using var lib = _content.Library();
        // Three folders: three batches.
        var sprites = OnWorker(() => new[] { lib.Find("red")!, lib.Find("blue")!, lib.Find("green")! });
        Assert.Equal(3, lib.QueuedCount);

        Assert.Equal(1, lib.PackQueued(TimeSpan.Zero));
        Assert.Equal(2, lib.QueuedCount);
        Assert.Equal(2, lib.PackQueued(TimeSpan.FromSeconds(5)));
        Assert.All(sprites, s => Assert.False(s.IsPending));
    }

    [Fact]
    public void The_frame_service_of_a_host_packs_what_workers_read()
    {
        ContentPaths.Root = _content.Root;
        using var host = EngineHost.Headless();
        var installed = SpriteLibrary.Install(_content.Settings());
        try
        {
            // Work the engine marks as background never counts as the main thread, even headless.
            var read = MainThread.Run(() => installed.Find("red"));
            // Waited for without running it here (a plain wait may run a task inline on the waiting thread).
            ((IAsyncResult)read).AsyncWaitHandle.WaitOne();
#pragma warning disable xUnit1031 // the task has ended: the wait above stays on this thread, as the host's frame must
            var red = read.Result!;
#pragma warning restore xUnit1031
            Assert.True(red.IsPending);
            host.Step();
            Assert.False(red.IsPending);
            Assert.Equal(0, installed.QueuedCount);
        }
        finally
        {
            // The next host installs a library over its own content.
            SpriteLibrary.Uninstall();
        }
    }

    [Fact]
    public void A_data_asset_read_on_a_worker_holds_its_picture_read_and_the_main_thread_packs_it()
    {
        _content.Write("resources/Assets/pic.yaml", "asset: FxPictureAsset\nfields:\n  icon: sprite:red\n");
        ContentPaths.Root = _content.Root;
        Resources.ClearCache();
        var lib = SpriteLibrary.Install(_content.Settings());
        ClaimThisThread();
        try
        {
            var asset = OnWorker(() => Resources.Load<FxPictureAsset>("Assets/pic"))!;

            Assert.NotNull(asset.icon);
            Assert.True(asset.icon.IsPending);
            Assert.Empty(lib.Pages);
            Assert.Equal(new Color32(255, 0, 0, 255), ArtContent.SpritePixel(asset.icon, 2, 2));
            Assert.Contains(asset.icon.Texture, lib.Pages);
            Assert.Empty(MainThread.Violations);
        }
        finally
        {
            Resources.ClearCache();
            SpriteLibrary.Uninstall();
        }
    }

    [Fact]
    public void Many_threads_asking_for_one_picture_at_once_draw_it_once_and_share_one_sprite()
    {
        // No cache: a second drawing could not hide behind a cache hit.
        using var lib = _content.Library(cache: false);
        using var start = new Barrier(8);
        var found = new Sprite?[8];
        Parallel.For(0, 8, new ParallelOptions { MaxDegreeOfParallelism = 8 }, i =>
        {
            start.SignalAndWait();
            found[i] = lib.Find(i % 2 == 0 ? "red" : "Sprites/red");
        });

        Assert.All(found, s => Assert.Same(found[0], s));
        Assert.Equal(1, lib.Stats.Rasterised);
    }

#if DEBUG
    [Fact]
    public void In_debug_builds_a_worker_touching_a_page_throws_and_is_recorded_while_its_own_fresh_texture_is_its_own()
    {
        ClaimThisThread();
        using var lib = _content.Library();
        var page = lib.Find("red")!.Texture;

        var touched = Assert.Throws<InvalidOperationException>(() => OnWorker(() => page.GetPixel(0, 0)));
        var fresh = OnWorker(() =>
        {
            var t = new Texture2D(2, 2, "scratch");
            t.SetPixel(0, 0, Color.White);
            return t.GetPixel32(0, 0);
        });

        Assert.Contains(page.Name, touched.Message);
        Assert.Contains(MainThread.Violations, v => v.Contains(page.Name));
        Assert.Equal(new Color32(255, 255, 255, 255), fresh);
    }
#endif

    [Fact]
    public void A_texture_disposed_on_a_worker_gives_its_gpu_copy_up_on_the_main_thread()
    {
        ClaimThisThread();
        var texture = new Texture2D(4, 4, "uploaded") { GpuResource = new object() };

        OnWorker(() =>
        {
            texture.Dispose();
            return 0;
        });

        Assert.True(texture.IsDisposed);
        Assert.NotNull(texture.GpuResource);
        Assert.True(MainThread.RunPosted() >= 1);
        Assert.Null(texture.GpuResource);
    }
}
