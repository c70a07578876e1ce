using System.Collections;

namespace Dollette.Engine.Synthesis;

/// <summary>The clips of one <see cref="SynthLibrary.LoadAll(string)"/>, in recipe order, with cache counts and the recipes that failed.</summary>
public sealed class SynthLoadResult : IReadOnlyList<SynthClip>
{
    private readonly IReadOnlyList<SynthClip> _clips;

    internal SynthLoadResult(IReadOnlyList<SynthClip> clips, int hits, int misses, IReadOnlyList<SynthRecipeException> errors, TimeSpan elapsed)
    {
        _clips = clips;
        CacheHits = hits;
        CacheMisses = misses;
        Errors = errors;
        Elapsed = elapsed;
    }

    /// <summary>Clips read from the cache.</summary>
    public int CacheHits { get; }

    /// <summary>Clips rendered because the cache had no valid copy.</summary>
    public int CacheMisses { get; }

    /// <summary>One entry per clip (or file) that could not be loaded; each names the file, clip and key.</summary>
    public IReadOnlyList<SynthRecipeException> Errors { get; }

    public TimeSpan Elapsed { get; }

    public int Count => _clips.Count;

    public SynthClip this[int index] => _clips[index];

    /// <summary>The clip of that name (in that folder, when given), or null.</summary>
    public SynthClip? Find(string name, string? folder = null)
    {
        foreach (var c in _clips)
            if (c.Name == name && (folder == null || c.Folder == folder)) return c;
        return null;
    }

    public IEnumerator<SynthClip> GetEnumerator() => _clips.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
