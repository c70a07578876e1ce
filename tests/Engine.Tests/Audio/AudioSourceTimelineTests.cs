/*
 * Pins down when an AudioSource plays, where its Time stands and when it ends. Tests build a
 * source through the AudioTestWorld base, call Play, Pause, Stop or set Time, and advance with
 * Step in frames of 1/60 second. FrameItStops counts the frames until IsPlaying turns false, so an
 * expected number is the remaining length × 60 / pitch. Where it matters, a test also checks
 * Audio.Voices for sounds still alive and Audio.Played for recorded starts.
 */
using Dollette.Engine;

namespace Dollette.Engine.Tests.Audio;

public sealed class AudioSourceTimelineTests : AudioTestWorld
{
    /// <summary>
    /// One second is 60 frames, so after n frames at pitch 1 the time is n / 60.
    /// </summary>
    private readonly AudioClip _second = AudioClip.Silence("second", 1.0);

    [Theory]
    [InlineData(1.0f, 60)]
    [InlineData(2.0f, 30)]
    [InlineData(0.5f, 120)]
    public void ClipPlaysForItsLengthOverPitch(float pitch, int stopFrame)
    {
        var s = Source(clip: _second);
        s.pitch = pitch;
        s.Play();
        Assert.True(s.IsPlaying);
        // Stopping one frame short and then taking one more fixes the exact frame of the end: at
        // pitch 2 the clip plays after 29 frames and is over after 30.
        Step(stopFrame - 1);
        Assert.True(s.IsPlaying, $"still playing after {stopFrame - 1} frames");
        Step();
        Assert.False(s.IsPlaying);
        // A clip that ran out is finished: not playing and back at time 0.
        Assert.Equal(0f, s.Time);
    }

    [Fact]
    public void AClipStartedDuringUpdatePlaysForItsWholeLength()
    {
        var s = Source(clip: _second);
        s.SceneObject.AddComponent<PlayInFirstUpdate>();
        Step();
        Assert.True(s.IsPlaying);
        // The frame in which Play was called must not count towards the clip, or it would lose
        // 1/60 second and stop after 59 more frames.
        Assert.Equal(0f, s.Time);
        Assert.Equal(60, FrameItStops(s));
    }

    private sealed class PlayInFirstUpdate : Behaviour
    {
        protected internal override void Update()
        {
            GetComponent<AudioSource>()!.Play();
            // Disabled after one run, because Play on a playing source restarts it; calling it
            // every frame would keep the clip from ever ending.
            Enabled = false;
        }
    }

    [Fact]
    public void TimeScaleDoesNotSlowSound()
    {
        // Stops game time completely, so the clip can finish only if voices advance on real time.
        Clock.Scale = 0;
        var s = Source(clip: _second);
        s.Play();
        Assert.Equal(60, FrameItStops(s));
    }

    [Fact]
    public void LoopWrapsAndKeepsPlaying()
    {
        var s = Source(clip: _second, loop: true);
        s.Play();
        Step(90);
        Assert.True(s.IsPlaying);
        Assert.Equal(0.5f, s.Time, 3);
        // 120 frames are exactly two passes, so the position comes back to 0.5.
        Step(120);
        Assert.True(s.IsPlaying);
        Assert.Equal(0.5f, s.Time, 3);
        // Turning the loop off lets the current pass finish.
        s.loop = false;
        Assert.Equal(30, FrameItStops(s));
    }

    [Fact]
    public void TimeAdvancesByFrameTimesPitch()
    {
        var s = Source(clip: AudioClip.Silence("long", 10));
        s.Play();
        Step(30);
        Assert.Equal(0.5f, s.Time, 4);
        s.pitch = 2;
        Step(30);
        // The new pitch applies only from the change on: 0.5 s at pitch 1 plus 30 frames at pitch
        // 2, which is 1.0 s, gives 1.5.
        Assert.Equal(1.5f, s.Time, 4);
    }

    [Fact]
    public void SettingTimeWhilePlayingJumps()
    {
        var s = Source(clip: _second);
        s.Play();
        Step(6);
        // Six frames had reached 0.1 s. After the jump half the clip is left, so 30 frames remain
        // and not 54.
        s.Time = 0.5f;
        Assert.Equal(0.5f, s.Time, 5);
        Assert.Equal(30, FrameItStops(s));
    }

