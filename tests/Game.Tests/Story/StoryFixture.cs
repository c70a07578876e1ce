using System.Numerics;
using Dollette.Costume;
using Dollette.Engine;
using Dollette.Frame;

namespace Dollette.Game.Tests.Story;

/// <summary>
/// The studio of series 23 on the real content, with its story window, stepped at 1/60 s. Times are
/// real (unscaled) seconds since <see cref="MarkStart"/>, as the stories count them.
/// </summary>
public sealed class StoryFixture : IDisposable
{
    public const int Series = 23;
    private readonly EngineHost _host = EngineHost.Headless();
    private double _t0;
    private long _soundMark;

    public StoryFixture()
    {
        WindowManager.Initialize();
        LoadingAnimation.Initialize();
        SoundManager.i.SoundSourceLoad();
        Studio.Open(_host, Series);
    }

    public void Dispose() => _host.Dispose();

    public EngineHost Host => _host;

    public AnimationWindow Window =>
        Scenes.Active.Roots.Select(r => r.Transform).SelectMany(Descendants)
            .Select(t => t.SceneObject.GetComponent<AnimationWindow>()).First(w => w != null)!;

    private static IEnumerable<Transform> Descendants(Transform t)
    {
        yield return t;
        for (var i = 0; i < t.ChildCount; i++)
            foreach (var d in Descendants(t.GetChild(i))) yield return d;
    }

    private AudioService Audio => _host.World.Service<AudioService>();

    /// <summary>Starts the clock of the story (and of the sounds recorded for it).</summary>
    public void MarkStart()
    {
        _t0 = _host.World.Clock.RealTime;
        _soundMark = Audio.PlayedTotal;
    }

    public double Now => _host.World.Clock.RealTime - _t0;

    /// <summary>Steps frames until <paramref name="t"/> seconds after the start.</summary>
    public void StepTo(double t)
    {
        var guard = 0;
        while (Now < t - 1e-6 && guard++ < 100_000) _host.Step();
    }

    public void StepSeconds(double seconds) => StepTo(Now + seconds);

    /// <summary>The effects started since the start (the window's own clicks left out), with their times.</summary>
    public List<(string Clip, double At)> Effects() =>
        Audio.PlayedSince(_soundMark)
            .Where(p => p.Clip.StartsWith("SE_", StringComparison.Ordinal) && p.Clip != "SE_Click")
            .Select(p => (p.Clip, p.RealTime - _t0)).ToList();

    public long SoundMark => Audio.PlayedTotal;

    public IEnumerable<string> EffectsSince(long mark) =>
        Audio.PlayedSince(mark).Where(p => p.Clip.StartsWith("SE_", StringComparison.Ordinal) && p.Clip != "SE_Click").Select(p => p.Clip);

    public static string? Music => SoundManager.i.bgmSource.clip?.Name;

    public void Back()
    {
        var input = _host.World.Service<InputSystem>();
        input.Inject(InputEvent.Press(Key.Escape));
        _host.Step();
        input.Inject(InputEvent.ReleaseKey(Key.Escape));
        _host.Step();
    }

    public static bool Near(Vector3 a, Vector3 b, float tolerance = 0.01f) => Vector3.Distance(a, b) < tolerance;
}
