using Dollette.Engine;

namespace Dollette.Levels;

/// <summary>A shelf of level 13: how many slot units it holds, how many are in use, and its place among the shelves.</summary>
public class PositionInfo : Behaviour
{
    public int seats;
    public int occupied;
    public int myIndex;

    public int Free => seats - occupied;

    protected override void Awake() => myIndex = Transform.GetSiblingIndex();
}