    [Fact]
    public void SettingTimeWhileStoppedChoosesWhereThePlayStarts()
    {
        var s = Source(clip: _second);
        // A time set before Play is kept as the starting point, leaving 0.25 s, or 15 frames.
        s.Time = 0.75f;
        Assert.Equal(0.75f, s.Time, 5);
        s.Play();
        Assert.Equal(0.75f, s.Time, 5);
        Assert.Equal(15, FrameItStops(s));
    }

    /// <summary>
    /// Without a loop the time is limited to the range 0 to the clip length; with one it wraps, so
    /// 2.25 in a 1 s clip becomes 0.25.
    /// </summary>
    [Theory]
    [InlineData(false, -3f, 0f)]
    [InlineData(false, 5f, 1f)]
    [InlineData(true, 2.25f, 0.25f)]
    public void TimeIsKeptInsideTheClip(bool loop, float set, float expected)
    {
        var s = Source(clip: _second, loop: loop);
        s.Play();
        s.Time = set;
        Assert.Equal(expected, s.Time, 4);
    }

    [Fact]
    public void StopEndsAtOnceAndRewinds()
    {
        var s = Source(clip: _second);
        s.Play();
        Step(10);
        s.Stop();
        Assert.False(s.IsPlaying);
        Assert.Equal(0f, s.Time);
        // Stepping well past the clip length shows that nothing starts again by itself.
        Step(100);
        Assert.False(s.IsPlaying);
        Assert.Empty(Audio.Voices);
    }

    [Fact]
    public void PauseHoldsTheTimeAndUnPauseResumes()
    {
        var s = Source(clip: _second);
        s.Play();
        Step(30);
        s.Pause();
        Assert.False(s.IsPlaying);
        Assert.True(s.IsPaused);
        // 200 frames would outlast the clip if the pause did not hold it. The 30 frames left are
        // still there after UnPause.
        Step(200);
        Assert.Equal(0.5f, s.Time, 4);
        s.UnPause();
        Assert.True(s.IsPlaying);
        Assert.Equal(30, FrameItStops(s));
    }

    [Fact]
    public void PlayOnAPausedSourceResumesAndOnAPlayingOneRestarts()
    {
        var s = Source(clip: _second);
        s.Play();
        Step(30);
        s.Pause();
        s.Play();
        Assert.Equal(0.5f, s.Time, 4);
        Step(15);
        // The source is playing at 0.75 s here, so this Play goes back to 0 and the full 60 frames
        // follow.
        s.Play();
        Assert.Equal(0f, s.Time);
        Assert.Equal(60, FrameItStops(s));
    }

    [Fact]
    public void UnPauseOfASourceThatIsNotPausedDoesNothing()
    {
        var s = Source(clip: _second);
        s.UnPause();
        Assert.False(s.IsPlaying);
        s.Play();
        Step(10);
        s.UnPause();
        // UnPause on a playing source must not restart it: 10 frames are used and 50 remain.
        Assert.Equal(50, FrameItStops(s));
    }

    [Fact]
    public void PlayWithoutAClipLogsAndPlaysNothing()
    {
        var s = Source("emptySpeaker");
        s.Play();
        Assert.False(s.IsPlaying);
        Assert.Empty(Audio.Played);
        Assert.True(Log.Contains("emptySpeaker (AudioSource): Play without a clip"));
        // A null one-shot is accepted without throwing and leaves no start in Played.
        s.PlayOneShot(null);
        Assert.False(s.IsPlaying);
        Assert.Empty(Audio.Played);
    }

    [Fact]
    public void ADisabledSourceCannotPlay()
    {
        var s = Source("off", _second);
        s.Enabled = false;
        s.Play();
        Assert.False(s.IsPlaying);
        Assert.Empty(Audio.Played);
        Assert.True(Log.Contains("off (AudioSource): Play on a disabled source"));
    }

