/*
 * Runs PrefsStore.Open against damaged or missing prefs.json and prefs.json.bak files and checks
 * which values survive. A test writes raw files into its temp folder, opens a store there, then
 * compares the values, the folder's file names and the lines collected in the log. xUnit creates a
 * new instance for each test case, so folder and log start out empty, and Dispose removes the
 * folder. Two tables feed the theories: one holds files that are rejected whole, the other files
 * that lose a single value. CorruptFiles finds the set-aside copies by name, and the stamp check
 * reads the time out of such a name.
 */
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Dollette.Engine.Tests;

/// <summary>Loading damaged prefs files: they are set aside untouched and the backup is used.</summary>
public sealed class PrefsRecoveryTests : IDisposable
{
    /// <summary>
    /// Its level 4 and its name differ from the level 9 and "newest" used in BadFiles, so an
    /// assertion can tell which file a value came from.
    /// </summary>
    private const string GoodBackup = "{\"version\":1,\"ints\":{\"level\":4},\"floats\":{\"volume\":0.25},\"strings\":{\"name\":\"from backup\"}}";

    /// <summary>
    /// Group 1 is the optional .bak, group 2 the time stamp that AssertStampIsUtcNow parses, and
    /// group 3 an optional trailing number. Moving the groups means changing the index used there.
    /// </summary>
    private static readonly Regex CorruptName = new(@"^prefs\.json(\.bak)?\.corrupt-(\d{8}-\d{6}-\d{3})(-\d+)?$");

    private readonly TempFolder _dir = new();
    private readonly List<string> _log = [];

    public void Dispose() => _dir.Dispose();

