using System.Collections.Concurrent;

namespace Dollette.Engine.Art;

/// <summary>
/// The sprite library's raster source: SVG files to CPU rasters (whole pictures and single groups of rig
/// drawings, optionally recoloured), read from the on-disk cache or drawn and cached. Loads are lazy per
/// key: threads asking for the same picture at once share one drawing, and no lock is held across
/// files, so reading and drawing never stall another thread's lookups. Touches no texture; safe on any thread.
/// </summary>
internal sealed class RasterSource
{
    private readonly ArtSettings _settings;
    private readonly ArtCache? _cache;
    private readonly ArtLog _log;
    private readonly SpriteIndex _index;
    private readonly ConcurrentDictionary<string, Lazy<object?>> _inFlight = new(StringComparer.Ordinal);
    private int _hits, _rasterised;

    public RasterSource(ArtSettings settings, ArtCache? cache, SpriteIndex index, ArtLog log)
    {
        _settings = settings;
        _cache = cache;
        _index = index;
        _log = log;
    }

    public ArtCache? Cache => _cache;
    public int Hits => Volatile.Read(ref _hits);
    public int Rasterised => Volatile.Read(ref _rasterised);

    /// <summary>
    /// Runs <paramref name="make"/> once for callers asking for the same key at the same time (the others
    /// wait for its result, not for the whole source); later callers make it again (from the disk cache).
    /// </summary>
    private T Once<T>(string key, Func<T> make)
    {
        var lazy = new Lazy<object?>(() => make(), LazyThreadSafetyMode.ExecutionAndPublication);
        var shared = _inFlight.GetOrAdd(key, lazy);
        try { return (T)shared.Value!; }
        finally { _inFlight.TryRemove(new KeyValuePair<string, Lazy<object?>>(key, shared)); }
    }

