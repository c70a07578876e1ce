using System.Diagnostics;
using System.Security.Cryptography;
using System.Text;

namespace Dollette.Engine;

/// <summary>
/// Every SVG picture of the game as a named <see cref="Sprite"/>. Files under data/resources/ are
/// resources by path without extension ("Sprites/noneIcon"); files under data/art/ are found by name
/// (or by their path there, "girl/shadow"). A sprite's name is its file's name without ".svg".
/// <para>
/// Pictures are rasterised with Svg.Skia at 100 px per unit times <see cref="ArtSettings.Quality"/>,
/// in parallel, and kept as raw RGBA in the cache folder, so a start with unchanged art rasterises
/// nothing. They are packed into atlas pages per folder. Every sprite loads on first request
/// (<see cref="LoadResources"/> loads all resource sprites at once when that is wanted).
/// </para>
/// <para>
/// Rig drawings are rasterised group by group (<see cref="FindGroup"/>, <see cref="LoadGroups"/>,
/// <see cref="PrepareGroups"/>), optionally recoloured by a palette.
/// </para>
/// A broken file logs one line naming it and what is wrong and yields no sprite; nothing here throws
/// into game code. All members are safe to call from any thread.
/// </summary>
public sealed class SpriteLibrary : IDisposable
{
    private sealed record ArtFile(string Path, string Name, string? ResourcePath, string? ArtPath, string AtlasKey);

    private static readonly object _installGate = new();
    // The current host's library, and whether it is its own to dispose (a shared one is not).
    private static readonly HostLocal<SpriteLibrary?> _current = new(rootBound: true);
    private static readonly HostLocal<bool> _owned = new(rootBound: true);

    private readonly object _gate = new();
    private readonly object _reportGate = new();
    private readonly ArtSettings _settings;
    private readonly string _root;
    private readonly string _resourcesDir;
    private readonly string _artDir;
    private readonly ArtCache? _cache;
    private readonly SpriteAtlas _atlas;

