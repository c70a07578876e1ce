using Dollette.Engine;

namespace Dollette.Ads;

/// <summary>What every ad unit keeps: its unit id, the success flag the network's callbacks set, and its retry routine.</summary>
public abstract class AdUnitBase : Behaviour
{
    public string adUnitId = "";
    public bool isSuccese;
    public RoutineHandle? cashingRoutine;
}
