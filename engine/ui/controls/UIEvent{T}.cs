namespace Dollette.Engine.UI.Controls;

/// <summary>
/// An event with a value (a toggle's on state, a slider's value, a text field's text): listeners added in
/// code get the value; authored calls get it when they ask for it (<see cref="PersistentCall.PassValue"/>).
/// </summary>
[Serializable]
public class UIEvent<T> : UIEventBase
{
    private List<Action<T>>? _listeners;

    public override int ListenerCount => _listeners?.Count ?? 0;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        (_listeners ??= new()).Add(listener);
    }

    /// <summary>Removes every registration of <paramref name="listener"/>.</summary>
    public void RemoveListener(Action<T> listener) => _listeners?.RemoveAll(l => l == listener);

    public override void RemoveAllListeners() => _listeners?.Clear();

    internal override void ForgetRuntimeListeners() => _listeners = null;

    public void Invoke(T value)
    {
        if (_listeners is { Count: > 0 })
            foreach (var l in _listeners.ToArray())
            {
                try { l(value); }
                catch (Exception e) { Report(l, e); }
            }
        InvokeCalls(value);
    }
}
