using System.Numerics;

namespace Dollette.Engine.UI;

/// <summary>
/// Text in a rect: font, size in canvas units, colour, alignment, wrapping and line spacing; with
/// <see cref="BestFit"/> the size shrinks (down to <see cref="MinSize"/>) until the text fits. Line breaks
/// follow <see cref="TextLayout"/>: newlines, spaces, and between ideographs. Glyphs are taken from the
/// shared atlas at a size matching the on-screen pixel size, so text stays sharp at any scale. Emoji come
/// from the colour emoji font and are drawn in their own colours (the text's colour gives only their alpha).
/// </summary>
public sealed class Text : Graphic
{
    private string _text = "";
    private Font? _font;
    private int _fontSize = 14;
    private TextAnchor _alignment = TextAnchor.UpperLeft;
    private HorizontalWrapMode _hOverflow = HorizontalWrapMode.Wrap;
    private VerticalWrapMode _vOverflow = VerticalWrapMode.Truncate;
    private float _lineSpacing = 1f;
    private bool _bestFit;
    private int _minSize = 10, _maxSize = 40;
    /// <summary>
    /// Scratch buffer refilled by each TextLayout.Break call. Reading PreferredWidth or a best-fit
    /// size overwrites it, so its contents hold only until the next measurement.
    /// </summary>
    private readonly List<TextLayout.Line> _lines = new();

    public string Value { get => _text; set { value ??= ""; if (value != _text) { _text = value; SetVerticesDirty(); } } }

    /// <summary>The font (null = the default UI font).</summary>
    public Font? Font { get => _font; set { _font = value; SetVerticesDirty(); } }

    /// <summary>Font size in canvas units.</summary>
    public int FontSize { get => _fontSize; set { _fontSize = Math.Max(0, value); SetVerticesDirty(); } }
    public TextAnchor Alignment { get => _alignment; set { _alignment = value; SetVerticesDirty(); } }
    public HorizontalWrapMode HorizontalOverflow { get => _hOverflow; set { _hOverflow = value; SetVerticesDirty(); } }
    public VerticalWrapMode VerticalOverflow { get => _vOverflow; set { _vOverflow = value; SetVerticesDirty(); } }
    public float LineSpacing { get => _lineSpacing; set { _lineSpacing = value; SetVerticesDirty(); } }
    public bool BestFit { get => _bestFit; set { _bestFit = value; SetVerticesDirty(); } }
    public int MinSize { get => _minSize; set { _minSize = Math.Max(1, value); SetVerticesDirty(); } }
    public int MaxSize { get => _maxSize; set { _maxSize = Math.Max(1, value); SetVerticesDirty(); } }

    private Font UsedFont => _font ?? Font.Default;

    /// <summary>The size actually drawn: <see cref="FontSize"/>, or the best-fit size.</summary>
    public int ResolvedFontSize
    {
        get
        {
            if (!_bestFit || Transform is not RectTransform rt) return _fontSize;
            return FitSize(rt.Size);
        }
    }

    /// <summary>Width of the widest line at the font size, without wrapping.</summary>
    public float PreferredWidth
    {
        get
        {
            TextLayout.Break(_text, UsedFont, _fontSize, float.PositiveInfinity, false, _lines);
            var w = 0f;
            foreach (var l in _lines) w = MathF.Max(w, l.Width);
            return w;
        }
    }

    /// <summary>Height of all lines at the font size when wrapped to the current width (as set).</summary>
    public float PreferredHeight
    {
        get
        {
            // Measures at FontSize even when best fit is on, so the result can exceed the height
            // of what is drawn.
            var width = Transform is RectTransform rt ? rt.Size.X : float.PositiveInfinity;
            TextLayout.Break(_text, UsedFont, _fontSize, width, _hOverflow == HorizontalWrapMode.Wrap, _lines);
            return BlockHeight(UsedFont, _fontSize, _lines.Count);
        }
    }

    /// <summary>The lines as laid out for the current rect (for tests and text controls).</summary>
    public IReadOnlyList<string> LayoutLines()
    {
        var rt = RectTransform;
        // Must come before the Break below, because a best-fit search leaves the lines of its last
        // trial in the shared buffer.
        var size = ResolvedFontSize;
        TextLayout.Break(_text, UsedFont, size, rt.Size.X, _hOverflow == HorizontalWrapMode.Wrap, _lines);
        var result = new List<string>();
        foreach (var l in _lines) result.Add(_text.Substring(l.Start, l.Length).TrimEnd(' ', '\t', '\r'));
        return result;
    }

