using System.Numerics;

namespace Dollette.Engine.Tests.Render;

/// <summary>Emoji in UI text: drawn from the colour emoji font, in their own colours, taking room like any character.</summary>
public sealed class EmojiTextTests : RenderFixture
{
    private Text Label(string value, Color colour, bool outline = false)
    {
        var canvas = MakeOverlayCanvas();
        var rt = MakeRect("t", canvas.SceneObject, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(600, 80));
        var t = rt.SceneObject.AddComponent<Text>();
        t.Value = value;
        t.FontSize = 40;
        t.Color = colour;
        if (outline) rt.SceneObject.AddComponent<Outline>().EffectColor = new Color(1, 1, 1, 1);
        return t;
    }

    /// <summary>The texel a quad's UV rectangle centres on.</summary>
    private static Color32 CentreTexel(UiMesh.Quad q)
    {
        var page = (Texture2D)q.Texture;
        var u = (q.T0.X + q.T2.X) / 2;
        var v = (q.T0.Y + q.T2.Y) / 2;
        return page.GetPixel32((int)(u * page.Width), page.Height - 1 - (int)(v * page.Height));
    }

    private static bool Coloured(Color32 c) => c.A > 0 && !(c.R == c.G && c.G == c.B);

    public static TheoryData<string, int, int> Cases => new()
    {
        // text, glyph quads drawn, of which in colour
        { "Dolly", 5, 0 },
        { "Dolly 🎀", 6, 1 },              // a pictograph of the supplementary planes
        { "👑⭐", 2, 2 },                   // ⭐ is an emoji by default
        { "I ❤️ U", 3, 1 },                // U+2764 with U+FE0F asks for the picture; the selector draws nothing
        { "♥", 1, 0 },                     // a text heart stays text, in the text's colour
        { "👍🏽", 1, 1 },                   // a skin-tone modifier after an emoji takes no room
        { "👩‍👧", 2, 2 },                   // a joined sequence shows its parts
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void EmojiAreDrawnAsColourGlyphsAndTakeRoom(string value, int quads, int coloured)
    {
        var t = Label(value, new Color(0.42f, 0.29f, 0.6f, 1));
        var mesh = t.BuildMeshForTests();

        Assert.Equal(quads, mesh.Quads.Count);
        var colourQuads = mesh.Quads.Where(q => !q.UseGraphicColor).ToList();
        Assert.Equal(coloured, colourQuads.Count);
        // Their pictures are in colour in the atlas, not white coverage tinted by the text's colour.
        Assert.All(colourQuads, q => Assert.True(Coloured(CentreTexel(q)), $"'{value}': an emoji quad samples a grey texel"));
        Assert.All(mesh.Quads.Where(q => q.UseGraphicColor), q => Assert.False(Coloured(CentreTexel(q))));
        // Every drawn character advances the pen: the width is the sum of what was drawn.
        Assert.True(t.PreferredWidth > 0);
        if (coloured > 0) Assert.True(t.PreferredWidth > Font.Default.MeasureText(new string(value.Where(char.IsAsciiLetter).ToArray()), 40).X + 20);
    }

    [Fact]
    public void AnEmojiKeepsItsColoursTakesTheTextsAlphaAndItsOutlineIsItsShapeInTheOutlineColour()
    {
        var t = Label("🎀", new Color(0.2f, 0.4f, 0.9f, 0.5f), outline: true);
        var mesh = t.BuildMeshForTests();

        Assert.Equal(5, mesh.Quads.Count);
        var glyph = mesh.Quads[^1];
        Assert.False(glyph.UseGraphicColor);
        Assert.Equal(Color.White, glyph.Color);
        Assert.True(Coloured(CentreTexel(glyph)));
        // The four outline copies sample the white coverage copy beside the picture.
        foreach (var copy in mesh.Quads.Take(4))
        {
            Assert.Equal(glyph.T0.X + glyph.MaskOffsetU, copy.T0.X, 5);
            var texel = CentreTexel(copy);
            Assert.Equal((255, 255, 255), (texel.R, texel.G, texel.B));
            Assert.Equal(CentreTexel(glyph).A, texel.A);
        }
    }

    [Fact]
    public void LinesMayBreakBetweenEmojiAndTheCaretMeasuresThemWhole()
    {
        var f = Font.Default;
        Assert.True(f.HasCharacter(0x1F380));
        var one = f.MeasureText("🎀", 20).X;
        Assert.True(one > 10);
        // The variation selector and the joiner add nothing to the width.
        Assert.Equal(f.MeasureText("❤", 20).X + 0, TextLayout.Measure("❤", f, 20, 0, 1), 3);
        Assert.Equal(f.MeasureText("👩👧", 20).X, f.MeasureText("👩‍👧", 20).X, 3);
        var lines = new List<TextLayout.Line>();
        TextLayout.Break("🎀🎀🎀🎀", f, 20, one * 2.5f, true, lines);
        Assert.Equal(2, lines.Count);
    }
}
