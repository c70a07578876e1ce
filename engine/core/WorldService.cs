namespace Dollette.Engine.Core;

/// <summary>
/// An engine subsystem that lives with a world (tweens, input, physics, audio, scenes …) and
/// takes part in the frame. Hooks run, in frame order: <see cref="EarlyUpdate"/> (input, pointer
/// events), <see cref="FixedStep"/> after each fixed step's FixedUpdates, <see cref="AfterUpdate"/>
/// after Update and routines, <see cref="Render"/> after LateUpdate, <see cref="EndOfFrame"/> after
/// end-of-frame routines and deferred destruction.
/// </summary>
public abstract class WorldService
{
    public World World { get; internal set; } = null!;

    protected internal virtual void OnAttached() { }
    protected internal virtual void EarlyUpdate() { }
    protected internal virtual void FixedStep() { }
    protected internal virtual void AfterUpdate() { }
    protected internal virtual void Render() { }
    protected internal virtual void EndOfFrame() { }
    /// <summary>An object or component is being destroyed (before it is unlinked).</summary>
    protected internal virtual void OnDestroyed(object target) { }
    protected internal virtual void OnShutdown() { }
}
