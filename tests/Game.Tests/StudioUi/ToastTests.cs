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
