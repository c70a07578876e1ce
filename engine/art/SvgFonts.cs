using System.Collections.Concurrent;
using System.Text;
using System.Xml.Linq;
using SkiaSharp;
using Svg.Skia.TypefaceProviders;

namespace Dollette.Engine.Art;

/// <summary>
/// The fonts SVG text is drawn with: only the font files in data/fonts, by their family name and
/// the nearest weight, never the machine's own fonts (which differ from machine to machine and have
/// no Hangul on many). A <c>font-family</c> list takes its first bundled family; text naming no bundled
/// family is drawn in the default UI font and reported by <see cref="Check"/>. Safe on any thread.
/// </summary>
internal static class SvgFonts
{
    private sealed record Face(string Family, int Weight, string File, SKTypeface Typeface);

    private sealed class FontSet(string root, IReadOnlyList<Face> faces)
    {
        public string Root { get; } = root;
        public IReadOnlyList<Face> Faces { get; } = faces;
        public SKTypeface? Fallback { get; } =
            faces.FirstOrDefault(f => string.Equals(f.File, Font.DefaultFileName, StringComparison.OrdinalIgnoreCase))?.Typeface
            ?? (faces.Count > 0 ? faces[0].Typeface : null);
    }

    // The bundled fonts of a content root, read once for every host over it; what was reported, per host.
    private sealed class Shared { public volatile FontSet? Set; }
    private static readonly FontSet _none = new("", []);
    private static readonly object _gate = new();
    private static readonly HostLocal<ConcurrentDictionary<string, byte>> _reportedSlot = new(() => new(StringComparer.OrdinalIgnoreCase));
    private static ConcurrentDictionary<string, byte> _reported => _reportedSlot.Value;

    /// <summary>The provider handed to Svg.Skia for every drawing.</summary>
    public static ITypefaceProvider Provider { get; } = new BundledProvider();

    /// <summary>The bundled family names, sorted (for messages).</summary>
    public static IReadOnlyList<string> Families =>
        Current.Faces.Select(f => f.Family).Distinct(StringComparer.OrdinalIgnoreCase).Order(StringComparer.OrdinalIgnoreCase).ToList();

    private static FontSet Current
    {
        get
        {
            var context = ContentContext.Current;
            if (context.RootOrNull is not { } root) return _none;
            var shared = context.Shared.Get<Shared>();
            if (shared.Set is { } set) return set;
            lock (_gate) return shared.Set ??= new FontSet(root, Scan(root));
        }
    }

    private static List<Face> Scan(string root)
    {
        var faces = new List<Face>();
        var dir = root.Length == 0 ? "" : Path.Combine(root, "fonts");
        if (!Directory.Exists(dir)) return faces;
        foreach (var path in Directory.EnumerateFiles(dir).Order(StringComparer.Ordinal))
        {
            var ext = Path.GetExtension(path).ToLowerInvariant();
            if (ext is not (".ttf" or ".otf")) continue;
            var typeface = SKTypeface.FromFile(path);
            if (typeface == null)
            {
                Log.Warn($"art: font file '{path}' could not be read");
                continue;
            }
            faces.Add(new Face(typeface.FamilyName, typeface.FontWeight, Path.GetFileName(path), typeface));
        }
        return faces;
    }

    /// <summary>
    /// The bundled typeface for a <c>font-family</c> value (a comma-separated list, names quoted or not)
    /// and a weight (400 normal, 700 bold): the first family of the list that is bundled, in its nearest
    /// weight; null when none is.
    /// </summary>
    public static (SKTypeface Typeface, string Family, string File)? Resolve(string? families, int weight)
    {
        if (string.IsNullOrWhiteSpace(families)) return null;
        var faces = Current.Faces;
        foreach (var raw in families.Split(','))
        {
            var name = raw.Trim().Trim('\'', '"').Trim();
            if (name.Length == 0) continue;
            Face? best = null;
            foreach (var f in faces)
                if (string.Equals(f.Family, name, StringComparison.OrdinalIgnoreCase)
                    && (best == null || Math.Abs(f.Weight - weight) < Math.Abs(best.Weight - weight)))
                    best = f;
            if (best != null) return (best.Typeface, best.Family, best.File);
        }
        return null;
    }

    /// <summary>A CSS <c>font-weight</c> value as a number (normal 400, bold 700; bolder/lighter read as bold/normal).</summary>
    public static int ParseWeight(string? value)
    {
        var v = value?.Trim().ToLowerInvariant();
        return v switch
        {
            null or "" or "normal" or "lighter" => 400,
            "bold" or "bolder" => 700,
            _ => int.TryParse(v, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var n) ? Math.Clamp(n, 1, 1000) : 400,
        };
    }

    /// <summary>
    /// The cache kind of a picture: <paramref name="kind"/>, and for a picture with text also the font set
    /// (file names and sizes), so pictures with words are drawn again when the bundled fonts change and
    /// the rest of the cache stays valid.
    /// </summary>
    public static string CacheKind(byte[] bytes, string kind) => MayHaveText(bytes) ? kind + "+fonts:" + FontDigest() : kind;

