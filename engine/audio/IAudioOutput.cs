namespace Dollette.Engine.Audio;

/// <summary>
/// Where voices are heard. The <see cref="AudioService"/> owns the timeline (it advances, loops and
/// ends voices itself), so a back end only mirrors it: start a voice at its <see cref="AudioVoice.Time"/>,
/// follow a jump of the timeline, apply live gain, pitch and pause, and stop. Calls come from the
/// main thread. Disposing releases what the back end built; it is called when the service drops it.
/// </summary>
public interface IAudioOutput : IDisposable
{
    /// <summary>A short name for logs and dumps ("silent", "raylib").</summary>
    string Name { get; }

    /// <summary>True when sound actually reaches a device.</summary>
    bool IsAudible { get; }

    /// <summary>Starts hearing <paramref name="voice"/> from its current time with its current parameters.</summary>
    void Begin(AudioVoice voice);

    /// <summary>The voice's time jumped (set by the game, or a loop wrapped): continue from the new time.</summary>
    void Seek(AudioVoice voice);

    /// <summary>Gain, pitch or pause of the voice changed.</summary>
    void Apply(AudioVoice voice);

    /// <summary>The voice ended or was stopped; release whatever was started for it.</summary>
    void End(AudioVoice voice);
}
