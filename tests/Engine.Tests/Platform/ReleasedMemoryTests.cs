using Dollette.Engine.Platform.Raylib;

namespace Dollette.Engine.Tests.Platform;

/// <summary>When the memory of dropped CPU copies is collected, and whether that collection may stall a frame.</summary>
public sealed class ReleasedMemoryTests
{
    private const long Mb = 1 << 20;

    // Frames ended until a collection is asked for (or the limit passes), and the collection.
    private static (int Frames, Collection Kind) UntilCollection(ReleasedMemory m, bool sceneChanging = false, int limit = 200)
    {
        for (var f = 1; f <= limit; f++)
        {
            var kind = m.AfterFrame(sceneChanging);
            if (kind != Collection.None) return (f, kind);
        }
        return (limit, Collection.None);
    }

    [Fact]
    public void DuringPlayOnlyABackgroundCollectionRunsAndOnlyAfterCalmFrames()
    {
        var m = new ReleasedMemory();
        m.Dropped(40 * Mb);
        var (frames, kind) = UntilCollection(m);
        Assert.Equal(Collection.Background, kind);
        Assert.Equal(ReleasedMemory.CalmFramesBeforeCollect, frames);
        // Given back: nothing more until more is dropped.
        Assert.Equal(Collection.None, UntilCollection(m).Kind);
    }

    [Fact]
    public void EachDropRestartsTheCalm()
    {
        var m = new ReleasedMemory();
        m.Dropped(40 * Mb);
        for (var i = 0; i < 5; i++)
        {
            for (var f = 0; f < ReleasedMemory.CalmFramesBeforeCollect - 1; f++) Assert.Equal(Collection.None, m.AfterFrame(false));
            m.Dropped(1 * Mb);
        }
        Assert.Equal(ReleasedMemory.CalmFramesBeforeCollect, UntilCollection(m).Frames);
    }

    [Fact]
    public void LittleDroppedMemoryIsNeverCollected()
    {
        var m = new ReleasedMemory();
        m.Dropped(ReleasedMemory.CollectAfterBytes - 1);
        Assert.Equal(Collection.None, UntilCollection(m).Kind);
        Assert.Equal(Collection.None, UntilCollection(m, sceneChanging: true).Kind);
    }

    [Fact]
    public void ASceneChangeCompactsAtOnceEvenWhatBackgroundCollectionsFreed()
    {
        var m = new ReleasedMemory();
        m.Dropped(40 * Mb);
        Assert.Equal(Collection.Background, UntilCollection(m).Kind);
        // The earlier drop is still to be packed: the next load compacts in its first frame, with no calm.
        m.Dropped(1 * Mb);
        Assert.Equal((1, Collection.Compacting), UntilCollection(m, sceneChanging: true));
        Assert.Equal(Collection.None, UntilCollection(m, sceneChanging: true).Kind);
        Assert.Equal(Collection.None, UntilCollection(m).Kind);
    }

    [Fact]
    public void ALongPlayWithoutASceneChangeStillCompactsNowAndThen()
    {
        var m = new ReleasedMemory();
        var kinds = new List<Collection>();
        for (long dropped = 0; dropped < ReleasedMemory.CompactAfterBytes; dropped += 40 * Mb)
        {
            m.Dropped(40 * Mb);
            kinds.Add(UntilCollection(m).Kind);
        }
        Assert.Equal(Collection.Compacting, kinds[^1]);
        Assert.All(kinds[..^1], k => Assert.Equal(Collection.Background, k));
    }
}
