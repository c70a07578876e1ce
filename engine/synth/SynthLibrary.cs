using System.Collections.Concurrent;
using System.Diagnostics;

namespace Dollette.Engine.Synthesis;

/// <summary>
/// Loads every recipe under an audio folder (data/audio): each *.yaml file is a mapping of clip
/// names to recipes, and its folder under the root ("SE", "BGM", "sound") is kept on the clips.
/// Clips are taken from the render cache when their key matches, otherwise rendered (all in
/// parallel) and cached. A broken recipe costs only its own clip: it is reported once, with the
/// file, clip and key, and every other clip still loads.
/// </summary>
public static class SynthLibrary
{
    /// <summary>The cache folder used when none is given: "synth" under the user cache folder.</summary>
    public static string DefaultCacheFolder() => Path.Combine(DataFolder.ResolveCache(), "synth");

    /// <summary>Loads everything under <paramref name="folder"/>, caching under <see cref="DefaultCacheFolder"/>.</summary>
    public static SynthLoadResult LoadAll(string folder) => LoadAll(folder, DefaultCacheFolder());

    /// <summary>Loads everything under <paramref name="folder"/>; a null <paramref name="cacheFolder"/> renders everything and caches nothing.</summary>
    public static SynthLoadResult LoadAll(string folder, string? cacheFolder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        if (!Directory.Exists(folder))
            throw new DirectoryNotFoundException($"No audio recipe folder at {folder}");
        var clock = Stopwatch.StartNew();
        var (recipes, errors) = ReadRecipes(folder);

        var clips = new SynthClip?[recipes.Count];
        var renderErrors = new ConcurrentBag<(int, SynthRecipeException)>();
        int hits = 0, misses = 0;
        ForEachRecipe(recipes, i =>
        {
            var recipe = recipes[i];
            try
            {
                var cached = cacheFolder == null ? null : SynthCache.TryRead(cacheFolder, recipe);
                if (cached != null)
                {
                    Interlocked.Increment(ref hits);
                    cached.Recipe = recipe;
                    clips[i] = cached;
                    return;
                }
                Interlocked.Increment(ref misses);
                var clip = SynthRenderer.Render(recipe);
                clip.Recipe = recipe;
                clips[i] = clip;
                if (cacheFolder != null)
                {
                    try
                    {
                        SynthCache.Write(cacheFolder, recipe, clip);
                    }
                    catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                    {
                        Log.Warn($"synth: could not cache {recipe.Name} in {cacheFolder}: {e.Message}");
                    }
                }
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                renderErrors.Add((i, new SynthRecipeException(recipe.File, recipe.Name, "", "rendering failed: " + e.Message)));
            }
        });

        var allErrors = errors.Concat(renderErrors.OrderBy(x => x.Item1).Select(x => x.Item2)).ToList();
        foreach (var e in allErrors) Log.Error("synth: " + e.Message);
        var loaded = clips.Where(c => c != null).Select(c => c!).ToList();
        clock.Stop();
        Log.Info($"synth: {loaded.Count} clips ({hits} from cache, {misses} rendered) in {clock.Elapsed.TotalMilliseconds:0} ms"
            + (allErrors.Count > 0 ? $", {allErrors.Count} failed" : ""));
        return new SynthLoadResult(loaded, hits, misses, allErrors, clock.Elapsed);
    }

    /// <summary>Renders running at once.</summary>
    public const int MaxRenders = 6;

