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

    /// <summary>One press of the mouse's back button.</summary>
    private void MouseBack()
    {
        var input = _f.Host.World.Service<InputSystem>();
        input.Inject(InputEvent.Press(Key.Back));
        _f.Host.Step();
        input.Inject(InputEvent.ReleaseKey(Key.Back));
        _f.Host.Step();
    }

    [Theory]
    [InlineData("**/bgSelector/dropdown", false)]
    [InlineData("**/coordiSelector/dropdown", false)]
    [InlineData("**/TalkBoxSelector/dropdown", false)]
    [InlineData("**/bgSelector/dropdown", true)]
    public void EscapeWithADropDownListOpenClosesTheListOnly(string dropdown, bool mouseBack)
    {
        _f.OpenStudio();
        _f.Click(dropdown);
        var list = SceneObject.FindByName(dropdown.Split('/')[^2])!.Transform.Find("dropdown")!.SceneObject.GetComponent<Dropdown>()!;
        Assert.True(list.IsExpanded);

        if (mouseBack) MouseBack();
        else _f.Back();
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
