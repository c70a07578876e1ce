/*
 * Checks that text in SVG pictures depends only on the bundled fonts. One test feeds single
 * drawings to ArtCheck and compares the problem it reports, another compares rasterised pixels
 * across families and weights, and the last follows the raster cache while the fonts folder
 * changes. Svg and Label build the drawings, while Pixels and Ink turn sprites into values that
 * can be compared. The cache test swaps the static content root and must restore it.
 */
namespace Dollette.Engine.Tests.Art;

/// <summary>Text inside pictures: drawn with the fonts of data/fonts only, and checked against them.</summary>
public class SvgTextTests
{
    private static string Svg(string body) =>
        $"<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 240 60\" width=\"240\" height=\"60\">{body}</svg>";

    /// <summary>
    /// Attributes and text go into the markup unescaped, so callers must pass valid XML. Only these
    /// two vary between drawings, so a difference in pixels comes from the font or the words.
    /// </summary>
    private static string Label(string attributes, string text) =>
        Svg($"<text x=\"10\" y=\"44\" font-size=\"32\" fill=\"#5b3d99\" {attributes}>{text}</text>");

    /// <summary>
    /// The third value is only the start of the message after the file path. The "styled" case, for
    /// example, stops after the first missing character, though its text has two.
    /// </summary>
    public static TheoryData<string, string, string?> Cases => new()
    {
        // file name, drawing, what the check says (null: nothing)
        { "latin", Label("font-family=\"Comfortaa\" font-weight=\"bold\"", "Sweet Café"), null },
        { "hangul", Label("font-family=\"NanumSquareRound\" font-weight=\"bold\"", "공주님 무도회"), null },
        { "inherited", Svg("<g font-family=\"NanumSquareRound\"><text x=\"4\" y=\"40\">시리즈 <tspan font-weight=\"bold\">23</tspan></text></g>"), null },
        { "firstBundled", Label("font-family=\"'Arial', NanumSquareRound\"", "마법 학교"), null },
        { "unbundled", Label("font-family=\"Arial\"", "Magic"), "text \"Magic\": font-family 'Arial' is not a font in data/fonts" },
        { "unnamed", Label("", "Magic"), "text \"Magic\" names no font-family" },
        { "lacking", Label("font-family=\"Comfortaa\" font-weight=\"bold\"", "Hi 공주"), "text \"Hi 공주\": Comfortaa-Bold.ttf (Comfortaa) has no glyph for '공' (U+ACF5), '주' (U+C8FC)" },
        { "styled", Label("style=\"font-family: Comfortaa; font-weight: bold\"", "인어"), "text \"인어\": Comfortaa-Bold.ttf (Comfortaa) has no glyph for '인' (U+C778)" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_content_check_names_text_whose_font_is_not_bundled_or_lacks_its_characters(string name, string svg, string? expected)
    {
        using var content = new ArtContent();
        content.Write($"art/screens/{name}.svg", svg);
        // Run adds its findings to this list, and the content holds a single drawing, so one fault
        // must give exactly one entry.
        var problems = new List<string>();

        ArtCheck.Run(problems, content.Settings());

        if (expected == null) Assert.Empty(problems);
        else Assert.StartsWith($"data/art/screens/{name}.svg: {expected}", Assert.Single(problems));
    }

    /// <summary>
    /// Flattens a sprite to four bytes per pixel in R, G, B, A order, row by row from y = 0. A 10 ×
    /// 5 sprite gives 200 bytes, and pixel (3, 1) starts at (1 × 10 + 3) × 4 = 52. Ink relies on
    /// this layout.
    /// </summary>
    private static byte[] Pixels(Sprite s)
    {
        var result = new byte[(int)s.Rect.Width * (int)s.Rect.Height * 4];
        var i = 0;
        for (var y = 0; y < (int)s.Rect.Height; y++)
            for (var x = 0; x < (int)s.Rect.Width; x++)
            {
                var p = ArtContent.SpritePixel(s, x, y);
                result[i++] = p.R;
                result[i++] = p.G;
                result[i++] = p.B;
                result[i++] = p.A;
            }
        return result;
    }

    [Fact]
    public void Text_is_drawn_in_the_bundled_font_it_names_and_an_unknown_family_in_the_default_font_never_the_machines()
    {
        using var content = new ArtContent();
        content.Write("art/screens/rounded.svg", Label("font-family=\"NanumSquareRound\" font-weight=\"bold\"", "Ball 무도회"));
        content.Write("art/screens/unknown.svg", Label("font-family=\"Times New Roman\" font-weight=\"bold\"", "Ball 무도회"));
        content.Write("art/screens/display.svg", Label("font-family=\"Comfortaa\" font-weight=\"bold\"", "Ball 무도회"));
        content.Write("art/screens/regular.svg", Label("font-family=\"NanumSquareRound\"", "Ball 무도회"));
        // The same font and weight as "rounded" but without the Hangul, as the baseline for the
        // ink comparison below.
        content.Write("art/screens/latin.svg", Label("font-family=\"NanumSquareRound\" font-weight=\"bold\"", "Ball"));
        using var lib = content.Library();

        var rounded = Pixels(lib.Find("rounded")!);
        // The default UI font stands in for a family data/fonts does not have, pixel for pixel.
        Assert.Equal(rounded, Pixels(lib.Find("unknown")!));
        // The family and the weight asked for are honoured.
        Assert.NotEqual(rounded, Pixels(lib.Find("display")!));
        Assert.NotEqual(rounded, Pixels(lib.Find("regular")!));
        // Hangul in a Hangul font draws strokes, not empty boxes: far more ink than the Latin alone.
        Assert.True(Ink(rounded) > Ink(Pixels(lib.Find("latin")!)) * 2);
    }

    [Fact]
    public void Pictures_with_words_are_drawn_again_when_the_bundled_fonts_change_and_the_others_stay_cached()
    {
        var previousRoot = ContentPaths.Root;
        using var content = new ArtContent();
        try
        {
            // The real fonts are located through the old root, before ContentPaths.Root moves to a
            // folder that holds only what is copied into it.
            var fonts = Path.Combine(previousRoot, "fonts");
            Directory.CreateDirectory(Path.Combine(content.Root, "fonts"));
            File.Copy(Path.Combine(fonts, "Comfortaa-Bold.ttf"), Path.Combine(content.Root, "fonts", "Comfortaa-Bold.ttf"));
            content.Write("project.yaml", "startScene: S\nsortingLayers: [Default]\n");
            content.Write("resources/Sprites/word.svg", Label("font-family=\"Comfortaa\" font-weight=\"bold\"", "Ball"));
            content.Write("resources/Sprites/plain.svg", Svg("<rect width=\"240\" height=\"60\" fill=\"#ffd1e6\"/>"));
            ContentPaths.Root = content.Root;
            // This first run only fills the cache. The later libraries use the same content, so
            // their hits come from what it stored.
            using (var first = content.Library()) first.LoadResources();

            using (var again = content.Library())
            {
                again.LoadResources();
                // Nothing changed between the runs, so both pictures are cache hits and none is
                // rasterised.
                Assert.Equal((2, 0), (again.Stats.CacheHits, again.Stats.Rasterised));
            }

            // A font added (or replaced) may change how the words look: only the picture with words is redrawn.
            File.Copy(Path.Combine(fonts, "NanumSquareRoundB.ttf"), Path.Combine(content.Root, "fonts", "NanumSquareRoundB.ttf"));
            using var after = content.Library();
            after.LoadResources();
            // The word picture names Comfortaa, not the font just added, and is still redrawn: its
            // cache entry depends on the set of bundled fonts, not just on the one it uses. The
            // plain rectangle is the one hit.
            Assert.Equal((1, 1), (after.Stats.CacheHits, after.Stats.Rasterised));
        }
        finally
        {
            // The finally block runs before the outer using disposes the content, so the root
            // never points at a disposed folder, even when an assertion fails.
            ContentPaths.Root = previousRoot;
        }
    }

    /// <summary>
    /// Counts pixels more than half opaque. Alpha is the fourth byte of each pixel, so the walk
    /// starts at 3 and steps by 4; faint antialiased edges are left out.
    /// </summary>
    private static int Ink(byte[] rgba)
    {
        var n = 0;
        for (var i = 3; i < rgba.Length; i += 4) if (rgba[i] > 128) n++;
        return n;
    }
}
