namespace Dollette.Engine.Tests.Art;

public class SvgGroupTests
{
    // rig.svg is a 200 × 100 canvas; each row is a group and the box it draws, in SVG user units.
    [Theory]
    [InlineData("plain", 10, 20, 30, 40)]          // a rect
    [InlineData("moved", 100, 10, 40, 40)]         // a circle inside a translated group
    [InlineData("stroked", 58, 58, 24, 14)]        // the stroke widens the box by half its width
    [InlineData("hidden", 150, 60, 20, 20)]        // display="none" in the file, drawn anyway
    [InlineData("outer", 160, 70, 30, 20)]         // a group and its nested group
    [InlineData("inner", 180, 80, 10, 10)]         // the nested group alone, under its parent's transform
    [InlineData("speck", 194.5f, 4.5f, 1, 1)]      // a dot under one texture pixel wide: the coarse pass must not lose it
    public void Each_group_is_cropped_to_what_it_draws_and_reports_that_box_in_user_units(string id, float x, float y, float w, float h)
    {
        using var content = new ArtContent();
        content.CopyFixture("rig.svg", "art/girl/rig.svg");
        using var lib = content.Library(2);

        var g = lib.FindGroup("girl/rig.svg", id)!;

        const float Tolerance = 0.51f;   // one texture pixel at quality 2, for antialiased curves
        Assert.Equal(x, g.X, Tolerance);
        Assert.Equal(y, g.Y, Tolerance);
        Assert.Equal(w, g.Width, Tolerance);
        Assert.Equal(h, g.Height, Tolerance);
        Assert.Equal(g.Width * 2, g.Sprite.Rect.Width, 0.01f);
        Assert.Equal(g.Height * 2, g.Sprite.Rect.Height, 0.01f);
        Assert.Equal(200, g.Sprite.PixelsPerUnit);
    }

    [Fact]
    public void Only_the_group_is_drawn_not_the_background_or_its_siblings()
    {
        using var content = new ArtContent();
        content.CopyFixture("rig.svg", "art/girl/rig.svg");
        using var lib = content.Library(1);

        var outer = lib.FindGroup("girl/rig.svg", "outer")!;

        // Between the parent's square (160..170) and the nested one (180..190) lies only the canvas.
        Assert.Equal(0, ArtContent.SpritePixel(outer.Sprite, 15, 5).A);
        Assert.Equal(new Color32(0x5c, 0x2e, 0x12), ArtContent.SpritePixel(outer.Sprite, 5, 5));
        Assert.Equal(new Color32(0xa0, 0x52, 0x2d), ArtContent.SpritePixel(outer.Sprite, 25, 15));
    }

    [Fact]
    public void A_gradient_defined_elsewhere_in_the_file_still_paints_the_group()
    {
        using var content = new ArtContent();
        content.CopyFixture("rig.svg", "art/girl/rig.svg");
        using var lib = content.Library(1);

        var moved = lib.FindGroup("girl/rig.svg", "moved")!;
        var centre = ArtContent.SpritePixel(moved.Sprite, 20, 20);
        var rim = ArtContent.SpritePixel(moved.Sprite, 20, 38);

        Assert.True(centre.G > 230 && centre.B > 230, $"centre {centre} should be near white");
        Assert.True(rim.B < 100 && rim.R > 140, $"rim {rim} should be near #a0522d");
    }

    [Theory]
    [InlineData("background", "no drawn <g id=\"background\">")]   // a rect's id, not a group's
    [InlineData("inDefs", "no drawn <g id=\"inDefs\">")]           // a group inside <defs> is never drawn
    [InlineData("nothere", "no drawn <g id=\"nothere\">")]
    [InlineData("empty", "group 'empty' draws nothing")]
    public void A_group_that_cannot_become_a_sprite_gives_null_with_one_warning(string id, string fault)
    {
        using var content = new ArtContent();
        content.CopyFixture("rig.svg", "art/girl/rig.svg");
        using var lib = content.Library(1);

        Assert.Null(lib.FindGroup("girl/rig.svg", id));
        Assert.Null(lib.FindGroup("girl/rig.svg", id));

        var line = Assert.Single(ArtContent.LinesAbout(fault));
        Assert.Contains("data/art/girl/rig.svg", line.Text);
    }

    [Fact]
    public void Group_sprites_are_named_after_the_file_and_group_and_found_by_that_name()
    {
        using var content = new ArtContent();
        content.CopyFixture("rig.svg", "art/girl/rig.svg");
        using var lib = content.Library(1);

        var groups = lib.LoadGroups("girl/rig.svg", ["plain", "inner", "nothere"]);

        Assert.Equal("girl/rig#plain", groups[0]!.Sprite.Name);
        Assert.Equal("girl/rig#inner", groups[1]!.Sprite.Name);
        Assert.Null(groups[2]);
        Assert.Same(groups[0]!.Sprite, lib.Find("girl/rig#plain"));
        // Both groups of one folder share a page.
        Assert.Same(groups[0]!.Sprite.Texture, groups[1]!.Sprite.Texture);
    }

