using System.Numerics;
using Dollette.Engine;
using Dollette.MiniGame;

namespace Dollette.Game.Tests.MiniGame;

/// <summary>The pointer filters and the on/off switch look, through the real event system and pointer.</summary>
public sealed class UiInputHelperTests : IDisposable
{
    private readonly EngineHost _host = EngineHost.Headless();
    private readonly SceneObject _canvas;

    public UiInputHelperTests()
    {
        _canvas = new SceneObject("Canvas", rect: true);
        _canvas.AddComponent<Canvas>();
        _canvas.AddComponent<GraphicRaycaster>();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>An image of the given size centred on the screen (640, 360).</summary>
    private SceneObject Panel(string name, Vector2 size, Vector2? pivot = null)
    {
        var o = new SceneObject(name, rect: true);
        o.Transform.SetParent(_canvas.Transform, false);
        var rt = (RectTransform)o.Transform;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0.5f);
        rt.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = (rt.Pivot - new Vector2(0.5f, 0.5f)) * size;
        rt.SizeDelta = size;
        o.AddComponent<Image>();
        return o;
    }

    private static string? TopHit(float dx, float dy) =>
        EventSystem.Current.RaycastAll(new Vector2(640 + dx, 360 + dy)).FirstOrDefault().SceneObject?.Name;

    [Fact]
    public void AnIgnoredElementLetsThePointerThroughToWhatLiesBehind()
    {
        Panel("back", new Vector2(300, 300));
        var front = Panel("front", new Vector2(200, 200));
        _host.Step();
        Assert.Equal("front", TopHit(0, 0));
        front.AddComponent<UIIgnoreRaycast>();
        Assert.Equal("back", TopHit(0, 0));
        Assert.Equal("back", TopHit(90, -90));
    }

    public static TheoryData<bool, float, float, float, float, bool> CircleCases => new()
    {
        // percent, radius, offset x, pointer dx, dy → hit; the panel is 200 × 100, half its diagonal 111.8
        { true, 70, 0, 0, 0, true },
        { true, 70, 0, 70, 0, true },     // 70 % of 111.8 = 78.3
        { true, 70, 0, 90, 0, false },    // inside the rect, outside the circle
        { true, 70, 0, 0, 45, true },
        { true, 70, 0, 70, 45, false },   // 83 from the centre, near the corner
        { true, 100, 0, 95, 45, true },   // the whole rect at 100 %
        { false, 95, 0, 90, 0, true },    // a radius in canvas units
        { false, 95, 0, 90, 40, false },
        { true, 70, 50, 90, 0, true },    // the centre moved right by 50
        { true, 70, 50, -60, 0, false },
        { true, 0, 0, 0, 0, false },      // a radius of 0 catches nothing
        { false, 0, 0, 0, 0, false },
    };

    [Theory]
    [MemberData(nameof(CircleCases))]
    public void ACircularElementCatchesThePointerOnlyInsideItsCircle(bool percent, float radius, float offsetX, float dx, float dy, bool hit)
    {
        var panel = Panel("round", new Vector2(200, 100));
        var filter = panel.AddComponent<UICircularRaycastFilter>();
        filter.m_RadiusInPercents = percent;
        filter.m_Radius = radius;
        filter.m_Offset = new Vector2(offsetX, 0);
        _host.Step();
        Assert.Equal(hit ? "round" : null, TopHit(dx, dy));
    }

    [Fact]
    public void TheCircleIsCentredOnTheRectWhereverItsPivotIs()
    {
        // The same rect (540..740 × 310..410) with its pivot at the lower left corner.
        var panel = Panel("round", new Vector2(200, 100), pivot: Vector2.Zero);
        panel.AddComponent<UICircularRaycastFilter>();
        _host.Step();
        Assert.Equal("round", TopHit(0, 0));
        Assert.Equal("round", TopHit(-70, 0));
        Assert.Equal("round", TopHit(70, 0));
        Assert.Null(TopHit(-90, -45));
        Assert.Null(TopHit(90, 0));
    }

    private void Pointer(Vector2 p, bool down)
    {
        var input = _host.World.Service<InputSystem>();
        input.Inject(InputEvent.Move(p));
        input.Inject(down ? InputEvent.Down(p) : InputEvent.Up(p));
        _host.Step();
    }

    private static Sprite MakeSprite(string name)
    {
        var t = new Texture2D(4, 4, name);
        t.Apply();
        return new Sprite(t, name);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheSwitchShowsItsStateAndLightsUpWhilePressed(bool instaOut)
    {
        var sw = Panel("switch", new Vector2(120, 60));
        var image = sw.GetComponent<Image>()!;
        var off = MakeSprite("switchOff");
        var on = MakeSprite("switchOn");
        image.Sprite = off;
        var toggle = sw.AddComponent<Toggle>();
        var knob = new SceneObject("knob", rect: true);
        knob.Transform.SetParent(sw.Transform, false);
        var overlay = knob.AddComponent<Image>();
        overlay.RaycastTarget = false;
        var look = sw.AddComponent<UIToggle_OnOff>();
        look.m_Target = image;
        look.m_ActiveSprite = on;
        look.m_PressOverlay = overlay;
        look.m_PressActivePos = new Vector2(30, 0);
        look.m_PressInactivePos = new Vector2(-30, 0);
        look.m_InstaOut = instaOut;
        // Enabled again after wiring, as a scene would load it.
        look.Enabled = false;
        look.Enabled = true;
        _host.Step();

        Assert.Same(toggle, look.toggle);
        Assert.Same(off, image.Sprite);
        Assert.Equal(0f, overlay.Alpha);
        Assert.Equal(new Vector2(-30, 0), overlay.RectTransform.AnchoredPosition);

        var centre = UiLocators.LocateUi(sw)!.Value;
        Pointer(centre, down: true);
        _host.StepSeconds(0.04f);
        Assert.InRange(overlay.Alpha, 0.05f, 0.95f); // fading in over 0.1 s
        _host.StepSeconds(0.1f);
        Assert.Equal(1f, overlay.Alpha);

        Pointer(centre, down: false); // the release is also the click that turns it on
        Assert.True(toggle.IsOn);
        Assert.Same(on, image.Sprite);
        Assert.Equal(new Vector2(30, 0), overlay.RectTransform.AnchoredPosition);
        if (instaOut) Assert.Equal(0f, overlay.Alpha);
        else Assert.True(overlay.Alpha > 0f);
        _host.StepSeconds(0.15f);
        Assert.Equal(0f, overlay.Alpha);

        // Switched off while disabled: nothing follows until it is enabled again.
        look.Enabled = false;
        toggle.IsOn = false;
        Assert.Same(on, image.Sprite);
        look.Enabled = true;
        Assert.Same(off, image.Sprite);
        Assert.Equal(new Vector2(-30, 0), overlay.RectTransform.AnchoredPosition);
    }
}
