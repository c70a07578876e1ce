using Dollette.Engine;

namespace Dollette.Costume;

/// <summary>The talk-bubble catalogue: the shapes and the colour pairs every shape comes in.</summary>
public class BubbleData : Behaviour
{
    public List<Bubble> bubbleList = [];
    public List<BubbleColor> colorList = [];
}
