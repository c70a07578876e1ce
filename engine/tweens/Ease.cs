namespace Dollette.Engine.Tweening;

/// <summary>
/// Easing curves: the standard Penner set. "In" starts slow, "Out" ends slow, "InOut" does both.
/// Tweens default to <see cref="OutQuad"/>; sequences default to <see cref="Linear"/> (their ease maps
/// the whole timeline). See <see cref="Easing.Evaluate"/> for the formulas.
/// </summary>
public enum Ease
{
    Linear,
    InSine, OutSine, InOutSine,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InQuart, OutQuart, InOutQuart,
    InQuint, OutQuint, InOutQuint,
    InExpo, OutExpo, InOutExpo,
    InCirc, OutCirc, InOutCirc,
    InElastic, OutElastic, InOutElastic,
    InBack, OutBack, InOutBack,
    InBounce, OutBounce, InOutBounce,
}
