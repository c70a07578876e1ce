/*
 * Exercises the window stack, the back notice, toasts and the tutorial panel on a headless engine.
 * The test class is built anew for each test, so each gets its own host, with the window manager
 * and loading overlay set up on it before the test body runs. Frames pass when a test steps the
 * host or runs a play script, which makes the timings below repeatable. Back stands in for the
 * player's back key, and small play scripts supply the clicks.
 */
using Dollette.Engine;
using Dollette.Frame;

namespace Dollette.Game.Tests.Frame;

public sealed class WindowStackTests : IDisposable
{
    private readonly EngineHost _host = EngineHost.Headless();

    public WindowStackTests()
    {
        WindowManager.Initialize();
        LoadingAnimation.Initialize();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Press and release each get a frame of their own, so a second call counts as a new key press
    /// and not as a key still held.
    /// </summary>
    private void Back()
    {
        var input = _host.World.Service<InputSystem>();
        input.Inject(InputEvent.Press(Key.Escape));
        _host.Step();
        input.Inject(InputEvent.ReleaseKey(Key.Escape));
        _host.Step();
    }

    /// <summary>
    /// Counts the calls to CloseWindow, which shows that the back key closes through the window's
    /// own override and how many times it does so.
    /// </summary>
    private sealed class TestWindow : CommonWindow
    {
        public int Closed;
        public override void CloseWindow()
        {
            Closed++;
            base.CloseWindow();
        }
    }

    private static TestWindow Window(string name)
    {
        var o = new SceneObject(name, rect: true);
        var w = o.AddComponent<TestWindow>();
        // The window starts hidden, so a later ActiveSelf of true can only come from opening it.
        o.SetActive(false);
        return w;
    }

    [Fact]
    public void WindowsCloseInReverseOrderAndAreNotPushedTwice()
    {
        var a = Window("A");
        var b = Window("B");
        a.OpenWindow();
        b.OpenWindow();
        b.OpenWindow();
        // Three opens but two entries: opening b while it is already on the stack adds nothing. A
        // double entry would make the second Back close b again and leave a open.
        Assert.Equal(2, WindowManager.Instance.clostActions.Count);
        Assert.Equal(typeof(TestWindow), WindowManager.Instance.GetActionType());
        Back();
        Assert.False(b.SceneObject.ActiveSelf);
        Assert.True(a.SceneObject.ActiveSelf);
        Back();
        Assert.False(a.SceneObject.ActiveSelf);
        Assert.Equal((1, 1), (a.Closed, b.Closed));
        Assert.Null(WindowManager.Instance.GetActionType());
    }

    [Fact]
    public void TheBackKeyDoesNothingWhileTheOverlaySpins()
    {
        var a = Window("A");
        a.OpenWindow();
        // The same key press is tried twice, with the overlay playing and then stopped, so the
        // first result is down to the overlay and not to a window that can't be closed.
        LoadingAnimation.Instance.Play();
        Back();
        Assert.True(a.SceneObject.ActiveSelf);
        LoadingAnimation.Instance.Stop();
        Back();
        Assert.False(a.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ASceneUnloadEmptiesTheStack()
    {
        Window("A").OpenWindow();
        Assert.True(Scenes.Load("Boot"));
        Assert.Empty(WindowManager.Instance.clostActions);
    }

    [Theory]
    [InlineData("okBtn")]
    [InlineData("closeButton")]
    public void TheNoticesButtonsAreRoundedAtEveryCorner(string button)
    {
        // A button standing free in the panel: a picture with an open edge (a tab's) looks cut off there.
        BackNotice.Instance.SetContent("Leave?", () => { });
        var sprite = BackNotice.Instance.windowRect!.SceneObject.Find(button)!.GetComponent<Image>()!.Sprite!;
        var r = sprite.Rect;
        foreach (var (fx, fy, corner) in new[] { (0.03f, 0.03f, "bottom left"), (0.97f, 0.03f, "bottom right"), (0.03f, 0.97f, "top left"), (0.97f, 0.97f, "top right") })
        {
            // Fractions of the sprite's rectangle are added to its origin, since it may be one
            // region of a larger texture. For a 200x100 sprite at (0, 0) the bottom left sample is
            // pixel (6, 3) and the top right one (194, 97). A rounded corner leaves these fully
            // transparent, while a square edge gives an alpha above zero.
            var pixel = sprite.Texture.GetPixel32((int)(r.X + r.Width * fx), (int)(r.Y + r.Height * fy));
            Assert.True(pixel.A == 0, $"{button} ({sprite.Name}) is not rounded at its {corner} corner");
        }
    }

    [Fact]
    public void TheNoticeRunsOkOnConfirmAndCancelOnTheBackKey()
    {
        var log = new List<string>();
        var notice = BackNotice.Instance;
        notice.SetContent("Leave?", () => log.Add("ok"), () => log.Add("cancel"));
        Assert.True(notice.SceneObject.ActiveSelf);
        Assert.Equal("Leave?", notice.contentText!.Value);
        Assert.Equal(BackNotice.CanvasAlpha, notice.canvasGroup!.Alpha);
        Back();
        Assert.Equal(["cancel"], log);
        Assert.False(notice.SceneObject.ActiveSelf);

        // The notice is reused with only an ok action. The log isn't cleared, so the expected list
        // also proves that confirming doesn't run the earlier cancel action.
        notice.SetContent("Leave?", () => log.Add("ok"));
        _host.Step();
        var click = PlayScript.Parse("- click: \"BackNotice/window/okBtn\"\n", "ok.yaml");
        _host.RunScript(click);
        Assert.True(_host.Script!.RunToEnd(), _host.Script.Failure);
        Assert.Equal(["cancel", "ok"], log);
        Assert.False(notice.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ToastsShowOneAfterAnotherEachTwoSecondsThenTwoSecondsFading()
    {
        var alert = Alert.Instance;
        alert.Execute("first", 60);
        alert.Execute("second", 60);
        Assert.Equal("first", alert.text!.Value);
        Assert.Equal(60, alert.text.FontSize);
        // Time runs on through the checks: at 1.9 seconds the first toast is still opaque, at 3.0
        // it is halfway through its fade (2 to 4 seconds), so alpha is near 0.5, and at 4.0 the
        // second takes over at full alpha. Another 4.1 seconds covers the second toast's whole
        // life.
        _host.StepSeconds(1.9f);
        Assert.Equal(1f, alert.group!.Alpha);
        _host.StepSeconds(1.1f);
        Assert.InRange(alert.group.Alpha, 0.3f, 0.7f);
        Assert.Equal("first", alert.text.Value);
        _host.StepSeconds(1.0f);
        Assert.Equal("second", alert.text.Value);
        Assert.Equal(1f, alert.group.Alpha);
        _host.StepSeconds(4.1f);
        Assert.False(alert.SceneObject.ActiveSelf);
        Assert.Empty(alert.dataQueue);
    }

    [Fact]
    public void TappingTheFirstOfThreeToastsShowsTheThirdForAFullWait()
    {
        var alert = Alert.Instance;
        alert.Execute("first", 60);
        alert.Execute("second", 60);
        alert.Execute("third", 60);
        _host.StepSeconds(0.5f);
        var click = PlayScript.Parse("- click: [640, 100]\n", "tap.yaml");
        _host.RunScript(click);
        Assert.True(_host.Script!.RunToEnd(), _host.Script.Failure);
        Assert.Equal("third", alert.text!.Value);
        Assert.Single(alert.dataQueue);
        // The tap came 0.5 seconds in, so a wait still counted from the first toast would be over
        // by now (0.5 + 1.8 = 2.3 seconds) and the alpha would have dropped. Full alpha shows that
        // the third toast began its own two seconds.
        _host.StepSeconds(1.8f);
        Assert.Equal(1f, alert.group!.Alpha);
        // Brings the third toast to at least 4.3 seconds, past its wait and fade.
        _host.StepSeconds(2.5f);
        Assert.False(alert.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TutorialPagesAdvanceAndTheLastRemovesIt()
    {
        var panel = new SceneObject("tutorial", rect: true);
        var t = panel.AddComponent<Tutorial>();
        for (var i = 0; i < 3; i++)
        {
            var page = new SceneObject("page" + i, rect: true);
            page.Transform.SetParent(panel.Transform, false);
            // Only the first page starts visible, the state from which Next moves on.
            page.SetActive(i == 0);
            t.tutorialArray.Add(page);
        }
        t.Next();
        Assert.Equal([false, true, false], t.tutorialArray.Select(p => p.ActiveSelf));
        // The first of these two calls shows the third page; the second finds no page left and
        // removes the panel, which is checked after one more frame.
        t.Next();
        t.Next();
        _host.Step();
        Assert.True(panel.IsDestroyed);
    }
}
