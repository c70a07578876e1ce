/*
 * Checks that pictures rasterised from SVG are stored on disk and reused, by loading the same
 * content with two libraries in turn. A first library fills the cache and is disposed, then a
 * second one loads from the same folders, sometimes after a test has altered a source or a cache
 * entry. The evidence is the second library's pair of counts, cache hits then rasterised pictures,
 * backed by sampled pixels. Each test makes its own ArtContent, so the counts start from its own
 * files.
 */
namespace Dollette.Engine.Tests.Art;

public class ArtCacheTests
{
    /// <summary>
    /// Three sources make the counts below add up to 3; one sits in a subfolder, so nested files
    /// are covered too.
    /// </summary>
    private static void WriteThree(ArtContent content)
    {
        content.CopyFixture("halves.svg", "resources/Sprites/halves.svg");
        content.CopyFixture("tinted.svg", "resources/Sprites/tinted.svg");
        content.Write("resources/Sprites/Sub/dot.svg", """<svg xmlns="http://www.w3.org/2000/svg" width="8" height="8"><circle cx="4" cy="4" r="3" fill="#ff00ff"/></svg>""");
    }

    [Fact]
    public void A_second_start_takes_every_picture_from_the_cache_and_rasterises_nothing()
    {
        using var content = new ArtContent();
        WriteThree(content);

        // Declared outside the using block so that it outlives the cold library and can be
        // compared with the warm one.
        Color32 coldPixel;
        using (var cold = content.Library())
        {
            Assert.Equal(3, cold.LoadResources());
            Assert.Equal((0, 3), (cold.Stats.CacheHits, cold.Stats.Rasterised));
            coldPixel = ArtContent.SpritePixel(cold.Find("halves")!, 70, 5);
        }
        using var warm = content.Library();
        Assert.Equal(3, warm.LoadResources());

        Assert.Equal((3, 0), (warm.Stats.CacheHits, warm.Stats.Rasterised));
        Assert.Equal(coldPixel, ArtContent.SpritePixel(warm.Find("halves")!, 70, 5));
        // The warm start drew nothing, so pivot and border must come out right without
        // rasterising, not just the pixels.
        Assert.Equal(new System.Numerics.Vector2(0.25f, 0), warm.Find("halves")!.Pivot);
        Assert.Equal(new System.Numerics.Vector4(8, 4, 12, 6), warm.Find("halves")!.Border);
    }

    [Fact]
    public void Editing_a_file_misses_for_that_file_only()
    {
        using var content = new ArtContent();
        WriteThree(content);
        using (var first = content.Library()) first.LoadResources();

        // Only the fill changes, from ff00ff to 00ffff, so the file keeps its length and a size
        // comparison alone would not notice the edit.
        content.Write("resources/Sprites/Sub/dot.svg", """<svg xmlns="http://www.w3.org/2000/svg" width="8" height="8"><circle cx="4" cy="4" r="3" fill="#00ffff"/></svg>""");
        using var second = content.Library();
        second.LoadResources();

        Assert.Equal((2, 1), (second.Stats.CacheHits, second.Stats.Rasterised));
        Assert.Equal(new Color32(0, 255, 255), ArtContent.SpritePixel(second.Find("dot")!, 4, 4));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(3f)]
    public void Another_quality_is_another_picture(float quality)
    {
        using var content = new ArtContent();
        WriteThree(content);
        // The cache is filled at quality 2, so neither 1 nor 3 may be served from it.
        using (var first = content.Library(2)) first.LoadResources();

        using var other = content.Library(quality);
        other.LoadResources();

        Assert.Equal((0, 3), (other.Stats.CacheHits, other.Stats.Rasterised));
        // The width follows the quality: 40 at quality 1 and 120 at quality 3.
        Assert.Equal(40 * quality, other.Find("halves")!.Rect.Width);
    }

    [Theory]
    [InlineData("truncated")]
    [InlineData("garbage")]
    [InlineData("empty")]
    public void A_damaged_cache_entry_is_drawn_again(string damage)
    {
        using var content = new ArtContent();
        content.CopyFixture("halves.svg", "resources/Sprites/halves.svg");
        using (var first = content.Library()) first.LoadResources();
        var entry = Assert.Single(Directory.GetFiles(content.Cache, "*.rgba", SearchOption.AllDirectories));
        var bytes = File.ReadAllBytes(entry);
        // Truncation needs an entry of at least 100 bytes, or the slice throws. The garbage keeps
        // the full length, so a length check alone cannot reject it.
        File.WriteAllBytes(entry, damage switch
        {
            "truncated" => bytes[..(bytes.Length - 100)],
            "garbage" => Enumerable.Repeat((byte)7, bytes.Length).ToArray(),
            _ => [],
        });

        using var second = content.Library();
        second.LoadResources();

        // A damaged entry must count as a miss and must not make the load throw.
        Assert.Equal((0, 1), (second.Stats.CacheHits, second.Stats.Rasterised));
        Assert.Equal(new Color32(0, 255, 0), ArtContent.SpritePixel(second.Find("halves")!, 70, 5));
    }

