using System.Numerics;

namespace Dollette.Engine.Rendering;

/// <summary>A rectangle of target pixels, origin top left (as draw targets address them).</summary>
internal readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public static PixelRect Intersect(PixelRect a, PixelRect b)
    {
        var x0 = Math.Max(a.X, b.X);
        var y0 = Math.Max(a.Y, b.Y);
        var x1 = Math.Min(a.X + a.Width, b.X + b.Width);
        var y1 = Math.Min(a.Y + a.Height, b.Y + b.Height);
        return new PixelRect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }
}

/// <summary>
/// One sprite-shaped draw: a texture region placed by its pivot, sized and rotated. Positions are
/// target pixels with the origin at the top left (y down).
/// </summary>
internal struct SpriteDraw
{
    /// <summary>The pivot's position in the target.</summary>
    public float X, Y;
    /// <summary>Size on the target, in pixels (positive).</summary>
    public float Width, Height;
    /// <summary>The pivot measured from the drawn rectangle's top-left corner.</summary>
    public float OriginX, OriginY;
    /// <summary>Degrees, clockwise as seen on screen.</summary>
    public float Rotation;
    /// <summary>Source region in texture pixels, origin top left; a negative width or height mirrors.</summary>
    public float SrcX, SrcY, SrcW, SrcH;
    public Color32 Tint;
}

/// <summary>A textured quad with free corners (target pixels, y down) and UVs (0..1, v down).</summary>
internal struct QuadDraw
{
    public Vector2 P0, P1, P2, P3;
    public Vector2 T0, T1, T2, T3;
    public Color32 Tint;
}

/// <summary>Counts of the last frame's drawing, for tests, the benchmark and diagnostics.</summary>
public sealed class RenderStats
{
    /// <summary>Sprite-shaped and free quads handed to the back end.</summary>
    public int Quads { get; internal set; }
    /// <summary>Runs of consecutive quads sharing texture, material and clip (what the GPU draws at once).</summary>
    public int Batches { get; internal set; }
    /// <summary>Renderers skipped because they lay outside their camera's view.</summary>
    public int Culled { get; internal set; }
    public int Cameras { get; internal set; }
    public int Canvases { get; internal set; }

    internal void Reset()
    {
        Quads = Batches = Culled = Cameras = Canvases = 0;
    }

    public override string ToString() => $"quads {Quads}, batches {Batches}, culled {Culled}, cameras {Cameras}, canvases {Canvases}";
}

/// <summary>
/// Where drawing goes: the window's GPU, or headless the software rasteriser (render textures) and
/// nothing (the screen). The base class tracks batch state and statistics the same way for both.
/// </summary>
internal abstract class RenderDevice
{
    private Texture? _batchTexture;
    private Material? _batchMaterial;
    private bool _batchOpen;

    public RenderStats Stats { get; } = new();

    /// <summary>True when no GPU is behind this device.</summary>
    public abstract bool IsHeadless { get; }

    /// <summary>Whether cameras with a render texture target draw into it every frame.</summary>
    public virtual bool RendersTargetsEveryFrame => !IsHeadless;

    /// <summary>Whether materials' shaders take effect.</summary>
    public virtual bool SupportsShaders => !IsHeadless;

    /// <summary>The game screen's size in pixels.</summary>
    public virtual (int Width, int Height) ScreenSize => (Math.Max(1, Screen.Width), Math.Max(1, Screen.Height));

    /// <summary>Size of the current target.</summary>
    public int TargetWidth { get; protected set; }
    public int TargetHeight { get; protected set; }

    /// <summary>The current material (null = default drawing).</summary>
    protected Material? CurrentMaterial => _batchMaterial;

    public virtual void BeginFrame() => Stats.Reset();
    public virtual void EndFrame() { }

    /// <summary>Starts drawing into a target (null = the game screen); targets may be entered again to draw on top.</summary>
    public void BeginTarget(RenderTexture? target)
    {
        MainThread.Check("Render device: a target begun", target?.Name ?? "screen");
        var (w, h) = target == null ? ScreenSize : (target.Width, target.Height);
        TargetWidth = w;
        TargetHeight = h;
        _batchOpen = false;
        _batchMaterial = null;
        OnBeginTarget(target);
    }

    public void EndTarget()
    {
        OnEndTarget();
        _batchOpen = false;
        _batchMaterial = null;
    }

    public void SetMaterial(Material? material)
    {
        if (material != null && (!SupportsShaders || !material.HasUsableShader)) material = null;
        if (ReferenceEquals(material, _batchMaterial)) return;
        _batchMaterial = material;
        _batchOpen = false;
        OnMaterialChanged(material);
    }

    public void SetScissor(PixelRect? area)
    {
        _batchOpen = false;
        OnScissor(area);
    }

    public void DrawSprite(Texture texture, in SpriteDraw d)
    {
        Track(texture);
        OnDrawSprite(texture, d);
    }

    public void DrawQuad(Texture texture, in QuadDraw q)
    {
        Track(texture);
        OnDrawQuad(texture, q);
    }

    private void Track(Texture texture)
    {
        MainThread.Check("Render device: texture drawn", texture.Name);
        Stats.Quads++;
        if (_batchOpen && ReferenceEquals(texture, _batchTexture)) return;
        _batchOpen = true;
        _batchTexture = texture;
        Stats.Batches++;
    }

    public abstract void Clear(Color color, PixelRect area);
    protected abstract void OnBeginTarget(RenderTexture? target);
    protected abstract void OnEndTarget();
    protected abstract void OnMaterialChanged(Material? material);
    protected abstract void OnScissor(PixelRect? area);
    protected abstract void OnDrawSprite(Texture texture, in SpriteDraw d);
    protected abstract void OnDrawQuad(Texture texture, in QuadDraw q);

    /// <summary>The render texture's pixels read back from the GPU (RGBA, top row first), or null when it has none there.</summary>
    public virtual byte[]? ReadPixels(RenderTexture target) => null;

    /// <summary>Frees a texture's GPU object.</summary>
    public virtual void Release(Texture texture) => texture.GpuResource = null;

    /// <summary>Puts a picture on the GPU now, as its first draw would (nothing headless).</summary>
    public virtual void UploadAhead(Texture2D texture) { }

    /// <summary>GPU textures and targets alive and their pixel bytes (none on a device without a GPU).</summary>
    public virtual (int Count, long Bytes) LiveGpu => (0, 0);

    /// <summary>Pages whose GPU copy has been parked so far.</summary>
    public virtual int Parked => 0;

    /// <summary>The live GPU objects' pictures, largest first, for finding leaks; null where there are none.</summary>
    public virtual Func<IEnumerable<string>>? DescribeLive => null;

    /// <summary>A scratch render texture for post filters, reused between frames.</summary>
    public RenderTexture Temporary(int index, int width, int height)
    {
        while (_temporaries.Count <= index) _temporaries.Add(null);
        var t = _temporaries[index];
        if (t == null || t.Width != width || t.Height != height)
        {
            t?.Dispose();
            t = new RenderTexture(width, height, "PostFilter" + index);
            _temporaries[index] = t;
        }
        return t;
    }

    private readonly List<RenderTexture?> _temporaries = new();
}

/// <summary>The device the current host draws to; the window platform installs its own, headless is the default.</summary>
internal static class RenderDevices
{
    public static RenderDevice Current
    {
        get => ContentContext.Current.Device;
        set => ContentContext.Current.Device = value ?? new HeadlessDevice();
    }
}
