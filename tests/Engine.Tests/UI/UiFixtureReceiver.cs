namespace Dollette.Engine.Tests.UI;

/// <summary>A scene controller of the UI fixture scene: records what its authored calls and pointer events deliver.</summary>
internal sealed class UiFixtureReceiver : Behaviour, IPointerDownHandler
{
    public readonly List<string> Calls = new();

    public void OnClick(SceneObject pressed) => Calls.Add("OnClick " + pressed.Name);
    public void OnToggle(bool on) => Calls.Add("OnToggle " + on);
    public void changeVolume(float v) => Calls.Add(FormattableString.Invariant($"changeVolume {v:0.00}"));
    public void OnPointerDown(PointerEventData eventData) => Calls.Add("down on " + Name);
}
