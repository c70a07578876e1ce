using Dollette.Engine;

namespace Dollette.Costume;

/// <summary>One colour pair of the talk bubble: the fill, and the line (also the colour of its words).</summary>
public class BubbleColor : DataAsset
{
    public Color color = Color.White;
    public Color line = Color.Black;
    public Sprite? icon;
}
