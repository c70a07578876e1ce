/*
 * Loads the UiPanel scene from a fixture content folder, clicks and drags through it, and checks
 * which calls reached the receivers on Controller and Crate. The content root, the resource cache
 * and the sorting layers are static state shared by the whole process. The constructor therefore
 * saves the root and the layer names before it switches, and Dispose puts them back once the host
 * is gone.
 */
namespace Dollette.Engine.Tests.UI;

/// <summary>Controls built from a scene file, wired by content alone, driven by a play script.</summary>
public sealed class AuthoredSceneTests : IDisposable
{
    private readonly string _previousRoot;
    private readonly IReadOnlyList<string> _previousLayers;
    private readonly EngineHost _host;

    public AuthoredSceneTests()
    {
        // The engine's fonts live under the real content root: load the default one before switching.
        _ = Font.Default;
        _previousRoot = ContentPaths.Root;
        // ToArray takes a copy, so the saved names stay as they were if the layers are set again
        // before Dispose.
        _previousLayers = SortingLayers.Names.ToArray();
        ContentPaths.Root = FixtureRoot();
        // Cleared on both sides of the switch, so nothing cached under one root is served under
        // the other.
        Resources.ClearCache();
        _host = EngineHost.Headless();
    }

    public void Dispose()
    {
        _host.Dispose();
        Resources.ClearCache();
        ContentPaths.Root = _previousRoot;
        SortingLayers.Set(_previousLayers);
    }

    private static string FixtureRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "UI", "Fixtures", "Content");
            // Asks for project.yaml itself, so a folder that merely has the right name does not
            // end the climb.
            if (File.Exists(Path.Combine(candidate, "project.yaml"))) return candidate;
        }
        throw new DirectoryNotFoundException("UI/Fixtures/Content not found above " + AppContext.BaseDirectory);
    }

    private void Play(string yaml)
    {
        _host.RunScript(PlayScript.Parse(yaml, "authored.yaml", Path.GetTempPath()));
        Assert.True(_host.Script!.RunToEnd(), _host.Script.Failure);
    }

    [Fact]
    public void ContentWiredControlsCallTheirControllerByName()
    {
        // The second click on Radio 1 must leave it on, so no OnToggle False may follow. The drag
        // ends at x 840, where the slider has reached 1.00.
        Play("""
            - scene: UiPanel
            - frames: 1
            - click: Canvas/Panel/btnYes
            - click: Canvas/Panel/Tabs/Radio 1
            - click: Canvas/Panel/Tabs/Radio 1
            - drag: {from: Canvas/Panel/Slider/Handle, to: [840, 300], seconds: 0.2}
            - click: Canvas/Panel/Choice
            - click: "Canvas/Dropdown List/**/Item 2: three"
            - click: Crate
            """);

        var controller = ObjectPath.Find(_host.World, "Controller")!.GetComponent<UiFixtureReceiver>()!;
        Assert.Equal(["OnClick btnYes", "OnToggle True"], controller.Calls.Take(2));
        Assert.DoesNotContain("OnToggle False", controller.Calls);
        Assert.Equal("changeVolume 1.00", controller.Calls.Last(c => c.StartsWith("changeVolume")));
        var radio0 = ObjectPath.Find(_host.World, "Canvas/Panel/Tabs/Radio 0")!.GetComponent<Toggle>()!;
        Assert.False(radio0.IsOn);
        var dropdown = ObjectPath.Find(_host.World, "Canvas/Panel/Choice")!.GetComponent<Dropdown>()!;
        Assert.Equal(2, dropdown.Value);
        Assert.Equal("three", dropdown.CaptionText!.Value);
        var crate = ObjectPath.Find(_host.World, "Crate")!.GetComponent<UiFixtureReceiver>()!;
        Assert.Equal(["down on Crate"], crate.Calls);
    }
}
