using Dollette.Engine;

namespace Dollette.Engine.Tests.Rig;

/// <summary>Records an animation state's events as "frame: Kind name [payload]" lines.</summary>
internal sealed class EventTrace
{
    public readonly List<string> Lines = new();
    public int Frame;

    public EventTrace(AnimationState state)
    {
        state.Start += e => Lines.Add($"{Frame}: Start {e.Animation.Name}");
        state.Complete += e => Lines.Add($"{Frame}: Complete {e.Animation.Name}");
        state.End += e => Lines.Add($"{Frame}: End {e.Animation.Name}");
        state.Event += (e, ev) => Lines.Add($"{Frame}: Event {e.Animation.Name} {ev.Name} {ev.Int} {ev.Float} {ev.String}");
    }

    /// <summary>Updates the state <paramref name="frames"/> times by 1/60 s, counting frames from 1.</summary>
    public void Run(AnimationState state, int frames, float delta = 1 / 60f)
    {
        for (var i = 0; i < frames; i++)
        {
            Frame++;
            state.Update(delta);
        }
    }
}
