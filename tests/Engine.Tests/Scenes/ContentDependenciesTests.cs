namespace Dollette.Engine.Tests.Scenes;

/// <summary>
/// What the compiler records a file names, and the warm-up that follows those lists: a scene with a
/// template inside a template, a data asset holding a template, a rig with its own skin file, and a
/// missing picture.
/// </summary>
public sealed class ContentDependenciesTests : IDisposable
{
    private readonly TempFolder _dir = new();
    private readonly string _previousRoot = ContentPaths.Root;
    private readonly IRigArtResolver? _previousArt = RigLibrary.ArtResolver;
    private readonly World _world;
    private static readonly string[] Pictures = ["scenePic", "outerPic", "innerPic", "previewPic", "fieldPic", "dollPic"];

    /// <summary>The picture names the sprite resolver was asked to resolve, in order.</summary>
    private readonly List<string> _asked = new();

    private const string Canvas = "canvas: {width: 40, height: 60, originX: 20, originY: 58}\n";
    private const string Bones = "bones:\n  - {name: root}\nslots:\n  - {name: body, bone: root}\n  - {name: hat, bone: root}\n";

    public ContentDependenciesTests()
    {
        File.Copy(Path.Combine(ContentTestContext.FixtureRoot, "project.yaml"), Write("project.yaml", ""), overwrite: true);
        Write("resources/Parts/Inner.yaml", "name: Inner\ncomponents:\n  - FxKinds: { icon: \"sprite:innerPic\", clip: \"clip:Ding\" }\n");
        Write("resources/Parts/Outer.yaml", "name: Outer\ncomponents:\n  - FxKinds: { icon: \"sprite:outerPic\" }\nchildren:\n  - template: Parts/Inner\n");
        Write("resources/Parts/Field.yaml", "name: Field\ncomponents:\n  - FxKinds: { icon: \"sprite:fieldPic\" }\n");
        Write("resources/Parts/Preview.yaml", "name: Preview\ncomponents:\n  - FxKinds: { icon: \"sprite:previewPic\" }\n");
        Write("assets/cloth/c1.yaml", "asset: FxCloth\nfields: { id: 1, preview: \"template:Parts/Preview\" }\n");
        Write("scenes/S.yaml", """
            - name: Root
              components:
                - FxKinds: { icon: "sprite:scenePic", cloth: "asset:cloth/c1", itemTemplate: "template:Parts/Field" }
                - RigAnimator: { rigName: doll }
              children:
                - template: Parts/Outer
                - name: Again
                  template: Parts/Inner
            """);
        Write("scenes/Ghost.yaml", "- name: Root\n  components:\n    - FxKinds: { title: fine }\n  children:\n    - name: Deep\n      components:\n        - FxKinds: { icon: \"sprite:ghost\" }\n");
        Write("scenes/GhostInTemplate.yaml", "- name: Root\n  children:\n    - template: Parts/Haunted\n");
        Write("resources/Parts/Haunted.yaml", "name: Haunted\ncomponents:\n  - FxKinds: { icon: \"sprite:ghost\" }\n");
        var svg = """<svg xmlns="http://www.w3.org/2000/svg" width="40" height="60"><g id="body"><rect width="10" height="10"/></g><g id="hat"><rect width="4" height="4"/></g></svg>""";
        Write("art/doll/base.svg", svg);
        Write("art/doll/party.svg", svg);
        Write("rigs/doll.yaml", Canvas + Bones + "skins:\n  base:\n    svg: doll/base.svg\n    hat:\n      cap: {sprite: dollPic, width: 1, height: 1}\nskinFiles: [doll/more.yaml]\n");
        Write("rigs/doll/more.yaml", "skins:\n  party:\n    svg: doll/party.svg\n  red:\n    base: party\n    palette: {\"#000000\": \"#ff0000\"}\n");

        ContentPaths.Root = Path.Combine(_dir.Path, "data");
        Resources.ClearCache();
        RigLibrary.Clear();
        AssetResolvers.Lenient = false;
        // Pictures defer until built, as the sprite library's resolver makes them.
        AssetResolvers.Register("sprite", (name, _) =>
        {
            lock (_asked) _asked.Add(name);
            return Pictures.Contains(name) ? new FxSprite(name) : null;
        }, name => Pictures.Contains(name));
        AssetResolvers.Register("clip", (name, _) => new FxClip(name));
        Log.ClearRecent();
        _world = new World("Start");
    }

    public void Dispose()
    {
        _world.Dispose();
        AssetResolvers.Unregister("sprite");
        AssetResolvers.Unregister("clip");
        AssetResolvers.Lenient = false;
        RigLibrary.ArtResolver = _previousArt;
        RigLibrary.Clear();
        Resources.ClearCache();
        ContentPaths.Root = _previousRoot;
        _dir.Dispose();
    }

