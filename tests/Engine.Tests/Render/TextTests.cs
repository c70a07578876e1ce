/*
 * Checks text from font metrics up to finished glyph quads. Measurement and fallback tests ask the
 * default font directly; layout tests put a Text component in a rectangle of known size and
 * compare its lines, preferred sizes or mesh with what the font measures. Expected values are
 * mostly computed from the font itself, so they hold without fixed pixel widths. The default font,
 * the content root and the shared glyph atlas are static, so a test that changes them must restore
 * them or compare against an earlier count.
 */
using System.Numerics;
using Dollette.Engine;

namespace Dollette.Engine.Tests.Render;

public sealed class TextTests : RenderFixture
{
    /// <summary>
    /// Read anew at each use, not stored, because the default font can be replaced while tests run.
    /// </summary>
    private static Font F => Font.Default;

    [Fact]
    public void MeasurementIsTheSumOfAdvancesAndLinearInSize()
    {
        var w20 = F.MeasureText("Hello", 20).X;
        var sum = "Hello".Sum(c => F.GetAdvance(c, 20));
        Assert.Equal(sum, w20, 3);
        Assert.True(w20 > 30 && w20 < 80, $"'Hello' at 20 should be a few letters wide, was {w20}");
        Assert.Equal(w20 * 2, F.MeasureText("Hello", 40).X, 2);
        var two = F.MeasureText("Hello\nHi", 20);
        Assert.Equal(w20, two.X, 3);
        // Height is (lines − 1) × LineHeight + Ascent + Descent, which for two lines leaves a
        // single LineHeight.
        Assert.Equal(F.LineHeight(20) + F.Ascent(20) + F.Descent(20), two.Y, 3);
    }

    [Fact]
    public void AStandInDefaultMadeWhileTheContentHadNoFontsGivesWayToTheRealOneOnceTheContentMovesBack()
    {
        var root = ContentPaths.Root;
        var empty = Directory.CreateTempSubdirectory("dollette-nofonts-").FullName;
        try
        {
            // Drops the cached default, so the next read has to look in the empty folder.
            Font.ResetForTests();
            ContentPaths.Root = empty;
            Assert.NotEqual(Font.DefaultFileName, Font.Default.Name);
        }
        finally
        {
            // Restored even when the assertion fails; otherwise later tests would look for content
            // in a deleted folder.
            ContentPaths.Root = root;
            Directory.Delete(empty, true);
        }
        // There is no second reset before this read: Font.Default has to notice by itself that the
        // content root has changed.
        Assert.True(Font.Default.HasCharacter('한'));
        Assert.Equal(Font.DefaultFileName, Font.Default.Name);
    }

    [Fact]
    public void HangulAndHanAreCoveredThroughFallbacks()
    {
        Assert.True(F.HasCharacter('한'));
        Assert.True(F.HasCharacter('漢'));
        Assert.True(F.GetAdvance('漢', 20) > 10);
        var display = Font.Load("Comfortaa-Bold.ttf");
        Assert.NotSame(F, display);
        Assert.True(display.HasCharacter('공')); // Comfortaa has no Hangul: it comes from the fallback
        // Different widths for the same letter show that the loaded font uses its own glyphs and
        // is not the default under another name.
        Assert.NotEqual(F.GetAdvance('W', 30), display.GetAdvance('W', 30));
    }

    /// <summary>
    /// How far the expected lines are compared depends on the text. Rows with spaces must match
    /// exactly; the Han row has none, so its expected array supplies just the line count, 3; the
    /// single long word is checked for fit and order alone.
    /// </summary>
    [Theory]
    [InlineData("The quick brown fox jumps", 20, 130f, new[] { "The quick", "brown fox", "jumps" })]
    [InlineData("안녕하세요 공주님 반가워요", 20, 110f, new[] { "안녕하세요", "공주님", "반가워요" })]
    [InlineData("天地玄黃宇宙洪荒", 20, 70f, new[] { "天地玄", "黃宇宙", "洪荒" })]
    [InlineData("Supercalifragilistic", 20, 60f, new string[0])] // no break opportunity: only fit and order are checked
    public void WrapsAtSpacesBetweenIdeographsAndInsideOverlongWords(string text, int size, float width, string[] expected)
    {
        var canvas = MakeOverlayCanvas();
        var rt = MakeRect("t", canvas.SceneObject, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(width, 400));
        var t = rt.SceneObject.AddComponent<Text>();
        t.Value = text;
        t.FontSize = size;
        var lines = t.LayoutLines();
        // Every line fits, and the words come back in order.
        foreach (var l in lines) Assert.True(F.MeasureText(l, size).X <= width + 0.01f, $"'{l}' is wider than {width}");
        // Spaces are removed from both sides because a wrap drops the space it breaks at.
        Assert.Equal(text.Replace(" ", ""), string.Concat(lines).Replace(" ", ""));
        // Han characters and Hangul syllables both lie above 0x2E80, and Latin letters below it.
        if (text.Contains(' ') || text.Any(c => c > 0x2E80)) Assert.Equal(expected.Length, lines.Count);
        if (text.Contains(' ')) Assert.Equal(expected, lines);
    }

