using System.Runtime.InteropServices;
using Dollette.Engine;
using SkiaSharp;

namespace Dollette.Bench.Art;

/// <summary>
/// Renders every sprite of data/resources and data/art onto PNG sheets for review: a grid of cells,
/// each with the sprite on a checkerboard (scaled down to fit when large), its 9-slice border as cyan
/// lines and its pivot as a small cross (9-slice sprites also stretched wide beneath), and below it the
/// name and the authored size in the game's font. The atlas pages are written beside the sheets.
/// <c>dotnet run -c Release --project bench -- contact-sheet OUT_DIR [--quality Q]</c>
/// </summary>
public static class ContactSheet
{
    private const int Columns = 6;
    private const int Rows = 5;
    private const int Cell = 260;
    private const int Picture = 210;
    private const int Margin = 12;

    public static int Run(string outDir, float quality)
    {
        Directory.CreateDirectory(outDir);
        using var library = new SpriteLibrary(new ArtSettings { Quality = quality });
        library.LoadResources();
        library.LoadArt();
        var sprites = library.Sprites.OrderBy(s => s.Name, StringComparer.Ordinal).ToList();
        if (sprites.Count == 0)
        {
            Console.Error.WriteLine("contact-sheet: no SVG sprites under data/resources or data/art");
            return 1;
        }
        using var typeface = SKTypeface.FromFile(ContentPaths.Combine("fonts/NanumSquareRoundB.ttf")) ?? SKTypeface.Default;
        using var nameFont = new SKFont(typeface, 17);
        using var infoFont = new SKFont(typeface, 13);
        var perSheet = Columns * Rows;
        var sheets = (sprites.Count + perSheet - 1) / perSheet;
        for (var sheet = 0; sheet < sheets; sheet++)
        {
            var chunk = sprites.Skip(sheet * perSheet).Take(perSheet).ToList();
            var rows = (chunk.Count + Columns - 1) / Columns;
            using var surface = SKSurface.Create(new SKImageInfo(Columns * Cell, rows * Cell, SKColorType.Rgba8888, SKAlphaType.Premul));
            var canvas = surface.Canvas;
            canvas.Clear(new SKColor(0xf4, 0xf0, 0xf6));
            for (var i = 0; i < chunk.Count; i++)
                DrawCell(canvas, chunk[i], i % Columns * Cell, i / Columns * Cell, nameFont, infoFont);
            var path = Path.Combine(outDir, $"contact-sheet-{sheet + 1}.png");
            using var image = surface.Snapshot();
            using var data = image.Encode(SKEncodedImageFormat.Png, 100);
            File.WriteAllBytes(path, data.ToArray());
            Console.WriteLine($"{path}: {chunk.Count} sprites");
        }
        var pages = library.Pages;
        for (var i = 0; i < pages.Count; i++)
        {
            var path = Path.Combine(outDir, $"atlas-page-{i + 1}.png");
            File.WriteAllBytes(path, pages[i].EncodeToPNG());
            Console.WriteLine($"{path}: {pages[i].Name}, {pages[i].Width}x{pages[i].Height}");
        }
        Console.WriteLine($"{sprites.Count} sprites on {sheets} sheets ({library.Stats})");
        return 0;
    }

    private static void DrawCell(SKCanvas canvas, Sprite sprite, int x, int y, SKFont nameFont, SKFont infoFont)
    {
        var area = new SKRect(x + (Cell - Picture) / 2f, y + Margin, x + (Cell + Picture) / 2f, y + Margin + Picture);
        using var clipCheck = new SKPaint { Color = new SKColor(0xe2, 0xdc, 0xe6) };
        using var white = new SKPaint { Color = SKColors.White };
        canvas.DrawRect(area, white);
        const int Check = 10;
        for (var cy = 0; cy < Picture / Check; cy++)
            for (var cx = 0; cx < Picture / Check; cx++)
                if ((cx + cy) % 2 == 1) canvas.DrawRect(area.Left + cx * Check, area.Top + cy * Check, Check, Check, clipCheck);

        using var bitmap = Pixels(sprite);
        var w = sprite.Rect.Width;
        var h = sprite.Rect.Height;
        var b = sprite.Border;
        var sliced = b != default;
        // A 9-slice sprite is shown twice: as authored in the upper part, and stretched wide below it.
        var room = sliced ? Picture * 0.55f : Picture - 8f;
        var k = MathF.Min(1, MathF.Min((Picture - 8) / w, room / h));
        var top = sliced ? area.Top + 4 : area.MidY - h * k / 2;
        var dest = SKRect.Create(area.MidX - w * k / 2, top, w * k, h * k);
        using (var img = SKImage.FromBitmap(bitmap))
        {
            var sampling = new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear);
            canvas.DrawImage(img, dest, sampling);
            if (sliced)
            {
                // Drawn at texture scale then shrunk, so the fixed edges keep their proportion to the picture above.
                var stretchW = (Picture - 8) / k;
                var stretchH = MathF.Min(h * 1.25f, (area.Bottom - dest.Bottom - 8) / k);
                var centre = new SKRectI((int)b.X, (int)b.W, (int)(w - b.Z), (int)(h - b.Y));
                canvas.Save();
                canvas.Translate(area.Left + 4, dest.Bottom + 6);
                canvas.Scale(k);
                canvas.DrawImageNinePatch(img, centre, SKRect.Create(0, 0, stretchW, MathF.Max(stretchH, b.Y + b.W)), SKFilterMode.Linear);
                canvas.Restore();
            }
        }

