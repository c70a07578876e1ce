/*
 * Tests packing at two levels: ShelfPacker places bare rectangles, and SpriteAtlas copies rasters
 * onto pages and returns sprites in the order given. Pattern makes pictures whose pixels say where
 * they belong, and ArtContent.SpritePixel reads them back through the sprite's rect, so a wrong
 * offset, flip or page shows as a wrong colour. The page-size tests reckon in cells, a picture's
 * size plus padding on both sides. Within a test the order of the Add calls matters, since pages
 * opened by earlier calls can take later pictures of the same key.
 */
namespace Dollette.Engine.Tests.Art;

public class SpriteAtlasTests
{
    [Theory]
    [InlineData(1, 512, 300, 8, 120)]
    [InlineData(2, 1024, 400, 1, 300)]
    [InlineData(3, 256, 200, 30, 40)]
    public void Shelf_packing_keeps_every_block_inside_the_page_and_none_overlap(int seed, int page, int count, int minSide, int maxSide)
    {
        // Seeded, so a failing layout comes back the same on the next run.
        var rng = new Random(seed);
        var packer = new ShelfPacker(page, page);
        var placed = new List<(int X, int Y, int W, int H)>();
        for (var i = 0; i < count; i++)
        {
            // The upper bound of Next is exclusive, so the + 1 lets maxSide itself occur.
            int w = rng.Next(minSide, maxSide + 1), h = rng.Next(minSide, maxSide + 1);
            // A refused block is simply left out. In the second case 400 blocks of about 150 a
            // side need on average over eight times the page's area, so refusals are expected.
            if (packer.TryPlace(w, h, out var x, out var y)) placed.Add((x, y, w, h));
        }

        Assert.NotEmpty(placed);
        foreach (var r in placed)
            Assert.True(r.X >= 0 && r.Y >= 0 && r.X + r.W <= page && r.Y + r.H <= page, $"{r} leaves the {page} px page");
        for (var i = 0; i < placed.Count; i++)
            for (var j = i + 1; j < placed.Count; j++)
            {
                var (a, b) = (placed[i], placed[j]);
                // Strict comparisons let blocks touch: one at x 0 with width 10 and the next at x
                // 10 do not overlap, as 10 < 10 is false.
                var overlap = a.X < b.X + b.W && b.X < a.X + a.W && a.Y < b.Y + b.H && b.Y < a.Y + a.H;
                Assert.False(overlap, $"{a} overlaps {b}");
            }
    }

    [Fact]
    public void A_page_fed_tallest_first_fills_most_of_its_area()
    {
        var rng = new Random(7);
        var blocks = Enumerable.Range(0, 400).Select(_ => (W: rng.Next(10, 90), H: rng.Next(10, 90))).OrderByDescending(b => b.H).ToList();
        var packer = new ShelfPacker(1024, 1024);
        // Counts the area of placed blocks only. Each block has some area, so used equals total
        // only if none was refused.
        long used = 0;
        foreach (var (w, h) in blocks)
            if (packer.TryPlace(w, h, out _, out _)) used += w * h;
        var total = blocks.Sum(b => (long)b.W * b.H);

        // Everything fits, and the shelves reach no lower than the blocks' area needs with ~25 % slack.
        Assert.Equal(total, used);
        // UsedHeight times the page width is the area the shelves take up, gaps included. The long
        // factor keeps the product out of int arithmetic.
        Assert.True(packer.UsedHeight * 1024L < total * 1.25, $"shelves use {packer.UsedHeight} rows for {total} px²");
    }

