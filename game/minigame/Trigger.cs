using Dollette.Engine;

namespace Dollette.MiniGame;

/// <summary>
/// A trigger whose reactions are data: when a collider enters it, the first row of the trigger table
/// (or of its own <see cref="cases"/>, when it has any) written for the active scene and matching the
/// collider decides what follows — a message to "gameContainer", a win or a loss of the round, and what
/// becomes of the collider.
/// </summary>
public class Trigger : Behaviour
{
    public SceneObject? g;
    /// <summary>Rows of this trigger alone; empty: the shared table.</summary>
    public List<TriggerCase> cases = [];

    protected override void Start() => g = SceneObject.FindByName("gameContainer");

    private IReadOnlyList<TriggerCase> Rows =>
        cases.Count > 0 ? cases : Resources.Load<TriggerTable>(TriggerTable.PATH)?.cases ?? (IReadOnlyList<TriggerCase>)[];

    public void OnTriggerEnter(Collider2D other) => Enter(World.Current?.ActiveScene?.Name ?? "", other.SceneObject);

    /// <summary>The first row of <paramref name="sceneName"/> that the entering object matches, or none.</summary>
    public TriggerCase? Match(string sceneName, SceneObject entering)
    {
        foreach (var row in Rows)
        {
            if (row.scene != sceneName) continue;
            if (row.names.Count > 0 && !row.names.Contains(entering.Name)) continue;
            if (row.tag != "" && entering.Tag != row.tag) continue;
            if (row.notTag != "" && entering.Tag == row.notTag) continue;
            if (row.maxVerticalDistance > 0 && MathF.Abs(entering.Transform.Position.Y - Transform.Position.Y) >= row.maxVerticalDistance) continue;
            return row;
        }
        return null;
    }

    public void Enter(string sceneName, SceneObject entering)
    {
        var row = Match(sceneName, entering);
        if (row == null) return;
        switch (row.collider)
        {
            case TriggerColliderAction.SwitchOff:
                entering.SetActive(false);
                break;
            case TriggerColliderAction.SwitchOffParent:
                entering.Parent?.SetActive(false);
                break;
            case TriggerColliderAction.Destroy:
                SceneObject.Destroy(entering);
                break;
            case TriggerColliderAction.Attach:
                if (entering.GetComponent<Collider2D>()?.attachedRigidbody is { } body) body.bodyType = RigidbodyType2D.Kinematic;
                entering.Transform.SetParent(Transform);
                entering.Transform.Position = row.attachPosition;
                break;
        }
        if (row.message != "") (g ?? SceneObject.FindByName("gameContainer"))?.SendMessage(row.message);
        if (row.win) GameData.getInstance().main?.GameWin();
        if (row.fail) GameData.getInstance().main?.GameFailed();
    }
}
