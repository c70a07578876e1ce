/*
 * Builds a fixed scene from textures computed in code, so it needs no art files, and can
 * photograph it in a window. BuildTestScene places world sprites and particles in front of a
 * camera, then lays out an overlay canvas through the Ui helper. The two texture makers turn each
 * pixel's distance from the shape's edge into alpha, which gives smooth borders. Shoot ties it
 * together: it starts the platform, builds the scene, optionally adds a camera filter, steps some
 * frames and saves the picture.
 */
using System.Numerics;
using Dollette.Engine;
using Dollette.Engine.Platform.Raylib;

namespace Dollette.Bench;

/// <summary>
/// A small scene that exercises the renderer: three sprites at known places, a 9-sliced panel, a radial fill,
/// text in Latin, Hangul and Han with an outline, and a render-texture preview. Used by the window test and
/// to eyeball scaling; <see cref="Shoot"/> renders it in a window and saves a screenshot.
/// </summary>
public static class RenderDemo
{
    /// <summary>World positions and colours of the three marker sprites (1 × 1 unit squares).</summary>
    public static readonly (Vector2 Position, Color Color)[] Markers =
    [
        (new Vector2(-4, 2), new Color(0.95f, 0.25f, 0.35f)),
        (new Vector2(0, 0), new Color(0.3f, 0.8f, 0.55f)),
        (new Vector2(4, -2), new Color(0.35f, 0.55f, 0.95f)),
    ];

