/*
 * Resolves a type name from content to a concrete component or data asset type through two name
 * maps, one by simple name and one by full name. The first lookup scans the loaded assemblies and
 * hooks assembly loading; a later load of a content assembly clears both maps, so the next lookup
 * scans again. One lock covers building, clearing and handing out the maps. When no name matches,
 * an edit-distance search supplies a hint for the error text.
 */
using System.Reflection;

namespace Dollette.Engine.Content;

/// <summary>
/// Finds component and data asset types by the names content files use: the simple class name
/// ("Button"), or the full name ("Game.Frame.Button") when a simple name is shared.
/// Searches the engine, the game's assemblies (<see cref="GameManifest.Assemblies"/>) and every loaded
/// assembly built on the engine; the index is rebuilt when such an assembly loads later.
/// </summary>
internal static class ContentTypes
{
    private static readonly object _gate = new();
    private static Dictionary<string, List<Type>>? _bySimple;
    private static Dictionary<string, Type>? _byFull;
    private static bool _hooked;

    public static bool IsContentAssembly(Assembly a) => GameManifest.IsGameAssembly(a);

    /// <summary>The concrete type deriving from <paramref name="baseType"/> with that name, or null with a reason.</summary>
    public static Type? Find(string name, Type baseType, out string error)
    {
        // Both maps come from the same scan. Once published they are not changed, only replaced,
        // so they can be read here outside the lock.
        EnsureIndex(out var bySimple, out var byFull);
        error = "";
        // Reflection writes nested types as "Outer+Inner". The index stores "Outer.Inner", so
        // either spelling finds the type.
        if (byFull.TryGetValue(name.Replace('+', '.'), out var full))
        {
            if (baseType.IsAssignableFrom(full)) return full;
            error = $"{full.FullName} is not a {baseType.Name}";
            return null;
        }
        if (bySimple.TryGetValue(name, out var list))
        {
            // Filtering by base type comes before the ambiguity check, so a component and a data
            // asset may share a simple name without clashing.
            var matching = list.Where(baseType.IsAssignableFrom).ToList();
            if (matching.Count == 1) return matching[0];
            if (matching.Count > 1)
            {
                error = $"'{name}' names several types ({string.Join(", ", matching.Select(t => t.FullName))}); write the full name";
                return null;
            }
            // The list has at least one item, because the index creates it only when it has a type
            // to add.
            error = $"{list[0].FullName} is not a {baseType.Name}";
            return null;
        }
        error = $"no {baseType.Name} type named '{name}'";
        var near = Nearest(name, bySimple.Where(kv => kv.Value.Any(baseType.IsAssignableFrom)).Select(kv => kv.Key));
        if (near != null) error += $" (did you mean '{near}'?)";
        return null;
    }

    private static void EnsureIndex(out Dictionary<string, List<Type>> bySimple, out Dictionary<string, Type> byFull)
    {
        lock (_gate)
        {
            if (!_hooked)
            {
                // The hook goes in before the scan, so a load on another thread during the scan
                // waits for the lock and then clears the finished maps.
                _hooked = true;
                AppDomain.CurrentDomain.AssemblyLoad += (_, e) =>
                {
                    if (!IsContentAssembly(e.LoadedAssembly)) return;
                    lock (_gate) { _bySimple = null; _byFull = null; }
                };
            }
            if (_bySimple == null || _byFull == null)
            {
                var simple = new Dictionary<string, List<Type>>(StringComparer.Ordinal);
                var fullMap = new Dictionary<string, Type>(StringComparer.Ordinal);
                foreach (var asm in AppDomain.CurrentDomain.GetAssemblies())
                {
                    if (!IsContentAssembly(asm) || asm.IsDynamic) continue;
                    foreach (var t in TypesOf(asm))
                    {
                        // Abstract types, interfaces and open generics cannot be instantiated, so
                        // they are left out of both maps.
                        if (t.IsAbstract || t.IsGenericTypeDefinition || t.IsInterface) continue;
                        if (!typeof(Component).IsAssignableFrom(t) && !typeof(DataAsset).IsAssignableFrom(t)) continue;
                        if (!simple.TryGetValue(t.Name, out var l)) simple[t.Name] = l = new List<Type>();
                        if (!l.Contains(t)) l.Add(t);
                        // When two assemblies define the same full name, the one scanned last wins
                        // here, while the simple-name list keeps both.
                        if (t.FullName != null) fullMap[t.FullName.Replace('+', '.')] = t;
                    }
                }
                _bySimple = simple;
                _byFull = fullMap;
            }
            bySimple = _bySimple;
            byFull = _byFull;
        }
    }

    private static IEnumerable<Type> TypesOf(Assembly asm)
    {
        // If some types fail to load, the exception still carries the others, with null in the
        // failed places; those that loaded stay usable.
        try { return asm.GetTypes(); }
        catch (ReflectionTypeLoadException e) { return e.Types.Where(t => t != null)!; }
    }

    /// <summary>The candidate within two edits of <paramref name="name"/> (case ignored), for "did you mean" hints.</summary>
    public static string? Nearest(string name, IEnumerable<string> candidates)
    {
        string? best = null;
        // Three is one past the allowed two edits. The strict comparison below keeps the first of
        // equally near candidates.
        var bestDistance = 3;
        foreach (var c in candidates)
        {
            var d = Distance(name.ToLowerInvariant(), c.ToLowerInvariant());
            if (d < bestDistance) { bestDistance = d; best = c; }
        }
        return best;
    }

    /// <summary>
    /// Levenshtein distance kept in two rows: "buton" to "button" is one insertion, so 1. Any
    /// result of 3 or more means too far.
    /// </summary>
    private static int Distance(string a, string b)
    {
        // The length difference is a lower bound on the edits, so such pairs skip the table.
        if (Math.Abs(a.Length - b.Length) > 2) return 3;
        var prev = new int[b.Length + 1];
        var cur = new int[b.Length + 1];
        for (var j = 0; j <= b.Length; j++) prev[j] = j;
        for (var i = 1; i <= a.Length; i++)
        {
            cur[0] = i;
            for (var j = 1; j <= b.Length; j++)
                cur[j] = Math.Min(Math.Min(cur[j - 1] + 1, prev[j] + 1), prev[j - 1] + (a[i - 1] == b[j - 1] ? 0 : 1));
            (prev, cur) = (cur, prev);
        }
        // The rows were swapped after the last pass, so the finished row is in prev. With an empty
        // a, it is still the initial row, giving b.Length.
        return prev[b.Length];
    }
}
