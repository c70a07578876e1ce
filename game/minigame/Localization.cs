using System.Text;
using Dollette.Engine;

namespace Dollette.MiniGame;

/// <summary>
/// The mini games' texts by key, one table per language read from the key=value files of
/// <see cref="Folder"/>. A missing key shows as the key itself.
/// </summary>
public class Localization : MiniGameSingleton<Localization>
{
    /// <summary>Raised after the current language changed.</summary>
    public event Action? onLocalize;

    /// <summary>One resource per language; id 0 is the first.</summary>
    public LanguageResource[] languages = [];
    public Dictionary<string, Dictionary<string, string>> data = new();
    public Dictionary<string, string>? CurrentData;

    /// <summary>The language files' folder under the content root.</summary>
    public const string Folder = "resources/Languages";
    /// <summary>Language ids in file order: English is 0, Simplified Chinese 1; other files follow by name.</summary>
    public static readonly string[] LanguageOrder = ["English", "Chinese"];
    /// <summary>A language file larger than this is read only up to its last whole line within it.</summary>
    public const int MaxFileBytes = 1 << 20;
    /// <summary>Per file, at most this many line-level warnings are logged; the rest are counted.</summary>
    private const int MaxLineWarnings = 10;

    /// <summary>The keys every language must hold, beside the language files.</summary>
    public const string RequiredKeysFile = Folder + "/required-keys.list";

    /// <summary>Adds the content check: both languages exist and hold a text for every required key.</summary>
    public static void RegisterContentCheck() => ContentCheck.Register("mini-game texts", CheckTexts);

    public static void CheckTexts(List<string> problems)
    {
        var list = ContentPaths.Combine(RequiredKeysFile);
        if (!File.Exists(list))
        {
            problems.Add($"data/{RequiredKeysFile}: missing; it lists the mini games' text keys");
            return;
        }
        var keys = MiniGameSystemManager.ReadNameList(list).ToList();
        var languages = LoadFolder(ContentPaths.Combine(Folder));
        foreach (var name in LanguageOrder)
            if (languages.All(l => l.name != name)) problems.Add($"data/{Folder}/{name}.txt: missing");
        foreach (var lang in languages)
        {
            var map = Parse(lang.text, lang.source);
            var undrawable = lang.text.EnumerateRunes()
                .Where(r => r.Value > 0x7f && r.Value != 0xFFFD && !Rune.IsWhiteSpace(r) && !Font.Default.HasCharacter(r.Value))
                .Select(r => r.ToString()).Distinct().ToList();
            if (undrawable.Count > 0)
                problems.Add($"data/{Folder}/{lang.name}.txt: no font draws {string.Join("", undrawable.Take(40))}; run tools/subset-cjk-font.sh");
            foreach (var key in keys)
                if (!map.TryGetValue(key, out var text) || string.IsNullOrWhiteSpace(text))
                    problems.Add($"data/{Folder}/{lang.name}.txt: no text for the key \"{key}\"");
        }
    }

    protected override void Awake()
    {
        if (languages.Length == 0) languages = LoadFolder(ContentPaths.Combine(Folder));
    }

    public static string Get(string key) => Instance.GetString(key);

    public string GetString(string key)
    {
        if (CurrentData == null && languages.Length > 0) SetLanguage(0);
        if (CurrentData != null && CurrentData.TryGetValue(key, out var text)) return text;
        return key;
    }

    public void SetLanguage(int id)
    {
        if (data.Count == 0) Generate();
        if (id < 0 || id >= languages.Length)
        {
            Log.Warn($"Localization: language id {id} does not exist ({languages.Length} languages); the language stays as it is");
            return;
        }
        CurrentData = data.TryGetValue(languages[id].name, out var map) ? map : new Dictionary<string, string>();
        onLocalize?.Invoke();
    }

    /// <summary>Builds every language's table from its resource.</summary>
    public void Generate()
    {
        foreach (var lang in languages)
            data[lang.name] = Parse(lang.text, lang.source);
    }

