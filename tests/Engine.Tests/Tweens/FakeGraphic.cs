using Dollette.Engine;

namespace Dollette.Engine.Tests.Tweening;

/// <summary>A stand-in graphic: a colour (its alpha fades) and a fill amount.</summary>
public sealed class FakeGraphic : Component, IColorTweenable, IFillTweenable
{
    public Color Color { get; set; } = Color.White;
    public float FillAmount { get; set; }
}
