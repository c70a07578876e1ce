namespace Dollette.Engine.Content;

/// <summary>
/// Resolves named external resources in content files — "sprite:noneIcon", "clip:SE_Click",
/// "font:…", "material:…", "texture:…", "rig:…" or any registered prefix — through resolvers the
/// back ends register at start-up. A reference nobody can resolve fails the load, naming the
/// file, object and key; with <see cref="Lenient"/> on, references of the
/// <see cref="LenientPrefixes"/> kinds are left empty with a warning instead, so content can be
/// loaded before every back end exists.
/// </summary>
public static class AssetResolvers
{
    private static readonly object _gate = new();

    // The current host's resolvers (its ContentContext's).
    private sealed class State
    {
        public readonly Dictionary<string, Func<string, Type, object?>> Resolvers = new(StringComparer.Ordinal);
        public readonly HashSet<string> Warned = new(StringComparer.Ordinal);
        public readonly Dictionary<string, Func<string, bool>> Existence = new(StringComparer.Ordinal);
        public readonly HashSet<string> LenientPrefixes = new(StringComparer.Ordinal) { "sprite", "clip" };
        public bool Lenient;
    }

    private static State S => ContentContext.Current.Get<State>();
    private static Dictionary<string, Func<string, Type, object?>> _resolvers => S.Resolvers;
    private static HashSet<string> _warned => S.Warned;
    private static Dictionary<string, Func<string, bool>> _existence => S.Existence;

    /// <summary>The reference kinds content may use even before a resolver for them is registered.</summary>
    public static IReadOnlyList<string> StandardPrefixes { get; } = ["sprite", "clip", "font", "material", "texture", "rig"];

    /// <summary>When true, unresolvable references of the <see cref="LenientPrefixes"/> kinds log one warning and stay null.</summary>
    public static bool Lenient { get => S.Lenient; set => S.Lenient = value; }

    /// <summary>The kinds <see cref="Lenient"/> applies to; "sprite" and "clip" unless changed.</summary>
    public static ISet<string> LenientPrefixes => S.LenientPrefixes;

    /// <summary>
    /// Registers (or replaces) the resolver for "<paramref name="prefix"/>:name" references. It is called with
    /// the name and the type of the field being set, and returns the resource or null when there is none.
    /// </summary>
    public static void Register(string prefix, Func<string, Type, object?> resolve)
    {
        ArgumentNullException.ThrowIfNull(resolve);
        if (string.IsNullOrEmpty(prefix) || prefix.Any(c => c is < 'a' or > 'z'))
            throw new ArgumentException($"a reference prefix is lower-case letters only (like \"sprite\"), not '{prefix}'", nameof(prefix));
        if (prefix is "template" or "asset")
            throw new ArgumentException($"'{prefix}:' references are resolved by the content loader itself", nameof(prefix));
        lock (_gate)
        {
            _resolvers[prefix] = resolve;
            _existence.Remove(prefix);
        }
    }

    /// <summary>
    /// Registers a resolver together with a cheap test of whether a name exists. Objects that name such a
    /// resource then resolve it only when they are built, so a template's pictures load when it is first
    /// instantiated rather than when the file that names it is read; a name that does not exist still
    /// fails (or warns) at load.
    /// </summary>
    public static void Register(string prefix, Func<string, Type, object?> resolve, Func<string, bool> exists)
    {
        ArgumentNullException.ThrowIfNull(exists);
        Register(prefix, resolve);
        lock (_gate) _existence[prefix] = exists;
    }

    public static bool Unregister(string prefix)
    {
        lock (_gate)
        {
            _existence.Remove(prefix);
            return _resolvers.Remove(prefix);
        }
    }

    public static bool IsRegistered(string prefix)
    {
        lock (_gate) return _resolvers.ContainsKey(prefix);
    }

    /// <summary>The standard kinds and every registered one.</summary>
    public static IReadOnlyList<string> ReferencePrefixes
    {
        get
        {
            lock (_gate) return StandardPrefixes.Concat(_resolvers.Keys).Distinct().ToArray();
        }
    }

    /// <summary>What the resolver of <paramref name="prefix"/> gives for a name, or null (no resolver, not found or failed).</summary>
    public static object? TryResolve(string prefix, string name, Type type)
    {
        Func<string, Type, object?>? resolver;
        lock (_gate) _resolvers.TryGetValue(prefix, out resolver);
        if (resolver == null) return null;
        try { return resolver(name, type); }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Debug($"{prefix}:{name}: {e.Message}");
            return null;
        }
    }

    internal static bool IsReferencePrefix(string prefix)
    {
        if (StandardPrefixes.Contains(prefix)) return true;
        lock (_gate) return _resolvers.ContainsKey(prefix);
    }

    /// <summary>
    /// True when the reference can wait until the object is built: its kind has an existence test and the
    /// name passes it. A name that fails it is left to <see cref="ResolveForContent"/> to report.
    /// </summary>
    internal static bool CanDefer(string prefix, string name)
    {
        Func<string, bool>? exists;
        lock (_gate) _existence.TryGetValue(prefix, out exists);
        if (exists == null) return false;
        try { return exists(name); }
        catch (Exception e) when (e is not OutOfMemoryException) { return false; }
    }

    /// <summary>Resolves a reference for a field, or fails (or, when lenient, warns and gives null).</summary>
    internal static object? ResolveForContent(string prefix, string name, Type fieldType, Where where)
    {
        Func<string, Type, object?>? resolver;
        lock (_gate) _resolvers.TryGetValue(prefix, out resolver);
        object? result = null;
        string reason;
        if (resolver == null) reason = $"{prefix}:{name} cannot be resolved: no resolver for '{prefix}:' references is registered";
        else
        {
            try { result = resolver(name, fieldType); }
            catch (Exception e) { throw where.Fail($"resolving {prefix}:{name} failed: {e.Message}", e); }
            reason = $"{prefix}:{name} was not found";
        }
        if (result != null)
        {
            if (!fieldType.IsInstanceOfType(result))
                throw where.Fail($"{prefix}:{name} is a {result.GetType().Name}, which a field of type {fieldType.Name} cannot hold");
            return result;
        }
        if (Lenient && LenientPrefixes.Contains(prefix))
        {
            bool first;
            lock (_gate) first = _warned.Add($"{where.File}|{prefix}:{name}");
            if (first) Log.Warn($"{where.Fail(reason).Message}; left empty");
            return null;
        }
        throw where.Fail(reason);
    }
}
