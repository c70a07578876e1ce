namespace Dollette.Engine.Rendering;

/// <summary>
/// A texture cameras draw into. In a window it is a GPU frame buffer, made on first use.
/// Headless it is a CPU pixel buffer that <see cref="Camera.Render"/> fills through the software
/// rasteriser: the clear colour, sprites, particles and the graphics of world-space and camera-space
/// canvases, drawn with nearest sampling and ordinary alpha blending; materials are ignored there, so
/// a headless capture has the right size, background and shapes but no shader effects. Cameras that
/// target a render texture draw into it every frame in a window; headless only an explicit
/// <see cref="Camera.Render"/> does, so an enabled capture camera costs nothing per frame.
/// </summary>
public sealed class RenderTexture : Texture
{
    private readonly int _width, _height;

    /// <summary>The render texture that <see cref="Texture2D.ReadPixels"/> reads from; null for none.</summary>
    public static RenderTexture? Active { get => _active.Value; set => _active.Value = value; }
    private static readonly HostLocal<RenderTexture?> _active = new();

    public override int Width => _width;
    public override int Height => _height;

    /// <summary>Headless pixels, RGBA top row first; null until something draws into it.</summary>
    internal byte[]? CpuPixels;

    public RenderTexture(int width, int height, string name = "")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Render texture '{name}' needs a positive size, not {width}x{height}");
        _width = width;
        _height = height;
        Name = name;
    }

    internal byte[] EnsureCpuPixels() => CpuPixels ??= new byte[_width * _height * 4];

    /// <summary>
    /// Copies a block of this render texture (origin bottom left; null = all of it) into
    /// <paramref name="destination"/> with the block's bottom left at (destX, destY); parts falling
    /// outside either texture are skipped. Call <see cref="Texture2D.Apply"/> afterwards to upload.
    /// A render texture nothing has drawn into yet reads as transparent black.
    /// </summary>
    public void ReadPixels(Texture2D destination, Rect? source = null, int destX = 0, int destY = 0)
    {
        var src = source ?? new Rect(0, 0, _width, _height);
        var sx = (int)MathF.Round(src.X);
        var sy = (int)MathF.Round(src.Y);
        var w = (int)MathF.Round(src.Width);
        var h = (int)MathF.Round(src.Height);
        var pixels = RenderDevices.Current.ReadPixels(this) ?? CpuPixels;
        for (var j = 0; j < h; j++)
        {
            var ry = sy + j;
            var dy = destY + j;
            if (ry < 0 || ry >= _height || dy < 0 || dy >= destination.Height) continue;
            for (var i = 0; i < w; i++)
            {
                var rx = sx + i;
                var dx = destX + i;
                if (rx < 0 || rx >= _width || dx < 0 || dx >= destination.Width) continue;
                var si = ((_height - 1 - ry) * _width + rx) * 4;
                var di = destination.TopDownIndex(dx, destination.Height - 1 - dy);
                var d = destination.Pixels;
                if (pixels == null)
                {
                    d[di] = d[di + 1] = d[di + 2] = d[di + 3] = 0;
                    continue;
                }
                d[di] = pixels[si];
                d[di + 1] = pixels[si + 1];
                d[di + 2] = pixels[si + 2];
                d[di + 3] = pixels[si + 3];
            }
        }
    }

    /// <summary>A new texture holding this render texture's current pixels.</summary>
    public Texture2D ToTexture2D()
    {
        var t = new Texture2D(_width, _height, Name);
        ReadPixels(t);
        t.Apply();
        return t;
    }

    private protected override void OnDisposed()
    {
        CpuPixels = null;
        if (Active == this) Active = null;
    }
}
