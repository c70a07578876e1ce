/*
 * Drives AudioService through sources in a scene, stepped in fixed frames, and checks the log of
 * starts, the choice of current music and the calls made to the audio output. The clips are
 * silent, so only timing and bookkeeping are under test. The output tests install a
 * RecordingOutput before the first Play, then compare its whole list of calls, so an extra call
 * fails as surely as a missing one. Step turns frames into time: 30 frames are half a second.
 */
using Dollette.Engine;

namespace Dollette.Engine.Tests.Audio;

public sealed class AudioServiceTests : AudioTestWorld
{
    /// <summary>
    /// At 1/60 s a frame, 0.2 s is 12 frames, the count the failing-output test expects.
    /// </summary>
    private readonly AudioClip _click = AudioClip.Silence("SE_Click", 0.2);
    private readonly AudioClip _select = AudioClip.Silence("bgmSelect", 4);
    private readonly AudioClip _game = AudioClip.Silence("bgm23-0", 4);

    [Fact]
    public void PlayedRecordsEveryStartWithGameAndRealTime()
    {
        var music = Source("music", _select, loop: true);
        var se = Source("se0", _click);
        // Half scale splits the two clocks: 30 frames add 0.5 s of real time but 0.25 s of game
        // time.
        Clock.Scale = 0.5f;
        music.Play();
        Step(30);
        se.Play();
        Step(30);
        se.PlayOneShot(_click, 0.5f);

        // Times are rounded to four places because the sum of 1/60 s steps is not exact.
        Assert.Equal(
            [("bgmSelect", 0.0, 0.0, "music", true), ("SE_Click", 0.25, 0.5, "se0", false), ("SE_Click", 0.5, 1.0, "se0", false)],
            Audio.Played.Select(p => (p.Clip, Math.Round(p.GameTime, 4), Math.Round(p.RealTime, 4), p.Source, p.Loop)).ToArray());
        Assert.Equal([0L, 1L, 2L], Audio.Played.Select(p => p.Sequence).ToArray());
    }

    [Fact]
    public void PlayedSinceAMarkGivesOnlyLaterStarts()
    {
        var se = Source("se0", _click);
        se.Play();
        // The total doubles as the next sequence number: after one start (sequence 0) it is 1, so
        // only starts from 1 on come back.
        var mark = Audio.PlayedTotal;
        Step();
        se.PlayOneShot(AudioClip.Silence("SE_Cancel", 0.1));
        Assert.Equal(["SE_Cancel"], Audio.PlayedSince(mark).Select(p => p.Clip).ToArray());
        Assert.Empty(Audio.PlayedSince(Audio.PlayedTotal));
    }

    [Fact]
    public void PauseAndResumeAreNotNewStarts()
    {
        var se = Source("se0", _select);
        se.Play();
        se.Pause();
        se.UnPause();
        se.Pause();
        // Play on a paused source resumes it, so the log still holds the first start alone.
        se.Play();
        Assert.Single(Audio.Played);
    }

    [Fact]
    public void CurrentMusicFollowsTheLatestLoopingSourceStillPlaying()
    {
        var a = Source("a", _select, loop: true);
        var b = Source("b", _game, loop: true);
        // Started last but not looping, so it must never be taken for the music.
        var effect = Source("fx", AudioClip.Silence("SE_Long", 10));
        Assert.Null(Audio.CurrentMusic);
        a.Play();
        Assert.Equal("bgmSelect", Audio.CurrentMusic);
        b.Play();
        effect.Play();
        Assert.Equal("bgm23-0", Audio.CurrentMusic);
        b.Stop();
        Assert.Equal("bgmSelect", Audio.CurrentMusic);
        a.Pause();
        Assert.Null(Audio.CurrentMusic);
        a.UnPause();
        Assert.Equal("bgmSelect", Audio.CurrentMusic);
        // Restarting makes it the latest again.
        b.Play();
        a.Play();
        Assert.Equal("bgmSelect", Audio.CurrentMusic);
        // The loop flag is read live: clearing it on a playing source drops that source from the
        // choice at once, which leaves b.
        a.loop = false;
        Assert.Equal("bgm23-0", Audio.CurrentMusic);
    }

    [Fact]
    public void MusicThatEndsIsNoLongerCurrent()
    {
        var a = Source("a", AudioClip.Silence("bgmShort", 0.5), loop: true);
        a.Play();
        // 20 frames are 0.33 s, still inside the 0.5 s clip. With looping then off, the next 20
        // carry it past the end at frame 30, and it stops instead of wrapping.
        Step(20);
        a.loop = false;
        Step(20);
        Assert.False(a.IsPlaying);
        Assert.Null(Audio.CurrentMusic);
    }

