using SkiaSharp;

namespace Dollette.Engine.Rendering;

/// <summary>
/// The one atlas all text draws from: glyphs are rasterised by Skia the first time a character is drawn
/// at a size bucket, packed on shelves into pages (a new page when one is full), and uploaded by the window
/// back end as changed regions. The first page is 512 × 512, enough for a screen of Latin text and a
/// quarter of the upload before the first frame; later ones are 1024 × 1024. One atlas for every font keeps mixed text in few batches.
/// Glyphs of a colour font (emoji) are stored in their own colours, with a white coverage copy beside them
/// for effects that draw the glyph's shape in one colour (outlines).
/// </summary>
internal sealed class GlyphAtlas
{
    public const int PageSize = 1024;
    public const int FirstPageSize = 512;
    private const int Padding = 1;

    internal readonly struct Glyph
    {
        public readonly Texture2D? Page;
        /// <summary>Bitmap rectangle in the page, pixels, top-down rows.</summary>
        public readonly int X, Y, Width, Height;
        /// <summary>Offset of the bitmap's top-left corner from the pen position on the baseline, pixels at the bucket size, y down.</summary>
        public readonly float Left, Top;
        /// <summary>For a colour glyph, how far right (pixels) its white coverage copy lies; 0 for a plain glyph.</summary>
        public readonly int MaskDx;

        public bool IsColor => MaskDx != 0;

        public Glyph(Texture2D? page, int x, int y, int w, int h, float left, float top, int maskDx = 0)
        {
            MaskDx = maskDx;
            Page = page;
            X = x;
            Y = y;
            Width = w;
            Height = h;
            Left = left;
            Top = top;
        }
    }

    private sealed class Shelf
    {
        public int Y, Height, X;
    }

    private sealed class PageState
    {
        public required Texture2D Texture;
        public readonly List<Shelf> Shelves = new();
        public int NextShelfY;
    }

    private readonly Dictionary<(int Font, int Codepoint, int Bucket), Glyph> _glyphs = new();
    private readonly List<PageState> _pages = new();
    private readonly Dictionary<(int Font, int Bucket), SKFont> _fonts = new();
    private readonly SKPaint _paint = new() { IsAntialias = true, Color = SKColors.White, Style = SKPaintStyle.Fill };

    public static GlyphAtlas Shared => _shared.Value;
    private static readonly HostLocal<GlyphAtlas> _shared = new(() => new GlyphAtlas());

    public IReadOnlyList<Texture2D> Pages => _pages.ConvertAll(p => p.Texture);

    public int GlyphCount => _glyphs.Count;

    /// <summary>The size a glyph is rasterised at for a wanted pixel size: coarse steps, never smaller than asked.</summary>
    public static int Bucket(float pixelSize)
    {
        var px = (int)MathF.Ceiling(MathF.Max(1, pixelSize) - 0.01f);
        if (px <= 8) return 8;
        if (px <= 64) return (px + 3) / 4 * 4;
        if (px <= 128) return (px + 7) / 8 * 8;
        return Math.Min(256, (px + 15) / 16 * 16);
    }

    public Glyph Get(Font font, int codepoint, int bucket, bool emoji = false)
    {
        var (source, glyphId, _) = font.Resolve(codepoint, emoji);
        var key = (source.Id, codepoint, bucket);
        if (_glyphs.TryGetValue(key, out var g)) return g;
        g = source.IsColor ? RasteriseColor(source, codepoint, glyphId, bucket) : Rasterise(source, glyphId, bucket);
        _glyphs[key] = g;
        return g;
    }

    private SKFont SkFont(Font source, int bucket)
    {
        if (!_fonts.TryGetValue((source.Id, bucket), out var skFont))
        {
            skFont = new SKFont(source.Typeface, bucket) { Edging = SKFontEdging.Antialias, Hinting = SKFontHinting.Slight, Subpixel = true };
            _fonts[(source.Id, bucket)] = skFont;
        }
        return skFont;
    }