    public static void BuildTestScene(World w)
    {
        var camObj = new SceneObject("Main Camera") { Tag = "MainCamera" };
        camObj.Transform.Position = new Vector3(0, 0, -10);
        var cam = camObj.AddComponent<Camera>();
        cam.BackgroundColor = new Color(0.98f, 0.9f, 0.93f);

        // One white sprite serves the markers and the tilted shape, each getting its colour from
        // its renderer. At 100 pixels it covers one world unit.
        var square = new Sprite(MakeRoundedSquare(100, 16, Color.White, new Color(0.85f, 0.85f, 0.9f)), "square");
        for (var i = 0; i < Markers.Length; i++)
        {
            var (pos, color) = Markers[i];
            var o = new SceneObject("marker" + i);
            o.Transform.Position = new Vector3(pos, 0);
            var sr = o.AddComponent<SpriteRenderer>();
            sr.Sprite = square;
            sr.Color = color;
            sr.SortingOrder = i;
        }
        var tilted = new SceneObject("tilted");
        tilted.Transform.Position = new Vector3(-2, -2.5f, 0);
        tilted.Transform.LocalEulerAngles = new Vector3(0, 0, 30);
        // Twice as wide as high, turned by 30° and partly transparent, so rotation, uneven scale
        // and blending are exercised together.
        tilted.Transform.LocalScale = new Vector3(2, 1, 1);
        var tr = tilted.AddComponent<SpriteRenderer>();
        tr.Sprite = square;
        tr.Color = new Color(1f, 0.8f, 0.3f, 0.8f);

        var sparkle = new SceneObject("sparkle");
        sparkle.Transform.Position = new Vector3(2.5f, 2.5f, 0);
        var pe = sparkle.AddComponent<ParticleEffect>();
        pe.Count = 40;
        pe.StartColor = new Color(1f, 0.6f, 0.8f);
        pe.Gravity = new Vector2(0, -2);
        pe.Lifetime = 2f;
        // Started only after the count, colour, gravity and lifetime are set.
        pe.Play();

        // UI: an overlay canvas scaled from 1280 × 720.
        var canvasObj = new SceneObject("Canvas", rect: true);
        var canvas = canvasObj.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.ScreenSpaceOverlay;
        var scaler = canvasObj.AddComponent<CanvasScaler>();
        // Weighs the width and height ratios equally. At 1920 × 1080 both are 1.5; they differ
        // only when the window is not 16:9.
        scaler.MatchWidthOrHeight = 0.5f;

        var panelTex = MakeRoundedSquare(64, 20, new Color(1, 1, 1), new Color(0.8f, 0.55f, 0.75f));
        // The slice insets of 24 pixels exceed the corner radius of 20, so the curves and the
        // 4-pixel outline stay out of the stretched centre, which is 64 - 2 × 24 = 16 pixels wide.
        // Keep the insets above the radius when changing either.
        var panelSprite = new Sprite(panelTex, new Rect(0, 0, 64, 64), new Vector2(0.5f, 0.5f), 100, new Vector4(24, 24, 24, 24), "panel");
        // Anchor and pivot are both the top-left corner and y points up, so (40, -40) means 40 in
        // from the left and 40 down from the top.
        var panel = Ui("Panel", canvasObj, new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(40, -40), new Vector2(520, 180));
        var panelImg = panel.AddComponent<Image>();
        panelImg.Sprite = panelSprite;
        panelImg.Type = ImageType.Sliced;
        panelImg.Color = new Color(1f, 0.95f, 0.98f);

        // The anchors span the whole panel, so the negative size is a margin: 520 - 40 = 480 by
        // 180 - 30 = 150, centred, leaving 20 at each side and 15 above and below.
        var title = Ui("Title", panel, Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(-40, -30));
        var text = title.AddComponent<Text>();
        text.Value = "Princess Dollette\n안녕하세요 공주님 · 漢字";
        text.FontSize = 40;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = new Color(0.45f, 0.2f, 0.4f);
        var outline = title.AddComponent<Outline>();
        outline.EffectColor = new Color(1, 1, 1, 0.9f);
        outline.EffectDistance = new Vector2(2, -2);

        var ring = Ui("Ring", canvasObj, new Vector2(1, 0), new Vector2(1, 0), new Vector2(1, 0), new Vector2(-40, 40), new Vector2(160, 160));
        var ringImg = ring.AddComponent<Image>();
        ringImg.Sprite = new Sprite(MakeDisc(128, new Color(0.55f, 0.8f, 0.95f)), "disc");
        ringImg.Type = ImageType.Filled;
        ringImg.FillMethod = FillMethod.Radial360;
        ringImg.FillOrigin = 2;
        // Draws 0.7 × 360 = 252° of the disc and leaves a gap of 108°.
        ringImg.FillAmount = 0.7f;

        // The anchors span 60% of the canvas width and none of its height, so the size is 768 × 60
        // on a 1280-wide canvas and the width follows the canvas.
        var footer = Ui("Footer", canvasObj, new Vector2(0, 0), new Vector2(0.6f, 0), new Vector2(0, 0), new Vector2(40, 40), new Vector2(0, 60));
        var footerText = footer.AddComponent<Text>();
        footerText.Value = "The quick brown fox jumps over the lazy dog. 다람쥐 헌 쳇바퀴에 타고파. 天地玄黃 宇宙洪荒.";
        footerText.FontSize = 22;
        footerText.Color = new Color(0.25f, 0.25f, 0.35f);
    }

    /// <summary>
    /// Creates a child laid out by its anchors. Its size is the parent's size times the anchor
    /// span, plus sizeDelta; with equal anchors, sizeDelta is the size itself. The cast to
    /// RectTransform relies on rect: true.
    /// </summary>
    private static SceneObject Ui(string name, SceneObject parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 pos, Vector2 sizeDelta)
    {
        var o = new SceneObject(name, rect: true);
        o.Transform.SetParent(parent.Transform, false);
        var rt = (RectTransform)o.Transform;
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.Pivot = pivot;
        rt.AnchoredPosition = pos;
        rt.SizeDelta = sizeDelta;
        return o;
    }

