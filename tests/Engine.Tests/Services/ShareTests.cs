/*
 * Checks Share.ShareFile, which writes a file into the share folder and opens that folder, and
 * Share.Reveal, which opens the folder of an existing path. The constructor moves Share.Folder
 * into a temporary folder, and a LauncherSpy records what would have been opened. Both replace
 * static settings, which Dispose restores.
 */
using Dollette.Engine;

namespace Dollette.Engine.Tests.Services;

public sealed class ShareTests : IDisposable
{
    private readonly TempFolder _temp = new();
    private readonly LauncherSpy _launcher = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the folder as it was
    /// before the test changed it.
    /// </summary>
    private readonly string _previousFolder = Share.Folder;

    public ShareTests()
    {
        Share.Folder = _temp.Combine("share");
        Log.ClearRecent();
    }

    public void Dispose()
    {
        Share.Folder = _previousFolder;
        _launcher.Dispose();
        _temp.Dispose();
    }

    [Fact]
    public void ShareFileWritesIntoTheShareFolderAndOpensIt()
    {
        var path = Share.ShareFile([1, 2, 3], "2026-01-01_10-00-00.PNG");
        Assert.Equal(_temp.Combine("share", "2026-01-01_10-00-00.PNG"), path);
        Assert.Equal([1, 2, 3], File.ReadAllBytes(path!));
        // The folder is opened, not the picture, so the user can choose what to do with the file.
        Assert.Equal(_temp.Combine("share"), LauncherSpy.Target(Assert.Single(_launcher.Started)));
    }

    [Theory]
    [InlineData("../escape.PNG")]
    [InlineData("sub/x.PNG")]
    [InlineData("/tmp/x.PNG")]
    [InlineData("")]
    public void ShareFileRefusesNamesThatAreNotPlain(string fileName)
    {
        Assert.Null(Share.ShareFile([1], fileName));
        Assert.Empty(_launcher.Started);
        // From the share folder, "../escape.PNG" would land one level up, which is the place
        // checked here.
        Assert.False(File.Exists(_temp.Combine("escape.PNG")));
    }

    [Fact]
    public void RevealOpensTheFolderOfAFileOrTheFolderItself()
    {
        var file = _temp.Combine("pic.PNG");
        File.WriteAllBytes(file, [1]);
        Assert.True(Share.Reveal(file));
        Assert.True(Share.Reveal(_temp.Path));
        // A file leads to its containing folder and a folder to itself, so both calls give the
        // same target.
        Assert.Equal([_temp.Path, _temp.Path], _launcher.Started.Select(LauncherSpy.Target).ToArray());
    }

    [Fact]
    public void RevealOfSomethingMissingOpensNothing()
    {
        Assert.False(Share.Reveal(_temp.Combine("gone.PNG")));
        // Null is answered like a missing path, with false and no exception.
        Assert.False(Share.Reveal(null));
        Assert.Empty(_launcher.Started);
        Assert.True(Log.Contains("gone.PNG' does not exist"));
    }
}
