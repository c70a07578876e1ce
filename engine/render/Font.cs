using System.Numerics;
using System.Text;
using SkiaSharp;

namespace Dollette.Engine;

/// <summary>
/// A typeface loaded from data/fonts, with glyph-by-glyph fallback to the default UI font and then to the
/// Han font, so any text in Latin, Hangul or Han draws. Metrics come from the font file through Skia with
/// linear (unhinted) advances, so measuring gives the same numbers headless and in a window, at any size.
/// Glyph pictures are rasterised on demand into the shared glyph atlas.
/// </summary>
public sealed class Font
{
    /// <summary>The file name of the default UI font in data/fonts.</summary>
    public const string DefaultFileName = "NanumSquareRoundB.ttf";

    /// <summary>Fonts every font falls back to, in order, for characters it lacks: simplified Chinese
    /// (cut to the characters the texts use) comes before the Hanja set, so a Chinese line draws in one face.</summary>
    public static readonly string[] FallbackFileNames = [DefaultFileName, "NotoSansSC-Subset.ttf", "NanumGothic.ttf"];

    private const float RefSize = 64f;
    private static readonly Dictionary<string, Font> _loaded = new(StringComparer.OrdinalIgnoreCase);
    private static readonly HashSet<string> _reported = new(StringComparer.OrdinalIgnoreCase);
    private static Font? _default;
    private static int _nextId = 1;

    private readonly SKFont _metricsFont;
    private readonly Dictionary<int, (Font Source, ushort Glyph, float Advance)> _glyphs = new();
    private Font[]? _fallbacks;
    private readonly float _ascent, _descent, _leading;

    public string Name { get; }
    internal int Id { get; }
    internal SKTypeface Typeface { get; }

    private Font(string name, SKTypeface typeface)
    {
        Name = name;
        Typeface = typeface;
        Id = _nextId++;
        _metricsFont = new SKFont(typeface, RefSize) { LinearMetrics = true, Subpixel = true, Hinting = SKFontHinting.None };
        var m = _metricsFont.Metrics;
        _ascent = -m.Ascent;
        _descent = m.Descent;
        _leading = Math.Max(0, m.Leading);
        if (_ascent <= 0) _ascent = RefSize * 0.8f;
        if (_descent <= 0) _descent = RefSize * 0.2f;
    }

    /// <summary>The default UI font (rounded, Latin and Hangul; Han through its fallback).</summary>
    public static Font Default
    {
        get
        {
            // The system's typeface stands in only while the content folder has no fonts: a default made
            // before the content root moved (tests point it at fixtures) is looked for again.
            if (_default != null && (!_default.IsSystemStandIn || _defaultRoot == ContentPaths.Root)) return _default;
            lock (_loaded)
            {
                if (_default == null || (_default.IsSystemStandIn && _defaultRoot != ContentPaths.Root))
                {
                    _defaultRoot = ContentPaths.Root;
                    _default = TryLoadFile(DefaultFileName) ?? FromSystemDefault();
                }
                return _default;
            }
        }
    }

    /// <summary>The font file of that name in data/fonts ("Comfortaa-Bold.ttf"; the extension may be left off).
    /// A missing or unreadable font logs one line and gives the default font.</summary>
    public static Font Load(string fileName)
    {
        if (string.IsNullOrWhiteSpace(fileName)) return Default;
        lock (_loaded)
        {
            if (_loaded.TryGetValue(fileName, out var f)) return f;
            var loaded = TryLoadFile(fileName);
            if (loaded == null)
            {
                if (_reported.Add(fileName)) Log.Warn($"Font '{fileName}' not found in data/fonts; using the default font");
                return Default;
            }
            return loaded;
        }
    }

    private static Font? TryLoadFile(string fileName)
    {
        if (_loaded.TryGetValue(fileName, out var cached)) return cached;
        string? path = null;
        try
        {
            var dir = ContentPaths.Combine("fonts");
            foreach (var candidate in new[] { fileName, fileName + ".ttf", fileName + ".otf" })
            {
                var p = Path.Combine(dir, candidate);
                if (File.Exists(p)) { path = p; break; }
            }
        }
        catch (DirectoryNotFoundException) { }
        if (path == null) return null;
        var typeface = SKTypeface.FromFile(path);
        if (typeface == null)
        {
            Log.Warn($"Font file '{path}' could not be read");
            return null;
        }
        var font = new Font(Path.GetFileName(path), typeface);
        _loaded[fileName] = font;
        _loaded[font.Name] = font;
        return font;
    }

