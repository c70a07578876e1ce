using System.Numerics;

namespace Dollette.Engine.Tweening;

/// <summary>
/// Ready-made tweens of the usual targets. Each sets its target (the transform or graphic), so
/// <c>Tweens.Kill(transform)</c> stops it and destroying the target kills it. Moves, rotations, scales,
/// paths and jumps use the default OutQuad ease; shakes and punches are linear.
/// Rotations go the short way round on each axis (use SetRelative for turns of more than half a circle).
/// Shakes and punches act on local values and return exactly to where they started.
/// </summary>
public static class TweenShortcuts
{
    // ---- transforms ----

    public static Tween MoveTo(this Transform t, Vector3 end, float duration) =>
        Engine(t).To(() => t.Position, v => t.Position = v, end, duration).SetTarget(t);

    public static Tween LocalMoveTo(this Transform t, Vector3 end, float duration) =>
        Engine(t).To(() => t.LocalPosition, v => t.LocalPosition = v, end, duration).SetTarget(t);

    public static Tween MoveXTo(this Transform t, float x, float duration) =>
        Engine(t).To(() => t.Position.X, v => { var p = t.Position; p.X = v; t.Position = p; }, x, duration).SetTarget(t);

    public static Tween MoveYTo(this Transform t, float y, float duration) =>
        Engine(t).To(() => t.Position.Y, v => { var p = t.Position; p.Y = v; t.Position = p; }, y, duration).SetTarget(t);

    public static Tween LocalMoveXTo(this Transform t, float x, float duration) =>
        Engine(t).To(() => t.LocalPosition.X, v => { var p = t.LocalPosition; p.X = v; t.LocalPosition = p; }, x, duration).SetTarget(t);

    public static Tween LocalMoveYTo(this Transform t, float y, float duration) =>
        Engine(t).To(() => t.LocalPosition.Y, v => { var p = t.LocalPosition; p.Y = v; t.LocalPosition = p; }, y, duration).SetTarget(t);

    /// <summary>Turns to world Euler angles (degrees), the short way round on each axis.</summary>
    public static Tween RotateTo(this Transform t, Vector3 euler, float duration) =>
        Engine(t).Add(new ValueTween<Vector3, Vector3Math>(Engine(t), () => t.EulerAngles, v => t.EulerAngles = v, euler, duration, ShortestTurn)).SetTarget(t);

    /// <summary>Turns to local Euler angles (degrees), the short way round on each axis.</summary>
    public static Tween LocalRotateTo(this Transform t, Vector3 euler, float duration) =>
        Engine(t).Add(new ValueTween<Vector3, Vector3Math>(Engine(t), () => t.LocalEulerAngles, v => t.LocalEulerAngles = v, euler, duration, ShortestTurn)).SetTarget(t);

    public static Tween ScaleTo(this Transform t, Vector3 scale, float duration) =>
        Engine(t).To(() => t.LocalScale, v => t.LocalScale = v, scale, duration).SetTarget(t);

    public static Tween ScaleTo(this Transform t, float scale, float duration) => t.ScaleTo(new Vector3(scale), duration);

