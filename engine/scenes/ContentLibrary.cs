namespace Dollette.Engine.Content;

/// <summary>
/// Compiles content files and caches templates and data assets by file. Each file is compiled once:
/// the first compile that needs it reads and compiles it on its own thread with no lock held, and
/// another thread needing the same file meanwhile waits for that compile alone (other files compile
/// beside it). A compile that fails takes back every template and asset it added to the cache, so
/// nothing half-loaded is kept, a fixed file loads on the next try, and a thread that waited for it
/// compiles it again itself and gets the same error. Data assets enter the cache before their fields
/// are read, so assets may refer to each other in a cycle (also when two threads start from either
/// end of it); a template may hold a reference to itself in a field but may not contain an instance
/// of itself. Each compiled file keeps what it names (<see cref="ContentDependencies"/>), so warm-up
/// follows those lists rather than reading files again. Compiled files are shared by every host over a
/// content root; a host that clears the cache gets one of its own.
/// </summary>
internal static class ContentLibrary
{
    /// <summary>
    /// One compile on one thread, with the compiles it runs inside it: the files it added (kept or taken
    /// back with it; others see them once it ends) and the file of another compile it waits for.
    /// </summary>
    private sealed class Session
    {
        public readonly List<Entry> Added = new();
        public readonly ManualResetEventSlim Finished = new(false);
        public Entry? WaitingOn;
        public int Depth;
    }

    private sealed class Entry(string file, Session owner)
    {
        public readonly string File = file;
        /// <summary>The compile that builds it, until that compile ends; null once the entry is kept.</summary>
        public volatile Session? Owner = owner;
        /// <summary>The template or data asset, set as soon as it exists (before its contents compile).</summary>
        public volatile object? Value;
        /// <summary>What the file names, published with the entry when its compile ends.</summary>
        public ContentDependencies? Dependencies;
    }

    private sealed class Cache
    {
        public readonly System.Collections.Concurrent.ConcurrentDictionary<string, Entry> ByFile = new(StringComparer.Ordinal);
        public readonly System.Collections.Concurrent.ConcurrentDictionary<string, DataNode?> Preread = new(StringComparer.Ordinal);
        public readonly System.Collections.Concurrent.ConcurrentDictionary<string, Prepared> Prepared = new(StringComparer.Ordinal);
        // What each kept file names, set once its compile has ended (so a reader never sees a list still filling).
        public readonly System.Collections.Concurrent.ConcurrentDictionary<string, ContentDependencies> Dependencies = new(StringComparer.Ordinal);
        // Faults a warm-up reported, so the real load that meets the same one does not log it a second time.
        public readonly HashSet<string> ReportedAhead = new(StringComparer.Ordinal);
    }

    private sealed class OwnCache { public Cache? Cache; }

    private static Cache Current => ContentContext.Current is var c && c.Find<OwnCache>()?.Cache is { } own ? own : c.Shared.Get<Cache>();
    private static System.Collections.Concurrent.ConcurrentDictionary<string, Entry> _byFile => Current.ByFile;
    private static System.Collections.Concurrent.ConcurrentDictionary<string, DataNode?> _preread => Current.Preread;
    private static System.Collections.Concurrent.ConcurrentDictionary<string, ContentDependencies> _dependencies => Current.Dependencies;
    private static HashSet<string> _reportedAhead => Current.ReportedAhead;
    // Guards only who waits for whom (a few field writes), never a read or a compile.
    private static readonly object _waits = new();
    [ThreadStatic] private static Session? _session;

    /// <summary>A scene compiled ahead with the resources its objects name, for its next load to take.</summary>
    private sealed record Prepared(List<ObjectDraft> Roots, ContentDependencies Dependencies, List<object> Keep);

    /// <summary>Forgets what was compiled, for the current host only (it compiles afresh from now on).</summary>
    public static void Clear() => ContentContext.Current.Get<OwnCache>().Cache = new Cache();

