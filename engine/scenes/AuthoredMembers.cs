using System.Collections.Concurrent;
using System.Reflection;

namespace Dollette.Engine.Content;

/// <summary>One field or property that content may set.</summary>
internal sealed class AuthoredMember
{
    public required string Name { get; init; }
    public required Type Type { get; init; }
    public required MemberInfo Member { get; init; }
    /// <summary>The resource kind a text member names ([ResourceName]), or null.</summary>
    public string? NamesKind { get; init; }

    public void Set(object target, object? value)
    {
        if (Member is FieldInfo f) f.SetValue(target, value);
        else ((PropertyInfo)Member).SetValue(target, value);
    }
}

/// <summary>
/// The settable members of a type, found once and cached: public instance fields (not read-only),
/// public properties with a public setter, and any field or property marked [Authored].
/// Keys match a member's exact name first, then its name ignoring case ("enabled" → Enabled).
/// </summary>
internal static class AuthoredMembers
{
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private static readonly ConcurrentDictionary<Type, Dictionary<string, AuthoredMember>> _cache = new();

    public static IReadOnlyDictionary<string, AuthoredMember> Of(Type type) => _cache.GetOrAdd(type, Collect);

    /// <summary>The member a key names, or null with a reason ("no such field on Button (did you mean 'color'?)").</summary>
    public static AuthoredMember? Find(Type type, string key, out string error)
    {
        error = "";
        var members = Of(type);
        if (members.TryGetValue(key, out var exact)) return exact;
        AuthoredMember? found = null;
        foreach (var m in members.Values)
        {
            if (!string.Equals(m.Name, key, StringComparison.OrdinalIgnoreCase)) continue;
            if (found != null)
            {
                error = $"'{key}' matches both '{found.Name}' and '{m.Name}' on {type.Name} ignoring case; write the exact name";
                return null;
            }
            found = m;
        }
        if (found != null) return found;
        error = $"no such field on {type.Name}";
        var near = ContentTypes.Nearest(key, members.Keys);
        if (near != null) error += $" (did you mean '{near}'?)";
        return null;
    }

    private static Dictionary<string, AuthoredMember> Collect(Type type)
    {
        var map = new Dictionary<string, AuthoredMember>(StringComparer.Ordinal);
        // Most derived first, so a member hidden with 'new' is the derived one.
        for (var t = type; t != null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
        {
            foreach (var f in t.GetFields(Declared))
            {
                if (f.IsStatic || f.IsLiteral || map.ContainsKey(f.Name)) continue;
                if (f.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute), false)) continue;
                var authored = f.IsDefined(typeof(AuthoredAttribute), true);
                if (!(f.IsPublic && !f.IsInitOnly) && !authored) continue;
                map[f.Name] = new AuthoredMember { Name = f.Name, Type = f.FieldType, Member = f, NamesKind = KindOf(f) };
            }
            foreach (var p in t.GetProperties(Declared))
            {
                if (map.ContainsKey(p.Name) || p.GetIndexParameters().Length > 0 || p.SetMethod == null) continue;
                var authored = p.IsDefined(typeof(AuthoredAttribute), true);
                if (!(p.SetMethod.IsPublic && p.GetMethod is { IsPublic: true }) && !authored) continue;
                map[p.Name] = new AuthoredMember { Name = p.Name, Type = p.PropertyType, Member = p, NamesKind = KindOf(p) };
            }
        }
        return map;
    }

    private static string? KindOf(MemberInfo m) => m.GetCustomAttribute<ResourceNameAttribute>(true)?.Kind;
}
