namespace Dollette.Engine.Art;

/// <summary>
/// One group of an SVG drawing rasterised on its own: its sprite (cropped to what the group draws,
/// pivot at its centre) and where that crop lies on the drawing's canvas — <see cref="X"/>, <see cref="Y"/>
/// from the canvas's top-left corner, y down, in SVG user units (px at 100 px per unit). The rig loader
/// places an attachment from these bounds.
/// </summary>
public sealed record SvgGroupSprite(string Id, Sprite Sprite, float X, float Y, float Width, float Height);
