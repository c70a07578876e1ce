namespace Dollette.Engine.UI.Controls;

/// <summary>
/// A call authored in content: when its event fires, the message <see cref="Method"/> is sent by name to
/// <see cref="Target"/> (every component there with a method of that name answers). The argument is the
/// event's value when <see cref="PassValue"/> is set, else <see cref="ObjectArgument"/>, else the text
/// <see cref="Argument"/>; with none of them the method is called without an argument.
/// </summary>
[Serializable]
public sealed class PersistentCall
{
    public SceneObject? Target;
    public string Method = "";
    public string? Argument;
    public SceneObject? ObjectArgument;
    public bool PassValue;

    internal void Invoke(object? value)
    {
        if (Target == null || string.IsNullOrWhiteSpace(Method)) return;
        object? arg = PassValue ? value : ObjectArgument != null ? ObjectArgument : string.IsNullOrEmpty(Argument) ? null : Argument;
        Messages.Send(Target, Method, arg);
    }

    public override string ToString() => $"{Target?.Name ?? "(no target)"}.{Method}";
}
