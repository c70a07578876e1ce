/*
 * Delivers a message by looking up methods by name on each component of an object. Send resolves a
 * Target per component type, and Build finds the methods by reflection and compiles them into
 * delegates the first time. Results go into a cache shared by all callers, so later sends skip
 * reflection. Handlers that return a routine are started on their behaviour instead of merely
 * being called.
 */
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Dollette.Engine.Core;

/// <summary>
/// By-name messages: every component of the receiving object that has a method of that name,
/// taking no argument or one (text, scene object, or anything the argument fits), is called.
/// Methods are resolved once per (type, name) and compiled to delegates.
/// </summary>
public static class Messages
{
    private sealed class Target
    {
        public Action<Component>? NoArg;
        public Action<Component, object?>? OneArg;
        public Type? ArgType;
        /// <summary>
        /// Shared marker for a type without a matching method; caching it means a miss is searched
        /// for once, and Send recognises it by reference.
        /// </summary>
        public static readonly Target None = new();
    }

    private static readonly ConcurrentDictionary<(Type, string), Target> _cache = new();

    /// <summary>Sends <paramref name="message"/> to the components of <paramref name="receiver"/>.
    /// Returns how many components answered; unanswered messages are logged at debug level.</summary>
    public static int Send(SceneObject? receiver, string message, object? arg = null)
    {
        if (receiver == null || receiver.IsDestroyed || string.IsNullOrEmpty(message)) return 0;
        if (!receiver.ActiveInHierarchy && receiver.World != null)
        {
            Log.Debug($"Message '{message}' to inactive '{receiver.Name}' dropped");
            return 0;
        }
        var answered = 0;
        var comps = receiver.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed) continue;
            var t = Resolve(c.GetType(), message);
            if (t == Target.None) continue;
            try
            {
                // A fitting argument picks the one-parameter method, otherwise the parameterless
                // one runs and the argument is dropped. With Hit(int) and Hit(), sending 5 calls
                // Hit(int) while sending "x" calls Hit(). A null argument reaches a one-parameter
                // method only if there is no parameterless one and the parameter is not a value
                // type, since null cannot be unboxed to an int.
                if (arg != null && t.OneArg != null && t.ArgType!.IsInstanceOfType(arg)) { t.OneArg(c, arg); answered++; }
                else if (t.NoArg != null) { t.NoArg(c); answered++; }
                else if (arg == null && t.OneArg != null && !t.ArgType!.IsValueType) { t.OneArg(c, null); answered++; }
            }
            catch (Exception e)
            {
                // Catching per component lets the remaining ones still get the message; a handler
                // that threw counts as having answered.
                Log.Error($"Message '{message}' to {c} threw: {e}");
                answered++;
            }
            if (comps.Count <= i) break;
        }
        if (answered == 0) Log.Debug($"Message '{message}' to '{receiver.Name}' had no receiver");
        return answered;
    }

    private static Target Resolve(Type type, string name)
    {
        if (_cache.TryGetValue((type, name), out var hit)) return hit;
        return _cache.GetOrAdd((type, name), static key => Build(key.Item1, key.Item2));
    }

    private static Target Build(Type type, string name)
    {
        MethodInfo? none = null, one = null;
        // Walks from the most derived type upwards because reflection on a derived type does not
        // return private methods of its bases. The first match of each shape is kept, so a derived
        // method wins over a base one.
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name || m.IsGenericMethodDefinition) continue;
                var ps = m.GetParameters();
                if (ps.Length == 0) none ??= m;
                else if (ps.Length == 1 && !ps[0].ParameterType.IsByRef) one ??= m;
            }
        }
        if (none == null && one == null) return Target.None;
        var target = new Target();
        var c = Expression.Parameter(typeof(Component), "c");
        if (none != null)
        {
            var call = AsRoutine(Expression.Call(Expression.Convert(c, none.DeclaringType!), none), c);
            target.NoArg = Expression.Lambda<Action<Component>>(call, c).Compile();
        }
        if (one != null)
        {
            // The compiled conversion from object would throw on a wrong type, so ArgType is
            // stored for Send to check beforehand.
            var a = Expression.Parameter(typeof(object), "a");
            var pt = one.GetParameters()[0].ParameterType;
            var call = AsRoutine(Expression.Call(Expression.Convert(c, one.DeclaringType!), one, Expression.Convert(a, pt)), c);
            target.OneArg = Expression.Lambda<Action<Component, object?>>(call, c, a).Compile();
            target.ArgType = pt;
        }
        return target;
    }

    // A handler that is a routine method is started as a routine of its behaviour.
    private static Expression AsRoutine(MethodCallExpression call, ParameterExpression component)
    {
        // Calling an iterator method only creates its enumerator and runs none of its body, so the
        // call is wrapped in StartAsRoutine.
        if (!typeof(IEnumerator<Wait?>).IsAssignableFrom(call.Type)) return call;
        var start = typeof(Messages).GetMethod(nameof(StartAsRoutine), BindingFlags.NonPublic | BindingFlags.Static)!;
        return Expression.Call(start, component, Expression.Convert(call, typeof(IEnumerator<Wait?>)));
    }

    private static void StartAsRoutine(Component c, IEnumerator<Wait?> routine)
    {
        if (c is Behaviour b) b.StartRoutine(routine);
    }
}
