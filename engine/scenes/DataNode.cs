namespace Dollette.Engine.Content;

/// <summary>
/// A parsed YAML node: a scalar, a list or a mapping, with the line it started on (1-based).
/// Nodes reached through aliases are shared, never copied; readers treat them as read-only.
/// </summary>
internal abstract class DataNode
{
    public int Line { get; init; }

    /// <summary>Nodes in this subtree counting alias expansions (saturates at long.MaxValue).</summary>
    public long ExpandedSize { get; set; } = 1;

    public abstract string KindName { get; }
}

internal sealed class DataScalar : DataNode
{
    public required string Value { get; init; }

    /// <summary>Unquoted: may read as null, a number or a boolean. Quoted scalars are always text.</summary>
    public bool Plain { get; init; }

    /// <summary>An unquoted empty value, "~" or "null".</summary>
    public bool IsNull => Plain && (Value.Length == 0 || Value == "~" || Value is "null" or "Null" or "NULL");

    public override string KindName => IsNull ? "nothing" : "a single value";
}

internal sealed class DataList : DataNode
{
    public List<DataNode> Items { get; } = new();
    public override string KindName => "a list";
}

internal sealed class DataMap : DataNode
{
    public List<KeyValuePair<string, DataNode>> Entries { get; } = new();
    public override string KindName => "a mapping";

    public DataNode? Get(string key)
    {
        foreach (var e in Entries)
            if (e.Key == key) return e.Value;
        return null;
    }

    public bool Has(string key) => Get(key) != null;
}
