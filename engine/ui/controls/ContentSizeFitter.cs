namespace Dollette.Engine.UI.Controls;

/// <summary>
/// Sizes its own rect to its content's minimum or preferred size: a layout group on the same object (the
/// total over its children), else a text's preferred size or an image's sprite size. Width is fitted
/// before height, so wrapped text gets the height its width needs.
/// </summary>
public class ContentSizeFitter : Behaviour
{
    public FitMode HorizontalFit { get; set; }
    public FitMode VerticalFit { get; set; }

    internal void Fit(int axis)
    {
        if (Transform is not RectTransform rt) return;
        var mode = axis == 0 ? HorizontalFit : VerticalFit;
        if (mode == FitMode.Unconstrained) return;
        var size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, axis) : LayoutUtility.GetPreferredSize(rt, axis);
        UiGeometry.SetSizeAlong(rt, axis, size);
    }

    protected internal override void OnEnable() => OwnerOrNull?.World?.Service<UiLayoutService>().Add(this);
    protected internal override void OnDisable() => OwnerOrNull?.World?.TryService<UiLayoutService>()?.Remove(this);
}
