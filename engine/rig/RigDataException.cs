namespace Dollette.Engine.Rig;

/// <summary>A rig file that cannot be loaded; the message names the file, line, object and key.</summary>
public sealed class RigDataException : Exception
{
    public RigDataException(string message, string file, int line, string objectName, string? key, Exception? inner = null)
        : base(message, inner)
    {
        File = file;
        Line = line;
        ObjectName = objectName;
        Key = key;
    }

    public string File { get; }
    /// <summary>1-based line of the offending node, or 0 when unknown.</summary>
    public int Line { get; }
    /// <summary>What the error is about: "rig 'girl'", "bone 'armL'", "skin 'base'", "animation 'pose1' bone 'armL'" …</summary>
    public string ObjectName { get; }
    public string? Key { get; }
}