    /// <summary>
    /// Line spacing scales only the steps between baselines. Three lines with line height 20,
    /// spacing 1.5, ascent 15 and descent 5 take 2 × 30 + 20 = 80.
    /// </summary>
    private float BlockHeight(Font font, float size, int lines) =>
        lines <= 0 ? 0 : (lines - 1) * font.LineHeight(size) * _lineSpacing + font.Ascent(size) + font.Descent(size);

    /// <summary>
    /// Binary search for the largest whole size that fits, relying on larger sizes failing once a
    /// smaller one does. With limits 10 and 40 it tries 25 first, then 33 if that fits. Swapped
    /// limits are put in order, and the lower one is returned even when nothing fits.
    /// </summary>
    private int FitSize(Vector2 rect)
    {
        var font = UsedFont;
        int lo = Math.Min(_minSize, _maxSize), hi = Math.Max(_minSize, _maxSize), best = lo;
        while (lo <= hi)
        {
            var mid = (lo + hi) / 2;
            TextLayout.Break(_text, font, mid, rect.X, _hOverflow == HorizontalWrapMode.Wrap, _lines);
            var fits = BlockHeight(font, mid, _lines.Count) <= rect.Y + 0.01f;
            // Height alone is not enough: a line that wrapping could not shorten, or one with
            // wrapping off, may still be too wide. The 0.01 absorbs float rounding.
            foreach (var l in _lines)
                if (l.Width > rect.X + 0.01f) fits = false;
            if (fits)
            {
                best = mid;
                lo = mid + 1;
            }
            else hi = mid - 1;
        }
        return best;
    }

    /// <summary>
    /// Scales the font size to screen pixels, so zooming the canvas can change the bucket and
    /// trigger a rebuild with other glyph bitmaps. With best fit on, each draw repeats the size
    /// search here.
    /// </summary>
    internal override int PixelBucket(float pixelsPerUnit) => GlyphAtlas.Bucket(ResolvedFontSize * pixelsPerUnit);

    internal override void Populate(UiMesh mesh, Rect rect, int bucket)
    {
        if (_text.Length == 0) return;
        var font = UsedFont;
        var size = (float)ResolvedFontSize;
        if (size <= 0) return;
        TextLayout.Break(_text, font, size, rect.Width, _hOverflow == HorizontalWrapMode.Wrap, _lines);
        var lineStep = font.LineHeight(size) * _lineSpacing;
        var ascent = font.Ascent(size);
        var descent = font.Descent(size);
        var lineCount = _lines.Count;
        if (_vOverflow == VerticalWrapMode.Truncate)
            while (lineCount > 0 && (lineCount - 1) * lineStep + ascent + descent > rect.Height + 0.01f) lineCount--;
        if (lineCount == 0) return;
        var block = (lineCount - 1) * lineStep + ascent + descent;
        var col = (int)_alignment % 3;
        var row = (int)_alignment / 3;
        var top = row switch
        {
            0 => rect.YMax,
            1 => rect.Center.Y + block * 0.5f,
            _ => rect.YMin + block,
        };
        var atlas = GlyphAtlas.Shared;
        var unitsPerPx = size / bucket;
        for (var li = 0; li < lineCount; li++)
        {
            var line = _lines[li];
            var baseline = top - ascent - li * lineStep;
            var x = col switch
            {
                0 => rect.XMin,
                1 => rect.Center.X - line.Width * 0.5f,
                _ => rect.XMax - line.Width,
            };
            var i = line.Start;
            var end = line.Start + line.Length;
            while (i < end)
            {
                var cp = TextLayout.NextGlyph(_text, i, out var n, out var emoji);
                i += n;
                if (cp == '\r' || cp == '\n' || cp < 0) continue;
                var g = atlas.Get(font, cp, bucket, emoji);
                if (g.Page != null)
                {
                    var x0 = x + g.Left * unitsPerPx;
                    var y1 = baseline - g.Top * unitsPerPx;
                    var x1 = x0 + g.Width * unitsPerPx;
                    var y0 = y1 - g.Height * unitsPerPx;
                    var pw = (float)g.Page.Width;
                    var ph = (float)g.Page.Height;
                    mesh.AddRect(g.Page, x0, y0, x1, y1, g.X / pw, (g.Y + g.Height) / ph, (g.X + g.Width) / pw, g.Y / ph, Color.White);
                    if (g.IsColor)
                    {
                        // An emoji keeps its own colours and only takes the text's alpha.
                        var q = mesh.Quads[^1];
                        q.UseGraphicColor = false;
                        q.MaskOffsetU = g.MaskDx / pw;
                        mesh.Quads[^1] = q;
                    }
                }
                x += font.GetAdvance(cp, size, emoji);
            }
        }
    }
}
