namespace Dollette.Engine.Tweening;

/// <summary>A graphic whose colour can be tweened (sprite renderers, images, texts …). Alpha is the colour's A.</summary>
public interface IColorTweenable
{
    Color Color { get; set; }
}
