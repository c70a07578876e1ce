using System.Numerics;

namespace Dollette.Engine.Rendering;

/// <summary>
/// The mapping from world (or overlay-canvas) coordinates to target pixels for one camera pass, and the
/// device it draws with. px = OffsetX + (x − CamX)·Scale, py = OffsetY − (y − CamY)·Scale.
/// </summary>
internal sealed class RenderContext
{
    public RenderDevice Device = null!;
    public Camera? Camera;
    public float Scale = 1;
    public float CamX, CamY, OffsetX, OffsetY;
    /// <summary>What the camera sees, in world units (overlay: screen pixels).</summary>
    public Rect View;
    public bool Cull = true;
    /// <summary>The current clip in target pixels, or null.</summary>
    public PixelRect? Clip;
    /// <summary>The clip a pass starts with (the camera's viewport), restored after masks.</summary>
    public PixelRect? BaseClip;

    public Vector2 ToPixel(float x, float y) => new(OffsetX + (x - CamX) * Scale, OffsetY - (y - CamY) * Scale);

    public Vector2 ToPixel(Vector3 p) => ToPixel(p.X, p.Y);

    public void SetupCamera(Camera cam, RenderDevice device, PixelRect viewport, bool cull)
    {
        Device = device;
        Camera = cam;
        var p = cam.Transform.Position;
        CamX = p.X;
        CamY = p.Y;
        Scale = viewport.Height / (2f * MathF.Max(1e-4f, cam.OrthographicSize));
        OffsetX = viewport.X + viewport.Width * 0.5f;
        OffsetY = viewport.Y + viewport.Height * 0.5f;
        var halfW = viewport.Width * 0.5f / Scale;
        var halfH = viewport.Height * 0.5f / Scale;
        View = new Rect(CamX - halfW, CamY - halfH, halfW * 2, halfH * 2);
        Cull = cull;
        BaseClip = Clip = viewport;
    }

    public void SetupOverlay(RenderDevice device, int width, int height)
    {
        Device = device;
        Camera = null;
        Scale = 1;
        CamX = CamY = 0;
        OffsetX = 0;
        OffsetY = height;
        View = new Rect(0, 0, width, height);
        Cull = false;
        BaseClip = Clip = null;
    }
}
