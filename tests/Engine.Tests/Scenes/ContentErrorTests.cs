/*
 * Checks how broken scene files are reported and what a failed load leaves behind. One group
 * compiles a fixture scene directly and inspects the thrown ContentException. The other goes
 * through Scenes.Load, which turns the same fault into a false result and a logged error. The
 * constructor first makes "Second" the running scene and then empties the trace and the log, so
 * what the tests find there comes from their own load. The Faults table feeds both groups.
 */
namespace Dollette.Engine.Tests.Scenes;

public sealed class ContentErrorTests : IDisposable
{
    private readonly ContentTestContext _ctx = new();

    /// <summary>
    /// The field initializer has already built the context, so the fixture root and world exist
    /// here. The step lets the scene get past its first-frame callbacks before the trace is
    /// cleared; otherwise those lines would turn up beside the lone "second.Update" that a later
    /// test expects.
    /// </summary>
    public ContentErrorTests()
    {
        Assert.True(Engine.Content.Scenes.Load("Second"));
        _ctx.World.Step(1 / 60f);
        FxTrace.Lines.Clear();
        Log.ClearRecent();
    }

    public void Dispose() => _ctx.Dispose();

    /// <summary>
    /// Skips Scenes.Load on purpose: Load reports failure as false plus a log entry, while
    /// CompileScene lets the exception out with its File, ObjectPath, Key and Line to examine.
    /// </summary>
    private static ContentException Compile(string scene)
    {
        var file = Path.Combine(ContentTestContext.FixtureRoot, "scenes", scene + ".yaml");
        return Assert.Throws<ContentException>(() => ContentLibrary.CompileScene(file));
    }

