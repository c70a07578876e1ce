using System.Diagnostics;
using System.Security.Cryptography;
using System.Text;

namespace Dollette.Engine.Art;

/// <summary>
/// Every SVG picture of the game as a named <see cref="Sprite"/>. Files under data/resources/ are
/// resources by path without extension ("Sprites/noneIcon"); files under data/art/ are found by name
/// (or by their path there, "girl/shadow"). A sprite's name is its file's name without ".svg".
/// <para>
/// Three parts do the work: the index (<see cref="SpriteIndex"/>: names to files), the raster source
/// (<see cref="RasterSource"/>: files to CPU rasters at 100 px per unit times <see cref="ArtSettings.Quality"/>,
/// kept as raw RGBA in the cache folder, drawn once per file however many threads ask) and the atlas
/// packer (<see cref="AtlasPacker"/>: rasters into atlas pages per folder, on the main thread only).
/// Every sprite loads on first request (<see cref="LoadResources"/> loads all resource sprites at once).
/// </para>
/// <para>
/// Asked for on the main thread, a sprite comes packed. Asked for on a worker, it comes with its picture
/// read and its packing queued for the main thread (<see cref="AtlasPackService"/> drains the queue each
/// frame); the main thread asking for its page before that packs it at once. So workers never touch an
/// atlas page or the GPU.
/// </para>
/// <para>
/// Rig drawings are rasterised group by group (<see cref="FindGroup"/>, <see cref="LoadGroups"/>,
/// <see cref="PrepareGroups"/>), optionally recoloured by a palette.
/// </para>
/// A broken file logs one line naming it and what is wrong and yields no sprite; nothing here throws
/// into game code. All members are safe to call from any thread; no lock is held while files are read,
/// drawn or packed.
/// </summary>
public sealed class SpriteLibrary : IDisposable
{
    private static readonly object _installGate = new();
    // The current host's library, and whether it is its own to dispose (a shared one is not).
    private static readonly HostLocal<SpriteLibrary?> _current = new(rootBound: true);
    private static readonly HostLocal<bool> _owned = new(rootBound: true);

    // Guards the bookkeeping below only: lookups and registrations, never reading, drawing or packing.
    private readonly object _gate = new();
    private readonly ArtSettings _settings;
    private readonly string _root;
    private readonly ArtLog _log;
    private readonly SpriteIndex _index;
    private readonly ArtCache? _cache;
    private readonly RasterSource _rasters;
    private readonly AtlasPacker _packer;

    // Whole-file sprites by file path (null: the file is broken).
    private readonly Dictionary<string, Sprite?> _loaded = new(StringComparer.Ordinal);

    // Pictures alone on a page of their own (full-screen backgrounds, story pictures), by file path, held
    // weakly: once nothing shows them they go with their page, and are read again from the cache if asked for.
    private readonly Dictionary<string, WeakReference<Sprite>> _loose = new(StringComparer.Ordinal);

    private Sprite? Loaded(string path) =>
        _loaded.TryGetValue(path, out var s) ? s : _loose.TryGetValue(path, out var w) && w.TryGetTarget(out var l) ? l : null;

    private bool IsLoaded(string path) => _loaded.ContainsKey(path) || (_loose.TryGetValue(path, out var w) && w.TryGetTarget(out _));
    private readonly Dictionary<string, Sprite> _byName = new(StringComparer.Ordinal);
    private readonly List<Sprite> _sprites = new();
    private readonly Dictionary<(string Path, string Id, string Palette), SvgGroupSprite?> _groups = new();
    private readonly Dictionary<(string Path, string Id, string Palette), SvgGroupBox?> _boxes = new();
    // Group sprites described but not packed yet, by sprite name: packed (with the rest of their drawing
    // and palette) when first asked for.
    private readonly Dictionary<string, (string Path, string Id, string SvgFile, IReadOnlyDictionary<string, string>? Palette, string PaletteKey)> _deferred = new(StringComparer.Ordinal);
    // Files being read by some thread, by path: another thread asking for one waits for that read instead
    // of reading it again (each file is read once; the wait is for that file alone).
    private readonly Dictionary<string, TaskCompletionSource> _reading = new(StringComparer.Ordinal);
    private long _loadTicks;
    private volatile bool _disposed;

