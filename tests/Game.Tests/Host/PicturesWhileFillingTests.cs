using Dollette.Ads;
using Dollette.Costume;
using Dollette.Engine;
using Dollette.Frame;
using Dollette.Game.Tests.Ads;
using Dollette.MiniGame;

namespace Dollette.Game.Tests.Host;

/// <summary>
/// The studio of both series and the mini-game screens, opened again and again while the background fill
/// reads the studio's rigs and manager templates (their catalogues name hundreds of icons) on a worker, as
/// a window start does after its first frame. Every picture drawn must come from a live atlas page with
/// something in its region, what is drawn must be what a load without the fill draws, and no worker may
/// touch a page or the device.
/// </summary>
[Collection(Dollette.Tests.BackgroundFillCollection.Name)]
public sealed class PicturesWhileFillingTests : IDisposable
{
    private static readonly string[] MiniGameScenes = ["MiniGame23S1", "MiniGame23S2"];
    private readonly HeadlessDevice _device = new() { Record = true };

    public PicturesWhileFillingTests()
    {
        MainThread.ClearViolations();
    }

    public void Dispose()
    {
        // Later tests get a library, content and rigs of their own, as after a start.
        FreshContent();
        AdsSdk.Reset();
        AdManager.Init = false;
        Device.Offline = false;
    }

    private static void FreshContent()
    {
        SpriteLibrary.Install();
        Resources.ClearCache();
        RigLibrary.Clear();
    }

    // What the fill's game steps do in a window (see GameStartup.WarmStudioAhead).
    private static readonly Action[] FillSteps =
    [
        () =>
        {
            foreach (var rig in GameContent.Rigs) RigLibrary.Load(rig);
            Resources.Warm([GameSystem.ManagersFolder]);
        },
    ];

    /// <summary>One round: a fresh library (nothing read yet), the fill started or not, then every screen; what each drew.</summary>
    private List<string> Round(bool withFill, List<string> problems)
    {
        FreshContent();
        AdsFixture.ResetNetwork();
        GameData.ResetInstance();
        MiniGameSystemManager.ResetInstance();
        MainScript.IsRestart = false;
        var drawn = new List<string>();
        using var host = EngineHost.Headless(new HostOptions { Seed = 7 });
        RenderDevices.Current = _device;
        try
        {
            var fill = withFill ? CacheFill.Start(FillSteps, readEverything: false) : Task.CompletedTask;
            WindowManager.Initialize();
            LoadingAnimation.Initialize();
            AdManager.Initialize();
            foreach (var series in new[] { 23, 11 })
            {
                Studio.Open(host, series);
                drawn.Add(Look($"studio {series}", host, problems));
            }
            foreach (var scene in MiniGameScenes)
            {
                MiniGameDirectStart.Prepare(scene, null);
                Assert.True(Scenes.Load(scene));
                host.StepSeconds(0.3f);
                drawn.Add(Look(scene, host, problems));
            }
            Assert.True(fill.Wait(TimeSpan.FromMinutes(2)), "the fill did not end");
            // The pictures the fill read are packed by the frames that follow, a few at a time.
            Studio.Open(host, 23);
            host.Step(3);
            drawn.Add(Look("studio 23 after the fill", host, problems));
        }
        finally
        {
            RenderDevices.Current = new HeadlessDevice();
        }
        return drawn;
    }

    /// <summary>Checks the last frame's draws and the pictures shown; returns a summary of the draws (how many of each kind) to compare rounds by.</summary>
    private string Look(string screen, EngineHost host, List<string> problems)
    {
        host.Step();
        var library = SpriteLibrary.Current!;
        var pages = library.Pages.ToHashSet();
        int atlas = 0, plain = 0, other = 0;
        foreach (var d in _device.Drawn)
        {
            if (ReferenceEquals(d.Texture, Texture2D.White)) plain++;
            else if (d.Texture is Texture2D { IsAtlasPage: true } page)
            {
                atlas++;
                if (page.IsDisposed || !pages.Contains(page)) problems.Add($"{screen}: drew from '{page.Name}', not a live page of the library");
                else if (d.Source.Width < 0 || d.Source.Height < 0 || d.Source.X < -0.01f || d.Source.Y < -0.01f
                         || d.Source.XMax > page.Width + 0.01f || d.Source.YMax > page.Height + 0.01f)
                    problems.Add($"{screen}: drew region {d.Source} outside '{page.Name}' ({page.Width}x{page.Height})");
            }
            else other++;
        }
        // Every picture an image or a sprite renderer shows sits on a live page, with something in its region.
        var shown = host.World.FindAll<Image>(includeInactive: false).Where(i => i.Enabled).Select(i => (Owner: i.SceneObject.Path, i.Sprite))
            .Concat(host.World.FindAll<SpriteRenderer>(includeInactive: false).Where(r => r.Enabled).Select(r => (Owner: r.SceneObject.Path, r.Sprite)));
        var pictures = 0;
        foreach (var (owner, sprite) in shown)
        {
            if (sprite == null || !library.Has(sprite.Name)) continue;
            pictures++;
            var page = sprite.Texture;
            if (!page.IsAtlasPage || page.IsDisposed || !pages.Contains(page)) problems.Add($"{screen}: {owner} shows '{sprite.Name}' from '{page.Name}', not a live page of the library");
            else if (!ShowsSomething(page, new Rect(sprite.Rect.X, page.Height - sprite.Rect.YMax, sprite.Rect.Width, sprite.Rect.Height)))
                problems.Add($"{screen}: {owner} shows '{sprite.Name}', an empty region of '{page.Name}'");
        }
        if (atlas == 0 || pictures == 0) problems.Add($"{screen}: nothing drawn from the atlas");
        return $"{screen}: {atlas} from pages, {plain} plain, {other} other, {pictures} pictures shown";
    }

    // True when some pixel of the region (top-left origin) is not fully transparent.
    private static bool ShowsSomething(Texture2D page, Rect region)
    {
        var pixels = page.Pixels;
        int x0 = Math.Max(0, (int)region.X), y0 = Math.Max(0, (int)region.Y);
        int x1 = Math.Min(page.Width, (int)Math.Ceiling(region.X + region.Width)), y1 = Math.Min(page.Height, (int)Math.Ceiling(region.Y + region.Height));
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
                if (pixels[page.TopDownIndex(x, y) + 3] != 0) return true;
        return false;
    }

    [Fact]
    public void EveryScreenDrawsAllItsPicturesFromLivePagesWhileTheFillReadsAndNoWorkerTouchesAPage()
    {
        var problems = new List<string>();
        var baseline = Round(withFill: false, problems);
        var queued = 0;
        for (var round = 0; round < 6; round++)
        {
            var drawn = Round(withFill: true, problems);
            queued += SpriteLibrary.Current!.QueuedSoFar;
            Assert.Equal(baseline, drawn);
        }
        Assert.Empty(problems);
        Assert.Empty(MainThread.Violations);
        // The fill did hand pictures over: the main thread packed what workers read.
        Assert.True(queued > 0, "no picture read on a worker waited for the main thread");
    }
}
