using System.Numerics;

namespace Dollette.Engine.Tests.UI;

/// <summary>
/// A headless host with an overlay canvas of the 1280 × 720 reference size (one canvas unit per pixel) and a
/// graphic raycaster, plus helpers that build UI objects in code and run play scripts against them.
/// Positions given to <see cref="Box"/> are reference-screen points, origin top left, like play scripts.
/// </summary>
internal sealed class UiTestHost : IDisposable
{
    public EngineHost Host { get; } = EngineHost.Headless();
    public World World => Host.World;
    public SceneObject Canvas { get; }

    public UiTestHost()
    {
        Canvas = new SceneObject("Canvas", rect: true);
        Canvas.AddComponent<Canvas>();
        Canvas.AddComponent<CanvasScaler>();
        Canvas.AddComponent<GraphicRaycaster>();
    }

    public EventSystem Events => World.Service<EventSystem>();
    public InputSystem Input => World.Service<InputSystem>();

    /// <summary>A rect object under <paramref name="parent"/> (the canvas when null), centred on a reference-screen point.</summary>
    public SceneObject Box(string name, Vector2 centre, Vector2 size, SceneObject? parent = null)
    {
        var o = new SceneObject(name, rect: true);
        o.Transform.SetParent((parent ?? Canvas).Transform, false);
        var rt = (RectTransform)o.Transform;
        if (parent == null || parent == Canvas)
        {
            rt.AnchorMin = rt.AnchorMax = new Vector2(0, 1);
            rt.AnchoredPosition = new Vector2(centre.X, -centre.Y);
        }
        else rt.AnchoredPosition = centre;
        rt.SizeDelta = size;
        return o;
    }

    /// <summary>A box with an image that takes rays.</summary>
    public Image Panel(string name, Vector2 centre, Vector2 size, SceneObject? parent = null, Color? color = null)
    {
        var img = Box(name, centre, size, parent).AddComponent<Image>();
        img.Color = color ?? Color.White;
        return img;
    }

    public Button Button(string name, Vector2 centre, Vector2 size, SceneObject? parent = null)
    {
        var img = Panel(name, centre, size, parent);
        return img.SceneObject.AddComponent<Button>();
    }

    public Text Label(string name, SceneObject parent, string text, int size = 24)
    {
        var o = new SceneObject(name, rect: true);
        o.Transform.SetParent(parent.Transform, false);
        ((RectTransform)o.Transform).Stretch();
        var t = o.AddComponent<Text>();
        t.Value = text;
        t.FontSize = size;
        t.Color = Color.Black;
        return t;
    }

    /// <summary>Runs a play script to its end; fails the test with the script's own message when a step fails.</summary>
    public void Play(string yaml)
    {
        Host.RunScript(PlayScript.Parse(yaml, "ui-test.yaml", Path.GetTempPath()));
        var runner = Host.Script!;
        runner.RunToEnd();
        Assert.True(runner.Passed, runner.Failure);
    }

    /// <summary>A reference-screen point (origin top left) in screen pixels.</summary>
    public static Vector2 At(float x, float y) => Screen.FromReference(x, y);

    public void Move(float x, float y) => Input.Inject(InputEvent.Move(At(x, y)));
    public void Down(float x, float y) => Input.Inject(InputEvent.Down(At(x, y)));
    public void Up(float x, float y) => Input.Inject(InputEvent.Up(At(x, y)));

    public void Step(int frames = 1) => Host.Step(frames);

    public void Dispose() => Host.Dispose();
}
