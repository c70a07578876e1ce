/*
 * Measures and places children along one axis at a time, with MainAxis deciding whether that axis
 * runs along the row or column or across it. ChildSizes gives one child's minimum, preferred and
 * flexible size, Totals combines them for the group, and SetLayout uses both to share out the
 * rect. Since measuring and placing read the same ChildSizes, a change there alters the reported
 * size and the layout together.
 */
namespace Dollette.Engine.UI.Controls;

/// <summary>
/// Places children in a row or a column with <see cref="Spacing"/> between them. With a controlled size
/// (<see cref="ChildControlWidth"/> / <see cref="ChildControlHeight"/>) children are sized between their
/// minimum and preferred sizes, and spare room goes to the flexible ones; otherwise they keep their size.
/// Force-expand counts every child as flexible, so spare room spreads over all of them (as size when
/// controlled, as spacing when not).
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float Spacing { get; set; }
    public bool ChildForceExpandWidth { get; set; } = true;
    public bool ChildForceExpandHeight { get; set; } = true;
    public bool ChildControlWidth { get; set; }
    public bool ChildControlHeight { get; set; }

    /// <summary>The axis children follow each other on: 0 for a row, 1 for a column.</summary>
    protected abstract int MainAxis { get; }

    private bool Controls(int axis) => axis == 0 ? ChildControlWidth : ChildControlHeight;
    private bool Expands(int axis) => axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;

    /// <summary>
    /// A child whose size is not controlled reports its current size as both minimum and preferred,
    /// so it can't shrink, but force-expand still gives it a flexible share of at least 1.
    /// </summary>
    private void ChildSizes(RectTransform child, int axis, out float min, out float preferred, out float flexible)
    {
        if (!Controls(axis))
        {
            min = preferred = UiGeometry.Get(child.Size, axis);
            flexible = 0;
        }
        else
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        if (Expands(axis)) flexible = MathF.Max(flexible, 1);
    }

    /// <summary>
    /// Sizes add up along the main axis and the largest one counts across it: children 30 and 50
    /// wide with spacing 10 make a row 90 wide, plus padding.
    /// </summary>
    private (float Min, float Preferred, float Flexible) Totals(int axis)
    {
        var children = Children;
        float min = Padding.Along(axis), pref = Padding.Along(axis), flex = 0;
        var along = axis == MainAxis;
        float sumMin = 0, sumPref = 0, maxMin = 0, maxPref = 0;
        foreach (var c in children)
        {
            ChildSizes(c, axis, out var cMin, out var cPref, out var cFlex);
            // Keeps preferred from falling below minimum, which the interpolation in SetLayout
            // relies on.
            cPref = MathF.Max(cPref, cMin);
            if (along)
            {
                sumMin += cMin;
                sumPref += cPref;
                flex += cFlex;
            }
            else
            {
                maxMin = MathF.Max(maxMin, cMin);
                maxPref = MathF.Max(maxPref, cPref);
                flex = MathF.Max(flex, cFlex);
            }
        }
        if (along)
        {
            var gaps = children.Count > 1 ? Spacing * (children.Count - 1) : 0;
            min += sumMin + gaps;
            pref += sumPref + gaps;
        }
        else
        {
            min += maxMin;
            pref += maxPref;
        }
        return (min, MathF.Max(min, pref), flex);
    }

    internal override float TotalMin(int axis) => Totals(axis).Min;
    internal override float TotalPreferred(int axis) => Totals(axis).Preferred;
    internal override float TotalFlexible(int axis) => Totals(axis).Flexible;

    internal override void SetLayout(int axis)
    {
        var children = Children;
        var size = UiGeometry.Get(Rect.Size, axis);
        var control = Controls(axis);
        var alignment = AlignmentOn(axis);
        if (axis != MainAxis)
        {
            var inner = size - Padding.Along(axis);
            foreach (var c in children)
            {
                ChildSizes(c, axis, out var min, out var pref, out var flex);
                // With 80 inside the padding, a child with minimum 20 and preferred 50 gets 50, or
                // the full 80 when it is flexible.
                var required = Math.Clamp(inner, min, flex > 0 ? size : pref);
                var start = StartOffset(axis, required);
                if (control) SetChildAlongAxis(c, axis, start, required);
                else SetChildAlongAxis(c, axis, start + (required - UiGeometry.Get(c.Size, axis)) * alignment);
            }
            return;
        }

        var totals = Totals(axis);
        var pos = axis == 0 ? Padding.Left : Padding.Top;
        var perFlexible = 0f;
        var surplus = size - totals.Preferred;
        if (surplus > 0)
        {
            // With nobody to take the surplus, the children move as one block by the alignment.
            // Padding is taken off because the offset is asked for the content alone.
            if (totals.Flexible == 0) pos = StartOffset(axis, totals.Preferred - Padding.Along(axis));
            else perFlexible = surplus / totals.Flexible;
        }
        var lerp = 0f;
        // Places the available size between the two totals: 150 between 100 and 200 gives 0.5, so
        // a child of 40 to 80 becomes 60. The test avoids dividing by zero, and below the minimum
        // the factor stays 0, so children overflow instead of shrinking further.
        if (totals.Min != totals.Preferred) lerp = Math.Clamp((size - totals.Min) / (totals.Preferred - totals.Min), 0, 1);
        foreach (var c in children)
        {
            ChildSizes(c, axis, out var min, out var pref, out var flex);
            var childSize = min + (MathF.Max(pref, min) - min) * lerp + flex * perFlexible;
            if (control) SetChildAlongAxis(c, axis, pos, childSize);
            else SetChildAlongAxis(c, axis, pos + (childSize - UiGeometry.Get(c.Size, axis)) * alignment);
            // Advances by the slot's size, not the child's own, so an uncontrolled child still
            // takes up its share of the spare room.
            pos += childSize + Spacing;
        }
    }
}
