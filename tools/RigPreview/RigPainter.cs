/*
 * Paints a posed skeleton by turning each of its draw items into one image draw on a Skia canvas.
 * Paint asks the skeleton for the items, gets their pictures from the SvgArtResolver and draws
 * them in list order, so later items land on top.
 */
using Dollette.Engine;
using SkiaSharp;

namespace Dollette.Tools.RigPreview;

/// <summary>Draws a posed skeleton with the draw items the game's renderer gets (same matrices, colours, blend).</summary>
public sealed class RigPainter
{
    private readonly SvgArtResolver _art;
    private readonly List<RigDrawItem> _items = new();
    /// <summary>
    /// Remembers sprites already reported, so each is warned about once per painter rather than
    /// once per cell.
    /// </summary>
    private readonly HashSet<string> _missing = new();

    public RigPainter(SvgArtResolver art) => _art = art;

    /// <summary>Paints the skeleton with its root at (originX, originY) px, <paramref name="ppu"/> px per unit.</summary>
    public void Paint(SKCanvas canvas, Skeleton skeleton, float originX, float originY, float ppu)
    {
        skeleton.GetDrawItems(_items);
        var imgPpu = _art.PixelsPerUnit;
        // Flips y, as world y points up: with origin (450, 730) and 135 px per unit, world (1, 2)
        // lands at (585, 460).
        var toScreen = new SKMatrix(ppu, 0, originX, 0, -ppu, originY, 0, 0, 1);
        foreach (var item in _items)
        {
            var att = item.Attachment;
            var image = _art.ImageFor(att);
            if (image == null)
            {
                if (_missing.Add(att.SpriteName ?? att.Name))
                    Console.Error.WriteLine($"warning: no picture for attachment '{att.Name}' (sprite '{att.SpriteName ?? "none"}')");
                continue;
            }
            var sx = att.Width * imgPpu / image.Width;
            var sy = att.Height * imgPpu / image.Height;
            // Maps image pixels to units around the attachment's centre; sx and sy absorb the
            // rounding of the image size.
            var toLocal = new SKMatrix(sx / imgPpu, 0, -att.Width / 2, 0, -sy / imgPpu, att.Height / 2, 0, 0, 1);
            var m = item.Transform;
            var toObject = new SKMatrix(m.M11, m.M21, m.M31, m.M12, m.M22, m.M32, 0, 0, 1);
            // Concat applies its second argument first: image, object, then screen.
            var total = SKMatrix.Concat(toScreen, SKMatrix.Concat(toObject, toLocal));
            var c = item.Color;
            using var filter = SKColorFilter.CreateColorMatrix([c.R, 0, 0, 0, 0, 0, c.G, 0, 0, 0, 0, 0, c.B, 0, 0, 0, 0, 0, c.A, 0]);
            using var paint = new SKPaint { ColorFilter = filter, BlendMode = item.Blend == RigBlendMode.Additive ? SKBlendMode.Plus : SKBlendMode.SrcOver };
            canvas.Save();
            // Building on the current matrix keeps the cell offset set by ContactSheet.
            canvas.SetMatrix(SKMatrix.Concat(canvas.TotalMatrix, total));
            canvas.DrawImage(image, 0, 0, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), paint);
            canvas.Restore();
        }
    }
}
