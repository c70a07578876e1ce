using YamlDotNet.RepresentationModel;

namespace Dollette.Engine;

/// <summary>One step of a play script: its kind ("click", "wait" …), its value node and where it stands in the file.</summary>
public sealed class PlayStep
{
    public static readonly IReadOnlySet<string> Kinds = new HashSet<string>
    {
        "scene", "wait", "frames", "click", "press", "release", "drag", "key", "type",
        "move", "shake", "tilt", "screenshot", "dump", "expect",
    };

    public int Index { get; }
    public int Line { get; }
    public string Kind { get; }
    public YamlNode Value { get; }

    public PlayStep(int index, int line, string kind, YamlNode value)
    {
        Index = index;
        Line = line;
        Kind = kind;
        Value = value;
    }

    public string Scalar => Value is YamlScalarNode s ? s.Value ?? "" : throw Error($"'{Kind}' takes a single value");

    public PlayScriptException Error(string message) => new($"step {Index + 1} (line {Line}, {Kind}): {message}");

    public override string ToString() => $"step {Index + 1} (line {Line}): {Kind}";
}

public sealed class PlayScriptException(string message) : Exception(message);
