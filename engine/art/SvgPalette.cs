using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using System.Xml.Linq;

namespace Dollette.Engine.Art;

/// <summary>
/// A colour → colour substitution applied to a drawing before it is rasterised, so one drawing serves
/// every colour variant (hair colours). Colours match by value whatever their spelling: "#F4C2C2",
/// "#f4c2c2" and "rgb(244, 194, 194)" are the same colour; "#abc" is "#aabbcc". The substitution covers
/// the fill, stroke, stop-color, flood-color, lighting-color and color attributes, inline styles and
/// &lt;style&gt; sheets.
/// </summary>
public sealed partial class SvgPalette
{
    private static readonly HashSet<string> ColourAttributes = new(StringComparer.Ordinal)
    {
        "fill", "stroke", "stop-color", "flood-color", "lighting-color", "color",
    };

    private readonly Dictionary<int, string> _map;

    /// <summary>The substitution in a canonical text ("#aabbcc=#ddeeff;…", sorted), used in cache keys and sprite names.</summary>
    public string Canonical { get; }

    public int Count => _map.Count;

    private SvgPalette(Dictionary<int, string> map)
    {
        _map = map;
        Canonical = string.Join(";", map.OrderBy(p => p.Key).Select(p => $"{Hex(p.Key)}={p.Value}"));
    }

    /// <summary>
    /// A palette from "#rrggbb" (or "#rgb", "rgb(r, g, b)") pairs; null for a null or empty map.
    /// Throws <see cref="ArgumentException"/> naming an entry that is not a colour.
    /// </summary>
    public static SvgPalette? From(IReadOnlyDictionary<string, string>? map)
    {
        if (map == null || map.Count == 0) return null;
        var result = new Dictionary<int, string>();
        foreach (var (from, to) in map)
        {
            var f = Parse(from) ?? throw new ArgumentException($"palette entry \"{from}\": \"{from}\" is not a colour such as \"#a0522d\"");
            var t = Parse(to) ?? throw new ArgumentException($"palette entry \"{from}\": \"{to}\" is not a colour such as \"#f4c2c2\"");
            if (!result.TryAdd(f, Hex(t))) throw new ArgumentException($"palette entry \"{from}\": the colour {Hex(f)} is listed twice");
        }
        return new SvgPalette(result);
    }

    /// <summary>Rewrites every matching colour of the document in place.</summary>
    internal void Apply(XDocument doc)
    {
        foreach (var e in doc.Descendants())
        {
            foreach (var a in e.Attributes())
            {
                var name = a.Name.LocalName;
                if (ColourAttributes.Contains(name))
                {
                    if (Parse(a.Value) is { } c && _map.TryGetValue(c, out var to)) a.Value = to;
                }
                else if (name == "style") a.Value = Substitute(a.Value);
            }
            if (e.Name.LocalName == "style") e.Value = Substitute(e.Value);
        }
    }

    private string Substitute(string css) =>
        ColourToken().Replace(css, m => Parse(m.Value) is { } c && _map.TryGetValue(c, out var to) ? to : m.Value);

    [GeneratedRegex(@"#[0-9a-fA-F]{6}\b|#[0-9a-fA-F]{3}\b|rgb\(\s*\d{1,3}\s*,\s*\d{1,3}\s*,\s*\d{1,3}\s*\)", RegexOptions.IgnoreCase)]
    private static partial Regex ColourToken();

    /// <summary>0xRRGGBB for "#rrggbb", "#rgb" or "rgb(r, g, b)"; null for anything else.</summary>
    internal static int? Parse(string text)
    {
        var s = text.Trim();
        if (s.StartsWith('#'))
        {
            var hex = s[1..];
            if (hex.Length == 3 && int.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var short3))
                return ((short3 >> 8) & 0xF) * 0x110000 + ((short3 >> 4) & 0xF) * 0x1100 + (short3 & 0xF) * 0x11;
            if (hex.Length == 6 && int.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var full)) return full;
            return null;
        }
        if (s.StartsWith("rgb(", StringComparison.OrdinalIgnoreCase) && s.EndsWith(')'))
        {
            var parts = s[4..^1].Split(',');
            if (parts.Length != 3) return null;
            var v = 0;
            foreach (var p in parts)
            {
                if (!int.TryParse(p.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var ch) || ch < 0 || ch > 255) return null;
                v = v * 256 + ch;
            }
            return v;
        }
        return null;
    }

    private static string Hex(int rgb) => "#" + rgb.ToString("x6", CultureInfo.InvariantCulture);

    public override string ToString() => new StringBuilder("SvgPalette ").Append(Canonical).ToString();
}