    /// <summary>A picture whose every pixel encodes its position and picture index, so misplaced copies show.</summary>
    private static ArtRaster Pattern(int index, int w, int h)
    {
        var px = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                // Four bytes a pixel, rows running from the top, as SpritePixel counts them.
                var i = (y * w + x) * 4;
                // The casts wrap at 256, so column 265 is stored as 9. Expected colours must be
                // cast the same way.
                px[i] = (byte)x;
                px[i + 1] = (byte)y;
                px[i + 2] = (byte)index;
                px[i + 3] = 255;
            }
        return new ArtRaster { Width = w, Height = h, Pixels = px };
    }

    [Theory]
    [InlineData(11, 256, 2)]
    [InlineData(12, 512, 0)]
    [InlineData(13, 256, 3)]
    public void Sprite_regions_point_at_their_own_pixels_across_pages(int seed, int pageSize, int padding)
    {
        var rng = new Random(seed);
        using var atlas = new SpriteAtlas(new ArtSettings { PageSize = pageSize, Padding = padding, Quality = 1 });
        // Sides run from 1 to 59, so one-pixel pictures are covered too.
        var items = Enumerable.Range(0, 200).Select(i => ($"s{i}", Pattern(i, rng.Next(1, 60), rng.Next(1, 60)))).ToList();
        // Ten pixels wider than a page, so no ordinary page can hold it. Its index 250 is clear of
        // the 0 to 199 used by the others.
        var big = ("huge", Pattern(250, pageSize + 10, 20));

        var sprites = atlas.Add("Sprites", [.. items, big]);

        Assert.True(atlas.Pages.Count >= 2, "the huge picture gets a page of its own");
        for (var i = 0; i < sprites.Length; i++)
        {
            // Sprites come back in input order with the huge one last, so the index alone leads
            // back to the source raster.
            var s = sprites[i]!;
            var (name, raster) = i < items.Count ? items[i] : big;
            Assert.Equal(name, s.Name);
            Assert.True(s.IsDrawable, $"{s} lies outside its page");
            Assert.Equal((raster.Width, raster.Height), ((int)s.Rect.Width, (int)s.Rect.Height));
            // Opposite corners catch a shift or a flip, and the third point looks inside. For a 1
            // × 1 picture all three are (0, 0).
            foreach (var (x, y) in new[] { (0, 0), (raster.Width - 1, raster.Height - 1), (raster.Width / 2, raster.Height / 3) })
                Assert.Equal(new Color32((byte)x, (byte)y, (byte)(i < items.Count ? i : 250)), ArtContent.SpritePixel(s, x, y));
        }
        foreach (var page in atlas.Pages)
        {
            var onPage = sprites.Where(s => s!.Texture == page).Select(s => s!.Rect).ToList();
            for (var a = 0; a < onPage.Count; a++)
                for (var b = a + 1; b < onPage.Count; b++)
                    Assert.False(Grow(onPage[a], padding).Overlaps(Grow(onPage[b], padding)), $"{onPage[a]} and {onPage[b]} share padding");
        }

        // Widens a rect by the padding on each side. If two widened rects stay apart, the sprites
        // are at least twice the padding apart: 4 pixels for a padding of 2.
        static Rect Grow(Rect r, int p) => new(r.X - p, r.Y - p, r.Width + 2 * p, r.Height + 2 * p);
    }

    [Fact]
    public void The_padding_repeats_the_sprite_edge_so_filtering_at_the_border_sees_the_sprite()
    {
        using var atlas = new SpriteAtlas(new ArtSettings { Padding = 2, Quality = 1 });
        var s = atlas.Add("Sprites", [("p", Pattern(9, 5, 4))])[0]!;
        var t = s.Texture;
        // Texture rows count from the bottom, so the top row has the highest y. XMax and YMax lie
        // one past the last pixel: for this 5 × 4 picture right is left + 4 and top is bottom + 3.
        int left = (int)s.Rect.X, bottom = (int)s.Rect.Y, right = (int)s.Rect.XMax - 1, top = (int)s.Rect.YMax - 1;

        // Runs to 2, the padding set above; pixels further out do not belong to this sprite.
        for (var k = 1; k <= 2; k++)
        {
            Assert.Equal(t.GetPixel32(left, bottom + 1), t.GetPixel32(left - k, bottom + 1));
            Assert.Equal(t.GetPixel32(right, bottom + 2), t.GetPixel32(right + k, bottom + 2));
            Assert.Equal(t.GetPixel32(left + 3, top), t.GetPixel32(left + 3, top + k));
            Assert.Equal(t.GetPixel32(left + 1, bottom), t.GetPixel32(left + 1, bottom - k));
            // Corners need filling as well, since filtering there reads diagonally.
            Assert.Equal(t.GetPixel32(right, top), t.GetPixel32(right + k, top + k));
        }
    }

    [Fact]
    public void Later_pictures_of_a_folder_fill_its_open_page_and_a_new_folder_gets_its_own()
    {
        using var atlas = new SpriteAtlas(new ArtSettings { Quality = 1 });
        var first = atlas.Add("art/level1", [("a", Pattern(1, 30, 30))])[0]!;
        // Clears the marks left by the first picture, so the dirty range checked below can only
        // come from the second.
        first.Texture.ClearDirty();
        var second = atlas.Add("art/level1", [("b", Pattern(2, 20, 20))])[0]!;
        var other = atlas.Add("art/level2", [("c", Pattern(3, 20, 20))])[0]!;

        Assert.Same(first.Texture, second.Texture);
        Assert.NotSame(first.Texture, other.Texture);
        Assert.True(first.Texture.DirtyX1 > first.Texture.DirtyX0, "the added region is marked for upload");
        // Adding to an open page must leave the pictures already on it unchanged.
        Assert.Equal(new Color32(0, 0, 1), ArtContent.SpritePixel(first, 0, 0));
    }

    [Fact]
    public void A_folder_of_svg_files_draws_from_one_page()
    {
        using var content = new ArtContent();
        // Each file gets its own width and its own red, i * 6, which peaks at 234 for the last and
        // so fits two hex digits.
        for (var i = 0; i < 40; i++)
            content.Write($"resources/Sprites/icon{i}.svg", $"""<svg xmlns="http://www.w3.org/2000/svg" width="{20 + i}" height="30"><rect width="10" height="10" fill="#{i * 6:x2}8040"/></svg>""");
        using var lib = content.Library(2);

        var sprites = lib.LoadAll("Sprites");

        Assert.Equal(40, sprites.Length);
        // Forty sprites on a single texture can be drawn without changing texture between them.
        Assert.Single(sprites.Select(s => s.Texture).Distinct());
        Assert.Equal(new Color32(39 * 6, 0x80, 0x40), ArtContent.SpritePixel(lib.Find("icon39")!, 3, 3));
    }

    [Fact]
    public void Pictures_packed_alone_get_a_tight_page_that_no_later_picture_joins()
    {
        using var atlas = new SpriteAtlas(new ArtSettings { PageSize = 2048, Padding = 2, Quality = 1 });
        // Opened first under the same key, so there is a page with room that the skin could
        // wrongly join.
        var shared = atlas.Add("k", [("icon", Pattern(0, 30, 30))])[0]!;
        // A skin's groups, packed together on their own page.
        var skin = Enumerable.Range(1, 6).Select(i => ($"part{i}", Pattern(i, 40 + 10 * i, 30 + 5 * i))).ToList();
        var parts = atlas.AddAlone("k", skin);

        var page = parts[0]!.Texture;
        Assert.All(parts, p => Assert.Same(page, p!.Texture));
        Assert.NotSame(shared.Texture, page);
        // As tall as its shelves, not a square power of two.
        long cells = skin.Sum(p => (long)(p.Item2.Width + 4) * (p.Item2.Height + 4));
        // The + 4 is the padding of 2 on both sides, so part1 at 50 × 35 counts as 54 × 39. The
        // six cells add up to 25,286, which limits the page to under 50,572 pixels; a 256 × 256
        // page, with 65,536, would fail.
        Assert.True((long)page.Width * page.Height < cells * 2, $"a {page.Width}x{page.Height} page for {cells} px² of cells");
        for (var i = 0; i < parts.Length; i++)
        {
            var (name, raster) = skin[i];
            Assert.Equal(name, parts[i]!.Name);
            foreach (var (x, y) in new[] { (0, 0), (raster.Width - 1, raster.Height - 1) })
                Assert.Equal(new Color32((byte)x, (byte)y, (byte)(i + 1)), ArtContent.SpritePixel(parts[i]!, x, y));
        }
        // Later pictures of the key go to the shared pages, never onto the skin's.
        var later = atlas.Add("k", [("dot", Pattern(9, 10, 10))])[0]!;
        // The shared page stays open for its key even though AddAlone has used that key in
        // between.
        Assert.Same(shared.Texture, later.Texture);
        var another = atlas.AddAlone("k", [("part7", Pattern(7, 20, 20))])[0]!;
        Assert.NotSame(page, another.Texture);
    }

    [Fact]
    public void A_batch_gets_a_page_sized_to_it_while_single_pictures_get_pages_as_big_as_the_last()
    {
        using var atlas = new SpriteAtlas(new ArtSettings { PageSize = 2048, Padding = 2, Quality = 1 });
        atlas.Add("k", [("big", Pattern(0, 900, 900))]);
        // 900 plus 2 pixels of padding on each side.
        Assert.Equal(904, atlas.Pages[^1].Width);
        // Four 150-pixel pictures never join the big one's page: as a batch they get a 512 page, not a 2048 one.
        atlas.Add("k", Enumerable.Range(1, 4).Select(i => ($"small{i}", Pattern(i, 150, 150))).ToList());
        // Each cell is 154 wide, so a 256 page fits only one to a row, and 512 is the next power
        // of two.
        Assert.Equal(2, atlas.Pages.Count);
        Assert.Equal(512, atlas.Pages[^1].Width);
        // One picture at a time that needs a new page gets one as big as the last shared page, not twice it.
        atlas.Add("k", [("wide", Pattern(9, 400, 400))]);
        // A 404 cell beside or above a 154 one needs 558 pixels, more than the 512 page has, so a
        // new page is unavoidable.
        Assert.Equal(3, atlas.Pages.Count);
        Assert.Equal(512, atlas.Pages[^1].Width);
        // The next one that needs a page gets the same size again.
        atlas.Add("k", [("wide2", Pattern(10, 400, 400))]);
        // Two 404 cells need 808 pixels in either direction, so the second cannot join the first
        // on a 512 page.
        Assert.Equal(4, atlas.Pages.Count);
        Assert.Equal(512, atlas.Pages[^1].Width);
        // Over a quarter of the page size, a picture arriving alone gets a page its own size, which
        // nothing else joins, rather than a 1,024 square it would leave two-thirds empty.
        var bubble = atlas.Add("k", [("bubble", Pattern(11, 600, 560))])[0]!;
        // A quarter of 2,048 is 512: the 404 cells above stay below it and share, while this one
        // is 604 wide.
        Assert.Equal((604, 564), (bubble.Texture.Width, bubble.Texture.Height));
        var after = atlas.Add("k", [("dot", Pattern(12, 20, 20))])[0]!;
        Assert.NotSame(bubble.Texture, after.Texture);
    }

    [Fact]
    public void A_picture_over_half_a_page_gets_a_page_its_own_size_and_later_pages_grow_from_the_shared_ones()
    {
        using var atlas = new SpriteAtlas(new ArtSettings { PageSize = 2048, Padding = 2, Quality = 1 });
        atlas.Add("k", [("icon", Pattern(0, 100, 100))]);
        // The cell is 104, and 128 is the next power of two.
        Assert.Equal(128, atlas.Pages[^1].Width);
        // A 1,520 × 620 logo would need a 2,048 square page: it gets one the size of its cell instead.
        var logo = atlas.Add("k", [("logo", Pattern(1, 1520, 620))])[0]!;
        Assert.Equal((1524, 624), (logo.Texture.Width, logo.Texture.Height));
        // The next single picture gets a page for its size (at least the last shared page, 128, not the logo's), and never joins the logo.
        var card = atlas.Add("k", [("card", Pattern(2, 300, 300))])[0]!;
        Assert.NotSame(logo.Texture, card.Texture);
        // The 304 cell fits neither the 128 page nor a 256 one, so the page grows to 512.
        Assert.Equal(512, card.Texture.Width);
        // In a batch too, the big picture goes alone while the small one shares.
        var batch = atlas.Add("k", [("banner", Pattern(3, 1100, 200)), ("star", Pattern(4, 50, 50))]);
        Assert.Equal((1104, 204), (batch[0]!.Texture.Width, batch[0]!.Texture.Height));
        // The star's 54 cell fits beside the card's 304 on the 512 page. Results keep the batch's
        // order although the two pictures landed on different pages.
        Assert.Same(card.Texture, batch[1]!.Texture);
    }
}
