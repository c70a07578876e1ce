namespace Dollette.Engine.UI;

/// <summary>Clips the graphics below its object to its rect (on screen, the rect's bounding box).</summary>
public sealed class RectMask2D : Behaviour
{
    internal PixelRect PixelClip(RenderContext ctx) => MaskClip.Of((RectTransform)Transform, ctx);
}