    /// <summary>The library <see cref="Install"/> registered, or null before it ran.</summary>
    public static SpriteLibrary? Current
    {
        get { lock (_installGate) return _current.Value; }
    }

    /// <summary>
    /// Makes a library over the content folder (reading nothing yet) and registers it: as the
    /// <see cref="Resources"/> provider of <see cref="Sprite"/> (<c>Resources.Load&lt;Sprite&gt;("Sprites/noneIcon")</c>,
    /// <c>LoadAll&lt;Sprite&gt;("Sprites")</c>) and as the resolver of <c>sprite:name</c> references.
    /// A library installed earlier is disposed. The host calls this once at start-up.
    /// </summary>
    public static SpriteLibrary Install(ArtSettings? settings = null)
    {
        // Nothing is read here: pictures load when first asked for, so start-up pays only for what the first scene shows.
        return Install(new SpriteLibrary(settings), owned: true);
    }

    /// <summary>Registers <paramref name="library"/> as <see cref="Install(ArtSettings?)"/> does; it is disposed with the registration only when <paramref name="owned"/>.</summary>
    public static SpriteLibrary Install(SpriteLibrary library, bool owned)
    {
        lock (_installGate)
        {
            if (_owned.Value && !ReferenceEquals(_current.Value, library)) _current.Value?.Dispose();
            _current.Value = library;
            _owned.Value = owned;
            Resources.RegisterProvider(typeof(Sprite), path => library.Load(path), folder => library.LoadAll(folder));
            AssetResolvers.Register("sprite", (name, _) => library.Find(name), library.Has);
        }
        return library;
    }

    /// <summary>Removes the registrations <see cref="Install"/> made and disposes the installed library.</summary>
    public static void Uninstall()
    {
        lock (_installGate)
        {
            if (_current.Value == null) return;
            Resources.RemoveProvider(typeof(Sprite));
            AssetResolvers.Unregister("sprite");
            if (_owned.Value) _current.Value.Dispose();
            _current.Value = null;
        }
    }