    [Fact]
    public void VolumeMuteAndMasterAreSentToTheOutputInTheFrameTheyChange()
    {
        var output = new RecordingOutput();
        Audio.Output = output;
        var s = Source("music", _select, loop: true);
        // Set before Play, so it arrives in the begin call and the first Step has nothing to
        // apply.
        s.volume = 0.5f;
        s.Play();
        Step();
        s.mute = true;
        Step();
        s.mute = false;
        // Unmuting and the master change fall in one frame and give one apply: 0.5 * 0.5 = 0.25.
        AudioListener.Volume = 0.5f;
        Step();
        // Nothing changed since the last frame, so this step must add no call.
        Step();
        // Volume is capped at 1, so the gain becomes 1 * 0.5 = 0.5, not 1.5.
        s.volume = 3f;
        s.pitch = 1.5f;
        Step();
        Assert.Equal(
            ["begin bgmSelect t=0 gain=0.5", "apply bgmSelect gain=0 pitch=1", "apply bgmSelect gain=0.25 pitch=1", "apply bgmSelect gain=0.5 pitch=1.5"],
            output.Calls);
    }

    [Fact]
    public void ListenerPauseHoldsEveryVoiceButKeepsThemPlaying()
    {
        var output = new RecordingOutput();
        Audio.Output = output;
        var s = Source("music", _select);
        s.Play();
        Step(30);
        AudioListener.Pause = true;
        // Ten seconds, longer than the 4 s clip: if the pause did not hold its time, the source
        // would have ended.
        Step(600);
        Assert.True(s.IsPlaying);
        Assert.Equal(0.5f, s.Time, 4);
        AudioListener.Pause = false;
        Step(30);
        Assert.Equal(1f, s.Time, 4);
        Assert.Equal(["begin bgmSelect t=0 gain=1", "apply bgmSelect gain=1 pitch=1 paused", "apply bgmSelect gain=1 pitch=1"], output.Calls);
    }

    [Fact]
    public void ALoopWrapAndASetTimeAreSeeksOfTheOutput()
    {
        var output = new RecordingOutput();
        Audio.Output = output;
        var s = Source("music", AudioClip.Silence("bgmLoop", 0.5), loop: true);
        s.Play();
        // Frame 29 is just short of the 0.5 s end. The wrap comes at frame 30 and is sent as a
        // seek to 0; three more frames give 0.05.
        Step(29);
        Assert.Equal(["begin bgmLoop t=0 gain=1"], output.Calls);
        Step(4);
        Assert.Equal(0.05f, s.Time, 4);
        // The seek goes out on assignment, with no Step between it and Stop.
        s.Time = 0.25f;
        s.Stop();
        Assert.Equal(["begin bgmLoop t=0 gain=1", "seek bgmLoop t=0", "seek bgmLoop t=0.25", "end bgmLoop"], output.Calls);
    }

    [Fact]
    public void ReplacingTheOutputMovesLiveVoicesAndDisposesTheOldOne()
    {
        var first = new RecordingOutput();
        Audio.Output = first;
        var s = Source("music", _select, loop: true);
        s.Play();
        // Half a second in, so the second output must begin the voice at 0.5 rather than at the
        // start.
        Step(30);
        var second = new RecordingOutput();
        Audio.Output = second;
        Assert.Equal(["begin bgmSelect t=0 gain=1", "end bgmSelect"], first.Calls);
        Assert.True(first.Disposed);
        Assert.Equal(["begin bgmSelect t=0.5 gain=1"], second.Calls);
        Assert.True(s.IsPlaying);
    }

    [Fact]
    public void UseDeviceFalseIsSilent()
    {
        // An audible output first, so that finding the silent one shows UseDevice replaced it.
        Audio.Output = new RecordingOutput();
        Assert.False(Audio.UseDevice(null));
        Assert.IsType<SilentAudioOutput>(Audio.Output);
    }

    [Fact]
    public void AFailingOutputIsLoggedAndTheTimelineGoesOn()
    {
        Audio.Output = new ThrowingOutput();
        var s = Source("music", _click);
        s.Play();
        Assert.True(Log.Contains("Audio output 'throwing' failed for SE_Click"));
        Assert.Equal(12, FrameItStops(s));
    }

    /// <summary>
    /// Throws from every voice call, so whichever one the service makes has to be caught there.
    /// </summary>
    private sealed class ThrowingOutput : IAudioOutput
    {
        public string Name => "throwing";
        public bool IsAudible => true;
        public void Begin(AudioVoice voice) => throw new InvalidOperationException("device lost");
        public void Seek(AudioVoice voice) => throw new InvalidOperationException("device lost");
        public void Apply(AudioVoice voice) => throw new InvalidOperationException("device lost");
        public void End(AudioVoice voice) => throw new InvalidOperationException("device lost");
        public void Dispose() { }
    }
}
