/*
 * Checks that the static Prefs calls are passed on to whichever store Prefs.Current holds, and
 * that an in-memory store stands in when none is set. Since Current is shared by the whole
 * process, each test saves it on construction and puts it back on dispose.
 */
namespace Dollette.Engine.Tests;

/// <summary>
/// <see cref="Prefs.Current"/> is process-wide; tests that change it share this collection so
/// they never run at the same time.
/// </summary>
[CollectionDefinition(Name)]
public sealed class PrefsCurrentCollection
{
    public const string Name = "Prefs.Current";
}

[Collection(PrefsCurrentCollection.Name)]
public sealed class PrefsFacadeTests : IDisposable
{
    /// <summary>
    /// Read when the test object is built, before the test body replaces Current.
    /// </summary>
    private readonly PrefsStore _previous = Prefs.Current;
    private readonly TempFolder _dir = new();

    public void Dispose()
    {
        // Restored before the folder goes, so Current no longer points at a store whose folder has
        // been deleted.
        Prefs.Current = _previous;
        _dir.Dispose();
    }

    [Fact]
    public void WithoutAStore_UsesAnInMemoryOne()
    {
        Prefs.Current = null;

        Prefs.SetInt("lives", 3);

        Assert.True(Prefs.Current.IsInMemory);
        Assert.Equal(3, Prefs.GetInt("lives"));
        // With no file behind it, Flush still reports success and clears the dirty flag.
        Assert.True(Prefs.Flush());
        Assert.False(Prefs.IsDirty);
    }

    [Fact]
    public void Calls_GoToTheCurrentStore_AndFlushWritesItsFile()
    {
        PrefsStore store = PrefsStore.Open(_dir.Path);
        Prefs.Current = store;

        Prefs.SetInt("i", 1);
        Prefs.SetFloat("f", 0.75f);
        Prefs.SetString("s", "text");
        Prefs.SetInt("gone", 5);
        Prefs.DeleteKey("gone");

        Assert.Equal(1, store.GetInt("i"));
        Assert.Equal(0.75f, store.GetFloat("f"));
        Assert.Equal("text", store.GetString("s"));
        Assert.False(store.HasKey("gone"));
        Assert.True(Prefs.HasKey("i"));
        // Asking for a key under another type gives the default: "s" holds text, so GetInt returns
        // -1.
        Assert.Equal(-1, Prefs.GetInt("s", -1));
        Assert.Equal(2f, Prefs.GetFloat("missing", 2f));
        Assert.Equal("d", Prefs.GetString("i", "d"));
        // Keys of all three types come back in one sorted list, without the deleted one.
        Assert.Equal(["f", "i", "s"], Prefs.Snapshot().Keys.ToArray());
        Assert.True(Prefs.IsDirty);

        Assert.True(Prefs.Flush());

        Assert.False(store.IsDirty);
        // A second store opened on the folder reads from disk, which proves that Flush wrote the
        // file.
        Assert.Equal(0.75f, PrefsStore.Open(_dir.Path).GetFloat("f"));

        Prefs.DeleteAll();
        Assert.Equal(0, store.Count);
    }

    [Fact]
    public void ReplacingTheStore_SwitchesWhereCallsGo()
    {
        var first = new PrefsStore();
        var second = new PrefsStore();
        Prefs.Current = first;
        Prefs.SetString("who", "first");

        Prefs.Current = second;
        Prefs.SetString("who", "second");

        Assert.Equal("first", first.GetString("who"));
        Assert.Equal("second", Prefs.GetString("who"));
        Assert.Same(second, Prefs.Current);
    }
}
