using System.Text;
using YamlDotNet.Core;
using YamlDotNet.Core.Events;
using YamlDotNet.RepresentationModel;

namespace Dollette.Engine.Content;

/// <summary>
/// The one way YAML that the engine did not write itself is read into YamlDotNet's node tree, with
/// the limits scene and rig files have (<see cref="DataReader"/>): a size cap on the file, a nesting
/// depth cap (the tree builder recurses) and a cap on the values the document stands for, every
/// alias counted as the full size of what it repeats (so alias bombs and deep alias chains are
/// refused as they are read, before any reader walks them). What is refused is a
/// <see cref="ContentException"/> naming the file, the key and the line.
/// </summary>
public static class GuardedYaml
{
    public static long MaxFileBytes => DataReader.MaxFileBytes;
    public static int MaxDepth => DataReader.MaxDepth;
    public static long MaxExpandedNodes => DataReader.MaxExpandedNodes;

    /// <summary>A file's text, refused when it is over the size cap or cannot be read.</summary>
    public static string ReadText(string path, string display)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) throw new ContentException(display, "", "", "file not found");
            if (info.Length > MaxFileBytes)
                throw new ContentException(display, "", "", $"file is {info.Length} bytes; content files are limited to {MaxFileBytes} bytes");
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            // Read no further than the cap, even if the file grows meanwhile.
            var bytes = new byte[Math.Min(info.Length, MaxFileBytes) + 1];
            var n = 0;
            int got;
            while (n < bytes.Length && (got = stream.Read(bytes, n, bytes.Length - n)) > 0) n += got;
            if (n > MaxFileBytes) throw new ContentException(display, "", "", $"file is over the {MaxFileBytes} byte limit for content files");
            return new UTF8Encoding(false).GetString(bytes, 0, n).TrimStart('\uFEFF');
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(display, "", "", "cannot read file: " + e.Message);
        }
    }

    /// <summary>A content file read whole (<see cref="ReadText"/>, then <see cref="Load(string, string)"/>), named in messages as "data/…".</summary>
    public static YamlStream LoadFile(string path)
    {
        var display = ContentFiles.Display(path);
        return Load(ReadText(path, display), display);
    }

    /// <summary>The whole text as one stream; anything over a limit refuses the whole file.</summary>
    public static YamlStream Load(string text, string display) => Load(text, display, null);

    /// <summary>
    /// The text as one stream where each entry of the top-level mapping stands on its own: an entry
    /// over a limit (or naming an anchor such an entry held) is left out and reported in
    /// <paramref name="dropped"/>, and the others load. A syntax error still refuses the whole file.
    /// </summary>
    public static YamlStream LoadEntries(string text, string display, List<ContentException> dropped)
    {
        ArgumentNullException.ThrowIfNull(dropped);
        return Load(text, display, dropped);
    }

    private static YamlStream Load(string text, string display, List<ContentException>? dropped)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (text.Length > MaxFileBytes)
            throw new ContentException(display, "", "", $"text is longer than {MaxFileBytes} characters");
        var stream = new YamlStream();
        var guard = new GuardedParser(new Parser(new StringReader(text)), display, dropped);
        try
        {
            stream.Load(guard);
        }
        catch (YamlException e)
        {
            throw new ContentException(display, "", guard.Where, "YAML syntax error: " + Clean(e.Message), (int)e.Start.Line);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            // YamlDotNet gives up on some broken texts with these instead of a syntax error.
            throw Unreadable(display, e, guard.LastLine, guard.Where);
        }
        return stream;
    }

    internal static ContentException Unreadable(string display, Exception e, int line, string key = "") =>
        new(display, "", key, "YAML syntax error: the text breaks off where the reader cannot follow it (" + e.Message + ")", line);

    /// <summary>The same checks over another reader's parser (scene and rig files read their own node trees).</summary>
    internal static IParser Guard(IParser parser, string display) => new GuardedParser(parser, display, null);

    /// <summary>The line of the last event a guard passed on (for messages about a parser that gave up).</summary>
    internal static int LastLine(IParser guard) => (guard as GuardedParser)?.LastLine ?? 0;

    private static string Clean(string message)
    {
        var i = message.IndexOf("): ", StringComparison.Ordinal);
        return message.StartsWith('(') && i > 0 ? message[(i + 3)..] : message;
    }

    /// <summary>Passes a parser's events on while checking them; in entry mode holds each top-level entry back until it is known to be good.</summary>
    private sealed class GuardedParser(IParser inner, string display, List<ContentException>? dropped) : IParser
    {
        private sealed class Frame(bool isMap)
        {
            public readonly bool IsMap = isMap;
            public bool ExpectingKey = true;
            public string Key = "";
            public int Index;
            public long Size = 1;
            public string Anchor = "";
        }

        private readonly List<Frame> _stack = new();
        private readonly Dictionary<string, long> _anchors = new(StringComparer.Ordinal);
        private readonly Queue<ParsingEvent> _out = new();
        private long _total;

        // Entry mode: the events of the top-level entry being read, and what to undo if it is dropped.
        private List<ParsingEvent>? _entry;
        private long _entryTotal;
        private List<(string Name, long? Before)>? _entryAnchors;
        private string _entryKey = "";
        private int _entryLine;

        public ParsingEvent? Current { get; private set; }

        public int LastLine { get; private set; }

        /// <summary>The key the reader was in when it stopped ("" at the top).</summary>
        public string Where => KeyPath();

        // Set once the rest of the text is given up: the parser's scanner slows down with the square of
        // the nesting depth, so an entry nested far past the limit is not read to its end.
        private bool _ended;

        public bool MoveNext()
        {
            while (_out.Count == 0)
                if (!Pump()) return false;
            Current = _out.Dequeue();
            return true;
        }

        private bool EntryMode => dropped != null;

        private bool AtEntryLevel => _stack.Count == 1 && _stack[0].IsMap;

        /// <summary>Reads one event from the inner parser; false at its end.</summary>
        private bool Pump()
        {
            if (_ended || !inner.MoveNext()) return false;
            var ev = inner.Current!;
            var line = (int)ev.Start.Line;
            LastLine = line;
            if (EntryMode && _entry == null && AtEntryLevel && _stack[0].ExpectingKey && ev is not MappingEnd)
            {
                _entry = new List<ParsingEvent>();
                _entryTotal = _total;
                _entryAnchors = new();
                _entryKey = ev is Scalar s ? s.Value : "?";
                _entryLine = line;
            }
            try
            {
                Check(ev, line);
            }
            catch (ContentException e) when (EntryMode && _entry != null)
            {
                Drop(ev, e);
                return true;
            }
            if (_entry != null)
            {
                _entry.Add(ev);
                // The entry is whole once its value is done: the root mapping waits for a key again.
                if (AtEntryLevel && _stack[0].ExpectingKey)
                {
                    foreach (var held in _entry) _out.Enqueue(held);
                    _entry = null;
                }
            }
            else
            {
                _out.Enqueue(ev);
            }
            return true;
        }

        private void Check(ParsingEvent ev, int line)
        {
            switch (ev)
            {
                case Scalar s:
                    Count(1, line);
                    if (!s.Anchor.IsEmpty) Remember(s.Anchor.Value, 1);
                    Completed(s.Value, 1);
                    break;
                case AnchorAlias a:
                    if (!_anchors.TryGetValue(a.Value.Value, out var size))
                        throw Fail($"alias '*{a.Value.Value}' names no finished anchor above it", line);
                    Count(size, line);
                    Completed(null, size);
                    break;
                case MappingStart or SequenceStart:
                    if (_stack.Count >= MaxDepth) throw Fail($"nesting is deeper than {MaxDepth} levels", line);
                    Count(1, line);
                    var anchor = ((NodeEvent)ev).Anchor;
                    _stack.Add(new Frame(ev is MappingStart) { Anchor = anchor.IsEmpty ? "" : anchor.Value });
                    break;
                case MappingEnd or SequenceEnd:
                    var top = _stack[^1];
                    _stack.RemoveAt(_stack.Count - 1);
                    if (top.Anchor.Length > 0) Remember(top.Anchor, top.Size);
                    Completed(null, top.Size);
                    break;
            }
        }

        /// <summary>A node is complete: it adds to its parent's size and moves the parent on.</summary>
        private void Completed(string? scalar, long size)
        {
            if (_stack.Count == 0) return;
            var parent = _stack[^1];
            parent.Size = Sat(parent.Size + size);
            if (!parent.IsMap)
            {
                parent.Index++;
                return;
            }
            if (parent.ExpectingKey) parent.Key = scalar ?? "?";
            parent.ExpectingKey = !parent.ExpectingKey;
        }

        private void Remember(string name, long size)
        {
            if (_entryAnchors != null) _entryAnchors.Add((name, _anchors.TryGetValue(name, out var before) ? before : null));
            _anchors[name] = size;
        }

        private void Count(long size, int line)
        {
            _total = Sat(_total + size);
            if (_total > MaxExpandedNodes)
                throw Fail($"document expands to more than {MaxExpandedNodes} values (aliases counted in full); refusing to read it", line);
        }

        private ContentException Fail(string reason, int line) => new(display, "", KeyPath(), reason, line);

        /// <summary>Where the reader is, as "clip.layers[2].notes" (long paths keep their ends).</summary>
        private string KeyPath()
        {
            var parts = new List<string>();
            foreach (var f in _stack)
            {
                if (!f.IsMap) parts.Add($"[{f.Index}]");
                else if (f.ExpectingKey && f.Key.Length == 0) break;
                else parts.Add((parts.Count > 0 ? "." : "") + f.Key);
            }
            if (parts.Count > 8) parts = [.. parts.Take(4), "…", .. parts.TakeLast(3)];
            return string.Concat(parts);
        }

        /// <summary>Leaves out the entry being read: undoes what it counted and reads past the rest of it.</summary>
        private void Drop(ParsingEvent failedAt, ContentException reason)
        {
            dropped!.Add(new ContentException(display, "", reason.Key.Length > 0 ? reason.Key : _entryKey, reason.Reason, reason.Line > 0 ? reason.Line : _entryLine));
            var root = _stack[0];
            // Root-level nodes still to pass: the entry's key (if it was not done) and its value.
            var remaining = root.ExpectingKey ? 2 : 1;
            var depth = _stack.Count;
            _stack.RemoveRange(1, _stack.Count - 1);
            for (var i = _entryAnchors!.Count - 1; i >= 0; i--)
            {
                var (name, before) = _entryAnchors[i];
                if (before is { } b) _anchors[name] = b;
                else _anchors.Remove(name);
            }
            _total = _entryTotal;
            _entry = null;
            _entryAnchors = null;
            var ev = failedAt;
            while (true)
            {
                switch (ev)
                {
                    case MappingStart or SequenceStart:
                        if (++depth > 4 * MaxDepth)
                        {
                            var at = (int)ev.Start.Line;
                            dropped.Add(new ContentException(display, "", "", $"nesting runs on past {4 * MaxDepth} levels; the file is not read past line {at}", at));
                            // The root mapping, its document and the stream are closed here; nothing more is read.
                            _out.Enqueue(new MappingEnd());
                            _out.Enqueue(new DocumentEnd(isImplicit: true));
                            _out.Enqueue(new StreamEnd());
                            _stack.Clear();
                            _ended = true;
                            return;
                        }
                        break;
                    case MappingEnd or SequenceEnd:
                        if (--depth == 1) remaining--;
                        break;
                    case Scalar or AnchorAlias:
                        if (depth == 1) remaining--;
                        break;
                }
                if (remaining == 0) break;
                if (!inner.MoveNext()) return;
                ev = inner.Current!;
            }
            root.ExpectingKey = true;
            root.Key = "";
        }

        private static long Sat(long v) => v < 0 ? long.MaxValue : v;
    }
}
