namespace Dollette.Engine.Content;

/// <summary>
/// Content by path under data/resources/: templates ("Prefabs/SelectBtn", "GameAssets") and data
/// assets from YAML files, and whatever registered providers supply (sprites, audio clips …).
/// Paths take "/" or "\" and no extension. What does not exist gives null, never an exception; a
/// broken file logs its error and gives null. Templates and data assets are cached by file: the
/// same path gives the same instance.
/// </summary>
public static class Resources
{
    private sealed record Provider(Type Type, Func<string, object?> Load, Func<string, IEnumerable<object>> LoadAll);

    // Registration swaps in a new array (rare); loads read the array without a lock.
    private static readonly object _gate = new();
    private sealed class State { public volatile Provider[] Providers = []; }
    // The current host's providers, replaced whole under the lock so readers never take it.
    private static Provider[] _providers
    {
        get => ContentContext.Current.Get<State>().Providers;
        set => ContentContext.Current.Get<State>().Providers = value;
    }

    /// <summary>
    /// Lets a back end supply resources of <paramref name="type"/>: <paramref name="load"/> gets a normalised
    /// path ("Sprites/noneIcon") and returns the resource or null; <paramref name="loadAll"/> gets a folder.
    /// Registering the same type again replaces the provider.
    /// </summary>
    public static void RegisterProvider(Type type, Func<string, object?> load, Func<string, IEnumerable<object>> loadAll)
    {
        ArgumentNullException.ThrowIfNull(type);
        ArgumentNullException.ThrowIfNull(load);
        ArgumentNullException.ThrowIfNull(loadAll);
        if (type == typeof(Template) || typeof(DataAsset).IsAssignableFrom(type))
            throw new ArgumentException($"{type.Name} resources are read from YAML by the engine itself", nameof(type));
        lock (_gate) _providers = [.. _providers.Where(p => p.Type != type), new Provider(type, load, loadAll)];
    }

    public static bool RemoveProvider(Type type)
    {
        lock (_gate)
        {
            var kept = _providers.Where(p => p.Type != type).ToArray();
            var removed = kept.Length != _providers.Length;
            _providers = kept;
            return removed;
        }
    }

    public static T? Load<T>(string path) where T : class => Load(path, typeof(T)) as T;

    public static object? Load(string path, Type type)
    {
        var norm = ContentFiles.Normalize(path);
        if (norm == null)
        {
            Log.Debug($"Resources.Load: '{path}' is not a resource path");
            return null;
        }
        if (ReadsYaml(type))
        {
            var file = ContentFiles.ResourceFile(norm);
            if (File.Exists(file))
            {
                var found = FromFile(file);
                if (found != null && type.IsInstanceOfType(found)) return found;
                if (found != null && type != typeof(object))
                {
                    Log.Warn($"Resources.Load: '{norm}' is a {found.GetType().Name}, not a {type.Name}");
                    return null;
                }
            }
        }
        foreach (var p in ProvidersFor(type))
        {
            object? r;
            try { r = p.Load(norm); }
            catch (Exception e)
            {
                Log.Error($"Resources.Load: the {p.Type.Name} provider failed on '{norm}': {e.Message}");
                continue;
            }
            if (r != null && type.IsInstanceOfType(r)) return r;
        }
        Log.Debug($"Resources.Load: nothing at '{norm}' ({type.Name})");
        return null;
    }

    /// <summary>Every resource of type T in the folder and its subfolders, in path order.</summary>
    public static T[] LoadAll<T>(string folder) where T : class => LoadAll(folder, typeof(T)).Cast<T>().ToArray();

    public static object[] LoadAll(string folder, Type type)
    {
        var norm = ContentFiles.Normalize(folder, allowEmpty: true);
        if (norm == null)
        {
            Log.Debug($"Resources.LoadAll: '{folder}' is not a resource folder");
            return [];
        }
        var results = new List<object>();
        if (ReadsYaml(type))
            foreach (var f in ContentFilesIn(norm))
                if (FromFile(f) is { } r && type.IsInstanceOfType(r)) results.Add(r);
        foreach (var p in ProvidersFor(type))
        {
            try
            {
                foreach (var r in p.LoadAll(norm))
                    if (r != null && type.IsInstanceOfType(r)) results.Add(r);
            }
            catch (Exception e)
            {
                Log.Error($"Resources.LoadAll: the {p.Type.Name} provider failed on '{norm}': {e.Message}");
            }
        }
        return results.ToArray();
    }

