namespace Dollette.Engine.Tweening;

/// <summary>How a looping tween begins its next loop.</summary>
public enum LoopType
{
    /// <summary>Each loop starts again from the start value.</summary>
    Restart,
    /// <summary>Loops alternate forwards and backwards (the backward loop plays the ease in reverse).</summary>
    Yoyo,
    /// <summary>Each loop continues from where the last ended, adding the same change again
    /// (sequences treat this as <see cref="Restart"/>).</summary>
    Incremental,
}
