namespace Dollette.Engine.UI.Controls;

/// <summary>
/// An event without a value (a button's click): listeners added in code run in the order they were added,
/// then the authored <see cref="UIEventBase.Calls"/>. A listener added or removed during
/// <see cref="Invoke"/> takes effect from the next invocation.
/// </summary>
[Serializable]
public class UIEvent : UIEventBase
{
    private List<Action>? _listeners;

    public override int ListenerCount => _listeners?.Count ?? 0;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        (_listeners ??= new()).Add(listener);
    }

    /// <summary>Removes every registration of <paramref name="listener"/>.</summary>
    public void RemoveListener(Action listener) => _listeners?.RemoveAll(l => l == listener);

    public override void RemoveAllListeners() => _listeners?.Clear();

    internal override void ForgetRuntimeListeners() => _listeners = null;

    public void Invoke()
    {
        if (_listeners is { Count: > 0 })
            foreach (var l in _listeners.ToArray())
            {
                try { l(); }
                catch (Exception e) { Report(l, e); }
            }
        InvokeCalls(null);
    }
}
