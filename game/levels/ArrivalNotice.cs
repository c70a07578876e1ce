using System.Numerics;
using Dollette.Engine;

namespace Dollette.Levels;

/// <summary>
/// Tells the level once its object, while showing, has reached <see cref="destination"/>: "useItem" with
/// <see cref="param"/> and then <see cref="arrivedMethod"/> go to the level's root (level 3's worm at the end
/// of its path: "wormArrive", "wormArrived").
/// </summary>
public class ArrivalNotice : Behaviour
{
    public SceneObject? destination;
    public string param = "";
    public string arrivedMethod = "";
    public float distance = 0.01f;

    private bool _told;

    protected override void Update()
    {
        if (_told || destination == null || GetComponent<SpriteRenderer>() is { Enabled: false }) return;
        var a = Transform.Position;
        var b = destination.Transform.Position;
        if (Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y)) > distance) return;
        _told = true;
        var root = SceneObject.Root;
        if (param != "") root.SendMessage("useItem", param);
        if (arrivedMethod != "") root.SendMessage(arrivedMethod);
    }
}
