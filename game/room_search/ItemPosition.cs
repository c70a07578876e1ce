using System.Numerics;

namespace Dollette.RoomSearch;

/// <summary>Where a spot must stand (world position) when the item of that name is placed in it.</summary>
[Serializable]
public class ItemPosition
{
    public string itemName = "";
    public Vector2 position;
}
