/*
 * Wraps YAML nodes so that reading a value also validates it. Map and Items create child nodes
 * that extend the key path and carry the same file and clip; the typed readers then check a node's
 * kind, format and range. Contour builds on Items and Value, and Value on NoteNames or Number.
 * Problems end in a SynthRecipeException with path and line. Canonical stands apart: it works on a
 * raw node and returns text.
 */
using System.Globalization;
using YamlDotNet.RepresentationModel;

namespace Dollette.Engine.Synthesis;

/// <summary>
/// A YAML node of one clip with its key path, so every read can fail with an error naming the
/// file, the clip and the key. Mappings are checked against the keys a reader knows, which
/// turns a misspelt key into an error instead of a silent default.
/// </summary>
internal sealed class RecipeNode
{
    private readonly string _file;
    private readonly string _clip;

    public RecipeNode(YamlNode node, string key, string file, string clip)
    {
        Node = node;
        Key = key;
        _file = file;
        _clip = clip;
    }

    public YamlNode Node { get; }

    public string Key { get; }

    public int Line => (int)Node.Start.Line;

    /// <summary>
    /// Only builds the exception; the caller has to throw it, which also lets it stand in
    /// expressions such as the switch in Bool.
    /// </summary>
    public SynthRecipeException Fail(string problem) => new(_file, _clip, Key, problem, Line);

    public bool IsScalar => Node is YamlScalarNode;

    public bool IsSequence => Node is YamlSequenceNode;

    public bool IsMapping => Node is YamlMappingNode;

    /// <summary>The children of a mapping, checked against the known keys.</summary>
    public Dictionary<string, RecipeNode> Map(params string[] known)
    {
        if (Node is not YamlMappingNode map)
            throw Fail("expected a mapping of keys (" + string.Join(", ", known) + ")");
        var result = new Dictionary<string, RecipeNode>(StringComparer.Ordinal);
        foreach (var (k, v) in map.Children)
        {
            // A key that is not a scalar gets an empty name and so goes through the same known-key
            // check.
            var name = (k as YamlScalarNode)?.Value ?? "";
            var child = new RecipeNode(v, Join(name), _file, _clip);
            // Built directly instead of through Fail because the line must be that of the key,
            // whereas Fail reports where this node's value starts.
            if (Array.IndexOf(known, name) < 0)
                throw new SynthRecipeException(_file, _clip, child.Key,
                    $"unknown key (known here: {string.Join(", ", known)})", (int)k.Start.Line);
            if (!result.TryAdd(name, child))
                throw new SynthRecipeException(_file, _clip, child.Key, "the key is given twice", (int)k.Start.Line);
        }
        return result;
    }

    public IReadOnlyList<RecipeNode> Items()
    {
        if (Node is not YamlSequenceNode seq) throw Fail("expected a list");
        var list = new List<RecipeNode>(seq.Children.Count);
        // Items are addressed by position from zero, so the second entry under "a" has the path
        // "a[1]".
        for (int i = 0; i < seq.Children.Count; i++)
            list.Add(new RecipeNode(seq.Children[i], $"{Key}[{i}]", _file, _clip));
        return list;
    }

    public string Text()
    {
        if (Node is not YamlScalarNode s || s.Value == null) throw Fail("expected a text value");
        return s.Value;
    }