    /// <summary>A library over the settings' folders; nothing is read until a sprite is asked for.</summary>
    public SpriteLibrary(ArtSettings? settings = null)
    {
        _settings = settings ?? new ArtSettings();
        _settings.Validate();
        _root = Path.GetFullPath(_settings.ContentRoot ?? ContentPaths.Root);
        _log = new ArtLog(_root);
        _index = new SpriteIndex(_root, _log);
        if (_settings.UseCache)
        {
            try
            {
                _cache = new ArtCache(_settings.CacheFolder ?? Path.Combine(DataFolder.ResolveCache(), "art"));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
            {
                Log.Warn($"Art: no cache folder ({e.Message}); every start rasterises the art");
            }
        }
        _rasters = new RasterSource(_settings, _cache, _index, _log);
        // Without a cache a picture let go would have to be drawn again: then every page is kept.
        _packer = new AtlasPacker(_settings, keepEveryPage: _cache == null);
    }

    public ArtSettings Settings => _settings;

    /// <summary>Where cached pictures are kept; null when the cache is off.</summary>
    public string? CacheFolder => _cache?.Folder;

    public ArtStats Stats
    {
        get
        {
            int count;
            lock (_gate) count = _sprites.Count + _loose.Count;
            return new ArtStats(count, _rasters.Hits, _rasters.Rasterised, _log.Broken, _packer.PageCount,
                TimeSpan.FromTicks(Interlocked.Read(ref _loadTicks)).TotalMilliseconds);
        }
    }

    /// <summary>Every sprite made so far, in the order they were made (a picture alone on its own page only while something holds it).</summary>
    public IReadOnlyList<Sprite> Sprites
    {
        get
        {
            lock (_gate)
                return [.. _sprites, .. _loose.Values.Select(w => w.TryGetTarget(out var s) ? s : null).OfType<Sprite>()];
        }
    }

    /// <summary>Each page with the pixels its pictures take.</summary>
    internal IReadOnlyList<(Texture2D Page, long CellArea)> PageFill => _packer.Fill;

    /// <summary>The atlas pages the sprites draw from.</summary>
    public IReadOnlyList<Texture2D> Pages => _packer.Pages;

    /// <summary>Packing jobs read on workers and waiting for the main thread.</summary>
    public int QueuedCount => _packer.Queued;

    /// <summary>Packing jobs workers have handed to the main thread so far.</summary>
    public int QueuedSoFar => _packer.QueuedSoFar;

    /// <summary>
    /// Packs pictures workers read, oldest first, until <paramref name="budget"/> is spent (one batch at
    /// least); main thread only (<see cref="AtlasPackService"/> calls it every frame). Returns the batches packed.
    /// </summary>
    public int PackQueued(TimeSpan budget) => _packer.Drain(budget);

    // ---- sprites by name and path ----

    /// <summary>
    /// The sprite named <paramref name="name"/> (a file's name without ".svg"; resources before art), or one
    /// given by path ("Sprites/noneIcon" under resources, "girl/shadow" under art), or a group sprite by the
    /// name <see cref="SvgGroupSprite.Sprite"/> carries. Null, with one log line per name, when there is none.
    /// </summary>
    public Sprite? Find(string name)
    {
        if (string.IsNullOrWhiteSpace(name)) return null;
        bool deferred;
        lock (_gate)
        {
            if (_byName.TryGetValue(name, out var known)) return known;
            deferred = _deferred.ContainsKey(name);
        }
        if (deferred) return Timed(() => LoadDeferred(name));
        if (_index.Lookup(name) is { } file) return Timed(() => LoadFile(file));
        _log.Once("name:" + name, LogLevel.Warning,
            $"Sprite '{name}' not found: no {name}.svg under {_log.Display(_index.ResourcesDir)} or {_log.Display(_index.ArtDir)}");
        return null;
    }

    /// <summary>
    /// Loads the pictures of several names at once, as <see cref="Find"/> would one by one: their files
    /// are read (or drawn) in parallel and packed together. Unknown names are reported as by Find.
    /// </summary>
    public void Preload(IEnumerable<string> names)
    {
        var files = new List<ArtFile>();
        var later = new List<string>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var name in names)
        {
            if (string.IsNullOrWhiteSpace(name)) continue;
            bool known, deferred;
            lock (_gate)
            {
                known = _byName.ContainsKey(name);
                deferred = _deferred.ContainsKey(name);
            }
            if (known) continue;
            var file = deferred ? null : _index.ByName(name);
            if (file == null) later.Add(name);
            else if (seen.Add(file.Path)) files.Add(file);
        }
        if (files.Count > 0) Timed(() => LoadFiles(files, loose: true));
        foreach (var name in later) Find(name);
    }

    /// <summary>True when <see cref="Find"/> has a picture of that name or path to give (without loading it).</summary>
    public bool Has(string name)
    {
        if (string.IsNullOrWhiteSpace(name)) return false;
        lock (_gate)
            if (_byName.ContainsKey(name) || _deferred.ContainsKey(name)) return true;
        return _index.Lookup(name) != null;
    }

    /// <summary>The resource sprite at a path under data/resources without extension ("Sprites/noneIcon"); null when there is none.</summary>
    public Sprite? Load(string resourcePath)
    {
        if (string.IsNullOrWhiteSpace(resourcePath)) return null;
        return _index.Resource(resourcePath) is { } file ? Timed(() => LoadFile(file)) : null;
    }

    /// <summary>Every resource sprite in a folder under data/resources and its subfolders ("" = all), in path order.</summary>
    public Sprite[] LoadAll(string folder)
    {
        var prefix = (folder ?? "").Replace('\\', '/').Trim().Trim('/');
        if (prefix.Length > 0) prefix += "/";
        var files = _index.Resources.Values
            .Where(f => f.ResourcePath!.StartsWith(prefix, StringComparison.Ordinal))
            .OrderBy(f => f.ResourcePath, StringComparer.Ordinal)
            .ToList();
        return Timed(() =>
        {
            LoadFiles(files, loose: false);
            lock (_gate) return files.Select(f => Loaded(f.Path)).OfType<Sprite>().ToArray();
        });
    }

