namespace Dollette.Engine.UI.Controls;

/// <summary>
/// Overrides the sizes a layout group reads from its object: minimum, preferred and flexible width and
/// height (a negative value leaves that size to the object's own content), or takes the object out of
/// layout altogether (<see cref="IgnoreLayout"/>).
/// </summary>
public class LayoutElement : Behaviour
{
    public bool IgnoreLayout { get; set; }
    public float MinWidth { get; set; } = -1;
    public float MinHeight { get; set; } = -1;
    public float PreferredWidth { get; set; } = -1;
    public float PreferredHeight { get; set; } = -1;
    public float FlexibleWidth { get; set; } = -1;
    public float FlexibleHeight { get; set; } = -1;

    internal float Min(int axis) => axis == 0 ? MinWidth : MinHeight;
    internal float Preferred(int axis) => axis == 0 ? PreferredWidth : PreferredHeight;
    internal float Flexible(int axis) => axis == 0 ? FlexibleWidth : FlexibleHeight;
}