    /// <summary>
    /// Parses a file ahead of its compile, with no lock held, so workers can read many files at once;
    /// the file's next compile takes the parsed text instead of reading it again. A file that does not
    /// parse is left for that compile to read and report.
    /// </summary>
    public static void Preread(string fullPath)
    {
        var full = Path.GetFullPath(fullPath);
        if (_byFile.ContainsKey(full)) return;
        try
        {
            _preread[full] = DataReader.ReadFile(full, ContentFiles.Display(full));
        }
        catch (ContentException)
        {
            // The compile reads it again and reports what is wrong.
        }
    }

    private static DataNode? Read(string full, string display) =>
        _preread.TryRemove(full, out var node) ? node : DataReader.ReadFile(full, display);

    /// <summary>Runs a compile step; on failure removes what it (and the steps inside it) cached.</summary>
    private static T Transaction<T>(Func<T> compile)
    {
        var session = _session ??= new Session();
        var mark = session.Added.Count;
        session.Depth++;
        try
        {
            return compile();
        }
        catch
        {
            var cache = Current;
            for (var i = session.Added.Count - 1; i >= mark; i--)
            {
                var e = session.Added[i];
                cache.ByFile.TryRemove(new KeyValuePair<string, Entry>(e.File, e));
                cache.Dependencies.TryRemove(e.File, out _);
            }
            session.Added.RemoveRange(mark, session.Added.Count - mark);
            throw;
        }
        finally
        {
            if (--session.Depth == 0)
            {
                var dependencies = Current.Dependencies;
                foreach (var e in session.Added)
                {
                    if (e.Dependencies != null) dependencies[e.File] = e.Dependencies;
                    e.Owner = null;
                }
                _session = null;
                session.Finished.Set();
            }
        }
    }

    /// <summary>
    /// The cached entry of a file, or <paramref name="compile"/>'s new one. A file this compile is building
    /// gives what exists of it (a cycle); a file another compile is building is waited for, unless that
    /// compile (or one it waits for) waits for this one, in which case what exists of it is taken too.
    /// </summary>
    private static object Obtain(string full, Func<Entry, object> compile)
    {
        var session = _session!;
        while (true)
        {
            if (_byFile.TryGetValue(full, out var found))
            {
                var owner = found.Owner;
                if (owner == null || owner == session)
                    return found.Value ?? throw new InvalidOperationException($"{ContentFiles.Display(full)} is needed while it is still being read");
                if (WaitFor(found, owner, session) is { } early) return early;
                continue;
            }
            var mine = new Entry(full, session);
            if (!_byFile.TryAdd(full, mine)) continue;
            session.Added.Add(mine);
            return compile(mine);
        }
    }

    /// <summary>Waits for the compile that owns <paramref name="entry"/> to end (null), or gives the entry's value when waiting would close a circle of compiles waiting for each other.</summary>
    private static object? WaitFor(Entry entry, Session owner, Session me)
    {
        lock (_waits)
        {
            for (var s = owner; s != null; s = s.WaitingOn?.Owner)
                if (s == me)
                    return entry.Value ?? throw new InvalidOperationException($"{ContentFiles.Display(entry.File)} is needed while it is still being read");
            me.WaitingOn = entry;
        }
        owner.Finished.Wait();
        lock (_waits) me.WaitingOn = null;
        return null;
    }

    // ---- scenes ----

