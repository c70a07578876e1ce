/*
 * Checks that a palette, a map from written colours to new ones, recolours SVG groups by colour
 * value. Drawings are copied into a temporary content folder and loaded through a library with and
 * without HairPink, then compared pixel by pixel. Other tests cover colour parsing, keeping
 * recoloured and plain pictures apart in the disk cache that outlives a library, and the single
 * log line for an entry that is no colour.
 */
namespace Dollette.Engine.Tests.Art;

public class SvgPaletteTests
{
    // tinted.svg: 30 × 10 px, four 10/10/5/5 px wide bands: a fill attribute (#a0522d), a gradient whose stops
    // spell the same colour two ways, a class styled from a <style> sheet (#5c2e12), an inline style in rgb().
    private static readonly Dictionary<string, string> HairPink = new()
    {
        ["#A0522D"] = "#f4c2c2",
        ["#5c2e12"] = "#b0707e",
        ["rgb(200,121,74)"] = "#fde0e4",
    };

    [Theory]
    [InlineData(5, 0xa0, 0x52, 0x2d, 0xf4, 0xc2, 0xc2)]    // fill attribute
    [InlineData(15, 0xa0, 0x52, 0x2d, 0xf4, 0xc2, 0xc2)]   // gradient stops
    [InlineData(22, 0x5c, 0x2e, 0x12, 0xb0, 0x70, 0x7e)]   // <style> sheet
    [InlineData(27, 0xc8, 0x79, 0x4a, 0xfd, 0xe0, 0xe4)]   // inline style, rgb() form
    public void A_palette_recolours_every_place_a_colour_is_written(int x, int r0, int g0, int b0, int r1, int g1, int b1)
    {
        using var content = new ArtContent();
        var file = content.CopyFixture("tinted.svg", "art/hair/tinted.svg");
        using var lib = content.Library(1);

        var asDrawn = lib.LoadGroups(file, ["all"])[0];
        Assert.Null(asDrawn);   // no such group: the whole drawing is reached through Find instead
        var plain = lib.Find("tinted")!;
        Assert.Equal(new Color32((byte)r0, (byte)g0, (byte)b0), ArtContent.SpritePixel(plain, x, 5));

        // FindGroup only reaches g elements, so this copy wraps the drawing in one named all,
        // opened before the band at x 0 and closed at the end of the file.
        content.Write("art/hair/tinted_g.svg", ArtContent.Fixture("tinted.svg").Replace("<rect x=\"0\"", "<g id=\"all\"><rect x=\"0\"").Replace("</svg>", "</g></svg>"));
        // The palette keys use upper-case hex, lower-case hex and rgb(), unlike the file's own
        // spellings in places: rgb(200,121,74) is the same value as c8794a, the last band.
        var recoloured = lib.FindGroup("hair/tinted_g.svg", "all", HairPink)!;
        var asIs = lib.FindGroup("hair/tinted_g.svg", "all")!;

        Assert.Equal(new Color32((byte)r1, (byte)g1, (byte)b1), ArtContent.SpritePixel(recoloured.Sprite, x, 5));
        Assert.Equal(new Color32((byte)r0, (byte)g0, (byte)b0), ArtContent.SpritePixel(asIs.Sprite, x, 5));
        // Names identify sprites within a library, so the two variants need different ones.
        Assert.NotEqual(asIs.Sprite.Name, recoloured.Sprite.Name);
    }

    /// <summary>
    /// Three-digit hex doubles each digit, so abc becomes aabbcc, and 170, 187, 204 are the same
    /// bytes in decimal. Colour names, four digits, channels above 255 and paint references all
    /// give null.
    /// </summary>
    [Theory]
    [InlineData("#abc", 0xaabbcc)]
    [InlineData("#AABBCC", 0xaabbcc)]
    [InlineData(" rgb( 170 , 187 ,204 ) ", 0xaabbcc)]
    [InlineData("#a0522d", 0xa0522d)]
    [InlineData("red", null)]
    [InlineData("#abcd", null)]
    [InlineData("rgb(300, 0, 0)", null)]
    [InlineData("url(#g)", null)]
    public void Colours_match_by_value_whatever_their_spelling(string text, int? rgb) =>
        Assert.Equal(rgb, SvgPalette.Parse(text));

    [Fact]
    public void A_palette_is_part_of_the_cache_key()
    {
        using var content = new ArtContent();
        content.CopyFixture("rig.svg", "art/girl/rig.svg");
        using (var first = content.Library(1))
        {
            first.LoadGroups("girl/rig.svg", ["plain", "inner"]);
            first.LoadGroups("girl/rig.svg", ["plain", "inner"], HairPink);
            // Two groups, each plain and in pink, make four separate drawings.
            Assert.Equal(4, first.Stats.Rasterised);
        }
        // A new library over the same content folder has nothing in memory, so it can only avoid
        // drawing by reading the cache.
        using var second = content.Library(1);
        var pink = second.FindGroup("girl/rig.svg", "plain", HairPink)!;
        var brown = second.FindGroup("girl/rig.svg", "plain")!;

        // Both variants come from the cache and nothing is drawn. The colours below show that
        // neither entry was taken for the other.
        Assert.Equal((2, 0), (second.Stats.CacheHits, second.Stats.Rasterised));
        Assert.Equal(new Color32(0xf4, 0xc2, 0xc2), ArtContent.SpritePixel(pink.Sprite, 15, 20));
        Assert.Equal(new Color32(0xa0, 0x52, 0x2d), ArtContent.SpritePixel(brown.Sprite, 15, 20));
    }

    [Theory]
    [InlineData("blue", "#ffffff", "\"blue\" is not a colour")]
    [InlineData("#ffffff", "#12", "\"#12\" is not a colour")]
    public void A_palette_that_is_not_colours_logs_one_line_and_gives_nothing(string from, string to, string fault)
    {
        using var content = new ArtContent();
        content.CopyFixture("rig.svg", "art/girl/rig.svg");
        using var lib = content.Library(1);

        // The rows put the bad text once on the key side and once on the value side, and either
        // one rejects the whole palette.
        var bad = new Dictionary<string, string> { [from] = to };
        Assert.Null(lib.FindGroup("girl/rig.svg", "plain", bad));
        // A different group with the same palette also gives null, but adds no second line.
        Assert.Null(lib.FindGroup("girl/rig.svg", "inner", bad));

        var line = Assert.Single(ArtContent.LinesAbout(fault));
        Assert.Contains("girl/rig.svg", line.Text);
    }
}
