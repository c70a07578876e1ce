using System.Globalization;
using System.Text.RegularExpressions;
using System.Xml;
using System.Xml.Linq;

namespace Dollette.Engine.Art;

/// <summary>
/// One SVG file read safely: size-capped, parsed with DTDs prohibited, element count and nesting
/// checked on a streaming pass before any tree is built (so a million nested groups fail in
/// microseconds), then stripped by <see cref="SvgSanitiser"/> of everything that could reach outside
/// the file. Also gives the canvas size and the file's sprite options.
/// </summary>
internal sealed partial class SvgSource
{
    public XDocument Document { get; }
    /// <summary>The canvas in px: the root's width and height, else its viewBox size.</summary>
    public float Width { get; }
    public float Height { get; }
    /// <summary>The user-unit rectangle shown on the canvas (the viewBox, or 0 0 width height).</summary>
    public float ViewX { get; }
    public float ViewY { get; }
    public float ViewWidth { get; }
    public float ViewHeight { get; }
    public SvgSpriteOptions Options { get; }
    /// <summary>What <see cref="SvgSanitiser"/> removed because it referred outside the file; empty for clean art.</summary>
    public IReadOnlyList<string> Stripped { get; private init; } = [];

    private SvgSource(XDocument doc, float w, float h, (float X, float Y, float W, float H) view, SvgSpriteOptions options)
    {
        Document = doc;
        Width = w;
        Height = h;
        (ViewX, ViewY, ViewWidth, ViewHeight) = view;
        Options = options;
    }

    /// <summary>The same canvas and options over another (recoloured) copy of the document.</summary>
    public SvgSource WithDocument(XDocument doc) => new(doc, Width, Height, (ViewX, ViewY, ViewWidth, ViewHeight), Options) { Stripped = Stripped };

