/*
 * Turns a loosely typed argument dictionary into typed tween settings. Each reader fetches its
 * value through Raw, which records the key as read, then converts it by runtime type; a value that
 * doesn't fit goes to Bad, which only logs, and the reader returns its fallback. WarnUnknown
 * compares stored keys with recorded ones, so call it after the last read, or keys still to be
 * read are reported as unknown. TryNumber and TryEaseName use no instance state.
 */
using System.Globalization;
using System.Numerics;

namespace Dollette.Engine.Tweening;

/// <summary>Reads a path-tween argument dictionary: keys ignore case, bad values are logged and skipped,
/// and keys nobody read are reported once the tween is built.</summary>
internal sealed class PathTweenArgs
{
    private readonly Dictionary<string, object?> _args = new(StringComparer.OrdinalIgnoreCase);
    private readonly HashSet<string> _read = new(StringComparer.OrdinalIgnoreCase);
    private readonly string _context;

    public PathTweenArgs(IDictionary<string, object?>? args, string context)
    {
        _context = context;
        if (args == null) return;
        // The indexer lets keys that differ only in case, such as "Time" and "time", collapse into
        // one entry where the last one enumerated wins; Add would throw.
        foreach (var (k, v) in args) _args[k] = v;
    }

    public object? Raw(string key)
    {
        // Recorded before the lookup, so a key with a bad value counts as read and isn't reported
        // again as unknown.
        _read.Add(key);
        return _args.TryGetValue(key, out var v) ? v : null;
    }

    /// <summary>
    /// Doesn't mark the key as read, and is true for a key stored with null, which Raw can't tell
    /// from a missing one.
    /// </summary>
    public bool Has(string key) => _args.ContainsKey(key);

    public float Float(string key, float fallback)
    {
        var v = Raw(key);
        if (v == null) return fallback;
        if (TryNumber(v, out var f)) return f;
        Bad(key, v, "a number");
        return fallback;
    }

    public bool Bool(string key)
    {
        var v = Raw(key);
        switch (v)
        {
            case null: return false;
            case bool b: return b;
            case string s when bool.TryParse(s, out var parsed): return parsed;
            default:
                // Numbers and numeric text land here: "0" fails bool.TryParse, parses as 0 and
                // gives false, while "1" gives true.
                if (TryNumber(v, out var f)) return f != 0;
                Bad(key, v, "true or false");
                return false;
        }
    }

    public string? String(string key)
    {
        var v = Raw(key);
        if (v == null || v is string) return (string?)v;
        Bad(key, v, "text");
        return null;
    }

    /// <summary>The end per axis: the vector under <paramref name="vectorKey"/>, then "x", "y", "z" on top.</summary>
    public (float? X, float? Y, float? Z) Axes(string vectorKey)
    {
        // Null means the axis was not given, so a Vector2 leaves z null unless "z" is present.
        float? x = null, y = null, z = null;
        var v = Raw(vectorKey);
        switch (v)
        {
            case null: break;
            case Vector3 v3: (x, y, z) = (v3.X, v3.Y, v3.Z); break;
            case Vector2 v2: (x, y) = (v2.X, v2.Y); break;
            case Transform t: (x, y, z) = (t.Position.X, t.Position.Y, t.Position.Z); break;
            case SceneObject o: (x, y, z) = (o.Transform.Position.X, o.Transform.Position.Y, o.Transform.Position.Z); break;
            default:
                // One number fills all three axes: 2 or "2" gives (2, 2, 2).
                if (TryNumber(v, out var all)) (x, y, z) = (all, all, all);
                else Bad(vectorKey, v, "a vector");
                break;
        }
        // Has keeps an absent axis null. The fallback matters for a null or bad value: with vector
        // (1, 2, 3), x = "abc" keeps 1; with no vector it becomes 0.
        if (Has("x")) x = Float("x", x ?? 0);
        if (Has("y")) y = Float("y", y ?? 0);
        if (Has("z")) z = Float("z", z ?? 0);
        _read.Add("x");
        _read.Add("y");
        _read.Add("z");
        return (x, y, z);
    }