    /// <summary>
    /// The key column takes several forms: a plain field, a dotted path into a nested value
    /// ("style.colour"), an indexed list item ("numbers[1]") or a component type name ("FxTwin").
    /// Reasons are matched as substrings. UnknownClip fails because the context registers a
    /// resolver for "sprite" only.
    /// </summary>
    public static TheoryData<string, string, string, string> Faults => new()
    {
        // scene, object path, key, part of the reason
        { "BadComponent", "/Root/child", "FxLabell", "no Component type named 'FxLabell' (did you mean 'FxLabel'?)" },
        { "BadKey", "/Canvas/startBtn", "colr", "no such field on FxLabel (did you mean 'color'?)" },
        { "BadEnum", "/Root", "mood", "'Angry' is not a member of FxMood (members: Happy, Sad, Sleepy)" },
        { "Dangling", "/Root", "label", "'/Root/missing' leads nowhere: /Root has no child named 'missing'" },
        { "BadVector", "/Root", "at2", "expected [x, y], got 3 numbers" },
        { "MissingComponent", "/Root", "label", "'./plain' has no FxLabel component" },
        { "Ambiguous", "/Root", "label", "'/Root/x' is ambiguous: /Root has 2 children named 'x'" },
        { "NestedBadKey", "/Root", "style.colour", "no such field on FxStyle (did you mean 'color'?)" },
        { "BadListItem", "/Root", "numbers[1]", "expected a whole number (Int32), got 'two'" },
        { "BadTag", "/Root", "tag", "'Enemy' is not a tag of this project" },
        { "UnknownSprite", "/Root", "icon", "sprite:nope was not found" },
        { "UnknownClip", "/Root", "clip", "no resolver for 'clip:' references is registered" },
        { "UnquotedColour", "/Root", "color", "an unquoted '#' starts a YAML comment" },
        { "Twin", "/Root", "FxTwin", "write the full name" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void FaultNamesFileObjectAndKey(string scene, string objectPath, string key, string reason)
    {
        var e = Compile(scene);
        Assert.Equal($"Content/scenes/{scene}.yaml", e.File);
        Assert.Equal(objectPath, e.ObjectPath);
        Assert.Equal(key, e.Key);
        Assert.Contains(reason, e.Reason);
        // For the BadKey row the message must begin "Content/scenes/BadKey.yaml: /Canvas/startBtn:
        // key 'colr': ". An empty object path would drop its own segment together with the colon.
        Assert.StartsWith($"Content/scenes/{scene}.yaml: {(objectPath.Length > 0 ? objectPath + ": " : "")}key '{key}': ", e.Message);
        Assert.True(e.Line > 0);
    }

    [Theory]
    [MemberData(nameof(Faults))]
    public void FaultFailsTheLoadWithOneErrorAndLeavesThePreviousSceneRunning(string scene, string objectPath, string key, string reason)
    {
        // The table supplies four values and this test needs three; the discard marks the spare
        // one as deliberately unused.
        _ = objectPath;
        // Taken before the failing load, so that the check further down concerns this very object
        // and not a rebuilt one of the same name.
        var before = ContentTestContext.Root("second");
        Assert.False(Engine.Content.Scenes.Load(scene));

        var error = Assert.Single(ContentTestContext.Errors());
        Assert.Contains($"key '{key}'", error.Text);
        Assert.Contains(reason, error.Text);
        Assert.Equal("Second", Engine.Content.Scenes.Active.Name);
        Assert.False(before.IsDestroyed);
        Assert.Equal(["second", "other"], Engine.Content.Scenes.Active.Roots.Select(r => r.Name));
        // Inactive objects are searched too, so one left behind in a switched-off state would also
        // be found.
        Assert.Null(SceneObject.FindByName("fine", includeInactive: true));
        _ctx.World.Step(1 / 60f);
        Assert.Equal(["second.Update"], FxTrace.Lines); // nothing of the broken file ever woke

        // A good scene must still load after the failure, which shows that the refused load left
        // no state blocking the next one.
        Assert.True(Engine.Content.Scenes.Load("Menu"));
        Assert.Equal("Menu", Engine.Content.Scenes.Active.Name);
    }

    [Fact]
    public void SelfContainingTemplateIsNamedInTheError()
    {
        var e = Compile("SelfTemplate");
        // The error is filed under the template that contains itself, not under the scene that was
        // compiled. The scene appears only at the end of the reason, as the place that needed the
        // template.
        Assert.Equal("Content/resources/Prefabs/Loop.yaml", e.File);
        Assert.Equal("template", e.Key);
        Assert.Contains("contains an instance of itself", e.Reason);
        Assert.EndsWith("needed by Content/scenes/SelfTemplate.yaml: /Root", e.Reason);
    }

    [Fact]
    public void FailureWhileBuildingDropsTheDetachedTree()
    {
        // Arming makes the FxExplodes constructor throw, so the file compiles and the fault comes
        // only while objects are being created. The same file loads below once disarmed, which
        // proves that its content is valid.
        FxExplodes.Armed = true;
        Assert.False(Engine.Content.Scenes.Load("BuildFails"));
        var error = Assert.Single(ContentTestContext.Errors());
        Assert.Contains("Content/scenes/BuildFails.yaml: /second: key 'FxExplodes': creating FxExplodes failed: boom", error.Text);
        Assert.Equal("Second", Engine.Content.Scenes.Active.Name);
        _ctx.World.Step(1 / 60f);
        // "first" stands before the failing "second" in the file. It must neither have run Awake
        // nor be findable, even as an inactive object.
        Assert.DoesNotContain("first.Awake", FxTrace.Lines);
        Assert.Null(SceneObject.FindByName("first", includeInactive: true));

        FxExplodes.Armed = false;
        Assert.True(Engine.Content.Scenes.Load("BuildFails"));
        Assert.Equal(["first", "second"], Engine.Content.Scenes.Active.Roots.Select(r => r.Name));
    }

    [Fact]
    public void LenientLeavesUnresolvedSpritesAndClipsEmptyWithOneWarningEach()
    {
        // In lenient mode an unresolved reference becomes a null field and a warning, where strict
        // mode refuses the scene. The context's Dispose switches it off again.
        AssetResolvers.Lenient = true;
        Assert.True(Engine.Content.Scenes.Load("UnknownClip"));
        var k = ContentTestContext.Root("Root").GetComponent<FxKinds>()!;
        Assert.Null(k.clip);
        Assert.Null(k.icon);
        Assert.Empty(ContentTestContext.Errors());
        // The scene is loaded a second time so that the count below means something: two
        // unresolved references over two loads still give two warnings, not four.
        Assert.True(Engine.Content.Scenes.Load("UnknownClip"));
        var warnings = ContentTestContext.Warnings();
        Assert.Equal(2, warnings.Count);
        Assert.Contains(warnings, w => w.Text.Contains("key 'clip'") && w.Text.Contains("clip:SE_Click"));
        Assert.Contains(warnings, w => w.Text.Contains("key 'icon'") && w.Text.Contains("sprite:nope"));
    }

    [Fact]
    public void ResolvedResourceOfTheWrongTypeIsAnError()
    {
        // The resolver succeeds but returns an FxSprite for a field of type FxClip, so the fault
        // is the type of the result and not a missing resource.
        AssetResolvers.Register("clip", (name, _) => new FxSprite(name));
        var e = Compile("UnknownClip");
        Assert.Equal("clip", e.Key);
        Assert.Contains("clip:SE_Click is a FxSprite, which a field of type FxClip cannot hold", e.Reason);
    }

    [Fact]
    public void ResolverGetsTheNameAndFieldType()
    {
        var asked = new List<string>();
        AssetResolvers.Register("clip", (name, type) =>
        {
            asked.Add($"{name}:{type.Name}");
            return new FxClip(name);
        });
        // Takes over from the context's sprite resolver, which returns null for this scene's
        // "nope" and would make the load fail.
        AssetResolvers.Register("sprite", (name, type) => new FxSprite(name));
        Assert.True(Engine.Content.Scenes.Load("UnknownClip"));
        // The resolver receives the part after "clip:" and the type of the field being filled, and
        // is asked once for the one reference.
        Assert.Equal(["SE_Click:FxClip"], asked);
        Assert.Equal("SE_Click", ContentTestContext.Root("Root").GetComponent<FxKinds>()!.clip!.Name);
    }
}
