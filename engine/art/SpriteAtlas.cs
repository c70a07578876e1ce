namespace Dollette.Engine.Art;

/// <summary>
/// Packs rasterised pictures into shared texture pages, one chain of pages per key (a folder), so a
/// screen built from one folder's art draws from few textures. Each picture sits in a cell with
/// <see cref="ArtSettings.Padding"/> pixels on every side filled by extruding its edge pixels, so
/// bilinear filtering and 9-slice stretching never pick up a neighbour. Pages stay open: later
/// pictures of the same key fill their free room (the changed region is marked for upload).
/// In a window a page's CPU copy is dropped once it is uploaded; pictures packed into it afterwards
/// travel as blocks of their own to the next upload.
/// Main thread only (see <see cref="MainThread"/>): <see cref="AtlasPacker"/> is its one user in the library.
/// </summary>
internal sealed class SpriteAtlas : IDisposable
{
    private sealed class Page
    {
        public required Texture2D Texture;
        public required ShelfPacker Packer;

        /// <summary>Made to the size of one big picture; takes no other.</summary>
        public bool Exclusive;

        /// <summary>Pixels of the cells placed so far.</summary>
        public long CellArea;
    }

    /// <summary>Each page with the pixels its cells take: how full the pages are.</summary>
    public IEnumerable<(Texture2D Page, long CellArea)> Fill => _chains.Values.SelectMany(c => c).Select(p => (p.Texture, p.CellArea));

    private readonly ArtSettings _settings;
    private readonly Dictionary<string, List<Page>> _chains = new(StringComparer.Ordinal);
    private readonly List<Texture2D> _pages = new();

    // Pages of one big picture made with loose: true are held weakly (see Add).
    private readonly List<WeakReference<Texture2D>> _loosePages = new();
    private readonly System.Runtime.CompilerServices.ConditionalWeakTable<Texture2D, object> _loose = new();
    private readonly Dictionary<string, int> _looseMade = new(StringComparer.Ordinal);

    public SpriteAtlas(ArtSettings settings) => _settings = settings;

    /// <summary>The pages, the loose ones still alive last.</summary>
    public IReadOnlyList<Texture2D> Pages
    {
        get
        {
            _loosePages.RemoveAll(w => !w.TryGetTarget(out _));
            if (_loosePages.Count == 0) return _pages;
            var all = new List<Texture2D>(_pages);
            foreach (var w in _loosePages) if (w.TryGetTarget(out var t)) all.Add(t);
            return all;
        }
    }

    /// <summary>True for a page made for one picture with loose: true, which the atlas holds weakly.</summary>
    public bool IsLoose(Texture2D page) => _loose.TryGetValue(page, out _);

