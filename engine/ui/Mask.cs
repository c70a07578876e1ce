namespace Dollette.Engine.UI;

/// <summary>
/// Clips the graphics below its object to its rect, and draws its own graphic only when
/// <see cref="ShowMaskGraphic"/> is set. The clip is the rect's bounding box on screen, not the
/// graphic's shape.
/// </summary>
public sealed class Mask : Behaviour
{
    private bool _show = true;

    public bool ShowMaskGraphic { get => _show; set => _show = value; }

    internal PixelRect PixelClip(RenderContext ctx) => MaskClip.Of((RectTransform)Transform, ctx);
}