    public double Number(double min, double max)
    {
        // Parsing is culture-independent: "0.5" reads the same on every machine. A list, a mapping
        // or unreadable text falls through to the error at the end.
        if (Node is YamlScalarNode { Value: { } text }
            && double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v))
        {
            // NaN compares false with both bounds, so it needs its own test. The bounds themselves
            // are allowed.
            if (v < min || v > max || double.IsNaN(v))
                throw Fail($"{Show(v)} is out of range [{Show(min)}, {Show(max)}]");
            return v;
        }
        throw Fail($"expected a number in [{Show(min)}, {Show(max)}], got {Describe()}");
    }

    public int Int(int min, int max)
    {
        // The range check comes first and its bounds are ints, so the cast below cannot overflow.
        // "3.0" passes as 3, while "3.5" is refused.
        double v = Number(min, max);
        if (v != Math.Floor(v)) throw Fail($"expected a whole number, got {Show(v)}");
        return (int)v;
    }

    public bool Bool()
    {
        var t = Text();
        // Matching is case-sensitive: "True" is an error.
        return t switch
        {
            "true" or "yes" or "on" => true,
            "false" or "no" or "off" => false,
            _ => throw Fail($"expected true or false, got '{t}'"),
        };
    }

    /// <summary>One of the given words.</summary>
    public string Choice(params string[] choices)
    {
        var t = Text();
        if (Array.IndexOf(choices, t) < 0) throw Fail($"'{t}' is not one of {string.Join(", ", choices)}");
        return t;
    }

    /// <summary>A number, or a list of numbers sweeping over time. Note names ("C5") count as their pitch in Hz when allowed.</summary>
    public Contour Contour(CurveKind curve, double min, double max, bool notes = false)
    {
        // Each list item is read as its own node, so an error names the item, not the whole list.
        // The curve applies only here; a single value becomes a constant.
        if (IsSequence)
        {
            var items = Items();
            if (items.Count == 0) throw Fail("expected at least one value");
            return new Contour(items.Select(i => i.Value(min, max, notes)).ToArray(), curve);
        }
        // The type name is qualified because this method has the same name and would hide it.
        return Engine.Synthesis.Contour.Constant(Value(min, max, notes));
    }

    private double Value(double min, double max, bool notes)
    {
        // Note names are tried first: "A4" becomes 440. A plain "440" has no note letter, so it
        // goes on to Number and its range check.
        if (notes && Node is YamlScalarNode { Value: { } text } && NoteNames.TryParse(text, out var midi))
            return NoteNames.ToHz(midi);
        return Number(min, max);
    }

    /// <summary>
    /// The root may have an empty key; its children then start the path without a leading dot.
    /// </summary>
    private string Join(string name) => Key.Length == 0 ? name : Key + "." + name;

    private string Describe() => Node switch
    {
        YamlScalarNode s => $"'{s.Value}'",
        YamlSequenceNode => "a list",
        YamlMappingNode => "a mapping",
        _ => "nothing",
    };

    /// <summary>
    /// Keeps at most five decimals, so a value just outside a bound can be printed the same as the
    /// bound.
    /// </summary>
    private static string Show(double v) => v.ToString("0.#####", CultureInfo.InvariantCulture);

    /// <summary>A normalised text of a node: comments and layout do not change it, values do.</summary>
    public static string Canonical(YamlNode node)
    {
        // Scalar quoting style is dropped, so 5 and "5" give the same text. Mapping entries are
        // written in the order of Children and are not sorted, so moving a key changes the result.
        var sb = new System.Text.StringBuilder();
        Write(node, sb);
        return sb.ToString();

        static void Write(YamlNode n, System.Text.StringBuilder sb)
        {
            switch (n)
            {
                case YamlScalarNode s:
                    // Backslashes must be escaped first, or those added for quotes and newlines
                    // would be doubled. With the surrounding quotes, this keeps a comma or bracket
                    // inside a value distinct from the structure: the scalar a,b is written "a,b",
                    // the list "a","b" within brackets.
                    sb.Append('"').Append((s.Value ?? "").Replace("\\", "\\\\").Replace("\"", "\\\"").Replace("\n", "\\n")).Append('"');
                    break;
                case YamlSequenceNode q:
                    sb.Append('[');
                    for (int i = 0; i < q.Children.Count; i++)
                    {
                        if (i > 0) sb.Append(',');
                        Write(q.Children[i], sb);
                    }
                    sb.Append(']');
                    break;
                case YamlMappingNode m:
                    sb.Append('{');
                    bool first = true;
                    foreach (var (k, v) in m.Children)
                    {
                        if (!first) sb.Append(',');
                        first = false;
                        // Keys go through the same writer as values, so they are quoted and
                        // escaped alike and may themselves be lists or mappings.
                        Write(k, sb);
                        sb.Append(':');
                        Write(v, sb);
                    }
                    sb.Append('}');
                    break;
            }
        }
    }
}
