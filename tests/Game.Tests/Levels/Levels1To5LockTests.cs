/*
 * Opens each of the five level scenes, sets the shared `islock` flag and taps every eligible
 * object in turn. A snapshot taken before the lock is then compared with the state after the taps,
 * along with the sounds, the picked items and the win and fail flags.
 */
using Dollette.Engine;
using Dollette.Game.Tests.MiniGame;
using Dollette.MiniGame;

namespace Dollette.Game.Tests.Levels;

/// <summary>Levels 1 to 5 under the input lock: every touchable object of the level is tapped and nothing follows.</summary>
public sealed class Levels1To5LockTests
{
    [Theory]
    [InlineData("level1")]
    [InlineData("level2")]
    [InlineData("level3")]
    [InlineData("level4")]
    [InlineData("level5")]
    public void WhileLockedNoTouchChangesAnything(string scene)
    {
        using var f = new MiniGameScreenFixture(scene);
        // An object with no sprite renderer is kept too, because null does not match `{ Enabled:
        // false }`; only a renderer that is switched off excludes it.
        var touchable = SceneObject.FindAll<ItemInteractable>()
            .Where(i => i.SceneObject.ActiveInHierarchy && i.GetComponent<Collider2D>() is { Enabled: true } && i.GetComponent<SpriteRenderer>() is not { Enabled: false })
            .Select(i => i.SceneObject).ToList();
        // With an empty list the loop would tap nothing and every later check would pass, so a
        // minimum is required.
        Assert.True(touchable.Count >= 4, $"{scene} has only {touchable.Count} touchable objects");
        // `ToList` fixes the values now; a lazy query would run after the taps and compare the
        // objects with themselves.
        var before = touchable.Select(o => (o.Transform.Position, o.ActiveSelf)).ToList();
        MiniGameScreenFixture.Data.islock = true;
        var mark = f.SoundMark;
        foreach (var o in touchable)
        {
            f.Tap(o);
            f.Host.StepSeconds(0.1f);
        }
        Assert.Empty(f.SoundsSince(mark));
        Assert.Empty(MiniGameScreenFixture.Data.itemPicked);
        Assert.Equal(before, touchable.Select(o => (o.Transform.Position, o.ActiveSelf)));
        Assert.False(MiniGameScreenFixture.Data.isFail);
        Assert.False(MiniGameScreenFixture.Data.isWin);
    }
}
