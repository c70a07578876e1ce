using System.Numerics;

namespace Dollette.Engine.UI.Controls;

/// <summary>
/// Where a <see cref="Text"/> puts each line and character of a string in its rect (local space, pivot at
/// the origin), laid out exactly as the text draws it: the same line breaks, line spacing, alignment and
/// vertical truncation. Text fields use it for the caret, the selection and pointer hits.
/// </summary>
internal sealed class TextGeometry
{
    private readonly List<TextLayout.Line> _lines = new();
    private string _s = "";
    private Font _font = null!;
    private float _size, _lineStep, _ascent, _descent, _top;
    private int _col, _count;
    private Rect _rect;

    public int LineCount => _count;
    public IReadOnlyList<TextLayout.Line> Lines => _lines;
    public float LineStep => _lineStep;
    public float Ascent => _ascent;
    public float Descent => _descent;

    /// <summary>Lays out <paramref name="s"/> as <paramref name="text"/> would draw it.</summary>
    public void Build(Text text, string s)
    {
        _s = s;
        _font = text.Font ?? Font.Default;
        _size = text.ResolvedFontSize;
        _rect = UiGeometry.LocalRect(text.RectTransform);
        var wrap = text.HorizontalOverflow == HorizontalWrapMode.Wrap;
        TextLayout.Break(s, _font, _size, _rect.Width, wrap, _lines);
        if (_lines.Count == 0) _lines.Add(new TextLayout.Line { Start = 0, Length = 0, Width = 0 });
        // A text ending in a line break has an empty last line, where the caret goes after the break.
        if (s.Length > 0 && s[^1] == '\n') _lines.Add(new TextLayout.Line { Start = s.Length, Length = 0, Width = 0 });
        _lineStep = _font.LineHeight(_size) * text.LineSpacing;
        _ascent = _font.Ascent(_size);
        _descent = _font.Descent(_size);
        _count = _lines.Count;
        if (text.VerticalOverflow == VerticalWrapMode.Truncate)
            while (_count > 1 && (_count - 1) * _lineStep + _ascent + _descent > _rect.Height + 0.01f) _count--;
        var block = (_count - 1) * _lineStep + _ascent + _descent;
        _col = (int)text.Alignment % 3;
        _top = ((int)text.Alignment / 3) switch
        {
            0 => _rect.YMax,
            1 => _rect.Center.Y + block * 0.5f,
            _ => _rect.YMin + block,
        };
    }

    /// <summary>How many lines of this text's size fit the rect's height (at least one).</summary>
    public int LinesThatFit()
    {
        if (_lineStep <= 0) return 1;
        return Math.Max(1, (int)MathF.Floor((_rect.Height - _ascent - _descent + 0.01f) / _lineStep) + 1);
    }

    public float Baseline(int line) => _top - _ascent - line * _lineStep;

    /// <summary>Top and bottom of a line's glyph box.</summary>
    public (float Bottom, float Top) LineBand(int line)
    {
        var b = Baseline(line);
        return (b - _descent, b + _ascent);
    }

    public float LineX(int line)
    {
        var w = _lines[line].Width;
        return _col switch
        {
            0 => _rect.XMin,
            1 => _rect.Center.X - w * 0.5f,
            _ => _rect.XMax - w,
        };
    }

    /// <summary>The line a string index falls on (an index at a wrap point belongs to the next line).</summary>
    public int LineOf(int index)
    {
        for (var i = _lines.Count - 1; i >= 0; i--)
            if (index >= _lines[i].Start) return i;
        return 0;
    }

    /// <summary>The x of the caret before the character at <paramref name="index"/>, on <paramref name="line"/>.</summary>
    public float XAt(int index, int line)
    {
        var l = _lines[line];
        var end = Math.Clamp(index, l.Start, l.Start + l.Length);
        return LineX(line) + TextLayout.Measure(_s, _font, _size, l.Start, end);
    }

    /// <summary>The string index nearest a local point: the line under it (clamped), then the nearest character edge.</summary>
    public int IndexAt(Vector2 local)
    {
        var line = _lineStep > 0 ? (int)MathF.Floor((_top - local.Y) / _lineStep) : 0;
        line = Math.Clamp(line, 0, Math.Max(0, _lines.Count - 1));
        return IndexOnLine(line, local.X);
    }

    /// <summary>The index on a line nearest an x, at a text-element edge.</summary>
    public int IndexOnLine(int line, float x)
    {
        var l = _lines[line];
        var end = l.Start + l.Length;
        // The break that ends a line (a newline, or spaces at a wrap) is not a place to stand on.
        while (end > l.Start && (_s[end - 1] == '\n' || _s[end - 1] == '\r')) end--;
        var pen = LineX(line);
        var i = l.Start;
        while (i < end)
        {
            var n = Math.Max(1, System.Globalization.StringInfo.GetNextTextElementLength(_s.AsSpan(i, end - i)));
            var w = TextLayout.Measure(_s, _font, _size, i, i + n);
            if (x < pen + w * 0.5f) return i;
            pen += w;
            i += n;
        }
        return end;
    }
}
