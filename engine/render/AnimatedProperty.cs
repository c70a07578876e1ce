namespace Dollette.Engine.Rendering;

/// <summary>
/// What an animation track drives on its target object, and which key field it reads:
/// Position / Scale → <see cref="AnimationKey.Vector"/> (a rect transform's anchored position for UI),
/// Rotation → <see cref="AnimationKey.Number"/> (z degrees), Alpha → Number, Color → <see cref="AnimationKey.Color"/>
/// (sprite renderer or graphic), Sprite → <see cref="AnimationKey.Sprite"/> (sprite renderer or image),
/// Active → <see cref="AnimationKey.Flag"/>. Sprite and Active step; the others interpolate linearly unless the track steps.
/// </summary>
public enum AnimatedProperty
{
    Position,
    Scale,
    Rotation,
    Color,
    Alpha,
    Sprite,
    Active,
}
