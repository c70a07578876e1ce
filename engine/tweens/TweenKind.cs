namespace Dollette.Engine.Tweening;

/// <summary>What an authored <see cref="TweenStep"/> animates.</summary>
public enum TweenKind
{
    /// <summary>World position to <c>to</c>.</summary>
    Move,
    /// <summary>Local position to <c>to</c>.</summary>
    LocalMove,
    /// <summary>World x to <c>to.x</c>.</summary>
    MoveX,
    /// <summary>World y to <c>to.y</c>.</summary>
    MoveY,
    /// <summary>Local x to <c>to.x</c>.</summary>
    LocalMoveX,
    /// <summary>Local y to <c>to.y</c>.</summary>
    LocalMoveY,
    /// <summary>World Euler angles to <c>to</c>.</summary>
    Rotate,
    /// <summary>Local Euler angles to <c>to</c>.</summary>
    LocalRotate,
    /// <summary>Local scale to <c>to</c>.</summary>
    Scale,
    /// <summary>Opacity to <c>to.x</c> (an <see cref="IAlphaTweenable"/>, else the alpha of an <see cref="IColorTweenable"/>).</summary>
    Fade,
    /// <summary>Colour to <c>color</c> (an <see cref="IColorTweenable"/>).</summary>
    Color,
    /// <summary>Anchored position to (<c>to.x</c>, <c>to.y</c>) (needs a rect transform).</summary>
    AnchorPos,
    /// <summary>Size delta to (<c>to.x</c>, <c>to.y</c>) (needs a rect transform).</summary>
    Size,
    /// <summary>Fill amount to <c>to.x</c> (an <see cref="IFillTweenable"/>).</summary>
    Fill,
    /// <summary>Shake of the local position, strength <c>to</c>.</summary>
    ShakePosition,
    /// <summary>Shake of the local rotation, strength <c>to</c> (degrees).</summary>
    ShakeRotation,
    /// <summary>Shake of the local scale, strength <c>to</c>.</summary>
    ShakeScale,
    /// <summary>Punch of the local position along <c>to</c>.</summary>
    PunchPosition,
    /// <summary>Punch of the local scale along <c>to</c>.</summary>
    PunchScale,
    /// <summary>Nothing moves for <c>duration</c> seconds (a pause between steps).</summary>
    Interval,
}