        using var guide = new SKPaint { Color = new SKColor(0, 170, 200), StrokeWidth = 1, Style = SKPaintStyle.Stroke, IsAntialias = true };
        if (b.X > 0) canvas.DrawLine(dest.Left + b.X * k, dest.Top, dest.Left + b.X * k, dest.Bottom, guide);
        if (b.Z > 0) canvas.DrawLine(dest.Right - b.Z * k, dest.Top, dest.Right - b.Z * k, dest.Bottom, guide);
        if (b.W > 0) canvas.DrawLine(dest.Left, dest.Top + b.W * k, dest.Right, dest.Top + b.W * k, guide);
        if (b.Y > 0) canvas.DrawLine(dest.Left, dest.Bottom - b.Y * k, dest.Right, dest.Bottom - b.Y * k, guide);
        using var pivot = new SKPaint { Color = new SKColor(230, 40, 90), StrokeWidth = 1.5f, Style = SKPaintStyle.Stroke, IsAntialias = true };
        var px = dest.Left + sprite.Pivot.X * dest.Width;
        var py = dest.Bottom - sprite.Pivot.Y * dest.Height;
        canvas.DrawLine(px - 5, py, px + 5, py, pivot);
        canvas.DrawLine(px, py - 5, px, py + 5, pivot);

        using var ink = new SKPaint { Color = new SKColor(0x4a, 0x3a, 0x55), IsAntialias = true };
        using var grey = new SKPaint { Color = new SKColor(0x8a, 0x80, 0x90), IsAntialias = true };
        var name = Fit(sprite.Name, nameFont, Cell - 8);
        canvas.DrawText(name, x + Cell / 2f, area.Bottom + 20, SKTextAlign.Center, nameFont, ink);
        // Sizes and scale in authored SVG px (texture pixels are that times the quality).
        var toAuthored = 100 / sprite.PixelsPerUnit;
        var shown = k / toAuthored;
        var authored = $"{w * toAuthored:0.#} × {h * toAuthored:0.#} px" + (MathF.Abs(shown - 1) > 0.02f ? $"  (shown at {shown * 100:0}%)" : "")
                       + (sliced ? "  9-slice" : "");
        canvas.DrawText(authored, x + Cell / 2f, area.Bottom + 36, SKTextAlign.Center, infoFont, grey);
    }

    private static string Fit(string text, SKFont font, float width)
    {
        if (font.MeasureText(text) <= width) return text;
        while (text.Length > 1 && font.MeasureText(text + "…") > width) text = text[..^1];
        return text + "…";
    }

    /// <summary>The sprite's region of its atlas page as a bitmap (the page is top row first, the rect bottom-up).</summary>
    private static SKBitmap Pixels(Sprite sprite)
    {
        int w = (int)sprite.Rect.Width, h = (int)sprite.Rect.Height;
        int x0 = (int)sprite.Rect.X, top = sprite.Texture.Height - (int)sprite.Rect.Y - h;
        var page = sprite.Texture.Pixels;
        var bitmap = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        var rows = new byte[w * h * 4];
        for (var row = 0; row < h; row++)
            Buffer.BlockCopy(page, ((top + row) * sprite.Texture.Width + x0) * 4, rows, row * w * 4, w * 4);
        Marshal.Copy(rows, 0, bitmap.GetPixels(), rows.Length);
        return bitmap;
    }
}
