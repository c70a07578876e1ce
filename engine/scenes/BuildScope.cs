namespace Dollette.Engine.Content;

/// <summary>
/// The objects of one file being built (a scene's roots, or a template's root) and the field
/// assignments that wait for the finished tree because they refer to objects in it.
/// </summary>
internal sealed class BuildScope
{
    private readonly List<(Component Target, FieldSpec Field, SceneObject Owner)> _pending = new();

    public List<SceneObject> Roots { get; } = new();

    public void Defer(Component target, FieldSpec field, SceneObject owner) => _pending.Add((target, field, owner));

    /// <summary>Sets every deferred value now that the tree is complete.</summary>
    public void Finish()
    {
        foreach (var (target, field, owner) in _pending)
            Assign(target, field, field.Value.Build(new BuildContext(this, owner)));
        _pending.Clear();
    }

    public static void Assign(Component target, FieldSpec field, object? value)
    {
        try { field.Member.Set(target, value); }
        catch (Exception e) when (e is not ContentException)
        {
            throw field.Where.Fail($"setting {target.GetType().Name}.{field.Member.Name} failed: {(e.InnerException ?? e).Message}", e);
        }
    }

    /// <summary>The object, transform or component a path leads to from <paramref name="owner"/>.</summary>
    public object Resolve(ObjectRefValue r, SceneObject owner)
    {
        SceneObject? cur;
        string[] segments;
        if (r.Path.StartsWith('/'))
        {
            segments = r.Path[1..].Split('/');
            cur = Unique(Roots, segments[0], r);
            segments = segments[1..];
        }
        else
        {
            cur = owner;
            segments = r.Path.Split('/');
        }
        for (var i = 0; i < segments.Length; i++)
        {
            var seg = segments[i];
            if (seg.Length == 0 || seg == ".") continue;
            if (seg == "..")
            {
                cur = cur.Parent ?? throw r.Where.Fail($"'{r.Path}' climbs above the top of the file");
                continue;
            }
            cur = Unique(cur.Transform.Children.Select(c => c.SceneObject), seg, r);
        }

        var t = r.TargetType;
        if (t == typeof(SceneObject)) return cur;
        if (typeof(Transform).IsAssignableFrom(t))
            return t.IsInstanceOfType(cur.Transform) ? cur.Transform : throw r.Where.Fail($"'{r.Path}' has no {t.Name}");
        return cur.GetComponent(t) ?? throw r.Where.Fail($"'{r.Path}' has no {t.Name} component");
    }

    private static SceneObject Unique(IEnumerable<SceneObject> candidates, string name, ObjectRefValue r)
    {
        SceneObject? found = null;
        foreach (var c in candidates)
        {
            if (c.Name != name) continue;
            if (found != null) throw r.Where.Fail($"'{r.Path}' is ambiguous: several objects are named '{name}'");
            found = c;
        }
        return found ?? throw r.Where.Fail($"'{r.Path}' leads nowhere: no object named '{name}'");
    }
}
