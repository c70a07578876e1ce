/*
 * Fits the camera's viewport to the wanted ratio and converts sizes and pointer positions to that
 * viewport. Awake copies the component's settings into static slots and picks the camera, then
 * SetCamera computes the viewport from the screen size. The static properties read the camera's
 * current rectangle, so they describe the whole screen until SetCamera has narrowed it. SetCamera
 * runs only when called, so a later change of screen size needs another call.
 */
using System.Numerics;
using Dollette.Engine;

namespace Dollette.Frame;

/// <summary>
/// Letterboxes a camera to a wanted aspect ratio: bars left and right on wider screens, top and
/// bottom on taller ones, drawn black by a background camera behind it.
/// </summary>
public class AspectUtility : Behaviour
{
    public float _wantedAspectRatio = 16f / 9f;
    public bool landscapeModeOnly = true;

    public static readonly HostLocal<bool> _landscapeModeOnly = new(() => true);
    public static float wantedAspectRatio { get => _wantedAspectRatioSlot.Value; set => _wantedAspectRatioSlot.Value = value; }
    private static readonly HostLocal<float> _wantedAspectRatioSlot = new(() => 16f / 9f);
    public static Camera? cam { get => _camSlot.Value; set => _camSlot.Value = value; }
    private static readonly HostLocal<Camera?> _camSlot = new();
    public static Camera? backgroundCam { get => _backgroundCamSlot.Value; set => _backgroundCamSlot.Value = value; }
    private static readonly HostLocal<Camera?> _backgroundCamSlot = new();

    protected override void Awake()
    {
        _landscapeModeOnly.Value = landscapeModeOnly;
        wantedAspectRatio = _wantedAspectRatio;
        cam = GetComponent<Camera>() ?? Camera.Main;
        if (cam == null) return;
        SetCamera();
    }

    /// <summary>A desktop window counts as landscape while it is at least as wide as it is high.</summary>
    public static bool IsLandscape => Screen.Width >= Screen.Height;

    public static void SetCamera()
    {
        if (cam == null || cam.IsDestroyed) return;
        float w = Screen.Width, h = Screen.Height;
        // In landscape-only mode a portrait size is read as if turned: 720 by 1280 is treated as
        // 1280 by 720.
        if (!IsLandscape && _landscapeModeOnly.Value && h > w) (w, h) = (h, w);
        if (h <= 0) return;
        var current = w / h;
        // Ratios are compared after cutting to two decimals, so near matches get no bars: 1366 by
        // 768 is about 1.778 and 16:9 about 1.777, and both cut to 1.77.
        var currentCut = Truncate2(current);
        var wantedCut = Truncate2(wantedAspectRatio);
        if (currentCut == wantedCut)
        {
            cam.Rect = new Rect(0, 0, 1, 1);
            // A full viewport leaves no bars to paint, so the background camera is removed.
            if (backgroundCam != null && !backgroundCam.IsDestroyed) SceneObject.Destroy(backgroundCam.SceneObject);
            backgroundCam = null;
            return;
        }
        if (current > wantedAspectRatio)
        {
            // For 2560 by 1080 and 16:9 the inset is 0.25: the viewport starts at x 0.125 and is
            // 0.75 wide.
            var inset = 1f - wantedAspectRatio / current;
            cam.Rect = new Rect(inset / 2, 0, 1 - inset, 1);
        }
        else
        {
            // For 1280 by 960 and 16:9 the inset is 0.25 again, now split between top and bottom.
            var inset = 1f - current / wantedAspectRatio;
            cam.Rect = new Rect(0, inset / 2, 1, 1 - inset);
        }
        if (backgroundCam == null || backgroundCam.IsDestroyed)
        {
            var obj = new SceneObject("BackgroundCam");
            backgroundCam = obj.AddComponent<Camera>();
            // The lowest depth makes it draw before the main camera, and the empty culling mask
            // leaves it painting only black.
            backgroundCam.Depth = int.MinValue;
            backgroundCam.ClearFlags = CameraClearFlags.SolidColor;
            backgroundCam.BackgroundColor = new Color(0, 0, 0, 1);
            backgroundCam.CullingMask = 0;
        }
    }

    private static float Truncate2(float x) => MathF.Floor(x * 100) / 100;

    private static Rect Viewport => cam != null && !cam.IsDestroyed ? cam.Rect : new Rect(0, 0, 1, 1);

    /// <summary>
    /// In whole pixels, fractions dropped: 2560 by 1080 at 16:9 gives a width of 1920 and an x
    /// offset of 320.
    /// </summary>
    public static int screenWidth => (int)(Screen.Width * Viewport.Width);
    public static int screenHeight => (int)(Screen.Height * Viewport.Height);
    public static int xOffset => (int)(Screen.Width * Viewport.X);
    public static int yOffset => (int)(Screen.Height * Viewport.Y);
    public static Rect screenRect => new(xOffset, yOffset, screenWidth, screenHeight);

    /// <summary>The pointer position measured from the viewport's corner.</summary>
    public static Vector3 mousePosition
    {
        get
        {
            var p = Input.MousePosition;
            // The result is not clamped, so a pointer over the left or bottom bar gives a negative
            // coordinate.
            return new Vector3(p.X - xOffset, p.Y - yOffset, 0);
        }
    }

    /// <summary>The pointer position with y counted the other way, for immediate-mode drawing.</summary>
    public static Vector2 guiMousePosition
    {
        get
        {
            var p = Input.MousePosition;
            // The bars above and below are equally high, so the same offset still fits once y is
            // flipped.
            return new Vector2(p.X - xOffset, Screen.Height - p.Y - yOffset);
        }
    }
}
