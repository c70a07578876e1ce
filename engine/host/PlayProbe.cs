using System.Collections.Concurrent;
using System.Reflection;

namespace Dollette.Engine.Hosting;

/// <summary>
/// Reads what a player would see on an object — its text and its picture's name: a UI Text's value,
/// else the first component with a public string property or field "Text"/"text"; and the name of
/// the picture of the first component with a "Sprite"/"sprite" member.
/// </summary>
internal static class PlayProbe
{
    private static readonly ConcurrentDictionary<Type, Func<object, object?>?> _text = new(), _sprite = new();

    public static string? TextOf(SceneObject o)
    {
        if (o.GetComponent<Text>() is { } label) return label.Value;
        foreach (var c in o.Components)
        {
            var get = _text.GetOrAdd(c.GetType(), t => Accessor(t, "Text", typeof(string)));
            if (get != null && get(c) is string s) return s;
        }
        return null;
    }

    public static string? SpriteOf(SceneObject o)
    {
        foreach (var c in o.Components)
        {
            var get = _sprite.GetOrAdd(c.GetType(), t => Accessor(t, "Sprite", null));
            var sprite = get?.Invoke(c);
            if (sprite == null) continue;
            var name = sprite.GetType().GetProperty("Name")?.GetValue(sprite) as string;
            if (name != null) return name;
        }
        return null;
    }

    private static Func<object, object?>? Accessor(Type t, string name, Type? valueType)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public;
        foreach (var n in new[] { name, char.ToLowerInvariant(name[0]) + name[1..] })
        {
            var p = t.GetProperty(n, flags);
            if (p != null && p.GetIndexParameters().Length == 0 && (valueType == null || p.PropertyType == valueType))
                return o => p.GetValue(o);
            var f = t.GetField(n, flags);
            if (f != null && (valueType == null || f.FieldType == valueType))
                return o => f.GetValue(o);
        }
        return null;
    }
}
