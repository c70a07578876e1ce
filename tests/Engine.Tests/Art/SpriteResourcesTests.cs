/*
 * Checks how an installed SpriteLibrary finds, loads, caches and disposes sprites made from SVG
 * files. The constructor writes five one-colour drawings under resources and art, and each test
 * then installs a library and looks sprites up through Resources, the library itself or a scene.
 * The content root, the Resources cache, the installed library and the recent log are shared
 * static state. The constructor therefore resets or redirects them before a test, and Dispose puts
 * back the root and clears the library and cache afterwards.
 */
namespace Dollette.Engine.Tests.Art;

public sealed class SpriteResourcesTests : IDisposable
{
    /// <summary>
    /// The raw string is not interpolated, so {0} survives for string.Format, which fills in six
    /// hex digits without the '#'.
    /// </summary>
    private const string Square = """<svg xmlns="http://www.w3.org/2000/svg" width="10" height="10"><rect width="10" height="10" fill="#{0}"/></svg>""";

    private readonly ArtContent _content = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the root as it was before
    /// the body redirects it.
    /// </summary>
    private readonly string _previousRoot = ContentPaths.Root;

    public SpriteResourcesTests()
    {
        _content.Write("project.yaml", "startScene: S\nsortingLayers: [Default]\n");
        _content.Write("resources/Sprites/noneIcon.svg", string.Format(Square, "ff0000"));
        _content.Write("resources/Sprites/tabBtn.svg", string.Format(Square, "00ff00"));
        _content.Write("resources/Sprites/Sub/pose_1.svg", string.Format(Square, "0000ff"));
        // The name star is used again under art/clouds in another colour, so a pixel tells which
        // of the two a lookup returned.
        _content.Write("resources/Other/star.svg", string.Format(Square, "ffff00"));
        _content.Write("art/clouds/cloud.svg", string.Format(Square, "ffffff"));
        _content.Write("art/clouds/star.svg", string.Format(Square, "000000"));
        ContentPaths.Root = _content.Root;
        Resources.ClearCache();
        // Several tests count log lines with Assert.Single, so lines left by earlier work would
        // break them.
        Log.ClearRecent();
    }

    public void Dispose()
    {
        // The library goes first, while the root still points at its content; the content folder
        // is disposed only once nothing refers to it.
        SpriteLibrary.Uninstall();
        ContentPaths.Root = _previousRoot;
        Resources.ClearCache();
        _content.Dispose();
    }

    [Fact]
    public void Installed_it_serves_sprites_by_resource_path_with_either_slash()
    {
        var lib = SpriteLibrary.Install(_content.Settings());

        var icon = Resources.Load<Sprite>("Sprites/noneIcon");

        Assert.NotNull(icon);
        Assert.Same(icon, Resources.Load<Sprite>("Sprites\\noneIcon"));
        Assert.Same(icon, lib.Find("noneIcon"));
        Assert.Same(lib, SpriteLibrary.Current);
        Assert.Equal(new Color32(255, 0, 0), ArtContent.SpritePixel(icon, 5, 5));
        Assert.Null(Resources.Load<Sprite>("Sprites/nothing"));
        // Other/star does exist, so the null comes from the '..' in the path and not from a
        // missing file.
        Assert.Null(Resources.Load<Sprite>("Sprites/../Other/star"));
    }

    [Fact]
    public void LoadAll_gives_a_folder_and_its_subfolders_in_ordinal_path_order()
    {
        SpriteLibrary.Install(_content.Settings());

        // "Sprites/Sub/pose_1" sorts before "Sprites/noneIcon": upper-case letters come first in ordinal order.
        Assert.Equal(["pose_1", "noneIcon", "tabBtn"], Resources.LoadAll<Sprite>("Sprites").Select(s => s.Name));
        Assert.Equal(["pose_1"], Resources.LoadAll<Sprite>("Sprites/Sub").Select(s => s.Name));
        Assert.Empty(Resources.LoadAll<Sprite>("Nowhere"));
    }

    [Fact]
    public void Install_reads_nothing_and_each_sprite_loads_when_first_asked_for()
    {
        var lib = SpriteLibrary.Install(_content.Settings());
        Assert.Equal(0, lib.Stats.Sprites);

        Assert.NotNull(Resources.Load<Sprite>("Sprites/noneIcon"));
        Assert.Equal(1, lib.Stats.Sprites);
        Assert.NotNull(lib.Find("cloud"));
        Assert.Equal(2, lib.Stats.Sprites);

        // The result counts the four drawings under resources, including noneIcon, which was
        // already loaded. With cloud from art that makes five; clouds/star is still unread.
        Assert.Equal(4, lib.LoadResources());
        Assert.Equal(5, lib.Stats.Sprites);
    }