    [Fact]
    public void PreferredSizesAndTruncation()
    {
        var canvas = MakeOverlayCanvas();
        var rt = MakeRect("t", canvas.SceneObject, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 30));
        var t = rt.SceneObject.AddComponent<Text>();
        t.Value = "one two three four";
        t.FontSize = 20;
        // Preferred width is that of the unwrapped text, even though the rectangle is 100 wide;
        // preferred height, below, follows the wrapped lines.
        Assert.Equal(F.MeasureText("one two three four", 20).X, t.PreferredWidth, 3);
        var lines = t.LayoutLines().Count;
        Assert.True(lines >= 2);
        Assert.Equal((lines - 1) * F.LineHeight(20) + F.Ascent(20) + F.Descent(20), t.PreferredHeight, 3);

        // Only one line fits in 30 units: truncation keeps one line of glyphs.
        var oneLineGlyphs = t.LayoutLines()[0].Count(c => c != ' ');
        // A visible character makes one quad and a space makes none, hence the count without
        // spaces.
        Assert.Equal(oneLineGlyphs, t.BuildMeshForTests().Quads.Count);
        t.VerticalOverflow = VerticalWrapMode.Overflow;
        Assert.Equal("onetwothreefour".Length, t.BuildMeshForTests().Quads.Count);
    }

    [Fact]
    public void AlignmentPlacesTheBlockAndOutlineAddsFourCopiesBehind()
    {
        var canvas = MakeOverlayCanvas();
        var rt = MakeRect("t", canvas.SceneObject, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(400, 100));
        var t = rt.SceneObject.AddComponent<Text>();
        t.Value = "I";
        t.FontSize = 40;
        // Rebuilds the mesh at each call, so it reflects the alignment set just before.
        float MinX() => t.BuildMeshForTests().Quads.Min(q => q.P0.X);
        t.Alignment = TextAnchor.MiddleLeft;
        var left = MinX();
        t.Alignment = TextAnchor.MiddleRight;
        var right = MinX();
        t.Alignment = TextAnchor.MiddleCenter;
        var centre = MinX();
        // A 400-wide rectangle with a centred pivot runs from −200 to 200. The left edge of the
        // glyph is measured in both cases, so the right-aligned range leaves room for the letter's
        // own width.
        Assert.InRange(left, -200f, -190f);
        Assert.InRange(right, 180f, 200f);
        // The glyph is the same in all three cases, so its centred edge lies midway between the
        // other two.
        Assert.Equal((left + right) / 2, centre, 1);

        var o = rt.SceneObject.AddComponent<Outline>();
        o.EffectDistance = new Vector2(2, -2);
        var mesh = t.BuildMeshForTests();
        // Four outline copies plus the glyph. The copies come first in the list, so they are drawn
        // underneath, and they do not take the text's colour.
        Assert.Equal(5, mesh.Quads.Count);
        Assert.All(mesh.Quads.Take(4), q => Assert.False(q.UseGraphicColor));
        Assert.True(mesh.Quads[4].UseGraphicColor);
        Assert.Equal(mesh.Quads[4].P0 + new Vector2(2, -2), mesh.Quads[0].P0);
    }

    [Fact]
    public void BestFitShrinksUntilTheTextFits()
    {
        var canvas = MakeOverlayCanvas();
        var rt = MakeRect("t", canvas.SceneObject, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(120, 40));
        var t = rt.SceneObject.AddComponent<Text>();
        t.Value = "A rather long label";
        t.FontSize = 40;
        t.BestFit = true;
        t.MinSize = 8;
        t.MaxSize = 40;
        var size = t.ResolvedFontSize;
        // The upper bound is 39, not MaxSize, because the text has to have shrunk.
        Assert.InRange(size, 8, 39);
        Assert.True(F.MeasureText("A rather long label", size + 1).X > 120 || (t.LayoutLines().Count > 1));
    }

    [Fact]
    public void TypedCharactersAreRasterisedOnDemand()
    {
        var atlas = GlyphAtlas.Shared;
        // The atlas is shared between tests, so the count is compared with its earlier value. The
        // check needs a character that has not yet been requested at this size.
        var before = atlas.GlyphCount;
        var g = atlas.Get(F, '뷁', 24);
        Assert.NotNull(g.Page);
        Assert.True(g.Width > 5 && g.Height > 5);
        Assert.Equal(before + 1, atlas.GlyphCount);
        Assert.Equal(g.X, atlas.Get(F, '뷁', 24).X); // cached, not rasterised twice
        Assert.Equal(before + 1, atlas.GlyphCount);
        // Coverage lands in the atlas's alpha.
        var px = g.Page!.GetPixel32(g.X + g.Width / 2, g.Page.Height - 1 - (g.Y + g.Height / 2));
        // Glyph positions count rows from the top and GetPixel32 from the bottom, which is why the
        // sampled row was flipped with Height − 1 − y.
        Assert.Equal(255, px.R);
    }
}
