namespace Dollette.Engine.Rig;

/// <summary>
/// Where the art pipeline put one SVG group: the sprite it made and the group's bounding box on the
/// rig's canvas, in px from the top-left corner (y down).
/// </summary>
public readonly record struct RigArtRegion(string SpriteName, float X, float Y, float Width, float Height);
