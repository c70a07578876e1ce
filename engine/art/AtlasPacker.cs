using System.Collections.Concurrent;
using System.Diagnostics;

namespace Dollette.Engine;

/// <summary>How a job's pictures go into the atlas.</summary>
internal enum PackMode
{
    /// <summary>Into the folder's shared pages.</summary>
    Shared,

    /// <summary>Into the shared pages; a picture that gets a page of its own leaves that page held only by its sprite.</summary>
    Loose,

    /// <summary>All together on a page of their own that nothing joins (a rig skin packed when first worn).</summary>
    Alone,
}

/// <summary>
/// Pictures read together, waiting to be packed into the atlas as one batch. Its sprites exist from the
/// start (name, size, pivot known) and get their page when the job is packed, on the main thread.
/// </summary>
internal sealed class PackJob
{
    private readonly List<(Sprite Sprite, ArtRaster Raster)> _items = new();
    private readonly float _pixelsPerUnit;
    private bool _packed;

    public AtlasPacker Packer { get; }
    public string Key { get; }
    public PackMode Mode { get; }

    /// <summary>Called on the main thread once the job is packed, for each sprite: whether its page is held only by it.</summary>
    public Action<Sprite, bool>? Placed { get; init; }

    public PackJob(AtlasPacker packer, string key, PackMode mode, float pixelsPerUnit)
    {
        Packer = packer;
        Key = key;
        Mode = mode;
        _pixelsPerUnit = pixelsPerUnit;
    }

    /// <summary>A sprite for a picture of this job (a non-empty raster); it is placed when the job is packed.</summary>
    public Sprite Add(string name, ArtRaster raster)
    {
        lock (this)
        {
            if (_packed) throw new InvalidOperationException($"atlas '{Key}': a picture was added to a job already packed");
            var sprite = new Sprite(this, raster.Width, raster.Height, raster.Pivot, _pixelsPerUnit, raster.Border, name);
            _items.Add((sprite, raster));
            return sprite;
        }
    }

    public int Count
    {
        get { lock (this) return _items.Count; }
    }

    public bool IsPacked
    {
        get { lock (this) return _packed; }
    }

    /// <summary>Packs the job now (main thread): what a sprite does when its page is first asked for.</summary>
    public void PackNow() => Packer.Pack(this);

    /// <summary>The pictures to pack, once: the job is marked packed and lets its rasters go.</summary>
    internal List<(Sprite Sprite, ArtRaster Raster)>? Take()
    {
        lock (this)
        {
            if (_packed) return null;
            _packed = true;
            var items = new List<(Sprite, ArtRaster)>(_items);
            _items.Clear();
            return items;
        }
    }
}

/// <summary>
/// The sprite library's atlas packer, main thread only: packs read pictures into atlas pages. Workers
/// <see cref="Submit"/> jobs, which wait in a queue that the main thread drains each frame within a time
/// budget (<see cref="AtlasPackService"/>); a sprite asked for its page before its job ran packs the job
/// at once. Until a host claims a main thread (tools, tests using the library alone) any thread packs,
/// one at a time.
/// </summary>
internal sealed class AtlasPacker : IDisposable
{
    private readonly object _gate = new();
    private readonly SpriteAtlas _atlas;
    private readonly ArtSettings _settings;
    private readonly ConcurrentQueue<PackJob> _queue = new();
    private bool _disposed;

    /// <summary>With <paramref name="keepEveryPage"/> (no disk cache to read a picture again from), loose pages are held too.</summary>
    public AtlasPacker(ArtSettings settings, bool keepEveryPage)
    {
        _settings = settings;
        _atlas = new SpriteAtlas(settings);
        KeepEveryPage = keepEveryPage;
    }

    public bool KeepEveryPage { get; }

    /// <summary>A job for pictures of one atlas chain.</summary>
    public PackJob NewJob(string key, PackMode mode, Action<Sprite, bool>? placed = null) =>
        new(this, key, mode, _settings.PixelsPerUnit) { Placed = placed };

