namespace Dollette.Engine.UI.Controls;

/// <summary>
/// The sizes layout reads from an object along an axis (0 = width, 1 = height): a <see cref="LayoutElement"/>'s
/// overrides first, then a layout group's totals over its children, then the content: a text's preferred size,
/// an image's sprite size (its border for a sliced image). Objects without any of these count as 0.
/// </summary>
public static class LayoutUtility
{
    public static float GetMinSize(RectTransform rt, int axis)
    {
        if (Element(rt) is { } e && e.Min(axis) >= 0) return e.Min(axis);
        if (Group(rt) is { } g) return g.TotalMin(axis);
        if (rt.SceneObject.GetComponent<Image>() is { IsActiveAndEnabled: true, Sprite: { } s } img && img.Type is ImageType.Sliced)
            return (axis == 0 ? s.Border.X + s.Border.Z : s.Border.Y + s.Border.W) * UnitsPerPixel(img, s);
        return 0;
    }

    public static float GetPreferredSize(RectTransform rt, int axis)
    {
        var min = GetMinSize(rt, axis);
        if (Element(rt) is { } e && e.Preferred(axis) >= 0) return MathF.Max(min, e.Preferred(axis));
        if (Group(rt) is { } g) return MathF.Max(min, g.TotalPreferred(axis));
        var comps = rt.SceneObject.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case Text { IsActiveAndEnabled: true } t:
                    return MathF.Max(min, axis == 0 ? t.PreferredWidth : t.PreferredHeight);
                case Image { IsActiveAndEnabled: true, Sprite: { } s } img when img.Type != ImageType.Sliced:
                    return MathF.Max(min, (axis == 0 ? s.Rect.Width : s.Rect.Height) * UnitsPerPixel(img, s));
            }
        }
        return min;
    }

    public static float GetFlexibleSize(RectTransform rt, int axis)
    {
        if (Element(rt) is { } e && e.Flexible(axis) >= 0) return e.Flexible(axis);
        if (Group(rt) is { } g) return g.TotalFlexible(axis);
        return 0;
    }

    /// <summary>True when a layout group should leave the object alone.</summary>
    public static bool IgnoresLayout(RectTransform rt) => Element(rt) is { IgnoreLayout: true };

    private static LayoutElement? Element(RectTransform rt) => rt.SceneObject.GetComponent<LayoutElement>() is { IsActiveAndEnabled: true } e ? e : null;

    private static LayoutGroup? Group(RectTransform rt) => rt.SceneObject.GetComponent<LayoutGroup>() is { IsActiveAndEnabled: true } g ? g : null;

    private static float UnitsPerPixel(Image img, Sprite s) => (img.Canvas?.ReferencePixelsPerUnit ?? 100f) / s.PixelsPerUnit;
}
