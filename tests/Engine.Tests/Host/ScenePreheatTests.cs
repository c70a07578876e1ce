using Dollette.Engine.Tests.Scenes;

namespace Dollette.Engine.Tests.Host;

public sealed class ScenePreheatTests
{
    [Theory]
    [InlineData("icon: \"sprite:titleLogo\"\nbg: sprite:titleBg", false, "titleLogo,titleBg")]
    [InlineData("a: sprite:deco/cloud_2.svg b: sprite: spaced", false, "deco/cloud_2")]
    [InlineData("template: Prefabs/Studio/Selector\ntemplate:\tLoading", true, "Prefabs/Studio/Selector,Loading")]
    [InlineData("nothing here, sprite:", false, "")]
    public void Names_written_after_a_key_are_read_up_to_the_first_character_a_name_cannot_hold(string text, bool spaced, string expected)
    {
        var key = spaced ? "template:" : "sprite:";
        Assert.Equal(expected, string.Join(",", ScenePreheat.NamesAfter(text, key, spaced)));
    }

    [Fact]
    public async Task Readying_a_scene_ahead_compiles_its_folders_and_leaves_their_faults_for_the_real_load_to_report()
    {
        using var ctx = new ContentTestContext();
        var cold = Resources.LoadAll<Template>("Prefabs").Select(t => t.Name).ToList();
        var coldErrors = ContentTestContext.Errors().Select(e => e.Text).ToList();
        Assert.NotEmpty(coldErrors);
        Resources.ClearCache();
        Log.ClearRecent();

        ScenePreheat.ResourceFolders.Add("Prefabs");
        try
        {
            await ScenePreheat.Start("Menu");
        }
        finally
        {
            ScenePreheat.ResourceFolders.Remove("Prefabs");
        }
        Assert.Empty(ContentTestContext.Errors());

        // The folder loads as it would have cold, its broken files reported then, once each.
        Assert.Equal(cold, Resources.LoadAll<Template>("Prefabs").Select(t => t.Name));
        Assert.Equal(coldErrors, ContentTestContext.Errors().Select(e => e.Text));
        Assert.True(Engine.Scenes.Load("Menu"));
    }
}

public sealed class JitProfileTests
{
    [Fact]
    public void A_cache_folder_that_cannot_be_made_leaves_the_start_without_a_profile_and_without_an_error()
    {
        var file = Path.GetTempFileName();
        try
        {
            // The "cache folder" is a file, so its jit folder cannot be made.
            Assert.False(JitProfile.Start(file));
        }
        finally
        {
            File.Delete(file);
        }
    }
}
