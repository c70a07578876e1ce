/*
 * Draws small SVG bodies and checks one pixel of each against the colour SVG prescribes. The
 * theory wraps each body in Open and a closing tag, parses the bytes with SvgSource, rasterises
 * them with ArtRasterizer and compares the four channels at the given point. Many features have
 * two rows, one point inside the painted area and one outside, so neither a shape that is missing
 * nor one that fills everything can pass.
 */
namespace Dollette.Engine.Tests.Art;

public class SvgFeatureTests
{
    /// <summary>
    /// The xlink prefix is declared here because one row uses xlink:href, which is not well-formed
    /// namespaced XML without it.
    /// </summary>
    private const string Open = "<svg xmlns=\"http://www.w3.org/2000/svg\" xmlns:xlink=\"http://www.w3.org/1999/xlink\" width=\"40\" height=\"40\">";

    // Each row: the body of a 40 × 40 px drawing, a point (from the top left), and the colour expected there.
    [Theory]
    [InlineData("<path d=\"M0,0 H20 V20 H0 Z\" fill=\"#ff0000\"/>", 10, 10, "ff0000ff")]
    [InlineData("<path d=\"M0,0 H20 V20 H0 Z\" fill=\"#ff0000\"/>", 30, 30, "00000000")]
    [InlineData("<g transform=\"translate(20 20)\"><rect width=\"10\" height=\"10\" fill=\"#00ff00\"/></g>", 25, 25, "00ff00ff")]
    [InlineData("<g transform=\"rotate(90 20 20)\"><rect x=\"20\" y=\"0\" width=\"20\" height=\"10\" fill=\"#0000ff\"/></g>", 35, 30, "0000ffff")]
    [InlineData("<g transform=\"scale(2)\"><rect width=\"10\" height=\"10\" fill=\"#0000ff\"/></g>", 18, 18, "0000ffff")]
    [InlineData("<ellipse cx=\"20\" cy=\"20\" rx=\"15\" ry=\"5\" fill=\"#ff00ff\"/>", 20, 20, "ff00ffff")]
    [InlineData("<ellipse cx=\"20\" cy=\"20\" rx=\"15\" ry=\"5\" fill=\"#ff00ff\"/>", 20, 10, "00000000")]
    [InlineData("<polygon points=\"0,0 40,0 0,40\" fill=\"#ffff00\"/>", 5, 5, "ffff00ff")]
    [InlineData("<polyline points=\"0,20 40,20\" stroke=\"#00ffff\" stroke-width=\"6\" fill=\"none\"/>", 20, 20, "00ffffff")]
    [InlineData("<line x1=\"20\" y1=\"0\" x2=\"20\" y2=\"40\" stroke=\"#ff8800\" stroke-width=\"6\"/>", 20, 30, "ff8800ff")]
    [InlineData("<rect width=\"40\" height=\"40\" fill=\"#ff0000\" opacity=\"0.5\"/>", 20, 20, "ff000080")]
    [InlineData("<rect width=\"40\" height=\"40\" fill=\"#ff0000\" fill-opacity=\"0.25\"/>", 20, 20, "ff000040")]
    [InlineData("<g opacity=\"0.5\"><rect width=\"40\" height=\"40\" fill=\"#0000ff\"/></g>", 20, 20, "0000ff80")]
    [InlineData("<defs><rect id=\"r\" width=\"10\" height=\"10\" fill=\"#00ff00\"/></defs><use href=\"#r\" x=\"25\" y=\"25\"/>", 30, 30, "00ff00ff")]
    [InlineData("<defs><rect id=\"r\" width=\"10\" height=\"10\" fill=\"#00ff00\"/></defs><use xlink:href=\"#r\" x=\"25\" y=\"0\"/>", 30, 5, "00ff00ff")]
    [InlineData("<style>.a { fill: #123456; }</style><rect class=\"a\" width=\"40\" height=\"40\"/>", 20, 20, "123456ff")]
    [InlineData("<rect width=\"40\" height=\"40\" style=\"fill:#654321\"/>", 20, 20, "654321ff")]
    [InlineData("<defs><clipPath id=\"c\"><circle cx=\"20\" cy=\"20\" r=\"10\"/></clipPath></defs><rect width=\"40\" height=\"40\" fill=\"#ff0000\" clip-path=\"url(#c)\"/>", 2, 2, "00000000")]
    [InlineData("<defs><clipPath id=\"c\"><circle cx=\"20\" cy=\"20\" r=\"10\"/></clipPath></defs><rect width=\"40\" height=\"40\" fill=\"#ff0000\" clip-path=\"url(#c)\"/>", 20, 20, "ff0000ff")]
    [InlineData("<defs><mask id=\"m\"><rect width=\"20\" height=\"40\" fill=\"#ffffff\"/></mask></defs><rect width=\"40\" height=\"40\" fill=\"#00ff00\" mask=\"url(#m)\"/>", 10, 20, "00ff00ff")]
    [InlineData("<defs><mask id=\"m\"><rect width=\"20\" height=\"40\" fill=\"#ffffff\"/></mask></defs><rect width=\"40\" height=\"40\" fill=\"#00ff00\" mask=\"url(#m)\"/>", 30, 20, "00000000")]
    [InlineData("<defs><linearGradient id=\"g\" x1=\"0\" x2=\"1\" y1=\"0\" y2=\"0\"><stop offset=\"0\" stop-color=\"#000000\"/><stop offset=\"1\" stop-color=\"#ffffff\"/></linearGradient></defs><rect width=\"40\" height=\"40\" fill=\"url(#g)\"/>", 1, 20, "0a0a0aff")]   // pixel centre 1.5 px of 40 along
    [InlineData("<defs><radialGradient id=\"g\"><stop offset=\"0\" stop-color=\"#ffffff\"/><stop offset=\"1\" stop-color=\"#0000ff\"/></radialGradient></defs><rect width=\"40\" height=\"40\" fill=\"url(#g)\"/>", 20, 20, "f6f6ffff")]   // 0.7 px from the centre
    [InlineData("<rect x=\"10\" y=\"10\" width=\"20\" height=\"20\" fill=\"none\" stroke=\"#aa3366\" stroke-width=\"4\" stroke-linejoin=\"round\"/>", 10, 20, "aa3366ff")]
    [InlineData("<rect x=\"10\" y=\"10\" width=\"20\" height=\"20\" fill=\"none\" stroke=\"#aa3366\" stroke-width=\"4\" stroke-linejoin=\"round\"/>", 20, 20, "00000000")]
    [InlineData("<rect width=\"40\" height=\"40\" rx=\"20\" fill=\"#00ff00\"/>", 1, 1, "00000000")]
    public void Shapes_transforms_paints_and_masks_draw_as_svg_says(string body, int x, int y, string rgba)
    {
        // Quality 1 gives one raster pixel per SVG pixel, so a row's x and y index the 40 × 40
        // raster directly.
        var raster = ArtRasterizer.Sprite(SvgSource.Parse(System.Text.Encoding.UTF8.GetBytes(Open + body + "</svg>"), new ArtSettings()), new ArtSettings { Quality = 1 });

        // Rows run from the top, four bytes per pixel: (10, 10) starts at (10 * 40 + 10) * 4 =
        // 1640. As an example of a row's point, rotate(90 20 20) moves (x, y) to (40 - y, x), so
        // that rect lands on x 30 to 40, y 20 to 40, and (35, 30) is inside.
        var i = (y * raster.Width + x) * 4;
        // A fully clear pixel may hold any colour, so it is written as all zeros to match the
        // rows. Otherwise the colour is not multiplied by alpha: red at opacity 0.5 is ff000080,
        // since 0.5 * 255 rounds to 128, or 80 in hex.
        var actual = raster.Pixels[i + 3] == 0 ? "00000000" : Convert.ToHexStringLower(raster.Pixels.AsSpan(i, 4));
        var expected = Convert.FromHexString(rgba);
        var got = Convert.FromHexString(actual);
        // A difference of 3 per channel allows for rounding and antialiasing. The gradient rows
        // come from such sums: 1.5 / 40 * 255 is about 10, or 0a, and 0.7 of a 20 pixel radius
        // leaves 255 * 0.965, about 246, or f6.
        for (var c = 0; c < 4; c++)
            Assert.True(Math.Abs(expected[c] - got[c]) <= 3, $"at ({x}, {y}) expected #{rgba}, got #{actual}");
    }
}
