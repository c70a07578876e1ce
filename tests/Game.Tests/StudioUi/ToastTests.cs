using Dollette.Engine;
using Dollette.Frame;
using Dollette.Game.Tests.Options;

namespace Dollette.Game.Tests.StudioUi;

/// <summary>The outfit-loaded pop-up of the studio, driven by real clicks on the outfit selector.</summary>
public sealed class ToastTests : IDisposable
{
    private readonly StudioFixture _f = new();

    public void Dispose() => _f.Dispose();

    private static SceneObject Popup => SceneObject.FindByName("slotPopup", includeInactive: true)!;
    private static float Alpha => Popup.GetComponent<CanvasGroup>()!.Alpha;

    private void NextSlot() => _f.Click("**/coordiSelector/nextBtn");

    [Theory]
    [InlineData(1, 0.35f)]
    [InlineData(3, 0.35f)]
    [InlineData(3, 0.1f)]
    [InlineData(2, 1.2f)]
    public void EachPopUpShowsItsWordsThenGoesAwayAfterItsFade(int changes, float gap)
    {
        _f.OpenStudio();
        for (var round = 0; round < 2; round++)
        {
            for (var i = 0; i < changes; i++)
            {
                NextSlot();
                _f.Host.StepSeconds(gap);
                Assert.True(Popup.ActiveSelf);
            }
            // Faded in: the whole pop-up is seen, its words under the same canvas group as its pill.
            Assert.True(Alpha > 0.9f, $"round {round}: the pop-up's alpha is {Alpha}");
            // The wait (1.6 s) and the fade (0.4 s) after the last change, and a little more.
            _f.Host.StepSeconds(2.3f - gap);
            Assert.False(Popup.ActiveSelf, $"round {round}: the pop-up is still up at alpha {Alpha} after {changes} changes {gap} s apart");
        }
    }
}

/// <summary>The queued toast never stays past its wait and fade.</summary>
public sealed class AlertQueueTests : IDisposable
{
    private readonly EngineHost _host = EngineHost.Headless();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void AToastWhoseTimingWasLostDoesNotHoldTheNextOnesOnScreen()
    {
        var alert = Alert.Instance;
        alert.Execute("first", 60);
        _host.StepSeconds(0.5f);
        // Something ends the toast's wait without running it (a kill of its tweens).
        alert.delayTween!.Kill();
        _host.StepSeconds(5f);
        alert.Execute("second", 60);
        alert.Execute("third", 60);
        // Every message left is shown for its wait and fade, then the toast goes.
        _host.StepSeconds(3 * (alert.waitTime + alert.fadeSpeed) + 0.5f);
        Assert.False(alert.SceneObject.ActiveSelf);
        Assert.Empty(alert.dataQueue);
    }
}
