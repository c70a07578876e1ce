using System.Numerics;

namespace Dollette.MiniGame;

/// <summary>What a <see cref="Trigger"/> does with the collider that entered it.</summary>
public enum TriggerColliderAction
{
    None,
    /// <summary>Switch the collider's object off.</summary>
    SwitchOff,
    /// <summary>Switch the collider's parent object off.</summary>
    SwitchOffParent,
    /// <summary>Destroy the collider's object.</summary>
    Destroy,
    /// <summary>Make its rigid body kinematic and put it under the trigger at <see cref="TriggerCase.attachPosition"/> (world).</summary>
    Attach,
}

/// <summary>
/// One row of the trigger table: in scene <see cref="scene"/>, a collider named one of <see cref="names"/>
/// (and carrying or not carrying a tag) entering the trigger causes a message to "gameContainer", a win or
/// a loss, and something done to the collider. The first matching row of the scene applies.
/// </summary>
[Serializable]
public class TriggerCase
{
    public string scene = "";
    /// <summary>Names the entering collider may have; empty: any name.</summary>
    public List<string> names = [];
    /// <summary>A tag the collider must carry ("" = any).</summary>
    public string tag = "";
    /// <summary>A tag the collider must not carry ("" = no condition).</summary>
    public string notTag = "";
    /// <summary>Above 0: the vertical distance between the collider and the trigger must be below it.</summary>
    public float maxVerticalDistance;
    /// <summary>The message "gameContainer" receives ("" = none).</summary>
    public string message = "";
    public bool win;
    public bool fail;
    public TriggerColliderAction collider;
    public Vector3 attachPosition;
}
