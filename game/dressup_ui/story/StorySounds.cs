using Dollette.Frame;

namespace Dollette.Costume;

/// <summary>
/// The effects a story sequence has started, so that closing the story early can silence the ones
/// still sounding. A channel is only stopped while it still plays the start the sequence made
/// (same clip, same start frame): a channel reused by another sound is left alone.
/// </summary>
public sealed class StorySounds
{
    private readonly List<(SoundManager.Handle Handle, long Frame, string Clip)> _started = new();

    /// <summary>Plays the effect and remembers its channel.</summary>
    public void Play(string name)
    {
        var handle = SoundManager.i.PlaySe(name);
        if (handle == null) return;
        _started.RemoveAll(s => s.Handle == handle);
        _started.Add((handle, handle.frame, name));
    }

    /// <summary>Stops every effect of this sequence that is still sounding.</summary>
    public void StopAll()
    {
        var manager = SoundManager.i;
        foreach (var (handle, frame, clip) in _started)
        {
            if (handle.frame != frame || !manager.seHandles.TryGetValue(handle, out var source)) continue;
            if (source.IsPlaying && source.clip?.Name == clip) manager.StopSe(handle);
        }
        _started.Clear();
    }
}
