/*
 * Checks that SVG files become sprites with the right size, pixels, pivot, border and error
 * messages. Each test puts files into a temporary ArtContent, then makes a library with a quality
 * factor, looks the sprite up by path or bare name, and reads its fields or single pixels. Files
 * are written before the library is made, and the library is disposed before the content because
 * using declarations unwind in reverse order. Quality changes how many texture pixels are made,
 * while the size in units must stay the same.
 */
using System.Numerics;

namespace Dollette.Engine.Tests.Art;

public class SvgSpriteTests
{
    /// <summary>
    /// The fixture is 40 × 20 SVG px. At quality 2 it becomes 80 × 40 texture pixels with 200
    /// pixels per unit, and 80 / 200 is still 0.4 units.
    /// </summary>
    [Theory]
    [InlineData(2f, 80, 40)]
    [InlineData(1f, 40, 20)]
    [InlineData(0.5f, 20, 10)]
    public void A_file_rasterises_at_100_px_per_unit_times_quality_and_keeps_its_authored_size(float quality, int w, int h)
    {
        using var content = new ArtContent();
        content.CopyFixture("halves.svg", "resources/Sprites/halves.svg");
        using var lib = content.Library(quality);

        var s = lib.Load("Sprites/halves")!;

        // X and Y are copied from the actual rect, so only width and height are compared and the
        // sprite may sit anywhere in its texture.
        Assert.Equal(new Rect(s.Rect.X, s.Rect.Y, w, h), s.Rect);
        Assert.Equal(100 * quality, s.PixelsPerUnit);
        // 40 × 20 SVG px at 100 px per unit is 0.4 × 0.2 units whatever the quality.
        Assert.Equal(0.4f, s.Size.X, 4);
        Assert.Equal(0.2f, s.Size.Y, 4);
    }

