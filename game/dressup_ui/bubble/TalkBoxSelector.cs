namespace Dollette.Costume;

/// <summary>
/// The talk-bubble selector: entry "-" hides the bubble; entries 1 … shapes × colours run shape by shape,
/// each shape in every colour pair (entries 1 … C are the first shape, C + 1 … 2C the second, …).
/// </summary>
public class TalkBoxSelector : CommonSelector
{
    public BubbleBox? bubbleBox;
    public BubbleData? bubbleData;

    protected override void Start()
    {
        var shapes = bubbleData?.bubbleList.Count ?? 0;
        var colors = bubbleData?.colorList.Count ?? 0;
        StartWithEmptyEntry(shapes * colors);
    }

    public override void Set(int index)
    {
        if (bubbleBox == null) return;
        if (index == 0 || bubbleData == null || bubbleData.colorList.Count == 0)
        {
            bubbleBox.SetActive(false);
            return;
        }
        var c = bubbleData.colorList.Count;
        bubbleBox.SetSpr(bubbleData.bubbleList[(index - 1) / c]);
        bubbleBox.SetColor(bubbleData.colorList[(index - 1) % c]);
        bubbleBox.SetActive(true);
    }
}