    /// <summary>Reads at most <see cref="ArtSettings.MaxFileBytes"/> bytes of a file; throws <see cref="SvgArtException"/>.</summary>
    public static byte[] ReadFile(string path, ArtSettings settings)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 16, FileOptions.SequentialScan);
            return ReadCapped(stream, settings.MaxFileBytes);
        }
        catch (SvgArtException) { throw; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SvgArtException($"cannot be read: {e.Message}", e);
        }
    }

    /// <summary>Reads a stream to its end, refusing it once it passes <paramref name="maxBytes"/> (so an endless stream stops early).</summary>
    public static byte[] ReadCapped(Stream stream, long maxBytes)
    {
        if (stream.CanSeek && stream.Length - stream.Position > maxBytes) throw TooLarge(stream.Length - stream.Position, maxBytes);
        using var buffer = new MemoryStream();
        var chunk = new byte[1 << 16];
        int n;
        while ((n = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            if (buffer.Length + n > maxBytes) throw TooLarge(null, maxBytes);
            buffer.Write(chunk, 0, n);
        }
        return buffer.ToArray();
    }

    private static SvgArtException TooLarge(long? size, long max) =>
        new(size is { } s
            ? $"is {s / 1024.0 / 1024.0:0.#} MB, over the {max / 1024.0 / 1024.0:0.#} MB limit for art files"
            : $"is over the {max / 1024.0 / 1024.0:0.#} MB limit for art files");

    /// <summary>
    /// Parses and checks the bytes of an SVG file; throws <see cref="SvgArtException"/> saying what is wrong.
    /// What refers outside the file is removed, and logged naming <paramref name="file"/> when one is given.
    /// </summary>
    public static SvgSource Parse(byte[] bytes, ArtSettings settings, string? file = null)
    {
        if (bytes.LongLength > settings.MaxFileBytes) throw TooLarge(bytes.LongLength, settings.MaxFileBytes);
        var readerSettings = ReaderSettings(settings);
        XDocument doc;
        try
        {
            CheckShape(bytes, readerSettings, settings);
            using var reader = XmlReader.Create(new MemoryStream(bytes, writable: false), readerSettings);
            doc = XDocument.Load(reader, LoadOptions.None);
        }
        catch (XmlException e) when (e.Message.Contains("DTD", StringComparison.OrdinalIgnoreCase))
        {
            throw new SvgArtException("declares a DTD (<!DOCTYPE …>), which art files may not have", e);
        }
        catch (XmlException e)
        {
            throw new SvgArtException($"is not well-formed XML: {e.Message}", e);
        }
        var root = doc.Root ?? throw new SvgArtException("has no root element");
        if (root.Name.LocalName != "svg") throw new SvgArtException($"has <{root.Name.LocalName}> as its root element, not <svg>");
        var stripped = SvgSanitiser.Clean(root);
        if (file != null) SvgSanitiser.Report(file, stripped);
        CheckExpandedSize(root, settings.MaxElements);
        var (w, h, view) = Canvas(root);
        var maxSide = settings.MaxPixelSide / settings.Scale;
        if (w > maxSide || h > maxSide)
            throw new SvgArtException($"has a {w:0.##} × {h:0.##} px canvas; at quality {settings.Quality} that is over the {settings.MaxPixelSide} px limit per side");
        if ((double)w * h * settings.Scale * settings.Scale > settings.MaxPixels)
            throw new SvgArtException($"has a {w:0.##} × {h:0.##} px canvas; at quality {settings.Quality} that is over the {settings.MaxPixels / 1024 / 1024} M pixel limit");
        var options = SvgSpriteOptions.Read(root, w, h);
        return new SvgSource(doc, w, h, view, options) { Stripped = stripped };
    }

    private static XmlReaderSettings ReaderSettings(ArtSettings s) => new()
    {
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
        MaxCharactersInDocument = s.MaxFileBytes,
        MaxCharactersFromEntities = 1024,
        IgnoreComments = true,
        IgnoreProcessingInstructions = true,
        CloseInput = true,
    };

    /// <summary>Streams through the document counting elements and depth, stopping at the first limit passed.</summary>
    private static void CheckShape(byte[] bytes, XmlReaderSettings readerSettings, ArtSettings settings)
    {
        using var reader = XmlReader.Create(new MemoryStream(bytes, writable: false), readerSettings);
        var elements = 0;
        while (reader.Read())
        {
            if (reader.NodeType != XmlNodeType.Element) continue;
            if (++elements > settings.MaxElements)
                throw new SvgArtException($"has more than {settings.MaxElements} elements");
            if (reader.Depth >= settings.MaxDepth)
                throw new SvgArtException($"nests elements more than {settings.MaxDepth} deep (line {(reader as IXmlLineInfo)?.LineNumber})");
        }
    }

    /// <summary>
    /// Counts elements with every &lt;use&gt; replaced by what it references, so a chain of uses that fans
    /// out (each referencing ten copies of the previous) is refused instead of drawing billions of shapes.
    /// </summary>
    private static void CheckExpandedSize(XElement root, int max)
    {
        var byId = new Dictionary<string, XElement>(StringComparer.Ordinal);
        foreach (var e in root.DescendantsAndSelf())
            if (e.Attribute("id")?.Value is { Length: > 0 } id) byId.TryAdd(id, e);
        var hasUse = root.Descendants().Any(e => e.Name.LocalName == "use");
        if (!hasUse) return;
        var memo = new Dictionary<XElement, long>();
        var active = new HashSet<XElement>();

        long Size(XElement e)
        {
            if (memo.TryGetValue(e, out var known)) return known;
            if (!active.Add(e)) throw new SvgArtException($"<{e.Name.LocalName} id=\"{e.Attribute("id")?.Value}\"> refers to itself through <use>");
            long n = 1;
            if (e.Name.LocalName == "use" && Href(e) is { } target && byId.TryGetValue(target, out var referenced)) n += Size(referenced);
            foreach (var c in e.Elements())
            {
                n += Size(c);
                if (n > max) break;
            }
            active.Remove(e);
            if (n > max) throw new SvgArtException($"expands to more than {max} elements through <use> references");
            memo[e] = n;
            return n;
        }

        Size(root);
    }

    private static string? Href(XElement use)
    {
        var h = use.Attributes().FirstOrDefault(a => a.Name.LocalName == "href")?.Value.Trim();
        return h is { Length: > 1 } && h[0] == '#' ? h[1..] : null;
    }

    private static (float W, float H, (float, float, float, float) View) Canvas(XElement root)
    {
        float[]? viewBox = null;
        if (root.Attribute("viewBox")?.Value is { } vb)
        {
            var parts = vb.Split([' ', ',', '\t', '\n', '\r'], StringSplitOptions.RemoveEmptyEntries);
            viewBox = new float[4];
            if (parts.Length != 4 || !parts.Select((p, i) => float.TryParse(p, NumberStyles.Float, CultureInfo.InvariantCulture, out viewBox[i])).All(ok => ok)
                || !viewBox.All(float.IsFinite) || viewBox[2] <= 0 || viewBox[3] <= 0)
                throw new SvgArtException($"viewBox=\"{vb}\" is not four numbers \"x y width height\" with a positive size");
        }
        var w = Length(root, "width");
        var h = Length(root, "height");
        if (viewBox == null)
        {
            if (w == null || h == null) throw new SvgArtException("needs a viewBox or both width and height on <svg> to know its size");
            return (w.Value, h.Value, (0, 0, w.Value, h.Value));
        }
        // Only one of width / height given: the other follows the viewBox's aspect.
        if (w == null && h == null) (w, h) = (viewBox[2], viewBox[3]);
        else if (w == null) w = h!.Value * viewBox[2] / viewBox[3];
        else if (h == null) h = w.Value * viewBox[3] / viewBox[2];
        return (w.Value, h!.Value, (viewBox[0], viewBox[1], viewBox[2], viewBox[3]));
    }

    private static float? Length(XElement root, string name)
    {
        if (root.Attribute(name)?.Value is not { } raw) return null;
        var v = raw.Trim();
        if (v.EndsWith("px", StringComparison.Ordinal)) v = v[..^2];
        if (!float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) || !float.IsFinite(f) || f <= 0)
            throw new SvgArtException($"{name}=\"{raw}\" on <svg> is not a positive length in px");
        return f;
    }
}
