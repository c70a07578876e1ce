/*
 * Checks how Resources turns paths into templates and data assets, and how SceneObject.Instantiate
 * turns a template into live objects. Each test starts from a new ContentTestContext, loads by
 * path and compares references to tell a cached object from a copy. Templates and data assets must
 * come back as the same object on repeated loads, while objects built from one template must share
 * no mutable state. A missing path gives a plain null; broken content gives null and an entry in
 * the context's error list.
 */
using System.Numerics;

namespace Dollette.Engine.Tests.Scenes;

public sealed class TemplateAndAssetTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so this initializer gives every case its
    /// own context, which Dispose ends afterwards.
    /// </summary>
    private readonly ContentTestContext _ctx = new();

    public void Dispose() => _ctx.Dispose();

    [Fact]
    public void InstantiatingATemplateTwiceGivesIndependentCopies()
    {
        var template = Resources.Load<Template>("Prefabs/SelectBtn")!;
        var a = SceneObject.Instantiate(template);
        var b = SceneObject.Instantiate(template, null, new Vector3(3, 0, 0));
        var ba = a.GetComponent<FxButton>()!;
        var bb = b.GetComponent<FxButton>()!;

        Assert.NotSame(a, b);
        // A reference inside the template must be redirected to the copy's own child, so each
        // button's label field is compared with the label found in its own tree.
        Assert.Same(a.Find("label")!.GetComponent<FxLabel>(), ba.label);
        Assert.Same(b.Find("label")!.GetComponent<FxLabel>(), bb.label);
        Assert.NotSame(ba.clicks, bb.clicks);
        Assert.NotSame(ba.style, bb.style);
        // Checked apart from style because a shallow copy of style would pass the line above and
        // still share its tags.
        Assert.NotSame(ba.style!.tags, bb.style!.tags);

        ba.clicks.Add(99);
        ba.style.size = 40;
        ba.label!.text = "changed";
        // The edits to the first copy come after both are built, so the second must still show the
        // template's own values: [1, 2], 3 and "Select".
        Assert.Equal([1, 2], bb.clicks);
        Assert.Equal(3, bb.style.size);
        Assert.Equal("Select", bb.label!.text);
        Assert.Equal(new Vector3(3, 0, 0), b.Transform.Position);
        // One Awake per Instantiate; a third line would mean that loading the template woke
        // something too.
        Assert.Equal(["SelectBtn.Awake", "SelectBtn.Awake"], FxTrace.Lines);
    }

    [Fact]
    public void TemplateContainingAnotherTemplateRefersIntoItsInstance()
    {
        var row = Resources.Load<Template>("Prefabs/Inner/Row")!;
        var obj = row.BuildDetached();
        var r = obj.GetComponent<FxRow>()!;
        var btn = obj.Find("btn")!;
        Assert.Same(btn.GetComponent<FxButton>(), r.button);
        Assert.False(btn.ActiveSelf);                       // the instance's override
        // Second level of nesting: the button's own label reference must also lead into the
        // instance built inside this row.
        Assert.Same(btn.Find("label")!.GetComponent<FxLabel>(), r.button!.label);
        Assert.Same(row, r.self);                           // a template may name itself in a field
    }

    [Theory]
    [InlineData("Prefabs/SelectBtn")]
    [InlineData("Prefabs\\SelectBtn")]
    [InlineData("/Prefabs/SelectBtn.yaml")]
    public void TemplatesAreCachedByPathWhateverTheSeparator(string path)
    {
        var first = Resources.Load<Template>("Prefabs/SelectBtn");
        Assert.NotNull(first);
        // The spellings must reduce to one cache key, so a backslash, a leading slash or the .yaml
        // ending does not cause a second read.
        Assert.Same(first, Resources.Load<Template>(path));
        Assert.Equal("SelectBtn", first!.Name);
    }

    [Fact]
    public void LoadAllFindsTemplatesInSubfoldersInPathOrderAndSkipsBrokenOnes()
    {
        var names = Resources.LoadAll<Template>("Prefabs").Select(t => t.Name).ToArray();
        Assert.Equal(["Row", "SelectBtn"], names);
        Assert.Contains(ContentTestContext.Errors(), e => e.Text.Contains("Loop.yaml") && e.Text.Contains("instance of itself"));
        // The same folder asked for another type: files are picked by what they hold, so the
        // templates are left out here.
        Assert.Equal([1], Resources.LoadAll<FxCloth>("Prefabs").Select(c => c.id));
    }

    [Theory]
    [InlineData("Prefabs/Nope")]
    [InlineData("../project")]
    [InlineData("")]
    public void MissingResourcesGiveNullWithoutAnError(string path)
    {
        // A path that climbs out of the resource root counts as missing, like an unknown name; the
        // empty error list separates these cases from broken content.
        Assert.Null(Resources.Load<Template>(path));
        Assert.Null(Resources.Load<FxCloth>(path));
        Assert.Empty(ContentTestContext.Errors());
    }

    [Fact]
    public void BrokenResourceLogsItsErrorAndGivesNull()
    {
        Assert.Null(Resources.Load<Template>("Prefabs/Loop"));
        var error = Assert.Single(ContentTestContext.Errors());
        Assert.StartsWith("Content/resources/Prefabs/Loop.yaml: /Loop/Loop: key 'template': template 'Prefabs/Loop' contains an instance of itself", error.Text);
    }

    [Fact]
    public void WrongResourceTypeGivesNull()
    {
        // Both paths exist but hold the other kind of resource; the mismatch must end in null, not
        // in a cast exception.
        Assert.Null(Resources.Load<Template>("colors/pink"));
        Assert.Null(Resources.Load<FxCloth>("Prefabs/SelectBtn"));
    }

    [Fact]
    public void DataAssetLoadedTwiceIsTheSameInstanceLoadedOnce()
    {
        var a = Resources.Load<FxCloth>("colors/pink")!;
        var b = Resources.Load<FxCloth>("colors\\pink")!;
        Assert.Same(a, b);
        // Asking by base type, or by object, must reach the entry already cached for FxCloth
        // rather than read the file again.
        Assert.Same(a, Resources.Load<DataAsset>("colors/pink"));
        Assert.Same(a, Resources.Load("colors/pink", typeof(object)));
        Assert.Equal(1, a.LoadedCalls);
        Assert.Equal(9, a.id);
        Assert.Equal("Pink", a.displayName);
        Assert.Equal(["#ffc0cbff"], a.colors.Select(c => c.ToHex()));
        Assert.Equal("colors/pink", a.AssetPath);
    }

    [Fact]
    public void AssetReferencedFromTwoScenesIsShared()
    {
        Assert.True(Engine.Content.Scenes.Load("Menu"));
        var first = ContentTestContext.Root("Canvas").GetComponent<FxKinds>()!.cloth;
        Assert.True(Engine.Content.Scenes.Load("Menu"));
        var second = ContentTestContext.Root("Canvas").GetComponent<FxKinds>()!.cloth;
        Assert.NotNull(first);
        Assert.Same(first, second);
        Assert.Equal(1, first!.LoadedCalls);
        // A template named in an asset's field goes through the same cache as a direct load.
        Assert.Same(Resources.Load<Template>("Prefabs/SelectBtn"), first.preview);
    }

    [Fact]
    public void ProvidersSupplyOtherResourceTypes()
    {
        // The provider must receive forward slashes, since the load below uses backslashes and
        // would otherwise miss the prefix. "Audio/SE/" is nine characters, so path[9..] turns
        // "Audio/SE/SE_Click" into "SE_Click".
        Resources.RegisterProvider(typeof(FxClip),
            path => path.StartsWith("Audio/SE/", StringComparison.Ordinal) ? new FxClip(path[9..]) : null,
            folder => folder == "Audio/SE" ? [new FxClip("SE_Click"), new FxClip("SE_Open")] : []);
        try
        {
            Assert.Equal("SE_Click", Resources.Load<FxClip>("Audio\\SE\\SE_Click")!.Name);
            Assert.Null(Resources.Load<FxClip>("Sprites/x"));
            Assert.Equal(["SE_Click", "SE_Open"], Resources.LoadAll<FxClip>("Audio/SE").Select(c => c.Name));
            // The path is one the provider knows, but it was registered for FxClip, so a request
            // for FxSprite must not reach it.
            Assert.Null(Resources.Load<FxSprite>("Audio/SE/SE_Click"));
        }
        finally
        {
            Resources.RemoveProvider(typeof(FxClip));
        }
    }

    [Fact]
    public void APictureATemplateNamesIsAskedForWhenTheTemplateIsFirstBuiltAndOnlyOnce()
    {
        var asked = new List<string>();
        // The first delegate fetches the picture and records each request; the second merely says
        // whether the name exists. Reading a template may use the second, so asked stays empty
        // until the first Instantiate.
        AssetResolvers.Register("sprite", (name, _) =>
        {
            asked.Add(name);
            return name == "tabBtn" ? new FxSprite(name) : null;
        }, name => name == "tabBtn");

        var template = Resources.Load<Template>("Deferred/Pictured")!;
        Assert.Empty(asked);
        var a = SceneObject.Instantiate(template);
        var b = SceneObject.Instantiate(template);
        Assert.Equal(["tabBtn"], asked);
        Assert.Same(a.GetComponent<FxKinds>()!.icon, b.GetComponent<FxKinds>()!.icon);
        Assert.Equal("tabBtn", a.GetComponent<FxKinds>()!.icon!.Name);
    }

    [Fact]
    public void APictureThatDoesNotExistStillFailsWhenTheTemplateIsRead()
    {
        // The existence check answers false, which must fail the load itself, before anything is
        // instantiated.
        AssetResolvers.Register("sprite", (_, _) => null, _ => false);
        Assert.Null(Resources.Load<Template>("Deferred/Missing"));
        Assert.Contains(ContentTestContext.Errors(), e => e.Text.Contains("sprite:nope") && e.Text.Contains("key 'icon'"));
    }
}
