using System.Numerics;

namespace Dollette.Engine.Tweening;

/// <summary>
/// The older argument-dictionary tween utility, on top of the same engine. Arguments (keys ignore case):
/// <list type="bullet">
/// <item>"x", "y", "z" (numbers) or "position" / "scale" / "rotation" / "amount" (a vector, or an object or
/// transform for "position"): the end; axes not given keep their value;</item>
/// <item>"time" (seconds, default 1) or "speed" (units per second), "delay";</item>
/// <item>"easetype": a name such as "linear", "easeInOutQuad", "easeOutExpo", "easeOutBounce", "spring"
/// (default "easeOutExpo"); "looptype": "none", "loop" or "pingPong" (loops run forever);</item>
/// <item>"islocal" (local rather than world values), "ignoretimescale", "name" (the tween's id);</item>
/// <item>"oncomplete", "onstart", "onupdate": a message name sent to "…target" (default the moved object)
/// with "…params" as its argument (ValueTo's "onupdate" gets the current value instead).</item>
/// </list>
/// The completion message is sent at the end of every loop. A new motion of the same kind (move, scale,
/// rotate, shake) on an object replaces the running one. Bad values are logged and skipped.
/// </summary>
public static class PathTween
{
    private const string MoveKind = "move", ScaleKind = "scale", RotateKind = "rotate", ShakeKind = "shake", ValueKind = "value";

    private enum Mode { To, By, From }

    /// <summary>Builds an argument dictionary from alternating keys and values.</summary>
    public static Dictionary<string, object?> Hash(params object?[] keysAndValues)
    {
        if (keysAndValues.Length % 2 != 0)
            throw new ArgumentException($"PathTween.Hash needs key/value pairs; got {keysAndValues.Length} items", nameof(keysAndValues));
        var d = new Dictionary<string, object?>(StringComparer.OrdinalIgnoreCase);
        for (var i = 0; i < keysAndValues.Length; i += 2)
        {
            if (keysAndValues[i] is not string key)
                throw new ArgumentException($"PathTween.Hash: item {i} should be a key (text), not {keysAndValues[i]?.GetType().Name ?? "null"}", nameof(keysAndValues));
            d[key] = keysAndValues[i + 1];
        }
        return d;
    }

    /// <summary>Moves the object to a position.</summary>
    public static Tween? MoveTo(SceneObject? obj, IDictionary<string, object?> args) => Move(obj, args, Mode.To, nameof(MoveTo));

    /// <summary>Moves the object by an offset.</summary>
    public static Tween? MoveBy(SceneObject? obj, IDictionary<string, object?> args) => Move(obj, args, Mode.By, nameof(MoveBy));

    /// <summary>Puts the object at a position at once and moves it back to where it is now.</summary>
    public static Tween? MoveFrom(SceneObject? obj, IDictionary<string, object?> args) => Move(obj, args, Mode.From, nameof(MoveFrom));

    /// <summary>Scales the object's local scale to the given value.</summary>
    public static Tween? ScaleTo(SceneObject? obj, IDictionary<string, object?> args)
    {
        if (!Begin(obj, args, nameof(ScaleTo), out var a)) return null;
        var t = obj!.Transform;
        var axes = a.Axes("scale");
        var end = Apply(t.LocalScale, axes);
        var tween = TweenShortcuts.Engine(t).To(() => t.LocalScale, v => t.LocalScale = v, Vector3.Zero, 1);
        return Finish(Replace(tween, t, axes, static (_, target) => target), obj, a, ScaleKind, Vector3.Distance(t.LocalScale, end));
    }

    /// <summary>Turns the object to Euler angles (degrees), the short way round.</summary>
    public static Tween? RotateTo(SceneObject? obj, IDictionary<string, object?> args)
    {
        if (!Begin(obj, args, nameof(RotateTo), out var a)) return null;
        var t = obj!.Transform;
        var axes = a.Axes("rotation");
        var local = a.Bool("islocal");
        var tween = local ? t.LocalRotateTo(Vector3.Zero, 1) : t.RotateTo(Vector3.Zero, 1);
        Replace(tween, t, axes, static (s, e) => TweenShortcuts.ShortestTurn(s, e));
        return Finish(tween, obj, a, RotateKind, 0);
    }

