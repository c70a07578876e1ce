/*
 * Loads the real scenes and checks that their decorations are placed, measured, moving and out of
 * the way of touches. Open prepares what a scene needs, loads it and steps a few frames; the tests
 * then look up objects by name in the running world.
 */
using Dollette.Costume;
using Dollette.Engine;
using Dollette.Frame;
using Dollette.UiMotion;

namespace Dollette.Game.Tests.Tween;

/// <summary>The decorations placed on the real title, select and studio screens.</summary>
public sealed class DecorationSceneTests : IDisposable
{
    private readonly EngineHost _host = EngineHost.Headless();

    public void Dispose() => _host.Dispose();

    private void Open(string scene)
    {
        if (scene == "Game")
        {
            // The studio scene is opened directly here, without the select screen that normally
            // sets the series, so the save and the selected series are supplied before the load.
            SaveManager.i.Load(23);
            GameManager.SelectedSeries = 23;
        }
        Assert.True(Scenes.Load(scene));
        // The argument is a count of frames, not seconds. The tests read pools and sizes right
        // after this.
        _host.Step(3);
    }

    [Theory]
    [InlineData("Title", "titleDeco", 4)]
    [InlineData("Select", "selectDeco", 4)]
    [InlineData("Game", "studioDeco", 3)]
    public void DecorationsMoveAndNoneOfTheirPicturesTakesTouches(string scene, string root, int motions)
    {
        Open(scene);
        var deco = SceneObject.FindByName(root)!;
        Assert.NotNull(deco);
        Assert.Equal(motions, deco.GetComponentsInChildren<TweenCommon>().Length);
        var pools = deco.GetComponentsInChildren<TweenDynamicSource>();
        Assert.NotEmpty(pools);
        foreach (var pool in pools)
        {
            Assert.Equal(pool.count, pool.targets.Count);
            // A pool that measured its rectangle too early, or has a collapsed one, would report a
            // tiny area and bunch its pictures together.
            Assert.True(pool.area.X > 100 && pool.area.Y > 100, $"{pool.SceneObject.Path} measured {pool.area}");
            Assert.All(pool.targets, t => Assert.NotNull(t.targetImage!.Sprite));
        }
        // Inactive graphics are included, since one that is switched on later could take touches
        // too.
        var graphics = deco.GetComponentsInChildren<Graphic>(includeInactive: true);
        Assert.NotEmpty(graphics);
        Assert.All(graphics, g => Assert.False(g.RaycastTarget, $"{g.SceneObject.Path} takes touches"));

        _host.StepSeconds(2f);
        // Two seconds in, each pooled picture must still have a running tween, which catches
        // motions that stop after their first run.
        Assert.All(pools.SelectMany(p => p.targets), t => Assert.True(Tweens.IsTweening(t.Transform)));
    }

    [Fact]
    public void TheStartButtonStillCoversTheTitleAboveItsDecorations()
    {
        Open("Title");
        var hits = EventSystem.Current.RaycastAll(new System.Numerics.Vector2(640, 300));
        Assert.NotEmpty(hits);
        // The first hit is the one that receives the press, so a decoration lying over the button
        // at this point would show up here in its place.
        Assert.Equal("startBtn", hits[0].SceneObject!.Name);
    }
}
