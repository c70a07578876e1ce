/*
 * Turns YAML text into a tree of scalars, lists and mappings. A file is checked for size and read,
 * then its text goes through a guarded parser whose events drive a stack of open containers. A
 * node joins its parent only once it is finished, and an alias adds the very node its anchor
 * named. File access and syntax errors come out as the same exception type as limit violations, so
 * callers get a display name and, for errors in the text, a line. No state is kept between calls.
 */
using YamlDotNet.Core;
using YamlDotNet.Core.Events;

namespace Dollette.Engine.Content;

/// <summary>
/// Reads one YAML document into <see cref="DataNode"/>s with hard limits, so a hostile or broken
/// file fails fast with a <see cref="ContentException"/> instead of hanging or exhausting memory:
/// a size cap on the file, a nesting-depth cap, and a cap on the node count with every alias
/// counted as the full size of what it stands for (which defeats "billion laughs" files). The limits
/// are checked by <see cref="GuardedYaml"/>, the reader every other YAML file goes through as well.
/// </summary>
internal static class DataReader
{
    /// <summary>
    /// GuardedYaml exposes these three limits as its own, so changing one here changes it for both
    /// readers.
    /// </summary>
    public const long MaxFileBytes = 8L * 1024 * 1024;
    public const int MaxDepth = 128;
    public const long MaxExpandedNodes = 1_000_000;

    /// <summary>Reads a file; <paramref name="display"/> names it in messages. Null for an empty document.</summary>
    public static DataNode? ReadFile(string fullPath, string display)
    {
        FileInfo info;
        try
        {
            info = new FileInfo(fullPath);
            if (!info.Exists) throw new ContentException(display, "", "", "file not found");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(display, "", "", "cannot read file: " + e.Message);
        }
        // Checked before the text is loaded, so an oversized file costs no memory.
        if (info.Length > MaxFileBytes)
            throw new ContentException(display, "", "", $"file is {info.Length} bytes; content files are limited to {MaxFileBytes} bytes");
        string text;
        try { text = File.ReadAllText(fullPath); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(display, "", "", "cannot read file: " + e.Message);
        }
        return Parse(text, display);
    }

    public static DataNode? Parse(string text, string display)
    {
        // Callers can pass text directly, without the file check. The same number is applied here
        // to characters rather than bytes.
        if (text.Length > MaxFileBytes)
            throw new ContentException(display, "", "", $"text is longer than {MaxFileBytes} characters");
        // The guard checks each event before ParseEvents sees it. It is made outside the try block
        // so that the handler below can still ask it for the last line.
        var guard = GuardedYaml.Guard(new Parser(new StringReader(text)), display);
        try
        {
            return ParseEvents(guard, display);
        }
        catch (YamlException e)
        {
            var line = (int)e.Start.Line;
            throw new ContentException(display, "", "", "YAML syntax error: " + Clean(e.Message), line);
        }
        catch (InvalidOperationException e)
        {
            // This exception carries no position, unlike YamlException, so the line of the last
            // event read stands in.
            throw GuardedYaml.Unreadable(display, e, GuardedYaml.LastLine(guard));
        }
    }

    private static string Clean(string message)
    {
        // YamlDotNet prefixes its messages with "(Line: a, Col: b, Idx: c) - (…): "; our message carries the line.
        var i = message.IndexOf("): ", StringComparison.Ordinal);
        // The first "): " ends the second position, since the first position is followed by ") -
        // ". Skipping those three characters leaves the bare message; text without the prefix is
        // returned unchanged.
        return message.StartsWith('(') && i > 0 ? message[(i + 3)..] : message;
    }

    /// <summary>
    /// A list or mapping whose end has not been read yet, with the anchor to register when it
    /// closes ("" for none).
    /// </summary>
    private sealed class Frame(DataNode node, string anchor)
    {
        public readonly DataNode Node = node;
        public readonly string Anchor = anchor;
        /// <summary>
        /// Null while a mapping waits for a key, otherwise the key whose value comes next. Lists
        /// leave it null.
        /// </summary>
        public string? PendingKey;
        public int PendingKeyLine;
    }

