/*
 * Checks that project settings are read from the project file under the current content root, and
 * that they change when the root does. The context points the root at the fixture content, so the
 * expected values are those of that file. Sorting layers and object layers are separate
 * numberings: "UI" is 2 in the first and 5 in the second.
 */
using System.Numerics;

namespace Dollette.Engine.Tests.Scenes;

public sealed class ProjectSettingsTests : IDisposable
{
    private readonly ContentTestContext _ctx = new();

    public void Dispose() => _ctx.Dispose();

    [Fact]
    public void SettingsComeFromTheContentRootsProjectFile()
    {
        Assert.Equal("Menu", ProjectSettings.StartScene);
        Assert.Equal(new Vector2(1920, 1080), ProjectSettings.ReferenceResolution);
        Assert.Equal(["Default", "Background", "UI", "Popup"], ProjectSettings.SortingLayers);
        Assert.Equal(["Untagged", "MainCamera", "Player"], ProjectSettings.Tags);
        Assert.Equal("UI", ProjectSettings.LayerName(5));
        Assert.Null(ProjectSettings.LayerName(3));
    }

    /// <summary>
    /// The index is the position in the SortingLayers list, counted from zero.
    /// </summary>
    [Theory]
    [InlineData("Default", 0)]
    [InlineData("UI", 2)]
    [InlineData("Popup", 3)]
    public void SortingLayerIndexIsTheDrawOrder(string name, int index) =>
        Assert.Equal(index, ProjectSettings.SortingLayerIndex(name));

    [Fact]
    public void UnknownSortingLayerIsDefaultWithOneWarning()
    {
        // The lookup falls back to 0, the index of "Default", and asking twice for the same name
        // logs only once.
        Assert.Equal(0, ProjectSettings.SortingLayerIndex("Nope"));
        Assert.Equal(0, ProjectSettings.SortingLayerIndex("Nope"));
        var warning = Assert.Single(ContentTestContext.Warnings());
        Assert.Contains("'Nope'", warning.Text);
    }

    /// <summary>
    /// An unknown layer gives -1, unlike an unknown sorting layer, which falls back to 0.
    /// </summary>
    [Theory]
    [InlineData("Default", 0)]
    [InlineData("UI", 5)]
    [InlineData("Pickups", 8)]
    [InlineData("Water", -1)]
    public void LayerFromNameUsesTheProjectsLayers(string name, int layer) =>
        Assert.Equal(layer, ProjectSettings.LayerFromName(name));

    [Fact]
    public void SettingsFollowTheContentRoot()
    {
        Assert.Equal("Menu", ProjectSettings.StartScene);
        ContentPaths.Root = Path.Combine(ContentTestContext.FixtureRoot, "..", "Other");
        try
        {
            Assert.Equal("Elsewhere", ProjectSettings.StartScene);
            // The two projects disagree on both names: "Water" exists only here and "UI" only in
            // the fixture, so values kept from the earlier root would show.
            Assert.Equal(3, ProjectSettings.LayerFromName("Water"));
            Assert.Equal(-1, ProjectSettings.LayerFromName("UI"));
            Assert.Equal(["Default"], ProjectSettings.SortingLayers); // absent keys take defaults
        }
        finally
        {
            // Puts the root back even when an assertion fails; the checks below then need it to
            // see the first project's values return.
            ContentPaths.Root = ContentTestContext.FixtureRoot;
        }
        Assert.Equal("Menu", ProjectSettings.StartScene);
        Assert.Equal(5, ProjectSettings.LayerFromName("UI"));
    }
}