    /// <summary>
    /// A colour glyph: drawn by Skia with its layers and palette into RGBA, cropped to what it covers, and
    /// stored in straight colour with a white coverage copy to its right.
    /// </summary>
    private Glyph RasteriseColor(Font source, int codepoint, ushort glyphId, int bucket)
    {
        if (glyphId == 0) return default;
        var skFont = SkFont(source, bucket);
        var m = skFont.Metrics;
        // A generous box around the em: COLR glyphs have no outline of their own to measure.
        var margin = Math.Max(2, bucket / 6);
        var left = -margin;
        var top = (int)MathF.Floor(m.Ascent) - margin;
        var boxW = (int)MathF.Ceiling(skFont.MeasureText(char.ConvertFromUtf32(codepoint))) + 2 * margin;
        var boxH = (int)MathF.Ceiling(m.Descent - m.Ascent) + 2 * margin;
        if (boxW <= 0 || boxH <= 0) return default;
        using var bmp = new SKBitmap(new SKImageInfo(boxW, boxH, SKColorType.Rgba8888, SKAlphaType.Premul));
        bmp.Erase(SKColors.Transparent);
        using (var canvas = new SKCanvas(bmp))
        using (var paint = new SKPaint { IsAntialias = true, Color = SKColors.Black })
            canvas.DrawText(char.ConvertFromUtf32(codepoint), -left, -top, SKTextAlign.Left, skFont, paint);
        var src = bmp.GetPixelSpan();
        var stride = bmp.RowBytes;
        int x0 = boxW, y0 = boxH, x1 = -1, y1 = -1;
        for (var j = 0; j < boxH; j++)
            for (var i = 0; i < boxW; i++)
            {
                if (src[j * stride + i * 4 + 3] == 0) continue;
                if (i < x0) x0 = i;
                if (i > x1) x1 = i;
                if (j < y0) y0 = j;
                y1 = j;
            }
        if (x1 < 0) return default;
        var w = x1 - x0 + 1;
        var h = y1 - y0 + 1;
        if (2 * w + 3 * Padding > PageSize || h + 2 * Padding > PageSize) return default;
        // Straight colour, with the transparent texels between the layers taking their neighbours' colour
        // so bilinear sampling at the picture's edges does not pull in the page's white.
        var straight = new byte[w * h * 4];
        for (var j = 0; j < h; j++)
            for (var i = 0; i < w; i++)
            {
                var si = (y0 + j) * stride + (x0 + i) * 4;
                var a = src[si + 3];
                if (a == 0) continue;
                var o = (j * w + i) * 4;
                straight[o] = (byte)Math.Min(255, src[si] * 255 / a);
                straight[o + 1] = (byte)Math.Min(255, src[si + 1] * 255 / a);
                straight[o + 2] = (byte)Math.Min(255, src[si + 2] * 255 / a);
                straight[o + 3] = a;
            }
        SvgRenderer.BleedEdges(straight, w, h);
        var (page, x, y) = Allocate(2 * w + 3 * Padding, h + 2 * Padding);
        x += Padding;
        y += Padding;
        var maskDx = w + Padding;
        var px = page.Pixels;
        for (var j = 0; j < h; j++)
        {
            Buffer.BlockCopy(straight, j * w * 4, px, page.TopDownIndex(x, y + j), w * 4);
            for (var i = 0; i < w; i++)
            {
                var mi = page.TopDownIndex(x + maskDx + i, y + j);
                px[mi] = px[mi + 1] = px[mi + 2] = 255;
                px[mi + 3] = straight[(j * w + i) * 4 + 3];
            }
        }
        page.MarkDirty(x, y, 2 * w + Padding, h);
        return new Glyph(page, x, y, w, h, left + x0, top + y0, maskDx);
    }

    private Glyph Rasterise(Font source, ushort glyphId, int bucket)
    {
        if (glyphId == 0) return default;
        var skFont = SkFont(source, bucket);
        using var path = skFont.GetGlyphPath(glyphId);
        if (path == null || path.IsEmpty) return default;
        var b = path.Bounds;
        var left = (int)MathF.Floor(b.Left);
        var top = (int)MathF.Floor(b.Top);
        var w = (int)MathF.Ceiling(b.Right) - left + 1;
        var h = (int)MathF.Ceiling(b.Bottom) - top + 1;
        if (w <= 0 || h <= 0 || w > PageSize - 2 * Padding || h > PageSize - 2 * Padding) return default;

        var info = new SKImageInfo(w, h, SKColorType.Alpha8, SKAlphaType.Premul);
        using var bmp = new SKBitmap(info);
        bmp.Erase(SKColors.Transparent);
        using (var canvas = new SKCanvas(bmp))
        {
            canvas.Translate(-left, -top);
            canvas.DrawPath(path, _paint);
        }
        var (page, x, y) = Allocate(w + 2 * Padding, h + 2 * Padding);
        x += Padding;
        y += Padding;
        var px = page.Pixels;
        var alpha = bmp.GetPixelSpan();
        var stride = bmp.RowBytes;
        for (var j = 0; j < h; j++)
            for (var i = 0; i < w; i++)
            {
                var di = page.TopDownIndex(x + i, y + j);
                px[di] = px[di + 1] = px[di + 2] = 255;
                px[di + 3] = alpha[j * stride + i];
            }
        page.MarkDirty(x, y, w, h);
        return new Glyph(page, x, y, w, h, left, top);
    }

    private (Texture2D Page, int X, int Y) Allocate(int w, int h)
    {
        foreach (var p in _pages)
            if (TryPlace(p, w, h, out var x, out var y)) return (p.Texture, x, y);
        var side = _pages.Count == 0 && w <= FirstPageSize && h <= FirstPageSize ? FirstPageSize : PageSize;
        var page = new PageState { Texture = new Texture2D(side, side, "GlyphAtlas" + _pages.Count) };
        // Glyph pixels are white with coverage in alpha; the transparent rest must be white too so bilinear
        // sampling at a glyph's edge does not pull in black.
        var pixels = page.Texture.Pixels;
        for (var i = 0; i < pixels.Length; i += 4) pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
        _pages.Add(page);
        if (!TryPlace(page, w, h, out var nx, out var ny)) throw new InvalidOperationException($"Glyph of {w}x{h} px does not fit an atlas page");
        return (page.Texture, nx, ny);
    }

    private static bool TryPlace(PageState p, int w, int h, out int x, out int y)
    {
        var side = p.Texture.Width;
        foreach (var s in p.Shelves)
        {
            // A shelf takes glyphs up to its height, and not much shorter ones, so rows stay full.
            if (h <= s.Height && h * 10 >= s.Height * 6 && s.X + w <= side)
            {
                x = s.X;
                y = s.Y;
                s.X += w;
                return true;
            }
        }
        if (p.NextShelfY + h <= side)
        {
            var shelf = new Shelf { Y = p.NextShelfY, Height = h, X = w };
            p.Shelves.Add(shelf);
            p.NextShelfY += h;
            x = 0;
            y = shelf.Y;
            return true;
        }
        // Last resort in a nearly full page: any shelf tall enough.
        foreach (var s in p.Shelves)
            if (h <= s.Height && s.X + w <= side)
            {
                x = s.X;
                y = s.Y;
                s.X += w;
                return true;
            }
        x = y = 0;
        return false;
    }
}
