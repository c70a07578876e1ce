/*
 * Follows language text from bytes on disk to the label that shows it. Read writes a temporary
 * file and loads it, Table parses it into keys and values, and Logged searches the recent log for
 * the expected complaint. The later tests go through Localization.Instance, switching languages
 * and watching strings, events and TextLocalizer components. The instance and the log are static,
 * so the constructor resets both before a test, and Dispose drops the instance again once the host
 * is gone.
 */
using System.Text;
using Dollette.Engine;
using Dollette.MiniGame;

namespace Dollette.Game.Tests.MiniGame;

/// <summary>The mini games' language files as read from disk, the language switch and the text components.</summary>
public sealed class MiniGameLocTests : IDisposable
{
    private readonly EngineHost _host;
    /// <summary>
    /// The random suffix keeps test instances that run at the same time out of each other's
    /// folders.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "dollette-lang-" + Guid.NewGuid().ToString("N")[..8]);

    public MiniGameLocTests()
    {
        Localization.instance = null;
        _host = EngineHost.Headless();
        Directory.CreateDirectory(_dir);
        Log.ClearRecent();
    }

    public void Dispose()
    {
        _host.Dispose();
        Localization.instance = null;
        // A folder that is still in use must not fail a test that has already passed, so an
        // IOException is ignored here.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    private LanguageResource Read(string name, byte[] bytes)
    {
        var path = Path.Combine(_dir, name + ".txt");
        File.WriteAllBytes(path, bytes);
        return Localization.ReadFile(path)!;
    }

    private static Dictionary<string, string> Table(LanguageResource lang) => Localization.Parse(lang.text, lang.source);

    /// <summary>
    /// One single entry must have exactly this level and contain every fragment; fragments spread
    /// over several entries do not count.
    /// </summary>
    private static bool Logged(LogLevel level, params string[] fragments) =>
        Log.Recent().Any(e => e.Level == level && fragments.All(f => e.Text.Contains(f, StringComparison.Ordinal)));

    [Fact]
    public void LinesAreTrimmedKeyValuePairsWithLineBreaksAndTheLastOfARepeatedKeyWins()
    {
        var lang = Read("English", Encoding.UTF8.GetBytes(
            "# a comment\n  greeting =  Hello\\nthere  \nmath = 1+1=2\nno equals sign here\n\ngreeting = Hi again\n = orphan\n"));
        var t = Table(lang);
        Assert.Equal("Hi again", t["greeting"]);
        Assert.Equal("1+1=2", t["math"]);
        Assert.Equal(2, t.Count);
        Assert.True(Logged(LogLevel.Warning, "English.txt", "line 4", "no \"=\""));
        Assert.True(Logged(LogLevel.Warning, "English.txt", "\"greeting\"", "line 6", "line 2"));
        Assert.True(Logged(LogLevel.Warning, "English.txt", "line 7", "empty key"));
        Assert.False(Logged(LogLevel.Warning, "line 1"));

        // The file holds a backslash followed by n, which parsing turns into a real line break.
        // The first greeting has one too, but the later greeting replaces it, so a separate file
        // shows the result.
        var two = Table(Read("Two", Encoding.UTF8.GetBytes("k = first\\nsecond")));
        Assert.Equal("first\nsecond", two["k"]);
    }

    [Fact]
    public void AByteOrderMarkAndCrlfLineEndsReadAsPlainText()
    {
        // These three bytes are the UTF-8 byte-order mark. Left in, it would become part of the
        // first key, and looking up "btnYes" would fail.
        var bytes = new byte[] { 0xEF, 0xBB, 0xBF }.Concat(Encoding.UTF8.GetBytes("btnYes = 好的\r\nbtnCancel = 取消\r\n")).ToArray();
        var t = Table(Read("Chinese", bytes));
        Assert.Equal("好的", t["btnYes"]);
        Assert.Equal("取消", t["btnCancel"]);
        Assert.DoesNotContain(t.Keys, k => k.Contains('\uFEFF'));
        Assert.True(Logged(LogLevel.Info, "Chinese.txt", "byte-order mark"));
        Assert.True(Logged(LogLevel.Info, "Chinese.txt", "CRLF"));
    }

    [Fact]
    public void InvalidUtf8IsReplacedAndNamedWithItsLine()
    {
        var bytes = Encoding.UTF8.GetBytes("a = fine\nb = bad ").Concat(new byte[] { 0xC3, 0x28, 0xFF }).Concat(Encoding.UTF8.GetBytes("\nc = after\n")).ToArray();
        var t = Table(Read("Broken", bytes));
        Assert.Equal("fine", t["a"]);
        Assert.Equal("after", t["c"]);
        Assert.Contains('\uFFFD', t["b"]);
        Assert.True(Logged(LogLevel.Warning, "Broken.txt", "invalid UTF-8", "line 2"));
    }

    [Fact]
    public void AHugeFileIsReadUpToTheLimitAtALineEnd()
    {
        var sb = new StringBuilder();
        var n = 0;
        while (sb.Length < Localization.MaxFileBytes * 3) sb.Append("key").Append(n++).Append(" = some text for the key\n");
        var t = Table(Read("Huge", Encoding.UTF8.GetBytes(sb.ToString())));
        Assert.True(Logged(LogLevel.Warning, "Huge.txt", "over the"));
        Assert.Equal("some text for the key", t["key0"]);
        // The text is three times the limit, so about a third of the n keys fit and n / 2 is a
        // loose upper bound.
        Assert.InRange(t.Count, 1000, n / 2);
        // A cut in the middle of a line would leave a shortened value behind, so whole values show
        // that reading stopped at a line end.
        Assert.All(t.Values, v => Assert.Equal("some text for the key", v));
    }

    [Fact]
    public void ALanguageFileFullOfJunkLogsABoundedNumberOfLines()
    {
        var junk = string.Join("\n", Enumerable.Range(0, 5000).Select(i => "junk line " + i));
        var t = Table(Read("Junk", Encoding.UTF8.GetBytes(junk)));
        Assert.Empty(t);
        Assert.InRange(Log.Recent().Count(e => e.Text.Contains("Junk.txt", StringComparison.Ordinal)), 2, 12);
        // 5000 bad lines less the 4990 summed up here leave ten reported singly, which with the
        // summary fits the range of 2 to 12 above.
        Assert.True(Logged(LogLevel.Warning, "Junk.txt", "4990 more"));
    }

    [Fact]
    public void AnOutOfRangeLanguageChangesNothingAndRaisesNoEvent()
    {
        var loc = Localization.Instance;
        loc.languages = [new LanguageResource("en", "hello = Hello"), new LanguageResource("zh", "hello = 你好")];
        // Emptying the loaded data makes the next GetString load the language by itself, which is
        // why one event is counted before SetLanguage is ever called.
        loc.data.Clear();
        var events = 0;
        loc.onLocalize += () => events++;

        Assert.Equal("Hello", loc.GetString("hello"));
        Assert.Equal(1, events);
        loc.SetLanguage(1);
        Assert.Equal("你好", Localization.Get("hello"));
        Assert.Equal(2, events);
        // With two languages the valid indexes are 0 and 1, so 2 tests the first one past the end
        // and -1 the one before the start.
        foreach (var bad in new[] { 5, 2, -1 }) loc.SetLanguage(bad);
        Assert.Equal(2, events);
        Assert.Equal("你好", loc.GetString("hello"));
        Assert.Equal("missingKey", loc.GetString("missingKey"));
    }

    [Fact]
    public void TheShippedLanguagesAreEnglishThenChineseWithEveryRequiredKey()
    {
        var loc = Localization.Instance;
        // The order matters as well as the names, because SetLanguage picks by position: 1 has to
        // mean Chinese.
        Assert.Equal(["English", "Chinese"], loc.languages.Select(l => l.name));
        Assert.Equal("@Localization", loc.SceneObject.Name);
        Assert.Equal("Yes", Localization.Get("btnYes"));
        loc.SetLanguage(1);
        Assert.Equal("好的", Localization.Get("btnYes"));
        Assert.Contains('\n', Localization.Get("askTipHit"));
        var problems = new List<string>();
        Localization.CheckTexts(problems);
        Assert.Empty(problems);
        Assert.DoesNotContain(Log.Recent(), e => e.Level >= LogLevel.Warning && e.Text.StartsWith("Localization", StringComparison.Ordinal));
    }

    [Fact]
    public void ATextLocalizerShowsItsKeyAndFollowsTheLanguage()
    {
        Localization.Instance.SetLanguage(0);
        var label = new SceneObject("label", rect: true);
        // The label stays hidden until its key is set. A localizer that wakes without a key
        // removes itself, as the last test shows.
        label.SetActive(false);
        var text = label.AddComponent<Text>();
        var localizer = label.AddComponent<TextLocalizer>();
        localizer.key = "levelTitle";
        label.SetActive(true);
        Assert.Equal("Choose a level", text.Value);

        Localization.Instance.SetLanguage(1);
        Assert.Equal("选择关卡", text.Value);

        // Hidden while the language changes, it catches up when shown again.
        label.SetActive(false);
        Localization.Instance.SetLanguage(0);
        // The wrong text proves that showing the label again writes it afresh, and that it did not
        // merely keep an earlier value.
        text.Value = "stale";
        label.SetActive(true);
        Assert.Equal("Choose a level", text.Value);

        SceneObject.Destroy(label);
        _host.Step();
        Localization.Instance.SetLanguage(1);
        // The destroyed label's text stays in English after the switch to Chinese, so its
        // localizer no longer answers language changes.
        Assert.Equal("Choose a level", text.Value);
    }

    [Fact]
    public void ATextLocalizerWithoutKeyOrTextRemovesItself()
    {
        var noKey = new SceneObject("noKey", rect: true);
        noKey.AddComponent<Text>();
        var a = noKey.AddComponent<TextLocalizer>();
        var noText = new SceneObject("noText");
        // Hidden at first so that the key is in place when the localizer wakes. The missing Text
        // is then the one reason left for it to remove itself.
        noText.SetActive(false);
        var b = noText.AddComponent<TextLocalizer>();
        b.key = "btnYes";
        noText.SetActive(true);
        _host.Step();
        Assert.True(a.IsDestroyed);
        Assert.True(b.IsDestroyed);
    }
}
