using Dollette.Engine.Tests.Scenes;

namespace Dollette.Engine.Tests.Host;

public sealed class ScenePreheatTests
{
    [Fact]
    public async Task Readying_a_scene_ahead_compiles_its_folders_and_reports_their_faults_once_in_the_words_of_the_real_load()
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
        // The broken files are reported while readying, as the cold load words them.
        Assert.Equal(coldErrors, ContentTestContext.Errors().Select(e => e.Text));

        // The folder loads as it would have cold, and its broken files are not reported a second time.
        Assert.Equal(cold, Resources.LoadAll<Template>("Prefabs").Select(t => t.Name));
        Assert.Equal(coldErrors, ContentTestContext.Errors().Select(e => e.Text));
        Assert.True(Engine.Content.Scenes.Load("Menu"));
    }
}

public sealed class JitProfileTests
{
    [Fact]
    public void A_cache_folder_that_cannot_be_made_leaves_the_start_without_a_profile_and_without_an_error()
    {
        // GetTempFileName also creates the file, so the path is taken when the profile wants a
        // folder there.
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
