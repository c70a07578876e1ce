/*
 * Reacts to an entering 2D collider by its object's name and ignores names not listed. A box is
 * drawn onto this trigger, while the other names are only passed to the root as "beCollided".
 */
using Dollette.Engine;

namespace Dollette.MiniGame;

/// <summary>A 2D trigger that reports a few known objects entering it to the root of its hierarchy.</summary>
public class Trigger2D : Behaviour
{
    public void OnTriggerEnter2D(Collider2D other)
    {
        var entering = other.SceneObject;
        var root = SceneObject.Root;
        switch (entering.Name)
        {
            case "boxClose":
                if (SceneObject.Name == "crosscircle")
                {
                    if (entering.GetComponent<DragMove>() is { } drag) drag.canDrag = false;
                    root.SendMessage("boxPlaced");
                }
                // Runs for a trigger of any name: its own box collider goes off, then the box
                // glides to its position.
                if (GetComponent<BoxCollider2D>() is { } box) box.Enabled = false;
                entering.Transform.MoveTo(Transform.Position, 0.3f);
                MiniGameSystemManager.getInstance().playSfx("push");
                break;
            // Here the root receives this trigger's object; the next case sends the entering one.
            case "mopCollider" or "booklv12" or "floorHeight":
                root.SendMessage("beCollided", SceneObject);
                break;
            case "packupon" or "tree1":
                root.SendMessage("beCollided", entering);
                break;
        }
    }
}
