/*
 * Checks that an activated InputHint fills the Text on its object with the keys for its gesture,
 * in the chosen language. The language is static state, so Dispose resets it.
 */
using Dollette.Engine;

namespace Dollette.Engine.Tests.Host;

public sealed class InputHintTests : IDisposable
{
    private readonly EngineHost _host = EngineHost.Headless();

    public void Dispose()
    {
        _host.Dispose();
        Engine.Localization.Loc.Reset();
    }

    [Theory]
    [InlineData(DeviceGesture.Tilt, "English", "A / D")]
    [InlineData(DeviceGesture.Shake, "English", "S")]
    [InlineData(DeviceGesture.Shake, "Korean", "흔들기")]
    public void TheHintNamesTheKeysInTheCurrentLanguage(DeviceGesture gesture, string language, string fragment)
    {
        Engine.Localization.Loc.LanguageOption = language;
        var o = new SceneObject("hint", rect: true);
        // Kept inactive until the gesture is set, so that the hint does not start with the default
        // one.
        o.SetActive(false);
        var text = o.AddComponent<Text>();
        o.AddComponent<InputHint>().gesture = gesture;
        o.SetActive(true);
        Assert.Contains(fragment, text.Value);
    }
}
