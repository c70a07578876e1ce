using Dollette.Ads;
using Dollette.Costume;
using Dollette.Engine;
using Dollette.Frame;
using Dollette.Game.Tests.Ads;
using Dollette.Game.Tests.Options;

namespace Dollette.Game.Tests.StudioUi;

/// <summary>What one press of Escape does in the studio when something other than a window answers it.</summary>
public sealed class BackKeyTests : IDisposable
{
    private readonly StudioFixture _f = new();

    public void Dispose() => _f.Dispose();

    private static bool NoticeUp => SceneObject.FindByName("BackNotice", includeInactive: true) is { ActiveSelf: true };

    [Theory]
    [InlineData("**/bgSelector/dropdown")]
    [InlineData("**/coordiSelector/dropdown")]
    [InlineData("**/TalkBoxSelector/dropdown")]
    public void EscapeWithADropDownListOpenClosesTheListOnly(string dropdown)
    {
        _f.OpenStudio();
        _f.Click(dropdown);
        var list = SceneObject.FindByName(dropdown.Split('/')[^2])!.Transform.Find("dropdown")!.SceneObject.GetComponent<Dropdown>()!;
        Assert.True(list.IsExpanded);

        _f.Back();
        Assert.False(list.IsExpanded);
        Assert.False(NoticeUp);
        Assert.Equal("Game", Scenes.Active.Name);

        // With the list closed, the next press is the back key again.
        _f.Back();
        Assert.True(NoticeUp);
    }

    [Fact]
    public void EscapeClosesAnAdvertOnceItsCloseButtonShowsAndThenTheSaveGoesOn()
    {
        AdsFixture.ResetNetwork();
        try
        {
            AdManager.Initialize();
            _f.OpenStudio();
            _f.Host.StepSeconds(1);
            _f.Click("**/screenshotBtn");
            _f.Click("**/saveBtn");
            Assert.NotNull(AdsFixture.Card());

            // Before the close button the advert stays.
            _f.Back();
            Assert.NotNull(AdsFixture.Card());
            _f.Run("- wait: 3.5\n");
            Assert.True(AdsFixture.CloseButton()!.ActiveSelf);

            _f.Back();
            _f.Run("- wait: 0.6\n");
            Assert.Null(AdsFixture.Card());
            Assert.Equal(Loc.Get("MSG/PhotoSave"), StudioFixture.Toast());
            // The press closed the advert only: the snapshot window is still open, no question is asked.
            Assert.True(StudioFixture.Find<SnapshotWindow>("snapshotWindow").SceneObject.ActiveSelf);
            Assert.False(NoticeUp);
        }
        finally
        {
            AdsSdk.Reset();
            AdManager.DestroyAll();
        }
    }
}
