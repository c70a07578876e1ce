namespace Dollette.Engine.UI.Controls;

/// <summary>
/// What the UI events share: the calls authored in content (<see cref="Calls"/>), which run after the
/// listeners added in code. A listener or call that throws is logged and the rest still run.
/// Runtime listeners belong to the instance: a copied object's controls start without them.
/// </summary>
public abstract class UIEventBase
{
    /// <summary>Calls authored in content, run in order after the code listeners.</summary>
    public List<PersistentCall> Calls = new();

    /// <summary>Number of listeners added in code.</summary>
    public abstract int ListenerCount { get; }

    public abstract void RemoveAllListeners();

    /// <summary>Drops the listeners a copied object inherited from its original.</summary>
    internal abstract void ForgetRuntimeListeners();

    private protected void InvokeCalls(object? value)
    {
        if (Calls == null) return;
        foreach (var call in Calls.ToArray())
        {
            try { call?.Invoke(value); }
            catch (Exception e) { Log.Error($"UI event call {call} threw: {e}"); }
        }
    }

    private protected static void Report(Delegate listener, Exception e) =>
        Log.Error($"UI event listener {listener.Method.DeclaringType?.Name}.{listener.Method.Name} threw: {e}");
}
