namespace Dollette.Engine.Content;

/// <summary>The place in content a value comes from, for error messages.</summary>
internal readonly record struct Where(string File, string ObjectPath, string Key, int Line)
{
    public ContentException Fail(string reason, Exception? inner = null) => new(File, ObjectPath, Key, reason, Line, inner);

    /// <summary>A member below the current key: "style" → "style.color".</summary>
    public Where Member(string key, int line) =>
        this with { Key = Key.Length == 0 ? key : Key + "." + key, Line = line > 0 ? line : Line };

    /// <summary>A list element: "items" → "items[2]".</summary>
    public Where Index(int index, int line) => this with { Key = Key + $"[{index}]", Line = line > 0 ? line : Line };

    public Where At(int line) => line > 0 ? this with { Line = line } : this;
}
