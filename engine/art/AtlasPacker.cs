using System.Collections.Concurrent;
using System.Diagnostics;

namespace Dollette.Engine.Art;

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
