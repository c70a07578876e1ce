/*
 * Checks when a Button raises OnClick and how it shows its state. The tests build controls in a
 * UiTestHost, step once so that these are in place, then drive the pointer, either with a script
 * through Play or with Move, Down and Up followed by Step. Listeners count or record the calls,
 * and the asserts compare the results. xUnit makes a new instance of the class for each test case,
 * so no host or counter carries over.
 */
using System.Numerics;

namespace Dollette.Engine.Tests.UI;

public sealed class ButtonClickTests : IDisposable
{
    private readonly UiTestHost _ui = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Refuses every screen point, so the raycast passes over the graphic on the same object and
    /// the click goes to what lies behind it.
    /// </summary>
    private sealed class RejectAll : Behaviour, IRaycastFilter
    {
        public bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera) => false;
    }

    /// <summary>
    /// Target for calls that name their method as text. Both methods write to one list, so the
    /// order of the calls shows as well as their arguments.
    /// </summary>
    private sealed class ClickReceiver : Behaviour
    {
        public readonly List<string> Got = new();
        public void Pressed(SceneObject who) => Got.Add(who.Name);
        public void Said(string word) => Got.Add(word);
    }

    /// <summary>
    /// What stands between the click and the button. The values starting with Cover put a second
    /// button on top; all of them but Covered also make that cover let the pointer through, so the
    /// click is expected to arrive again.
    /// </summary>
    public enum Blocker { None, NotInteractable, GroupNotInteractable, Covered, CoverIgnoresRays, CoverFilterRejects, CoverGroupLetsRaysThrough, Disabled }

    [Theory]
    [InlineData(Blocker.None, 1)]
    [InlineData(Blocker.NotInteractable, 0)]
    [InlineData(Blocker.GroupNotInteractable, 0)]
    [InlineData(Blocker.Covered, 0)]
    [InlineData(Blocker.CoverIgnoresRays, 1)]
    [InlineData(Blocker.CoverFilterRejects, 1)]
    [InlineData(Blocker.CoverGroupLetsRaysThrough, 1)]
    [InlineData(Blocker.Disabled, 0)]
    public void AClickByPathReachesTheButtonUnlessSomethingStopsIt(Blocker blocker, int expected)
    {
        var panel = _ui.Box("Panel", new Vector2(640, 360), new Vector2(600, 400));
        // A child's offset counts from its parent's centre, so okBtn sits at 640, 360, under the
        // middle of the 300 × 200 cover.
        var button = _ui.Button("okBtn", new Vector2(0, 0), new Vector2(160, 60), panel);
        _ui.Label("label", button.SceneObject, "OK");
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        Image? cover = null;
        // Built after the panel on the same canvas, so the cover lies in front of it. Its alpha of
        // 0.5 makes no difference to the pointer: Covered still expects 0.
        if (blocker is Blocker.Covered or Blocker.CoverIgnoresRays or Blocker.CoverFilterRejects or Blocker.CoverGroupLetsRaysThrough)
            cover = _ui.Panel("cover", new Vector2(640, 360), new Vector2(300, 200), color: new Color(1, 1, 1, 0.5f));
        var coverClicks = 0;
        // The cover gets a button of its own, so a blocked click can be shown to land there.
        // Without a cover the ?. skips the whole chain and coverClicks stays 0.
        cover?.SceneObject.AddComponent<Button>().OnClick.AddListener(() => coverClicks++);
        switch (blocker)
        {
            case Blocker.NotInteractable: button.Interactable = false; break;
            // Set on the panel, not on the button: a group's setting reaches down to the controls
            // inside it.
            case Blocker.GroupNotInteractable: panel.AddComponent<CanvasGroup>().Interactable = false; break;
            case Blocker.CoverIgnoresRays: cover!.RaycastTarget = false; break;
            case Blocker.CoverFilterRejects: cover!.SceneObject.AddComponent<RejectAll>(); break;
            case Blocker.CoverGroupLetsRaysThrough: cover!.SceneObject.AddComponent<CanvasGroup>().BlocksRaycasts = false; break;
            case Blocker.Disabled: button.Enabled = false; break;
        }
        _ui.Step();

        _ui.Play("- click: Canvas/Panel/okBtn\n- frames: 2\n");

        Assert.Equal(expected, clicks);
        if (blocker == Blocker.Covered) Assert.Equal(1, coverClicks);
    }

    [Fact]
    public void ReleasingOutsideTheButtonIsNoClick()
    {
        var button = _ui.Button("okBtn", new Vector2(200, 100), new Vector2(160, 60));
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        _ui.Step();

        // The button spans x 120 to 280 and y 70 to 130, so 600, 500 is well outside. The last
        // click shows that the broken-off press leaves the button usable: the total is 1, where
        // counting the release as a click would give 2.
        _ui.Play("- press: Canvas/okBtn\n- release: [600, 500]\n- click: [200, 100]\n");

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void PressAndReleaseWithinOneFrameStillClick()
    {
        var button = _ui.Button("okBtn", new Vector2(200, 100), new Vector2(160, 60));
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        _ui.Step();

        // Both pairs of press and release go in before the single Step, so the button is already
        // up when the frame ends. Only handling the events one by one gives 2 clicks; comparing
        // the state between frames would show none.
        _ui.Move(200, 100);
        _ui.Down(200, 100);
        _ui.Up(200, 100);
        _ui.Down(200, 100);
        _ui.Up(200, 100);
        _ui.Step();

        Assert.Equal(2, clicks);
        Assert.Equal(2, _ui.Events.Pointer.ClickCount);
    }

    [Fact]
    public void AThrowingListenerIsLoggedAndTheOthersStillRun()
    {
        var button = _ui.Button("okBtn", new Vector2(200, 100), new Vector2(160, 60));
        var order = new List<int>();
        button.OnClick.AddListener(() => order.Add(1));
        // Sits between the two recorders, so the 3 in order shows that the list goes on after the
        // exception.
        button.OnClick.AddListener(() => throw new InvalidOperationException("boom in a listener"));
        button.OnClick.AddListener(() => order.Add(3));
        _ui.Step();

        _ui.Play("- click: Canvas/okBtn\n");

        Assert.Equal([1, 3], order);
        Assert.Contains(Log.Recent(), e => e.Level == LogLevel.Error && e.Text.Contains("boom in a listener"));
    }

    [Fact]
    public void EnterOnTheSelectedButtonSubmitsIt()
    {
        var button = _ui.Button("okBtn", new Vector2(200, 100), new Vector2(160, 60));
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        _ui.Step();

        // The mouse click counts 1 and makes the button the selected object; Enter then goes to
        // the selection and counts the second.
        _ui.Play("- click: Canvas/okBtn\n- key: Enter\n");

        Assert.Equal(button.SceneObject, _ui.Events.CurrentSelectedGameObject);
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void AuthoredCallsSendTheirMessageWithTheirArgument()
    {
        var receiver = new SceneObject("Controller").AddComponent<ClickReceiver>();
        var button = _ui.Button("btnYes", new Vector2(200, 100), new Vector2(160, 60));
        // The calls run in list order: Pressed receives the button's object and records its name,
        // then Said receives the string.
        button.OnClick.Calls.Add(new PersistentCall { Target = receiver.SceneObject, Method = "Pressed", ObjectArgument = button.SceneObject });
        button.OnClick.Calls.Add(new PersistentCall { Target = receiver.SceneObject, Method = "Said", Argument = "yes" });
        _ui.Step();

        _ui.Play("- click: Canvas/btnYes\n");

        Assert.Equal(["btnYes", "yes"], receiver.Got);
    }

    [Fact]
    public void ACopiedButtonStartsWithoutTheOriginalsListenersButKeepsItsCalls()
    {
        var receiver = new SceneObject("Controller").AddComponent<ClickReceiver>();
        var original = _ui.Button("cell", new Vector2(200, 100), new Vector2(160, 60));
        var originalClicks = 0;
        original.OnClick.AddListener(() => originalClicks++);
        original.OnClick.Calls.Add(new PersistentCall { Target = receiver.SceneObject, Method = "Said", Argument = "called" });
        var copy = SceneObject.Instantiate(original.SceneObject, _ui.Canvas.Transform).GetComponent<Button>()!;
        // Its own name lets the path Canvas/copy find it, and the new position keeps it from lying
        // on the original.
        copy.SceneObject.Name = "copy";
        ((RectTransform)copy.Transform).AnchoredPosition = new Vector2(600, -400);
        var copyClicks = 0;
        copy.OnClick.AddListener(() => copyClicks++);
        _ui.Step();

        _ui.Play("- click: Canvas/copy\n");

        // The listener added in code stays with the original, while the entry in Calls comes along
        // with the copy and still points at the same receiver.
        Assert.Equal((0, 1), (originalClicks, copyClicks));
        Assert.Equal(["called"], receiver.Got);
    }

    [Fact]
    public void ColourTintFollowsHoverAndPressAndKeepsTheGraphicsOwnColour()
    {
        var button = _ui.Button("okBtn", new Vector2(200, 100), new Vector2(160, 60));
        var img = (Image)button.TargetGraphic!;
        img.Color = new Color(1f, 0.5f, 0.5f);
        // Without a fade the tint is complete after one Step, so exact colours can be compared.
        button.Colors = ColorBlock.Default with { FadeDuration = 0 };
        _ui.Step();
        Assert.Equal(new Color(1f, 0.5f, 0.5f), img.Color);

        _ui.Move(200, 100);
        _ui.Step();
        Assert.Equal(SelectionState.Highlighted, button.CurrentSelectionState);
        // The tint multiplies the graphic's own colour channel by channel: 0.96 × (1, 0.5, 0.5)
        // gives (0.96, 0.48, 0.48). Pressed uses 0.78, and disabled 0.78 with half the alpha.
        Assert.Equal(new Color(0.96f, 0.48f, 0.48f), img.Color);

        _ui.Down(200, 100);
        _ui.Step();
        Assert.Equal(new Color(0.78f, 0.39f, 0.39f), img.Color);

        button.Interactable = false;
        _ui.Step();
        Assert.Equal(SelectionState.Disabled, button.CurrentSelectionState);
        Assert.Equal(new Color(0.78f, 0.39f, 0.39f, 0.5f), img.Color);
        // While img.Color reads the tinted colour, TargetGraphicColor keeps the one the tint
        // starts from; without it, tints would pile up from state to state.
        Assert.Equal(new Color(1f, 0.5f, 0.5f), button.TargetGraphicColor);

        // A colour set by code while tinted becomes the graphic's own colour.
        img.Color = Color.Blue;
        // The pointer is still held down on the button, so it returns to the pressed tint of 0.78,
        // not to the normal one.
        button.Interactable = true;
        _ui.Step();
        Assert.Equal(Color.Blue * new Color(0.78f, 0.78f, 0.78f), img.Color);
        Assert.Equal(Color.Blue, button.TargetGraphicColor);
    }

    [Fact]
    public void SpriteSwapShowsEachStatesSpriteAndFallsBackToTheImagesOwn()
    {
        Sprite Make(string name) => new(new Texture2D(4, 4, name), name);
        var own = Make("own");
        var hover = Make("hover");
        var pressed = Make("pressed");
        var button = _ui.Button("okBtn", new Vector2(200, 100), new Vector2(160, 60));
        var img = (Image)button.TargetGraphic!;
        img.Sprite = own;
        button.Transition = Transition.SpriteSwap;
        button.SpriteState = new SpriteState { HighlightedSprite = hover, PressedSprite = pressed };
        _ui.Step();

        var seen = new List<string?>();
        void Look() => seen.Add(img.Sprite?.Name);
        _ui.Move(200, 100);
        _ui.Step();
        Look();
        _ui.Down(200, 100);
        _ui.Step();
        Look();
        // Release and move are handled in this order within one Step.
        _ui.Up(200, 100);
        _ui.Move(600, 500);
        _ui.Step();
        // Released and away, but still selected: the selected state has no sprite of its own.
        Look();

        Assert.Equal(["hover", "pressed", "own"], seen);
    }

    /// <summary>
    /// Expected positions have y pointing up. On the screen canvases the offset 200, 100 from the
    /// centre 640, 360 gives 840, 460. In the world, 0.5 and 0.25 units at 72 pixels each add 36
    /// and 18, which gives 676, 378.
    /// </summary>
    [Theory]
    [InlineData(RenderMode.ScreenSpaceOverlay, 840f, 460f)]
    [InlineData(RenderMode.ScreenSpaceCamera, 840f, 460f)]
    [InlineData(RenderMode.WorldSpace, 676f, 378f)]
    public void ButtonsOnCanvasesOfEveryModeTakeClicks(RenderMode mode, float screenX, float screenY)
    {
        var camObj = new SceneObject("Main Camera") { Tag = "MainCamera" };
        // Away from the origin, so a conversion that left out the camera's position would miss the
        // world canvas.
        camObj.Transform.Position = new Vector3(3, 1, -10);
        var cam = camObj.AddComponent<Camera>();
        var canvasObj = new SceneObject("World", rect: true);
        var canvas = canvasObj.AddComponent<Canvas>();
        canvas.RenderMode = mode;
        canvas.WorldCamera = cam;
        canvasObj.AddComponent<GraphicRaycaster>();
        if (mode == RenderMode.WorldSpace)
        {
            // 200 × 100 canvas units at 1/100 unit each, centred on the camera: 2 × 1 world units.
            var rt = (RectTransform)canvasObj.Transform;
            rt.SizeDelta = new Vector2(200, 100);
            rt.LocalScale = new Vector3(0.01f, 0.01f, 1);
            rt.Position = new Vector3(3, 1, 0);
        }
        // Off centre: 200, 100 canvas units (screen pixels) on the screen canvases; half a unit right and a quarter up in the world.
        var offset = mode == RenderMode.WorldSpace ? new Vector2(50, 25) : new Vector2(200, 100);
        var button = _ui.Button("btn", offset, new Vector2(40, 30), canvasObj);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        _ui.Step();

        var at = ScreenLocators.Locate(button.SceneObject)!.Value;
        Assert.Equal(screenX, at.X, 1);
        Assert.Equal(screenY, at.Y, 1);
        _ui.Play("- click: World/btn\n");
        Assert.Equal(1, clicks);
        // Script points have y pointing down, hence 720 - screenY. 30 pixels right of the centre
        // is past the edge in every mode: half the button is 20 pixels wide on the screen canvases
        // and 40 × 0.01 × 72 / 2 = 14.4 in the world. The count must therefore stay at 1.
        _ui.Play($"- click: [{screenX + 30}, {720 - screenY}]\n");
        Assert.Equal(1, clicks);
    }
}