    /// <summary>
    /// Reads key=value lines: key before the first "=", both sides trimmed, "\n" in a value becomes a
    /// line break, lines without "=" are skipped and a repeated key keeps its last value. Problems
    /// are logged with the file and line.
    /// </summary>
    public static Dictionary<string, string> Parse(string text, string source)
    {
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        var firstLine = new Dictionary<string, int>(StringComparer.Ordinal);
        var warnings = 0;
        var crlf = false;
        void Warn(string message)
        {
            if (++warnings <= MaxLineWarnings) Log.Warn($"Localization: {source}: {message}");
        }
        var lineNo = 0;
        foreach (var raw in text.Split('\n'))
        {
            lineNo++;
            var line = raw;
            if (line.EndsWith('\r'))
            {
                crlf = true;
                line = line[..^1];
            }
            var eq = line.IndexOf('=');
            if (eq < 0)
            {
                var t = line.Trim();
                if (t.Length > 0 && !t.StartsWith('#')) Warn($"line {lineNo} has no \"=\" and is skipped: \"{Clip(t)}\"");
                continue;
            }
            var key = line[..eq].Trim();
            var value = line[(eq + 1)..].Trim().Replace("\\n", "\n");
            if (key.Length == 0)
            {
                Warn($"line {lineNo} has an empty key and is skipped");
                continue;
            }
            if (firstLine.TryGetValue(key, out var earlier))
                Warn($"key \"{key}\" on line {lineNo} repeats line {earlier}; the later text is used");
            else firstLine[key] = lineNo;
            map[key] = value;
        }
        if (crlf) Log.Info($"Localization: {source}: CRLF line ends read as line feeds");
        if (warnings > MaxLineWarnings) Log.Warn($"Localization: {source}: {warnings - MaxLineWarnings} more problems not listed");
        return map;
    }

    private static string Clip(string s) => s.Length <= 40 ? s : s[..40] + "…";

    /// <summary>Reads every *.txt file of a folder as a language, in <see cref="LanguageOrder"/>.</summary>
    public static LanguageResource[] LoadFolder(string folder)
    {
        if (!Directory.Exists(folder))
        {
            Log.Warn($"Localization: no language folder at {folder}; every text shows its key");
            return [];
        }
        var files = Directory.GetFiles(folder, "*.txt")
            .OrderBy(f => Array.IndexOf(LanguageOrder, Path.GetFileNameWithoutExtension(f)) is var i && i >= 0 ? i : int.MaxValue)
            .ThenBy(f => Path.GetFileName(f), StringComparer.Ordinal);
        var list = new List<LanguageResource>();
        foreach (var f in files)
            if (ReadFile(f) is { } lang) list.Add(lang);
        return list.ToArray();
    }

    /// <summary>Reads one language file; size, byte-order mark and invalid UTF-8 are handled and logged.</summary>
    public static LanguageResource? ReadFile(string path)
    {
        var name = Path.GetFileNameWithoutExtension(path);
        var shown = Path.GetFileName(Path.GetDirectoryName(path) ?? "") + "/" + Path.GetFileName(path);
        byte[] bytes;
        try
        {
            using var stream = File.OpenRead(path);
            var length = stream.Length;
            var take = (int)Math.Min(length, MaxFileBytes);
            bytes = new byte[take];
            stream.ReadExactly(bytes, 0, take);
            if (length > MaxFileBytes)
            {
                var lastLf = Array.LastIndexOf(bytes, (byte)'\n');
                if (lastLf >= 0) Array.Resize(ref bytes, lastLf + 1);
                Log.Warn($"Localization: {shown} is {length:N0} bytes, over the {MaxFileBytes:N0}-byte limit; only its first {bytes.Length:N0} bytes are read");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"Localization: {shown} cannot be read ({e.Message}); the language is left out");
            return null;
        }
        return new LanguageResource(name, Decode(bytes, shown), shown);
    }

    /// <summary>UTF-8 text without its byte-order mark; invalid bytes become U+FFFD and are logged with their line.</summary>
    public static string Decode(byte[] bytes, string source)
    {
        var start = 0;
        if (bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF)
        {
            start = 3;
            Log.Info($"Localization: {source}: starts with a UTF-8 byte-order mark, which is skipped");
        }
        try
        {
            return new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes, start, bytes.Length - start);
        }
        catch (DecoderFallbackException e)
        {
            var at = e.Index >= 0 ? start + e.Index : start;
            var line = 1;
            for (var i = start; i < at && i < bytes.Length; i++)
                if (bytes[i] == '\n') line++;
            Log.Warn($"Localization: {source}: invalid UTF-8 at byte {at} (line {line}); bad bytes show as \uFFFD");
            return new UTF8Encoding(false, throwOnInvalidBytes: false).GetString(bytes, start, bytes.Length - start);
        }
    }
}
