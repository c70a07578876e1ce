using Dollette.Engine;
using Dollette.MiniGame;

namespace Dollette.RoomSearch;

/// <summary>A thing placed in a hiding spot: its name, picture and touch handler.</summary>
public class MiniGameItem : Behaviour
{
    public string itemName = "";
    public SpriteRenderer? spRender;
    public ItemInteractable? interactable;

    /// <summary>A box collider around the picture, so the thing can be touched.</summary>
    public void SetCollider()
    {
        var box = SceneObject.AddComponent<BoxCollider2D>();
        if (spRender?.Sprite is { } sprite)
        {
            var b = sprite.Bounds;
            box.size = new System.Numerics.Vector2(b.Width, b.Height);
            box.offset = new System.Numerics.Vector2(b.X + b.Width / 2, b.Y + b.Height / 2);
        }
    }
}
