namespace Dollette.Engine.Content;

/// <summary>
/// Authored content that cannot be loaded: a syntax error, an unknown component, field or enum
/// member, a bad value or a reference that leads nowhere. The message names the file, the object
/// path and the key: "data/scenes/Title.yaml: /Canvas/startBtn: key 'colr': no such field on Button (line 12)".
/// </summary>
public sealed class ContentException : Exception
{
    /// <summary>The file, relative to the folder above the content root ("data/scenes/Title.yaml").</summary>
    public string File { get; }

    /// <summary>The object's path from the file's root ("/Canvas/startBtn"); empty when the fault is not inside an object.</summary>
    public string ObjectPath { get; }

    /// <summary>The offending key ("colr", "style.color", "items[2]", a component type name); empty when none applies.</summary>
    public string Key { get; }

    /// <summary>The 1-based line in the file, or 0 when unknown.</summary>
    public int Line { get; }

    /// <summary>The message without the file, path and key prefix.</summary>
    public string Reason { get; }

    public ContentException(string file, string objectPath, string key, string reason, int line = 0, Exception? inner = null)
        : base(Compose(file, objectPath, key, reason, line), inner)
    {
        File = file;
        ObjectPath = objectPath;
        Key = key;
        Reason = reason;
        Line = line;
    }

    private static string Compose(string file, string objectPath, string key, string reason, int line)
    {
        var s = file;
        if (objectPath.Length > 0) s += ": " + objectPath;
        if (key.Length > 0) s += $": key '{key}'";
        s += ": " + reason;
        if (line > 0) s += $" (line {line})";
        return s;
    }
}
