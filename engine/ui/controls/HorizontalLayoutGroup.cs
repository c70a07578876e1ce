namespace Dollette.Engine.UI.Controls;

/// <summary>Places its children in a row, left to right.</summary>
public class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override int MainAxis => 0;
}