    private string Write(string relative, string text)
    {
        var path = Path.Combine(_dir.Path, "data", relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        return path;
    }

    private static string Scene(string name) => ContentFiles.SceneFile(name);

    private static string Show(ContentDependencies d) => d.ToString();

    [Fact]
    public void A_file_records_what_it_names_itself_and_the_walk_adds_what_its_templates_and_assets_name()
    {
        ContentLibrary.CompileScene(Scene("S"), out var own);
        Assert.Equal("asset: cloth/c1; rig: doll; sprite: scenePic; template: Parts/Field, Parts/Inner, Parts/Outer", Show(own));

        // The template inside a template, the one a data asset holds, and a sound the inner one names.
        var all = ContentLibrary.Closure(own);
        Assert.Equal("asset: cloth/c1; clip: Ding; rig: doll; sprite: fieldPic, innerPic, outerPic, previewPic, scenePic; " +
                     "template: Parts/Field, Parts/Inner, Parts/Outer, Parts/Preview", Show(all));

        // Each template keeps its own list: the outer one names the inner one, not the other way round.
        var outer = Resources.Load<Template>("Parts/Outer")!;
        Assert.Equal("sprite: outerPic; template: Parts/Inner", Show(outer.Compiled!.Dependencies!));
        Assert.Equal("clip: Ding; sprite: innerPic", Show(Resources.Load<Template>("Parts/Inner")!.Compiled!.Dependencies!));
    }

    [Fact]
    public void Warming_a_scene_gives_every_picture_its_load_then_asks_for_and_the_rig_warms_the_drawings_of_its_skin_files()
    {
        var needs = Resources.DependenciesOf("S");
        var art = new DrawingRecorder();
        RigLibrary.ArtResolver = art;
        foreach (var rig in needs.Rigs) Assert.NotNull(RigLibrary.Load(rig));
        // The rig file's drawing and its skin file's, warmed together before the skins were read.
        Assert.Equal(["doll/base.svg: body, hat", "doll/party.svg: body, hat"], art.Warmed);

        Assert.True(Engine.Content.Scenes.Load("S"));
        // Building the scene resolves its deferred pictures (and the field template's when instantiated).
        SceneObject.Instantiate(_world.ActiveScene.Roots[0].GetComponent<FxKinds>()!.itemTemplate!);
        var asked = _asked.Distinct().Order(StringComparer.Ordinal).ToList();
        Assert.NotEmpty(asked);
        Assert.Empty(asked.Except(needs.Sprites));
        Assert.Empty(ContentTestContext.Errors());
    }

    [Theory]
    [InlineData("Ghost", "data/scenes/Ghost.yaml: /Root/Deep: key 'icon': sprite:ghost was not found (line 7)")]
    [InlineData("GhostInTemplate", "data/resources/Parts/Haunted.yaml: /Haunted: key 'icon': sprite:ghost was not found; needed by data/scenes/GhostInTemplate.yaml: /Root/Haunted (line 3)")]
    public void A_missing_picture_met_by_the_warm_up_is_logged_once_as_the_load_words_it_and_the_game_goes_on(string scene, string expected)
    {
        var needs = Resources.DependenciesOf(scene);
        Assert.Empty(needs.Sprites);
        Assert.Equal([expected], ErrorLines());

        // The load that needs the scene fails on the same fault without saying it again.
        Assert.False(Engine.Content.Scenes.Load(scene));
        Assert.Equal([expected], ErrorLines());
        Assert.Equal("Start", _world.ActiveScene.Name);

        // Warmed and loaded again, it is said once more: as often as loads without a warm-up would say it.
        Resources.DependenciesOf(scene);
        Assert.False(Engine.Content.Scenes.Load(scene));
        Assert.Equal([expected, expected], ErrorLines());
    }

    [Fact]
    public void A_lenient_load_records_the_missing_picture_it_leaves_empty()
    {
        AssetResolvers.Lenient = true;
        ContentLibrary.CompileScene(Scene("Ghost"), out var own);
        Assert.Equal(["ghost"], own.Sprites);
    }

    [Fact]
    public void A_broken_file_among_the_templates_the_walk_follows_is_reported_and_the_rest_still_given()
    {
        ContentLibrary.CompileScene(Scene("S"), out var own);
        // The field template breaks on disk and leaves the cache, so the walk must compile it again.
        Write("resources/Parts/Field.yaml", "name: Field\ncomponents:\n  - FxKinds: { icon: \"sprite:fieldPic\", colr: 1 }\n");
        Resources.ClearCache();
        Log.ClearRecent();

        var faults = new List<ContentException>();
        var all = ContentLibrary.Closure(own, faults.Add);
        Assert.Equal(["data/resources/Parts/Field.yaml"], faults.Select(f => f.File));
        Assert.Contains("innerPic", all.Sprites);
        Assert.DoesNotContain("fieldPic", all.Sprites);
        Assert.Throws<ContentException>(() => ContentLibrary.Closure(own));
    }

    private static List<string> ErrorLines() => ContentTestContext.Errors().Select(e => e.Text).ToList();

    /// <summary>Records the drawings a rig load warms; places nothing.</summary>
    private sealed class DrawingRecorder : IRigArtResolver
    {
        public List<string> Warmed { get; } = new();

        public RigArtRegion? Resolve(string svgFile, string svgGroup, IReadOnlyDictionary<string, string>? palette) => null;

        public void Warm(IReadOnlyList<(string SvgFile, IReadOnlyList<string> Groups)> drawings) =>
            Warmed.AddRange(drawings.Select(d => $"{d.SvgFile}: {string.Join(", ", d.Groups)}"));
    }
}
