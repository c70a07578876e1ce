/*
 * Runs SVG text full of outside references through a sprite look-up, the content check and the
 * bare parser. xUnit makes a new instance for each test case, so each has its own listener, port
 * and queue, which Dispose tears down. The constructor's background loop fills _fetched, and
 * AssertNothingFetched reads it, so that call belongs after the look-up or check that does the
 * drawing. The parser tests draw nothing: they compare what SvgSource lists in Stripped with what
 * is left in its document.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Dollette.Engine.Tests.Art;

/// <summary>
/// Art never reaches out: every reference outside the file (http or file URLs in any attribute or style,
/// in the file or in an SVG embedded in it) is removed before drawing, with a line per attribute, and
/// the content check fails on the file. A loopback server answers (404) and records any fetch.
/// </summary>
public sealed class ReachingOutSvgTests : IDisposable
{
    /// <summary>
    /// Stands for a picture held inside the file. One test expects no warning about it, another
    /// searches the parsed document for this exact text.
    /// </summary>
    private const string Png1x1 = "iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR42mP8z8BQDwAEhQGAhKmMIQAAAABJRU5ErkJggg==";

    private readonly HttpListener _server = new();
    /// <summary>
    /// Written by the accept loop on a pool thread and read by the test's thread, hence a
    /// concurrent queue.
    /// </summary>
    private readonly ConcurrentQueue<string> _fetched = new();
    private readonly string _base;
    private readonly string _localFile;

    public ReachingOutSvgTests()
    {
        // HttpListener needs a port number in its prefix, so a socket bound to port 0 lets the
        // system choose a free one. The probe has to stop before the server can listen there.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        _base = $"http://127.0.0.1:{port}/";
        _server.Prefixes.Add(_base);
        _server.Start();
        // Not awaited: the loop runs beside the test until Dispose stops the listener, which ends
        // a waiting GetContextAsync with one of the exceptions caught below.
        _ = Task.Run(async () =>
        {
            while (_server.IsListening)
            {
                HttpListenerContext ctx;
                try { ctx = await _server.GetContextAsync(); }
                catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
                // Recorded before the answer goes out, so whoever has received the 404 is already
                // in the queue.
                _fetched.Enqueue(ctx.Request.RawUrl ?? "?");
                ctx.Response.StatusCode = 404;
                ctx.Response.Close();
            }
        });
        // The file really exists and holds the id that the drawing's clip-path names, so a
        // renderer following the file URL would find something there.
        _localFile = Path.Combine(Path.GetTempPath(), "dollette-outside-" + Guid.NewGuid().ToString("N")[..8] + ".svg");
        File.WriteAllText(_localFile, "<svg xmlns=\"http://www.w3.org/2000/svg\"><filter id=\"f\"/><mask id=\"m\"/><clipPath id=\"c\"/></svg>");
    }

    public void Dispose()
    {
        // Stopping the listener also ends the accept loop, which would otherwise keep waiting for
        // a request.
        _server.Stop();
        _server.Close();
        File.Delete(_localFile);
    }

    /// <summary>
    /// An SVG with two outside references of its own. As base64 its addresses cannot be seen in the
    /// outer file's text, so they are found only by decoding and parsing the embedded picture.
    /// </summary>
    private string Nested() => Convert.ToBase64String(Encoding.UTF8.GetBytes(
        $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"4\" height=\"4\"><image href=\"{_base}nested.png\" width=\"4\" height=\"4\"/>" +
        $"<rect width=\"4\" height=\"4\" fill=\"#00ff00\" filter=\"url({_base}nested-filter.svg#f)\"/></svg>"));

    /// <summary>A 40 × 20 drawing: a blue rectangle on the left that reaches out in every way, a kept gradient on the right.</summary>
    private string Hostile() => $"""
        <svg xmlns="http://www.w3.org/2000/svg" xmlns:xlink="http://www.w3.org/1999/xlink" width="40" height="20">
          <defs><linearGradient id="g"><stop offset="0" stop-color="#ff0000"/><stop offset="1" stop-color="#ff0000"/></linearGradient></defs>
          <rect width="20" height="20" fill="#0000ff" filter="url({_base}filter.svg#f)" mask="url('{_base}mask.svg#m')"/>
          <rect width="20" height="20" fill="#0000ff" clip-path="url(file://{_localFile}#c)" style="stroke: url({_base}stroke.svg#s)"/>
          <path d="M0,0 L1,1" marker-start="url({_base}marker.svg#a)" marker-end="URL({_base}marker-end.svg#a)"/>
          <image x="30" y="0" width="4" height="4" href="data:image/svg+xml;base64,{Nested()}"/>
          <image x="36" y="0" width="1" height="1" xlink:href="data:image/png;base64,{Png1x1}"/>
          <rect x="20" y="10" width="20" height="10" fill="url(#g)"/>
        </svg>
        """;

    private void AssertNothingFetched()
    {
        // A fetch would have reached the server while drawing; give a late one a moment, bounded.
        Thread.Sleep(200);
        Assert.True(_fetched.IsEmpty, "fetched: " + string.Join(", ", _fetched));
    }

    [Fact]
    public void EveryOutsideReferenceIsRemovedWithALineEach_AndTheRestDraws()
    {
        using var content = new ArtContent();
        content.Write("resources/Sprites/reach.svg", Hostile());
        using var lib = content.Library(1);

        var sprite = lib.Find("reach");

        AssertNothingFetched();
        Assert.NotNull(sprite);
        // At quality 1 the pixels are read in the drawing's own units. (10, 10) lies in the blue
        // rectangles at x 0 to 19, which must still draw without their filter, mask and clip. (30,
        // 15) lies in the gradient rectangle at x 20 to 39 and y 10 to 19, and both gradient stops
        // are red, so the exact colour is known.
        Assert.Equal("0000ffff", Hex(ArtContent.SpritePixel(sprite!, 10, 10)));
        Assert.Equal("ff0000ff", Hex(ArtContent.SpritePixel(sprite!, 30, 15)));
        var lines = ArtContent.LinesAbout("reach.svg").Select(l => l.Text).ToList();
        // Attributes are matched by name only, since the addresses contain a port that changes
        // from run to run.
        foreach (var attribute in new[] { "filter=", "mask=", "clip-path=", "style=", "marker-start=", "marker-end=", "href=\"data:image/svg+xml" })
            Assert.Contains(lines, l => l.Contains(attribute, StringComparison.Ordinal));
        // The embedded SVG's own references: its image and its filter, each named.
        Assert.Contains(lines, l => l.Contains("on <image>: href=\"" + _base + "nested.png\"", StringComparison.Ordinal));
        // The filter sits on a <rect> of the embedded SVG, but the line names the outer <image>
        // that carries it, the element a reader can find in the file.
        Assert.Contains(lines, l => l.Contains("on <image>: filter=", StringComparison.Ordinal));
        // Paths are given from the parent of the content root, whose folder ArtContent calls
        // "data".
        Assert.All(lines, l => Assert.StartsWith("data/resources/Sprites/reach.svg: ", l));
        Assert.DoesNotContain(lines, l => l.Contains("image/png", StringComparison.Ordinal));
    }

    [Fact]
    public void TheContentCheckFailsOnSuchAFileEvenAfterItWasDrawn()
    {
        using var content = new ArtContent();
        content.Write("resources/Sprites/reach.svg", Hostile());
        content.Write("art/rigs/girl/reach-rig.svg", Hostile());
        content.Write("resources/Sprites/clean.svg", "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"4\" height=\"4\"><rect width=\"4\" height=\"4\" fill=\"url(#g)\"/></svg>");
        // Drawn once with the cache on, then disposed, so the next library could answer from the
        // cache. The check has to report the file all the same.
        using (var first = content.Library(1)) Assert.NotNull(first.Find("reach"));
        using var lib = content.Library(1);

        var (_, problems) = lib.CheckAll(readRigDrawings: true);

        AssertNothingFetched();
        // One problem for each file, however many attributes it has: reach.svg and reach-rig.svg.
        // clean.svg is not among them, because url(#g) stays inside the file even though no such
        // id is defined there.
        Assert.Equal(2, problems.Count);
        Assert.Contains(problems, p => p.StartsWith("data/resources/Sprites/reach.svg: refers outside the file", StringComparison.Ordinal) && p.Contains("filter=", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.StartsWith("data/art/rigs/girl/reach-rig.svg: refers outside the file", StringComparison.Ordinal));
        // The content check itself reads the rig drawing as well.
        var check = new List<string>();
        // Run adds its findings to the list it is given, and makes its own pass from the settings
        // rather than using the library above.
        ArtCheck.Run(check, content.Settings(1));
        Assert.Equal(2, check.Count);
    }

    /// <summary>
    /// Each row pairs a fragment of SVG with the text its Stripped line must contain. In the escape
    /// row \72 is CSS for the letter r, so the value reads as url( only after unescaping. In the
    /// last row "#r" looks internal, but xml:base would turn it into an outside address.
    /// </summary>
    [Theory]
    [InlineData("<use href=\"other.svg#x\"/>", "href=\"other.svg#x\"")]
    [InlineData("<image href=\"data:text/html;base64,PGI+\" width=\"1\" height=\"1\"/>", "href=\"data:text/html")]
    [InlineData("<rect width=\"1\" height=\"1\" fill=\"url(data:image/svg+xml,x)\"/>", "fill=")]
    [InlineData("<style>@import 'https://x.invalid/a.css';</style>", "<style> @import")]
    [InlineData("<style>.a { fill: u\\72l(https://x.invalid/p) }</style>", "<style> with CSS escapes")]
    [InlineData("<g xml:base=\"https://x.invalid/\"><use href=\"#r\"/></g>", "xml:base=")]
    public void OtherWaysOutAreRemovedToo(string body, string named)
    {
        var svg = $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"4\" height=\"4\"><rect id=\"r\" width=\"4\" height=\"4\"/>{body}</svg>";

        var src = SvgSource.Parse(Encoding.UTF8.GetBytes(svg), new ArtSettings());

        // Reporting and removal are checked apart: a reference could be listed and still be left
        // in the document.
        Assert.Contains(src.Stripped, s => s.Contains(named, StringComparison.Ordinal));
        Assert.DoesNotContain("x.invalid", src.Document.ToString());
        Assert.DoesNotContain("other.svg", src.Document.ToString());
    }

    [Fact]
    public void OwnFragmentsAndEmbeddedRastersAreKept()
    {
        // The style value has spaces and quotes inside url( ), which must still be recognised as a
        // fragment of this file. Only the reference matters here, not whether a clipPath makes
        // sense as a fill.
        var svg = $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"4\" height=\"4\"><defs><clipPath id=\"c\"><rect width=\"2\" height=\"2\"/></clipPath></defs>" +
                  $"<rect width=\"4\" height=\"4\" clip-path=\"url(#c)\" style=\"fill: url( '#c' )\"/><image href=\"data:image/png;base64,{Png1x1}\" width=\"1\" height=\"1\"/></svg>";

        var src = SvgSource.Parse(Encoding.UTF8.GetBytes(svg), new ArtSettings());

        Assert.Empty(src.Stripped);
        Assert.Contains("url(#c)", src.Document.ToString());
        Assert.Contains(Png1x1, src.Document.ToString());
    }

    /// <summary>
    /// Lower-case red, green, blue, alpha: opaque blue (0, 0, 255, 255) gives "0000ffff".
    /// </summary>
    private static string Hex(Color32 c) => $"{c.R:x2}{c.G:x2}{c.B:x2}{c.A:x2}";
}
