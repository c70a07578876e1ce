namespace Dollette.Engine;

/// <summary>
/// Compiles content files and caches templates and data assets by file. A compile that fails
/// takes back every template and asset it added to the cache, so nothing half-loaded is kept and a
/// fixed file loads on the next try. Data assets enter the cache before their fields are read, so
/// assets may refer to each other in a cycle; a template may hold a reference to itself in a field
/// but may not contain an instance of itself.
/// </summary>
internal static class ContentLibrary
{
    private static readonly object _gate = new();
    // Compiled files are shared by every host over a content root; a host that clears the cache gets one of its own.
    private sealed class Cache
    {
        public readonly Dictionary<string, object> ByFile = new(StringComparer.Ordinal);
        public readonly List<string> Added = new();
        public readonly System.Collections.Concurrent.ConcurrentDictionary<string, DataNode?> Preread = new(StringComparer.Ordinal);
    }

    private sealed class OwnCache { public Cache? Cache; }

    private static Cache Current => ContentContext.Current is var c && c.Find<OwnCache>()?.Cache is { } own ? own : c.Shared.Get<Cache>();
    private static Dictionary<string, object> _byFile => Current.ByFile;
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
                for (var i = _added.Count - 1; i >= mark; i--) _byFile.Remove(_added[i]);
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
    public static List<ObjectDraft> CompileScene(string fullPath) => Transaction(() =>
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
        return roots;
    });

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
            foreach (var (k, v) in fm.Entries)
            {
                var at = (where with { Key = k }).At(v.Line);
                var member = AuthoredMembers.Find(type, k, out var why) ?? throw at.Fail(why);
                var value = values.Compile(v, member.Type, at).Build(default);
                try { member.Set(asset, value); }
                catch (Exception e) { throw at.Fail($"setting {type.Name}.{member.Name} failed: {(e.InnerException ?? e).Message}", e); }
            }
        }
        else if (fields != null && fields is not DataScalar { IsNull: true })
            throw (where with { Key = "fields" }).At(fields.Line).Fail($"expected a mapping of {type.Name} fields, got {fields.KindName}");

        try { asset.OnLoaded(); }
        catch (Exception e) { throw where.Fail($"{type.Name}.OnLoaded failed: {e.Message}", e); }
        return asset;
    }

    // ---- references from content ----

    /// <summary>A template for a field (template:Prefabs/Name); one still compiling is fine, its tree is built later.</summary>
    public static Template TemplateForField(string path, Where where) => TemplateDefFor(path, where, embedding: false).Template;

    /// <summary>A template whose tree is needed now (an object with 'template:').</summary>
    public static TemplateDef TemplateForEmbedding(string path, Where where) => TemplateDefFor(path, where, embedding: true);

    private static TemplateDef TemplateDefFor(string path, Where where, bool embedding)
    {
        var norm = ContentFiles.Normalize(path) ?? throw where.Fail($"'{path}' is not a resource path");
        var file = ContentFiles.ResourceFile(norm);
        if (!File.Exists(file))
            throw where.Fail($"no template '{norm}' (looked for {ContentFiles.Display(file)})");
        var entry = Needed(() => LoadFile(file), where);
        if (entry is not TemplateDef def) throw where.Fail($"'{norm}' is a data asset ({entry.GetType().Name}), not a template");
        if (embedding && def.Root == null) throw where.Fail($"template '{norm}' contains an instance of itself");
        return def;
    }

    public static DataAsset AssetForField(string path, Where where)
    {
        var norm = ContentFiles.Normalize(path) ?? throw where.Fail($"'{path}' is not an asset path");
        var file = ContentFiles.FindAssetFile(norm)
                   ?? throw where.Fail($"no data asset '{norm}' (looked in data/assets and data/resources)");
        var entry = Needed(() => LoadFile(file), where);
        return entry as DataAsset ?? throw where.Fail($"'{norm}' is a template, not a data asset");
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
}
