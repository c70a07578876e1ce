using YamlDotNet.RepresentationModel;

namespace Dollette.Engine.Hosting;

/// <summary>One step of a play script: its kind ("click", "wait" …), its value node and where it stands in the file.</summary>
public sealed class PlayStep
{
    public static readonly IReadOnlySet<string> Kinds = new HashSet<string>
    {
        "scene", "wait", "frames", "click", "press", "release", "drag", "key", "type",
        "move", "shake", "tilt", "screenshot", "dump", "expect", "drop",
    };

    /// <summary>
    /// Zero-based; messages add one, so index 0 reads "step 1".
    /// </summary>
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

    /// <summary>
    /// A scalar node with a null value gives ""; a mapping or sequence throws.
    /// </summary>
    public string Scalar => Value is YamlScalarNode s ? s.Value ?? "" : throw Error($"'{Kind}' takes a single value");

    /// <summary>
    /// The keys of a key step: one key ("Escape") or a chord of modifiers and a key joined by "+"
    /// ("Ctrl+Z", "Ctrl+Shift+Z"); Ctrl, Shift and Alt stand for their left keys. Null for a name that is no key.
    /// </summary>
    public static Key[]? Chord(string text)
    {
        var parts = text.Split('+', StringSplitOptions.TrimEntries);
        if (parts.Length == 0 || parts.Any(p => p.Length == 0)) return null;
        var keys = new Key[parts.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            var k = parts[i].ToLowerInvariant() switch
            {
                "ctrl" or "control" => Key.LeftControl,
                "shift" => Key.LeftShift,
                "alt" => Key.LeftAlt,
                _ => Enum.TryParse<Key>(parts[i], ignoreCase: true, out var named) && !int.TryParse(parts[i], out _) ? named : Key.None,
            };
            if (k == Key.None || keys.Take(i).Contains(k)) return null;
            keys[i] = k;
        }
        return keys;
    }

    /// <summary>
    /// Only builds the exception; the caller must throw it, as Scalar does.
    /// </summary>
    public PlayScriptException Error(string message) => new($"step {Index + 1} (line {Line}, {Kind}): {message}");

    public override string ToString() => $"step {Index + 1} (line {Line}): {Kind}";
}

public sealed class PlayScriptException(string message) : Exception(message);
