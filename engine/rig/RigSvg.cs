/*
 * Streams through an SVG once with a forward-only XML reader, without building a tree. The root
 * element must be svg and supplies the size; later g elements with a non-empty id are listed in
 * document order, duplicates included, whatever their depth. RigYaml matches those ids to slot
 * names and compares the size with the rig's canvas.
 */
using System.Globalization;
using System.Xml;

namespace Dollette.Engine.Rig;

/// <summary>Reads what the rig loader needs from an SVG file: its canvas size and the ids of its groups.</summary>
internal static class RigSvg
{
    /// <summary>
    /// Width and Height are null when the root gives no readable size; a group's Line is 0 when the
    /// reader has no line information.
    /// </summary>
    public sealed record Info(float? Width, float? Height, IReadOnlyList<(string Id, int Line)> Groups);

    /// <summary>Throws <see cref="XmlException"/> or <see cref="IOException"/> for a file that cannot be read.</summary>
    public static Info Read(string path)
    {
        var settings = new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Prohibit,
            XmlResolver = null,
            IgnoreComments = true,
            IgnoreWhitespace = true,
        };
        float? width = null, height = null;
        var groups = new List<(string, int)>();
        var sawRoot = false;
        using var reader = XmlReader.Create(path, settings);
        var lines = reader as IXmlLineInfo;
        while (reader.Read())
        {
            if (reader.NodeType != XmlNodeType.Element) continue;
            if (!sawRoot)
            {
                sawRoot = true;
                if (reader.LocalName != "svg") throw new XmlException($"the root element is <{reader.LocalName}>, not <svg>");
                (width, height) = CanvasSize(reader.GetAttribute("viewBox"), reader.GetAttribute("width"), reader.GetAttribute("height"));
                continue;
            }
            if (reader.LocalName == "g" && reader.GetAttribute("id") is { Length: > 0 } id)
                groups.Add((id, lines?.LineNumber ?? 0));
        }
        return new Info(width, height, groups);
    }

    /// <summary>
    /// A viewBox of "0 0 400 600" gives (400, 600), ignoring its first two numbers. Without four
    /// parts and a readable size, the width and height attributes are used instead.
    /// </summary>
    private static (float?, float?) CanvasSize(string? viewBox, string? width, string? height)
    {
        if (viewBox != null)
        {
            var parts = viewBox.Split([' ', ',', '\t', '\n', '\r'], StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 4 && float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var w)
                && float.TryParse(parts[3], NumberStyles.Float, CultureInfo.InvariantCulture, out var h))
                return (w, h);
        }
        return (Px(width), Px(height));
    }

    /// <summary>
    /// "400px" and "400" give 400; "100%" gives null, which makes RigYaml skip its canvas size
    /// check.
    /// </summary>
    private static float? Px(string? value)
    {
        if (value == null) return null;
        var v = value.Trim();
        if (v.EndsWith("px", StringComparison.Ordinal)) v = v[..^2];
        return float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) ? f : null;
    }
}