    /// <summary>Shakes the object's position by up to "amount" (or x/y/z) on each axis, fading out and ending where it began.</summary>
    public static Tween? ShakePosition(SceneObject? obj, IDictionary<string, object?> args)
    {
        if (!Begin(obj, args, nameof(ShakePosition), out var a)) return null;
        var t = obj!.Transform;
        var amount = Apply(Vector3.Zero, a.Axes("amount"));
        var engine = TweenShortcuts.Engine(t);
        var duration = a.Float("time", 1f);
        var offsets = OffsetTween.JitterOffsets(engine.Random, duration, amount, perSecond: 30);
        Tween tween = a.Bool("islocal")
            ? new OffsetTween(engine, () => t.LocalPosition, v => t.LocalPosition = v, offsets, duration, "position shake")
            : new OffsetTween(engine, () => t.Position, v => t.Position = v, offsets, duration, "position shake");
        engine.Add(tween).SetTarget(t);
        return Finish(tween, obj, a, ShakeKind, 0, easeApplies: false, timeSet: true);
    }

    /// <summary>
    /// Tweens a value from "from" to "to" (numbers, 2D or 3D vectors, colours) and sends it with the
    /// "onupdate" message each step.
    /// </summary>
    public static Tween? ValueTo(SceneObject? obj, IDictionary<string, object?> args)
    {
        if (!Begin(obj, args, nameof(ValueTo), out var a)) return null;
        var engine = TweenShortcuts.Engine(obj!.Transform);
        var from = a.Raw("from");
        var to = a.Raw("to");
        var update = a.String("onupdate");
        var updateTarget = a.Target("onupdatetarget") ?? obj;
        void Send(object value)
        {
            if (!string.IsNullOrEmpty(update)) updateTarget.SendMessage(update, value);
        }
        Tween? tween = null;
        if (from is Vector3 f3 && to is Vector3 t3)
        {
            var v = f3;
            tween = engine.To(() => v, x => { v = x; Send(x); }, t3, 1);
        }
        else if (from is Vector2 f2 && to is Vector2 t2)
        {
            var v = f2;
            tween = engine.To(() => v, x => { v = x; Send(x); }, t2, 1);
        }
        else if (from is Color fc && to is Color tc)
        {
            var v = fc;
            tween = engine.To(() => v, x => { v = x; Send(x); }, tc, 1);
        }
        else if (PathTweenArgs.TryNumber(from, out var ff) && PathTweenArgs.TryNumber(to, out var tf))
        {
            var v = ff;
            tween = engine.To(() => v, x => { v = x; Send(x); }, tf, 1);
        }
        if (tween == null)
        {
            Log.Warn($"PathTween.ValueTo on '{obj.Name}': 'from' and 'to' must be two numbers, vectors or colours of one kind (got {from?.GetType().Name ?? "nothing"} and {to?.GetType().Name ?? "nothing"})");
            return null;
        }
        tween.SetTarget(obj);
        return Finish(tween, obj, a, ValueKind, 0, updateHandled: true);
    }

    /// <summary>Kills the path-tweens running on the object (of one kind: "move", "scale", "rotate", "shake", "value"); returns how many.</summary>
    public static int Stop(SceneObject? obj, string? kind = null)
    {
        if (obj == null) return 0;
        var n = 0;
        foreach (var (tween, _, _) in Running(obj, kind))
        {
            tween.Kill();
            n++;
        }
        return n;
    }

    /// <summary>Kills the path-tweens given that "name"; returns how many.</summary>
    public static int StopByName(string name)
    {
        var n = 0;
        foreach (var t in Tweens.WithId(name))
        {
            t.Kill();
            n++;
        }
        return n;
    }

    public static void Pause(SceneObject? obj)
    {
        if (obj != null) foreach (var (tween, _, _) in Running(obj, null)) tween.Pause();
    }

    public static void Resume(SceneObject? obj)
    {
        if (obj != null) foreach (var (tween, _, _) in Running(obj, null)) tween.Play();
    }

    // ---- building ----

