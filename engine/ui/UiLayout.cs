using System.Numerics;

namespace Dollette.Engine.UI;

/// <summary>
/// Keeps the transforms of UI objects in step with their rect layout: a rect transform's local position
/// (x, y) is its pivot's place in the parent rectangle, computed from anchors, pivot, anchored position and
/// size. Rect transforms keep this in step themselves as values change (and moving one through its
/// position moves its anchored position); this pass catches sizes that changed underneath them.
/// Runs before drawing and before geometry queries.
/// </summary>
internal sealed class UiLayout
{
    /// <summary>Brings every rect transform below <paramref name="root"/> (not the root itself) up to date.</summary>
    public void SyncChildren(Transform root)
    {
        var children = root._children;
        for (var i = 0; i < children.Count; i++) SyncTree(children[i]);
    }

    private void SyncTree(Transform t)
    {
        if (t is RectTransform rt) Sync(rt);
        var children = t._children;
        for (var i = 0; i < children.Count; i++) SyncTree(children[i]);
    }

    /// <summary>Brings one rect transform and its rect ancestors below <paramref name="stopAt"/> up to date, top first.</summary>
    public void SyncChain(Transform t, Transform? stopAt)
    {
        if (t == stopAt) return;
        if (t.Parent != null && t.Parent != stopAt) SyncChain(t.Parent, stopAt);
        if (t is RectTransform rt) Sync(rt);
    }

    public void Sync(RectTransform rt)
    {
        // Rect transforms keep their local position in step as values change; this pass only catches
        // sizes that changed underneath them (a canvas following the screen).
        rt.SyncLocal();
    }
}
