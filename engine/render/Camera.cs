using System.Numerics;

namespace Dollette.Engine.Rendering;

/// <summary>
/// An orthographic camera looking along +z. It sees <see cref="OrthographicSize"/> world units above and
/// below its position, and as far sideways as its viewport's aspect allows. Cameras draw every frame in
/// order of <see cref="Depth"/> (lowest first) into their <see cref="TargetTexture"/>, or into the game
/// screen when it is null; <see cref="PostFilters"/> then run over the camera's picture in order.
/// Screen coordinates are pixels of the target with the origin at the bottom left.
/// </summary>
public sealed class Camera : Behaviour
{
    private Rect _rect = new(0, 0, 1, 1);
    internal int Serial;

    public float OrthographicSize { get; set; } = 5f;
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f, 1f);
    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.SolidColor;
    public float Depth { get; set; }

    /// <summary>Object layers this camera draws, one bit per layer 0..31 (all by default).</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>The viewport as fractions of the target (x, y from the bottom left, width, height).</summary>
    public Rect Rect
    {
        get => _rect;
        set => _rect = value;
    }

    public RenderTexture? TargetTexture { get; set; }

    /// <summary>Materials applied to the camera's picture in order (screen filters). Missing shaders pass it through.</summary>
    public List<Material> PostFilters { get; private set; } = new();

    /// <summary>Raised just before the camera draws, so filters can set their parameters for this picture.</summary>
    public event Action<Camera>? BeforeRender;

    public bool Orthographic => true;

    /// <summary>Size of the target in pixels (the game screen when there is no target texture).</summary>
    public (int Width, int Height) TargetSize => TargetTexture is { } t ? (t.Width, t.Height) : RenderDevices.Current.ScreenSize;

    /// <summary>The viewport in target pixels, origin bottom left, clamped to the target.</summary>
    public Rect PixelRect
    {
        get
        {
            var (w, h) = TargetSize;
            var r = Rect.Intersect(_rect, new Rect(0, 0, 1, 1));
            var x0 = MathF.Round(r.X * w);
            var y0 = MathF.Round(r.Y * h);
            var x1 = MathF.Round(r.XMax * w);
            var y1 = MathF.Round(r.YMax * h);
            return Rect.MinMax(x0, y0, x1, y1);
        }
    }

    public int PixelWidth => (int)PixelRect.Width;
    public int PixelHeight => (int)PixelRect.Height;
    public float Aspect => PixelRect.Height > 0 ? PixelRect.Width / PixelRect.Height : 1f;

    /// <summary>World units per target pixel.</summary>
    private float UnitsPerPixel => PixelRect.Height > 0 ? 2f * OrthographicSize / PixelRect.Height : 0f;

    /// <summary>Screen pixel (origin bottom left) to world; z of the result = the camera's z + the given z.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var pr = PixelRect;
        var p = Transform.Position;
        var u = UnitsPerPixel;
        return new Vector3(p.X + (screen.X - pr.Center.X) * u, p.Y + (screen.Y - pr.Center.Y) * u, p.Z + screen.Z);
    }

    public Vector3 ScreenToWorldPoint(Vector2 screen) => ScreenToWorldPoint(new Vector3(screen, 0));

    /// <summary>World to screen pixel (origin bottom left); z of the result = distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var pr = PixelRect;
        var p = Transform.Position;
        var u = UnitsPerPixel;
        if (u <= 0) return new Vector3(pr.Center, world.Z - p.Z);
        return new Vector3(pr.Center.X + (world.X - p.X) / u, pr.Center.Y + (world.Y - p.Y) / u, world.Z - p.Z);
    }

    /// <summary>World to viewport fractions (0..1 across the viewport).</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var s = WorldToScreenPoint(world);
        var pr = PixelRect;
        return new Vector3(pr.Width > 0 ? (s.X - pr.X) / pr.Width : 0, pr.Height > 0 ? (s.Y - pr.Y) / pr.Height : 0, s.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var pr = PixelRect;
        return ScreenToWorldPoint(new Vector3(pr.X + viewport.X * pr.Width, pr.Y + viewport.Y * pr.Height, viewport.Z));
    }

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var pr = PixelRect;
        return new Vector3(pr.Width > 0 ? (screen.X - pr.X) / pr.Width : 0, pr.Height > 0 ? (screen.Y - pr.Y) / pr.Height : 0, screen.Z);
    }

    /// <summary>The world rectangle the camera sees.</summary>
    public Rect WorldView
    {
        get
        {
            var p = Transform.Position;
            var h = OrthographicSize;
            var w = h * Aspect;
            return new Rect(p.X - w, p.Y - h, 2 * w, 2 * h);
        }
    }

    /// <summary>Draws the camera once now into its target (headless into the render texture's CPU pixels).</summary>
    public void Render()
    {
        var world = OwnerOrNull?.World ?? World.Current;
        if (world == null)
        {
            Log.Warn($"{this}.Render: the camera is not in a running world");
            return;
        }
        world.Service<RenderService>().RenderCameraNow(this);
    }

    internal void RaiseBeforeRender()
    {
        try { BeforeRender?.Invoke(this); }
        catch (Exception e) { Log.Error($"{this}: a BeforeRender handler threw: {e}"); }
    }

    protected internal override void OnEnable() => SceneObject.World?.Service<RenderService>().Add(this);
    protected internal override void OnDisable() => SceneObject.World?.TryService<RenderService>()?.Remove(this);

    protected internal override void OnCloned()
    {
        PostFilters = new List<Material>(PostFilters);
        BeforeRender = null;
    }

    /// <summary>The first enabled camera tagged "MainCamera", else the first named "Main Camera"; null when none.</summary>
    public static Camera? Main => World.Current?.TryService<RenderService>()?.FindMainCamera();

    /// <summary>Every enabled camera of the current world, in the order they draw.</summary>
    public static Camera[] AllCameras => World.Current?.TryService<RenderService>()?.CamerasInDrawOrder() ?? [];

    public static int AllCamerasCount => World.Current?.TryService<RenderService>()?.CameraCount ?? 0;
}
