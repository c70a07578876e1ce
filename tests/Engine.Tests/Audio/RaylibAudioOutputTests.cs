using Dollette.Engine;
using Dollette.Engine.Platform.Raylib;

namespace Dollette.Engine.Tests.Audio;

/// <summary>The real back end: with a sound device it plays; without one (this machine) it must fall back to silence, not crash.</summary>
public sealed class RaylibAudioOutputTests : AudioTestWorld
{
    [Fact]
    public void UseDeviceOpensTheDeviceOrFallsBackToSilenceAndKeepsTheTimeline()
    {
        var audible = Audio.UseDevice(() => new RaylibAudioOutput());
        Assert.Equal(audible, Audio.Output.IsAudible);
        if (audible) Assert.IsType<RaylibAudioOutput>(Audio.Output);
        else Assert.IsType<SilentAudioOutput>(Audio.Output);

        var samples = new float[44_100];
        for (var i = 0; i < samples.Length; i++) samples[i] = 0.1f * MathF.Sin(i * 2 * MathF.PI * 440 / 44_100);
        var s = Source("speaker", AudioClip.Create("tone", samples, 1, 44_100));
        s.volume = 0.2f;
        s.Play();
        s.PlayOneShot(s.clip, 0.5f);
        Step(30);
        s.Time = 0.75f;
        s.Pause();
        s.UnPause();
        Step(15);
        Assert.Equal(0f, s.Time);
        // The one-shot started with the clip still has a quarter second to go.
        Assert.Equal(15, FrameItStops(s));
        Assert.Equal(["tone", "tone"], Audio.Played.Select(p => p.Clip).ToArray());
    }

    [Fact]
    public void AnOutputWithoutADeviceIgnoresEveryCall()
    {
        var output = new RaylibAudioOutput();
        if (output.IsAudible)
        {
            output.Dispose();
            return; // a machine with sound: covered by the test above
        }
        Audio.Output = output;
        var s = Source("speaker", AudioClip.Silence("quiet", 0.5));
        s.Play();
        Step(10);
        s.Time = 0.1f;
        s.Stop();
        Assert.Empty(Audio.Voices);
    }
}
