/*
 * Times how long SpriteLibrary takes to get sprites ready and prints the results to the console.
 * Run works inside one temporary folder and deletes it at the end, so the cache folders under it
 * start empty. GameArt and the generated set both go through Starts, which calls Start repeatedly
 * on one cache folder: the first call fills it and the later ones read it. Groups does the same by
 * hand for a single drawing requested in several palettes. Generate and Blob write the SVG input
 * from seeded random numbers, so the workload is the same on each run.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Dollette.Engine;

namespace Dollette.Bench.Art;

/// <summary>
/// Start-up cost of the art: a cold start (empty cache: every SVG rasterised, in parallel) against a
/// warm one (everything read from the cache), for the game's own art and for generated sets of SVGs,
/// plus rig-style group rasterisation with palettes. Goals: a warm start rasterises nothing; a cold
/// start of the game's art stays under 3 s.
/// </summary>
public static class ArtBench
{
    public static void Run()
    {
        Console.WriteLine("== art");
        Console.WriteLine($"{Environment.ProcessorCount} cores, renderer {SvgRenderer.Version}");
        var temp = Path.Combine(Path.GetTempPath(), "dollette-artbench-" + Guid.NewGuid().ToString("N")[..8]);
        try
        {
            // The game's art has to come first: its label says that JIT time is included, which
            // holds only while nothing has used the library earlier in the process.
            GameArt(Path.Combine(temp, "game-cache"));
            var synthetic = Path.Combine(temp, "synthetic");
            Generate(synthetic, 300, seed: 1);
            Starts("300 generated SVGs", synthetic, Path.Combine(temp, "synthetic-cache"), parallelToo: true);
            Groups(Path.Combine(temp, "rig"));
        }
        finally
        {
            // Delete throws DirectoryNotFoundException, an IOException, when nothing was written
            // to the folder. Swallowing it keeps the clean-up from replacing an exception that
            // came out of the try block.
            try { Directory.Delete(temp, recursive: true); }
            catch (IOException) { }
        }
    }

    private static void GameArt(string cache)
    {
        var root = ContentPaths.Root;
        var files = Directory.Exists(root) ? Directory.GetFiles(root, "*.svg", SearchOption.AllDirectories).Length : 0;
        Console.WriteLine($"game art: {files} SVG files under {root}");
        // A missing content root also counts as zero files, so no timings or goals are printed for
        // it.
        if (files == 0) return;
        Starts("game art (first start in this process, JIT included)", root, cache, parallelToo: false);
    }

    /// <summary>
    /// The order of the calls is the measurement: the cache folder must be empty on entry, since
    /// only then is the first start cold, and the next two reuse what it left there.
    /// </summary>
    private static void Starts(string label, string root, string cache, bool parallelToo)
    {
        var (coldMs, cold) = Start(root, cache);
        var (warmMs, warm) = Start(root, cache);
        var (warm2Ms, _) = Start(root, cache);
        Console.WriteLine($"{label}:");
        Console.WriteLine($"  cold start  {coldMs,8:0.0} ms  {cold}");
        Console.WriteLine($"  warm start  {warmMs,8:0.0} ms  {warm}");
        Console.WriteLine($"  warm again  {warm2Ms,8:0.0} ms");
        Console.WriteLine($"  goal: warm rasterises nothing -> {(warm.Rasterised == 0 ? "met" : "MISSED")}; cold < 3000 ms -> {(coldMs < 3000 ? "met" : "MISSED")}");
        if (!parallelToo) return;
        // The ratio divides serial time by cold time, so 2000 ms against 500 ms prints 4.0x. The
        // serial path loads only the resources folder, so the two are comparable only for a root
        // without an art folder, such as the one Generate writes.
        var (serialMs, serial) = Start(root, null, serialOnly: true);
        Console.WriteLine($"  cold, no cache, one thread {serialMs,8:0.0} ms  ({serial.Rasterised} rasterised): parallel is {serialMs / coldMs:0.0}x faster");
    }

    /// <summary>
    /// The clock covers building the library as well as loading. The result tuple is built before
    /// the using disposes the library, so disposal is not timed and Stats is read while the library
    /// is still alive.
    /// </summary>
    private static (double Ms, ArtStats Stats) Start(string root, string? cache, bool serialOnly = false)
    {
        // Each start is timed as in a fresh process: the previous start's pages are garbage, not counted here.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var sw = Stopwatch.StartNew();
        var settings = new ArtSettings { ContentRoot = root, CacheFolder = cache, UseCache = cache != null };
        using var lib = new SpriteLibrary(settings);
        // Load is given the path below resources without its extension: the slice drops the four
        // characters of ".svg", turning Sprites/Gen0/gen000.svg into Sprites/Gen0/gen000. The
        // ordinal sort gives the same load order on each run.
        if (serialOnly)
        {
            // One file at a time: the cost without Parallel.ForEach.
            foreach (var f in Directory.GetFiles(Path.Combine(root, "resources"), "*.svg", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
                lib.Load(Path.GetRelativePath(Path.Combine(root, "resources"), f)[..^4]);
        }
        else
        {
            lib.LoadResources();
            lib.LoadArt();
        }
        return (sw.Elapsed.TotalMilliseconds, lib.Stats);
    }

    /// <summary>A rig-sized drawing (800 × 1000 canvas, 24 groups) in eight hair colours, prepared at once.</summary>
    private static void Groups(string root)
    {
        var art = Path.Combine(root, "art", "girl");
        Directory.CreateDirectory(art);
        // One fixed seed drives both the shapes and the palette colours, so adding or removing a
        // draw changes everything generated after it.
        var rng = new Random(5);
        var sb = new StringBuilder("<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 800 1000\">\n");
        var ids = new List<string>();
        for (var g = 0; g < 24; g++)
        {
            // The same id goes into the SVG and into the request list; the two must match for a
            // group to be found.
            var id = $"part{g}_base";
            ids.Add(id);
            sb.Append(CultureInfo.InvariantCulture, $"<g id=\"{id}\" transform=\"translate({rng.Next(50, 600)} {rng.Next(50, 800)})\">");
            sb.Append(Blob(rng, rng.Next(60, 200), "#a0522d", "#5c2e12"));
            sb.Append(Blob(rng, rng.Next(30, 80), "#c8794a", "#5c2e12"));
            sb.Append("</g>\n");
        }
        sb.Append("</svg>");
        File.WriteAllText(Path.Combine(art, "hair.svg"), sb.ToString());
        // The first palette is null, which leaves the authored colours. The keys of the others
        // must be exactly the colours passed to Blob above. The x6 format pads with zeros, so 255
        // becomes #0000ff.
        var palettes = Enumerable.Range(0, 8).Select(i => i == 0 ? null : new Dictionary<string, string>
        {
            ["#a0522d"] = $"#{rng.Next(0x1000000):x6}",
            ["#c8794a"] = $"#{rng.Next(0x1000000):x6}",
            ["#5c2e12"] = $"#{rng.Next(0x1000000):x6}",
        }).ToList();
        // The list fixes the random colours. A lazy query would draw new ones on each enumeration,
        // and the warm pass would then ask for palettes the cold pass never cached.
        var requests = palettes.Select(p => new SvgGroupRequest("girl/hair.svg", ids, p)).ToList();
        var cache = Path.Combine(root, "cache");
        // Each pass builds a new library, so only the cache folder carries anything from cold to
        // warm.
        foreach (var label in new[] { "cold", "warm" })
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
            var sw = Stopwatch.StartNew();
            using var lib = new SpriteLibrary(new ArtSettings { ContentRoot = root, CacheFolder = cache });
            lib.PrepareGroups(requests);
            // Fetching is part of the timed work. Groups that come back null are not counted, so a
            // full result is 24 x 8 = 192 sprites.
            var found = requests.Sum(r => lib.LoadGroups(r.SvgFile, r.GroupIds, r.Palette).Count(g => g != null));
            Console.WriteLine($"rig groups, 24 groups x 8 palettes on an 800x1000 canvas, {label}: {sw.Elapsed.TotalMilliseconds,8:0.0} ms, {found} sprites, {lib.Stats}");
        }
    }

    /// <summary>Writes <paramref name="count"/> varied SVGs in the game's style under root/resources/Sprites/Gen*/.</summary>
    public static void Generate(string root, int count, int seed)
    {
        var rng = new Random(seed);
        File.WriteAllText(Path.Combine(Directory.CreateDirectory(root).FullName, "project.yaml"), "startScene: Boot\n");
        string[] pastel = ["#f7b6c8", "#c9b6f2", "#b6f2d9", "#fff1a8", "#b6dcf7", "#ffd1a8"];
        string[] line = ["#b04a72", "#6a4fb0", "#3f9a78", "#b09a3a", "#3f78a8", "#b0703f"];
        for (var i = 0; i < count; i++)
        {
            var dir = Path.Combine(root, "resources", "Sprites", $"Gen{i % 6}");
            Directory.CreateDirectory(dir);
            int w = rng.Next(80, 360), h = rng.Next(80, 360);
            // One index picks a fill and its matching outline, so the two colour arrays must keep
            // the same length; the literal 6 used below is that length too.
            var c = rng.Next(pastel.Length);
            var sb = new StringBuilder();
            sb.Append(CultureInfo.InvariantCulture, $"<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 {w} {h}\">\n");
            sb.Append(CultureInfo.InvariantCulture, $"<defs><linearGradient id=\"bg\" x1=\"0\" y1=\"0\" x2=\"0\" y2=\"1\"><stop offset=\"0\" stop-color=\"#ffffff\"/><stop offset=\"1\" stop-color=\"{pastel[c]}\"/></linearGradient>");
            sb.Append(CultureInfo.InvariantCulture, $"<radialGradient id=\"gl\"><stop offset=\"0\" stop-color=\"#ffffff\"/><stop offset=\"1\" stop-color=\"{pastel[(c + 2) % 6]}\"/></radialGradient></defs>\n");
            sb.Append(CultureInfo.InvariantCulture, $"<rect x=\"4\" y=\"4\" width=\"{w - 8}\" height=\"{h - 8}\" rx=\"18\" fill=\"url(#bg)\" stroke=\"{line[c]}\" stroke-width=\"4\"/>\n");
            // The count is drawn once, in the initialiser, giving 3 to 8 shapes. Sides are at
            // least 80, so the ranges inside stay valid: the smallest radius limit is 80 / 3 = 26,
            // above the minimum of 10.
            for (var k = rng.Next(3, 9); k > 0; k--)
            {
                sb.Append(CultureInfo.InvariantCulture, $"<g transform=\"translate({rng.Next(20, w - 20)} {rng.Next(20, h - 20)}) rotate({rng.Next(360)})\">");
                var cc = rng.Next(6);
                sb.Append(Blob(rng, rng.Next(10, Math.Min(w, h) / 3), pastel[cc], line[cc]));
                sb.Append("</g>\n");
            }
            sb.Append(CultureInfo.InvariantCulture, $"<circle cx=\"{w / 2}\" cy=\"{h / 2}\" r=\"{Math.Min(w, h) / 6}\" fill=\"url(#gl)\" opacity=\"0.8\"/>\n</svg>\n");
            File.WriteAllText(Path.Combine(dir, $"gen{i:000}.svg"), sb.ToString());
        }
    }

    /// <summary>A closed wobbly shape of cubic curves around the origin: base fill, darker outline, a light highlight.</summary>
    private static string Blob(Random rng, int r, string fill, string stroke)
    {
        var n = rng.Next(5, 9);
        // ToArray is needed because the points draw from rng: each is read several times below and
        // must not move. Radii lie between 0.7 r and r.
        var pts = Enumerable.Range(0, n).Select(i =>
        {
            var a = i * Math.Tau / n;
            var rr = r * (0.7 + 0.3 * rng.NextDouble());
            return (X: Math.Cos(a) * rr, Y: Math.Sin(a) * rr);
        }).ToArray();
        var sb = new StringBuilder();
        sb.Append(CultureInfo.InvariantCulture, $"<path d=\"M{pts[0].X:0.#},{pts[0].Y:0.#}");
        for (var i = 0; i < n; i++)
        {
            // The modulo makes the last curve end on the first point, which closes the outline.
            var (p, q) = (pts[i], pts[(i + 1) % n]);
            // Each control point is its end point pushed out by 1.2 and shifted 0.3 along the
            // tangent, forwards from p and backwards from q. From (10,0) to (0,10) they are (12,3)
            // and (3,12). Neighbouring curves meet at a corner, which the round line join softens.
            sb.Append(CultureInfo.InvariantCulture, $" C{p.X * 1.2 - p.Y * 0.3:0.#},{p.Y * 1.2 + p.X * 0.3:0.#} {q.X * 1.2 + q.Y * 0.3:0.#},{q.Y * 1.2 - q.X * 0.3:0.#} {q.X:0.#},{q.Y:0.#}");
        }
        sb.Append(CultureInfo.InvariantCulture, $" Z\" fill=\"{fill}\" stroke=\"{stroke}\" stroke-width=\"3.5\" stroke-linejoin=\"round\"/>");
        // These are integer divisions, and the + 1 keeps both radii above zero for small r: r = 10
        // gives a centre of -3,-3 and radii 3 and 2.
        sb.Append(CultureInfo.InvariantCulture, $"<ellipse cx=\"{-r / 3}\" cy=\"{-r / 3}\" rx=\"{r / 4 + 1}\" ry=\"{r / 6 + 1}\" fill=\"#ffffff\" opacity=\"0.55\"/>");
        return sb.ToString();
    }
}
