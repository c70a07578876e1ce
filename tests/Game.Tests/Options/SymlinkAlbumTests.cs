/*
 * Replaces the album folder with a symbolic link to a second temporary directory, saves a
 * snapshot, and checks that the save is refused and the target stays empty.
 */
using Dollette.Costume;
using Dollette.Engine;

namespace Dollette.Game.Tests.Options;

/// <summary>A snapshot saved while the album folder is a link elsewhere: the save-failed toast, and nothing written there.</summary>
public sealed class SymlinkAlbumTests : IDisposable
{
    private readonly StudioFixture _f = new();
    private readonly string _elsewhere = Directory.CreateTempSubdirectory("dollette-elsewhere-").FullName;

    public void Dispose()
    {
        _f.Dispose();
        // The target lies outside the fixture's root, so it needs its own removal.
        try { Directory.Delete(_elsewhere, true); }
        catch (IOException) { }
    }

    [Fact]
    public void SavingIntoASymlinkedAlbumShowsTheSaveFailedToastAndWritesNothingThere()
    {
        // The parent must exist before the link can be made in it.
        Directory.CreateDirectory(_f.Pictures);
        Directory.CreateSymbolicLink(Path.Combine(_f.Pictures, Loc.Get("AppName")), _elsewhere);
        _f.OpenStudio();
        _f.Click("**/screenshotBtn");

        StudioFixture.Find<SnapshotFunction>("snapshotFunction").SaveScreenshot();

        Assert.Equal(Loc.Get("MSG/UnknownError"), StudioFixture.Toast());
        Assert.Empty(Directory.GetFileSystemEntries(_elsewhere));
    }
}
