using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Dollette.Engine.Storage;

/// <summary>
/// Key-value settings kept in <c>prefs.json</c>. Each key holds one int, float or string at a time.
/// Changes stay in memory until <see cref="Flush"/>, which replaces the file atomically and keeps
/// the previous one as <c>prefs.json.bak</c>. Bad files found on load are moved aside, never deleted.
/// Main-thread only.
/// </summary>
public sealed class PrefsStore
{
    public const string FileName = "prefs.json";
    public const int FormatVersion = 1;

    private const string BackupSuffix = ".bak";
    private const string TempSuffix = ".tmp";
    private const string CorruptSuffix = ".corrupt-";

    /// <summary>Part of every temporary file's name, so two processes never write the same temporary file.</summary>
    private static readonly string TempTag = Environment.ProcessId.ToString(CultureInfo.InvariantCulture);

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        // Keeps accented and other non-ASCII text readable in the file; still valid JSON.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        Indented = false,
    };

    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _strings = new(StringComparer.Ordinal);
    private readonly Action<string>? _log;

    // Dirty means "changed since the last successful write"; a counter rather than a flag so that
    // changes made while a flush is in progress are not lost when it completes.
    private long _changeCount;
    private long _savedChangeCount;
    private bool _flushing;
    private bool _lastFlushFailed;
    private ArrayBufferWriter<byte>? _buffer;
    private Utf8JsonWriter? _writer;
    private List<string>? _sortScratch;

    /// <summary>Creates an in-memory store that never touches the disk.</summary>
    public PrefsStore()
    {
    }

    private PrefsStore(string folder, Action<string>? log)
    {
        FolderPath = Path.GetFullPath(folder);
        _log = log;
    }

    /// <summary>Folder holding <c>prefs.json</c>, or null for an in-memory store.</summary>
    public string? FolderPath { get; }

    public string? FilePath => FolderPath is null ? null : Path.Combine(FolderPath, FileName);

    public bool IsInMemory => FolderPath is null;

    /// <summary>True when there are changes that <see cref="Flush"/> has not written yet.</summary>
    public bool IsDirty => _changeCount != _savedChangeCount;

    public int Count => _ints.Count + _floats.Count + _strings.Count;

    /// <summary>All keys, sorted ordinal.</summary>
    public IReadOnlyList<string> Keys
    {
        get
        {
            var keys = new List<string>(Count);
            keys.AddRange(_ints.Keys);
            keys.AddRange(_floats.Keys);
            keys.AddRange(_strings.Keys);
            keys.Sort(StringComparer.Ordinal);
            return keys;
        }
    }

    /// <summary>
    /// Opens the store in <paramref name="folder"/>. Never throws for missing or damaged files:
    /// a damaged <c>prefs.json</c> is moved aside and the backup is used; if that is damaged too
    /// the store starts empty. <paramref name="log"/> receives one line per problem found.
    /// </summary>
    public static PrefsStore Open(string folder, Action<string>? log = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        var store = new PrefsStore(folder, log);
        store.Load();
        return store;
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _ints.TryGetValue(key, out int value) ? value : defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _floats.TryGetValue(key, out float value) ? value : defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        return _strings.TryGetValue(key, out string? value) ? value : defaultValue;
    }

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_ints.TryGetValue(key, out int old) && old == value)
        {
            return;
        }

        _floats.Remove(key);
        _strings.Remove(key);
        _ints[key] = value;
        _changeCount++;
    }

    public void SetFloat(string key, float value)
    {
        ArgumentNullException.ThrowIfNull(key);

        // Bitwise comparison so NaN counts as unchanged and -0 as a change.
        if (_floats.TryGetValue(key, out float old) &&
            BitConverter.SingleToInt32Bits(old) == BitConverter.SingleToInt32Bits(value))
        {
            return;
        }

        _ints.Remove(key);
        _strings.Remove(key);
        _floats[key] = value;
        _changeCount++;
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        if (_strings.TryGetValue(key, out string? old) && string.Equals(old, value, StringComparison.Ordinal))
        {
            return;
        }

        _ints.Remove(key);
        _floats.Remove(key);
        _strings[key] = value;
        _changeCount++;
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _ints.ContainsKey(key) || _floats.ContainsKey(key) || _strings.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_ints.Remove(key) | _floats.Remove(key) | _strings.Remove(key))
        {
            _changeCount++;
        }
    }

    public void DeleteAll()
    {
        if (Count == 0)
        {
            return;
        }

        _ints.Clear();
        _floats.Clear();
        _strings.Clear();
        _changeCount++;
    }

    /// <summary>
    /// Copy of every value (boxed int, float or string) sorted by key, for debug dumps.
    /// </summary>
    public IReadOnlyDictionary<string, object> Snapshot()
    {
        var all = new SortedDictionary<string, object>(StringComparer.Ordinal);
        foreach (var (key, value) in _ints)
        {
            all[key] = value;
        }

        foreach (var (key, value) in _floats)
        {
            all[key] = value;
        }

        foreach (var (key, value) in _strings)
        {
            all[key] = value;
        }

        return all;
    }

    /// <summary>
    /// Writes pending changes. Does nothing when not dirty. Returns false when the write failed;
    /// the failure is logged once (not on every retry) and the store stays dirty so a later
    /// flush tries again. An in-memory store just marks itself clean.
    /// </summary>
    public bool Flush()
    {
        if (!IsDirty)
        {
            return true;
        }

        // Reached again from inside a flush (e.g. through the log callback): the outer call is
        // mid-write, and the counter keeps any change made meanwhile dirty for the next flush.
        if (_flushing)
        {
            return false;
        }

        long writing = _changeCount;
        if (FolderPath is null)
        {
            _savedChangeCount = writing;
            return true;
        }

        _flushing = true;
        string path = Path.Combine(FolderPath, FileName);
        string tempPath = path + "." + TempTag + TempSuffix;
        string backupTemp = path + BackupSuffix + "." + TempTag + TempSuffix;
        try
        {
            ReadOnlySpan<byte> bytes = Serialize();
            Directory.CreateDirectory(FolderPath);
            using (var stream = new FileStream(tempPath, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            // The previous file becomes the backup by a second name (or a copy) renamed over the old
            // backup, then the new file is renamed over the previous one: each step is one rename, so prefs.json and (after
            // the first save) prefs.json.bak are both present and whole at every moment.
            if (File.Exists(path))
            {
                // A hard link names the previous file's bytes, already on disk, a second time.
                TryDelete(backupTemp);
                if (!HardLink.TryCreate(path, backupTemp))
                {
                    CopyDurably(path, backupTemp);
                }

                File.Move(backupTemp, path + BackupSuffix, overwrite: true);
            }

            File.Move(tempPath, path, overwrite: true);

            DirectorySync.Sync(FolderPath);

            _savedChangeCount = writing;
            if (_lastFlushFailed)
            {
                _lastFlushFailed = false;
                Log($"prefs: saved {path} again after an earlier failure");
            }

            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            TryDelete(tempPath);
            TryDelete(backupTemp);
            if (!_lastFlushFailed)
            {
                _lastFlushFailed = true;
                Log($"prefs: could not save {path}: {ex.Message}");
            }

            return false;
        }
        finally
        {
            _flushing = false;
        }
    }

    private ReadOnlySpan<byte> Serialize()
    {
        _buffer ??= new ArrayBufferWriter<byte>(4096);
        _buffer.ResetWrittenCount();
        if (_writer is null)
        {
            _writer = new Utf8JsonWriter(_buffer, WriterOptions);
        }
        else
        {
            _writer.Reset(_buffer);
        }

        Utf8JsonWriter w = _writer;
        w.WriteStartObject();
        w.WriteNumber("version", FormatVersion);

        w.WriteStartObject("ints");
        foreach (string key in SortedKeys(_ints.Keys))
        {
            w.WriteNumber(key, _ints[key]);
        }

        w.WriteEndObject();

        w.WriteStartObject("floats");
        foreach (string key in SortedKeys(_floats.Keys))
        {
            float value = _floats[key];
            if (float.IsFinite(value))
            {
                w.WriteNumber(key, value);
            }
            else
            {
                // JSON has no NaN or infinity literals; store their invariant names as strings.
                w.WriteString(key, value.ToString(CultureInfo.InvariantCulture));
            }
        }

        w.WriteEndObject();

        w.WriteStartObject("strings");
        foreach (string key in SortedKeys(_strings.Keys))
        {
            w.WriteString(key, _strings[key]);
        }

        w.WriteEndObject();
        w.WriteEndObject();
        w.Flush();
        return _buffer.WrittenSpan;
    }

    private List<string> SortedKeys(IEnumerable<string> keys)
    {
        _sortScratch ??= new List<string>();
        _sortScratch.Clear();
        _sortScratch.AddRange(keys);
        _sortScratch.Sort(StringComparer.Ordinal);
        return _sortScratch;
    }

    private void Load()
    {
        string path = Path.Combine(FolderPath!, FileName);
        string tempPath = path + TempSuffix;
        string backupPath = path + BackupSuffix;

        // A .tmp file is only ever a write that did not finish; the real file is untouched. One copy
        // runs per data folder, so every temporary file found here is a leftover (of any process).
        if (File.Exists(tempPath))
        {
            TryDelete(tempPath);
        }

        if (Directory.Exists(FolderPath))
        {
            foreach (string stale in Directory.EnumerateFiles(FolderPath!, FileName + "*" + TempSuffix))
            {
                TryDelete(stale);
            }
        }

        LoadResult main = TryLoad(path);
        if (main == LoadResult.Loaded)
        {
            return;
        }

        LoadResult backup = TryLoad(backupPath);
        if (backup == LoadResult.Loaded)
        {
            Log($"prefs: loaded {backupPath} because {FileName} was {(main == LoadResult.Missing ? "missing" : "unusable")}");

            // Dirty so the next flush writes prefs.json again from what was recovered.
            _changeCount++;
        }
        else if (main == LoadResult.Unusable || backup == LoadResult.Unusable)
        {
            Log("prefs: no usable prefs file; starting with empty prefs");
        }
    }

    private LoadResult TryLoad(string path)
    {
        byte[] bytes;
        // Checked first as well: the first exception a process throws costs milliseconds at start-up.
        if (!File.Exists(path)) return LoadResult.Missing;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException)
        {
            return LoadResult.Missing;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log($"prefs: could not read {path}: {ex.Message}");
            return LoadResult.Unusable;
        }

        var ints = new Dictionary<string, int>(StringComparer.Ordinal);
        var floats = new Dictionary<string, float>(StringComparer.Ordinal);
        var strings = new Dictionary<string, string>(StringComparer.Ordinal);
        var bad = new List<string>();
        string? problem = Parse(path, bytes, ints, floats, strings, bad);
        if (problem is not null)
        {
            SetAside(path, problem);
            return LoadResult.Unusable;
        }

        // Bad values cost only themselves: the file's bytes are kept as a corrupt copy, each bad value
        // gets a line, and the good keys load; the next flush writes the file again without the bad ones.
        if (bad.Count > 0)
        {
            string? copy = CopyAside(path);
            foreach (string item in bad)
            {
                Log($"prefs: {path} has a bad value {item}; left out" + (copy is null ? "" : $" (kept in {Path.GetFileName(copy)})"));
            }
        }

        // Applied in the same order as the file sections; a key listed twice keeps its last type.
        foreach (var (key, value) in ints)
        {
            SetInt(key, value);
        }

        foreach (var (key, value) in floats)
        {
            SetFloat(key, value);
        }

        foreach (var (key, value) in strings)
        {
            SetString(key, value);
        }

        _savedChangeCount = _changeCount;
        if (bad.Count > 0)
        {
            // Dirty, so the next flush writes the file again without the bad values.
            _changeCount++;
        }

        return LoadResult.Loaded;
    }

    /// <summary>Fills the maps from the file bytes; returns what is wrong, or null when it is good.</summary>
    private string? Parse(
        string path,
        ReadOnlyMemory<byte> bytes,
        Dictionary<string, int> ints,
        Dictionary<string, float> floats,
        Dictionary<string, string> strings,
        List<string> bad)
    {
        if (bytes.Length == 0)
        {
            return "is empty";
        }

        ReadOnlySpan<byte> utf8Bom = [0xEF, 0xBB, 0xBF];
        if (bytes.Span.StartsWith(utf8Bom))
        {
            bytes = bytes[utf8Bom.Length..];
        }

        // Bytes that are not UTF-8 would fail the whole parse: they are decoded with replacement
        // characters instead, and every key or text that holds one counts as a bad value.
        bool repaired = !System.Text.Unicode.Utf8.IsValid(bytes.Span);
        if (repaired)
        {
            bytes = System.Text.Encoding.UTF8.GetBytes(System.Text.Encoding.UTF8.GetString(bytes.Span));
        }

        try
        {
            using JsonDocument doc = JsonDocument.Parse(bytes);
            JsonElement root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                return $"holds a JSON {Describe(root.ValueKind)} instead of an object";
            }

            if (!root.TryGetProperty("version", out JsonElement versionElement))
            {
                return "has no \"version\"";
            }

            if (versionElement.ValueKind != JsonValueKind.Number || !versionElement.TryGetInt32(out int version))
            {
                return $"has a \"version\" that is not a whole number ({versionElement.GetRawText()})";
            }

            // A file from another format version is read as far as it matches; what doesn't is skipped.
            bool lenient = version != FormatVersion;
            int skipped = 0;

            foreach (JsonProperty section in root.EnumerateObject())
            {
                switch (section.Name)
                {
                    case "version":
                        continue;
                    case "ints":
                    case "floats":
                    case "strings":
                        break;
                    default:
                        skipped++;
                        continue;
                }

                if (section.Value.ValueKind != JsonValueKind.Object)
                {
                    if (!lenient)
                    {
                        return $"has \"{section.Name}\" as a JSON {Describe(section.Value.ValueKind)} instead of an object";
                    }

                    skipped++;
                    continue;
                }

                foreach (JsonProperty entry in section.Value.EnumerateObject())
                {
                    string? name = KeyName(entry);
                    bool ok = name is not null && section.Name switch
                    {
                        "ints" => TryReadInt(entry.Value, name, ints),
                        "floats" => TryReadFloat(entry.Value, name, floats),
                        _ => TryReadString(entry.Value, name, strings),
                    };

                    if (ok && repaired && (name!.Contains('\uFFFD') || (entry.Value.ValueKind == JsonValueKind.String && entry.Value.GetString()!.Contains('\uFFFD'))))
                    {
                        ints.Remove(name);
                        floats.Remove(name);
                        strings.Remove(name);
                        ok = false;
                        if (name.Contains('\uFFFD'))
                        {
                            name = null;
                        }
                    }

                    if (!ok)
                    {
                        if (!lenient)
                        {
                            bad.Add(name is null
                                ? $"in \"{section.Name}\" under a key that is not valid UTF-8"
                                : $"in \"{section.Name}\" for key \"{name}\": {Truncate(RawText(entry.Value))}");
                        }
                        else
                        {
                            skipped++;
                        }
                    }
                }
            }

            if (lenient)
            {
                Log($"prefs: {path} has format version {version}, expected {FormatVersion}; " +
                    $"read what matched, skipped {skipped} item(s)");
            }
            else if (skipped > 0)
            {
                Log($"prefs: {path} has {skipped} unknown section(s); ignored them");
            }

            return null;
        }
        catch (JsonException ex)
        {
            return $"is not valid JSON ({ex.Message})";
        }
        catch (InvalidOperationException ex)
        {
            // Thrown for text that parses but cannot be decoded, such as invalid UTF-8 in a string.
            return $"is not valid JSON ({ex.Message})";
        }
    }

    private static bool TryReadInt(JsonElement value, string key, Dictionary<string, int> into)
    {
        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int number))
        {
            into[key] = number;
            return true;
        }

        return false;
    }

    private static bool TryReadFloat(JsonElement value, string key, Dictionary<string, float> into)
    {
        // A finite number too large for a float (1e39) would read back as infinity: it is a bad value.
        if (value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out float number) && float.IsFinite(number))
        {
            into[key] = number;
            return true;
        }

        if (value.ValueKind == JsonValueKind.String &&
            value.GetString() is { } text &&
            float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out number) &&
            !float.IsFinite(number))
        {
            into[key] = number;
            return true;
        }

        return false;
    }

    private static bool TryReadString(JsonElement value, string key, Dictionary<string, string> into)
    {
        if (value.ValueKind == JsonValueKind.String && TryDecode(value) is { } text)
        {
            into[key] = text;
            return true;
        }

        return false;
    }

    /// <summary>A string's text; null when its bytes are not valid UTF-8.</summary>
    private static string? TryDecode(JsonElement value)
    {
        try
        {
            return value.GetString();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    private static string? KeyName(JsonProperty entry)
    {
        try
        {
            return entry.Name;
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    private static string RawText(JsonElement value)
    {
        string raw = value.GetRawText();
        // Shown in a log line: characters that did not decode are replaced, never passed on.
        return raw.Contains('\uFFFD') ? raw.Replace('\uFFFD', '?') : raw;
    }

    /// <summary>Copies a file with bad values next to itself as a corrupt copy; the copy's path, or null when it could not be made.</summary>
    private string? CopyAside(string path)
    {
        string target = CorruptTarget(path);
        try
        {
            File.Copy(path, target);
            return target;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log($"prefs: could not copy {path} aside: {ex.Message}");
            return null;
        }
    }

    private static string CorruptTarget(string path)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        string target = path + CorruptSuffix + stamp;
        for (int n = 1; File.Exists(target); n++)
        {
            target = path + CorruptSuffix + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        }

        return target;
    }

    private void SetAside(string path, string problem)
    {
        string target = CorruptTarget(path);

        try
        {
            File.Move(path, target);
            Log($"prefs: {path} {problem}; moved it to {Path.GetFileName(target)}");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log($"prefs: {path} {problem}; could not move it aside: {ex.Message}");
        }
    }

    private static void CopyDurably(string from, string to)
    {
        using (var source = new FileStream(from, FileMode.Open, FileAccess.Read, FileShare.Read))
        using (var target = new FileStream(to, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            source.CopyTo(target);
            target.Flush(flushToDisk: true);
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A stale temp file is harmless: the next flush overwrites it.
        }
    }

    private void Log(string message) => _log?.Invoke(message);

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Array => "array",
        JsonValueKind.String => "string",
        JsonValueKind.Number => "number",
        JsonValueKind.True or JsonValueKind.False => "boolean",
        JsonValueKind.Null => "null",
        _ => kind.ToString().ToLowerInvariant(),
    };

    private static string Truncate(string text) => text.Length <= 40 ? text : text[..40] + "...";

    private enum LoadResult
    {
        Missing,
        Loaded,
        Unusable,
    }
}
