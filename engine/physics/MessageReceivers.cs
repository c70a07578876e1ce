using System.Collections.Concurrent;
using System.Reflection;

namespace Dollette.Engine.Physics;

/// <summary>The contact messages the physics world sends, as bits for <see cref="MessageReceivers"/>.</summary>
[Flags]
internal enum ContactMessage
{
    None = 0,
    OnTriggerEnter2D = 1 << 0,
    OnTriggerStay2D = 1 << 1,
    OnTriggerExit2D = 1 << 2,
    OnTriggerEnter = 1 << 3,
    OnTriggerStay = 1 << 4,
    OnTriggerExit = 1 << 5,
    OnCollisionEnter2D = 1 << 6,
    OnCollisionStay2D = 1 << 7,
    OnCollisionExit2D = 1 << 8,
}

/// <summary>
/// Whether an object has any component with a method for a contact message. Messages are sent only
/// where someone listens, so a scene full of silent colliders costs no message look-ups or log lines.
/// </summary>
internal static class MessageReceivers
{
    private static readonly ContactMessage[] _all = Enum.GetValues<ContactMessage>().Where(m => m != ContactMessage.None).ToArray();
    private static readonly ConcurrentDictionary<Type, ContactMessage> _byType = new();

    public static bool Any(SceneObject obj, ContactMessage message)
    {
        var comps = obj.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsDestroyed && (Of(c.GetType()) & message) != 0) return true;
        }
        return false;
    }

    private static ContactMessage Of(Type type) => _byType.TryGetValue(type, out var known) ? known : _byType.GetOrAdd(type, static t =>
    {
        var found = ContactMessage.None;
        for (var x = t; x != null && x != typeof(object); x = x.BaseType)
            foreach (var m in x.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (m.GetParameters().Length > 1) continue;
                foreach (var msg in _all)
                    if (m.Name == msg.ToString()) found |= msg;
            }
        return found;
    });
}
