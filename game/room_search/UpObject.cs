using System.Numerics;
using Dollette.Engine;

namespace Dollette.RoomSearch;

/// <summary>A pillow: a tap lifts it by one unit (showing what lay under it) or puts it back.</summary>
public class UpObject : Behaviour, IDeActivable
{
    public Vector2 _originPosition;
    public Vector2 _upPosition;
    public SceneObject? hideObject;

    private Vector3 Origin => new(_originPosition, 0);

    protected override void Awake()
    {
        _originPosition = new Vector2(Transform.Position.X, Transform.Position.Y);
        _upPosition = _originPosition + new Vector2(0, 1);
    }

    /// <summary>Rises from exactly its origin; from anywhere else (moved by anything) it goes back to the origin.</summary>
    public void Set()
    {
        var next = Transform.Position == Origin ? new Vector3(_upPosition, 0) : Origin;
        Transform.Position = next;
        hideObject?.SetActive(next != Origin);
    }

    /// <summary>Back down; what it uncovered stays uncovered.</summary>
    public void DeActive() => Transform.Position = Origin;
}
