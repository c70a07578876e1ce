/*
 * Exercises PrefsStore, a typed key/value store saved as JSON, through its public calls and the
 * files it leaves behind. A typical test opens a store on a temp folder, sets or deletes keys and
 * calls Flush, then reads the raw text or opens the folder again to see what reached the disk.
 * Messages from the store are collected in a list, so tests can check how often it reports
 * something as well as what it returns. The helpers at the end share one fixed value per Kind,
 * which the type-replacement test relies on.
 */
using System.Text;
using System.Text.Json;

namespace Dollette.Engine.Tests;

public sealed class PrefsStoreTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so folder and log start out
    /// empty every time and no case sees another's files.
    /// </summary>
    private readonly TempFolder _dir = new();
    private readonly List<string> _log = [];

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// Tests call this a second time to read back saved values. Without a Flush in between, the
    /// second store has nothing on disk to find.
    /// </summary>
    private PrefsStore Open() => PrefsStore.Open(_dir.Path, _log.Add);

    private string PrefsText() => File.ReadAllText(_dir.File(PrefsStore.FileName), Encoding.UTF8);

    [Fact]
    public void WritesTheExactFileLayout_WithKeysSortedOrdinal()
    {
        PrefsStore store = Open();
        // Keys go in out of order on purpose. Ordinal order compares character codes, so "B" (66)
        // comes before "a" (97) and "b" (98), where a culture-aware sort would put the two b's
        // together.
        store.SetInt("b", 2);
        store.SetInt("a", -1);
        store.SetInt("B", 7);
        store.SetFloat("volume", 0.5f);
        // A whole float is written without a decimal point, so 1f appears as 1. Its section, not
        // its spelling, marks it as a float.
        store.SetFloat("scale", 1f);
        store.SetFloat("gamma", 1.25f);
        store.SetString("name", "Dollette");
        store.SetString("é", "猫 \"q\" \\ \n");

        Assert.True(store.Flush());

        const string expected =
            "{\"version\":1," +
            "\"ints\":{\"B\":7,\"a\":-1,\"b\":2}," +
            "\"floats\":{\"gamma\":1.25,\"scale\":1,\"volume\":0.5}," +
            "\"strings\":{\"name\":\"Dollette\",\"é\":\"猫 \\\"q\\\" \\\\ \\n\"}}";
        Assert.Equal(expected, PrefsText());
    }

    [Fact]
    public void EmptyStore_WritesEmptySections()
    {
        PrefsStore store = Open();
        // A fresh store is clean and its Flush writes nothing, so there would be no file to read.
        // Setting and removing a key makes the store dirty while leaving it empty, once through
        // DeleteAll and once through DeleteKey.
        store.SetInt("x", 1);
        store.DeleteAll();
        store.SetInt("x", 1);
        store.DeleteKey("x");

        Assert.True(store.Flush());

        Assert.Equal("{\"version\":1,\"ints\":{},\"floats\":{},\"strings\":{}}", PrefsText());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    public void Int_RoundTripsThroughFile(int value)
    {
        PrefsStore store = Open();
        store.SetInt("k", value);
        store.Flush();

        // The default 12345 is none of the tested values, so a lost key can't pass for a
        // successful read.
        Assert.Equal(value, Open().GetInt("k", 12345));
    }

    /// <summary>
    /// The cases cover values a text format loses easily: NaN and the infinities have no JSON
    /// number literal, 1f / 3f needs enough digits to come back to the same bits, and -0f needs its
    /// sign kept.
    /// </summary>
    [Theory]
    [InlineData(0.1f)]
    [InlineData(-0f)]
    [InlineData(1f / 3f)]
    [InlineData(float.Epsilon)]
    [InlineData(float.MaxValue)]
    [InlineData(16777216f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void Float_RoundTripsBitExact(float value)
    {
        PrefsStore store = Open();
        store.SetFloat("k", value);
        store.Flush();

        float read = Open().GetFloat("k", 42f);
        // Bits are compared because 0f and -0f count as equal as floats, so a lost sign would go
        // unnoticed.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(read));
    }

    [Theory]
    [InlineData("")]
    [InlineData("plain")]
    [InlineData("quote \" backslash \\ slash /")]
    [InlineData("line\nbreak\ttab\r\u0001\u001f")]
    [InlineData("Prinzessin Dölléttè 公主 😀")]
    [InlineData("</script> & <b>")]
    public void String_RoundTripsThroughFile(string value)
    {
        PrefsStore store = Open();
        store.SetString("k", value);
        // The same text is also used as a key, so escaping is tested for property names as well as
        // for values.
        store.SetString(value, "as key");
        store.Flush();

        PrefsStore reopened = Open();
        Assert.Equal(value, reopened.GetString("k", "missing"));
        Assert.Equal("as key", reopened.GetString(value, "missing"));
    }

    [Fact]
    public void NonAsciiText_IsWrittenReadably()
    {
        PrefsStore store = Open();
        store.SetString("greeting", "Grüße, 公主");
        store.Flush();

        Assert.Contains("\"Grüße, 公主\"", PrefsText());
    }

    /// <summary>
    /// Picks the setter, the expected value and the JSON section in the helpers below. It has to be
    /// public because a public test method takes it as a parameter.
    /// </summary>
    public enum Kind
    {
        Int,
        Float,
        String,
    }

    /// <summary>
    /// The six rows are all ordered pairs of two different kinds, so each type is replaced by both
    /// of the others.
    /// </summary>
    [Theory]
    [InlineData(Kind.Int, Kind.Float)]
    [InlineData(Kind.Int, Kind.String)]
    [InlineData(Kind.Float, Kind.Int)]
    [InlineData(Kind.Float, Kind.String)]
    [InlineData(Kind.String, Kind.Int)]
    [InlineData(Kind.String, Kind.Float)]
    public void SettingAnotherType_ReplacesTheKey(Kind first, Kind second)
    {
        PrefsStore store = Open();
        Set(store, "key", first);
        Set(store, "key", second);
        store.Flush();

        // Runs the same checks on the live store and on a reopened one, so the old value must be
        // gone from memory and from disk.
        foreach (PrefsStore s in new[] { store, Open() })
        {
            Assert.True(s.HasKey("key"));
            Assert.Equal(1, s.Count);
            AssertOnlyReadableAs(s, "key", second);
        }

        using JsonDocument doc = JsonDocument.Parse(PrefsText());
        // Searches all three sections of the raw file. A key left behind in its old section might
        // be hidden by the way the store loads it, but here it would give two names instead of
        // one.
        string[] sectionsWithKey = new[] { "ints", "floats", "strings" }
            .Where(name => doc.RootElement.GetProperty(name).TryGetProperty("key", out _))
            .ToArray();
        Assert.Equal([SectionOf(second)], sectionsWithKey);
    }

    [Fact]
    public void GettingWithTheWrongTypeOrMissingKey_ReturnsTheDefault()
    {
        PrefsStore store = Open();
        store.SetInt("i", 5);
        store.SetFloat("f", 2.5f);
        store.SetString("s", "text");

        // The getters don't convert between types: "f" holds 2.5, yet GetInt gives back the
        // caller's -3. Without a default argument, the fallbacks are 0, 0f and an empty string.
        Assert.Equal(-3, store.GetInt("f", -3));
        Assert.Equal(-3, store.GetInt("s", -3));
        Assert.Equal(9.5f, store.GetFloat("i", 9.5f));
        Assert.Equal("dflt", store.GetString("i", "dflt"));
        Assert.Equal(0, store.GetInt("missing"));
        Assert.Equal(0f, store.GetFloat("missing"));
        Assert.Equal("", store.GetString("missing"));
        Assert.False(store.HasKey("missing"));
    }

    [Fact]
    public void DirtyFlag_FollowsRealChangesOnly()
    {
        PrefsStore store = Open();
        Assert.False(store.IsDirty);

        store.SetInt("a", 1);
        Assert.True(store.IsDirty);
        Assert.True(store.Flush());
        Assert.False(store.IsDirty);

        // Writing the value already stored, or deleting a key that isn't there, must leave the
        // store clean, or the next Flush would rewrite the file for nothing.
        store.SetInt("a", 1);
        store.DeleteKey("missing");
        Assert.False(store.IsDirty);

        // NaN is not equal to itself under ==, so a setter comparing that way would mark the store
        // dirty on each call.
        store.SetFloat("f", float.NaN);
        store.Flush();
        store.SetFloat("f", float.NaN);
        Assert.False(store.IsDirty);

        // The opposite case: 0f == -0f is true, but the change of sign must still count as a
        // change. Together with NaN, this rules out both == and float.Equals as the setter's test.
        store.SetFloat("f", 0f);
        store.Flush();
        store.SetFloat("f", -0f);
        Assert.True(store.IsDirty);
        store.Flush();

        store.DeleteKey("a");
        Assert.True(store.IsDirty);
        store.Flush();

        // The store still holds "f" here, so the first DeleteAll removes something. The second
        // finds nothing to remove and must stay clean.
        store.DeleteAll();
        Assert.True(store.IsDirty);
        store.Flush();
        store.DeleteAll();
        Assert.False(store.IsDirty);
    }

    [Fact]
    public void Flush_WhenNotDirty_DoesNotWrite()
    {
        PrefsStore store = Open();
        store.SetInt("a", 1);
        store.Flush();
        // With the file gone, any write by the next Flush would show up as the file coming back.
        // Flush still returns true, since having nothing to save counts as success.
        File.Delete(_dir.File(PrefsStore.FileName));

        Assert.True(store.Flush());

        Assert.False(File.Exists(_dir.File(PrefsStore.FileName)));
    }

    [Fact]
    public void Flush_KeepsThePreviousFileAsBackup()
    {
        PrefsStore store = Open();
        store.SetInt("round", 1);
        store.Flush();
        byte[] first = File.ReadAllBytes(_dir.File("prefs.json"));
        // The first save has no earlier file to keep, so no backup may exist yet. From then on the
        // backup is always one save behind: after round 3 it holds the bytes of round 2.
        Assert.False(File.Exists(_dir.File("prefs.json.bak")));

        store.SetInt("round", 2);
        store.Flush();
        byte[] second = File.ReadAllBytes(_dir.File("prefs.json"));
        Assert.Equal(first, File.ReadAllBytes(_dir.File("prefs.json.bak")));

        store.SetInt("round", 3);
        store.Flush();
        Assert.Equal(second, File.ReadAllBytes(_dir.File("prefs.json.bak")));
        Assert.Equal(3, Open().GetInt("round"));
        // The full listing also proves that no temp file remains after a save.
        Assert.Equal(["prefs.json", "prefs.json.bak"], _dir.FileNames());
    }

    [Fact]
    public void MissingFile_GivesACleanEmptyStore_AndOpeningWritesNothing()
    {
        PrefsStore store = Open();

        Assert.Equal(0, store.Count);
        Assert.False(store.IsDirty);
        Assert.Empty(store.Keys);
        Assert.Empty(_dir.FileNames());
        Assert.Empty(_log);
    }

    [Fact]
    public void MissingFolder_IsCreatedByTheFirstFlush()
    {
        // Two levels are missing, so Flush has to create the whole path and not just the last
        // folder.
        string folder = Path.Combine(_dir.Path, "not", "yet");
        PrefsStore store = PrefsStore.Open(folder, _log.Add);
        store.SetString("s", "v");

        Assert.True(store.Flush());

        Assert.Equal("v", PrefsStore.Open(folder).GetString("s"));
    }

    [Fact]
    public void LeftoverTempFile_IsDeletedAndIgnored()
    {
        PrefsStore store = Open();
        store.SetInt("a", 1);
        store.Flush();
        // Imitates a save that was cut off: incomplete JSON with a different value for "a". No
        // Flush follows, so it must be Open itself that ignores and deletes the file.
        File.WriteAllText(_dir.File("prefs.json.tmp"), "{\"version\":1,\"ints\":{\"a\":99");

        PrefsStore reopened = Open();

        Assert.Equal(1, reopened.GetInt("a"));
        Assert.Equal(["prefs.json"], _dir.FileNames());
    }

    [Fact]
    public void OtherFormatVersion_ReadsWhatMatches_AndLogsIt()
    {
        // Mixes readable entries with an int of the wrong type and an unknown section. Both are
        // skipped without a log line of their own, as the single line about the version shows.
        File.WriteAllText(
            _dir.File("prefs.json"),
            "{\"version\":2,\"ints\":{\"a\":1,\"bad\":\"x\"},\"floats\":{\"f\":0.5},\"strings\":{\"s\":\"t\"},\"bools\":{\"q\":true}}");

        PrefsStore store = Open();

        Assert.Equal(1, store.GetInt("a"));
        Assert.Equal(0.5f, store.GetFloat("f"));
        Assert.Equal("t", store.GetString("s"));
        Assert.False(store.HasKey("bad"));
        Assert.False(store.HasKey("q"));
        string line = Assert.Single(_log);
        Assert.Contains("version 2", line);
        Assert.Equal(["prefs.json"], _dir.FileNames());
    }

    [Fact]
    public void Snapshot_AndKeys_ListEverythingSortedWithTheirTypes()
    {
        PrefsStore store = Open();
        store.SetString("b", "two");
        store.SetFloat("a", 1.5f);
        store.SetInt("C", 3);

        IReadOnlyDictionary<string, object> snapshot = store.Snapshot();
        // Set after the snapshot was taken: the snapshot must not pick up "later", while Keys,
        // read afterwards, must.
        store.SetInt("later", 1);

        Assert.Equal(["C", "a", "b"], snapshot.Keys.ToArray());
        Assert.Equal(3, Assert.IsType<int>(snapshot["C"]));
        Assert.Equal(1.5f, Assert.IsType<float>(snapshot["a"]));
        Assert.Equal("two", Assert.IsType<string>(snapshot["b"]));
        Assert.Equal(["C", "a", "b", "later"], store.Keys);
    }

    [Fact]
    public void FailedFlush_StaysDirty_LogsOnce_AndSucceedsLater()
    {
        // A regular file where the folder should be makes every write fail.
        string folder = _dir.File("blocked");
        File.WriteAllText(folder, "not a folder");
        PrefsStore store = PrefsStore.Open(folder, _log.Add);
        store.SetInt("a", 1);

        // Both attempts fail, but only one "could not save" line may appear, so a caller that
        // keeps retrying doesn't fill the log.
        Assert.False(store.Flush());
        Assert.False(store.Flush());

        Assert.True(store.IsDirty);
        Assert.Single(_log, l => l.Contains("could not save"));

        // Removing the file clears the way for the folder. The value set earlier is then saved
        // without being set again, because the failed flushes kept the store dirty.
        File.Delete(folder);
        Assert.True(store.Flush());
        Assert.False(store.IsDirty);
        Assert.Equal(1, PrefsStore.Open(folder).GetInt("a"));
    }

    [Fact]
    public void FlushCalledAgainFromTheLogDuringAFlush_DoesNotRecurse_AndKeepsNewChanges()
    {
        string folder = _dir.File("blocked");
        File.WriteAllText(folder, "not a folder");
        var innerResults = new List<bool>();
        PrefsStore? store = null;
        // The callback uses the variable that Open's result is assigned to, so it only works if
        // Open itself logs nothing; a message that early would find store still null.
        store = PrefsStore.Open(folder, _ =>
        {
            innerResults.Add(store!.Flush());
            store.SetInt("changed-during-flush", 1);
        });
        store.SetInt("a", 1);

        Assert.False(store.Flush());

        // Exactly one entry means the callback ran once: the inner Flush returned false without
        // logging, which would have called the callback again.
        Assert.Equal([false], innerResults);
        File.Delete(folder);
        Assert.True(store.IsDirty);
        Assert.True(store.Flush());
        Assert.Equal(1, PrefsStore.Open(folder).GetInt("changed-during-flush"));
    }

    [Fact]
    public void InMemoryStore_WorksAndNeverWrites()
    {
        // A store made without a folder has no path, yet Flush returns true and clears the dirty
        // flag, so callers need no special case for it.
        var store = new PrefsStore();
        store.SetInt("a", 1);
        store.SetString("a", "now text");

        Assert.True(store.IsInMemory);
        Assert.Null(store.FilePath);
        Assert.True(store.IsDirty);
        Assert.True(store.Flush());
        Assert.False(store.IsDirty);
        Assert.Equal("now text", store.GetString("a"));
        Assert.Equal(0, store.GetInt("a"));
    }

    /// <summary>
    /// The values 11, 2.5f and "str" are repeated in AssertOnlyReadableAs, so change them in both
    /// places.
    /// </summary>
    private static void Set(PrefsStore store, string key, Kind kind)
    {
        switch (kind)
        {
            case Kind.Int: store.SetInt(key, 11); break;
            case Kind.Float: store.SetFloat(key, 2.5f); break;
            default: store.SetString(key, "str"); break;
        }
    }

    /// <summary>
    /// Reads the key as all three types. The defaults differ from every value Set writes, so each
    /// getter shows clearly whether it found the key or fell back.
    /// </summary>
    private static void AssertOnlyReadableAs(PrefsStore store, string key, Kind kind)
    {
        Assert.Equal(kind == Kind.Int ? 11 : -1, store.GetInt(key, -1));
        Assert.Equal(kind == Kind.Float ? 2.5f : -1f, store.GetFloat(key, -1f));
        Assert.Equal(kind == Kind.String ? "str" : "none", store.GetString(key, "none"));
    }

    private static string SectionOf(Kind kind) => kind switch
    {
        Kind.Int => "ints",
        Kind.Float => "floats",
        _ => "strings",
    };
}
