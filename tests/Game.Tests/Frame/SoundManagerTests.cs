/*
 * Checks how SoundManager shares its effect channels, switches and mutes music, fades, and reports
 * the end of an effect. The constructor swaps the clip provider for silent clips of known length,
 * 0.5 s for effects and 20 s for music, so the timings below can be worked out. Manager loads
 * those clips and has to run before anything is played. Time moves only when a test steps the
 * host.
 */
using Dollette.Costume;
using Dollette.Engine;
using Dollette.Frame;

namespace Dollette.Game.Tests.Frame;

public sealed class SoundManagerTests : IDisposable
{
    private readonly EngineHost _host;
    private readonly Dictionary<string, AudioClip[]> _folders;

    public SoundManagerTests()
    {
        _folders = new()
        {
            ["Audio/SE"] = new[] { "SE_Click", "SE_Cancel", "SE_Landing" }.Select(n => AudioClip.Silence(n, 0.5)).ToArray(),
            ["Audio/BGM"] = new[] { "bgmSelect", "bgm23-0" }.Select(n => AudioClip.Silence(n, 20)).ToArray(),
        };
        _host = EngineHost.Headless();
        // Short stand-in clips with known lengths, in place of the shipped sounds.
        Resources.RegisterProvider(typeof(AudioClip), _ => null, folder => _folders.TryGetValue(folder, out var c) ? c : []);
    }

    public void Dispose()
    {
        _host.Dispose();
        // Resources keeps its providers statically, so the test's own provider is replaced here
        // before other tests load clips.
        ClipLibrary.Install();
    }

    private static SoundManager Manager()
    {
        var m = SoundManager.i;
        m.SoundSourceLoad();
        return m;
    }

    [Fact]
    public void TheSameEffectTwiceInOneFramePlaysOnce()
    {
        var m = Manager();
        var a = m.PlaySe("SE_Click");
        var b = m.PlaySe("SE_Click");
        Assert.NotNull(a);
        Assert.Same(a, b);
        Assert.Single(m.seSources, s => s.IsPlaying);
        // Stepping ends the frame, after which the same name takes a new channel while the first
        // is still playing.
        _host.Step();
        var c = m.PlaySe("SE_Click");
        Assert.NotSame(a, c);
        Assert.Equal(2, m.seSources.Count(s => s.IsPlaying));
    }

    [Fact]
    public void ANinthOverlappingEffectIsDropped()
    {
        var m = Manager();
        // Stepping between plays avoids the same-frame merge. Filling the channels takes only a
        // few frames, far less than the 0.5 s clip length, so they are all still busy when the
        // next effect is asked for.
        for (var i = 0; i < SoundManager.cNumChannel; i++)
        {
            Assert.NotNull(m.PlaySe(i % 2 == 0 ? "SE_Click" : "SE_Cancel"));
            _host.Step();
        }
        Assert.Null(m.PlaySe("SE_Landing"));
        Assert.Null(m.PlaySe(99));
        Assert.Null(m.PlaySe("SE_NoSuchClip"));
    }

    [Fact]
    public void MusicThatAlreadyPlaysIsNotRestartedAndAnotherReplacesIt()
    {
        var m = Manager();
        var h = m.PlayBgm("bgmSelect");
        // Playback has to move off zero first, or a restart could not be told from the music going
        // on.
        _host.StepSeconds(1);
        var time = m.bgmSource.Time;
        Assert.Same(h, m.PlayBgm("bgmSelect"));
        Assert.Equal(time, m.bgmSource.Time);
        m.PlayBgm("bgm23-0");
        Assert.Equal("bgm23-0", m.bgmSource.clip!.Name);
        Assert.Equal(0, m.bgmSource.Time);
        Assert.Equal("bgm23-0", _host.World.TryService<AudioService>()!.CurrentMusic);
    }

    [Fact]
    public void MutingFromTheSaveSilencesMusicWithoutStoppingIt()
    {
        SaveManager.i.Load(23);
        var m = Manager();
        m.PlayBgm("bgmSelect");
        SaveManager.i.saveData!.ETCData.isMuteBgm = true;
        // The changed flag is applied by this call; the source keeps playing at volume 0, so
        // unmuting does not start the track over.
        m.UpdateVolume();
        _host.Step();
        Assert.Equal(0, m.bgmSource.volume);
        Assert.True(m.bgmSource.IsPlaying);
        SaveManager.i.saveData.ETCData.isMuteBgm = false;
        m.UpdateVolume();
        _host.Step();
        Assert.Equal(1, m.bgmSource.volume);
    }

    [Fact]
    public void AnEffectCallbackRunsOnceInTheFirstUpdateAfterItEnds()
    {
        var m = Manager();
        var calls = 0;
        m.PlaySe("SE_Click")!.OnComplete(() => calls++);
        // The clip lasts 0.5 s: 0.45 s is just before its end and 0.65 s just after. The last 0.5
        // s would reveal a second call.
        _host.StepSeconds(0.45f);
        Assert.Equal(0, calls);
        _host.StepSeconds(0.2f);
        Assert.Equal(1, calls);
        _host.StepSeconds(0.5f);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void FadeOutTakesOneSecondAtTheDefaultSpeed()
    {
        var m = Manager();
        var h = m.PlayBgm("bgmSelect")!;
        h.FadeOut();
        // Halfway through the fade the volume is about 0.5; at 1.1 s it has reached 0.
        _host.StepSeconds(0.5f);
        Assert.InRange(h.volume, 0.45f, 0.55f);
        _host.StepSeconds(0.6f);
        Assert.Equal(0, h.volume);
    }
}
