namespace Dollette.Engine.UserInput;

/// <summary>What a scene asks of the device that a desktop player does with keys.</summary>
public enum DeviceGesture
{
    Tilt = 0,
    Shake = 1,
}

/// <summary>
/// A small on-screen hint for scenes that ask the player to tilt or shake the device: it writes
/// the localised key hint ("HINT/Tilt", "HINT/Shake") into the UI text on its object, and follows
/// language changes.
/// </summary>
public sealed class InputHint : Behaviour
{
    public DeviceGesture gesture;

    public string Term => gesture == DeviceGesture.Tilt ? "HINT/Tilt" : "HINT/Shake";

    protected internal override void OnEnable()
    {
        Apply();
        Loc.Changed += Apply;
    }

    protected internal override void OnDisable() => Loc.Changed -= Apply;

    private void Apply()
    {
        if (GetComponent<Text>() is { } text) text.Value = Loc.Get(Term);
    }
}
