using System.Numerics;

namespace Dollette.Engine.Core;

/// <summary>
/// The transform of a UI object: a rectangle placed inside its parent's rectangle by anchors
/// (fractions of the parent), a pivot (fraction of itself), an anchored position (pivot offset
/// from the anchor reference point) and a size delta (size beyond the anchors' span).
/// Units are canvas units; the UI layout computes rectangles from these values.
/// </summary>
public class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100, 100);

    public Vector2 AnchorMin { get => _anchorMin; set { _anchorMin = value; MarkLayoutDirty(); } }
    public Vector2 AnchorMax { get => _anchorMax; set { _anchorMax = value; MarkLayoutDirty(); } }
    public Vector2 Pivot { get => _pivot; set { _pivot = value; MarkLayoutDirty(); } }
    public Vector2 AnchoredPosition { get => _anchoredPosition; set { _anchoredPosition = value; MarkLayoutDirty(); } }
    public Vector2 SizeDelta { get => _sizeDelta; set { _sizeDelta = value; MarkLayoutDirty(); } }

    /// <summary>Bumped whenever a layout value of this rectangle changes.</summary>
    public int LayoutVersion { get; private set; }

    private void MarkLayoutDirty()
    {
        LayoutVersion++;
        SyncLocal();
        foreach (var child in Children)
            if (child is RectTransform rc) rc.ParentLayoutChanged();
    }

    private void ParentLayoutChanged()
    {
        LayoutVersion++;
        SyncLocal();
        foreach (var child in Children)
            if (child is RectTransform rc) rc.ParentLayoutChanged();
    }

    /// <summary>Puts the local position where the layout says the pivot is (x, y; z is kept).</summary>
    internal void SyncLocal()
    {
        var pip = PivotInParent;
        var lp = LocalPosition;
        if (lp.X != pip.X || lp.Y != pip.Y) SetLocalPositionRaw(new Vector3(pip, lp.Z));
    }

    // Code that moves a UI object through its position moves its anchored position with it, so the
    // layout and the transform never disagree.
    private protected override void OnLocalPositionAssigned()
    {
        var lp = LocalPosition;
        var offset = PivotInParent - _anchoredPosition;
        var anchored = new Vector2(lp.X, lp.Y) - offset;
        if (anchored == _anchoredPosition) return;
        _anchoredPosition = anchored;
        LayoutVersion++;
    }

    private protected override void OnParentChanged() => SyncLocal();

    /// <summary>The parent's rectangle size, or the reference canvas size for a root.</summary>
    public Vector2 ParentSize => Parent is RectTransform p ? p.Size : DefaultRootSize;

    /// <summary>Size used for a rect transform without a rect parent (the canvas sets its own).</summary>
    public static Vector2 DefaultRootSize { get => ContentContext.Current.ScreenData.DefaultRootSize; set => ContentContext.Current.ScreenData.DefaultRootSize = value; }

    /// <summary>The rectangle's size in canvas units.</summary>
    public Vector2 Size
    {
        get
        {
            var ps = ParentSize;
            return new Vector2((_anchorMax.X - _anchorMin.X) * ps.X + _sizeDelta.X, (_anchorMax.Y - _anchorMin.Y) * ps.Y + _sizeDelta.Y);
        }
    }

    /// <summary>Sets the size keeping the anchors (width and height in canvas units).</summary>
    public void SetSize(Vector2 size)
    {
        var ps = ParentSize;
        SizeDelta = new Vector2(size.X - (_anchorMax.X - _anchorMin.X) * ps.X, size.Y - (_anchorMax.Y - _anchorMin.Y) * ps.Y);
    }

    /// <summary>The rectangle in the parent's space: min corner relative to the parent's pivot, and size.</summary>
    public (Vector2 Min, Vector2 Size) RectInParent
    {
        get
        {
            var ps = ParentSize;
            var parentPivot = Parent is RectTransform p ? p.Pivot : new Vector2(0.5f, 0.5f);
            var size = Size;
            var anchorRef = new Vector2(
                ps.X * (_anchorMin.X + (_anchorMax.X - _anchorMin.X) * _pivot.X),
                ps.Y * (_anchorMin.Y + (_anchorMax.Y - _anchorMin.Y) * _pivot.Y));
            var pivotPos = anchorRef + _anchoredPosition - ps * parentPivot;
            return (pivotPos - size * _pivot, size);
        }
    }

    /// <summary>The pivot's offset from the parent's pivot, in the parent's units (what the local position follows).</summary>
    public Vector2 PivotInParent
    {
        get
        {
            var r = RectInParent;
            return r.Min + r.Size * _pivot;
        }
    }

    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }
}
