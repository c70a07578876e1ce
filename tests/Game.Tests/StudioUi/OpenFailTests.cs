/*
 * Makes opening a link or folder fail, or writing a shared picture fail, and checks the toast the
 * player gets. The tests replace Device.Launcher, or block the share folder, after the studio is
 * open and then click the real buttons. The fixture's Launched list tells an attempt that failed
 * from one that was not made.
 */
using Dollette.Engine;
using Dollette.Game.Tests.Options;

namespace Dollette.Game.Tests.StudioUi;

/// <summary>A page or a folder that cannot be opened is told to the player by a toast.</summary>
public sealed class OpenFailTests : IDisposable
{
    private readonly StudioFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The flag tells which window holds the button and so has to be opened first: options for the
    /// first three, the snapshot window for the last.
    /// </summary>
    [Theory]
    [InlineData("**/optionWindow/**/moreGameBtn", true)]
    [InlineData("**/optionWindow/**/cafeBtn", true)]
    [InlineData("**/optionWindow/**/revBtn", true)]
    [InlineData("**/boastBtn", false)]
    public void ALinkTheBrowserDoesNotOpenIsToldByAToast(string button, bool fromOptions)
    {
        _f.OpenStudio();
        // This launcher notes the command before it reports failure, so the single entry below
        // shows one attempt without a retry.
        Device.Launcher = info =>
        {
            _f.Launched.Add([info.FileName, .. info.ArgumentList]);
            return false;
        };
        _f.Click(fromOptions ? "**/optionBtn" : "**/screenshotBtn");
        _f.Click(button);
        Assert.Single(_f.Launched);
        Assert.Equal(Loc.Get("MSG/LinkOpenFail"), StudioFixture.Toast());
    }

    [Fact]
    public void AnOpenedLinkShowsNoToast()
    {
        _f.OpenStudio();
        _f.Click("**/optionBtn");
        _f.Click("**/optionWindow/**/cafeBtn");
        Assert.Single(_f.Launched);
        Assert.Null(StudioFixture.Toast());
    }

    [Fact]
    public void ASharedPictureWhoseFolderDoesNotOpenIsToldWithTheFolder()
    {
        _f.OpenStudio();
        Device.Launcher = _ => false;
        _f.Click("**/screenshotBtn");
        _f.Click("**/shareBtn");
        var folder = Path.GetFullPath(_f.ShareFolder);
        // The picture is on disk although the folder did not open, so that failure does not cost
        // the player the file.
        Assert.True(File.Exists(Path.Combine(folder, "2024-03-05_14-07-09.PNG")));
        Assert.Equal(Loc.Get("MSG/FolderOpenFail").Replace("{value}", folder), StudioFixture.Toast());
        Assert.Contains(folder, StudioFixture.Toast());
    }

    [Fact]
    public void ASharedPictureThatCannotBeWrittenIsToldByAToast()
    {
        _f.OpenStudio();
        // A file stands where the share folder would be made.
        File.WriteAllText(_f.ShareFolder, "not a folder");
        _f.Click("**/screenshotBtn");
        _f.Click("**/shareBtn");
        // A failed write ends the share before anything is launched.
        Assert.Empty(_f.Launched);
        Assert.Equal(Loc.Get("MSG/UnknownError"), StudioFixture.Toast());
    }
}
