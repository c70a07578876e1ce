using System.Text;
using System.Text.RegularExpressions;
using System.Xml;
using System.Xml.Linq;

namespace Dollette.Engine.Art;

/// <summary>
/// Keeps art from reaching outside its own file. An SVG may refer only to its own fragments
/// (<c>url(#id)</c>, <c>href="#id"</c>) and embed raster pictures as <c>data:</c> URIs; everything else
/// that the renderer would fetch or open — <c>url(http://…)</c> or <c>url(file://…)</c> in any attribute
/// or style (filter, mask, clip-path, marker-*, fill …), external or relative hrefs, @import, scripts,
/// foreign objects — is removed before the document is drawn. An SVG embedded as a
/// <c>data:image/svg+xml</c> picture is cleaned the same way, and re-embedded. Each removal is
/// described in one line naming the attribute or element.
/// </summary>
internal static partial class SvgSanitiser
{
    /// <summary>Part of the art cache's keys: bump when what is removed changes, so cached pictures are drawn again.</summary>
    public const int Version = 2;

    /// <summary>How deep SVGs embedded in SVGs are followed; deeper ones are removed.</summary>
    public const int MaxNesting = 3;

    private const int MaxEmbeddedChars = 4 * 1024 * 1024;

    private static readonly HashSet<string> StrippedElements = new(StringComparer.Ordinal)
    {
        "script", "foreignObject", "iframe", "audio", "video", "canvas", "handler", "listener",
    };

    private static readonly HashSet<string> RasterTypes = new(StringComparer.OrdinalIgnoreCase)
    {
        "image/png", "image/jpeg", "image/jpg", "image/gif", "image/webp", "image/bmp",
    };

    private const string SvgType = "image/svg+xml";

    /// <summary>Elements whose href draws a picture (where a data: picture may stand).</summary>
    private static readonly HashSet<string> PictureElements = new(StringComparer.Ordinal) { "image", "feImage" };

    /// <summary>Cleans the document in place; returns one description per thing removed (empty for clean art).</summary>
    public static List<string> Clean(XElement root) => Clean(root, 0, "");

    /// <summary>
    /// Writes one log line per removal, naming the file; a file parsed again (another palette, another
    /// group) is not reported twice.
    /// </summary>
    public static void Report(string file, IReadOnlyList<string> removed)
    {
        foreach (var r in removed)
        {
            lock (_reported)
                if (!_reported.Add(file + "\n" + r)) continue;
            Log.Warn($"{file}: {r}: it refers outside the file; removed before drawing");
        }
    }

    // Once per host (each test's own).
    private static HashSet<string> _reported => _reportedSlot.Value;
    private static readonly HostLocal<HashSet<string>> _reportedSlot = new(() => new(StringComparer.Ordinal));

    private static List<string> Clean(XElement root, int nesting, string where)
    {
        var removed = new List<string>();
        foreach (var e in root.DescendantsAndSelf().Where(e => StrippedElements.Contains(e.Name.LocalName)).ToList())
        {
            removed.Add($"{where}<{e.Name.LocalName}> element");
            e.Remove();
        }
        foreach (var e in root.DescendantsAndSelf())
        {
            foreach (var a in e.Attributes().ToList())
            {
                if (a.IsNamespaceDeclaration) continue;
                var local = a.Name.LocalName;
                var what = $"{where}{Describe(a)} on <{e.Name.LocalName}>";
                if (local.StartsWith("on", StringComparison.OrdinalIgnoreCase) || (local == "base" && a.Name.Namespace == XNamespace.Xml))
                {
                    removed.Add(what);
                    a.Remove();
                }
                else if (local == "href")
                {
                    CleanHref(e, a, nesting, where, what, removed);
                }
                else if (a.Value.Contains('\\') && local == "style")
                {
                    // CSS escapes can spell "url" or a scheme past any pattern; art has no use for them.
                    removed.Add(what);
                    a.Remove();
                }
                else if (a.Value.Contains("url(", StringComparison.OrdinalIgnoreCase))
                {
                    var clean = StripUrls(a.Value);
                    if (clean == a.Value) continue;
                    removed.Add(what);
                    a.Value = clean;
                }
            }
            if (e.Name.LocalName == "style")
            {
                var css = e.Value;
                var clean = css.Contains('\\') ? "" : StripUrls(ImportRule().Replace(css, ""));
                if (clean == css) continue;
                removed.Add($"{where}<style> {(css.Contains('\\') ? "with CSS escapes" : Shorten(FirstOutside(css)))}");
                e.Value = clean;
            }
        }
        return removed;
    }