    [Fact]
    public void Entries_are_compressed_rgba_with_a_small_header_in_two_level_folders()
    {
        using var content = new ArtContent();
        content.CopyFixture("halves.svg", "resources/Sprites/halves.svg");
        using (var lib = content.Library(2)) lib.LoadResources();

        // The pattern takes in every file, so a leftover of any other extension would fail the
        // test as well.
        var entry = Assert.Single(Directory.GetFiles(content.Cache, "*", SearchOption.AllDirectories));
        var name = Path.GetFileNameWithoutExtension(entry);
        Assert.Equal(".rgba", Path.GetExtension(entry));
        // The folder is named after the first two characters of the entry's own name.
        Assert.Equal(name[..2], Path.GetFileName(Path.GetDirectoryName(entry)));
        var bytes = File.ReadAllBytes(entry);
        Assert.Equal("DART"u8.ToArray(), bytes[..4]);
        // Two flat halves pack to a small fraction of their 80 × 40 raw pixels, and unpack to all of them.
        Assert.InRange(bytes.Length, 57, 56 + 80 * 40 * 4 / 4);
        // 80 × 40 pixels of 4 bytes are 12,800 bytes; the limit above allows the whole file 3,256.
        var raw = new byte[80 * 40 * 4];
        // Decode returns the number of bytes written, negative on failure, so equality proves the
        // data after the 56-byte header fills the picture exactly.
        Assert.Equal(raw.Length, K4os.Compression.LZ4.LZ4Codec.Decode(bytes.AsSpan(56), raw));

        // Read back, the entry gives the same picture without drawing it again.
        using var again = content.Library(2);
        again.LoadResources();
        Assert.Equal((1, 0), (again.Stats.CacheHits, again.Stats.Rasterised));
        Assert.Equal(new Color32(0, 255, 0), ArtContent.SpritePixel(again.Find("halves")!, 70, 5));
    }

    [Fact]
    public void An_entry_of_the_raw_format_is_still_read()
    {
        using var content = new ArtContent();
        content.CopyFixture("halves.svg", "resources/Sprites/halves.svg");
        using (var first = content.Library()) first.LoadResources();
        var entry = Assert.Single(Directory.GetFiles(content.Cache, "*.rgba", SearchOption.AllDirectories));
        var bytes = File.ReadAllBytes(entry);
        // Width and height are read from the header at offsets 8 and 12, to size the buffer for
        // the unpacked pixels.
        var w = BitConverter.ToInt32(bytes, 8);
        var h = BitConverter.ToInt32(bytes, 12);
        var raw = new byte[w * h * 4];
        K4os.Compression.LZ4.LZ4Codec.Decode(bytes.AsSpan(56), raw);
        // Byte 4 tells the formats apart: 1 for raw pixels, 2 for compressed ones. The rest of the
        // header is kept.
        bytes[4] = 1;
        File.WriteAllBytes(entry, [.. bytes[..56], .. raw]);

        using var second = content.Library();
        second.LoadResources();
        // A hit, not a redraw: the older form must be accepted as it is.
        Assert.Equal((1, 0), (second.Stats.CacheHits, second.Stats.Rasterised));
        Assert.Equal(new Color32(0, 255, 0), ArtContent.SpritePixel(second.Find("halves")!, 70, 5));
        // ... and written again in the compressed form.
        var waited = 0;
        while (File.ReadAllBytes(entry)[4] != 2 && waited++ < 200) Thread.Sleep(10);
        // The loop above polls for about 2 seconds at most, as the rewrite may land after loading
        // returns. An entry still raw has exactly the compared length, so the strict comparison
        // fails.
        Assert.True(new FileInfo(entry).Length < 56 + raw.Length, "the raw entry was not written again compressed");
    }

    [Fact]
    public void With_the_cache_off_nothing_is_written_and_every_start_rasterises()
    {
        using var content = new ArtContent();
        WriteThree(content);
        using (var a = content.Library(cache: false)) a.LoadResources();
        using var b = content.Library(cache: false);
        b.LoadResources();

        // Had the first library stored anything usable, this one could show hits.
        Assert.Equal((0, 3), (b.Stats.CacheHits, b.Stats.Rasterised));
        // A missing folder and an empty one both pass; existence is tested first because
        // enumerating a missing folder throws.
        Assert.False(Directory.Exists(content.Cache) && Directory.EnumerateFiles(content.Cache, "*", SearchOption.AllDirectories).Any());
    }
}