    [Fact]
    public void Preparing_many_drawings_at_once_gives_what_one_by_one_lookups_then_return_without_new_work()
    {
        using var content = new ArtContent();
        content.CopyFixture("rig.svg", "art/girl/rig.svg");
        content.Write("art/girl/hat.svg", """<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 200 100"><g id="hat"><rect x="50" y="0" width="20" height="5" fill="#ff69b4"/></g></svg>""");
        using var lib = content.Library(1);

        lib.PrepareGroups([
            new SvgGroupRequest("girl/rig.svg", ["plain", "moved"]),
            new SvgGroupRequest("girl/hat.svg", ["hat"]),
            new SvgGroupRequest("girl/hat.svg", ["hat"], new Dictionary<string, string> { ["#ff69b4"] = "#87ceeb" }),
        ]);
        var rasterised = lib.Stats.Rasterised;
        var hat = lib.FindGroup("girl/hat.svg", "hat")!;
        var blueHat = lib.FindGroup("girl/hat.svg", "hat", new Dictionary<string, string> { ["#FF69B4"] = "#87CEEB" })!;

        Assert.Equal(4, rasterised);
        Assert.Equal(rasterised, lib.Stats.Rasterised);
        Assert.Equal((50f, 0f, 20f, 5f), (hat.X, hat.Y, hat.Width, hat.Height));
        Assert.Equal(new Color32(0x87, 0xce, 0xeb), ArtContent.SpritePixel(blueHat.Sprite, 10, 2));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Described_groups_carry_the_boxes_and_names_of_loaded_ones_and_pack_their_drawing_and_palette_on_first_find(bool warm)
    {
        using var content = new ArtContent();
        content.CopyFixture("rig.svg", "art/girl/rig.svg");
        var blue = new Dictionary<string, string> { ["#ff69b4"] = "#87ceeb" };
        content.Write("art/girl/hat.svg", """<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 200 100"><g id="hat"><rect x="50" y="0" width="20" height="5" fill="#ff69b4"/></g><g id="brim"><rect x="40" y="5" width="40" height="3" fill="#ff69b4"/></g></svg>""");
        SvgGroupSprite[] loaded;
        using (var first = content.Library(1))
            loaded = first.LoadGroups("girl/hat.svg", ["hat", "brim"], blue).Select(g => g!).ToArray();
        if (!warm) Directory.Delete(content.Cache, true);

        using var lib = content.Library(1);
        var boxes = lib.DescribeGroups("girl/hat.svg", ["hat", "brim", "nothere"], blue);
        lib.DescribeGroups("girl/rig.svg", ["plain"]);

        Assert.Null(boxes[2]);
        Assert.Empty(lib.Pages);
        // The variant is placed by its drawing's boxes: the drawing and rig.svg are described (drawn once for
        // their boxes on any start whose cache lacks them), the blue pictures wait until first shown.
        Assert.Equal(5, lib.DeferredCount);
        Assert.Equal(3, lib.Stats.Rasterised);
        for (var k = 0; k < 2; k++)
            Assert.Equal((loaded[k].Sprite.Name, loaded[k].X, loaded[k].Y, loaded[k].Width, loaded[k].Height),
                (boxes[k]!.SpriteName, boxes[k]!.X, boxes[k]!.Y, boxes[k]!.Width, boxes[k]!.Height));

        var brim = lib.Find(boxes[1]!.SpriteName)!;
        // The brim's drawing and palette came with it; the plain drawing and the other file still wait.
        Assert.Equal(3, lib.DeferredCount);
        Assert.Same(lib.FindGroup("girl/hat.svg", "hat", blue)!.Sprite, lib.Find(boxes[0]!.SpriteName));
        Assert.Equal(new Color32(0x87, 0xce, 0xeb), ArtContent.SpritePixel(brim, 20, 2));
        Assert.Equal(warm ? 3 : 5, lib.Stats.Rasterised);   // a warm cache still holds the blue pictures
    }

    [Theory]
    [InlineData("../outside.svg", "is not a path inside")]
    [InlineData("girl/none.svg", "no such drawing")]
    public void A_drawing_outside_the_art_folder_or_missing_gives_null_with_one_line(string file, string fault)
    {
        using var content = new ArtContent();
        content.Write("outside.svg", ArtContent.Fixture("rig.svg"));
        using var lib = content.Library(1);

        Assert.Null(lib.FindGroup(file, "plain"));
        Assert.Null(lib.FindGroup(file, "plain"));

        Assert.Single(ArtContent.LinesAbout(fault));
    }
}