    /// <summary>Shakes the local position in the x/y plane by up to <paramref name="strength"/> units.</summary>
    public static Tween ShakePosition(this Transform t, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        t.ShakePosition(duration, new Vector3(strength, strength, 0), vibrato, randomness, fadeOut);

    public static Tween ShakePosition(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Shake(t, duration, strength, vibrato, randomness, fadeOut, () => t.LocalPosition, v => t.LocalPosition = v, "position shake");

    /// <summary>Shakes the local rotation about the depth axis by up to <paramref name="strength"/> degrees.</summary>
    public static Tween ShakeRotation(this Transform t, float duration, float strength = 90f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        t.ShakeRotation(duration, new Vector3(0, 0, strength), vibrato, randomness, fadeOut);

    /// <summary>Shakes local Euler angles; a z-only strength (as in 2D) swings back and forth about the depth axis.</summary>
    public static Tween ShakeRotation(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
    {
        // A rotation shake with only a z strength would otherwise lose half its swings to the x/y plane.
        if (strength.X == 0 && strength.Y == 0 && strength.Z != 0)
        {
            var planar = OffsetTween.ShakeOffsets(Engine(t).Random, duration, new Vector3(strength.Z, 0, 0), vibrato, randomness, fadeOut);
            for (var i = 0; i < planar.Length; i++) planar[i] = new Vector3(0, 0, planar[i].X);
            return Engine(t).Add(new OffsetTween(Engine(t), () => t.LocalEulerAngles, v => t.LocalEulerAngles = v, planar, duration, "rotation shake")).SetTarget(t);
        }
        return Shake(t, duration, strength, vibrato, randomness, fadeOut, () => t.LocalEulerAngles, v => t.LocalEulerAngles = v, "rotation shake");
    }

    public static Tween ShakeScale(this Transform t, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        t.ShakeScale(duration, new Vector3(strength, strength, 0), vibrato, randomness, fadeOut);

    public static Tween ShakeScale(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Shake(t, duration, strength, vibrato, randomness, fadeOut, () => t.LocalScale, v => t.LocalScale = v, "scale shake");

    /// <summary>Springs the local position out along <paramref name="punch"/> and back, swinging past by <paramref name="elasticity"/>.</summary>
    public static Tween PunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(t, punch, duration, vibrato, elasticity, () => t.LocalPosition, v => t.LocalPosition = v, "position punch");

    public static Tween PunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(t, punch, duration, vibrato, elasticity, () => t.LocalScale, v => t.LocalScale = v, "scale punch");

    public static Tween PunchRotation(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(t, punch, duration, vibrato, elasticity, () => t.LocalEulerAngles, v => t.LocalEulerAngles = v, "rotation punch");

    /// <summary>Moves through world-space <paramref name="waypoints"/> along straight segments at constant speed.</summary>
    public static Tween PathTo(this Transform t, Vector3[] waypoints, float duration) =>
        Path(t, waypoints, duration, () => t.Position, v => t.Position = v);

    public static Tween LocalPathTo(this Transform t, Vector3[] waypoints, float duration) =>
        Path(t, waypoints, duration, () => t.LocalPosition, v => t.LocalPosition = v);

    /// <summary>Hops <paramref name="numJumps"/> times, <paramref name="power"/> units high, to a world position.</summary>
    public static Tween JumpTo(this Transform t, Vector3 end, float power, int numJumps, float duration) =>
        Engine(t).Add(new JumpTween(Engine(t), () => t.Position, v => t.Position = v, end, power, numJumps, duration)).SetTarget(t);

    public static Tween LocalJumpTo(this Transform t, Vector3 end, float power, int numJumps, float duration) =>
        Engine(t).Add(new JumpTween(Engine(t), () => t.LocalPosition, v => t.LocalPosition = v, end, power, numJumps, duration)).SetTarget(t);

    // ---- UI rectangles ----

    public static Tween AnchorPosTo(this RectTransform t, Vector2 end, float duration) =>
        Engine(t).To(() => t.AnchoredPosition, v => t.AnchoredPosition = v, end, duration).SetTarget(t);

    /// <summary>Tweens the size delta (the size beyond the anchors' span).</summary>
    public static Tween SizeTo(this RectTransform t, Vector2 end, float duration) =>
        Engine(t).To(() => t.SizeDelta, v => t.SizeDelta = v, end, duration).SetTarget(t);

    // ---- graphics ----

    public static Tween ColorTo(this IColorTweenable g, Color end, float duration) =>
        Engine(g).To(() => g.Color, v => g.Color = v, end, duration).SetTarget(g);

    /// <summary>Tweens the colour's alpha only.</summary>
    public static Tween FadeTo(this IColorTweenable g, float alpha, float duration) =>
        Engine(g).To(() => g.Color.A, v => g.Color = g.Color.WithAlpha(v), alpha, duration).SetTarget(g);

    public static Tween FadeTo(this IAlphaTweenable g, float alpha, float duration) =>
        Engine(g).To(() => g.Alpha, v => g.Alpha = v, alpha, duration).SetTarget(g);

    public static Tween FillTo(this IFillTweenable g, float fill, float duration) =>
        Engine(g).To(() => g.FillAmount, v => g.FillAmount = v, fill, duration).SetTarget(g);

    // ---- helpers ----

    private static Tween Shake(Transform t, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut,
        Func<Vector3> getter, Action<Vector3> setter, string kind)
    {
        var engine = Engine(t);
        var offsets = OffsetTween.ShakeOffsets(engine.Random, duration, strength, vibrato, randomness, fadeOut);
        return engine.Add(new OffsetTween(engine, getter, setter, offsets, duration, kind)).SetTarget(t);
    }

    private static Tween Punch(Transform t, Vector3 punch, float duration, int vibrato, float elasticity,
        Func<Vector3> getter, Action<Vector3> setter, string kind)
    {
        var engine = Engine(t);
        var offsets = OffsetTween.PunchOffsets(duration, punch, vibrato, elasticity);
        return engine.Add(new OffsetTween(engine, getter, setter, offsets, duration, kind)).SetTarget(t);
    }

    private static Tween Path(Transform t, Vector3[] waypoints, float duration, Func<Vector3> getter, Action<Vector3> setter)
    {
        ArgumentNullException.ThrowIfNull(waypoints);
        if (waypoints.Length == 0) throw new ArgumentException($"PathTo on '{t.Name}' needs at least one waypoint", nameof(waypoints));
        var engine = Engine(t);
        return engine.Add(new WaypointTween(engine, getter, setter, waypoints, duration)).SetTarget(t);
    }

    /// <summary>The end per axis that lies within half a turn of the start.</summary>
    internal static Vector3 ShortestTurn(Vector3 start, Vector3 target) =>
        new(start.X + WrapDelta(target.X - start.X), start.Y + WrapDelta(target.Y - start.Y), start.Z + WrapDelta(target.Z - start.Z));

    private static float WrapDelta(float delta)
    {
        delta %= 360f;
        if (delta > 180f) delta -= 360f;
        else if (delta <= -180f) delta += 360f;
        return delta;
    }

    internal static TweenEngine Engine(Transform t) => (t.SceneObject.World ?? World.Require()).Service<TweenEngine>();

    private static TweenEngine Engine(object graphic) =>
        (graphic is Component { OwnerOrNull.World: { } w } ? w : World.Require()).Service<TweenEngine>();
}
