namespace Dollette.MiniGame;

/// <summary>Whether a view allows its left and right arrow at all.</summary>
[Serializable]
public struct MapOption
{
    public bool showLeftArrow;
    public bool showRightArrow;
}
