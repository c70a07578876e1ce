using Dollette.Engine;

namespace Dollette.RoomSearch;

/// <summary>One hiding spot of the room: where a placed thing hangs, and whether it is drawn in front of the spot's picture.</summary>
[Serializable]
public class Inventory
{
    /// <summary>A thing placed here draws one step in front of <see cref="Render"/>; otherwise one step behind it.</summary>
    public bool isFront;
    /// <summary>The spot is inside a lockable drawer or box (or behind the magnifier): items may go here, tools never.</summary>
    public bool isLockObject;
    /// <summary>The spot's picture, whose drawing order is the reference.</summary>
    public SpriteRenderer? Render;
    /// <summary>Parent of whatever is placed here.</summary>
    public ItemTransform? Inven;
}
