/*
 * Gives render tests a shared set-up: a fresh world, a known screen size and a headless device
 * that records draws. The constructor points process-wide state (Screen, RenderDevices.Current,
 * the recent log) at the test, and Dispose puts the screen and device back, so an override of
 * Dispose must call the base one. A test builds objects with the static helpers, steps the world
 * through Frame, then checks DrawnToScreen, Device or CountLog. The helpers take no world
 * argument, so they rely on the one made in the constructor.
 */
using System.Numerics;
using Dollette.Engine;

namespace Dollette.Engine.Tests.Render;

/// <summary>A headless world with a recording device and a 1280 × 720 screen; helpers to build sprites and UI.</summary>
public abstract class RenderFixture : IDisposable
{
    protected readonly World World;
    internal readonly HeadlessDevice Device;

    protected RenderFixture(int width = 1280, int height = 720)
    {
        World = new World("RenderTest");
        Screen.Width = width;
        Screen.Height = height;
        Device = new HeadlessDevice { Record = true };
        RenderDevices.Current = Device;
        // Cleared last, so entries logged while the world and device were set up do not reach
        // CountLog.
        Log.ClearRecent();
    }

    public virtual void Dispose()
    {
        World.Dispose();
        RenderDevices.Current = new HeadlessDevice();
        Screen.Width = 1280;
        Screen.Height = 720;
    }

    protected RenderService Render => World.Service<RenderService>();

    protected void Frame() => World.Step(1 / 60f);

    protected static Texture2D Solid(string name, Color color, int size = 16)
    {
        var t = new Texture2D(size, size, name);
        t.Fill(color);
        t.Apply();
        return t;
    }

    protected static Camera MakeCamera(string name = "Main Camera", Vector3? position = null)
    {
        // A camera under any other name, such as "Snapshot", stays untagged and is not marked as
        // the main one.
        var o = new SceneObject(name) { Tag = name == "Main Camera" ? "MainCamera" : "Untagged" };
        o.Transform.Position = position ?? new Vector3(0, 0, -10);
        return o.AddComponent<Camera>();
    }

    protected static SpriteRenderer MakeSprite(string name, Texture2D tex, Vector3 position, string layer = "Default", int order = 0, SceneObject? parent = null)
    {
        var o = new SceneObject(name);
        if (parent != null) o.Transform.SetParent(parent.Transform, false);
        o.Transform.Position = position;
        var sr = o.AddComponent<SpriteRenderer>();
        sr.Sprite = new Sprite(tex, name);
        sr.SortingLayerName = layer;
        sr.SortingOrder = order;
        return sr;
    }

    /// <summary>Names of the textures drawn to the screen last frame, in order.</summary>
    protected List<string> DrawnToScreen() => Device.Drawn.Where(d => d.ToScreen).Select(d => d.Texture.Name).ToList();

    protected static Canvas MakeOverlayCanvas(bool scaler = true, float match = 0f)
    {
        var o = new SceneObject("Canvas", rect: true);
        var c = o.AddComponent<Canvas>();
        // With scaler false the match value is ignored, as there is no component to hold it.
        if (scaler) o.AddComponent<CanvasScaler>().MatchWidthOrHeight = match;
        return c;
    }

    protected static RectTransform MakeRect(string name, SceneObject parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchored, Vector2 sizeDelta)
    {
        var o = new SceneObject(name, rect: true);
        o.Transform.SetParent(parent.Transform, false);
        var rt = (RectTransform)o.Transform;
        // With both anchors at one point, sizeDelta is the size itself: (100, 50) gives a 100 × 50
        // rectangle.
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.Pivot = pivot;
        rt.AnchoredPosition = anchored;
        rt.SizeDelta = sizeDelta;
        return rt;
    }

    protected static int CountLog(string fragment) => Log.Recent().Count(e => e.Text.Contains(fragment, StringComparison.Ordinal));
}
