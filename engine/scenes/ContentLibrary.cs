namespace Dollette.Engine;

/// <summary>
/// Compiles content files and caches templates and data assets by file. A compile that fails
/// takes back every template and asset it added to the cache, so nothing half-loaded is kept and a
/// fixed file loads on the next try. Data assets enter the cache before their fields are read, so
/// assets may refer to each other in a cycle; a template may hold a reference to itself in a field
/// but may not contain an instance of itself. Each compiled file keeps what it names
/// (<see cref="ContentDependencies"/>), so warm-up follows those lists rather than reading files again.
/// </summary>
internal static class ContentLibrary
{
    private static readonly object _gate = new();
    // Compiled files are shared by every host over a content root; a host that clears the cache gets one of its own.
    private sealed class Cache
    {
        public readonly Dictionary<string, object> ByFile = new(StringComparer.Ordinal);
        public readonly Dictionary<string, ContentDependencies> Dependencies = new(StringComparer.Ordinal);
        // Faults a warm-up reported, so the real load that meets the same one does not log it a second time.
        // Its own lock: a load reporting a fault must not wait for a compile on a worker.
        public readonly HashSet<string> ReportedAhead = new(StringComparer.Ordinal);
        public readonly List<string> Added = new();
        public readonly System.Collections.Concurrent.ConcurrentDictionary<string, DataNode?> Preread = new(StringComparer.Ordinal);
    }

    private sealed class OwnCache { public Cache? Cache; }

    private static Cache Current => ContentContext.Current is var c && c.Find<OwnCache>()?.Cache is { } own ? own : c.Shared.Get<Cache>();
    private static Dictionary<string, object> _byFile => Current.ByFile;
    private static Dictionary<string, ContentDependencies> _dependencies => Current.Dependencies;
    private static HashSet<string> _reportedAhead => Current.ReportedAhead;
    private static List<string> _added => Current.Added;
    private static System.Collections.Concurrent.ConcurrentDictionary<string, DataNode?> _preread => Current.Preread;
    private static int _depth;

    /// <summary>Forgets what was compiled, for the current host only (it compiles afresh from now on).</summary>
    public static void Clear()
    {
        lock (_gate) ContentContext.Current.Get<OwnCache>().Cache = new Cache();
    }

    /// <summary>
    /// Parses a file ahead of its compile, outside the compile lock, so workers can read many files at
    /// once; the file's next compile takes the parsed text instead of reading it again. A file that does
    /// not parse is left for that compile to read and report.
    /// </summary>
    public static void Preread(string fullPath)
    {
        var full = Path.GetFullPath(fullPath);
        lock (_gate)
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
        lock (_gate)
        {
            var mark = _added.Count;
            _depth++;
            try
            {
                return compile();
            }
            catch
            {
                for (var i = _added.Count - 1; i >= mark; i--)
                {
                    _byFile.Remove(_added[i]);
                    _dependencies.Remove(_added[i]);
                }
                _added.RemoveRange(mark, _added.Count - mark);
                throw;
            }
            finally
            {
                if (--_depth == 0) _added.Clear();
            }
        }
    }

    private static void Add(string fullPath, object entry)
    {
        _byFile[fullPath] = entry;
        _added.Add(fullPath);
    }

    // ---- scenes ----

    /// <summary>The compiled root objects of a scene file.</summary>
    public static List<ObjectDraft> CompileScene(string fullPath) => CompileScene(fullPath, out _);

    /// <summary>The compiled root objects of a scene file, and what the file names.</summary>
    public static List<ObjectDraft> CompileScene(string fullPath, out ContentDependencies dependencies)
    {
        (var roots, dependencies) = Transaction(() => CompileSceneFile(fullPath));
        return roots;
    }

    private static (List<ObjectDraft> Roots, ContentDependencies Dependencies) CompileSceneFile(string fullPath)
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
    }

    // ---- resource files ----

    /// <summary>The template or data asset a file holds (cached), or a <see cref="ContentException"/>.</summary>
    public static object LoadFile(string fullPath) => Transaction(() =>
    {
        var full = Path.GetFullPath(fullPath);
        if (_byFile.TryGetValue(full, out var cached)) return cached;
        var display = ContentFiles.Display(full);
        var node = Read(full, display);
        if (node is DataMap map && map.Has("asset")) return CompileAsset(full, display, map);
        return CompileTemplate(full, display, node);
    });

    private static TemplateDef CompileTemplate(string full, string display, DataNode? node)
    {
        var name = Path.GetFileNameWithoutExtension(full);
        if (node is not DataMap map)
            throw new ContentException(display, "", "", $"a template file holds one object (a mapping with 'name:'), got {node?.KindName ?? "nothing"}", node?.Line ?? 0);
        var objectNode = map.Entries.Count == 1 && map.Get("template") is DataMap wrapped ? wrapped : (DataNode)map;
        var def = new TemplateDef(display, name);
        Add(full, def);
        var compiler = new ObjectCompiler(display);
        var root = compiler.CompileObject(objectNode, null, "", defaultName: name);
        compiler.ValidateReferences([root]);
        def.Root = root;
        def.Dependencies = compiler.Dependencies;
        _dependencies[full] = compiler.Dependencies;
        return def;
    }

    private static DataAsset CompileAsset(string full, string display, DataMap map)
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
        Add(full, asset);

        var fields = map.Get("fields");
        if (fields is DataMap fm)
        {
            var values = new ValueCompiler(objectsAllowed: false);
            _dependencies[full] = values.Dependencies;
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
        else _dependencies[full] = new ContentDependencies();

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
        LoadFile(full);
        lock (_gate) return _dependencies.TryGetValue(full, out var d) ? d : new ContentDependencies();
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
        lock (_gate)
        {
            all.UnionWith(root);
            foreach (var f in root.Files) queue.Enqueue(f);
        }
        while (queue.TryDequeue(out var file))
        {
            if (!seen.Add(file)) continue;
            ContentDependencies? deps;
            lock (_gate) _dependencies.TryGetValue(file, out deps);
            if (deps == null)
            {
                try
                {
                    deps = DependenciesOf(file);
                }
                catch (ContentException e) when (onFault != null)
                {
                    onFault(e);
                    continue;
                }
            }
            // Lists are filled only under the compile lock, so they are read under it too.
            lock (_gate)
            {
                all.UnionWith(deps);
                foreach (var f in deps.Files) queue.Enqueue(f);
            }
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
