namespace Dollette.Engine.Platform.Raylib;

/// <summary>How the memory of dropped CPU copies is given back at the end of a frame.</summary>
internal enum Collection
{
    None,
    /// <summary>A background full collection: the frame goes on while it marks and sweeps.</summary>
    Background,
    /// <summary>A blocking, compacting one (large objects too): only while a scene change hides the pause.</summary>
    Compacting,
}

/// <summary>
/// When to collect after pictures' CPU copies were dropped. Large arrays otherwise wait for a full
/// collection that a calm game rarely runs. A compacting collection stalls the frame for tens of
/// milliseconds, so during play only a background one runs; the compacting one waits for a scene load,
/// whose overlay is up anyway, and then also packs what the background ones could only free.
/// </summary>
internal sealed class ReleasedMemory
{
    /// <summary>Bytes dropped before a collection is worth its cost.</summary>
    public const long CollectAfterBytes = 32L << 20;

    /// <summary>Frames without a drop before collecting: never on a first frame or while a scene's pictures arrive.</summary>
    public const int CalmFramesBeforeCollect = 30;

    /// <summary>Bytes dropped with no scene change after which a calm frame compacts anyway.</summary>
    public const long CompactAfterBytes = 8 * CollectAfterBytes;

    private long _sinceCollection;
    private long _sinceCompaction;
    private int _calmFrames;

    /// <summary>A CPU copy of this many bytes was dropped.</summary>
    public void Dropped(long bytes)
    {
        _sinceCollection += bytes;
        _sinceCompaction += bytes;
        _calmFrames = 0;
    }

    /// <summary>The collection to run as this frame ends; <paramref name="sceneChanging"/> when a scene load is in progress.</summary>
    public Collection AfterFrame(bool sceneChanging)
    {
        if (_sinceCompaction < CollectAfterBytes) return Collection.None;
        // The load's overlay hides the pause, and pictures arriving meanwhile do not matter.
        if (sceneChanging) return Compact();
        if (++_calmFrames < CalmFramesBeforeCollect) return Collection.None;
        // A long play without a scene change still gets its large objects packed now and then.
        if (_sinceCompaction >= CompactAfterBytes) return Compact();
        if (_sinceCollection < CollectAfterBytes) return Collection.None;
        _sinceCollection = 0;
        return Collection.Background;
    }

    private Collection Compact()
    {
        _sinceCollection = _sinceCompaction = 0;
        return Collection.Compacting;
    }

    /// <summary>Runs <paramref name="kind"/>.</summary>
    public static void Run(Collection kind)
    {
        switch (kind)
        {
            case Collection.Compacting:
                System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
                GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
                break;
            case Collection.Background:
                GC.Collect(2, GCCollectionMode.Forced, blocking: false);
                break;
        }
    }
}
