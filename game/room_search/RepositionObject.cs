using System.Numerics;
using Dollette.Engine;

namespace Dollette.RoomSearch;

/// <summary>A book: each tap shifts it to its target place or back to where it stood.</summary>
public class RepositionObject : Behaviour, IDeActivable
{
    public Transform? targetPosition;
    public Vector2 _originPosition;

    private Vector3 Origin => new(_originPosition, 0);

    protected override void Awake() => _originPosition = new Vector2(Transform.Position.X, Transform.Position.Y);

    public void Set()
    {
        if (Transform.Position == Origin && targetPosition != null) Transform.Position = targetPosition.Position;
        else Transform.Position = Origin;
    }

    public void DeActive() => Transform.Position = Origin;
}
