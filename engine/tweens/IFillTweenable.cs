namespace Dollette.Engine.Tweening;

/// <summary>A graphic drawn partly filled (a gauge image): <see cref="FillAmount"/> in 0..1.</summary>
public interface IFillTweenable
{
    float FillAmount { get; set; }
}