    /// <summary>
    /// Compiles a scene file ahead of its load, for a worker: its templates and data assets enter the
    /// cache, the pictures and other resources its objects name (those of the templates it embeds too)
    /// are resolved, and the compiled scene is kept for the file's next <see cref="CompileScene"/>, which
    /// then only takes it. Errors are left for that load to find and report.
    /// </summary>
    public static void PrepareScene(string fullPath)
    {
        var full = Path.GetFullPath(fullPath);
        var cache = Current;
        List<ObjectDraft> roots;
        ContentDependencies dependencies;
        try { roots = CompileScene(full, out dependencies); }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return;
        }
        var keep = new List<object>();
        var seen = new HashSet<ObjectDraft>(ReferenceEqualityComparer.Instance);
        try
        {
            foreach (var r in roots) Prefetch(r, keep, seen);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A resource that fails now fails again, and is reported, when the scene is built.
        }
        cache.Prepared[full] = new Prepared(roots, dependencies, keep);
    }

    private static void Prefetch(ObjectDraft draft, List<object> keep, HashSet<ObjectDraft> seen)
    {
        if (!seen.Add(draft)) return;
        if (draft.Base?.Root is { } template) Prefetch(template, keep, seen);
        foreach (var c in draft.Components)
            foreach (var f in c.Fields) f.Value.Prefetch(keep);
        foreach (var child in draft.Children) Prefetch(child, keep, seen);
    }

    /// <summary>The compiled root objects of a scene file (the one prepared ahead, if any, taken once).</summary>
    public static List<ObjectDraft> CompileScene(string fullPath) => CompileScene(fullPath, out _);

    /// <summary>The compiled root objects of a scene file, and what the file names.</summary>
    public static List<ObjectDraft> CompileScene(string fullPath, out ContentDependencies dependencies)
    {
        if (Current.Prepared.TryRemove(Path.GetFullPath(fullPath), out var prepared))
        {
            dependencies = prepared.Dependencies;
            return prepared.Roots;
        }
        (var roots, dependencies) = Compile(fullPath);
        return roots;
    }

    private static (List<ObjectDraft> Roots, ContentDependencies Dependencies) Compile(string fullPath) => Transaction(() =>
    {
        var display = ContentFiles.Display(fullPath);
        var node = Read(Path.GetFullPath(fullPath), display);
        var items = node switch
        {
            null => [],
            DataList list => list.Items,
            DataScalar { IsNull: true } => [],
            DataMap map when map.Entries.Count == 1 && map.Get("objects") is { } objects => objects switch
            {
                DataList l => l.Items,
                DataScalar { IsNull: true } => [],
                _ => throw new ContentException(display, "", "objects", "expected a list of root objects", objects.Line),
            },
            _ => throw new ContentException(display, "", "", "a scene is a list of root objects, or a mapping with only 'objects:'", node.Line),
        };
        var compiler = new ObjectCompiler(display);
        var roots = new List<ObjectDraft>();
        foreach (var item in items) roots.Add(compiler.CompileObject(item, null, ""));
        compiler.ValidateReferences(roots);
        return (roots, compiler.Dependencies);
    });

    // ---- resource files ----

    /// <summary>The template or data asset a file holds (cached), or a <see cref="ContentException"/>.</summary>
    public static object LoadFile(string fullPath)
    {
        var full = Path.GetFullPath(fullPath);
        if (_byFile.TryGetValue(full, out var cached) && cached.Owner == null && cached.Value is { } value) return value;
        return Transaction(() => Obtain(full, entry =>
        {
            var display = ContentFiles.Display(full);
            var node = Read(full, display);
            if (node is DataMap map && map.Has("asset")) return CompileAsset(entry, full, display, map);
            return CompileTemplate(entry, full, display, node);
        }));
    }

    private static TemplateDef CompileTemplate(Entry entry, string full, string display, DataNode? node)
    {
        var name = Path.GetFileNameWithoutExtension(full);
        if (node is not DataMap map)
            throw new ContentException(display, "", "", $"a template file holds one object (a mapping with 'name:'), got {node?.KindName ?? "nothing"}", node?.Line ?? 0);
        var objectNode = map.Entries.Count == 1 && map.Get("template") is DataMap wrapped ? wrapped : (DataNode)map;
        var def = new TemplateDef(display, name);
        entry.Value = def;
        var compiler = new ObjectCompiler(display);
        var root = compiler.CompileObject(objectNode, null, "", defaultName: name);
        compiler.ValidateReferences([root]);
        def.Root = root;
        def.Dependencies = compiler.Dependencies;
        entry.Dependencies = compiler.Dependencies;
        return def;
    }

    private static DataAsset CompileAsset(Entry entry, string full, string display, DataMap map)
    {
        var where = new Where(display, "", "", map.Line);
        foreach (var (k, v) in map.Entries)
            if (k is not ("asset" or "fields"))
                throw (where with { Key = k }).At(v.Line).Fail("not a data asset key (expected 'asset: TypeName' and 'fields:')");
        var typeNode = map.Get("asset")!;
        if (typeNode is not DataScalar { IsNull: false } ts)
            throw (where with { Key = "asset" }).At(typeNode.Line).Fail("expected the asset's type name");
        var type = ContentTypes.Find(ts.Value, typeof(DataAsset), out var error) ?? throw (where with { Key = "asset" }).At(ts.Line).Fail(error);

        DataAsset asset;
        try
        {
            asset = type.GetConstructor(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic, Type.EmptyTypes) != null
                ? (DataAsset)Activator.CreateInstance(type, nonPublic: true)!
                : (DataAsset)System.Runtime.CompilerServices.RuntimeHelpers.GetUninitializedObject(type);
        }
        catch (Exception e)
        {
            throw (where with { Key = "asset" }).Fail($"creating {type.Name} failed: {(e.InnerException ?? e).Message}", e);
        }
        asset.AssetName = Path.GetFileNameWithoutExtension(full);
        asset.AssetPath = ContentFiles.AssetPathOf(full);
        entry.Value = asset;

        var fields = map.Get("fields");
        if (fields is DataMap fm)
        {
            var values = new ValueCompiler(objectsAllowed: false);
            entry.Dependencies = values.Dependencies;
            foreach (var (k, v) in fm.Entries)
            {
                var at = (where with { Key = k }).At(v.Line);
                var member = AuthoredMembers.Find(type, k, out var why) ?? throw at.Fail(why);
                var value = values.CompileMember(member, v, at).Build(default);
                try { member.Set(asset, value); }
                catch (Exception e) { throw at.Fail($"setting {type.Name}.{member.Name} failed: {(e.InnerException ?? e).Message}", e); }
            }
        }
        else if (fields != null && fields is not DataScalar { IsNull: true })
            throw (where with { Key = "fields" }).At(fields.Line).Fail($"expected a mapping of {type.Name} fields, got {fields.KindName}");
        else entry.Dependencies = new ContentDependencies();

        try { asset.OnLoaded(); }
        catch (Exception e) { throw where.Fail($"{type.Name}.OnLoaded failed: {e.Message}", e); }
        return asset;
    }

    // ---- references from content ----

    /// <summary>A template for a field (template:Prefabs/Name); one still compiling is fine, its tree is built later.</summary>
    public static Template TemplateForField(string path, Where where, ContentDependencies? record = null) =>
        TemplateDefFor(path, where, embedding: false, record).Template;

    /// <summary>A template whose tree is needed now (an object with 'template:').</summary>
    public static TemplateDef TemplateForEmbedding(string path, Where where, ContentDependencies? record = null) =>
        TemplateDefFor(path, where, embedding: true, record);

    private static TemplateDef TemplateDefFor(string path, Where where, bool embedding, ContentDependencies? record)
    {
        var norm = ContentFiles.Normalize(path) ?? throw where.Fail($"'{path}' is not a resource path");
        var file = ContentFiles.ResourceFile(norm);
        if (!File.Exists(file))
            throw where.Fail($"no template '{norm}' (looked for {ContentFiles.Display(file)})");
        var entry = Needed(() => LoadFile(file), where);
        if (entry is not TemplateDef def) throw where.Fail($"'{norm}' is a data asset ({entry.GetType().Name}), not a template");
        if (embedding && def.Root == null) throw where.Fail($"template '{norm}' contains an instance of itself");
        record?.AddFile(ContentDependencies.Template, norm, Path.GetFullPath(file));
        return def;
    }

    public static DataAsset AssetForField(string path, Where where, ContentDependencies? record = null)
    {
        var norm = ContentFiles.Normalize(path) ?? throw where.Fail($"'{path}' is not an asset path");
        var file = ContentFiles.FindAssetFile(norm)
                   ?? throw where.Fail($"no data asset '{norm}' (looked in data/assets and data/resources)");
        var entry = Needed(() => LoadFile(file), where);
        var asset = entry as DataAsset ?? throw where.Fail($"'{norm}' is a template, not a data asset");
        record?.AddFile(ContentDependencies.Asset, norm, Path.GetFullPath(file));
        return asset;
    }

    /// <summary>Loads a file another file needs; its error also says who needed it.</summary>
    private static object Needed(Func<object> load, Where where)
    {
        try
        {
            return load();
        }
        catch (ContentException e) when (e.File != where.File && !e.Reason.Contains("; needed by ", StringComparison.Ordinal))
        {
            var by = where.ObjectPath.Length > 0 ? $"{where.File}: {where.ObjectPath}" : where.File;
            throw new ContentException(e.File, e.ObjectPath, e.Key, $"{e.Reason}; needed by {by}", e.Line, e);
        }
    }

    // ---- what files name ----

    /// <summary>What a template or data asset file names (compiling it first if it is not cached).</summary>
    public static ContentDependencies DependenciesOf(string fullPath)
    {
        var full = Path.GetFullPath(fullPath);
        // Waits for a compile of it on another thread, so its list is complete when read.
        LoadFile(full);
        return _dependencies.TryGetValue(full, out var d) ? d : new ContentDependencies();
    }

    /// <summary>
    /// Everything <paramref name="root"/> names, followed through the templates and data assets it uses and
    /// theirs in turn. Those files were compiled with the file that named them; one that is no longer cached
    /// is compiled again, and a fault in it is thrown as its load would throw it (or, with <paramref name="onFault"/>,
    /// handed to it while the walk goes on).
    /// </summary>
    public static ContentDependencies Closure(ContentDependencies root, Action<ContentException>? onFault = null)
    {
        var all = new ContentDependencies();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var queue = new Queue<string>();
        all.UnionWith(root);
        foreach (var f in root.Files) queue.Enqueue(f);
        while (queue.TryDequeue(out var file))
        {
            if (!seen.Add(file)) continue;
            ContentDependencies deps;
            try
            {
                deps = DependenciesOf(file);
            }
            catch (ContentException e) when (onFault != null)
            {
                onFault(e);
                continue;
            }
            all.UnionWith(deps);
            foreach (var f in deps.Files) queue.Enqueue(f);
        }
        return all;
    }

    // ---- faults met ahead of the load ----

    /// <summary>
    /// Logs a fault that readying content ahead met, with the message the load that needs the file gives; that
    /// load (<see cref="ReportLoad"/>) then does not log it again. Reported once however many warm-ups meet it.
    /// </summary>
    public static void ReportAhead(ContentException e)
    {
        bool first;
        lock (_reportedAhead) first = _reportedAhead.Add(FaultKey(e));
        if (first) Log.Error(e.Message);
    }

    /// <summary>Logs a fault a load met, unless readying content ahead already reported that fault.</summary>
    public static void ReportLoad(ContentException e)
    {
        bool reported;
        lock (_reportedAhead) reported = _reportedAhead.Remove(FaultKey(e));
        if (!reported) Log.Error(e.Message);
    }

    // The fault itself, whichever file needed the broken one.
    private static string FaultKey(ContentException e)
    {
        var reason = e.Reason;
        var by = reason.IndexOf("; needed by ", StringComparison.Ordinal);
        if (by >= 0) reason = reason[..by];
        return $"{e.File}\n{e.ObjectPath}\n{e.Key}\n{e.Line}\n{reason}";
    }
}