    [Fact]
    public void DisablingOrDeactivatingStopsPlayback()
    {
        var a = Source("a", _second, loop: true);
        var b = Source("b", _second);
        a.Play();
        // One source plays its clip and the other a one-shot, so both kinds of voice are checked.
        // There is no Step after the change, so the stop must be immediate.
        b.PlayOneShot(_second);
        Step(5);
        a.Enabled = false;
        b.SceneObject.SetActive(false);
        Assert.False(a.IsPlaying);
        Assert.False(b.IsPlaying);
        Assert.Empty(Audio.Voices);
    }

    [Fact]
    public void DestroyingTheObjectEndsItsVoices()
    {
        var output = new RecordingOutput();
        Audio.Output = output;
        var s = Source("doomed", _second, loop: true);
        s.Play();
        Step();
        SceneObject.Destroy(s.SceneObject);
        // The voice is looping and would never end by itself. The checks come after a full frame
        // that follows Destroy.
        Step();
        Assert.Empty(Audio.Voices);
        Assert.Null(Audio.CurrentMusic);
        Assert.Contains("end second", output.Calls);
    }

    [Fact]
    public void AssigningAnotherClipStopsTheOldOne()
    {
        var s = Source(clip: _second);
        s.Play();
        Step(10);
        s.clip = AudioClip.Silence("other", 2);
        Assert.False(s.IsPlaying);
        Assert.Equal(0f, s.Time);
        // IsPlaying is false at once, but the list of voices is checked only after the next frame.
        Step();
        Assert.Empty(Audio.Voices);
    }

    [Fact]
    public void OneShotsPlayOverTheClipWithoutMovingItsTime()
    {
        var s = Source(clip: _second);
        s.PlayOneShot(AudioClip.Silence("blip", 0.5));
        Assert.True(s.IsPlaying);
        // IsPlaying covers one-shots as well as the clip, while Time follows the clip alone and
        // stays at 0.
        Assert.Equal(0f, s.Time);
        Step(10);
        Assert.Equal(0f, s.Time);
        Assert.Equal(20, FrameItStops(s));
        s.Play();
        s.PlayOneShot(AudioClip.Silence("blip", 0.5));
        s.PlayOneShot(AudioClip.Silence("blip", 0.5));
        // The clip and two one-shots are three separate voices, so equal one-shots do not replace
        // each other. A single Stop ends them all.
        Assert.Equal(3, Audio.Voices.Count);
        s.Stop();
        Assert.False(s.IsPlaying);
        Assert.Empty(Audio.Voices);
    }

    [Fact]
    public void PlayOnAwakeStartsOnEveryEnable()
    {
        // Built detached so that the clip and playOnAwake are set before the source is first
        // enabled; attaching it then triggers the start.
        var obj = SceneObject.CreateDetached("jingle");
        var s = obj.AddComponent<AudioSource>();
        s.clip = _second;
        s.playOnAwake = true;
        World.AttachRoot(obj, World.ActiveScene);
        Assert.True(s.IsPlaying);
        Step(60);
        Assert.False(s.IsPlaying);
        obj.SetActive(false);
        obj.SetActive(true);
        Assert.True(s.IsPlaying);
        Assert.Equal(2, Audio.Played.Count);
    }

    [Fact]
    public void ACopyOfAPlayingSourceIsSilentUntilPlayed()
    {
        var s = Source("original", _second, loop: true);
        s.volume = 0.4f;
        s.Play();
        Step(10);
        var copy = SceneObject.Instantiate(s.SceneObject).GetComponent<AudioSource>()!;
        Assert.False(copy.IsPlaying);
        Assert.Equal(0f, copy.Time);
        Assert.Equal(0.4f, copy.volume);
        Assert.Same(_second, copy.clip);
        // Stopping the copy must not touch the voice that belongs to the original.
        copy.Stop();
        Assert.True(s.IsPlaying);
    }

    [Fact]
    public void AnEmptyClipEndsInTheNextFrameEvenWhenLooping()
    {
        // A loop of length zero has no position to wrap to, so the source must end after one frame
        // and not play forever.
        var s = Source(clip: AudioClip.Silence("nothing", 0), loop: true);
        s.Play();
        Assert.Equal(1, FrameItStops(s));
    }
}
