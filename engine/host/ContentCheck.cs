namespace Dollette.Engine.Hosting;

/// <summary>
/// The content check behind <c>--check-content</c>: compiles every scene, template and data asset,
/// renders every sound recipe, loads every rig, runs the checks other subsystems register (art), and
/// confirms every name the game asks for exists. Each problem is one line naming what is wrong.
/// </summary>
public static class ContentCheck
{
    // The current host's checks: named sets added by a subsystem or the game (each adds problem lines),
    // and the names the game looks up.
    private sealed class State
    {
        public readonly List<(string Name, Action<List<string>> Run)> Checks = new();
        public readonly Dictionary<string, HashSet<string>> Required = new(StringComparer.Ordinal);
    }

    private static List<(string Name, Action<List<string>> Run)> _checks => ContentContext.Current.Get<State>().Checks;
    private static Dictionary<string, HashSet<string>> _required => ContentContext.Current.Get<State>().Required;

    /// <summary>Adds a check (once per name).</summary>
    public static void Register(string name, Action<List<string>> run)
    {
        if (_checks.Any(c => c.Name == name)) return;
        _checks.Add((name, run));
    }

    /// <summary>Names the game looks up, by kind: "template", "sprite", "clip", "scene", "rig", "term".</summary>
    public static void Require(string kind, params string[] names)
    {
        if (!_required.TryGetValue(kind, out var set)) _required[kind] = set = new HashSet<string>(StringComparer.Ordinal);
        foreach (var n in names) set.Add(n);
    }

    public sealed record Report(IReadOnlyList<string> Problems, IReadOnlyDictionary<string, int> Counts)
    {
        public bool Passed => Problems.Count == 0;
    }

    /// <summary>Runs every check against the content folder; needs a current world (a headless host).</summary>
    public static Report Run()
    {
        var problems = new List<string>();
        var counts = new SortedDictionary<string, int>(StringComparer.Ordinal);
        var root = ContentPaths.Root;

        // The settings files: project.yaml, whose fault stops the game at start, and every file under
        // settings/, read through the guarded reader and, for the advertising settings, their values.
        var project = Path.Combine(root, "project.yaml");
        Try(problems, () => GuardedYaml.LoadFile(project));
        Try(problems, ProjectSettings.Load);
        var settings = Files(root, "settings", "*.yaml");
        foreach (var f in settings) Try(problems, () => GuardedYaml.LoadFile(f));
        // A file the guarded reader refused is reported once, not again by the advertising settings.
        AdsSdkSettings.Load(p => { if (!problems.Any(known => p.StartsWith(known, StringComparison.Ordinal))) problems.Add(p); });
        counts["settings files"] = settings.Count + 1;

        var termsFile = Path.Combine(root, Loc.TermsPath);
        Try(problems, () => LocTermsFile.Read(termsFile));

        var scenes = Files(root, "scenes", "*.yaml");
        foreach (var f in scenes) Try(problems, () => ContentLibrary.CompileScene(f));
        counts["scenes"] = scenes.Count;

        var resourceFiles = Files(root, "resources", "*.yaml").Concat(Files(root, "assets", "*.yaml")).ToList();
        foreach (var f in resourceFiles) Try(problems, () => ContentLibrary.LoadFile(f));
        counts["templates and assets"] = resourceFiles.Count;

        var audio = Path.Combine(root, "audio");
        if (Directory.Exists(audio))
        {
            // Each sound is rendered (or found in the cache) and its samples let go at once: the names must
            // resolve, but holding every clip's samples at the same time would double the check's peak.
            var cache = SynthLibrary.DefaultCacheFolder();
            var errors = new List<SynthRecipeException>();
            var sounds = SynthLibrary.Catalogue(audio, cache, keepSamplesUpTo: 0, errors);
            problems.AddRange(errors.Select(e => e.Message));
            counts["sounds"] = sounds.Count;
            foreach (var e in sounds)
            {
                var recipe = e.Recipe;
                AudioClips.Register(AudioClip.Deferred(recipe.Name, e.Channels, e.SampleRate, e.Frames, () => SynthLibrary.LoadOne(recipe, cache).Samples));
            }
        }

        // Rigs are the files directly in rigs/; subfolders hold the skin files a rig names.
        var rigDir = Path.Combine(root, "rigs");
        var rigs = Directory.Exists(rigDir) ? Directory.GetFiles(rigDir, "*.yaml").OrderBy(f => f, StringComparer.Ordinal).ToList() : [];
        foreach (var f in rigs.Where(f => !f.EndsWith("README.md", StringComparison.Ordinal)))
            Try(problems, () => RigYaml.Load(f, ContentPaths.Combine("art"), RigLibrary.ArtResolver));
        counts["rigs"] = rigs.Count;

        var terms = Loc.Terms;
        foreach (var (term, t) in terms)
            if (string.IsNullOrWhiteSpace(t.English) || string.IsNullOrWhiteSpace(t.Korean))
                problems.Add($"data/loc/terms.yaml: term '{term}' lacks a text in one language");
        counts["terms"] = terms.Count;

        foreach (var (name, run) in _checks)
        {
            var before = problems.Count;
            try { run(problems); }
            catch (Exception e) { problems.Add($"{name} check failed: {e.Message}"); }
            counts[name + " problems"] = problems.Count - before;
        }

        var templates = new Lazy<HashSet<string>>(() => Resources.LoadAll<Template>("Prefabs").Select(t => t.Name).ToHashSet(StringComparer.Ordinal));
        foreach (var (kind, names) in _required)
            foreach (var n in names.OrderBy(x => x, StringComparer.Ordinal))
                if (!Exists(kind, n, templates)) problems.Add($"missing {kind} '{n}' (the game looks it up by this name)");

        return new Report(problems, counts);
    }

    private static bool Exists(string kind, string name, Lazy<HashSet<string>> templates) => kind switch
    {
        "template" => templates.Value.Contains(name),
        "sprite" => Resources.Load<Sprite>("Sprites/" + name) != null || AssetResolvers.TryResolve("sprite", name, typeof(Sprite)) != null,
        "clip" => AudioClips.Find(name) != null,
        "scene" => Scenes.Exists(name),
        "rig" => File.Exists(ContentPaths.Combine("rigs/" + name + ".yaml")),
        "term" => Loc.Find(name) != null,
        _ => false,
    };

    private static List<string> Files(string root, string folder, string pattern)
    {
        var dir = Path.Combine(root, folder);
        return Directory.Exists(dir) ? Directory.GetFiles(dir, pattern, SearchOption.AllDirectories).OrderBy(f => f, StringComparer.Ordinal).ToList() : [];
    }

    private static void Try(List<string> problems, Action action)
    {
        try { action(); }
        catch (ContentException e) { problems.Add(e.Message); }
        catch (RigDataException e) { problems.Add(e.Message); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or InvalidDataException) { problems.Add(e.Message); }
    }
}