    public Ease Ease(string key, Ease fallback)
    {
        var v = Raw(key);
        switch (v)
        {
            case null: return fallback;
            case Ease e: return e;
            case string s:
                if (TryEaseName(s, out var parsed)) return parsed;
                // An unknown name joins values of other types at the shared Bad call below.
                break;
        }
        Bad(key, v, "an ease name such as \"linear\" or \"easeOutExpo\"");
        return fallback;
    }

    /// <summary>"none", "loop" or "pingpong".</summary>
    public string LoopType()
    {
        var v = Raw("looptype");
        switch (v)
        {
            case null: return "none";
            // Written in full because the simple name LoopType finds this method inside the class.
            case Dollette.Engine.Tweening.LoopType.Yoyo: return "pingpong";
            case Dollette.Engine.Tweening.LoopType.Restart or Dollette.Engine.Tweening.LoopType.Incremental: return "loop";
            case string s:
                var n = s.Trim().ToLowerInvariant();
                if (n is "none" or "loop" or "pingpong") return n;
                break;
        }
        Bad("looptype", v, "\"none\", \"loop\" or \"pingPong\"");
        return "none";
    }

    public SceneObject? Target(string key)
    {
        var v = Raw(key);
        switch (v)
        {
            case null: return null;
            case SceneObject o: return o;
            case Component c: return c.SceneObject;
            default:
                Bad(key, v, "a scene object");
                return null;
        }
    }

    /// <summary>A callback from a message name (sent to the target with the params) or an action.</summary>
    public Action? Callback(string nameKey, string targetKey, string paramsKey, SceneObject fallbackTarget)
    {
        var name = Raw(nameKey);
        var target = Target(targetKey) ?? fallbackTarget;
        // Target and params are read before the name is examined, so they count as read even when
        // there is no callback.
        var arg = Raw(paramsKey);
        switch (name)
        {
            case null: return null;
            case Action a: return a;
            // Target and argument are fixed now; the message goes out when the action runs. An
            // Action above ignores both.
            case string { Length: > 0 } message: return () => target.SendMessage(message, arg);
            case string: return null;
            default:
                Bad(nameKey, name, "a message name");
                return null;
        }
    }

    public void WarnUnknown()
    {
        foreach (var key in _args.Keys)
            if (!_read.Contains(key)) Log.Warn($"{_context}: unknown argument '{key}' ignored");
    }

    private void Bad(string key, object? value, string expected) =>
        Log.Warn($"{_context}: '{key}' should be {expected}, not {value} ({value?.GetType().Name}); ignored");

    public static bool TryNumber(object? v, out float f)
    {
        switch (v)
        {
            case float x: f = x; return true;
            case double d: f = (float)d; return true;
            case int i: f = i; return true;
            case long l: f = l; return true;
            case short s: f = s; return true;
            case decimal m: f = (float)m; return true;
            // Invariant culture reads "1.5" alike under every locale; NumberStyles.Float allows
            // "1e-3" but rejects "1,000".
            case string text when float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var parsed): f = parsed; return true;
            default: f = 0; return false;
        }
    }

    /// <summary>Ease names with or without the "ease" prefix, any case; "spring" overshoots and settles (OutBack),
    /// "punch" wobbles (OutElastic).</summary>
    public static bool TryEaseName(string name, out Ease ease)
    {
        var s = name.Trim();
        if (s.Equals("spring", StringComparison.OrdinalIgnoreCase)) { ease = Dollette.Engine.Tweening.Ease.OutBack; return true; }
        if (s.Equals("punch", StringComparison.OrdinalIgnoreCase)) { ease = Dollette.Engine.Tweening.Ease.OutElastic; return true; }
        if (s.StartsWith("ease", StringComparison.OrdinalIgnoreCase)) s = s[4..];
        // Enum.TryParse also accepts numeric text such as "999", so IsDefined rejects values with
        // no named member. Use the out value only when this returns true.
        return Enum.TryParse(s, ignoreCase: true, out ease) && Enum.IsDefined(ease);
    }
}
