namespace Dollette.Engine.Audio;

/// <summary>
/// The back end without a device (headless runs, machines with no sound card): nothing is heard,
/// while the service keeps every voice's timeline and the record of what was played.
/// </summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    public string Name => "silent";
    public bool IsAudible => false;
    public void Begin(AudioVoice voice) { }
    public void Seek(AudioVoice voice) { }
    public void Apply(AudioVoice voice) { }
    public void End(AudioVoice voice) { }
    public void Dispose() { }
}
