using System.Numerics;

namespace Dollette.Engine.UI.Controls;

/// <summary>
/// Base of the components that place their children: <see cref="Padding"/> inside the rect and
/// <see cref="ChildAlignment"/> for spare room. Layout runs once per frame after Update (and on
/// <see cref="LayoutRebuilder.ForceRebuildLayoutImmediate"/>): widths first, then heights, so wrapped text
/// knows its width before its height is asked. Inactive children and those whose
/// <see cref="LayoutElement.IgnoreLayout"/> is set are left alone. Children are placed from the parent's top
/// left corner (their anchors are set there).
/// </summary>
public abstract class LayoutGroup : Behaviour
{
    private readonly List<RectTransform> _children = new();

    public RectOffset Padding { get; set; }
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    protected RectTransform Rect => (RectTransform)Transform;

    /// <summary>The children that take part in layout, in sibling order.</summary>
    protected IReadOnlyList<RectTransform> Children
    {
        get
        {
            _children.Clear();
            foreach (var c in Transform.Children)
                if (c is RectTransform rt && rt.SceneObject.ActiveInHierarchy && !LayoutUtility.IgnoresLayout(rt)) _children.Add(rt);
            return _children;
        }
    }

    internal abstract float TotalMin(int axis);
    internal abstract float TotalPreferred(int axis);
    internal abstract float TotalFlexible(int axis);

    /// <summary>Places (and for controlled sizes, sizes) the children along one axis.</summary>
    internal abstract void SetLayout(int axis);

    protected internal override void OnEnable() => OwnerOrNull?.World?.Service<UiLayoutService>().Add(this);
    protected internal override void OnDisable() => OwnerOrNull?.World?.TryService<UiLayoutService>()?.Remove(this);

    /// <summary>Where a block of <paramref name="required"/> units (without padding) starts along an axis, by the alignment.</summary>
    protected float StartOffset(int axis, float required)
    {
        var available = UiGeometry.Get(Rect.Size, axis);
        var surplus = available - required - Padding.Along(axis);
        var alignment = axis == 0 ? (int)ChildAlignment % 3 * 0.5f : (int)ChildAlignment / 3 * 0.5f;
        return (axis == 0 ? Padding.Left : Padding.Top) + surplus * alignment;
    }

    /// <summary>The alignment fraction along an axis: 0 start (left, top), 0.5 middle, 1 end.</summary>
    protected float AlignmentOn(int axis) => axis == 0 ? (int)ChildAlignment % 3 * 0.5f : (int)ChildAlignment / 3 * 0.5f;

    /// <summary>Puts a child's edge at <paramref name="pos"/> from the parent's top left along an axis, optionally sizing it.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float pos, float? size = null)
    {
        UiGeometry.SetAnchors(child, new Vector2(0, 1), new Vector2(0, 1));
        var s = size ?? UiGeometry.Get(child.SizeDelta, axis);
        if (size is { } given) UiGeometry.SetSizeDelta(child, UiGeometry.With(child.SizeDelta, axis, given));
        var pivot = UiGeometry.Get(child.Pivot, axis);
        var p = axis == 0 ? pos + s * pivot : -pos - s * (1 - pivot);
        UiGeometry.SetAnchoredPosition(child, UiGeometry.With(child.AnchoredPosition, axis, p));
    }
}
