using System.Numerics;
using Dollette.Engine;

namespace Dollette.RoomSearch;

/// <summary>A hiding spot's anchor: the parent of what is placed there, moved per item so each sits believably.</summary>
public class ItemTransform : Behaviour
{
    public List<ItemPosition> itemPositions = [];

    /// <summary>Takes the world position (x, y, 0) of the first entry for the item; stays put when there is none.</summary>
    public void SetPosition(string itemName)
    {
        foreach (var p in itemPositions)
        {
            if (p.itemName != itemName) continue;
            Transform.Position = new Vector3(p.position.X, p.position.Y, 0);
            return;
        }
    }
}