    private Dictionary<string, ArtFile>? _resourceFiles;
    private Dictionary<string, ArtFile>? _artFiles;
    private Dictionary<string, ArtFile>? _filesByName;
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
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    private int _hits, _rasterised, _broken;
    private double _loadMs;
    private bool _disposed;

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
        _resourcesDir = Path.Combine(_root, "resources");
        _artDir = Path.Combine(_root, "art");
        _atlas = new SpriteAtlas(_settings);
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
    }

    public ArtSettings Settings => _settings;

    /// <summary>Where cached pictures are kept; null when the cache is off.</summary>
    public string? CacheFolder => _cache?.Folder;

    public ArtStats Stats
    {
        get
        {
            lock (_gate) return new ArtStats(_sprites.Count + _loose.Count, _hits, _rasterised, _broken, _atlas.Pages.Count, _loadMs);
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

    /// <summary>The atlas pages the sprites draw from.</summary>
    /// <summary>Each page with the pixels its pictures take.</summary>
    internal IReadOnlyList<(Texture2D Page, long CellArea)> PageFill
    {
        get { lock (_gate) return _atlas.Fill.ToArray(); }
    }

    public IReadOnlyList<Texture2D> Pages
    {
        get { lock (_gate) return _atlas.Pages.ToArray(); }
    }

    // ---- sprites by name and path ----

    /// <summary>
    /// The sprite named <paramref name="name"/> (a file's name without ".svg"; resources before art), or one
    /// given by path ("Sprites/noneIcon" under resources, "girl/shadow" under art), or a group sprite by the
    /// name <see cref="SvgGroupSprite.Sprite"/> carries. Null, with one log line per name, when there is none.
    /// </summary>
    public Sprite? Find(string name)
    {
        if (string.IsNullOrWhiteSpace(name)) return null;
        lock (_gate)
        {
            if (_byName.TryGetValue(name, out var known)) return known;
            if (_deferred.ContainsKey(name)) return Timed(() => LoadDeferred(name));
            EnsureScanned();
            ArtFile? file = null;
            if (name.Contains('/') || name.Contains('\\'))
            {
                var path = StripExtension(name.Replace('\\', '/').Trim('/'));
                if (!_resourceFiles!.TryGetValue(path, out file)) _artFiles!.TryGetValue(path, out file);
            }
            else _filesByName!.TryGetValue(name, out file);
            if (file != null) return Timed(() => LoadFile(file));
        }
        ReportOnce("name:" + name, LogLevel.Warning,
            $"Sprite '{name}' not found: no {name}.svg under {Display(_resourcesDir)} or {Display(_artDir)}");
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
        lock (_gate)
        {
            EnsureScanned();
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var name in names)
            {
                if (string.IsNullOrWhiteSpace(name) || _byName.ContainsKey(name)) continue;
                ArtFile? file = null;
                if (!_deferred.ContainsKey(name) && !name.Contains('/') && !name.Contains('\\')) _filesByName!.TryGetValue(name, out file);
                if (file == null) later.Add(name);
                else if (!IsLoaded(file.Path) && seen.Add(file.Path)) files.Add(file);
            }
        }
        if (files.Count > 0 && !WasDisposed())
        {
            // The files are read outside the lock, so other threads can look pictures up meanwhile.
            var sw = Stopwatch.StartNew();
            var rasters = ReadRasters(files);
            lock (_gate)
            {
                Pack(files, rasters, loose: true);
                _loadMs += sw.Elapsed.TotalMilliseconds;
            }
        }
        foreach (var name in later) Find(name);
    }

    /// <summary>True when <see cref="Find"/> has a picture of that name or path to give (without loading it).</summary>
    public bool Has(string name)
    {
        if (string.IsNullOrWhiteSpace(name)) return false;
        lock (_gate)
        {
            if (_byName.ContainsKey(name) || _deferred.ContainsKey(name)) return true;
            EnsureScanned();
            if (name.Contains('/') || name.Contains('\\'))
            {
                var path = StripExtension(name.Replace('\\', '/').Trim('/'));
                return _resourceFiles!.ContainsKey(path) || _artFiles!.ContainsKey(path);
            }
            return _filesByName!.ContainsKey(name);
        }
    }

    /// <summary>The resource sprite at a path under data/resources without extension ("Sprites/noneIcon"); null when there is none.</summary>
    public Sprite? Load(string resourcePath)
    {
        if (string.IsNullOrWhiteSpace(resourcePath)) return null;
        var path = StripExtension(resourcePath.Replace('\\', '/').Trim().Trim('/'));
        lock (_gate)
        {
            EnsureScanned();
            return _resourceFiles!.TryGetValue(path, out var file) ? Timed(() => LoadFile(file)) : null;
        }
    }

    /// <summary>Every resource sprite in a folder under data/resources and its subfolders ("" = all), in path order.</summary>
    public Sprite[] LoadAll(string folder)
    {
        var prefix = (folder ?? "").Replace('\\', '/').Trim().Trim('/');
        if (prefix.Length > 0) prefix += "/";
        lock (_gate)
        {
            EnsureScanned();
            var files = _resourceFiles!.Values
                .Where(f => f.ResourcePath!.StartsWith(prefix, StringComparison.Ordinal))
                .OrderBy(f => f.ResourcePath, StringComparer.Ordinal)
                .ToList();
            return Timed(() =>
            {
                LoadFiles(files.Where(f => !IsLoaded(f.Path)).ToList());
                return files.Select(f => Loaded(f.Path)).OfType<Sprite>().ToArray();
            });
        }
    }

    /// <summary>Loads every resource sprite (what <see cref="Install"/> does); returns how many there are.</summary>
    public int LoadResources() => LoadAll("").Length;

    /// <summary>Loads every sprite under data/art as well (tools and benchmarks; the game loads art on demand).</summary>
    public int LoadArt()
    {
        lock (_gate)
        {
            EnsureScanned();
            var files = _artFiles!.Values.OrderBy(f => f.ArtPath, StringComparer.Ordinal).ToList();
            return Timed(() =>
            {
                LoadFiles(files.Where(f => !IsLoaded(f.Path)).ToList());
                return files.Count(f => Loaded(f.Path) != null);
            });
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
        lock (_gate)
        {
            var request = new SvgGroupRequest(svgFile, groupIds, palette);
            Timed(() => PrepareLocked([request]));
            var path = ArtFilePath(svgFile);
            var paletteKey = SafePalette(svgFile, palette, report: false)?.Canonical ?? "";
            return groupIds.Select(id => path != null && _groups.TryGetValue((path, id, paletteKey), out var g) ? g : null).ToArray();
        }
    }

    /// <summary>
    /// Rasterises many drawings' groups at once, in parallel (a rig loader calls this with all its skins
    /// first, so that the one-by-one <see cref="FindGroup"/> calls after it only look results up).
    /// </summary>
    public void PrepareGroups(IEnumerable<SvgGroupRequest> requests)
    {
        ArgumentNullException.ThrowIfNull(requests);
        var list = requests.ToList();
        lock (_gate) Timed(() => PrepareLocked(list));
    }

    // alone: each drawing's groups get a page of their own (a skin packed when first worn).
    private int PrepareLocked(List<SvgGroupRequest> requests, bool alone = false)
    {
        // One unit of work per (file, palette), with the ids not already known.
        var units = new Dictionary<(string Path, string Palette), (SvgPalette? Palette, string Request, HashSet<string> Ids)>();
        foreach (var r in requests)
        {
            var path = ArtFilePath(r.SvgFile);
            if (path == null) continue;
            var palette = SafePalette(r.SvgFile, r.Palette, report: true);
            if (r.Palette is { Count: > 0 } && palette == null) continue;
            var paletteKey = palette?.Canonical ?? "";
            foreach (var id in r.GroupIds)
            {
                if (string.IsNullOrEmpty(id) || _groups.ContainsKey((path, id, paletteKey))) continue;
                if (!units.TryGetValue((path, paletteKey), out var unit))
                    units[(path, paletteKey)] = unit = (palette, r.SvgFile, new HashSet<string>(StringComparer.Ordinal));
                unit.Ids.Add(id);
            }
        }
        if (units.Count == 0 || WasDisposed()) return 0;
        var work = units.Select(u => (u.Key.Path, u.Value.Palette, Ids: u.Value.Ids.OrderBy(i => i, StringComparer.Ordinal).ToArray())).ToArray();
        var rasters = new ArtRaster?[work.Length][];
        Parallel.For(0, work.Length, ParallelOptions, i => rasters[i] = ObtainGroups(work[i].Path, work[i].Ids, work[i].Palette));
        for (var i = 0; i < work.Length; i++)
        {
            var (path, palette, ids) = work[i];
            var baseName = SpriteBaseName(path);
            var suffix = palette == null ? "" : "@" + ShortHash(palette.Canonical);
            var items = new List<(string, ArtRaster)>();
            var itemIds = new List<string>();
            for (var k = 0; k < ids.Length; k++)
                if (rasters[i][k] is { IsEmpty: false } r)
                {
                    items.Add(($"{baseName}#{ids[k]}{suffix}", r));
                    itemIds.Add(ids[k]);
                }
            var sprites = alone ? _atlas.AddAlone(AtlasKeyOf(path), items) : _atlas.Add(AtlasKeyOf(path), items);
            var byId = new Dictionary<string, SvgGroupSprite>(StringComparer.Ordinal);
            for (var k = 0; k < items.Count; k++)
            {
                var r = items[k].Item2;
                var s = sprites[k]!;
                byId[itemIds[k]] = new SvgGroupSprite(itemIds[k], s, r.BoundsX, r.BoundsY, r.BoundsWidth, r.BoundsHeight);
                _byName[s.Name] = s;
                _sprites.Add(s);
            }
            foreach (var id in ids) _groups[(path, id, palette?.Canonical ?? "")] = byId.GetValueOrDefault(id);
        }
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
        lock (_gate)
        {
            return Timed(() =>
            {
                var result = new SvgGroupBox?[groupIds.Count];
                var path = ArtFilePath(svgFile);
                if (path == null) return result;
                var pal = SafePalette(svgFile, palette, report: true);
                if (palette is { Count: > 0 } && pal == null) return result;
                var paletteKey = pal?.Canonical ?? "";
                var baseName = SpriteBaseName(path);
                var suffix = pal == null ? "" : "@" + ShortHash(pal.Canonical);
                var unknown = new List<string>();
                foreach (var id in groupIds)
                    if (!string.IsNullOrEmpty(id) && !_groups.ContainsKey((path, id, paletteKey)) && !_boxes.ContainsKey((path, id, paletteKey)) && !unknown.Contains(id))
                        unknown.Add(id);
                if (unknown.Count > 0 && !WasDisposed())
                {
                    // A recolouring keeps every shape where it is, so a variant's boxes are its drawing's:
                    // nothing of the variant is drawn until it is first shown.
                    var drawn = pal == null
                        ? ObtainGroupInfos(path, unknown.ToArray(), null).Select(i => i is { IsEmpty: false } d ? (d.BoundsX, d.BoundsY, d.BoundsWidth, d.BoundsHeight) : ((float, float, float, float)?)null).ToArray()
                        : DescribeGroups(svgFile, unknown, null).Select(b => b == null ? ((float, float, float, float)?)null : (b.X, b.Y, b.Width, b.Height)).ToArray();
                    for (var k = 0; k < unknown.Count; k++)
                    {
                        SvgGroupBox? box = null;
                        if (drawn[k] is var (x, y, w, h))
                        {
                            box = new SvgGroupBox(unknown[k], $"{baseName}#{unknown[k]}{suffix}", x, y, w, h);
                            _deferred[box.SpriteName] = (path, unknown[k], svgFile, palette, paletteKey);
                        }
                        _boxes[(path, unknown[k], paletteKey)] = box;
                    }
                }
                for (var k = 0; k < groupIds.Count; k++)
                {
                    var key = (path, groupIds[k], paletteKey);
                    if (_groups.TryGetValue(key, out var g)) result[k] = g == null ? null : new SvgGroupBox(g.Id, g.Sprite.Name, g.X, g.Y, g.Width, g.Height);
                    else result[k] = _boxes.GetValueOrDefault(key);
                }
                return result;
            });
        }
    }

    /// <summary>
    /// Makes sure the cache holds every listed group of the drawings (as drawn), drawing the missing ones
    /// in parallel, outside the library lock; keeps no pixels. Later <see cref="DescribeGroups"/> calls
    /// then read only headers. Faults are reported once, as the drawing would report them.
    /// </summary>
    public void WarmGroups(IReadOnlyList<(string SvgFile, IReadOnlyList<string> Groups)> drawings)
    {
        if (_cache == null || WasDisposed()) return;
        var sw = Stopwatch.StartNew();
        Parallel.ForEach(drawings, ParallelOptions, d =>
        {
            if (d.Groups.Count == 0 || ArtFilePath(d.SvgFile) is not { } path || ReadDrawing(path) is not { } drawing) return;
            var ids = d.Groups.Where(id => !string.IsNullOrEmpty(id)).Distinct().ToArray();
            var missing = ids.Where(id => !File.Exists(_cache.PathOf(ArtCache.Key(drawing.Digest, _settings.Quality, "group:" + id, null)))).ToArray();
            if (missing.Length > 0) ObtainGroups(path, missing, null, drawing);
        });
        lock (_gate) _loadMs += sw.Elapsed.TotalMilliseconds;
    }

    /// <summary>How many described group sprites are still waiting to be packed.</summary>
    public int DeferredCount
    {
        get { lock (_gate) return _deferred.Count; }
    }

    // Packs the deferred sprite and every other deferred group of the same drawing and palette.
    private Sprite? LoadDeferred(string name)
    {
        var (path, _, svgFile, palette, paletteKey) = _deferred[name];
        var ids = new List<string>();
        var names = new List<string>();
        foreach (var (n, d) in _deferred)
            if (d.Path == path && d.PaletteKey == paletteKey)
            {
                names.Add(n);
                ids.Add(d.Id);
            }
        foreach (var n in names) _deferred.Remove(n);
        PrepareLocked([new SvgGroupRequest(svgFile, ids, palette)], alone: true);
        return _byName.GetValueOrDefault(name);
    }

    /// <summary>Sizes and boxes for some groups of one file, from the cache headers where possible (rasterising and caching the rest).</summary>
    private ArtRasterInfo?[] ObtainGroupInfos(string path, string[] ids, SvgPalette? palette)
    {
        var result = new ArtRasterInfo?[ids.Length];
        if (DrawingDigest(path) is not { } digest) return result;
        var misses = new List<int>();
        for (var k = 0; k < ids.Length; k++)
        {
            var info = _cache?.TryReadInfo(ArtCache.Key(digest, _settings.Quality, "group:" + ids[k], palette));
            if (info != null)
            {
                Interlocked.Increment(ref _hits);
                result[k] = info;
                if (info.Value.IsEmpty) ReportOnce($"empty:{path}#{ids[k]}", LogLevel.Warning, $"{Display(path)}: group '{ids[k]}' draws nothing");
            }
            else misses.Add(k);
        }
        if (misses.Count == 0) return result;
        // The rasters made here go to the cache only; their pixels are read back when the sprites are packed.
        var rasters = ObtainGroups(path, misses.Select(k => ids[k]).ToArray(), palette);
        for (var m = 0; m < misses.Count; m++)
            if (rasters[m] is { } r) result[misses[m]] = ArtRasterInfo.Of(r);
        return result;
    }

    // Digests of drawings read, by path, with the size and time they had: a rig's warm-up and then its boxes
    // both need every drawing's digest, and reading and hashing it twice cost a warm girl load ~60 ms.
    private readonly System.Collections.Concurrent.ConcurrentDictionary<string, (long Length, DateTime Written, byte[] Digest)> _digests = new(StringComparer.Ordinal);

    /// <summary>A drawing's digest (the cache keys' base), from memory while the file is unchanged; null, reported, when it cannot be read.</summary>
    private byte[]? DrawingDigest(string path)
    {
        try
        {
            var file = new FileInfo(path);
            if (_digests.TryGetValue(path, out var known) && file.Exists && known.Length == file.Length && known.Written == file.LastWriteTimeUtc)
                return known.Digest;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Read below, which reports it.
        }
        return ReadDrawing(path)?.Digest;
    }

    /// <summary>A drawing's bytes and their digest (the cache keys' base); null, reported, when the file cannot be read.</summary>
    private (byte[] Bytes, byte[] Digest)? ReadDrawing(string path)
    {
        try
        {
            var written = File.GetLastWriteTimeUtc(path);
            var bytes = SvgSource.ReadFile(path, _settings);
            var digest = ArtCache.Digest(bytes);
            _digests[path] = (bytes.Length, written, digest);
            return (bytes, digest);
        }
        catch (SvgArtException e)
        {
            Broken(path, e.Message);
            return null;
        }
    }

    /// <summary>Rasters for some groups of one file (from the cache where possible); null entries for missing, broken or empty groups.</summary>
    private ArtRaster?[] ObtainGroups(string path, string[] ids, SvgPalette? palette, (byte[] Bytes, byte[] Digest)? read = null)
    {
        var result = new ArtRaster?[ids.Length];
        if ((read ?? ReadDrawing(path)) is not var (bytes, digest)) return result;
        var keys = ids.Select(id => ArtCache.Key(digest, _settings.Quality, "group:" + id, palette)).ToArray();
        var misses = new List<int>();
        for (var k = 0; k < ids.Length; k++)
        {
            if (_cache?.TryRead(keys[k]) is { } hit)
            {
                Interlocked.Increment(ref _hits);
                result[k] = hit;
            }
            else misses.Add(k);
        }
        if (misses.Count == 0) return Checked(result);
        SvgSource src;
        try { src = ArtRasterizer.Recolour(SvgSource.Parse(bytes, _settings, Display(path)), palette); }
        catch (SvgArtException e)
        {
            Broken(path, e.Message);
            return result;
        }
        Parallel.ForEach(misses, ParallelOptions, k =>
        {
            ArtRaster? raster;
            try { raster = ArtRasterizer.Group(src, ids[k], _settings); }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                Broken(path, e is SvgArtException ? $"group '{ids[k]}' {e.Message}" : $"group '{ids[k]}' cannot be drawn: {e.Message}");
                return;
            }
            if (raster == null)
            {
                ReportOnce($"group:{path}#{ids[k]}", LogLevel.Warning, $"{Display(path)}: no drawn <g id=\"{ids[k]}\"> in the file");
                return;
            }
            Interlocked.Increment(ref _rasterised);
            // Art that referred outside itself is drawn but never cached: it is cleaned and reported on every load.
            if (src.Stripped.Count == 0) _cache?.Write(keys[k], raster);
            result[k] = raster;
        });
        return Checked(result);

        ArtRaster?[] Checked(ArtRaster?[] rasters)
        {
            for (var k = 0; k < rasters.Length; k++)
                if (rasters[k] is { IsEmpty: true })
                    ReportOnce($"empty:{path}#{ids[k]}", LogLevel.Warning, $"{Display(path)}: group '{ids[k]}' draws nothing");
            return rasters;
        }
    }

    // ---- loading files ----

    private Sprite? LoadFile(ArtFile file)
    {
        if (Loaded(file.Path) is { } known) return known;
        if (!_loaded.ContainsKey(file.Path)) LoadFiles([file], loose: true);
        return Loaded(file.Path);
    }

    /// <summary>Rasterises (or reads from the cache) files in parallel, then packs them per folder.</summary>
    private void LoadFiles(List<ArtFile> files, bool loose = false)
    {
        if (files.Count == 0 || WasDisposed()) return;
        Pack(files, ReadRasters(files), loose);
    }

    private ArtRaster?[] ReadRasters(List<ArtFile> files)
    {
        var rasters = new ArtRaster?[files.Count];
        Parallel.For(0, files.Count, ParallelOptions, i => rasters[i] = ObtainSprite(files[i].Path));
        return rasters;
    }

    /// <summary>Packs read pictures per folder (under the lock); a file loaded meanwhile by another thread is skipped.</summary>
    // loose: pictures looked up one by one (not whole folders, which their callers keep) that get a page of
    // their own are held weakly (see _loose).
    private void Pack(List<ArtFile> files, ArtRaster?[] rasters, bool loose = false)
    {
        foreach (var group in Enumerable.Range(0, files.Count).Where(i => !IsLoaded(files[i].Path)).GroupBy(i => files[i].AtlasKey))
        {
            var indices = group.Where(i => rasters[i] != null).ToList();
            // Without a cache a picture let go would have to be drawn again: then every page is kept.
            var sprites = _atlas.Add(group.Key, indices.Select(i => (files[i].Name, rasters[i]!)).ToList(), loose: loose && _cache != null);
            for (var k = 0; k < indices.Count; k++)
            {
                var file = files[indices[k]];
                var s = sprites[k]!;
                if (s.Texture is Texture2D page && _atlas.IsLoose(page))
                {
                    _loaded.Remove(file.Path);
                    _loose[file.Path] = new WeakReference<Sprite>(s);
                    continue;
                }
                _loaded[file.Path] = s;
                _sprites.Add(s);
                if (_filesByName!.TryGetValue(file.Name, out var owner) && owner.Path == file.Path) _byName[file.Name] = s;
            }
        }
        foreach (var f in files) if (!IsLoaded(f.Path)) _loaded.TryAdd(f.Path, null);
    }

    /// <summary>A whole file's picture from the cache or rasterised; null (logged) when the file is broken.</summary>
    private ArtRaster? ObtainSprite(string path)
    {
        try
        {
            var bytes = SvgSource.ReadFile(path, _settings);
            var key = ArtCache.Key(ArtCache.Digest(bytes), _settings.Quality, SvgFonts.CacheKind(bytes, "sprite"), null);
            if (_cache?.TryRead(key) is { } hit)
            {
                Interlocked.Increment(ref _hits);
                return hit;
            }
            var src = SvgSource.Parse(bytes, _settings, Display(path));
            var raster = ArtRasterizer.Sprite(src, _settings);
            Interlocked.Increment(ref _rasterised);
            if (src.Stripped.Count == 0) _cache?.Write(key, raster);
            return raster;
        }
        catch (SvgArtException e)
        {
            Broken(path, e.Message);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Broken(path, $"cannot be drawn: {e.GetType().Name}: {e.Message}");
        }
        return null;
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
    public (int Files, List<string> Problems) CheckAll(int? maxParallel = null, bool readRigDrawings = false)
    {
        List<ArtFile> files;
        lock (_gate)
        {
            EnsureScanned();
            files = _resourceFiles!.Values
                .Concat(_artFiles!.Values.Where(f => !f.ArtPath!.StartsWith(RigArtFolder + "/", StringComparison.Ordinal)))
                .OrderBy(f => f.Path, StringComparer.Ordinal).ToList();
        }
        var problems = new string?[files.Count];
        var parallel = new ParallelOptions { MaxDegreeOfParallelism = maxParallel ?? Environment.ProcessorCount };
        Parallel.For(0, files.Count, parallel, i =>
        {
            try
            {
                var bytes = SvgSource.ReadFile(files[i].Path, _settings);
                if (SvgFonts.MayHaveText(bytes) && SvgFonts.Check(SvgSource.Parse(bytes, _settings).Document) is { Count: > 0 } text)
                {
                    problems[i] = $"{Display(files[i].Path)}: {string.Join("; ", text)}";
                    return;
                }
                var key = ArtCache.Key(ArtCache.Digest(bytes), _settings.Quality, SvgFonts.CacheKind(bytes, "sprite"), null);
                if (_cache != null && File.Exists(_cache.PathOf(key))) return;
                var src = SvgSource.Parse(bytes, _settings, Display(files[i].Path));
                if (src.Stripped.Count > 0)
                {
                    problems[i] = $"{Display(files[i].Path)}: refers outside the file ({string.Join("; ", src.Stripped)})";
                    return;
                }
                var raster = ArtRasterizer.Sprite(src, _settings);
                _cache?.Write(key, raster);
            }
            catch (SvgArtException e) { problems[i] = $"{Display(files[i].Path)}: {e.Message}"; }
            catch (Exception e) when (e is not OutOfMemoryException) { problems[i] = $"{Display(files[i].Path)}: cannot be drawn: {e.Message}"; }
        });
        // Rig drawings are read, not drawn, for what refers outside them (their rigs report the rest).
        List<ArtFile> rigFiles;
        lock (_gate)
            rigFiles = readRigDrawings
                ? _artFiles!.Values.Where(f => f.ArtPath!.StartsWith(RigArtFolder + "/", StringComparison.Ordinal)).OrderBy(f => f.Path, StringComparer.Ordinal).ToList()
                : [];
        var rigProblems = new string?[rigFiles.Count];
        Parallel.For(0, rigFiles.Count, parallel, i =>
        {
            try
            {
                var src = SvgSource.Parse(SvgSource.ReadFile(rigFiles[i].Path, _settings), _settings, Display(rigFiles[i].Path));
                if (src.Stripped.Count > 0) rigProblems[i] = $"{Display(rigFiles[i].Path)}: refers outside the file ({string.Join("; ", src.Stripped)})";
            }
            catch (SvgArtException) { /* reported by the rig that draws it */ }
        });
        return (files.Count, problems.Concat(rigProblems).OfType<string>().ToList());
    }

    // ---- the file index ----

    private void EnsureScanned()
    {
        if (_resourceFiles != null) return;
        var resources = Scan(_resourcesDir, isResource: true);
        var art = Scan(_artDir, isResource: false);
        var byName = new Dictionary<string, ArtFile>(StringComparer.Ordinal);
        foreach (var f in resources.Concat(art))
        {
            if (byName.TryAdd(f.Name, f)) continue;
            ReportOnce("dup:" + f.Path, LogLevel.Warning,
                $"{Display(f.Path)}: a sprite named '{f.Name}' already comes from {Display(byName[f.Name].Path)}; this one is found only by its path");
        }
        _resourceFiles = resources.ToDictionary(f => f.ResourcePath!, StringComparer.Ordinal);
        _artFiles = art.ToDictionary(f => f.ArtPath!, StringComparer.Ordinal);
        _filesByName = byName;
    }

    private static List<ArtFile> Scan(string dir, bool isResource)
    {
        if (!Directory.Exists(dir)) return [];
        return Directory.EnumerateFiles(dir, "*.svg", SearchOption.AllDirectories)
            .Select(full =>
            {
                var rel = Path.GetRelativePath(dir, full).Replace('\\', '/');
                var noExt = StripExtension(rel);
                var folder = Path.GetDirectoryName(rel)?.Replace('\\', '/') ?? "";
                var key = (isResource ? "resources/" : "art/") + folder;
                return new ArtFile(full, Path.GetFileNameWithoutExtension(full), isResource ? noExt : null, isResource ? null : noExt, key);
            })
            .OrderBy(f => f.ResourcePath ?? f.ArtPath, StringComparer.Ordinal)
            .ToList();
    }

    private static string StripExtension(string path) =>
        path.EndsWith(".svg", StringComparison.OrdinalIgnoreCase) ? path[..^4] : path;

    /// <summary>The full path of a drawing named under data/art (or absolute); null, logged, when it leaves the folder or does not exist.</summary>
    private string? ArtFilePath(string svgFile)
    {
        if (string.IsNullOrWhiteSpace(svgFile)) return null;
        string full;
        if (Path.IsPathRooted(svgFile)) full = Path.GetFullPath(svgFile);
        else
        {
            full = Path.GetFullPath(Path.Combine(_artDir, svgFile.Replace('\\', '/')));
            if (!full.StartsWith(_artDir + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            {
                ReportOnce("path:" + svgFile, LogLevel.Error, $"Art: '{svgFile}' is not a path inside {Display(_artDir)}");
                return null;
            }
        }
        if (!File.Exists(full))
        {
            ReportOnce("path:" + svgFile, LogLevel.Error, $"{Display(full)}: no such drawing");
            return null;
        }
        return full;
    }

    private SvgPalette? SafePalette(string svgFile, IReadOnlyDictionary<string, string>? palette, bool report)
    {
        try { return SvgPalette.From(palette); }
        catch (ArgumentException e)
        {
            if (report) ReportOnce($"palette:{svgFile}:{e.Message}", LogLevel.Error, $"Art: {svgFile}: {e.Message}");
            return null;
        }
    }

    private string SpriteBaseName(string fullPath)
    {
        var rel = Path.GetRelativePath(_artDir, fullPath).Replace('\\', '/');
        return rel.StartsWith("..", StringComparison.Ordinal) || Path.IsPathRooted(rel)
            ? Path.GetFileNameWithoutExtension(fullPath)
            : StripExtension(rel);
    }

    private string AtlasKeyOf(string fullPath)
    {
        var rel = Path.GetRelativePath(_artDir, fullPath).Replace('\\', '/');
        return rel.StartsWith("..", StringComparison.Ordinal) || Path.IsPathRooted(rel)
            ? "art/" + Path.GetDirectoryName(fullPath)
            : "art/" + (Path.GetDirectoryName(rel)?.Replace('\\', '/') ?? "");
    }

    private static string ShortHash(string text) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text)).AsSpan(0, 4));

    // ---- reporting ----

    /// <summary>True (with one warning) when the library was disposed: it then loads nothing new.</summary>
    private bool WasDisposed()
    {
        if (!_disposed) return false;
        ReportOnce("disposed", LogLevel.Warning, "Art: a disposed sprite library was asked for new sprites; use SpriteLibrary.Current");
        return true;
    }

    private static ParallelOptions ParallelOptions => new() { MaxDegreeOfParallelism = Environment.ProcessorCount };

    private T Timed<T>(Func<T> work)
    {
        var sw = Stopwatch.StartNew();
        try { return work(); }
        finally { _loadMs += sw.Elapsed.TotalMilliseconds; }
    }

    private void Broken(string path, string message)
    {
        if (ReportOnce("broken:" + path, LogLevel.Error, $"{Display(path)}: {message}")) Interlocked.Increment(ref _broken);
    }

    /// <summary>Logs a line the first time its key is seen; true when it was logged now.</summary>
    private bool ReportOnce(string key, LogLevel level, string text)
    {
        lock (_reportGate)
            if (!_reported.Add(key)) return false;
        Log.Write(level, text);
        return true;
    }

    /// <summary>"data/resources/Sprites/star.svg" for files under the content root, the full path otherwise.</summary>
    private string Display(string path)
    {
        var above = Path.GetDirectoryName(_root);
        if (above == null) return path;
        var rel = Path.GetRelativePath(above, path).Replace('\\', '/');
        return rel.StartsWith("..", StringComparison.Ordinal) || Path.IsPathRooted(rel) ? path : rel;
    }

    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed) return;
            _disposed = true;
            _atlas.Dispose();
        }
    }
}
