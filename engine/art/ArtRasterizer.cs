using System.Numerics;
using System.Xml.Linq;

namespace Dollette.Engine.Art;

/// <summary>
/// Rasterises checked SVG sources: a whole file as one sprite, or chosen groups each on its own,
/// cropped to what it draws. Pure functions of their inputs (no cache, no atlas), safe on any thread.
/// </summary>
internal static class ArtRasterizer
{
    /// <summary>Elements that draw nothing by themselves but hold what drawn elements reference.</summary>
    private static readonly HashSet<string> Resources = new(StringComparer.Ordinal)
    {
        "defs", "style", "linearGradient", "radialGradient", "pattern", "clipPath", "mask", "filter",
        "marker", "symbol", "title", "desc", "metadata",
    };

    /// <summary>Elements whose content is only drawn when referenced, never in place.</summary>
    private static readonly HashSet<string> NeverDrawnInPlace = new(StringComparer.Ordinal)
    {
        "defs", "symbol", "clipPath", "mask", "pattern", "marker",
    };

    /// <summary>Texture pixels per SVG px for a file: the quality, over the file's own px per unit.</summary>
    public static float ScaleFor(SvgSource src, ArtSettings settings) => settings.Quality * 100f / src.Options.PixelsPerUnit;

    /// <summary>The whole canvas as one picture with the file's pivot and border.</summary>
    public static ArtRaster Sprite(SvgSource src, ArtSettings settings)
    {
        var scale = ScaleFor(src, settings);
        var (w, h) = SvgRenderer.PixelSize(src, scale);
        byte[] pixels;
        using (var drawing = SvgRenderer.Load(src.Document))
            pixels = SvgRenderer.Draw(drawing.Picture, w, h, 0, 0, w, h);
        SvgRenderer.BleedEdges(pixels, w, h);
        float sx = w / src.Width, sy = h / src.Height;
        var b = src.Options.Border;
        return new ArtRaster
        {
            Width = w,
            Height = h,
            Pixels = pixels,
            Pivot = src.Options.Pivot,
            Border = new Vector4(MathF.Round(b.X * sx), MathF.Round(b.Y * sy), MathF.Round(b.Z * sx), MathF.Round(b.W * sy)),
            BoundsX = src.ViewX,
            BoundsY = src.ViewY,
            BoundsWidth = src.ViewWidth,
            BoundsHeight = src.ViewHeight,
        };
    }

    /// <summary>The source with the palette's colours substituted (the source itself when there is no palette).</summary>
    public static SvgSource Recolour(SvgSource src, SvgPalette? palette)
    {
        if (palette == null) return src;
        var doc = new XDocument(src.Document);
        palette.Apply(doc);
        return src.WithDocument(doc);
    }

    /// <summary>
    /// One group alone (everything else hidden, the group itself shown even if the file hides it), cropped
    /// to its visible pixels. Null when the file has no drawn &lt;g&gt; with that id; a group that draws
    /// nothing gives an empty raster.
    /// </summary>
    public static ArtRaster? Group(SvgSource src, string id, ArtSettings settings)
    {
        var isolated = Isolate(src.Document, id);
        return isolated == null ? null : Group(src, isolated, settings);
    }

    private static ArtRaster Group(SvgSource src, XDocument isolated, ArtSettings settings)
    {
        var scale = ScaleFor(src, settings);
        var (fullW, fullH) = SvgRenderer.PixelSize(src, scale);
        using var drawing = SvgRenderer.Load(isolated);
        // A quarter-resolution pass finds roughly where the group is, so the full-resolution pass draws
        // only that window instead of the whole canvas (rig canvases are large, groups small).
        const int Coarse = 4;
        int lowW = Math.Max(1, (fullW + Coarse - 1) / Coarse), lowH = Math.Max(1, (fullH + Coarse - 1) / Coarse);
        var low = SvgRenderer.Draw(drawing.Picture, lowW, lowH, 0, 0, lowW, lowH);
        var (lx, ly, lw, lh) = SvgRenderer.OpaqueBounds(low, lowW, lowH);
        if (lw == 0) return Empty();
        float fx = (float)fullW / lowW, fy = (float)fullH / lowH;
        var x0 = Math.Clamp((int)MathF.Floor((lx - 1) * fx), 0, fullW);
        var y0 = Math.Clamp((int)MathF.Floor((ly - 1) * fy), 0, fullH);
        var x1 = Math.Clamp((int)MathF.Ceiling((lx + lw + 1) * fx), 0, fullW);
        var y1 = Math.Clamp((int)MathF.Ceiling((ly + lh + 1) * fy), 0, fullH);
        var window = SvgRenderer.Draw(drawing.Picture, fullW, fullH, x0, y0, x1 - x0, y1 - y0);
        var (bx, by, bw, bh) = SvgRenderer.OpaqueBounds(window, x1 - x0, y1 - y0);
        if (bw == 0) return Empty();
        var pixels = SvgRenderer.Crop(window, x1 - x0, bx, by, bw, bh);
        SvgRenderer.BleedEdges(pixels, bw, bh);
        // Pixel edges back to user units: px on the canvas, then through the viewBox.
        float ux = src.ViewWidth / fullW, uy = src.ViewHeight / fullH;
        return new ArtRaster
        {
            Width = bw,
            Height = bh,
            Pixels = pixels,
            BoundsX = src.ViewX + (x0 + bx) * ux,
            BoundsY = src.ViewY + (y0 + by) * uy,
            BoundsWidth = bw * ux,
            BoundsHeight = bh * uy,
        };

        static ArtRaster Empty() => new() { Width = 0, Height = 0, Pixels = [] };
    }

    /// <summary>
    /// A copy of the document where only the group, its ancestors and the resources it may reference
    /// remain; null when no drawn &lt;g&gt; has that id.
    /// </summary>
    internal static XDocument? Isolate(XDocument doc, string id)
    {
        var copy = new XDocument(doc);
        var target = copy.Descendants().FirstOrDefault(e => e.Name.LocalName == "g" && (string?)e.Attribute("id") == id);
        if (target == null || target.Ancestors().Any(a => NeverDrawnInPlace.Contains(a.Name.LocalName))) return null;
        var path = target.AncestorsAndSelf().ToHashSet();
        foreach (var ancestor in target.Ancestors())
        {
            foreach (var child in ancestor.Elements().ToList())
                if (!path.Contains(child) && !Resources.Contains(child.Name.LocalName)) child.Remove();
            ShowElement(ancestor);
        }
        ShowElement(target);
        return copy;
    }

    /// <summary>Undoes display="none" / visibility="hidden" on an element, so a group hidden in the file still rasterises.</summary>
    private static void ShowElement(XElement e)
    {
        if ((string?)e.Attribute("display") == "none") e.Attribute("display")!.Remove();
        if ((string?)e.Attribute("visibility") is "hidden" or "collapse") e.Attribute("visibility")!.Remove();
        if (e.Attribute("style") is { } style)
        {
            var kept = style.Value.Split(';')
                .Where(d =>
                {
                    var parts = d.Split(':', 2);
                    if (parts.Length != 2) return d.Trim().Length > 0;
                    var (k, v) = (parts[0].Trim(), parts[1].Trim());
                    return !(k == "display" && v == "none") && !(k == "visibility" && v is "hidden" or "collapse");
                });
            style.Value = string.Join(";", kept);
        }
    }
}