    private static Tween? Move(SceneObject? obj, IDictionary<string, object?> args, Mode mode, string operation)
    {
        if (!Begin(obj, args, operation, out var a)) return null;
        var t = obj!.Transform;
        var local = a.Bool("islocal");
        var axes = a.Axes("position");
        Func<Vector3> get = local ? () => t.LocalPosition : () => t.Position;
        Action<Vector3> set = local ? v => t.LocalPosition = v : v => t.Position = v;
        var now = get();
        var engine = TweenShortcuts.Engine(t);
        Tween tween;
        float distance;
        switch (mode)
        {
            case Mode.By:
                var offset = Apply(Vector3.Zero, axes);
                tween = engine.To(get, set, offset, 1).SetRelative();
                distance = offset.Length();
                break;
            case Mode.From:
                var from = Apply(now, axes);
                tween = engine.To(get, set, from, 1).From();
                distance = Vector3.Distance(from, now);
                break;
            default:
                tween = Replace(engine.To(get, set, Vector3.Zero, 1), t, axes, static (_, target) => target);
                distance = Vector3.Distance(now, Apply(now, axes));
                break;
        }
        tween.SetTarget(t);
        return Finish(tween, obj, a, MoveKind, distance);
    }

    // A value tween whose end is the start with the given axes replaced, resolved when it starts.
    private static Tween Replace(Tween made, Transform t, (float? X, float? Y, float? Z) axes, Func<Vector3, Vector3, Vector3> then)
    {
        if (made is ValueTween<Vector3, Vector3Math> v)
            v.ResolveEnd = (start, _) => then(start, Apply(start, axes));
        return made.SetTarget(t);
    }

    private static Vector3 Apply(Vector3 v, (float? X, float? Y, float? Z) axes) =>
        new(axes.X ?? v.X, axes.Y ?? v.Y, axes.Z ?? v.Z);

    private static bool Begin(SceneObject? obj, IDictionary<string, object?>? args, string operation, out PathTweenArgs parsed)
    {
        parsed = new PathTweenArgs(args, $"PathTween.{operation} on '{obj?.Name}'");
        if (obj == null || obj.IsDestroyed)
        {
            Log.Warn($"PathTween.{operation}: no object to animate");
            return false;
        }
        return true;
    }

    private static Tween Finish(Tween tween, SceneObject obj, PathTweenArgs a, string kind, float distance,
        bool easeApplies = true, bool timeSet = false, bool updateHandled = false)
    {
        var engine = tween.Engine;
        if (!timeSet)
        {
            var speed = a.Float("speed", 0f);
            var time = speed > 0 ? distance / speed : a.Float("time", 1f);
            tween.DurationValue = Math.Max(0, time);
        }
        else a.Float("speed", 0f);
        tween.SetDelay(a.Float("delay", 0f));
        tween.SetEase(easeApplies ? a.Ease("easetype", Ease.OutExpo) : Ease.Linear);
        if (!easeApplies) a.Raw("easetype");
        switch (a.LoopType())
        {
            case "loop": tween.SetLoops(-1, LoopType.Restart); break;
            case "pingpong": tween.SetLoops(-1, LoopType.Yoyo); break;
        }
        tween.SetUpdate(a.Bool("ignoretimescale"));
        if (a.String("name") is { Length: > 0 } name) tween.SetId(name);

        var complete = a.Callback("oncomplete", "oncompletetarget", "oncompleteparams", obj);
        var start = a.Callback("onstart", "onstarttarget", "onstartparams", obj);
        var update = updateHandled ? null : a.Callback("onupdate", "onupdatetarget", "onupdateparams", obj);
        if (complete != null) tween.OnStepComplete(complete);
        if (start != null) tween.OnStart(start);
        if (update != null) tween.OnUpdate(update);
        a.Raw("islocal");
        a.WarnUnknown();

        // A new motion of the same kind replaces the running one.
        var list = engine.PathTweens;
        list.RemoveAll(e => !e.Tween.IsActive);
        if (kind != ValueKind)
            foreach (var (old, _, _) in list.FindAll(e => e.Owner == obj && e.Kind == kind))
                old.Kill();
        list.Add((tween, obj, kind));
        return tween;
    }

    private static List<(Tween Tween, SceneObject Owner, string Kind)> Running(SceneObject obj, string? kind)
    {
        var engine = World.Current?.TryService<TweenEngine>();
        if (engine == null) return new();
        engine.PathTweens.RemoveAll(e => !e.Tween.IsActive);
        return engine.PathTweens.FindAll(e => e.Owner == obj && (kind == null || string.Equals(e.Kind, kind, StringComparison.OrdinalIgnoreCase)));
    }
}
