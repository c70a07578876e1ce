using System.Numerics;
using Dollette.Engine;

namespace Dollette.Levels;

/// <summary>
/// Carries a level object with the picture of an item dragged out of the item bar ("__specialSp"), so the
/// item can touch triggers in the scene: the mop's head ("mopCollider") rubs across the puddle this way.
/// While nothing is dragged the object waits far below the stage.
/// </summary>
public class FollowDragged : Behaviour
{
    /// <summary>The dragged picture to follow.</summary>
    public SceneObject? target;
    /// <summary>Where on the picture this object sits (world units from its centre).</summary>
    public Vector2 offset;

    private static readonly Vector3 Away = new(0, -100, 0);

    protected override void Start() => Follow();

    protected override void Update() => Follow();

    protected override void FixedUpdate() => Follow();

    private void Follow()
    {
        var dragged = target != null && target.ActiveInHierarchy && target.GetComponent<SpriteRenderer>() is { Enabled: true };
        Transform.Position = dragged ? target!.Transform.Position with { Z = 0 } + new Vector3(offset, 0) : Away;
    }
}
