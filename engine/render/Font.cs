using System.Numerics;
using System.Text;
using SkiaSharp;

namespace Dollette.Engine.Rendering;

/// <summary>
/// A typeface loaded from data/fonts, with glyph-by-glyph fallback to the default UI font, then to the
/// Han font and last to the colour emoji font, so any text in Latin, Hangul, Han or emoji draws. A
/// character asking for its emoji picture (followed by U+FE0F, or emoji by default) is looked up in the
/// emoji font first. Metrics come from the font file through Skia with
/// linear (unhinted) advances, so measuring gives the same numbers headless and in a window, at any size.
/// Glyph pictures are rasterised on demand into the shared glyph atlas.
/// </summary>
public sealed class Font
{
    /// <summary>The file name of the default UI font in data/fonts.</summary>
    public const string DefaultFileName = "NanumSquareRoundB.ttf";

    /// <summary>The colour emoji font (COLR) in data/fonts.</summary>
    public const string EmojiFileName = "Twemoji.ttf";

    /// <summary>Fonts every font falls back to, in order, for characters it lacks: simplified Chinese
    /// (cut to the characters the texts use) comes before the Hanja set, so a Chinese line draws in one face;
    /// the emoji font comes last.</summary>
    public static readonly string[] FallbackFileNames = [DefaultFileName, "NotoSansSC-Subset.ttf", "NanumGothic.ttf", EmojiFileName];

    // Cache keys of characters looked up for their emoji picture.
    private const int EmojiKey = 1 << 30;

    private const float RefSize = 64f;
    // Each host's fonts are its own (glyph look-ups are not shared between threads of two hosts).
    private sealed class State : ContentContext.IRootBound
    {
        public readonly Dictionary<string, Font> Loaded = new(StringComparer.OrdinalIgnoreCase);
        public readonly HashSet<string> Reported = new(StringComparer.OrdinalIgnoreCase);
        public Font? Default;
    }

    private static State S => ContentContext.Current.Get<State>();
    private static Dictionary<string, Font> _loaded => S.Loaded;
    private static HashSet<string> _reported => S.Reported;
    private static int _nextId;

    private readonly SKFont _metricsFont;
    private readonly Dictionary<int, (Font Source, ushort Glyph, float Advance)> _glyphs = new();
    private Font[]? _fallbacks;
    private readonly float _ascent, _descent, _leading;

    public string Name { get; }
    internal int Id { get; }
    internal SKTypeface Typeface { get; }

    /// <summary>True for a colour font (layered COLR glyphs), whose glyphs keep their own colours.</summary>
    internal bool IsColor { get; }

    private Font(string name, SKTypeface typeface)
    {
        Name = name;
        Typeface = typeface;
        Id = Interlocked.Increment(ref _nextId);
        IsColor = HasTable(typeface, "COLR");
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
            // The system's typeface stands in only while the content folder has no fonts.
            var s = S;
            if (s.Default != null) return s.Default;
            lock (s.Loaded) return s.Default ??= TryLoadFile(DefaultFileName) ?? FromSystemDefault();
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

    /// <summary>The advance of a character drawn as text or, with <paramref name="emoji"/>, as its emoji picture where there is one.</summary>
    public float GetAdvance(int codepoint, float size, bool emoji) => Resolve(codepoint, emoji).Advance * size / RefSize;

    /// <summary>True when this font or one of its fallbacks has a glyph for the character.</summary>
    public bool HasCharacter(int codepoint) => Resolve(codepoint).Glyph != 0;

    /// <summary>Width of the widest line and height of all lines (line spacing 1) of text drawn at that size, without wrapping.</summary>
    public Vector2 MeasureText(string text, float size)
    {
        if (string.IsNullOrEmpty(text)) return Vector2.Zero;
        float widest = 0, line = 0;
        var lines = 1;
        for (var i = 0; i < text.Length;)
        {
            var cp = TextLayout.NextGlyph(text, i, out var n, out var emoji);
            i += n;
            if (cp == '\n')
            {
                widest = MathF.Max(widest, line);
                line = 0;
                lines++;
                continue;
            }
            if (cp == '\r' || cp < 0) continue;
            line += GetAdvance(cp, size, emoji);
        }
        widest = MathF.Max(widest, line);
        return new Vector2(widest, lines * LineHeight(size) - (_leading * size / RefSize));
    }

    /// <summary>Which font supplies the character's glyph, the glyph id (0 = none) and its advance at the reference size.</summary>
    internal (Font Source, ushort Glyph, float Advance) Resolve(int codepoint, bool emoji = false)
    {
        if (codepoint < 0) return (this, 0, 0f);
        var key = emoji ? codepoint | EmojiKey : codepoint;
        // A font can be reached from content compiled for another host, so look-ups are serialised.
        lock (_glyphs) return ResolveLocked(codepoint, emoji, key);
    }

    private (Font Source, ushort Glyph, float Advance) ResolveLocked(int codepoint, bool emoji, int key)
    {
        if (_glyphs.TryGetValue(key, out var g)) return g;
        var result = (Source: this, Glyph: (ushort)0, Advance: 0f);
        if (emoji)
        {
            var colour = IsColor ? this : Array.Find(Fallbacks, f => f.IsColor);
            if (colour != null) result = colour.Lookup(codepoint);
        }
        if (result.Glyph == 0) result = Lookup(codepoint);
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
        _glyphs[key] = result;
        return result;
    }

    /// <summary>
    /// Characters shown as emoji pictures even without U+FE0F: the pictographs from U+1F000 on and the
    /// few older symbols Unicode gives emoji presentation by default (⌚, ☕, ⚽, ⭐ …).
    /// </summary>
    public static bool IsEmojiByDefault(int cp) =>
        cp is >= 0x1F000 and <= 0x1FAFF
            or 0x231A or 0x231B or >= 0x23E9 and <= 0x23EC or 0x23F0 or 0x23F3 or 0x25FD or 0x25FE
            or 0x2614 or 0x2615 or >= 0x2648 and <= 0x2653 or 0x267F or 0x2693 or 0x26A1 or 0x26AA or 0x26AB
            or 0x26BD or 0x26BE or 0x26C4 or 0x26C5 or 0x26CE or 0x26D4 or 0x26EA or 0x26F2 or 0x26F3 or 0x26F5
            or 0x26FA or 0x26FD or 0x2705 or 0x270A or 0x270B or 0x2728 or 0x274C or 0x274E
            or >= 0x2753 and <= 0x2755 or 0x2757 or >= 0x2795 and <= 0x2797 or 0x27B0 or 0x27BF
            or 0x2B1B or 0x2B1C or 0x2B50 or 0x2B55;

    private static bool HasTable(SKTypeface typeface, string tag)
    {
        var wanted = (uint)(tag[0] << 24 | tag[1] << 16 | tag[2] << 8 | tag[3]);
        foreach (var t in typeface.GetTableTags())
            if (t == wanted) return true;
        return false;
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
        var s = S;
        lock (s.Loaded)
        {
            s.Loaded.Clear();
            s.Reported.Clear();
            s.Default = null;
        }
    }

    public override string ToString() => $"Font '{Name}'";
}
