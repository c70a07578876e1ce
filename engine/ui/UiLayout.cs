using System.Numerics;

namespace Dollette.Engine;

/// <summary>
/// Keeps the transforms of UI objects in step with their rect layout: a rect transform's local position
/// (x, y) is its pivot's place in the parent rectangle, computed from anchors, pivot, anchored position and
/// size. Layout values win, except that when code moved the object through its position since the last
/// pass, the anchored position follows that move. Runs before drawing and before geometry queries.
/// </summary>
internal sealed class UiLayout
{
    private readonly Dictionary<RectTransform, Vector2> _synced = new(ReferenceEqualityComparer.Instance);

    public void Forget(RectTransform rt) => _synced.Remove(rt);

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
        var lp = rt.LocalPosition;
        var pip = rt.PivotInParent;
        if (_synced.TryGetValue(rt, out var last))
        {
            var moved = new Vector2(lp.X, lp.Y) - last;
            if (moved != Vector2.Zero)
            {
                rt.AnchoredPosition += moved;
                pip = rt.PivotInParent;
            }
        }
        if (lp.X != pip.X || lp.Y != pip.Y) rt.LocalPosition = new Vector3(pip, lp.Z);
        _synced[rt] = pip;
    }
}
