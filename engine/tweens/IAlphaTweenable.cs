namespace Dollette.Engine.Tweening;

/// <summary>Something with an overall opacity that can be tweened (canvas groups, rig skeletons …).</summary>
public interface IAlphaTweenable
{
    float Alpha { get; set; }
}
