/*
 * Feeds the SVG reader input built to exhaust memory or time, or to reach outside the file, and
 * checks how it is turned away. Small generators build the documents; some go through a
 * SpriteLibrary, where a refusal shows as a null sprite and one log line, and others go straight
 * to SvgSource, where it shows as an SvgArtException. Active content and external links are
 * treated differently: they are stripped, and the rest of the picture is still drawn.
 */
using System.Text;

namespace Dollette.Engine.Tests.Art;

public class HostileSvgTests
{
    private const string Ns = "xmlns=\"http://www.w3.org/2000/svg\"";

    /// <summary>
    /// Nine levels of entities, each naming the one below ten times: &amp;lol9; would grow to 10^9
    /// copies of "lol", about 3 GB of text from a file of a few hundred bytes.
    /// </summary>
    private static string BillionLaughs()
    {
        var sb = new StringBuilder("<?xml version=\"1.0\"?>\n<!DOCTYPE svg [\n  <!ENTITY lol \"lol\">\n");
        for (var i = 1; i <= 9; i++) sb.Append($"  <!ENTITY lol{i} \"{string.Concat(Enumerable.Repeat(i == 1 ? "&lol;" : $"&lol{i - 1};", 10))}\">\n");
        sb.Append($"]>\n<svg {Ns} width=\"10\" height=\"10\"><text>&lol9;</text></svg>");
        return sb.ToString();
    }

    private static string Nested(int depth) =>
        $"<svg {Ns} width=\"10\" height=\"10\">" + string.Concat(Enumerable.Repeat("<g>", depth)) + string.Concat(Enumerable.Repeat("</g>", depth)) + "</svg>";

    /// <summary>Ten uses of the previous level at every level: 10^12 shapes once expanded.</summary>
    private static string UseFanOut()
    {
        // As written the document has only about 136 elements, so a plain element count lets it
        // through; just a count that follows the references reaches the limit.
        var sb = new StringBuilder($"<svg {Ns} xmlns:xlink=\"http://www.w3.org/1999/xlink\" width=\"10\" height=\"10\"><defs><rect id=\"l0\" width=\"1\" height=\"1\"/>");
        for (var i = 1; i <= 12; i++)
            sb.Append($"<g id=\"l{i}\">").Append(string.Concat(Enumerable.Repeat($"<use xlink:href=\"#l{i - 1}\"/>", 10))).Append("</g>");
        return sb.Append("</defs><use href=\"#l12\"/></svg>").ToString();
    }

    /// <summary>
    /// Flat siblings stay clear of the depth limit, leaving the element count as the only one that
    /// 250,000 can break.
    /// </summary>
    private static string ManyElements(int n) =>
        $"<svg {Ns} width=\"10\" height=\"10\">" + string.Concat(Enumerable.Repeat("<rect/>", n)) + "</svg>";

    /// <summary>
    /// The first string names the file and also picks the expected message in the test, so a new
    /// case needs its own arm there; "cycle" takes the default arm.
    /// </summary>
    public static TheoryData<string, string> Hostile() => new()
    {
        { "dtd", BillionLaughs() },
        { "nested", Nested(1_000_000) },
        { "fanout", UseFanOut() },
        { "many", ManyElements(250_000) },
        { "cycle", $"<svg {Ns} width=\"10\" height=\"10\"><g id=\"a\"><use href=\"#b\"/></g><g id=\"b\"><use href=\"#a\"/></g></svg>" },
    };

    [Theory]
    [MemberData(nameof(Hostile))]
    public void A_hostile_file_is_refused_with_one_line_and_no_sprite(string kind, string svg)
    {
        using var content = new ArtContent();
        content.Write($"art/{kind}.svg", svg);
        using var lib = content.Library(1);

        Assert.Null(lib.Find(kind));

        // ArtContent's constructor clears the recent log, so the single line found here was
        // written during this test.
        var line = Assert.Single(ArtContent.LinesAbout($"{kind}.svg"));
        var expected = kind switch
        {
            "dtd" => "declares a DTD",
            "nested" => "nests elements more than 128 deep",
            "fanout" => "expands to more than 200000 elements through <use> references",
            "many" => "has more than 200000 elements",
            _ => "refers to itself through <use>",
        };
        Assert.Contains(expected, line.Text);
    }

