/*
 * Turns compiled drafts into SceneObject trees that are not yet attached to a world. BuildScene
 * and BuildTemplate each open a BuildScope, run the recursive BuildObject over it and call Finish
 * last, which settles the values BuildObject deferred. A draft based on a template goes back
 * through BuildTemplate, so a nested template is built and finished in a scope of its own before
 * the outer draft changes it.
 */
namespace Dollette.Engine.Content;

/// <summary>
/// Builds detached object trees from compiled object descriptions. Values without object references are set
/// as each component is created; values with references are set once the whole tree of the file
/// exists (so forward references work), before anything goes live.
/// </summary>
internal static class SceneBuilder
{
    public static List<SceneObject> BuildScene(IReadOnlyList<ObjectDraft> roots)
    {
        // One scope spans all the roots, and Finish must wait for the last of them: a reference
        // from the first root into the third has no target before that.
        var scope = new BuildScope();
        foreach (var r in roots) scope.Roots.Add(BuildObject(r, scope));
        scope.Finish();
        return scope.Roots;
    }

    public static SceneObject BuildTemplate(TemplateDef def)
    {
        var root = def.Root ?? throw new InvalidOperationException(
            $"template '{def.Name}' ({def.File}) is not loaded: it failed to compile or is still being compiled");
        var scope = new BuildScope();
        var obj = BuildObject(root, scope);
        scope.Roots.Add(obj);
        scope.Finish();
        return obj;
    }

    private static SceneObject BuildObject(ObjectDraft s, BuildScope scope)
    {
        SceneObject o;
        if (s.Base != null)
        {
            // The template's own references are resolved inside its tree before any override applies.
            o = BuildTemplate(s.Base);
            if (s.Name != null) o.Name = s.Name;
        }
        else o = SceneObject.CreateDetached(s.Name!, s.Rect != null);

        // A draft with a Rect needs a RectTransform even when its template came with a plain
        // Transform; the cast below relies on this.
        if (s.Rect != null && o.Transform is not RectTransform) o.UseRectTransform();
        if (s.Tag != null) o.Tag = s.Tag;
        if (s.Layer is { } layer) o.Layer = layer;
        ApplyTransform(o.Transform, s.Transform);
        if (s.Rect != null) ApplyRect((RectTransform)o.Transform, s.Rect);

        foreach (var cs in s.Components)
        {
            Component c;
            try { c = o.AddComponent(cs.Type); }
            catch (Exception e)
            {
                throw cs.Where.Fail($"creating {cs.Type.Name} failed: {(e.InnerException ?? e).Message}", e);
            }
            foreach (var f in cs.Fields)
            {
                if (f.Value.HasReference) scope.Defer(c, f, o);
                else BuildScope.Assign(c, f, f.Value.Build(new BuildContext(scope, o)));
            }
        }

        foreach (var childSpec in s.Children)
        {
            var child = BuildObject(childSpec, scope);
            // Both sides of the parent link are written directly and must stay in step. The
            // draft's children come after those its template already brought.
            child.Transform._parent = o.Transform;
            o.Transform._children.Add(child.Transform);
            child.Transform.MarkDirty();
        }

        // Null keeps the state the object or its template already has.
        if (s.Active is { } active) o.SetActive(active);
        return o;
    }

    /// <summary>
    /// A part left null is not written, so a template's own position, rotation or scale survives.
    /// </summary>
    private static void ApplyTransform(Transform t, TransformSpec? s)
    {
        if (s == null) return;
        if (s.Position is { } p) t.LocalPosition = p;
        if (s.Rotation is { } r) t.LocalEulerAngles = r;
        if (s.Scale is { } k) t.LocalScale = k;
    }

    /// <summary>
    /// Runs after ApplyTransform, so where both specs give a rotation or scale, the one from the
    /// RectSpec is kept.
    /// </summary>
    private static void ApplyRect(RectTransform t, RectSpec s)
    {
        if (s.AnchorMin is { } amin) t.AnchorMin = amin;
        if (s.AnchorMax is { } amax) t.AnchorMax = amax;
        if (s.Pivot is { } pivot) t.Pivot = pivot;
        if (s.AnchoredPosition is { } ap) t.AnchoredPosition = ap;
        if (s.SizeDelta is { } sd) t.SizeDelta = sd;
        if (s.Rotation is { } r) t.LocalEulerAngles = r;
        if (s.Scale is { } k) t.LocalScale = k;
    }
}
