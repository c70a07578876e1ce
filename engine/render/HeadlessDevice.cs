using System.Numerics;

namespace Dollette.Engine.Rendering;

/// <summary>
/// The device without a GPU. Drawing into the game screen only counts (the pipeline's CPU side still
/// runs: sorting, culling, layout, text); drawing into a render texture goes through the software
/// rasteriser into its CPU pixels. Tests can switch on <see cref="Record"/> to see what was drawn.
/// </summary>
internal sealed class HeadlessDevice : RenderDevice
{
    private RenderTexture? _target;
    private PixelRect? _scissor;

    public override bool IsHeadless => true;

    /// <summary>When set, every draw into the screen or a texture is appended to <see cref="Drawn"/>.</summary>
    public bool Record { get; set; }

    /// <summary>One draw; <see cref="Source"/> is the region of the texture drawn from, in pixels from its top left.</summary>
    public readonly record struct DrawnItem(Texture Texture, Vector2 Center, Color32 Tint, bool ToScreen, Rect Source = default);

    public List<DrawnItem> Drawn { get; } = new();

    public override void BeginFrame()
    {
        base.BeginFrame();
        Drawn.Clear();
    }

    protected override void OnBeginTarget(RenderTexture? target)
    {
        _target = target;
        _scissor = null;
        target?.EnsureCpuPixels();
    }

    protected override void OnEndTarget()
    {
        _target = null;
        _scissor = null;
    }

    protected override void OnMaterialChanged(Material? material) { }

    protected override void OnScissor(PixelRect? area) => _scissor = area;

    public override void Clear(Color color, PixelRect area)
    {
        if (_target == null) return;
        SoftwareRasterizer.Clear(_target, Color32.FromColor(color), area);
    }

    protected override void OnDrawSprite(Texture texture, in SpriteDraw d)
    {
        if (_target == null && !Record) return;
        var q = SoftwareRasterizer.ToQuad(texture, d);
        if (Record)
            Drawn.Add(new DrawnItem(texture, (q.P0 + q.P2) * 0.5f, d.Tint, _target == null,
                new Rect(Math.Min(d.SrcX, d.SrcX + d.SrcW), Math.Min(d.SrcY, d.SrcY + d.SrcH), Math.Abs(d.SrcW), Math.Abs(d.SrcH))));
        if (_target != null) SoftwareRasterizer.Draw(_target, texture, q, Clip());
    }

    protected override void OnDrawQuad(Texture texture, in QuadDraw q)
    {
        if (Record)
        {
            float u0 = Math.Min(Math.Min(q.T0.X, q.T1.X), Math.Min(q.T2.X, q.T3.X)), u1 = Math.Max(Math.Max(q.T0.X, q.T1.X), Math.Max(q.T2.X, q.T3.X));
            float v0 = Math.Min(Math.Min(q.T0.Y, q.T1.Y), Math.Min(q.T2.Y, q.T3.Y)), v1 = Math.Max(Math.Max(q.T0.Y, q.T1.Y), Math.Max(q.T2.Y, q.T3.Y));
            Drawn.Add(new DrawnItem(texture, (q.P0 + q.P2) * 0.5f, q.Tint, _target == null,
                new Rect(u0 * texture.Width, v0 * texture.Height, (u1 - u0) * texture.Width, (v1 - v0) * texture.Height)));
        }
        if (_target != null) SoftwareRasterizer.Draw(_target, texture, q, Clip());
    }

    private PixelRect Clip()
    {
        var full = new PixelRect(0, 0, TargetWidth, TargetHeight);
        return _scissor is { } s ? PixelRect.Intersect(full, s) : full;
    }
}