    /// <summary>
    /// Packs the pictures under <paramref name="key"/> and returns one sprite per non-empty picture, in input order
    /// (null for an empty one).
    /// </summary>
    /// <remarks>With <paramref name="loose"/>, a picture that gets a page of its own (a full-screen
    /// background, a story picture) leaves that page held only by its sprite: once nothing shows it,
    /// both are collected (the caller reads it again from the cache when asked for it).</remarks>
    public Sprite?[] Add(string key, IReadOnlyList<(string Name, ArtRaster Raster)> items, bool loose = false)
    {
        var pad = _settings.Padding;
        var result = new Sprite?[items.Count];
        var order = Enumerable.Range(0, items.Count)
            .Where(i => !items[i].Raster.IsEmpty)
            .OrderByDescending(i => items[i].Raster.Height)
            .ThenByDescending(i => items[i].Raster.Width)
            .ThenBy(i => items[i].Name, StringComparer.Ordinal)
            .ToList();
        if (!_chains.TryGetValue(key, out var chain)) _chains[key] = chain = new List<Page>();
        long remainingArea = order.Sum(i => (long)(items[i].Raster.Width + 2 * pad) * (items[i].Raster.Height + 2 * pad));
        // Place everything first, then copy in parallel: cells never overlap, and the copies (with the first
        // touch of fresh page memory) are most of the cost.
        var placed = new List<(int Item, Page Page, int X, int Y)>(order.Count);
        foreach (var i in order)
        {
            var raster = items[i].Raster;
            int cw = raster.Width + 2 * pad, ch = raster.Height + 2 * pad;
            Page? page = null;
            int x = 0, y = 0;
            for (var p = chain.Count - 1; p >= 0 && page == null; p--)
                if (!chain[p].Exclusive && chain[p].Packer.TryPlace(cw, ch, out x, out y)) page = chain[p];
            if (page == null)
            {
                page = NewPage(key, chain, cw, ch, remainingArea, order.Count, loose);
                if (!page.Packer.TryPlace(cw, ch, out x, out y))
                    throw new InvalidOperationException($"atlas '{key}': a {cw}x{ch} cell does not fit a new {page.Texture.Width}x{page.Texture.Height} page");
            }
            remainingArea -= (long)cw * ch;
            page.CellArea += (long)cw * ch;
            placed.Add((i, page, x, y));
        }
        // A page that still has its CPU copy is written in place; one whose copy went (in a window, after
        // upload) gets each picture as a block of its own, uploaded next time the page is drawn.
        var blocks = new byte[]?[placed.Count];
        // The pages' pixels are taken here, on the packing (main) thread; the copies only write into them.
        var targets = placed.Select(c => c.Page.Texture.HasCpuCopy ? c.Page.Texture.Pixels : null).ToArray();
        Parallel.For(0, placed.Count, k =>
        {
            var c = placed[k];
            var raster = items[c.Item].Raster;
            if (targets[k] is { } pixels) Blit(pixels, c.Page.Texture.Width, raster, c.X, c.Y, pad);
            else
            {
                var block = new byte[(raster.Width + 2 * pad) * (raster.Height + 2 * pad) * 4];
                Blit(block, raster.Width + 2 * pad, raster, 0, 0, pad);
                blocks[k] = block;
            }
        });
        for (var k = 0; k < placed.Count; k++)
        {
            var (i, page, x, y) = placed[k];
            var (name, raster) = items[i];
            var tex = page.Texture;
            if (blocks[k] is { } block) tex.WriteRegion(x, y, raster.Width + 2 * pad, raster.Height + 2 * pad, block);
            else tex.MarkDirty(x, y, raster.Width + 2 * pad, raster.Height + 2 * pad);
            var rect = new Rect(x + pad, tex.Height - (y + pad) - raster.Height, raster.Width, raster.Height);
            result[i] = new Sprite(tex, rect, raster.Pivot, _settings.PixelsPerUnit, raster.Border, name);
        }
        return result;
    }

    /// <summary>
    /// Packs the pictures on a page of their own, as narrow as a square would be and only as tall as they
    /// need, which no later picture joins: a rig's skin packed when first worn, so once nobody wears it
    /// its page stops being drawn and can be parked whole (pages shared by many costumes' skins stayed
    /// drawn as long as any one of them was worn). Falls back to <see cref="Add"/> when they would not
    /// fit a page of the largest size.
    /// </summary>
    public Sprite?[] AddAlone(string key, IReadOnlyList<(string Name, ArtRaster Raster)> items)
    {
        var pad = _settings.Padding;
        var max = _settings.PageSize;
        var order = Enumerable.Range(0, items.Count)
            .Where(i => !items[i].Raster.IsEmpty)
            .OrderByDescending(i => items[i].Raster.Height)
            .ThenByDescending(i => items[i].Raster.Width)
            .ThenBy(i => items[i].Name, StringComparer.Ordinal)
            .ToList();
        if (order.Count == 0) return new Sprite?[items.Count];
        long area = order.Sum(i => (long)(items[i].Raster.Width + 2 * pad) * (items[i].Raster.Height + 2 * pad));
        var widest = order.Max(i => items[i].Raster.Width + 2 * pad);
        var width = Math.Clamp(Math.Max(widest, NextPow2((int)Math.Ceiling(Math.Sqrt(area * 1.15)))), 16, Math.Max(max, widest));
        var packer = new ShelfPacker(width, max);
        var places = new (int X, int Y)[items.Count];
        foreach (var i in order)
        {
            var r = items[i].Raster;
            if (!packer.TryPlace(r.Width + 2 * pad, r.Height + 2 * pad, out var x, out var y)) return Add(key, items);
            places[i] = (x, y);
        }
        if (!_chains.TryGetValue(key, out var chain)) _chains[key] = chain = new List<Page>();
        var tex = new Texture2D(width, packer.UsedHeight, $"atlas {key} #{chain.Count}") { ReleaseCpuCopyAfterUpload = true, IsAtlasPage = true };
        var page = new Page { Texture = tex, Packer = packer, Exclusive = true, CellArea = area };
        chain.Add(page);
        _pages.Add(tex);
        var pixels = tex.Pixels;
        Parallel.ForEach(order, i => Blit(pixels, width, items[i].Raster, places[i].X, places[i].Y, pad));
        var result = new Sprite?[items.Count];
        foreach (var i in order)
        {
            var (name, raster) = items[i];
            var (x, y) = places[i];
            var rect = new Rect(x + pad, tex.Height - (y + pad) - raster.Height, raster.Width, raster.Height);
            result[i] = new Sprite(tex, rect, raster.Pivot, _settings.PixelsPerUnit, raster.Border, name);
        }
        tex.MarkDirty(0, 0, width, tex.Height);
        return result;
    }