    /// <summary>Packs the job now on the main thread; from a worker it waits for the main thread's next drain.</summary>
    public void Submit(PackJob job)
    {
        if (job.Count == 0) return;
        if (MainThread.IsCurrent) Pack(job);
        else
        {
            Interlocked.Increment(ref _queuedSoFar);
            _queue.Enqueue(job);
        }
    }

    private int _queuedSoFar;

    /// <summary>Jobs waiting for the main thread.</summary>
    public int Queued => _queue.Count;

    /// <summary>Jobs workers handed to the main thread so far.</summary>
    public int QueuedSoFar => Volatile.Read(ref _queuedSoFar);

    /// <summary>Packs waiting jobs, oldest first, until <paramref name="budget"/> is spent (one job at least); returns how many ran.</summary>
    public int Drain(TimeSpan budget)
    {
        if (_queue.IsEmpty) return 0;
        var started = Stopwatch.GetTimestamp();
        var ran = 0;
        while ((ran == 0 || Stopwatch.GetElapsedTime(started) < budget) && _queue.TryDequeue(out var job))
        {
            if (job.IsPacked) continue;
            Pack(job);
            ran++;
        }
        return ran;
    }

    /// <summary>Packs a job (main thread only; a job packed already does nothing).</summary>
    public void Pack(PackJob job)
    {
        MainThread.Check("Atlas packed", job.Key);
        List<(Sprite Sprite, bool Loose)> placed;
        lock (_gate)
        {
            var items = job.Take();
            if (items == null || items.Count == 0) return;
            // A disposed library packs nothing more: its sprites draw nothing.
            if (_disposed) return;
            var pictures = items.Select(i => (i.Sprite.Name, i.Raster)).ToList();
            var made = job.Mode == PackMode.Alone
                ? _atlas.AddAlone(job.Key, pictures)
                : _atlas.Add(job.Key, pictures, loose: job.Mode == PackMode.Loose && !KeepEveryPage);
            placed = new List<(Sprite, bool)>(items.Count);
            for (var k = 0; k < items.Count; k++)
            {
                if (made[k] is not { } s) continue;
                var page = s.Texture;
                items[k].Sprite.Place(page, s.Rect);
                placed.Add((items[k].Sprite, _atlas.IsLoose(page)));
            }
        }
        if (job.Placed is { } report)
            foreach (var (sprite, loose) in placed) report(sprite, loose);
    }

    /// <summary>Each page with the pixels its pictures take.</summary>
    public IReadOnlyList<(Texture2D Page, long CellArea)> Fill
    {
        get { lock (_gate) return _atlas.Fill.ToArray(); }
    }

    public IReadOnlyList<Texture2D> Pages
    {
        get { lock (_gate) return _atlas.Pages.ToArray(); }
    }

    public int PageCount
    {
        get { lock (_gate) return _atlas.Pages.Count; }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed) return;
            _disposed = true;
            _queue.Clear();
            // The pages' GPU copies go on the main thread (see Texture.Dispose).
            _atlas.Dispose();
        }
    }
}

/// <summary>
/// Packs, once a frame on the main thread, the pictures workers read (within <see cref="Budget"/>, so a
/// burst spreads over frames instead of making one long frame), and runs the GPU work they posted.
/// </summary>
public sealed class AtlasPackService : WorldService
{
    /// <summary>Time a frame spends packing queued pictures (DOLLETTE_PACK_BUDGET_MS, default 4 ms); one job always runs.</summary>
    public static TimeSpan Budget { get; set; } = TimeSpan.FromMilliseconds(
        double.TryParse(Environment.GetEnvironmentVariable("DOLLETTE_PACK_BUDGET_MS"), System.Globalization.NumberStyles.Float,
            System.Globalization.CultureInfo.InvariantCulture, out var ms) && ms > 0 ? ms : 4);

    protected internal override void EarlyUpdate()
    {
        MainThread.RunPosted();
        SpriteLibrary.Current?.PackQueued(Budget);
    }
}
