namespace Dollette.Engine.UI.Controls;

/// <summary>Places its children in a column, top to bottom.</summary>
public class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override int MainAxis => 1;
}
