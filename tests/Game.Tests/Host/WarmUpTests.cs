using Dollette.Engine;
using Dollette.Game.Tests.MiniGame;

namespace Dollette.Game.Tests.Host;

/// <summary>
/// Readying content ahead from the lists the compiler recorded covers what the real loads then ask for:
/// every picture that opening the studio or a level scene, or putting up a background read ahead, resolves
/// from content was among those warmed.
/// </summary>
public sealed class WarmUpTests
{
    /// <summary>Records every picture content asks the sprite library for from now on.</summary>
    private static List<string> RecordPictures()
    {
        var library = SpriteLibrary.Current ?? throw new InvalidOperationException("the host installed no sprite library");
        var asked = new List<string>();
        AssetResolvers.Register("sprite", (name, _) =>
        {
            lock (asked) asked.Add(name);
            return library.Find(name);
        }, library.Has);
        return asked;
    }

    private static void AssertWarmed(ContentDependencies warmed, List<string> asked)
    {
        List<string> names;
        lock (asked) names = asked.Distinct().Order(StringComparer.Ordinal).ToList();
        Assert.NotEmpty(names);
        Assert.Empty(names.Except(warmed.Sprites));
    }

    [Fact]
    public void The_studio_warm_up_covers_every_picture_and_rig_that_opening_the_studio_asks_for()
    {
        using var host = EngineHost.Headless();
        var warmed = GameStartup.WarmStudio();
        Assert.Empty(Log.Recent().Where(e => e.Level == LogLevel.Error).Select(e => e.Text));
        // The girl with her skin files and the pet: named by the studio's templates, not listed by hand.
        Assert.Equal(GameContent.Rigs.Order(StringComparer.Ordinal), warmed.Rigs);

        var asked = RecordPictures();
        Studio.Open(host);
        AssertWarmed(warmed, asked);
        var animators = SceneObject.FindAll<RigAnimator>(includeInactive: true);
        Assert.NotEmpty(animators);
        Assert.Empty(animators.Select(r => r.rigName).Except(warmed.Rigs));
    }

    [Fact]
    public void A_background_read_ahead_covers_every_picture_putting_it_up_asks_for()
    {
        using var host = EngineHost.Headless();
        // A compile cache of this host's own: backgrounds another test compiled already hold their pictures.
        Resources.ClearCache();
        Studio.Open(host);
        var backgrounds = Dollette.Costume.BackgroundManager.Instance!.backgroundList.Select(b => b.background).OfType<Template>().Take(4).ToList();
        Assert.NotEmpty(backgrounds);
        var resolved = 0;
        foreach (var background in backgrounds)
        {
            var names = ScenePreheat.PicturesOf(background.Compiled!.Dependencies!);
            var asked = RecordPictures();
            SceneObject.Destroy(SceneObject.Instantiate(background, null, System.Numerics.Vector3.Zero));
            lock (asked)
            {
                Assert.Empty(asked.Except(names));
                resolved += asked.Count;
            }
        }
        // The one on screen resolved its pictures already; the others do it now.
        Assert.NotEqual(0, resolved);
    }

    [Theory]
    [InlineData("level3")]
    [InlineData("level16")]
    public void A_level_scene_warm_up_covers_every_picture_its_load_asks_for(string scene)
    {
        ContentDependencies? warmed = null;
        List<string>? asked = null;
        using var level = new MiniGameScreenFixture(scene, beforeLoad: () =>
        {
            warmed = Resources.DependenciesOf(scene);
            asked = RecordPictures();
        });
        AssertWarmed(warmed!, asked!);
        Assert.Empty(SceneObject.FindAll<RigAnimator>(includeInactive: true).Select(r => r.rigName).Except(warmed!.Rigs));
    }
}
