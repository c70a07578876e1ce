using Dollette.Engine;

namespace Dollette.RoomSearch;

/// <summary>One item or tool kind of the room search: its name and its picture.</summary>
[Serializable]
public class PuzzleItem
{
    public string itemName = "";
    public Sprite? icon;
}
