using System.Collections.Concurrent;
using System.Reflection;

namespace Dollette.Engine;

/// <summary>
/// Whether an object has any component with a method of a given name. Contact messages are sent only
/// where someone listens, so a scene full of silent colliders costs no message look-ups or log lines.
/// </summary>
internal static class MessageReceivers
{
    private static readonly ConcurrentDictionary<(Type, string), bool> _cache = new();

    public static bool Any(SceneObject obj, string message)
    {
        var comps = obj.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsDestroyed && Has(c.GetType(), message)) return true;
        }
        return false;
    }

    private static bool Has(Type type, string message) => _cache.GetOrAdd((type, message), static key =>
    {
        for (var t = key.Item1; t != null && t != typeof(object); t = t.BaseType)
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (m.Name == key.Item2 && m.GetParameters().Length <= 1) return true;
        return false;
    });
}
