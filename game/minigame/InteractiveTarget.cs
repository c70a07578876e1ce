using Dollette.Engine;

namespace Dollette.MiniGame;

/// <summary>A drop target of an item-bar item: the object to drop it on, the message it then sends, and whether the item is used up.</summary>
[Serializable]
public class InteractiveTarget
{
    public SceneObject? interactiveTarget;
    public int lockIndex;
    public bool isLock;
    public SceneObject? methodTarget;
    public int methodIndex;
    public string methodName = "";
    public string? param = "";
    public bool consumable;
}