    /// <summary>
    /// Runs <paramref name="body"/> for every recipe index in parallel: music first and one clip at a time
    /// per worker, so the long renders spread over the cores instead of queueing behind each other.
    /// </summary>
    private static void ForEachRecipe(IReadOnlyList<SynthRecipe> recipes, Action<int> body)
    {
        var order = Enumerable.Range(0, recipes.Count).OrderBy(i => recipes[i].Kind == SynthKind.Music ? 0 : 1).ToList();
        // Each music render holds whole-length buffers: past a few at once a first run's peak memory
        // grows by tens of megabytes a worker for little gain in time.
        var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Min(Environment.ProcessorCount, MaxRenders) };
        Parallel.ForEach(Partitioner.Create(order, EnumerablePartitionerOptions.NoBuffering), options, body);
    }

    /// <summary>
    /// Every recipe under <paramref name="folder"/> with the shape of its clip: a cached clip is known by its
    /// cache header alone (its samples stay on disk for <see cref="LoadOne"/>), the others are rendered now
    /// (in parallel) and cached, keeping the samples of those up to <paramref name="keepSamplesUpTo"/>
    /// samples long. Broken recipes are logged and left out; with <paramref name="errors"/> they are also
    /// added there (unreadable files first, then failed renders in recipe order).
    /// </summary>
    public static IReadOnlyList<SynthEntry> Catalogue(string folder, string cacheFolder, int keepSamplesUpTo = int.MaxValue,
        List<SynthRecipeException>? errors = null)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(cacheFolder);
        var (recipes, readErrors) = ReadRecipes(folder);
        foreach (var e in readErrors) Log.Error("synth: " + e.Message);
        errors?.AddRange(readErrors);
        var renderErrors = new SynthRecipeException?[recipes.Count];
        var entries = new SynthEntry?[recipes.Count];
        ForEachRecipe(recipes, i =>
        {
            var recipe = recipes[i];
            if (SynthCache.TryReadInfo(cacheFolder, recipe) is { } info)
            {
                entries[i] = new SynthEntry(recipe, info.Channels, info.Rate, info.Frames, null);
                return;
            }
            try
            {
                var clip = LoadOne(recipe, cacheFolder);
                // A long clip goes back to the cache at once; its samples are read again when it plays.
                entries[i] = new SynthEntry(recipe, clip.Channels, clip.SampleRate, clip.Samples.Length / clip.Channels, clip.Samples.Length <= keepSamplesUpTo ? clip : null);
                // A piece of music leaves its whole-length buffers behind as large objects, which only a
                // full collection frees; one in the background after each piece keeps a cold catalogue near
                // 0.7 GB instead of 1.0-1.3 GB, at no cost in time.
                if (recipe.Kind == SynthKind.Music) GC.Collect(2, GCCollectionMode.Forced, blocking: false);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                renderErrors[i] = new SynthRecipeException(recipe.File, recipe.Name, "", "rendering failed: " + e.Message);
                Log.Error("synth: " + renderErrors[i]!.Message);
            }
        });
        errors?.AddRange(renderErrors.OfType<SynthRecipeException>());
        return entries.Where(e => e != null).Select(e => e!).ToList();
    }

    /// <summary>One recipe's clip again: from the cache when it is there, else rendered (and cached).</summary>
    public static SynthClip LoadOne(SynthRecipe recipe, string? cacheFolder)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        var clip = cacheFolder == null ? null : SynthCache.TryRead(cacheFolder, recipe);
        if (clip == null)
        {
            clip = SynthRenderer.Render(recipe);
            if (cacheFolder != null)
            {
                try { SynthCache.Write(cacheFolder, recipe, clip); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Log.Warn($"synth: could not cache {recipe.Name} in {cacheFolder}: {e.Message}");
                }
            }
        }
        clip.Recipe = recipe;
        return clip;
    }

    /// <summary>Parses every recipe file under the folder, in a fixed (ordinal path) order.</summary>
    public static (IReadOnlyList<SynthRecipe> Recipes, IReadOnlyList<SynthRecipeException> Errors) ReadRecipes(string folder)
    {
        var root = Path.GetFullPath(folder);
        var files = Directory.EnumerateFiles(root, "*.yaml", SearchOption.AllDirectories)
            .Select(f => (Full: f, Relative: Path.GetRelativePath(root, f).Replace('\\', '/')))
            .OrderBy(f => f.Relative, StringComparer.Ordinal)
            .ToList();
        var rootName = Path.GetFileName(root.TrimEnd(Path.DirectorySeparatorChar));
        var parsed = new SynthParseResult[files.Count];
        Parallel.For(0, files.Count, i =>
        {
            var (full, relative) = files[i];
            var dir = Path.GetDirectoryName(relative)?.Replace('\\', '/') ?? "";
            parsed[i] = SynthRecipeParser.ParseFile(full, $"{rootName}/{relative}", dir);
        });

        var recipes = new List<SynthRecipe>();
        var errors = new List<SynthRecipeException>();
        var owners = new Dictionary<(string, string), string>();
        foreach (var result in parsed)
        {
            errors.AddRange(result.Errors);
            foreach (var r in result.Recipes)
            {
                if (owners.TryGetValue((r.Folder, r.Name), out var first))
                {
                    errors.Add(new SynthRecipeException(r.File, r.Name, "", $"the clip is already defined in {first}; this one is ignored"));
                    continue;
                }
                owners[(r.Folder, r.Name)] = r.File;
                recipes.Add(r);
            }
        }
        return (recipes, errors);
    }
}
