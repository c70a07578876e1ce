namespace Dollette.Engine.Rendering;

/// <summary>
/// A move from one state (<see cref="From"/>; empty or "Any" = from any other state) to <see cref="To"/>,
/// taken when its trigger is set (the trigger is then consumed), every condition holds and, with
/// <see cref="HasExitTime"/>, the state has played to <see cref="ExitTime"/> (a fraction of its length).
/// Transitions are checked in list order; at most one is taken per frame.
/// </summary>
[Serializable]
public sealed class AnimatorTransition
{
    public string From = "";
    public string To = "";
    public string Trigger = "";
    public List<AnimatorCondition> Conditions = new();
    public bool HasExitTime;
    public float ExitTime = 1f;

    public bool FromAnyState => From.Length == 0 || From == "Any";
}