    /// <summary>Loads every resource sprite (what <see cref="Install"/> does); returns how many there are.</summary>
    public int LoadResources() => LoadAll("").Length;

    /// <summary>Loads every sprite under data/art as well (tools and benchmarks; the game loads art on demand).</summary>
    public int LoadArt()
    {
        var files = _index.Art.Values.OrderBy(f => f.ArtPath, StringComparer.Ordinal).ToList();
        return Timed(() =>
        {
            LoadFiles(files, loose: false);
            lock (_gate) return files.Count(f => Loaded(f.Path) != null);
        });
    }

    // ---- loading files ----

    private Sprite? LoadFile(ArtFile file)
    {
        lock (_gate)
        {
            if (Loaded(file.Path) is { } known) return known;
            if (_loaded.ContainsKey(file.Path)) return null;
        }
        LoadFiles([file], loose: true);
        lock (_gate) return Loaded(file.Path);
    }

    /// <summary>
    /// Reads (or draws) the files not loaded yet in parallel, outside the lock, then registers their sprites
    /// and hands them to the packer, one job per folder. A file another thread is reading is waited for,
    /// not read again.
    /// </summary>
    // loose: pictures looked up one by one (not whole folders, which their callers keep) that get a page of
    // their own are held weakly (see _loose).
    private void LoadFiles(List<ArtFile> files, bool loose)
    {
        if (files.Count == 0 || WasDisposed()) return;
        var todo = new List<ArtFile>();
        var others = new List<Task>();
        lock (_gate)
            foreach (var f in files.DistinctBy(f => f.Path))
            {
                if (IsLoaded(f.Path)) continue;
                if (_reading.TryGetValue(f.Path, out var busy)) others.Add(busy.Task);
                else
                {
                    _reading[f.Path] = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
                    todo.Add(f);
                }
            }
        var jobs = new List<PackJob>();
        try
        {
            if (todo.Count > 0) jobs = Register(todo, ReadAll(todo), loose);
        }
        finally
        {
            lock (_gate)
                foreach (var f in todo)
                    if (_reading.Remove(f.Path, out var done)) done.TrySetResult();
        }
        foreach (var job in jobs) _packer.Submit(job);
        if (others.Count > 0) Task.WaitAll(others);
    }

    private ArtRaster?[] ReadAll(List<ArtFile> files)
    {
        var rasters = new ArtRaster?[files.Count];
        Parallel.For(0, files.Count, AllCores, i => rasters[i] = _rasters.Sprite(files[i].Path));
        return rasters;
    }

    // Registers read pictures (a broken or empty one as none) and makes their packing jobs, one per folder.
    private List<PackJob> Register(List<ArtFile> files, ArtRaster?[] rasters, bool loose)
    {
        var jobs = new List<PackJob>();
        lock (_gate)
            foreach (var group in Enumerable.Range(0, files.Count).GroupBy(i => files[i].AtlasKey))
            {
                var paths = new Dictionary<Sprite, string>(ReferenceEqualityComparer.Instance);
                var job = _packer.NewJob(group.Key, loose ? PackMode.Loose : PackMode.Shared, (s, alone) =>
                {
                    if (alone) MakeLoose(s, paths[s]);
                });
                foreach (var i in group)
                {
                    var file = files[i];
                    if (rasters[i] is not { IsEmpty: false } raster)
                    {
                        _loaded[file.Path] = null;
                        continue;
                    }
                    var s = job.Add(file.Name, raster);
                    paths[s] = file.Path;
                    _loaded[file.Path] = s;
                    _sprites.Add(s);
                    if (_index.OwnsName(file)) _byName[file.Name] = s;
                }
                jobs.Add(job);
            }
        return jobs;
    }