    /// <summary>
    /// The points are fractions of the sprite measured from its top left. At quality 2 the rect is
    /// 80 × 40, so (0.25, 0.25) reads pixel (20, 10).
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.25f, "red")]    // left half
    [InlineData(0.6f, 0.75f, "blue")]    // right half, bottom
    [InlineData(0.9f, 0.1f, "green")]    // the small square at the top right
    public void Pixels_land_where_the_drawing_puts_them(float fx, float fyFromTop, string colour)
    {
        using var content = new ArtContent();
        content.CopyFixture("halves.svg", "resources/Sprites/halves.svg");
        using var lib = content.Library(2);
        var s = lib.Find("halves")!;

        var p = ArtContent.SpritePixel(s, (int)(fx * s.Rect.Width), (int)(fyFromTop * s.Rect.Height));

        var expected = colour switch
        {
            "red" => new Color32(255, 0, 0),
            "blue" => new Color32(0, 0, 255),
            _ => new Color32(0, 255, 0),
        };
        Assert.Equal(expected, p);
    }

    /// <summary>
    /// Border values run left, bottom, right, top. The rows imply 4, 2, 6, 3 in SVG px, which
    /// quality 2 doubles to 8, 4, 12, 6; the pivot is a fraction of the sprite and so does not
    /// scale.
    /// </summary>
    [Theory]
    [InlineData(2f, 8, 4, 12, 6)]
    [InlineData(1f, 4, 2, 6, 3)]
    public void Pivot_and_border_come_from_the_root_attributes_with_the_border_scaled_to_texture_pixels(float quality, int l, int b, int r, int t)
    {
        using var content = new ArtContent();
        content.CopyFixture("halves.svg", "resources/Sprites/halves.svg");
        using var lib = content.Library(quality);

        var s = lib.Find("halves")!;

        Assert.Equal(new Vector2(0.25f, 0f), s.Pivot);
        Assert.Equal(new Vector4(l, b, r, t), s.Border);
    }

    [Fact]
    public void Without_options_the_pivot_is_the_centre_and_there_is_no_border()
    {
        using var content = new ArtContent();
        content.Write("resources/Sprites/plain.svg", """<svg xmlns="http://www.w3.org/2000/svg" width="10" height="30"><rect width="10" height="30" fill="#123456"/></svg>""");
        using var lib = content.Library(2);

        var s = lib.Find("plain")!;

        Assert.Equal(new Vector2(0.5f, 0.5f), s.Pivot);
        Assert.Equal(Vector4.Zero, s.Border);
        Assert.Equal((20f, 60f), (s.Rect.Width, s.Rect.Height));
        // Pixel (10, 30) is the middle of the 20 × 60 result, well away from any softened edge.
        Assert.Equal(new Color32(0x12, 0x34, 0x56), ArtContent.SpritePixel(s, 10, 30));
    }

    [Fact]
    public void Data_ppu_changes_how_many_svg_px_make_a_unit()
    {
        using var content = new ArtContent();
        content.Write("art/big.svg", """<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 400 200" data-ppu="400"><rect width="400" height="200" fill="#00ff00"/></svg>""");
        using var lib = content.Library(2);

        var s = lib.Find("big")!;

        // 400 SVG px at 400 per unit is 1 unit wide, and quality 2 gives 200 texture pixels per
        // unit, so the drawing is scaled down to 200 × 100.
        Assert.Equal((200f, 100f), (s.Rect.Width, s.Rect.Height));
        Assert.Equal(200, s.PixelsPerUnit);
        Assert.Equal(new Vector2(1f, 0.5f), s.Size);
    }

    [Fact]
    public void Width_and_height_set_the_canvas_and_the_viewbox_is_fitted_into_it()
    {
        using var content = new ArtContent();
        content.Write("art/fitted.svg", """<svg xmlns="http://www.w3.org/2000/svg" width="50" height="50" viewBox="0 0 10 10"><rect width="5" height="10" fill="#ff0000"/></svg>""");
        using var lib = content.Library(1);

        var s = lib.Find("fitted")!;

        Assert.Equal((50f, 50f), (s.Rect.Width, s.Rect.Height));
        // The 10 × 10 viewBox is enlarged five times to fill 50 × 50, so the 5 wide rect ends at x
        // = 25: x = 20 is red and x = 30 is empty.
        Assert.Equal(255, ArtContent.SpritePixel(s, 20, 25).R);
        Assert.Equal(0, ArtContent.SpritePixel(s, 30, 25).A);
    }

    [Fact]
    public void Transparent_pixels_at_an_edge_carry_the_neighbouring_colour_so_filtering_does_not_darken_it()
    {
        using var content = new ArtContent();
        content.Write("art/dot.svg", """<svg xmlns="http://www.w3.org/2000/svg" width="20" height="20"><rect x="5" y="5" width="10" height="10" fill="#ffc0cb"/></svg>""");
        using var lib = content.Library(1);

        var s = lib.Find("dot")!;
        // The square starts at x = 5, so x = 4 is the first column outside it: alpha must be 0
        // while the colour channels still hold the fill.
        var outside = ArtContent.SpritePixel(s, 4, 8);

        Assert.Equal(0, outside.A);
        Assert.Equal((0xff, 0xc0, 0xcb), (outside.R, outside.G, outside.B));
    }

    /// <summary>
    /// The size rows test limits on the scaled result. 4000 × 4000 alone is 16 M pixels, but at
    /// quality 2 it is 8000 × 8000, or 64 M, with each side still under 8192. The border row fails
    /// because 6 + 6 exceeds the 10 px width.
    /// </summary>
    [Theory]
    [InlineData("<svg><rect", "is not well-formed XML")]
    [InlineData("<html xmlns=\"http://www.w3.org/1999/xhtml\"/>", "as its root element, not <svg>")]
    [InlineData("<svg xmlns=\"http://www.w3.org/2000/svg\"><rect width=\"4\" height=\"4\"/></svg>", "needs a viewBox or both width and height")]
    [InlineData("<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 ten 10\"/>", "viewBox=\"0 0 ten 10\" is not four numbers")]
    [InlineData("<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"50%\" height=\"10\"/>", "width=\"50%\" on <svg> is not a positive length in px")]
    [InlineData("<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"10\" height=\"10\" data-pivot=\"middle\"/>", "data-pivot=\"middle\" is not two fractions")]
    [InlineData("<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"10\" height=\"10\" data-border=\"6 0 6 0\"/>", "is wider than the 10 × 10 px canvas")]
    [InlineData("<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"10\" height=\"10\" data-ppu=\"0\"/>", "data-ppu=\"0\" must be between 1 and 10000")]
    [InlineData("<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"9000\" height=\"10\"/>", "over the 8192 px limit per side")]
    [InlineData("<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"4000\" height=\"4000\"/>", "over the 24 M pixel limit")]
    public void A_broken_file_logs_one_line_naming_it_and_the_fault_and_yields_no_sprite(string svg, string fault)
    {
        using var content = new ArtContent();
        content.Write("resources/Sprites/broken.svg", svg);
        content.CopyFixture("halves.svg", "resources/Sprites/halves.svg");
        using var lib = content.Library(2);

        Assert.Null(lib.Find("broken"));
        Assert.Null(lib.Load("Sprites/broken"));
        Assert.Single(lib.LoadAll("Sprites"));

        // The file was asked for three times above, through Find, Load and LoadAll, yet it may be
        // reported only once.
        var line = Assert.Single(ArtContent.LinesAbout("broken.svg"));
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.StartsWith("data/resources/Sprites/broken.svg: ", line.Text);
        Assert.Contains(fault, line.Text);
        Assert.Equal(1, lib.Stats.Broken);
        // A broken neighbour must not stop good files in the same folder from loading.
        Assert.NotNull(lib.Find("halves"));
    }
}
