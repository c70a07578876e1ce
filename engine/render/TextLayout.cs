using System.Text;

namespace Dollette.Engine.Rendering;

/// <summary>
/// Breaks text into lines for a width: at newlines always, and when wrapping after spaces, before and after
/// Han, kana and other ideographs, and inside a word only when the word alone is wider than the line.
/// Hangul wraps at spaces, as Korean is written; a line may also break before and after an emoji.
/// Widths exclude trailing spaces. Characters are drawn one code point at a time (no shaping): variation
/// selectors, joiners and a skin-tone modifier after another character take no room, so an emoji sequence
/// shows its parts in their default colours.
/// </summary>
internal static class TextLayout
{
    internal struct Line
    {
        public int Start, Length;
        public float Width;
    }

    public static void Break(string text, Font font, float size, float maxWidth, bool wrap, List<Line> lines)
    {
        lines.Clear();
        if (string.IsNullOrEmpty(text)) return;
        var lineStart = 0;
        var i = 0;
        var width = 0f;
        var breakAt = -1;
        while (i < text.Length)
        {
            var cp = NextGlyph(text, i, out var n, out var emoji);
            if (cp == '\n')
            {
                AddLine(text, font, size, lineStart, i, lines);
                i += n;
                lineStart = i;
                width = 0;
                breakAt = -1;
                continue;
            }
            var adv = cp == '\r' ? 0 : font.GetAdvance(cp, size, emoji);
            var space = cp == ' ' || cp == '\t' || cp == 0x3000;
            if (wrap && !space && i > lineStart && width + adv > maxWidth + 0.01f)
            {
                var cut = breakAt > lineStart ? breakAt : i;
                AddLine(text, font, size, lineStart, cut, lines);
                lineStart = cut;
                while (lineStart < text.Length && (text[lineStart] == ' ' || text[lineStart] == '\t')) lineStart++;
                width = Measure(text, font, size, lineStart, i);
                breakAt = -1;
                if (lineStart > i)
                {
                    i = lineStart;
                    width = 0;
                }
                continue;
            }
            var ideograph = IsIdeograph(cp) || emoji;
            if (ideograph && i > lineStart) breakAt = i;
            width += adv;
            i += n;
            if (space || ideograph || cp == '-') breakAt = i;
        }
        AddLine(text, font, size, lineStart, text.Length, lines);
    }

    private static void AddLine(string text, Font font, float size, int start, int end, List<Line> lines)
    {
        var trimmed = end;
        while (trimmed > start && (text[trimmed - 1] == ' ' || text[trimmed - 1] == '\t' || text[trimmed - 1] == '\r')) trimmed--;
        lines.Add(new Line { Start = start, Length = end - start, Width = Measure(text, font, size, start, trimmed) });
    }

    public static float Measure(string text, Font font, float size, int start, int end)
    {
        var w = 0f;
        var i = start;
        while (i < end)
        {
            var cp = NextGlyph(text, i, out var n, out var emoji);
            if (cp != '\r' && cp != '\n') w += font.GetAdvance(cp, size, emoji);
            i += n;
        }
        return w;
    }

    /// <summary>The code point at i (a lone surrogate reads as U+FFFD) and its length in UTF-16 units.</summary>
    public static int NextRune(string text, int i, out int length)
    {
        Rune.DecodeFromUtf16(text.AsSpan(i), out var rune, out length);
        if (length == 0) length = 1;
        return rune.Value;
    }

    /// <summary>
    /// The character to draw at i: its code point, or -1 for one drawn as nothing (variation selectors,
    /// the zero-width joiner, the keycap mark, tag characters, a skin-tone modifier after another
    /// character); its length in UTF-16 units; and whether it asks for its emoji picture (followed by
    /// U+FE0F, or emoji by default and not followed by U+FE0E).
    /// </summary>
    public static int NextGlyph(string text, int i, out int length, out bool emoji)
    {
        var cp = NextRune(text, i, out length);
        emoji = false;
        if (cp is >= 0xFE00 and <= 0xFE0F or 0x200D or 0x20E3 or >= 0xE0020 and <= 0xE007F) return -1;
        if (cp is >= 0x1F3FB and <= 0x1F3FF && i > 0 && !char.IsWhiteSpace(text[i - 1])) return -1;
        var next = i + length;
        var selector = next < text.Length ? text[next] : '\0';
        emoji = selector == '\uFE0F' || (selector != '\uFE0E' && Font.IsEmojiByDefault(cp));
        return cp;
    }

    /// <summary>Characters after or before which a line may break without a space.</summary>
    public static bool IsIdeograph(int cp) =>
        cp is >= 0x2E80 and <= 0x2FDF      // CJK radicals
            or >= 0x3000 and <= 0x30FF     // CJK punctuation, kana
            or >= 0x3400 and <= 0x4DBF     // Han extension A
            or >= 0x4E00 and <= 0x9FFF     // Han
            or >= 0xF900 and <= 0xFAFF     // Han compatibility
            or >= 0xFF00 and <= 0xFF60     // full-width forms
            or >= 0x20000 and <= 0x2FA1F;  // Han extensions B+
}