    // A picture that got a page of its own: held weakly from now on, so its page goes once nothing shows it.
    private void MakeLoose(Sprite sprite, string path)
    {
        lock (_gate)
        {
            if (!_loaded.TryGetValue(path, out var s) || !ReferenceEquals(s, sprite)) return;
            _loaded.Remove(path);
            _sprites.Remove(sprite);
            if (_byName.TryGetValue(sprite.Name, out var named) && ReferenceEquals(named, sprite)) _byName.Remove(sprite.Name);
            _loose[path] = new WeakReference<Sprite>(sprite);
        }
    }

    // ---- groups of rig drawings ----

    /// <summary>
    /// One group of a drawing (see <see cref="LoadGroups"/>); null when the file is broken, has no such
    /// group, or the group draws nothing (each logged once).
    /// </summary>
    public SvgGroupSprite? FindGroup(string svgFile, string groupId, IReadOnlyDictionary<string, string>? palette = null) =>
        LoadGroups(svgFile, [groupId], palette)[0];

    /// <summary>
    /// Rasterises each &lt;g id&gt; of <paramref name="svgFile"/> (a path under data/art, or absolute) on its own,
    /// with only that group visible, cropped to what it draws, recoloured by <paramref name="palette"/>
    /// (colour → colour). One entry per id, null where <see cref="FindGroup"/> would give null. Results are
    /// cached on disk and in memory; asking again costs nothing.
    /// </summary>
    public IReadOnlyList<SvgGroupSprite?> LoadGroups(string svgFile, IReadOnlyList<string> groupIds, IReadOnlyDictionary<string, string>? palette = null)
    {
        ArgumentNullException.ThrowIfNull(groupIds);
        Timed(() => PrepareCore([new SvgGroupRequest(svgFile, groupIds, palette)]));
        var path = _index.DrawingPath(svgFile);
        var paletteKey = SafePalette(svgFile, palette, report: false)?.Canonical ?? "";
        lock (_gate)
            return groupIds.Select(id => path != null && _groups.TryGetValue((path, id, paletteKey), out var g) ? g : null).ToArray();
    }

    /// <summary>
    /// Rasterises many drawings' groups at once, in parallel (a rig loader calls this with all its skins
    /// first, so that the one-by-one <see cref="FindGroup"/> calls after it only look results up).
    /// </summary>
    public void PrepareGroups(IEnumerable<SvgGroupRequest> requests)
    {
        ArgumentNullException.ThrowIfNull(requests);
        var list = requests.ToList();
        Timed(() => PrepareCore(list));
    }

    // alone: each drawing's groups get a page of their own (a skin packed when first worn).
    private int PrepareCore(List<SvgGroupRequest> requests, bool alone = false)
    {
        // One unit of work per (file, palette), with the ids not already known.
        var units = new Dictionary<(string Path, string Palette), (SvgPalette? Palette, HashSet<string> Ids)>();
        foreach (var r in requests)
        {
            var path = _index.DrawingPath(r.SvgFile);
            if (path == null) continue;
            var palette = SafePalette(r.SvgFile, r.Palette, report: true);
            if (r.Palette is { Count: > 0 } && palette == null) continue;
            var paletteKey = palette?.Canonical ?? "";
            lock (_gate)
                foreach (var id in r.GroupIds)
                {
                    if (string.IsNullOrEmpty(id) || _groups.ContainsKey((path, id, paletteKey))) continue;
                    if (!units.TryGetValue((path, paletteKey), out var unit))
                        units[(path, paletteKey)] = unit = (palette, new HashSet<string>(StringComparer.Ordinal));
                    unit.Ids.Add(id);
                }
        }
        if (units.Count == 0 || WasDisposed()) return 0;
        var work = units.Select(u => (u.Key.Path, u.Value.Palette, Ids: u.Value.Ids.OrderBy(i => i, StringComparer.Ordinal).ToArray())).ToArray();
        var rasters = new ArtRaster?[work.Length][];
        Parallel.For(0, work.Length, AllCores, i => rasters[i] = _rasters.Groups(work[i].Path, work[i].Ids, work[i].Palette));
        var jobs = new List<PackJob>();
        lock (_gate)
        {
            for (var i = 0; i < work.Length; i++)
            {
                var (path, palette, ids) = work[i];
                var paletteKey = palette?.Canonical ?? "";
                var baseName = _index.SpriteBaseName(path);
                var suffix = palette == null ? "" : "@" + ShortHash(palette.Canonical);
                var job = _packer.NewJob(_index.AtlasKeyOf(path), alone ? PackMode.Alone : PackMode.Shared);
                for (var k = 0; k < ids.Length; k++)
                {
                    var key = (path, ids[k], paletteKey);
                    var name = $"{baseName}#{ids[k]}{suffix}";
                    _deferred.Remove(name);
                    // Another thread registered it meanwhile: its sprite stays.
                    if (_groups.ContainsKey(key)) continue;
                    if (rasters[i][k] is not { IsEmpty: false } r)
                    {
                        _groups[key] = null;
                        continue;
                    }
                    var s = job.Add(name, r);
                    _groups[key] = new SvgGroupSprite(ids[k], s, r.BoundsX, r.BoundsY, r.BoundsWidth, r.BoundsHeight);
                    _byName[name] = s;
                    _sprites.Add(s);
                }
                jobs.Add(job);
            }
        }
        foreach (var job in jobs) _packer.Submit(job);
        return work.Length;
    }