    public static TheoryData<string, byte[]> BadFiles()
    {
        // The two cut cases slice this text, so it has to stay valid JSON as a whole: half of it
        // breaks off mid-structure, while dropping the last character loses just the outer closing
        // brace.
        string valid = "{\"version\":1,\"ints\":{\"level\":9},\"floats\":{},\"strings\":{\"name\":\"newest\"}}";
        return new TheoryData<string, byte[]>
        {
            { "empty", [] },
            { "truncated", Encoding.UTF8.GetBytes(valid[..(valid.Length / 2)]) },
            { "cut before last brace", Encoding.UTF8.GetBytes(valid[..^1]) },
            { "not JSON", Encoding.UTF8.GetBytes("volume=0.5\nname=Dollette\n") },
            { "zero bytes", new byte[64] },
            { "array", Encoding.UTF8.GetBytes("[1,2,3]") },
            { "string", Encoding.UTF8.GetBytes("\"prefs\"") },
            { "no version", Encoding.UTF8.GetBytes("{\"ints\":{\"level\":9}}") },
            { "section not an object", Encoding.UTF8.GetBytes("{\"version\":1,\"ints\":[9]}") },
        };
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void BadMainFile_IsMovedAsideWithItsBytes_AndTheBackupIsUsed(string what, byte[] bad)
    {
        File.WriteAllBytes(_dir.File("prefs.json"), bad);
        File.WriteAllText(_dir.File("prefs.json.bak"), GoodBackup);
        // Taken before Open so that it is a lower bound for the stamp in the set-aside name.
        DateTime before = DateTime.UtcNow;

        PrefsStore store = PrefsStore.Open(_dir.Path, _log.Add);

        Assert.Equal(4, store.GetInt("level"));
        Assert.Equal(0.25f, store.GetFloat("volume"));
        Assert.Equal("from backup", store.GetString("name"));
        // The recovered values have not been written to prefs.json yet, so the store must report
        // unsaved changes. The case name is passed as the failure message.
        Assert.True(store.IsDirty, what);

        string corrupt = Assert.Single(CorruptFiles());
        Assert.StartsWith("prefs.json.corrupt-", corrupt);
        Assert.Equal(bad, File.ReadAllBytes(_dir.File(corrupt)));
        AssertStampIsUtcNow(corrupt, before);
        Assert.False(File.Exists(_dir.File("prefs.json")));
        Assert.Contains(_log, line => line.Contains("prefs.json") && line.Contains(corrupt));

        // The recovered values become prefs.json again; the set-aside copy stays.
        Assert.True(store.Flush());
        Assert.Equal("from backup", PrefsStore.Open(_dir.Path).GetString("name"));
        Assert.Equal(bad, File.ReadAllBytes(_dir.File(corrupt)));
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void BadMainAndBadBackup_AreBothMovedAside_AndTheStoreStartsEmpty(string what, byte[] bad)
    {
        // One extra newline keeps the backup just as unreadable but makes its bytes differ from
        // the main file's, so the comparisons below would catch the two copies being swapped.
        byte[] badBackup = [.. bad, .. "\n"u8];
        File.WriteAllBytes(_dir.File("prefs.json"), bad);
        File.WriteAllBytes(_dir.File("prefs.json.bak"), badBackup);

        PrefsStore store = PrefsStore.Open(_dir.Path, _log.Add);

        Assert.Equal(0, store.Count);
        // Nothing was recovered, so there is nothing to save, unlike the case where the backup is
        // used.
        Assert.False(store.IsDirty, what);
        string[] corrupt = CorruptFiles();
        Assert.Equal(2, corrupt.Length);
        string main = Assert.Single(corrupt, n => n.StartsWith("prefs.json.corrupt-", StringComparison.Ordinal));
        string backup = Assert.Single(corrupt, n => n.StartsWith("prefs.json.bak.corrupt-", StringComparison.Ordinal));
        Assert.Equal(bad, File.ReadAllBytes(_dir.File(main)));
        Assert.Equal(badBackup, File.ReadAllBytes(_dir.File(backup)));
        // Both lists are in ordinal order, so equality means the folder holds the two set-aside
        // copies and nothing else: neither original name remains and no new file has appeared.
        Assert.Equal(corrupt.Order(StringComparer.Ordinal), _dir.FileNames());
        Assert.Contains(_log, line => line.Contains(main));
        Assert.Contains(_log, line => line.Contains(backup));
    }

    /// <summary>
    /// Holds five keys (one int, one float, three strings) without the outer braces or the version.
    /// It ends with the brace that closes "strings", so GoodKeys[..^1] reopens that section for
    /// another entry. The Replace calls below look for exact fragments of this text and would
    /// silently change nothing if a fragment were edited here.
    /// </summary>
    private const string GoodKeys = "\"ints\":{\"coin\":30},\"floats\":{\"sfx\":0.5},\"strings\":{\"Save23\":\"{outfit 23}\",\"Save11\":\"{outfit 11}\",\"language\":\"Korean\"}";

    /// <summary>Files whose structure is sound but which hold one bad value, and the key of that value.</summary>
    public static TheoryData<string, byte[], string> OneBadValue() => new()
    {
        { "text in floats", Encoding.UTF8.GetBytes("{\"version\":1," + GoodKeys.Replace("\"sfx\":0.5", "\"sfx\":0.5,\"volume\":\"loud\"") + "}"), "volume" },
        { "2^31 in ints", Encoding.UTF8.GetBytes("{\"version\":1," + GoodKeys.Replace("\"coin\":30", "\"coin\":30,\"level\":2147483648") + "}"), "level" },
        { "text for an int", Encoding.UTF8.GetBytes("{\"version\":1," + GoodKeys.Replace("\"coin\":30", "\"coin\":30,\"level\":\"nine\"") + "}"), "level" },
        { "1e39 in floats", Encoding.UTF8.GetBytes("{\"version\":1," + GoodKeys.Replace("\"sfx\":0.5", "\"sfx\":0.5,\"volume\":1e39") + "}"), "volume" },
        { "number in strings", Encoding.UTF8.GetBytes("{\"version\":1," + GoodKeys.Replace("\"language\":\"Korean\"", "\"language\":\"Korean\",\"name\":42") + "}"), "name" },
        { "invalid UTF-8 in a value", [.. Encoding.UTF8.GetBytes("{\"version\":1," + GoodKeys[..^1] + ",\"name\":\""), 0xC3, 0x28, .. Encoding.UTF8.GetBytes("\"}}")], "name" },
        { "invalid UTF-8 in a key", [.. Encoding.UTF8.GetBytes("{\"version\":1," + GoodKeys[..^1] + ",\"na"), 0xFF, .. Encoding.UTF8.GetBytes("me\":\"x\"}}")], "not valid UTF-8" },
    };

    /// <summary>
    /// The numeric cases sit just outside their types: 2147483648 is int.MaxValue + 1, and 1e39
    /// exceeds the float maximum of about 3.4e38. In the byte cases, 0xC3 needs a continuation byte
    /// that 0x28 is not, and 0xFF cannot occur in UTF-8. For the damaged key, badKey is a phrase
    /// expected in the log line instead of the key.
    /// </summary>
    [Theory]
    [MemberData(nameof(OneBadValue))]
    public void ABadValue_CostsOnlyItself_AndIsKeptInTheCorruptCopyWithALine(string what, byte[] file, string badKey)
    {
        File.WriteAllBytes(_dir.File("prefs.json"), file);
        File.WriteAllText(_dir.File("prefs.json.bak"), GoodBackup);

        PrefsStore store = PrefsStore.Open(_dir.Path, _log.Add);

        // Every good key of the file itself, not the backup's.
        Assert.Equal(30, store.GetInt("coin"));
        Assert.Equal(0.5f, store.GetFloat("sfx"));
        Assert.Equal("{outfit 23}", store.GetString("Save23"));
        Assert.Equal("{outfit 11}", store.GetString("Save11"));
        Assert.Equal("Korean", store.GetString("language"));
        // The backup's level, volume and name are not among the five good keys, so any of them
        // being merged in would raise this count.
        Assert.Equal(5, store.Count);
        Assert.True(store.IsDirty, what);

        string corrupt = Assert.Single(CorruptFiles());
        Assert.Equal(file, File.ReadAllBytes(_dir.File(corrupt)));
        string line = Assert.Single(_log);
        Assert.Contains(badKey, line);
        Assert.Contains(corrupt, line);

        // The next save drops the bad value; the corrupt copy stays.
        Assert.True(store.Flush());
        PrefsStore reopened = PrefsStore.Open(_dir.Path);
        Assert.Equal(5, reopened.Count);
        // A clean store after reopening shows that the saved file no longer contains anything that
        // has to be dropped.
        Assert.False(reopened.IsDirty);
        Assert.Equal(file, File.ReadAllBytes(_dir.File(corrupt)));
    }

    [Fact]
    public void SeveralBadValues_GetALineEach_AndShareOneCorruptCopy()
    {
        // Three values have the wrong type for their section: 1.5 is not an integer, true is not a
        // number and null is not a string. Only b and e fit.
        File.WriteAllText(_dir.File("prefs.json"), "{\"version\":1,\"ints\":{\"a\":1.5,\"b\":2},\"floats\":{\"c\":true},\"strings\":{\"d\":null,\"e\":\"ok\"}}");

        PrefsStore store = PrefsStore.Open(_dir.Path, _log.Add);

        Assert.Equal(["b", "e"], store.Keys);
        Assert.Single(CorruptFiles());
        Assert.Equal(3, _log.Count);
        foreach (string key in new[] { "\"a\"", "\"c\"", "\"d\"" })
        {
            // The search includes the quotation marks, since a bare letter would also match inside
            // ordinary words of the other lines.
            Assert.Single(_log, l => l.Contains(key));
        }
    }

    [Fact]
    public void MissingMainFile_UsesTheBackup()
    {
        File.WriteAllText(_dir.File("prefs.json.bak"), GoodBackup);

        PrefsStore store = PrefsStore.Open(_dir.Path, _log.Add);

        Assert.Equal("from backup", store.GetString("name"));
        // A missing file is not a damaged one, so there is nothing to set aside.
        Assert.Empty(CorruptFiles());
        Assert.True(store.Flush());
        Assert.Equal(4, PrefsStore.Open(_dir.Path).GetInt("level"));
    }

    [Fact]
    public void GoodMainFile_IgnoresABadBackup()
    {
        File.WriteAllText(_dir.File("prefs.json"), GoodBackup.Replace("from backup", "main"));
        File.WriteAllText(_dir.File("prefs.json.bak"), "garbage");

        PrefsStore store = PrefsStore.Open(_dir.Path, _log.Add);

        Assert.Equal("main", store.GetString("name"));
        Assert.False(store.IsDirty);
        // With a readable main file the damaged backup is neither moved nor logged, and the store
        // has nothing to save.
        Assert.Empty(CorruptFiles());
        Assert.Empty(_log);
    }

    [Fact]
    public void RepeatedCorruption_NeverOverwritesAnEarlierSetAsideFile()
    {
        // Open moves prefs.json away in each round, so three copies must end up side by side. The
        // stamp resolves only milliseconds, and quick rounds can share one, so the names cannot
        // rely on the stamp alone.
        for (int i = 0; i < 3; i++)
        {
            File.WriteAllText(_dir.File("prefs.json"), "broken " + i);
            PrefsStore.Open(_dir.Path, _log.Add);
        }

        // Compares sorted contents rather than names, because the names depend on when the rounds
        // ran.
        string[] contents = CorruptFiles().Select(n => File.ReadAllText(_dir.File(n))).Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(["broken 0", "broken 1", "broken 2"], contents);
    }

    private string[] CorruptFiles() =>
        _dir.FileNames().Where(n => n.Contains(".corrupt-", StringComparison.Ordinal)).ToArray();

    private static void AssertStampIsUtcNow(string fileName, DateTime before)
    {
        Match match = CorruptName.Match(fileName);
        Assert.True(match.Success, fileName);
        // The styles read the digits as UTC and keep the result in UTC; without them the
        // comparison with UtcNow would depend on the machine's time zone.
        DateTime stamp = DateTime.ParseExact(
            match.Groups[2].Value,
            "yyyyMMdd-HHmmss-fff",
            CultureInfo.InvariantCulture,
            DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal);
        // The stamp is cut to whole milliseconds while before is finer: a start at 6.7 ms can give
        // a stamp of 6 ms, which is earlier. The second of slack on both sides absorbs that.
        Assert.InRange(stamp, before.AddSeconds(-1), DateTime.UtcNow.AddSeconds(1));
    }
}