    private static void CleanHref(XElement e, XAttribute a, int nesting, string where, string what, List<string> removed)
    {
        var href = a.Value.Trim();
        if (href.StartsWith('#')) return;
        if (href.StartsWith("data:", StringComparison.OrdinalIgnoreCase) && PictureElements.Contains(e.Name.LocalName))
        {
            var type = MediaType(href);
            if (RasterTypes.Contains(type)) return;
            if (type.Equals(SvgType, StringComparison.OrdinalIgnoreCase) && nesting < MaxNesting && Embedded(href) is { } inner)
            {
                var innerRemoved = Clean(inner.Root!, nesting + 1, $"{where}{Describe(a)} on <{e.Name.LocalName}>: ");
                if (innerRemoved.Count == 0) return;
                removed.AddRange(innerRemoved);
                a.Value = "data:" + SvgType + ";base64," + Convert.ToBase64String(Encoding.UTF8.GetBytes(inner.ToString(SaveOptions.DisableFormatting)));
                return;
            }
        }
        removed.Add(what);
        a.Remove();
    }

    /// <summary>The media type of a data: URI ("image/png"), lower-cased; "" when it has none.</summary>
    private static string MediaType(string dataUri)
    {
        var body = dataUri[5..];
        var end = body.IndexOfAny([';', ',']);
        return (end < 0 ? body : body[..end]).Trim().ToLowerInvariant();
    }

    /// <summary>The SVG document a data: URI holds, parsed as safely as the file itself; null when it is not one.</summary>
    private static XDocument? Embedded(string dataUri)
    {
        var comma = dataUri.IndexOf(',');
        if (comma < 0 || dataUri.Length - comma > MaxEmbeddedChars) return null;
        var header = dataUri[..comma];
        var payload = dataUri[(comma + 1)..];
        string text;
        try
        {
            text = header.EndsWith(";base64", StringComparison.OrdinalIgnoreCase)
                ? Encoding.UTF8.GetString(Convert.FromBase64String(payload))
                : Uri.UnescapeDataString(payload);
        }
        catch (FormatException)
        {
            return null;
        }
        try
        {
            using var reader = XmlReader.Create(new StringReader(text), new XmlReaderSettings
            {
                DtdProcessing = DtdProcessing.Prohibit,
                XmlResolver = null,
                MaxCharactersInDocument = MaxEmbeddedChars,
                MaxCharactersFromEntities = 1024,
                IgnoreComments = true,
                IgnoreProcessingInstructions = true,
            });
            var doc = XDocument.Load(reader);
            return doc.Root?.Name.LocalName == "svg" ? doc : null;
        }
        catch (XmlException)
        {
            return null;
        }
    }

    private static string StripUrls(string value) =>
        UrlValue().Replace(value, m => IsFragment(m.Groups[1].Value) ? m.Value : "none");

    private static bool IsFragment(string url) => url.Trim().Trim('\'', '"').TrimStart().StartsWith('#');

    private static string FirstOutside(string css)
    {
        if (ImportRule().Match(css) is { Success: true } import) return import.Value;
        foreach (Match m in UrlValue().Matches(css))
            if (!IsFragment(m.Groups[1].Value)) return m.Value;
        return "";
    }

    private static string Describe(XAttribute a)
    {
        var name = a.Name.Namespace == XNamespace.Xml ? "xml:" + a.Name.LocalName
            : a.Name.NamespaceName == "http://www.w3.org/1999/xlink" ? "xlink:" + a.Name.LocalName
            : a.Name.LocalName;
        return $"{name}=\"{Shorten(a.Value)}\"";
    }

    private static string Shorten(string s)
    {
        s = s.Trim();
        return s.Length <= 60 ? s : s[..57] + "…";
    }

    [GeneratedRegex(@"@import[^;]*;?", RegexOptions.IgnoreCase)]
    private static partial Regex ImportRule();

    [GeneratedRegex(@"url\(([^)]*)\)", RegexOptions.IgnoreCase)]
    private static partial Regex UrlValue();
}
