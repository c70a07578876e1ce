/*
 * Loads the Boot scene by name in a headless host and checks the exact order of its root objects,
 * the camera's tag, a nested sprite's picture and the button component on the panel.
 */
using Dollette.Engine;

namespace Dollette.Game.Tests.Host;

public sealed class BootSceneTests : IDisposable
{
    private readonly EngineHost _host = EngineHost.Headless();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void TheRealBootSceneLoadsWithItsPicturesAndInterface()
    {
        Assert.True(Scenes.Load("Boot"));
        Assert.Equal(["Main Camera", "hello", "sky", "girl", "kitten", "Canvas"], Scenes.Active.Roots.Select(r => r.Name));
        Assert.Equal("MainCamera", Scenes.Active.Roots[0].Tag);
        Assert.Equal("cloud", ObjectPath.Find(_host.World, "sky/cloudL")!.GetComponent<SpriteRenderer>()!.Sprite!.Name);
        Assert.NotNull(ObjectPath.Find(_host.World, "Canvas/panel/okBtn")!.GetComponent<Button>());
    }
}
