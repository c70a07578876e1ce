namespace Dollette.Engine.Physics;

/// <summary>Degrees of freedom a <see cref="Rigidbody2D"/> keeps fixed.</summary>
[Flags]
public enum RigidbodyConstraints2D
{
    None = 0,
    FreezePositionX = 1,
    FreezePositionY = 2,
    FreezeRotation = 4,
    FreezePosition = FreezePositionX | FreezePositionY,
    FreezeAll = FreezePosition | FreezeRotation,
}