    [Fact]
    public void A_file_over_the_size_limit_is_refused_before_it_is_parsed()
    {
        using var content = new ArtContent();
        var path = Path.Combine(content.Root, "art", "huge.svg");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using (var f = File.Create(path)) f.SetLength(100L * 1024 * 1024);   // sparse: no 100 MB written
        using var lib = content.Library(1);

        // The file holds nothing but zero bytes, so reaching the parser would give a different
        // message from the size one expected below.
        Assert.Null(lib.Find("huge"));

        Assert.Contains("is 100 MB, over the 8 MB limit", Assert.Single(ArtContent.LinesAbout("huge.svg")).Text);
    }

    /// <summary>A stream that never ends and cannot tell its length.</summary>
    private sealed class EndlessStream : Stream
    {
        public long Served;
        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => Served; set => throw new NotSupportedException(); }
        public override void Flush() { }
        /// <summary>
        /// Fills the whole request and never returns 0, so a reader waiting for the end of the
        /// stream would loop for good; Served records how much it took.
        /// </summary>
        public override int Read(byte[] buffer, int offset, int count)
        {
            Array.Fill(buffer, (byte)' ', offset, count);
            Served += count;
            return count;
        }
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }

    [Fact]
    public void An_endless_stream_is_cut_off_at_the_limit()
    {
        var endless = new EndlessStream();

        var e = Assert.Throws<SvgArtException>(() => SvgSource.ReadCapped(endless, 1024 * 1024));

        Assert.Contains("over the 1 MB limit", e.Message);
        // Allows 64 KiB beyond the limit, because a reader that works in blocks learns that it has
        // passed the limit only after reading further: at most 1,114,112 bytes.
        Assert.True(endless.Served <= 1024 * 1024 + 65536, $"read {endless.Served} bytes");
    }

    [Fact]
    public void Scripts_event_handlers_and_external_links_are_removed_and_the_rest_still_draws()
    {
        // In a raw string with one dollar sign a brace opens an interpolation, so the style rule's
        // own braces are inserted as string values.
        var svg = $"""
            <svg {Ns} xmlns:xlink="http://www.w3.org/1999/xlink" width="20" height="10" onload="alert(1)">
              <script>alert(2)</script>
              <style>@import url(http://example.invalid/x.css); .a {"{"} fill: url(http://example.invalid/p.svg#q) {"}"}</style>
              <image href="file:///etc/passwd" width="10" height="10"/>
              <image xlink:href="http://example.invalid/i.png" width="10" height="10"/>
              <foreignObject width="10" height="10"><div xmlns="http://www.w3.org/1999/xhtml">x</div></foreignObject>
              <rect width="20" height="10" fill="#336699" onclick="evil()"/>
              <use href="#r"/>
            </svg>
            """;
        var src = SvgSource.Parse(Encoding.UTF8.GetBytes(svg), new ArtSettings());
        var doc = src.Document.ToString();

        foreach (var gone in new[] { "script", "onload", "onclick", "foreignObject", "file:///", "http://example.invalid", "@import" })
            Assert.DoesNotContain(gone, doc);
        // References within the document must outlive the removal of external ones.
        Assert.Contains("href=\"#r\"", doc);

        var raster = ArtRasterizer.Sprite(src, new ArtSettings { Quality = 1 });
        // Red byte of row 5, column 15 in a picture 20 pixels wide with 4 bytes a pixel: index
        // 460, and 0x33 from #336699. Column 15 lies right of the 10-wide images, so only the
        // rectangle can colour it.
        Assert.Equal((byte)0x33, raster.Pixels[(5 * 20 + 15) * 4]);
    }

    [Fact]
    public void A_file_deeper_than_the_limit_fails_on_the_streaming_pass_without_building_a_tree()
    {
        var bytes = Encoding.UTF8.GetBytes(Nested(1_000_000));
        // Taken after the text is built and encoded, so only the parse is measured; the counter
        // covers this thread alone, so the parse has to run on it for the figure to mean anything.
        var before = GC.GetAllocatedBytesForCurrentThread();

        var e = Assert.Throws<SvgArtException>(() => SvgSource.Parse(bytes, new ArtSettings()));

        Assert.Contains("more than 128 deep", e.Message);
        // A tree of a million elements would allocate hundreds of MB; the streaming check stops at depth 128.
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 4 * 1024 * 1024);
    }
}
