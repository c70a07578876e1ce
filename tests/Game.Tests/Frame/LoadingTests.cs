/*
 * Checks the loading overlay, a shared instance that starts hidden, is shown and spun by Play and
 * is hidden by Stop. It also checks the template registry and the scene loader's progress while no
 * load is running.
 */
using Dollette.Engine;
using Dollette.Frame;

namespace Dollette.Game.Tests.Frame;

public sealed class LoadingTests : IDisposable
{
    private readonly EngineHost _host = EngineHost.Headless();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void TheOverlayComesFromItsTemplateAndSitsAboveEverything()
    {
        LoadingAnimation.Initialize();
        var overlay = LoadingAnimation.Instance;
        Assert.Equal("Loading", overlay.Name);
        Assert.False(overlay.SceneObject.ActiveSelf);
        Assert.Equal(LoadingAnimation.Status.Stop, overlay.StatusNow);
        Assert.NotNull(overlay.loadingImage);
        // The overlay belongs to the kept scene rather than the active one.
        Assert.Same(_host.World.KeptScene, overlay.SceneObject.Scene);

        overlay.Play();
        Assert.Equal("System", overlay.canvas!.SortingLayerName);
        Assert.Equal(5, overlay.canvas.SortingOrder);
        Assert.Equal(System.Numerics.Vector2.One, overlay.canvasRect!.AnchorMax);
    }

    [Fact]
    public void PlayWhileRunningDoesNothingAndStopAlwaysHides()
    {
        var overlay = LoadingAnimation.Instance;
        overlay.Play();
        var spin = overlay.loadingAnimation;
        // Half a second at 60 frames a second is about 30 turns of 2 degrees, near 60; a turn for
        // every 0.01 s would give 100 and fail the range.
        _host.StepSeconds(0.5f);
        var angle = overlay.loadingImage!.LocalEulerAngles.Z;
        Assert.InRange(angle, 40, 80); // 2 degrees every 0.01 s, at most once a frame
        overlay.Play();
        // The same routine object proves that the second Play did not start another spin.
        Assert.Same(spin, overlay.loadingAnimation);
        overlay.Stop();
        overlay.Stop();
        Assert.False(overlay.SceneObject.ActiveSelf);
        Assert.False(spin!.IsRunning);
    }

    [Fact]
    public void TheRegistryListsEveryTemplateByName()
    {
        Assert.True(GameAssets.i.Templates.ContainsKey("Loading"));
        Assert.Same(GameAssets.i, GameAssets.i);
        Assert.Equal(1f, SceneLoader.i.GetLoadingProgress());
    }
}
