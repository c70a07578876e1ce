/*
 * Checks that Share.ShareFile stores bytes as a new file in Share.Folder and opens that folder,
 * and that Share.Reveal opens the folder of an existing path. LauncherSpy takes the place of
 * Device.Launcher, so an opening is recorded instead of started, and the tests read its target
 * from there. Share.Folder and the launcher are static, so both are redirected for each test and
 * put back in Dispose.
 */
using Dollette.Engine;

namespace Dollette.Engine.Tests.Services;

public sealed class ShareTests : IDisposable
{
    private readonly TempFolder _temp = new();
    private readonly LauncherSpy _launcher = new();
    /// <summary>
    /// Field initializers run before the constructor body, so this reads the folder before it is
    /// redirected.
    /// </summary>
    private readonly string _previousFolder = Share.Folder;

    public ShareTests()
    {
        // The folder is named but not created, which leaves creating it to ShareFile.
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
        Assert.Equal(_temp.Combine("share"), LauncherSpy.Target(Assert.Single(_launcher.Started)));
    }

    [Fact]
    public void TheShareFolderIsInTheUsersOwnCacheFolder()
    {
        // Setting null makes the property fall back to its default, which is what the next lines
        // examine.
        Share.Folder = null!;
        Assert.Equal(Path.Combine(DataFolder.LocateCache(Environment.GetEnvironmentVariable), "share"), Share.Folder);
        // The parent of "share" must not be the system's temporary folder, which other users may
        // share.
        Assert.NotEqual(Path.GetFullPath(Path.GetTempPath()), Path.GetFullPath(Path.GetDirectoryName(Share.Folder)!));
    }

    [Fact]
    public void ASecondShareOfTheSameNameGetsANewFileAndTheFirstIsKept()
    {
        var first = Share.ShareFile([1], "2026-01-01_10-00-00.PNG");
        var second = Share.ShareFile([2], "2026-01-01_10-00-00.PNG");
        Assert.Equal(_temp.Combine("share", "2026-01-01_10-00-00 (2).PNG"), second);
        Assert.Equal([1], File.ReadAllBytes(first!));
        Assert.Equal([2], File.ReadAllBytes(second!));
    }

    [Fact]
    public void AFileOrLinkAlreadyAtTheNameIsNeverWrittenThrough()
    {
        if (OperatingSystem.IsWindows()) return;
        var victim = _temp.Combine("victim.txt");
        File.WriteAllText(victim, "keep me");
        Directory.CreateDirectory(_temp.Combine("share"));
        // The link sits at the exact name requested, so a plain write would follow it and
        // overwrite victim.txt. ShareFile has to choose another name.
        File.CreateSymbolicLink(_temp.Combine("share", "2026-01-01_10-00-00.PNG"), victim);
        var path = Share.ShareFile([9, 9], "2026-01-01_10-00-00.PNG");
        Assert.Equal("keep me", File.ReadAllText(victim));
        Assert.Equal([9, 9], File.ReadAllBytes(path!));
        Assert.NotEqual(_temp.Combine("share", "2026-01-01_10-00-00.PNG"), path);
    }

    [Fact]
    public void TheShareFolderIsMadeForTheUserAlone()
    {
        if (OperatingSystem.IsWindows()) return;
        Share.ShareFile([1], "a.PNG");
        var mode = File.GetUnixFileMode(_temp.Combine("share"));
        // The mask keeps the read and write bits of group and others. Mode 0700 leaves None; 0755
        // would leave GroupRead and OtherRead and fail.
        Assert.Equal(UnixFileMode.None, mode & (UnixFileMode.GroupRead | UnixFileMode.GroupWrite | UnixFileMode.OtherRead | UnixFileMode.OtherWrite));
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
        // "../escape.PNG" would resolve to this path, just above the share folder.
        Assert.False(File.Exists(_temp.Combine("escape.PNG")));
    }

    [Fact]
    public void RevealOpensTheFolderOfAFileOrTheFolderItself()
    {
        var file = _temp.Combine("pic.PNG");
        File.WriteAllBytes(file, [1]);
        Assert.True(Share.Reveal(file));
        Assert.True(Share.Reveal(_temp.Path));
        // The file leads to its parent and the folder to itself, so the same path is expected
        // twice.
        Assert.Equal([_temp.Path, _temp.Path], _launcher.Started.Select(LauncherSpy.Target).ToArray());
    }

    [Fact]
    public void RevealOfSomethingMissingOpensNothing()
    {
        Assert.False(Share.Reveal(_temp.Combine("gone.PNG")));
        // Null is answered with false, like a missing file, and does not throw.
        Assert.False(Share.Reveal(null));
        Assert.Empty(_launcher.Started);
        Assert.True(Log.Contains("gone.PNG' does not exist"));
    }
}