    [Fact]
    public void Sprite_references_in_a_scene_resolve_from_resources_and_art()
    {
        _content.Write("scenes/S.yaml", """
            - name: Root
              components:
                - ArtFxHolder: { icon: "sprite:noneIcon", tab: "sprite:cloud" }
            """);
        var lib = SpriteLibrary.Install(_content.Settings());
        // The world must exist before the scene loads, because the loaded roots are looked up in
        // its active scene.
        using var world = new World("Start");

        Assert.True(Engine.Content.Scenes.Load("S"));
        var holder = world.ActiveScene.Roots.Single(r => r.Name == "Root").GetComponent<ArtFxHolder>()!;

        Assert.Same(lib.Find("noneIcon"), holder.icon);
        Assert.Same(lib.Find("cloud"), holder.tab);
    }

    [Fact]
    public void Preloading_names_loads_them_together_as_find_would_and_reports_unknown_ones_once()
    {
        var lib = SpriteLibrary.Install(_content.Settings());

        // Six names, less the repeated noneIcon and the unknown pose_9, leave four sprites. The
        // art star is asked for by path because its bare name belongs to the resource one.
        lib.Preload(["noneIcon", "tabBtn", "cloud", "clouds/star", "noneIcon", "pose_9"]);

        Assert.Equal(4, lib.Stats.Sprites);
        // One batch per folder: the two resource icons share a page.
        Assert.Same(lib.Find("noneIcon")!.Texture, lib.Find("tabBtn")!.Texture);
        Assert.Equal(new Color32(0, 255, 0), ArtContent.SpritePixel(lib.Find("tabBtn")!, 5, 5));
        Assert.Equal(new Color32(0, 0, 0), ArtContent.SpritePixel(lib.Find("clouds/star")!, 5, 5));
        // The count has not moved, so the lookups above reused the preloaded sprites.
        Assert.Equal(4, lib.Stats.Sprites);
        Assert.Null(lib.Find("pose_9"));
        Assert.Single(ArtContent.LinesAbout("Sprite 'pose_9' not found"));
    }

    [Fact]
    public void A_missing_name_resolves_to_null_with_one_log_line()
    {
        var lib = SpriteLibrary.Install(_content.Settings());

        Assert.Null(lib.Find("pose_9"));
        // The second miss must also give null but add no log line, so a lookup repeated every
        // frame cannot flood the log.
        Assert.Null(lib.Find("pose_9"));

        var line = Assert.Single(ArtContent.LinesAbout("pose_9"));
        Assert.Contains("Sprite 'pose_9' not found: no pose_9.svg under data/resources or data/art", line.Text);
    }

    [Fact]
    public void A_name_used_twice_is_the_resource_one_and_the_other_is_found_by_its_path_with_one_warning()
    {
        var lib = SpriteLibrary.Install(_content.Settings());

        var star = lib.Find("star")!;
        var artStar = lib.Find("clouds/star")!;

        Assert.Equal(new Color32(255, 255, 0), ArtContent.SpritePixel(star, 5, 5));
        Assert.Equal(new Color32(0, 0, 0), ArtContent.SpritePixel(artStar, 5, 5));
        // A resource sprite answers to its path as well as its bare name, and both give the same
        // instance.
        Assert.Same(star, lib.Find("Other/star"));
        var warning = Assert.Single(ArtContent.LinesAbout("a sprite named 'star' already comes from"));
        Assert.StartsWith("data/art/clouds/star.svg", warning.Text);
    }

    [Fact]
    public void Installing_again_replaces_and_disposes_the_earlier_library_and_uninstall_removes_the_provider()
    {
        var first = SpriteLibrary.Install(_content.Settings());
        Assert.NotNull(first.Find("noneIcon"));
        // Pages are made on loading, so the lookup above comes first, and the page is kept here
        // because the second Install disposes it.
        var oldPage = first.Pages[0];

        var second = SpriteLibrary.Install(_content.Settings());

        Assert.True(oldPage.IsDisposed);
        Assert.Same(second.Find("noneIcon"), Resources.Load<Sprite>("Sprites/noneIcon"));
        SpriteLibrary.Uninstall();
        Assert.Null(SpriteLibrary.Current);
        // This path was loaded successfully just above, so null here also shows that no earlier
        // result outlives the provider.
        Assert.Null(Resources.Load<Sprite>("Sprites/noneIcon"));
        Assert.False(AssetResolvers.IsRegistered("sprite"));
        // A reference kept to a disposed library gives null with one warning instead of throwing.
        Assert.Null(second.Find("cloud"));
        Assert.Null(second.FindGroup("clouds/cloud.svg", "x"));
        Assert.Single(ArtContent.LinesAbout("a disposed sprite library"));
    }
}
