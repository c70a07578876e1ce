/*
 * Lets tests check which calls the audio service makes on its output, and in what order. Each call
 * becomes one text line in Calls instead of sound; disposal sets a flag rather than adding a line.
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
    /// Invariant culture keeps the decimal point a dot on any machine; 0.12345 becomes "0.123" and
    /// 1 becomes "1".
    /// </summary>
    private static string F(double x) => x.ToString("0.###", CultureInfo.InvariantCulture);

    public void Begin(AudioVoice v) => Calls.Add($"begin {v.Clip.Name} t={F(v.Time)} gain={F(v.Gain)}");
    public void Seek(AudioVoice v) => Calls.Add($"seek {v.Clip.Name} t={F(v.Time)}");
    public void Apply(AudioVoice v) => Calls.Add($"apply {v.Clip.Name} gain={F(v.Gain)} pitch={F(v.Pitch)}{(v.Paused ? " paused" : "")}");
    public void End(AudioVoice v) => Calls.Add($"end {v.Clip.Name}");
    public void Dispose() => Disposed = true;
}
