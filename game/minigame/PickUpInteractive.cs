using Dollette.Engine;

namespace Dollette.MiniGame;

/// <summary>The touch record of an interactable: which message a touch sends, with which text, and on which view only.</summary>
[Serializable]
public class PickUpInteractive
{
    public int lockIndex;
    public bool isLock;
    public SceneObject? interactiveTarget;
    /// <summary>Re-derived at every touch: the root object of the touched object.</summary>
    public SceneObject? methodTarget;
    public int methodIndex;
    public string methodName = "";
    public string? param = "";
    public bool consumable;
}
