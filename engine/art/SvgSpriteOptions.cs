using System.Globalization;
using System.Numerics;
using System.Xml.Linq;

namespace Dollette.Engine.Art;

/// <summary>
/// Per-file sprite options, read from attributes of the root &lt;svg&gt; element:
/// <c>data-pivot="x y"</c> (fractions from the bottom left, default 0.5 0.5),
/// <c>data-border="left bottom right top"</c> (9-slice edges in SVG px, default none) and
/// <c>data-ppu="100"</c> (SVG px per world unit, default 100).
/// </summary>
internal readonly record struct SvgSpriteOptions(Vector2 Pivot, Vector4 Border, float PixelsPerUnit)
{
    public static SvgSpriteOptions Default => new(new Vector2(0.5f, 0.5f), Vector4.Zero, 100);

    /// <summary>Reads the options; throws <see cref="SvgArtException"/> naming the attribute that is malformed.</summary>
    public static SvgSpriteOptions Read(XElement root, float canvasWidth, float canvasHeight)
    {
        var o = Default;
        if (Attr(root, "data-pivot") is { } pivot)
        {
            var v = Numbers(pivot, 2, "data-pivot", "two fractions \"x y\" such as \"0.5 0\"");
            o = o with { Pivot = new Vector2(v[0], v[1]) };
        }
        if (Attr(root, "data-border") is { } border)
        {
            var v = Numbers(border, 4, "data-border", "four SVG px values \"left bottom right top\"");
            if (v.Any(x => x < 0)) throw new SvgArtException($"data-border=\"{border}\": edges cannot be negative");
            if (v[0] + v[2] > canvasWidth + 0.01f || v[1] + v[3] > canvasHeight + 0.01f)
                throw new SvgArtException($"data-border=\"{border}\" is wider than the {canvasWidth:0.##} × {canvasHeight:0.##} px canvas");
            o = o with { Border = new Vector4(v[0], v[1], v[2], v[3]) };
        }
        if (Attr(root, "data-ppu") is { } ppu)
        {
            var v = Numbers(ppu, 1, "data-ppu", "one positive number of SVG px per world unit");
            if (!(v[0] >= 1 && v[0] <= 10000)) throw new SvgArtException($"data-ppu=\"{ppu}\" must be between 1 and 10000");
            o = o with { PixelsPerUnit = v[0] };
        }
        return o;
    }

    private static string? Attr(XElement e, string name) => e.Attribute(name)?.Value;

    private static float[] Numbers(string text, int count, string attribute, string expected)
    {
        var parts = text.Split([' ', ',', '\t', '\n', '\r'], StringSplitOptions.RemoveEmptyEntries);
        var result = new float[parts.Length];
        for (var i = 0; i < parts.Length; i++)
            if (!float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out result[i]) || !float.IsFinite(result[i]))
                throw new SvgArtException($"{attribute}=\"{text}\" is not {expected}");
        if (parts.Length != count) throw new SvgArtException($"{attribute}=\"{text}\" is not {expected}");
        return result;
    }
}