    /// <summary>Sizes and boxes for some groups of one file, from the cache headers where possible (rasterising and caching the rest).</summary>
    public ArtRasterInfo?[] GroupInfos(string path, string[] ids, SvgPalette? palette)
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
                if (info.Value.IsEmpty) _log.Once($"empty:{path}#{ids[k]}", LogLevel.Warning, $"{_log.Display(path)}: group '{ids[k]}' draws nothing");
            }
            else misses.Add(k);
        }
        if (misses.Count == 0) return result;
        // The rasters made here go to the cache only; their pixels are read back when the sprites are packed.
        var rasters = Groups(path, misses.Select(k => ids[k]).ToArray(), palette);
        for (var m = 0; m < misses.Count; m++)
            if (rasters[m] is { } r) result[misses[m]] = ArtRasterInfo.Of(r);
        return result;
    }

    // Digests of drawings read, by path, with the size and time they had: a rig's warm-up and then its boxes
    // both need every drawing's digest, and reading and hashing it twice cost a warm girl load ~60 ms.
    private readonly System.Collections.Concurrent.ConcurrentDictionary<string, (long Length, DateTime Written, byte[] Digest)> _digests = new(StringComparer.Ordinal);

    /// <summary>A drawing's digest (the cache keys' base), from memory while the file is unchanged; null, reported, when it cannot be read.</summary>
    public byte[]? DrawingDigest(string path)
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
    public (byte[] Bytes, byte[] Digest)? ReadDrawing(string path)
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
            _log.BrokenFile(path, e.Message);
            return null;
        }
    }

    /// <summary>Rasters for some groups of one file (from the cache where possible); null entries for missing, broken or empty groups.</summary>
    public ArtRaster?[] Groups(string path, string[] ids, SvgPalette? palette, (byte[] Bytes, byte[] Digest)? read = null) =>
        Once($"groups|{path}|{palette?.Canonical}|{string.Join('|', ids)}", () => DrawGroups(path, ids, palette, read));

    private ArtRaster?[] DrawGroups(string path, string[] ids, SvgPalette? palette, (byte[] Bytes, byte[] Digest)? read)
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
        try { src = ArtRasterizer.Recolour(SvgSource.Parse(bytes, _settings, _log.Display(path)), palette); }
        catch (SvgArtException e)
        {
            _log.BrokenFile(path, e.Message);
            return result;
        }
        Parallel.ForEach(misses, SpriteLibrary.AllCores, k =>
        {
            ArtRaster? raster;
            try { raster = ArtRasterizer.Group(src, ids[k], _settings); }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                _log.BrokenFile(path, e is SvgArtException ? $"group '{ids[k]}' {e.Message}" : $"group '{ids[k]}' cannot be drawn: {e.Message}");
                return;
            }
            if (raster == null)
            {
                _log.Once($"group:{path}#{ids[k]}", LogLevel.Warning, $"{_log.Display(path)}: no drawn <g id=\"{ids[k]}\"> in the file");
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
                    _log.Once($"empty:{path}#{ids[k]}", LogLevel.Warning, $"{_log.Display(path)}: group '{ids[k]}' draws nothing");
            return rasters;
        }
    }

    /// <summary>A whole file's picture from the cache or rasterised; null (logged) when the file is broken.</summary>
    public ArtRaster? Sprite(string path) => Once("sprite|" + path, () => DrawSprite(path));

    private ArtRaster? DrawSprite(string path)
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
            var src = SvgSource.Parse(bytes, _settings, _log.Display(path));
            var raster = ArtRasterizer.Sprite(src, _settings);
            Interlocked.Increment(ref _rasterised);
            if (src.Stripped.Count == 0) _cache?.Write(key, raster);
            return raster;
        }
        catch (SvgArtException e)
        {
            _log.BrokenFile(path, e.Message);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            _log.BrokenFile(path, $"cannot be drawn: {e.GetType().Name}: {e.Message}");
        }
        return null;
    }

    /// <summary>
    /// Makes sure the cache holds every listed group of the drawings (as drawn), drawing the missing ones
    /// in parallel; keeps no pixels. Faults are reported once, as the drawing would report them.
    /// </summary>
    public void WarmGroups(IReadOnlyList<(string SvgFile, IReadOnlyList<string> Groups)> drawings)
    {
        if (_cache == null) return;
        Parallel.ForEach(drawings, SpriteLibrary.AllCores, d =>
        {
            if (d.Groups.Count == 0 || _index.DrawingPath(d.SvgFile) is not { } path || ReadDrawing(path) is not { } drawing) return;
            var ids = d.Groups.Where(id => !string.IsNullOrEmpty(id)).Distinct().ToArray();
            var missing = ids.Where(id => !File.Exists(_cache.PathOf(ArtCache.Key(drawing.Digest, _settings.Quality, "group:" + id, null)))).ToArray();
            if (missing.Length > 0) Groups(path, missing, null, drawing);
        });
    }

    /// <summary>
    /// Checks every SVG under resources and art by rasterising it (from the cache when it was drawn before);
    /// see <see cref="SpriteLibrary.CheckAll"/>.
    /// </summary>
    public (int Files, List<string> Problems) CheckAll(int? maxParallel = null, bool readRigDrawings = false)
    {
        var files = _index.Resources.Values
            .Concat(_index.Art.Values.Where(f => !f.ArtPath!.StartsWith(SpriteLibrary.RigArtFolder + "/", StringComparison.Ordinal)))
            .OrderBy(f => f.Path, StringComparer.Ordinal).ToList();
        var problems = new string?[files.Count];
        var parallel = new ParallelOptions { MaxDegreeOfParallelism = maxParallel ?? Environment.ProcessorCount };
        Parallel.For(0, files.Count, parallel, i =>
        {
            try
            {
                var bytes = SvgSource.ReadFile(files[i].Path, _settings);
                if (SvgFonts.MayHaveText(bytes) && SvgFonts.Check(SvgSource.Parse(bytes, _settings).Document) is { Count: > 0 } text)
                {
                    problems[i] = $"{_log.Display(files[i].Path)}: {string.Join("; ", text)}";
                    return;
                }
                var key = ArtCache.Key(ArtCache.Digest(bytes), _settings.Quality, SvgFonts.CacheKind(bytes, "sprite"), null);
                if (_cache != null && File.Exists(_cache.PathOf(key))) return;
                var src = SvgSource.Parse(bytes, _settings, _log.Display(files[i].Path));
                if (src.Stripped.Count > 0)
                {
                    problems[i] = $"{_log.Display(files[i].Path)}: refers outside the file ({string.Join("; ", src.Stripped)})";
                    return;
                }
                var raster = ArtRasterizer.Sprite(src, _settings);
                _cache?.Write(key, raster);
            }
            catch (SvgArtException e) { problems[i] = $"{_log.Display(files[i].Path)}: {e.Message}"; }
            catch (Exception e) when (e is not OutOfMemoryException) { problems[i] = $"{_log.Display(files[i].Path)}: cannot be drawn: {e.Message}"; }
        });
        // Rig drawings are read, not drawn, for what refers outside them (their rigs report the rest).
        var rigFiles = readRigDrawings
            ? _index.Art.Values.Where(f => f.ArtPath!.StartsWith(SpriteLibrary.RigArtFolder + "/", StringComparison.Ordinal)).OrderBy(f => f.Path, StringComparer.Ordinal).ToList()
            : [];
        var rigProblems = new string?[rigFiles.Count];
        Parallel.For(0, rigFiles.Count, parallel, i =>
        {
            try
            {
                var src = SvgSource.Parse(SvgSource.ReadFile(rigFiles[i].Path, _settings), _settings, _log.Display(rigFiles[i].Path));
                if (src.Stripped.Count > 0) rigProblems[i] = $"{_log.Display(rigFiles[i].Path)}: refers outside the file ({string.Join("; ", src.Stripped)})";
            }
            catch (SvgArtException) { /* reported by the rig that draws it */ }
        });
        return (files.Count, problems.Concat(rigProblems).OfType<string>().ToList());
    }

}
