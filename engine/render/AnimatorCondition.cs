namespace Dollette.Engine.Rendering;

/// <summary>A test on one animator parameter (bool, int or float) that a transition needs.</summary>
[Serializable]
public sealed class AnimatorCondition
{
    public string Parameter = "";
    public AnimatorConditionMode Mode;
    public float Threshold;
}