    // From the folder listing only (names and sizes; a few dozen microseconds), so a cache hit opens no font file.
    private static string FontDigest()
    {
        var root = ContentContext.Current.RootOrNull ?? "";
        var dir = root.Length == 0 ? "" : Path.Combine(root, "fonts");
        var entries = Directory.Exists(dir)
            ? Directory.EnumerateFiles(dir).Where(p => Path.GetExtension(p).ToLowerInvariant() is ".ttf" or ".otf")
                .Order(StringComparer.Ordinal).Select(p => $"{Path.GetFileName(p)}:{new FileInfo(p).Length}")
            : [];
        return Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(Encoding.UTF8.GetBytes(string.Join("\n", entries))))[..16];
    }

    /// <summary>True when the file's bytes may hold SVG text (a cheap test before parsing).</summary>
    public static bool MayHaveText(byte[] bytes) => bytes.AsSpan().IndexOf("<text"u8) >= 0;

    /// <summary>
    /// What is wrong with a document's text: each run of text whose font is not a bundled one, or that
    /// holds characters its font has no glyph for. Empty when every character will be drawn as written.
    /// </summary>
    public static List<string> Check(XDocument doc)
    {
        var problems = new List<string>();
        if (doc.Root == null) return problems;
        foreach (var element in doc.Root.DescendantsAndSelf())
        {
            if (element.Name.LocalName is not ("text" or "tspan" or "textPath")) continue;
            var ownText = new StringBuilder();
            foreach (var node in element.Nodes())
                if (node is XText t) ownText.Append(t.Value);
            var text = ownText.ToString();
            if (string.IsNullOrWhiteSpace(text)) continue;
            var shown = Shorten(text);
            var family = Inherited(element, "font-family");
            if (family == null)
            {
                problems.Add($"text \"{shown}\" names no font-family; use one of the bundled fonts ({string.Join(", ", Families)})");
                continue;
            }
            var resolved = Resolve(family, ParseWeight(Inherited(element, "font-weight")));
            if (resolved is not { } r)
            {
                problems.Add($"text \"{shown}\": font-family '{family}' is not a font in data/fonts (bundled: {string.Join(", ", Families)})");
                continue;
            }
            var missing = new List<string>();
            using var font = new SKFont(r.Typeface);
            foreach (var rune in text.EnumerateRunes())
            {
                if (Rune.IsWhiteSpace(rune) || Rune.IsControl(rune)) continue;
                if (font.GetGlyph(rune.Value) != 0) continue;
                var entry = $"'{rune}' (U+{rune.Value:X4})";
                if (!missing.Contains(entry)) missing.Add(entry);
            }
            if (missing.Count > 0)
                problems.Add($"text \"{shown}\": {r.File} ({r.Family}) has no glyph for {string.Join(", ", missing.Take(8))}{(missing.Count > 8 ? $" and {missing.Count - 8} more" : "")}");
        }
        return problems;
    }

    /// <summary>A presentation property from the element or its nearest ancestor: attribute or inline style.</summary>
    private static string? Inherited(XElement element, string property)
    {
        for (var e = element; e != null; e = e.Parent)
        {
            if (StyleValue(e, property) is { } styled) return styled;
            if (e.Attribute(property)?.Value is { Length: > 0 } value && value.Trim() != "inherit") return value.Trim();
        }
        return null;
    }

    private static string? StyleValue(XElement e, string property)
    {
        if (e.Attribute("style")?.Value is not { Length: > 0 } style) return null;
        foreach (var declaration in style.Split(';'))
        {
            var colon = declaration.IndexOf(':');
            if (colon <= 0) continue;
            if (!declaration[..colon].Trim().Equals(property, StringComparison.OrdinalIgnoreCase)) continue;
            var value = declaration[(colon + 1)..].Replace("!important", "", StringComparison.OrdinalIgnoreCase).Trim();
            if (value.Length > 0 && value != "inherit") return value;
        }
        return null;
    }

    private static string Shorten(string text)
    {
        var t = string.Join(' ', text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries));
        return t.Length <= 40 ? t : t[..39] + "…";
    }

    private sealed class BundledProvider : ITypefaceProvider
    {
        public SKTypeface? FromFamilyName(string fontFamily, SKFontStyleWeight fontWeight, SKFontStyleWidth fontWidth, SKFontStyleSlant fontStyle)
        {
            if (Resolve(fontFamily, (int)fontWeight) is { } r) return r.Typeface;
            // Never the machine's fonts: an unknown family is drawn in the default UI font (the content check reports it).
            if (_reported.TryAdd(fontFamily ?? "", 0))
                Log.Warn($"art: SVG text asks for font-family '{fontFamily}', which is not in data/fonts; drawing it in {Font.DefaultFileName}");
            return Current.Fallback;
        }
    }
}