    /// <summary>A rounded square: fill with a darker outline, antialiased at the edge.</summary>
    public static Texture2D MakeRoundedSquare(int size, float radius, Color fill, Color line)
    {
        // The distance never exceeds the radius, even at the centre, so a radius below the 4-pixel
        // border would leave no fill, only outline.
        var t = new Texture2D(size, size, "rounded");
        const float border = 4f;
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                // Samples at the pixel's centre, which keeps the shape symmetric.
                var px = x + 0.5f;
                var py = y + 0.5f;
                // How far the pixel lies outside the inner square whose corners are the arcs'
                // centres; zero between them. For size 64 and radius 20, pixel (0, 32) gives dx
                // 19.5 and dy 0, so d is 0.5: opaque outline. Pixel (4, 32) gives d 4.5: fill.
                // Corner (0, 0) gives d of about -7.6: clear.
                var dx = MathF.Max(0, MathF.Max(radius - px, px - (size - radius)));
                var dy = MathF.Max(0, MathF.Max(radius - py, py - (size - radius)));
                var d = radius - MathF.Sqrt(dx * dx + dy * dy); // distance inside the rounded edge
                // Ramps from 0 at half a pixel outside the edge to 1 at half a pixel inside it.
                var a = Math.Clamp(d + 0.5f, 0, 1);
                var c = d < border ? line : fill;
                // The coverage replaces the alpha of the colour passed in.
                t.SetPixel(x, y, c with { A = a });
            }
        t.Apply();
        return t;
    }

    /// <summary>
    /// Makes a filled circle that touches the texture's sides. The colour's own alpha is replaced
    /// by the edge coverage.
    /// </summary>
    public static Texture2D MakeDisc(int size, Color color)
    {
        var t = new Texture2D(size, size, "disc");
        var r = size / 2f;
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                // Without a half-pixel offset, the fade lies wholly inside the radius and is not
                // cut off at the texture's sides. For size 128, pixel (0, 63) is about 63.5 from
                // the centre, so its alpha is about 0.5.
                var d = r - Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(r, r));
                t.SetPixel(x, y, color with { A = Math.Clamp(d, 0, 1) });
            }
        t.Apply();
        return t;
    }

    /// <summary>Opens a window of that size, draws the demo scene for a few frames and saves a screenshot; returns 0 on success.</summary>
    public static int Shoot(string path, int width, int height)
    {
        using var world = new World("RenderDemo");
        using var platform = new RaylibPlatform { Title = "Render demo", VSync = false };
        platform.Start(world, new HostOptions { WindowWidth = width, WindowHeight = height });
        BuildTestScene(world);
        // Optional: the variable's value names the material to run as a camera filter. Unset or
        // empty, the scene is drawn plain.
        if (Environment.GetEnvironmentVariable("RENDER_DEMO_FILTER") is { Length: > 0 } filter && Camera.Main is { } main)
        {
            var m = new Material(filter);
            // The same fixed parameters are set whichever filter is named; the time is a constant,
            // so it does not vary from shot to shot.
            m.SetFloat("_TimeX", 1.3f);
            m.SetFloat("_WaveIntensity", 32);
            m.SetFloat("_Value", 15);
            m.SetFloat("_Value2", 1);
            m.SetFloat("_Fade", 1);
            // Read here, after the platform has started with the requested window size.
            m.SetVector("_ScreenResolution", new Vector4(Screen.Width, Screen.Height, 0, 0));
            main.PostFilters.Add(m);
        }
        for (var i = 0; i < 10; i++)
        {
            world.Step(platform.BeginFrame());
            platform.EndFrame();
        }
        var ok = platform.TakeScreenshot(path);
        // Optional second picture: one more frame is stepped, then ended by Present with a path in
        // place of EndFrame. It comes after the main screenshot and does not affect the exit code.
        if (Environment.GetEnvironmentVariable("RENDER_DEMO_WINDOW_SHOT") is { Length: > 0 } windowShot)
        {
            world.Step(platform.BeginFrame());
            platform.Present(windowShot);
        }
        Console.WriteLine($"screen {Screen.Width}x{Screen.Height}, letterbox {platform.Letterbox}, stats {world.Service<RenderService>().Stats}, saved {ok}");
        return ok ? 0 : 1;
    }
}
