using System.Xml.Linq;
using SkiaSharp;
using Svg.Skia;

namespace Dollette.Engine.Art;

/// <summary>
/// Turns checked SVG documents into straight-alpha RGBA pixels (top row first) with Svg.Skia. Every
/// call builds its own Svg.Skia objects, so calls on different threads do not share state.
/// </summary>
internal static class SvgRenderer
{
    /// <summary>Bump when anything here changes the pixels produced, so cached pictures are redrawn.</summary>
    private const int PipelineVersion = 1;

    /// <summary>Names the renderer and its libraries; part of every cache key.</summary>
    public static string Version => _version.Value;

    private static readonly ManifestValue<string> _version = new(m =>
        $"{m.ShortName}-art/{PipelineVersion} svg.skia/{typeof(SKSvg).Assembly.GetName().Version} skia/{typeof(SKCanvas).Assembly.GetName().Version}");

    /// <summary>A document's drawing, with the Svg.Skia object that owns it.</summary>
    public sealed class Drawing : IDisposable
    {
        private readonly SKSvg _owner;
        public SKPicture Picture { get; }

        internal Drawing(SKSvg owner, SKPicture picture)
        {
            _owner = owner;
            Picture = picture;
        }

        public void Dispose() => _owner.Dispose();
    }

    /// <summary>The drawing of a document; throws <see cref="SvgArtException"/> when Svg.Skia cannot build one.</summary>
    public static Drawing Load(XDocument doc)
    {
        var svg = new SKSvg();
        svg.Settings.EnableJavaScript = false;
        svg.Settings.EnableExternalJavaScript = false;
        // Text is drawn in data/fonts only, the same on every machine.
        svg.Settings.TypefaceProviders = [SvgFonts.Provider];
        SKPicture? picture;
        try
        {
            using var reader = doc.CreateReader();
            picture = svg.Load(reader);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            svg.Dispose();
            throw new SvgArtException($"cannot be drawn: {e.GetType().Name}: {e.Message}", e);
        }
        if (picture == null || picture.CullRect.Width <= 0 || picture.CullRect.Height <= 0)
        {
            svg.Dispose();
            throw new SvgArtException("cannot be drawn: the SVG renderer produced no picture");
        }
        return new Drawing(svg, picture);
    }

    /// <summary>Pixel size of the whole canvas at a scale (at least 1 × 1).</summary>
    public static (int W, int H) PixelSize(SvgSource src, float scale) =>
        (Math.Max(1, (int)MathF.Round(src.Width * scale)), Math.Max(1, (int)MathF.Round(src.Height * scale)));

    /// <summary>
    /// Draws the window (x, y, w, h) of the canvas rasterised at <paramref name="fullW"/> × <paramref name="fullH"/>
    /// pixels and returns its straight-alpha RGBA bytes.
    /// </summary>
    public static unsafe byte[] Draw(SKPicture picture, int fullW, int fullH, int x, int y, int w, int h)
    {
        var premul = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(premul) ?? throw new SvgArtException($"cannot be drawn: no {w} × {h} raster surface");
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        var cull = picture.CullRect;
        canvas.Translate(-x, -y);
        canvas.Scale(fullW / cull.Width, fullH / cull.Height);
        canvas.Translate(-cull.Left, -cull.Top);
        canvas.DrawPicture(picture);
        canvas.Flush();
        var result = new byte[w * h * 4];
        var straight = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        fixed (byte* p = result)
            if (!surface.ReadPixels(straight, (IntPtr)p, w * 4, 0, 0))
                throw new SvgArtException("cannot be drawn: reading the rasterised pixels failed");
        return result;
    }

    /// <summary>
    /// Gives fully transparent pixels next to visible ones the colour of their visible neighbours (alpha stays 0),
    /// so bilinear filtering at a sprite's soft edge blends towards its own colour instead of black.
    /// </summary>
    public static void BleedEdges(byte[] rgba, int w, int h, int passes = 2)
    {
        if (w * h == 0) return;
        var known = new bool[w * h];
        for (var i = 0; i < known.Length; i++) known[i] = rgba[i * 4 + 3] != 0;
        var next = new List<int>();
        for (var pass = 0; pass < passes; pass++)
        {
            next.Clear();
            for (var y = 0; y < h; y++)
                for (var x = 0; x < w; x++)
                {
                    var i = y * w + x;
                    if (known[i]) continue;
                    int r = 0, g = 0, b = 0, n = 0;
                    for (var dy = -1; dy <= 1; dy++)
                    {
                        var yy = y + dy;
                        if ((uint)yy >= (uint)h) continue;
                        for (var dx = -1; dx <= 1; dx++)
                        {
                            var xx = x + dx;
                            if ((uint)xx >= (uint)w || (dx == 0 && dy == 0)) continue;
                            var j = yy * w + xx;
                            if (!known[j]) continue;
                            r += rgba[j * 4];
                            g += rgba[j * 4 + 1];
                            b += rgba[j * 4 + 2];
                            n++;
                        }
                    }
                    if (n == 0) continue;
                    rgba[i * 4] = (byte)(r / n);
                    rgba[i * 4 + 1] = (byte)(g / n);
                    rgba[i * 4 + 2] = (byte)(b / n);
                    next.Add(i);
                }
            if (next.Count == 0) break;
            foreach (var i in next) known[i] = true;
        }
    }

    /// <summary>The smallest rectangle holding every pixel with alpha above zero; width 0 when there is none.</summary>
    public static (int X, int Y, int W, int H) OpaqueBounds(byte[] rgba, int w, int h)
    {
        int x0 = w, y0 = h, x1 = -1, y1 = -1;
        for (var y = 0; y < h; y++)
        {
            var row = y * w * 4;
            for (var x = 0; x < w; x++)
            {
                if (rgba[row + x * 4 + 3] == 0) continue;
                if (x < x0) x0 = x;
                if (x > x1) x1 = x;
                if (y < y0) y0 = y;
                y1 = y;
            }
        }
        return x1 < 0 ? (0, 0, 0, 0) : (x0, y0, x1 - x0 + 1, y1 - y0 + 1);
    }

    /// <summary>Copies a block out of an RGBA image.</summary>
    public static byte[] Crop(byte[] rgba, int w, int x, int y, int cw, int ch)
    {
        var result = new byte[cw * ch * 4];
        for (var row = 0; row < ch; row++)
            Buffer.BlockCopy(rgba, ((y + row) * w + x) * 4, result, row * cw * 4, cw * 4);
        return result;
    }
}
