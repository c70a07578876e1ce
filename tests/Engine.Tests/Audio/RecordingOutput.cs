/*
 * Turns each voice call into a line of text at the moment of the call, so later changes to the
 * voice do not alter what was recorded. Calls keeps the lines in order for tests to compare whole;
 * disposal only sets a flag.
 */
using System.Globalization;
using Dollette.Engine;

namespace Dollette.Engine.Tests.Audio;

/// <summary>An audio back end that writes down every call the service makes, as trace lines.</summary>
public sealed class RecordingOutput : IAudioOutput
{
    public readonly List<string> Calls = new();
    public bool Disposed;

    public string Name => "recording";
    public bool IsAudible => true;

    /// <summary>
    /// At most three decimals, with a point in every culture: 0.5 gives "0.5", 1 gives "1".
    /// </summary>
    private static string F(double x) => x.ToString("0.###", CultureInfo.InvariantCulture);

    public void Begin(AudioVoice voice) => Calls.Add($"begin {voice.Clip.Name} t={F(voice.Time)} gain={F(voice.Gain)}");
    public void Seek(AudioVoice voice) => Calls.Add($"seek {voice.Clip.Name} t={F(voice.Time)}");
    public void Apply(AudioVoice voice) => Calls.Add($"apply {voice.Clip.Name} gain={F(voice.Gain)} pitch={F(voice.Pitch)}{(voice.Paused ? " paused" : "")}");
    public void End(AudioVoice voice) => Calls.Add($"end {voice.Clip.Name}");
    public void Dispose() => Disposed = true;
}