    /// <summary>
    /// The boxes and sprite names of groups of a drawing, without packing their pixels: a sprite is packed
    /// (with the other described groups of its drawing and palette) when <see cref="Find"/> first asks for
    /// it. A warm start reads only the cached pictures' headers; a cold one rasterises once and caches.
    /// Null entries where <see cref="FindGroup"/> would give null.
    /// </summary>
    public IReadOnlyList<SvgGroupBox?> DescribeGroups(string svgFile, IReadOnlyList<string> groupIds, IReadOnlyDictionary<string, string>? palette = null)
    {
        ArgumentNullException.ThrowIfNull(groupIds);
        return Timed(() =>
        {
            var result = new SvgGroupBox?[groupIds.Count];
            var path = _index.DrawingPath(svgFile);
            if (path == null) return result;
            var pal = SafePalette(svgFile, palette, report: true);
            if (palette is { Count: > 0 } && pal == null) return result;
            var paletteKey = pal?.Canonical ?? "";
            var baseName = _index.SpriteBaseName(path);
            var suffix = pal == null ? "" : "@" + ShortHash(pal.Canonical);
            var unknown = new List<string>();
            lock (_gate)
                foreach (var id in groupIds)
                    if (!string.IsNullOrEmpty(id) && !_groups.ContainsKey((path, id, paletteKey)) && !_boxes.ContainsKey((path, id, paletteKey)) && !unknown.Contains(id))
                        unknown.Add(id);
            if (unknown.Count > 0 && !WasDisposed())
            {
                // A recolouring keeps every shape where it is, so a variant's boxes are its drawing's:
                // nothing of the variant is drawn until it is first shown.
                var drawn = pal == null
                    ? _rasters.GroupInfos(path, unknown.ToArray(), null).Select(i => i is { IsEmpty: false } d ? (d.BoundsX, d.BoundsY, d.BoundsWidth, d.BoundsHeight) : ((float, float, float, float)?)null).ToArray()
                    : DescribeGroups(svgFile, unknown, null).Select(b => b == null ? ((float, float, float, float)?)null : (b.X, b.Y, b.Width, b.Height)).ToArray();
                lock (_gate)
                    for (var k = 0; k < unknown.Count; k++)
                    {
                        var key = (path, unknown[k], paletteKey);
                        if (_boxes.ContainsKey(key) || _groups.ContainsKey(key)) continue;
                        SvgGroupBox? box = null;
                        if (drawn[k] is var (x, y, w, h))
                        {
                            box = new SvgGroupBox(unknown[k], $"{baseName}#{unknown[k]}{suffix}", x, y, w, h);
                            _deferred[box.SpriteName] = (path, unknown[k], svgFile, palette, paletteKey);
                        }
                        _boxes[key] = box;
                    }
            }
            lock (_gate)
                for (var k = 0; k < groupIds.Count; k++)
                {
                    var key = (path, groupIds[k], paletteKey);
                    if (_groups.TryGetValue(key, out var g)) result[k] = g == null ? null : new SvgGroupBox(g.Id, g.Sprite.Name, g.X, g.Y, g.Width, g.Height);
                    else result[k] = _boxes.GetValueOrDefault(key);
                }
            return result;
        });
    }

