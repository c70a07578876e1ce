using System.Numerics;

namespace Dollette.Engine.Tweening;

/// <summary>
/// The current world's tween engine (<see cref="TweenEngine"/>): make tweens, delayed calls and sequences,
/// and control them by id or target. New tweens play at once, with the OutQuad ease, one loop, no delay.
/// </summary>
public static class Tweens
{
    private static TweenEngine Engine => World.Require().Service<TweenEngine>();

    public static Tween To(Func<float> getter, Action<float> setter, float end, float duration) => Engine.To(getter, setter, end, duration);
    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) => Engine.To(getter, setter, end, duration);
    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) => Engine.To(getter, setter, end, duration);
    public static Tween To(Func<Color> getter, Action<Color> setter, Color end, float duration) => Engine.To(getter, setter, end, duration);

    /// <summary>Runs <paramref name="action"/> after <paramref name="seconds"/> of game time (real time when ignoring the time scale).</summary>
    public static Tween Delay(float seconds, Action action, bool ignoreTimeScale = false) => Engine.Delay(seconds, action, ignoreTimeScale);

    public static Sequence Sequence() => Engine.Sequence();

    /// <summary>Kills the tweens with that id or target; returns how many. With <paramref name="complete"/> they jump to their end first.</summary>
    public static int Kill(object? idOrTarget, bool complete = false) => Engine.Kill(idOrTarget, complete);

    public static int Pause(object? idOrTarget) => Engine.Pause(idOrTarget);
    public static int Play(object? idOrTarget) => Engine.Play(idOrTarget);
    public static int Restart(object? idOrTarget) => Engine.Restart(idOrTarget);
    public static int Rewind(object? idOrTarget) => Engine.Rewind(idOrTarget);
    public static int Complete(object? idOrTarget) => Engine.Complete(idOrTarget);

    public static List<Tween> WithId(object? id) => Engine.WithId(id);

    public static bool IsTweening(object? idOrTarget, bool onlyPlaying = false) => Engine.IsTweening(idOrTarget, onlyPlaying);

    public static int KillAll(bool complete = false) => Engine.KillAll(complete);

    public static int ActiveCount => World.Current?.TryService<TweenEngine>()?.ActiveCount ?? 0;

    /// <summary>The random source shakes draw from (seed it for reproducible runs).</summary>
    public static Random Random
    {
        get => Engine.Random;
        set => Engine.Random = value;
    }
}
