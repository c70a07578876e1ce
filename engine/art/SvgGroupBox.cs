namespace Dollette.Engine.Art;

/// <summary>
/// Where one group of an SVG drawing lies on its canvas (as <see cref="SvgGroupSprite"/>: px from the
/// top-left corner, y down) and the name its sprite has, or will have once it is first asked for by
/// <see cref="SpriteLibrary.Find"/>.
/// </summary>
public sealed record SvgGroupBox(string Id, string SpriteName, float X, float Y, float Width, float Height);