    private static Font FromSystemDefault()
    {
        Log.Warn($"Default font '{DefaultFileName}' not found in data/fonts; using the system's default typeface");
        return new Font(SystemStandInName, SKTypeface.Default);
    }

    private const string SystemStandInName = "(system)";
    private static string? _defaultRoot;

    private bool IsSystemStandIn => Name == SystemStandInName;

    private Font[] Fallbacks
    {
        get
        {
            if (_fallbacks != null) return _fallbacks;
            var list = new List<Font>();
            lock (_loaded)
                foreach (var name in FallbackFileNames)
                {
                    var f = name == DefaultFileName ? Default : TryLoadFile(name);
                    if (f != null && f != this && !list.Contains(f)) list.Add(f);
                }
            return _fallbacks = list.ToArray();
        }
    }

    // ---- metrics (all linear in size) ----

    /// <summary>Height above the baseline of the tallest glyphs, at that size.</summary>
    public float Ascent(float size) => _ascent * size / RefSize;

    /// <summary>Depth below the baseline, at that size (positive).</summary>
    public float Descent(float size) => _descent * size / RefSize;

    /// <summary>Distance between baselines of consecutive lines at that size (line spacing 1).</summary>
    public float LineHeight(float size) => (_ascent + _descent + _leading) * size / RefSize;

    /// <summary>The horizontal advance of one character at that size (0 for characters no font has).</summary>
    public float GetAdvance(int codepoint, float size) => Resolve(codepoint).Advance * size / RefSize;

    /// <summary>True when this font or one of its fallbacks has a glyph for the character.</summary>
    public bool HasCharacter(int codepoint) => Resolve(codepoint).Glyph != 0;

    /// <summary>Width of the widest line and height of all lines (line spacing 1) of text drawn at that size, without wrapping.</summary>
    public Vector2 MeasureText(string text, float size)
    {
        if (string.IsNullOrEmpty(text)) return Vector2.Zero;
        float widest = 0, line = 0;
        var lines = 1;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value == '\n')
            {
                widest = MathF.Max(widest, line);
                line = 0;
                lines++;
                continue;
            }
            if (rune.Value == '\r') continue;
            line += GetAdvance(rune.Value, size);
        }
        widest = MathF.Max(widest, line);
        return new Vector2(widest, lines * LineHeight(size) - (_leading * size / RefSize));
    }

    /// <summary>Which font supplies the character's glyph, the glyph id (0 = none) and its advance at the reference size.</summary>
    internal (Font Source, ushort Glyph, float Advance) Resolve(int codepoint)
    {
        if (_glyphs.TryGetValue(codepoint, out var g)) return g;
        var result = Lookup(codepoint);
        if (result.Glyph == 0)
            foreach (var f in Fallbacks)
            {
                var r = f.Lookup(codepoint);
                if (r.Glyph != 0)
                {
                    result = r;
                    break;
                }
            }
        _glyphs[codepoint] = result;
        return result;
    }

    private (Font Source, ushort Glyph, float Advance) Lookup(int codepoint)
    {
        var glyph = _metricsFont.GetGlyph(codepoint);
        if (glyph == 0)
        {
            // Spaces and tabs without a glyph still advance, like a space.
            if (codepoint == '\t') return (this, (ushort)0, RefSize * 1.2f);
            if (Rune.IsValid(codepoint) && Rune.IsWhiteSpace(new Rune(codepoint)) && codepoint != ' ')
                return Lookup(' ') is var sp && sp.Glyph != 0 ? (this, (ushort)0, sp.Advance) : (this, (ushort)0, RefSize * 0.3f);
            return (this, (ushort)0, 0f);
        }
        Span<ushort> glyphs = stackalloc ushort[1];
        glyphs[0] = glyph;
        Span<float> widths = stackalloc float[1];
        _metricsFont.GetGlyphWidths(glyphs, widths, Span<SKRect>.Empty);
        return (this, glyph, widths[0]);
    }

    /// <summary>Forgets loaded fonts (tests that change the content root).</summary>
    internal static void ResetForTests()
    {
        lock (_loaded)
        {
            _loaded.Clear();
            _reported.Clear();
            _default = null;
        }
    }

    public override string ToString() => $"Font '{Name}'";
}
