/*
 * Checks the title screen's start button, which waits behind a loading overlay until the advert
 * network is up and then opens Select, or gives up with a toast after about six seconds. Each test
 * calls Open with its own start-up delay for the network, which decides which of the two endings
 * is reached. Time passes only through the host's steps, so the seconds in a test add up to an
 * exact moment in the wait. The last test samples the blinking prompt in the same way.
 */
using Dollette.Ads;
using Dollette.Engine;
using Dollette.Frame;
using Dollette.Game.Tests.Ads;

namespace Dollette.Game.Tests.Title;

public sealed class TitleTests : IDisposable
{
    private AdsFixture? _fixture;

    private AdsFixture Open(float initDelay)
    {
        // The delay goes in through the fixture's configure callback because the network's
        // start-up is tied to the first scene, which the fixture opens here.
        _fixture = new AdsFixture(startScene: "Title", configure: s => s.InitDelay = initDelay);
        return _fixture;
    }

    public void Dispose() => _fixture?.Dispose();

    /// <summary>
    /// The full name is needed: inside this namespace the plain word Title means the namespace
    /// itself, not the screen's type.
    /// </summary>
    private static Dollette.Frame.Title Screen() => SceneObject.FindFirst<Dollette.Frame.Title>()!;

    [Fact]
    public void StartWaitsForTheNetworkBehindTheOverlayThenOpensSelect()
    {
        var f = Open(initDelay: 2f);
        Assert.Equal("Title", f.Host.World.ActiveScene.Name);
        f.Run("- click: \"**/startBtn\"\n- expect: { sound: SE_Click }\n");
        Assert.Equal(LoadingAnimation.Status.Run, LoadingAnimation.Instance.StatusNow);
        f.Host.StepSeconds(1.2f);
        // 1.2 s of the 2 s delay have passed, so the wait must still be holding the title and the
        // overlay.
        Assert.False(AdManager.Init);
        Assert.Equal("Title", f.Host.World.ActiveScene.Name);
        Assert.Equal(LoadingAnimation.Status.Run, LoadingAnimation.Instance.StatusNow);
        f.Host.StepSeconds(3f);
        // 4.2 s have passed in total, beyond the 2 s delay and within the six seconds after which
        // the wait would give up.
        Assert.True(AdManager.Init);
        Assert.Equal("Select", f.Host.World.ActiveScene.Name);
        Assert.Equal(LoadingAnimation.Status.Stop, LoadingAnimation.Instance.StatusNow);
        f.Run("- expect: { scene: Select, music: bgmSelect }\n");
    }

    [Fact]
    public void WithoutTheNetworkStartingAToastComesAfterAboutSixSecondsAndTheTitleStaysUsable()
    {
        // A delay of 1000 s is far longer than the test runs, so the network never starts by
        // itself.
        var f = Open(initDelay: 1000f);
        f.Click("**/startBtn");
        f.Host.StepSeconds(5.8f);
        // The two samples at 5.8 s and 6.3 s bracket the time limit: no toast at the first, toast
        // shown and overlay gone at the second.
        Assert.False(Alert.Instance.SceneObject.ActiveSelf);
        Assert.Equal(LoadingAnimation.Status.Run, LoadingAnimation.Instance.StatusNow);
        f.Host.StepSeconds(0.5f);
        Assert.True(Alert.Instance.SceneObject.ActiveSelf);
        Assert.Equal(Loc.Get("MSG/LibraryError"), Alert.Instance.text!.Value);
        Assert.Equal(60, Alert.Instance.text.FontSize);
        Assert.Equal(LoadingAnimation.Status.Stop, LoadingAnimation.Instance.StatusNow);
        Assert.Equal("Title", f.Host.World.ActiveScene.Name);

        f.Host.StepSeconds(5f);
        // Pressing start again starts waiting again; once the network is up it goes on to Select.
        f.Click("**/startBtn");
        Assert.Equal(LoadingAnimation.Status.Run, LoadingAnimation.Instance.StatusNow);
        // Sets the flag by hand in place of the 1000 s start-up. The second wait has to notice the
        // change while it is running.
        AdManager.Init = true;
        f.Host.StepSeconds(2f);
        Assert.Equal("Select", f.Host.World.ActiveScene.Name);
    }

    [Fact]
    public void ASecondPressWhileWaitingDoesNotStartAnotherWait()
    {
        var f = Open(initDelay: 1000f);
        f.Click("**/startBtn");
        f.Host.StepSeconds(3f);
        f.Click("**/startBtn");
        // This ends 6.4 s after the first press but only 3.4 s after the second, so a toast seen
        // now belongs to the first wait.
        f.Host.StepSeconds(3.4f);
        Assert.True(Alert.Instance.SceneObject.ActiveSelf);
        // The one toast has had its time; a second wait would have queued another about six seconds after the second press.
        f.Host.StepSeconds(3.1f);
        // Now 9.5 s after the first press and 6.5 s after the second. A second wait would have
        // timed out by this point and left its toast in the queue.
        Assert.Empty(Alert.Instance.dataQueue);
        Assert.Equal(LoadingAnimation.Status.Stop, LoadingAnimation.Instance.StatusNow);
        // No second wait is left running to bring the overlay back or toast again.
        f.Host.StepSeconds(4f);
        Assert.Equal(LoadingAnimation.Status.Stop, LoadingAnimation.Instance.StatusNow);
    }

    [Fact]
    public void ThePromptBlinksAndTheLogoTakesItsNaturalSize()
    {
        var f = Open(initDelay: 0.5f);
        var title = Screen();
        Assert.Equal(new System.Numerics.Vector2(760, 310), title.title!.RectTransform.SizeDelta);
        Assert.Equal(Loc.Get("MSG/TouchToStart"), ((Text)title.startText!).Value);
        f.Host.StepSeconds(2f);
        // The samples at 2, 4 and 5 s fit a fade of two seconds each way between alpha 1 and about
        // 0.1: low, high, then half way down at about 0.55.
        Assert.InRange(title.startText.Color.A, 0.09f, 0.15f);
        f.Host.StepSeconds(2f);
        Assert.InRange(title.startText.Color.A, 0.94f, 1f);
        f.Host.StepSeconds(1f);
        Assert.InRange(title.startText.Color.A, 0.5f, 0.6f);
    }
}