    private static DataNode? ParseEvents(IParser parser, string display)
    {
        // Holds finished nodes only, so an alias inside its own anchor, as in "&a [*a]", is
        // refused and the tree cannot contain a cycle. Reusing an anchor name replaces the earlier
        // node for later aliases.
        var anchors = new Dictionary<string, DataNode>(StringComparer.Ordinal);
        var stack = new List<Frame>();
        DataNode? result = null;
        var documents = 0;
        long total = 0;

        void Count(long size, int line)
        {
            // A sum that wraps round is smaller than total, so it becomes long.MaxValue and still
            // trips the limit.
            total = total + size < total ? long.MaxValue : total + size;
            if (total > MaxExpandedNodes)
                throw new ContentException(display, "", "",
                    $"document expands to more than {MaxExpandedNodes} values (aliases counted in full); refusing to read it", line);
        }

        void Add(DataNode node, int line)
        {
            // With nothing open, the finished node is the document's root.
            if (stack.Count == 0)
            {
                result = node;
                return;
            }
            var top = stack[^1];
            if (top.Node is DataList list)
            {
                list.Items.Add(node);
            }
            else
            {
                var map = (DataMap)top.Node;
                // Mapping children arrive alternately as key and value. The first is held in
                // PendingKey and the next one completes the entry.
                if (top.PendingKey == null)
                {
                    // An alias to a scalar passes as a key too, because the shared node itself
                    // arrives here.
                    if (node is not DataScalar key)
                        throw new ContentException(display, "", "", "mapping keys must be plain names, not " + node.KindName, line);
                    if (map.Has(key.Value))
                        throw new ContentException(display, "", key.Value, $"key '{key.Value}' appears twice in one mapping", line);
                    top.PendingKey = key.Value;
                    top.PendingKeyLine = line;
                    return;
                }
                map.Entries.Add(new(top.PendingKey, node));
                top.PendingKey = null;
            }
            // The child is already complete, so its size is final: "[1, 2]" ends at 1 + 1 + 1 = 3.
            top.Node.ExpandedSize = Sat(top.Node.ExpandedSize + node.ExpandedSize);
        }

        void Open(DataNode node, AnchorName anchor, int line)
        {
            // Tested before the push, so 128 containers may be open at once and the 129th is
            // refused.
            if (stack.Count >= MaxDepth)
                throw new ContentException(display, "", "", $"nesting is deeper than {MaxDepth} levels", line);
            Count(1, line);
            stack.Add(new Frame(node, anchor.IsEmpty ? "" : anchor.Value));
        }

        // The pop must come before Add, which attaches the node to whatever is then on top of the
        // stack.
        void Close(int line)
        {
            var top = stack[^1];
            stack.RemoveAt(stack.Count - 1);
            if (top.Anchor.Length > 0) anchors[top.Anchor] = top.Node;
            Add(top.Node, line);
        }

        while (parser.MoveNext())
        {
            var ev = parser.Current!;
            var line = (int)ev.Start.Line;
            switch (ev)
            {
                case DocumentStart:
                    if (++documents > 1)
                        throw new ContentException(display, "", "", "a content file holds one YAML document; found a second '---'", line);
                    break;
                case Scalar s:
                {
                    Count(1, line);
                    // A tag such as "!!str" also makes an unquoted value non-plain, so it stays
                    // text and cannot read as null.
                    var node = new DataScalar { Value = s.Value, Plain = s.Style == ScalarStyle.Plain && s.Tag.IsEmpty, Line = line };
                    if (!s.Anchor.IsEmpty) anchors[s.Anchor.Value] = node;
                    Add(node, line);
                    break;
                }
                case SequenceStart ss:
                    Open(new DataList { Line = line }, ss.Anchor, line);
                    break;
                case MappingStart ms:
                    Open(new DataMap { Line = line }, ms.Anchor, line);
                    break;
                case SequenceEnd or MappingEnd:
                    Close(line);
                    break;
                case AnchorAlias alias:
                {
                    if (!anchors.TryGetValue(alias.Value.Value, out var target))
                        throw new ContentException(display, "", "", $"alias '*{alias.Value.Value}' names no finished anchor above it", line);
                    // Adds the whole subtree's size, so each alias to a three-node list costs
                    // three although no node is copied.
                    Count(target.ExpandedSize, line);
                    // The shared node keeps the line of its anchor; the alias's line is used only
                    // for error messages.
                    Add(target, line);
                    break;
                }
            }
        }
        return result;
    }

    /// <summary>
    /// Adding two non-negative longs can overflow only into the negative range, so a negative sum
    /// means the size is past the maximum.
    /// </summary>
    private static long Sat(long v) => v < 0 ? long.MaxValue : v;
}
