using Dollette.Engine;
using Dollette.MiniGame;

namespace Dollette.Game.Tests.MiniGame;

/// <summary>
/// The level game's back key, on tiny stand-in scenes (a level, its menu, the main menu and an
/// unrelated one) in a scratch content folder; the level and menu scenes come with their Parts later.
/// </summary>
public sealed class MiniGameSoundBackKeyTests : IDisposable
{
    private readonly string _previousRoot = ContentPaths.Root;
    private readonly string _root = Path.Combine(Path.GetTempPath(), "dollette-backkey-" + Guid.NewGuid().ToString("N")[..8]);
    private readonly EngineHost _host;

    public MiniGameSoundBackKeyTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "scenes"));
        File.Copy(Path.Combine(_previousRoot, "project.yaml"), Path.Combine(_root, "project.yaml"));
        const string withMusic = "- name: music\n  components:\n    - musicScript: {}\n- name: marker\n";
        File.WriteAllText(Path.Combine(_root, "scenes", "level3.yaml"), withMusic);
        File.WriteAllText(Path.Combine(_root, "scenes", "Studio.yaml"), withMusic);
        foreach (var s in new[] { "LevelMenu", "MainMenu" }) File.WriteAllText(Path.Combine(_root, "scenes", s + ".yaml"), "- name: marker\n");
        ContentPaths.Root = _root;
        Resources.ClearCache();
        musicScript.instance = null;
        _host = EngineHost.Headless();
    }

    public void Dispose()
    {
        _host.Dispose();
        musicScript.instance = null;
        ContentPaths.Root = _previousRoot;
        Resources.ClearCache();
        // The main menu's back key asks its question in the studio's terms, read from this scratch root (which
        // has none): later tests must read the real terms again.
        Loc.Load(ContentPaths.Combine(Loc.TermsPath));
        try { Directory.Delete(_root, true); } catch (IOException) { }
    }

    private void Back()
    {
        var input = _host.World.Service<InputSystem>();
        input.Inject(InputEvent.Press(Key.Escape));
        _host.Step();
        input.Inject(InputEvent.ReleaseKey(Key.Escape));
        _host.Step();
    }

    [Fact]
    public void BackGoesFromALevelToTheLevelMenuThenToTheMainMenuAndRestoresTime()
    {
        Assert.True(_host.Begin("level3"));
        _host.Step();
        Clock.Scale = 0;
        Back();
        Assert.Equal("LevelMenu", Scenes.Active.Name);
        Assert.Equal(1f, Clock.Scale);
        Back();
        Assert.Equal("MainMenu", Scenes.Active.Name);
        Back();
        Assert.Equal("MainMenu", Scenes.Active.Name);
        Assert.NotNull(musicScript.instance);
    }

    [Fact]
    public void BackElsewhereStaysInTheScene()
    {
        Assert.True(_host.Begin("Studio"));
        _host.Step();
        Back();
        Assert.Equal("Studio", Scenes.Active.Name);
    }
}
