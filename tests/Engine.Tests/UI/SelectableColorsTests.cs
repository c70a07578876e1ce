/*
 * Checks that giving a button a changed colour block tints its target graphic during the
 * assignment itself.
 */
using Dollette.Engine;

namespace Dollette.Engine.Tests.UI;

public sealed class SelectableColorsTests : IDisposable
{
    private readonly EngineHost _host = EngineHost.Headless();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void ANewColourBlockShowsAtOnce()
    {
        var o = new SceneObject("btn", rect: true);
        var image = o.AddComponent<Image>();
        var button = o.AddComponent<Button>();
        button.TargetGraphic = image;
        _host.Step();
        var grey = new Color(150 / 255f, 150 / 255f, 150 / 255f, 1);
        var block = button.Colors;
        block.NormalColor = grey;
        // No Step follows, so the new normal colour has to reach the image synchronously, not on
        // the next frame.
        button.Colors = block;
        Assert.Equal(grey, image.Color);
    }
}
