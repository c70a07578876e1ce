/*
 * Turns SVG files into cached raster images for the rig preview. Resolve renders one group of a
 * file, stores the cropped picture and returns its place on the canvas; ImageFor later hands out
 * pictures by sprite name and renders whole SVG files on demand. Both share one image cache, in
 * which a rendered group is stored under the same key that its region carries. Pixel sizes follow
 * from the scale given to the constructor, while regions are reported in unscaled SVG pixels.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using System.Xml.Linq;
using Dollette.Engine;
using SkiaSharp;
using Svg.Skia;

namespace Dollette.Tools.RigPreview;

/// <summary>
/// Rasterises rig art for previews the way the game's art pipeline places it: every SVG group is drawn
/// alone on the rig's full canvas (palette applied), cropped to its painted pixels, and reported as a
/// region of the canvas. Hand-placed sprites are found by file name under the art folder.
/// </summary>
public sealed class SvgArtResolver : IRigArtResolver
{
    private readonly string _artRoot;
    private readonly float _scale;
    private readonly Dictionary<string, SKImage> _images = new();
    /// <summary>
    /// Null results are kept as well, so a group that is missing or paints nothing is not rendered
    /// and reported again.
    /// </summary>
    private readonly Dictionary<string, RigArtRegion?> _regions = new();
    private Dictionary<string, string>? _spriteFiles;

    /// <param name="artRoot">data/art</param>
    /// <param name="scale">pixels of the raster per pixel of the SVG canvas (2 = crisp at twice 100 px/unit)</param>
    public SvgArtResolver(string artRoot, float scale)
    {
        _artRoot = artRoot;
        _scale = scale;
    }

    /// <summary>Raster pixels per world unit of every image this resolver makes.</summary>
    public float PixelsPerUnit => RigCanvas.PixelsPerUnit * _scale;

    /// <summary>
    /// Counts the groups drawn, including those that turn out to paint nothing; cache hits and
    /// whole sprites are not counted.
    /// </summary>
    public int GroupsRendered { get; private set; }

    public RigArtRegion? Resolve(string svgFile, string svgGroup, IReadOnlyDictionary<string, string>? palette)
    {
        // The palette is part of the key, because the same group in other colours is a different
        // picture.
        var key = svgFile + "#" + svgGroup + PaletteKey(palette);
        if (_regions.TryGetValue(key, out var known)) return known;
        var region = Render(svgFile, svgGroup, palette, key);
        _regions[key] = region;
        return region;
    }

    /// <summary>The picture of an attachment: a rendered SVG group or a hand-placed sprite, or null.</summary>
    public SKImage? ImageFor(RegionAttachment attachment)
    {
        if (attachment.SpriteName == null) return null;
        if (_images.TryGetValue(attachment.SpriteName, out var img)) return img;
        var file = FindSprite(attachment.SpriteName);
        if (file == null) return null;
        // The size is at least 1 px, as a bitmap needs one. The picture is cached at the size of
        // the first attachment that asks for it; RigPainter stretches it to the size of each
        // attachment it draws.
        var w = Math.Max(1, (int)MathF.Round(attachment.Width * PixelsPerUnit));
        var h = Math.Max(1, (int)MathF.Round(attachment.Height * PixelsPerUnit));
        img = RenderWhole(File.ReadAllText(file), w, h);
        _images[attachment.SpriteName] = img;
        return img;
    }

    /// <summary>
    /// Sorts the pairs, so two palettes with the same entries in a different order share one key.
    /// </summary>
    private static string PaletteKey(IReadOnlyDictionary<string, string>? palette) =>
        palette == null ? "" : "|" + string.Join(",", palette.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => p.Key + ">" + p.Value));

    private static string ApplyPalette(string text, IReadOnlyDictionary<string, string>? palette)
    {
        if (palette == null) return text;
        // One pass, so a colour mapped onto another mapped colour is not substituted twice.
        var pattern = string.Join("|", palette.Keys.Select(Regex.Escape));
        // Matches in any letter case but looks the colour up in lower case, so the palette's keys
        // have to be lower case.
        return Regex.Replace(text, pattern, m => palette[m.Value.ToLowerInvariant()], RegexOptions.IgnoreCase);
    }

    private RigArtRegion? Render(string svgFile, string svgGroup, IReadOnlyDictionary<string, string>? palette, string key)
    {
        var text = ApplyPalette(File.ReadAllText(Path.Combine(_artRoot, svgFile)), palette);
        var doc = XDocument.Parse(text);
        var root = doc.Root!;
        var target = root.Descendants().FirstOrDefault(e => e.Name.LocalName == "g" && (string?)e.Attribute("id") == svgGroup);
        if (target == null) return null;
        // The ancestors stay because a transform or style on them also affects the target.
        var keep = target.AncestorsAndSelf().ToHashSet();
        // Collects the named groups that are neither the target, around it nor inside it. Content
        // outside named groups, such as shared gradients, stays in the document. The list is
        // completed before anything is removed, as removal would disturb the running query.
        var others = root.Descendants()
            .Where(e => e.Name.LocalName == "g" && e.Attribute("id") != null && !keep.Contains(e) && !e.Ancestors().Contains(target))
            .ToList();
        foreach (var g in others) g.Remove();
        var (cw, ch) = ViewBox(root);
        using var bitmap = new SKBitmap((int)MathF.Ceiling(cw * _scale), (int)MathF.Ceiling(ch * _scale), SKColorType.Rgba8888, SKAlphaType.Premul);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(_scale);
            using var svg = new SKSvg();
            using var ms = new MemoryStream(System.Text.Encoding.UTF8.GetBytes(doc.ToString()));
            svg.Load(ms);
            if (svg.Picture != null) canvas.DrawPicture(svg.Picture);
        }
        GroupsRendered++;
        var box = AlphaBounds(bitmap);
        if (box.IsEmpty)
        {
            Console.Error.WriteLine($"warning: group '{svgGroup}' of {svgFile} paints nothing");
            return null;
        }
        using var subset = new SKBitmap();
        // The subset shares its pixels with the full bitmap, which is disposed on return, so the
        // image is made from a copy.
        bitmap.ExtractSubset(subset, box);
        var image = SKImage.FromBitmap(subset.Copy());
        _images[key] = image;
        // Dividing by the scale returns to SVG pixels: at scale 2, a box starting at 40 and 101
        // wide becomes 20 and 50.5.
        return new RigArtRegion(key, box.Left / _scale, box.Top / _scale, box.Width / _scale, box.Height / _scale);
    }

    /// <summary>
    /// Stretches the whole drawing to w by h, each axis on its own, without cropping, so the
    /// proportions may change.
    /// </summary>
    public static SKImage RenderWhole(string text, int w, int h)
    {
        var doc = XDocument.Parse(text);
        var (cw, ch) = ViewBox(doc.Root!);
        using var bitmap = new SKBitmap(w, h, SKColorType.Rgba8888, SKAlphaType.Premul);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(w / cw, h / ch);
            using var svg = new SKSvg();
            using var ms = new MemoryStream(System.Text.Encoding.UTF8.GetBytes(text));
            svg.Load(ms);
            if (svg.Picture != null) canvas.DrawPicture(svg.Picture);
        }
        return SKImage.FromBitmap(bitmap.Copy());
    }

    /// <summary>
    /// Reads the canvas size from the third and fourth viewBox numbers, so "0 0 512 256" gives 512
    /// by 256. Without four numbers it takes width and height, or 100 for one that is missing;
    /// these must be plain numbers, as "120px" does not parse.
    /// </summary>
    private static (float W, float H) ViewBox(XElement svg)
    {
        var vb = ((string?)svg.Attribute("viewBox") ?? "").Split([' ', ','], StringSplitOptions.RemoveEmptyEntries);
        if (vb.Length == 4)
            return (float.Parse(vb[2], CultureInfo.InvariantCulture), float.Parse(vb[3], CultureInfo.InvariantCulture));
        return (float.Parse((string?)svg.Attribute("width") ?? "100", CultureInfo.InvariantCulture),
                float.Parse((string?)svg.Attribute("height") ?? "100", CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Finds the smallest box around pixels with any alpha at all. It expects four bytes per pixel
    /// with alpha last, as in the Rgba8888 bitmap made by Render.
    /// </summary>
    private static SKRectI AlphaBounds(SKBitmap bitmap)
    {
        int minX = int.MaxValue, minY = int.MaxValue, maxX = -1, maxY = -1;
        var span = bitmap.GetPixelSpan();
        var stride = bitmap.RowBytes;
        for (var y = 0; y < bitmap.Height; y++)
        {
            var row = y * stride;
            for (var x = 0; x < bitmap.Width; x++)
            {
                if (span[row + x * 4 + 3] == 0) continue;
                if (x < minX) minX = x;
                if (x > maxX) maxX = x;
                if (y < minY) minY = y;
                if (y > maxY) maxY = y;
            }
        }
        // Right and bottom are exclusive, hence the + 1: a single pixel at (5, 7) gives (5, 7, 6,
        // 8), one pixel wide and high.
        return maxX < 0 ? SKRectI.Empty : new SKRectI(minX, minY, maxX + 1, maxY + 1);
    }

    private string? FindSprite(string name)
    {
        // The index of files is built on first use and kept. When several folders hold the same
        // file name, the first one enumerated is used.
        _spriteFiles ??= Directory.EnumerateFiles(_artRoot, "*.svg", SearchOption.AllDirectories)
            .GroupBy(Path.GetFileNameWithoutExtension)
            .ToDictionary(g => g.Key!, g => g.First());
        return _spriteFiles.GetValueOrDefault(name);
    }
}
