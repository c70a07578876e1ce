/*
 * Loads good fixture scenes and checks the live objects that come out: tree, transforms, field
 * values, references, template instances and lifecycle order. Most tests load "Menu" through
 * Engine.Content.Scenes and then look objects up by root name or path in the active scene. Each
 * test has its own ContentTestContext, whose fresh world starts in an empty-handed "Start" scene.
 * Expected values mirror the fixture YAML, so the two must be changed together.
 */
using System.Numerics;

namespace Dollette.Engine.Tests.Scenes;

public sealed class SceneLoadingTests : IDisposable
{
    private readonly ContentTestContext _ctx = new();

    public void Dispose() => _ctx.Dispose();

    private static FxKinds LoadMenuKinds()
    {
        // The logged errors are passed as the assertion message, so a failed load shows its reason
        // in the test output and not just "expected true".
        Assert.True(Engine.Content.Scenes.Load("Menu"), string.Join("\n", ContentTestContext.Errors().Select(e => e.Text)));
        return ContentTestContext.Root("Canvas").GetComponent<FxKinds>()!;
    }

    [Fact]
    public void SceneBuildsNestedTreeInFileOrderWithTransformsAndRects()
    {
        Assert.True(Engine.Content.Scenes.Load("Menu"));
        Assert.Equal("Menu", Engine.Content.Scenes.Active.Name);
        // The order is compared as well as the names: roots keep the order of the file.
        Assert.Equal(["Main Camera", "Canvas", "Footer"], Engine.Content.Scenes.Active.Roots.Select(r => r.Name));

        var camera = ContentTestContext.Root("Main Camera");
        Assert.Equal("MainCamera", camera.Tag);
        Assert.Equal(new Vector3(0, 0, -10), camera.Transform.LocalPosition);
        // An ordinary object must keep a plain transform; the Panel further down is the one that
        // must have a RectTransform.
        Assert.IsNotType<RectTransform>(camera.Transform);

        var canvas = ContentTestContext.Root("Canvas");
        Assert.Equal(5, canvas.Layer);
        var panel = canvas.Find("Panel")!;
        var rect = Assert.IsType<RectTransform>(panel.Transform);
        Assert.Equal(new Vector2(0.1f, 0.2f), rect.AnchorMin);
        Assert.Equal(new Vector2(0.9f, 0.8f), rect.AnchorMax);
        Assert.Equal(new Vector2(0, 1), rect.Pivot);
        Assert.Equal(new Vector2(5, -5), rect.AnchoredPosition);
        Assert.Equal(new Vector2(-20, 10), rect.SizeDelta);
        // Compared to three decimal places, since an angle may pick up rounding on its way through
        // the rotation.
        Assert.Equal(15f, rect.LocalEulerAngles.Z, 3);
        Assert.Equal(new Vector3(2, 3, 1), rect.LocalScale);

        Assert.Equal(["okBtn", "cancelBtn"], panel.Transform.Children.Select(c => c.SceneObject.Name));
        // Find takes a path relative to the object it is called on, while Path starts at the root.
        Assert.Equal("/Canvas/Panel/okBtn/label", panel.Find("okBtn/label")!.Path);

        var footer = ContentTestContext.Root("Footer");
        Assert.False(footer.ActiveSelf);
        Assert.Equal(8, footer.Layer);
        Assert.Equal(new Vector3(1, 2, 0), footer.Transform.LocalPosition);
        Assert.Equal(180f, footer.Transform.LocalEulerAngles.Y, 3);
        Assert.Equal(new Vector3(0.5f), footer.Transform.LocalScale);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), footer.GetComponent<FxLabel>()!.color);
    }

    [Fact]
    public void EveryValueKindIsSet()
    {
        var k = LoadMenuKinds();
        Assert.Equal(3, k.count);
        // Larger than the int maximum of 2,147,483,647, so a value read through a 32-bit integer
        // would be caught.
        Assert.Equal(9_000_000_000L, k.big);
        Assert.Equal(0.25f, k.ratio);
        Assert.Equal(2.5e-3, k.precise);
        Assert.True(k.flag);
        Assert.Equal("Hello: world", k.title);
        Assert.Equal(FxMood.Happy, k.mood);
        Assert.Equal(FxMood.Sleepy, k.moodLower);
        Assert.Equal(FxMood.Sad, k.moodNumber);
        // Left is 1 and Top is 4, so the field holds 5, a combination with no name of its own in
        // the enum.
        Assert.Equal(FxSides.Left | FxSides.Top, k.sides);
        Assert.Equal(new Vector2(1.5f, -2), k.at2);
        Assert.Equal(new Vector3(1, 2, 3), k.at3);
        Assert.Equal(new Vector4(1, 2, 3, 4), k.at4);
        Assert.Equal("#ff000080", k.tint.ToHex());
        Assert.Equal("#00ff00ff", k.tint6.ToHex());
        Assert.Equal([1, 2, 3], k.numbers);
        Assert.Equal(["a", "b"], k.words);
        Assert.Equal("#0000ffff", k.style!.color.ToHex());
        Assert.Equal(12, k.style.size);
        Assert.Equal(["x", "y"], k.style.tags);
        Assert.Equal(1f, k.range.min);
        Assert.Equal(2f, k.range.max);
        Assert.Equal(new Dictionary<string, int> { ["a"] = 1, ["b"] = 2 }, k.weights);
        // The value sits in a private field marked [Authored] and is read back through a public
        // getter. Speed on the next line covers a property in place of a field.
        Assert.Equal(7, k.Secret);
        Assert.Equal(4.5f, k.Speed);
        // Enabled is not declared on FxKinds, so this also shows that an inherited member can be
        // authored.
        Assert.False(k.Enabled);
        Assert.Equal("noneIcon", k.icon!.Name);
        Assert.Equal(5, k.maybe);
    }

    [Fact]
    public void ReferencesReachObjectsComponentsTransformsTemplatesAndAssets()
    {
        var k = LoadMenuKinds();
        var panel = ContentTestContext.Root("Canvas").Find("Panel")!;
        var ok = panel.Find("okBtn")!;
        var cancel = panel.Find("cancelBtn")!;

        // Identity is compared here, not equality: a reference has to be the live component in
        // this scene and not a copy with the same values.
        Assert.Same(ok.GetComponent<FxButton>(), k.button);
        Assert.Same(panel, k.panel);
        // The field's type decides what is taken from the object: panel receives the object
        // itself, panelRect its RectTransform.
        Assert.Same(panel.Transform, k.panelRect);
        Assert.Same(ContentTestContext.Root("Footer"), k.footer); // a root further down the file
        Assert.Same(ok.Find("label")!.GetComponent<FxLabel>(), k.firstLabel);
        Assert.Equal([ok.GetComponent<FxButton>()!, cancel.GetComponent<FxButton>()!], k.buttons);
        Assert.Equal("ok", k.linked!.name);
        Assert.Same(ok.GetComponent<FxButton>(), k.linked.target);
        // Loading the template again by path must give the very instance the field holds, so scene
        // references and direct loads share one cached template.
        Assert.Same(Resources.Load<Template>("Prefabs/SelectBtn"), k.itemTemplate);
        Assert.Equal(4, k.cloth!.id);
        Assert.Same(k.cloth, k.cloth.partner!.partner); // the asset cycle closes on the one shared instance
        Assert.Equal("hair_n4", k.cloth.AssetName);
        Assert.Equal("catalogue/hair_n4", k.cloth.AssetPath);
    }

    [Fact]
    public void TemplateInstanceInSceneKeepsItsInnerReferencesAndTakesOverrides()
    {
        Assert.True(Engine.Content.Scenes.Load("Menu"));
        var cancel = ContentTestContext.Root("Canvas").Find("Panel/cancelBtn")!;
        var rect = Assert.IsType<RectTransform>(cancel.Transform);
        Assert.Equal(new Vector2(0, -50), rect.AnchoredPosition);   // overridden
        Assert.Equal(new Vector2(120, 30), rect.SizeDelta);         // from the template
        Assert.Equal(["label", "badge"], cancel.Transform.Children.Select(c => c.SceneObject.Name));
        var button = cancel.GetComponent<FxButton>()!;
        // The button's reference was authored inside the template. In the instance it must point
        // at the label beneath this cancelBtn, not at the label of the template or of another
        // instance.
        Assert.Same(cancel.Find("label")!.GetComponent<FxLabel>(), button.label);
        Assert.Equal("Select", button.label!.text);
        // One object can carry several components of the same type, and they keep their order.
        Assert.Equal(["!", "?"], cancel.Find("badge")!.GetComponents<FxLabel>().Select(l => l.text));
    }

    [Fact]
    public void ReferencesAreSetBeforeAnyAwakeAndAllAwakesRunBeforeAnyStart()
    {
        Assert.True(Engine.Content.Scenes.Load("Menu"));
        var ok = ContentTestContext.Root("Canvas").Find("Panel/okBtn")!.GetComponent<FxButton>()!;
        // Checked before any Step, so Load itself has already run Awake. Awake copies the label's
        // text, and it would have copied null had the reference been filled in later.
        Assert.Equal("OK", ok.LabelTextAtAwake);
        _ctx.World.Step(1 / 60f);
        // Start waits for the first step. Both Awake lines come before either Start line, so a
        // Start may rely on other objects having woken.
        Assert.Equal(["okBtn.Awake", "cancelBtn.Awake", "okBtn.Start", "cancelBtn.Start"], FxTrace.Lines);
    }

    [Fact]
    public void LoadingReplacesTheOldSceneButKeepsKeptObjects()
    {
        Assert.True(Engine.Content.Scenes.Load("Second"));
        var oldSecond = ContentTestContext.Root("second");
        var kept = new SceneObject("keeper");
        kept.AddComponent<FxProbe>();
        // Must happen before the next load, which destroys the objects of the old scene that were
        // not kept.
        SceneObject.KeepAcrossScenes(kept);
        Scene? unloaded = null;
        _ctx.OnUnloaded(s => unloaded = s);
        // Lets both probes run their first frame, after which the trace is cleared to leave only
        // what the scene change causes.
        _ctx.World.Step(1 / 60f);
        FxTrace.Lines.Clear();

        Assert.True(Engine.Content.Scenes.Load("Menu"));
        Assert.Equal("Second", unloaded?.Name);
        Assert.True(oldSecond.IsDestroyed);
        Assert.Contains("second.OnDestroy", FxTrace.Lines);
        Assert.DoesNotContain("keeper.OnDestroy", FxTrace.Lines);
        Assert.False(kept.IsDestroyed);
        Assert.Same(kept, SceneObject.FindByName("keeper"));
        // The kept object can be found by name but does not become a root of the new scene.
        Assert.DoesNotContain(kept, Engine.Content.Scenes.Active.Roots);
    }

    [Fact]
    public void AliasesWithinTheLimitsShareAuthoredValuesButNotInstances()
    {
        Assert.True(Engine.Content.Scenes.Load("Aliases"));
        var a = ContentTestContext.Root("a").GetComponent<FxKinds>()!;
        var b = ContentTestContext.Root("b").GetComponent<FxKinds>()!;
        Assert.Equal("#010203ff", b.style!.color.ToHex());
        Assert.Equal([4, 5], b.numbers);
        // An alias shares what was written in the file, not the objects built from it. Each
        // component has its own style and list, so changing one at run time leaves the other
        // alone.
        Assert.NotSame(a.style, b.style);
        Assert.NotSame(a.numbers, b.numbers);
    }

    [Fact]
    public void FullTypeNameResolvesASharedSimpleName()
    {
        // Two component types are called FxTwin. The Twin fixture, which uses the short name, is
        // refused with advice to write the full one; here the full name must select Left's type
        // and not Right's.
        Assert.True(Engine.Content.Scenes.Load("TwinFull"));
        Assert.NotNull(ContentTestContext.Root("Root").GetComponent<Left.FxTwin>());
        Assert.Null(ContentTestContext.Root("Root").GetComponent<Right.FxTwin>());
    }

    [Fact]
    public void SceneExistsOnlyForSceneFiles()
    {
        Assert.True(Engine.Content.Scenes.Exists("Menu"));
        Assert.False(Engine.Content.Scenes.Exists("Nope"));
        // Simply joined to the scenes folder, this name would lead to project.yaml one level up. A
        // name that climbs out of the folder does not count as a scene.
        Assert.False(Engine.Content.Scenes.Exists("../project"));
        Assert.False(Engine.Content.Scenes.Load("Nope"));
        Assert.Contains(ContentTestContext.Errors(), e => e.Text.Contains("no scene named 'Nope'"));
        // An unknown name makes Load return false without throwing, and the world's initial scene
        // stays active.
        Assert.Equal("Start", Engine.Content.Scenes.Active.Name);
    }

    /// <summary>
    /// An empty scene is valid: it becomes active with no roots, and is not treated as a failed
    /// load.
    /// </summary>
    [Fact]
    public void EmptySceneLoadsWithNoRoots()
    {
        Assert.True(Engine.Content.Scenes.Load("Empty"));
        Assert.Equal("Empty", Engine.Content.Scenes.Active.Name);
        Assert.Empty(Engine.Content.Scenes.Active.Roots);
    }

}