    /// <summary>
    /// A page for a cell: its own exact-size page when the cell is over half of <see cref="ArtSettings.PageSize"/>
    /// either way (over a quarter for a picture arriving alone) (a square page around a 1,500-pixel title logo would be four times its size, all of it
    /// allocated and uploaded, and the rest of it could take only small pictures); otherwise a square power of two
    /// big enough for what is left of the batch (and, for a single picture, at least the size of the chain's
    /// last shared page, so a folder loaded one picture at a time still ends up on few pages).
    /// </summary>
    private Page NewPage(string key, List<Page> chain, int cw, int ch, long remainingArea, int batchCount, bool loose = false)
    {
        int w, h;
        var max = _settings.PageSize;
        // A big picture arriving alone gets its own page too: the power-of-two square around a
        // 600-pixel talk bubble stayed over half empty, one such page per bubble.
        var exclusive = cw > max / 2 || ch > max / 2 || (batchCount == 1 && (cw > max / 4 || ch > max / 4));
        if (exclusive) (w, h) = (cw, ch);
        else
        {
            var side = NextPow2((int)Math.Ceiling(Math.Sqrt(remainingArea * 1.15)));
            side = Math.Max(side, NextPow2(Math.Max(cw, ch)));
            // A picture arriving alone gets a page as big as the chain's last shared one, so a folder loaded
            // one picture at a time still ends up on few pages (a doubled page mostly stayed empty: over
            // 100 MB of the studio's pages held nothing); a batch gets a page sized to what it holds.
            if (batchCount == 1 && chain.LastOrDefault(p => !p.Exclusive) is { } last) side = Math.Max(side, last.Texture.Width);
            side = Math.Clamp(side, 64, max);
            (w, h) = (side, side);
        }
        // A page made for one big picture never takes another. In a window a page's CPU copy goes once it
        // is uploaded; pictures packed later into a shared page reach it as blocks.
        if (exclusive && loose)
        {
            var n = _looseMade.GetValueOrDefault(key);
            _looseMade[key] = n + 1;
            var own = new Texture2D(w, h, $"atlas {key} alone #{n}") { ReleaseCpuCopyAfterUpload = true, IsAtlasPage = true };
            _loose.Add(own, this);
            _loosePages.Add(new WeakReference<Texture2D>(own));
            return new Page { Texture = own, Packer = new ShelfPacker(w, h), Exclusive = true };
        }
        var tex = new Texture2D(w, h, $"atlas {key} #{chain.Count}") { ReleaseCpuCopyAfterUpload = true, IsAtlasPage = true };
        var page = new Page { Texture = tex, Packer = new ShelfPacker(w, h), Exclusive = exclusive };
        chain.Add(page);
        _pages.Add(tex);
        return page;
    }

    private static int NextPow2(int v)
    {
        var p = 1;
        while (p < v) p <<= 1;
        return p;
    }

    /// <summary>Copies a picture into its cell at (x, y) and extrudes its edges into the padding; touches nothing outside the cell.</summary>
    private static void Blit(byte[] dst, int pw, ArtRaster raster, int x, int y, int pad)
    {
        var src = raster.Span;
        int w = raster.Width, h = raster.Height;
        int cw = w + 2 * pad, ch = h + 2 * pad;
        for (var row = 0; row < h; row++)
        {
            var d = ((y + pad + row) * pw + x) * 4;
            var s = src.Slice(row * w * 4, w * 4);
            s.CopyTo(dst.AsSpan(d + pad * 4));
            for (var k = 0; k < pad; k++)
            {
                s[..4].CopyTo(dst.AsSpan(d + k * 4));
                s[^4..].CopyTo(dst.AsSpan(d + (pad + w + k) * 4));
            }
        }
        var first = ((y + pad) * pw + x) * 4;
        var last = ((y + pad + h - 1) * pw + x) * 4;
        for (var k = 0; k < pad; k++)
        {
            Buffer.BlockCopy(dst, first, dst, ((y + k) * pw + x) * 4, cw * 4);
            Buffer.BlockCopy(dst, last, dst, ((y + pad + h + k) * pw + x) * 4, cw * 4);
        }
    }

    public void Dispose()
    {
        foreach (var w in _loosePages) if (w.TryGetTarget(out var t)) t.Dispose();
        _loosePages.Clear();
        foreach (var p in _pages) p.Dispose();
        _pages.Clear();
        _chains.Clear();
    }
}
