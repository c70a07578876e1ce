using System.Numerics;

namespace Dollette.Engine.Tweening;

/// <summary>
/// One authored step of a <see cref="TweenAnimation"/>. Field names are the data keys. A step runs after
/// the previous one ends, or with it when <see cref="join"/> is set; <see cref="delay"/> waits before it.
/// </summary>
[Serializable]
public sealed class TweenStep
{
    public TweenKind kind = TweenKind.LocalMove;
    /// <summary>The end value (or the strength of a shake, the direction of a punch); single values use x.</summary>
    public Vector3 to;
    /// <summary>The end colour of a <see cref="TweenKind.Color"/> step.</summary>
    public Color color = Color.White;
    public float duration = 1f;
    public float delay;
    public Ease ease = Ease.OutQuad;
    /// <summary>How many times the step plays (−1 = forever, which makes the whole animation endless).</summary>
    public int loops = 1;
    public LoopType loopType = LoopType.Restart;
    /// <summary>The end is an offset from the value at the step's start.</summary>
    public bool relative;
    /// <summary>Plays from <see cref="to"/> back to the value the object has when the animation is built.</summary>
    public bool from;
    /// <summary>Runs together with the previous step instead of after it.</summary>
    public bool join;
    /// <summary>Runs on real time; one such step makes the whole animation run on real time.</summary>
    public bool ignoreTimeScale;
    /// <summary>Another object to animate (its transform or graphic); none = the animation's own object.</summary>
    public SceneObject? target;
    /// <summary>Shakes and punches: direction changes per second.</summary>
    public int vibrato = 10;
    /// <summary>Shakes: how far (degrees) each swing may stray from straight back.</summary>
    public float randomness = 90f;
    /// <summary>Shakes: the reach shrinks to nothing by the end.</summary>
    public bool fadeOut = true;
    /// <summary>Punches: how far back past the start each swing goes (0..1).</summary>
    public float elasticity = 1f;
}