    /// <summary>
    /// Compiles the templates and data assets of resource folders ahead of their use, for a worker thread:
    /// the files are parsed in parallel, then compiled into the cache. A broken file is reported as its
    /// load reports it, once (that load then stays quiet about it).
    /// </summary>
    public static void Warm(IEnumerable<string> folders) => Warm(folders, null);

    private static void Warm(IEnumerable<string> folders, ContentDependencies? needs)
    {
        var files = folders.Select(f => ContentFiles.Normalize(f, allowEmpty: true)).OfType<string>().SelectMany(ContentFilesIn).ToList();
        Parallel.ForEach(files, ContentLibrary.Preread);
        foreach (var f in files)
            Ahead(f, () =>
            {
                var own = ContentLibrary.DependenciesOf(f);
                if (needs != null) needs.UnionWith(ContentLibrary.Closure(own, ContentLibrary.ReportAhead));
            });
    }

    /// <summary>
    /// What a scene and the templates and data assets of resource folders name (pictures, rigs, sounds,
    /// templates, data assets), followed through every template and data asset they use: the lists their
    /// compiles recorded. For a worker readying content: what is not compiled yet is compiled into the
    /// cache; a broken file is reported as its load reports it, once, and what the rest names is still given.
    /// </summary>
    public static ContentDependencies DependenciesOf(string? scene, IEnumerable<string>? folders = null)
    {
        var needs = new ContentDependencies();
        if (scene != null && ContentFiles.Normalize(scene) is { } name)
        {
            var file = ContentFiles.SceneFile(name);
            if (File.Exists(file))
                Ahead(file, () =>
                {
                    ContentLibrary.CompileScene(file, out var own);
                    needs.UnionWith(ContentLibrary.Closure(own, ContentLibrary.ReportAhead));
                });
        }
        if (folders != null) Warm(folders, needs);
        return needs;
    }

    // A compile done ahead of its load: its fault is said as that load would say it.
    private static void Ahead(string file, Action compile)
    {
        try
        {
            compile();
        }
        catch (ContentException e)
        {
            ContentLibrary.ReportAhead(e);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error($"{ContentFiles.Display(file)}: loading failed: {e.Message}");
        }
    }

    /// <summary>The content files of a resource folder and its subfolders, in ordinal path order.</summary>
    private static IEnumerable<string> ContentFilesIn(string normalizedFolder)
    {
        var dir = ContentFiles.ResourceFolder(normalizedFolder);
        if (!Directory.Exists(dir)) return [];
        return Directory.EnumerateFiles(dir, "*" + ContentFiles.Extension, SearchOption.AllDirectories)
            .OrderBy(f => Path.GetRelativePath(dir, f).Replace('\\', '/'), StringComparer.Ordinal);
    }

    /// <summary>Forgets cached templates and data assets (after content changed on disk, or between tests).</summary>
    public static void ClearCache() => ContentLibrary.Clear();

    private static bool ReadsYaml(Type type) => type == typeof(Template) || typeof(DataAsset).IsAssignableFrom(type) || type == typeof(object);

    private static Provider[] ProvidersFor(Type type)
    {
        return _providers.Where(p => type.IsAssignableFrom(p.Type) || p.Type.IsAssignableFrom(type)).ToArray();
    }

    private static object? FromFile(string file)
    {
        try
        {
            return ContentLibrary.LoadFile(file) switch
            {
                TemplateDef def => def.Template,
                var other => other,
            };
        }
        catch (ContentException e)
        {
            ContentLibrary.ReportLoad(e);
            return null;
        }
        catch (Exception e)
        {
            Log.Error($"{ContentFiles.Display(file)}: loading failed: {e}");
            return null;
        }
    }
}