    /// <summary>
    /// Makes sure the cache holds every listed group of the drawings (as drawn), drawing the missing ones
    /// in parallel, outside any lock; keeps no pixels. Later <see cref="DescribeGroups"/> calls
    /// then read only headers. Faults are reported once, as the drawing would report them.
    /// </summary>
    public void WarmGroups(IReadOnlyList<(string SvgFile, IReadOnlyList<string> Groups)> drawings)
    {
        if (WasDisposed()) return;
        Timed(() =>
        {
            _rasters.WarmGroups(drawings);
            return 0;
        });
    }

    /// <summary>How many described group sprites are still waiting to be packed.</summary>
    public int DeferredCount
    {
        get { lock (_gate) return _deferred.Count; }
    }

    // Packs the deferred sprite and every other deferred group of the same drawing and palette, on a page of their own.
    private Sprite? LoadDeferred(string name)
    {
        string svgFile;
        IReadOnlyDictionary<string, string>? palette;
        var ids = new List<string>();
        lock (_gate)
        {
            if (_byName.TryGetValue(name, out var known)) return known;
            if (!_deferred.TryGetValue(name, out var d)) return null;
            (svgFile, palette) = (d.SvgFile, d.Palette);
            foreach (var (_, other) in _deferred)
                if (other.Path == d.Path && other.PaletteKey == d.PaletteKey) ids.Add(other.Id);
        }
        PrepareCore([new SvgGroupRequest(svgFile, ids, palette)], alone: true);
        lock (_gate) return _byName.GetValueOrDefault(name);
    }

    /// <summary>The folder under data/art that holds rig drawings: they are drawn group by group for their rigs.</summary>
    public const string RigArtFolder = "rigs";

    /// <summary>
    /// Checks every SVG under resources and art by rasterising it (from the cache when it was drawn before);
    /// returns how many files there are and one "file: problem" line per broken file. Keeps no pixels.
    /// Rig drawings (under <see cref="RigArtFolder"/>) are left to their rigs, which draw them group by
    /// group: drawn whole, each would only fill the cache with a canvas-sized picture nobody shows.
    /// <paramref name="maxParallel"/> caps the threads drawing at once (a background fill uses few).
    /// With <paramref name="readRigDrawings"/> (the content check) the rig drawings are read too, for
    /// references outside them.
    /// </summary>
    public (int Files, List<string> Problems) CheckAll(int? maxParallel = null, bool readRigDrawings = false) =>
        _rasters.CheckAll(maxParallel, readRigDrawings);

    // ---- helpers ----

    private SvgPalette? SafePalette(string svgFile, IReadOnlyDictionary<string, string>? palette, bool report)
    {
        try { return SvgPalette.From(palette); }
        catch (ArgumentException e)
        {
            if (report) _log.Once($"palette:{svgFile}:{e.Message}", LogLevel.Error, $"Art: {svgFile}: {e.Message}");
            return null;
        }
    }

    private static string ShortHash(string text) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text)).AsSpan(0, 4));

    /// <summary>True (with one warning) when the library was disposed: it then loads nothing new.</summary>
    private bool WasDisposed()
    {
        if (!_disposed) return false;
        _log.Once("disposed", LogLevel.Warning, "Art: a disposed sprite library was asked for new sprites; use SpriteLibrary.Current");
        return true;
    }

    internal static ParallelOptions AllCores => new() { MaxDegreeOfParallelism = Environment.ProcessorCount };

    private T Timed<T>(Func<T> work)
    {
        var started = Stopwatch.GetTimestamp();
        try { return work(); }
        finally { Interlocked.Add(ref _loadTicks, Stopwatch.GetElapsedTime(started).Ticks); }
    }

    private void Timed(Action work) => Timed(() =>
    {
        work();
        return 0;
    });

    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed) return;
            _disposed = true;
        }
        _packer.Dispose();
    }
}
