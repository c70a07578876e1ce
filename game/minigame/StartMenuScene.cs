using System.Numerics;
using Dollette.Engine;

namespace Dollette.MiniGame;

/// <summary>
/// The main menu's idle scene: the girl sits on the sofa, now and then walks off (stopping to stand or wave
/// on the way, or straight across), comes back in from the other side and sits down again.
/// </summary>
public class StartMenuScene : Behaviour
{
    public SceneObject? girlhello;
    public SceneObject? girlsitfront;
    public SceneObject? girlsitside;
    public SceneObject? girlwalk;
    public SceneObject? girlstandease;
    public Transform? pos0;
    public Transform? pos1;
    public Transform? pos2;
    public int trnd;

    private Vector3 _sofa;

    protected override void Start()
    {
        Bind();
        girlsitside?.SetActive(false);
        girlwalk?.SetActive(false);
        girlhello?.SetActive(false);
        girlstandease?.SetActive(false);
        girlsitfront?.SetActive(true);
        // She gets up onto the floor in front of the sofa (at the height of her way points) and sits from there.
        var seat = girlsitfront?.Transform.Position ?? Vector3.Zero;
        _sofa = new Vector3(seat.X, pos1?.Position.Y ?? seat.Y, seat.Z);
        trnd = (int)Rng.Range(4f, 7f);
        StartRoutine("startPlay");
    }

    private void Bind()
    {
        var root = SceneObject.Root;
        girlhello ??= MiniGameUi.Deep(root, nameof(girlhello));
        girlsitfront ??= MiniGameUi.Deep(root, nameof(girlsitfront));
        girlsitside ??= MiniGameUi.Deep(root, nameof(girlsitside));
        girlwalk ??= MiniGameUi.Deep(root, nameof(girlwalk));
        girlstandease ??= MiniGameUi.Deep(root, nameof(girlstandease));
        pos0 ??= MiniGameUi.Deep(root, nameof(pos0))?.Transform;
        pos1 ??= MiniGameUi.Deep(root, nameof(pos1))?.Transform;
        pos2 ??= MiniGameUi.Deep(root, nameof(pos2))?.Transform;
    }

    public IEnumerator<Wait?> startPlay()
    {
        yield return Wait.Seconds(trnd);
        if (girlwalk == null || pos1 == null || pos2 == null) yield break;
        girlsitfront?.SetActive(false);
        girlsitside?.SetActive(false);
        Walk(_sofa);
        if (Rng.Value < 0.5f)
        {
            yield return Wait.For(WalkTo(pos1.Position, 1f));
            girlwalk.SetActive(false);
            var stand = Rng.Value < 0.5f ? girlstandease : girlhello;
            if (stand != null)
            {
                stand.Transform.Position = new Vector3(pos1.Position.X, pos1.Position.Y, stand.Transform.Position.Z);
                stand.SetActive(true);
            }
            StartRoutine("leaveStand");
            yield break;
        }
        yield return Wait.For(WalkTo(pos2.Position, 5f));
        StartRoutine(walktoend());
    }

    public IEnumerator<Wait?> leaveStand()
    {
        yield return Wait.Seconds((int)Rng.Range(4f, 7f));
        if (girlwalk == null || pos1 == null || pos2 == null) yield break;
        girlstandease?.SetActive(false);
        girlhello?.SetActive(false);
        Walk(pos1.Position);
        yield return Wait.For(WalkTo(pos2.Position, 2f));
        StartRoutine(walktoend());
    }

    /// <summary>From the far side she comes back in at <see cref="pos0"/>, walks to the sofa, sits sideways, then faces front.</summary>
    public IEnumerator<Wait?> walktoend()
    {
        if (girlwalk == null || pos0 == null) yield break;
        Walk(pos0.Position);
        yield return Wait.For(WalkTo(_sofa, 2.5f));
        girlwalk.SetActive(false);
        girlsitside?.SetActive(true);
        yield return Wait.Seconds(1);
        girlsitside?.SetActive(false);
        girlsitfront?.SetActive(true);
        trnd = (int)Rng.Range(4f, 7f);
        StartRoutine("startPlay");
    }

    private void Walk(Vector3 from)
    {
        var t = girlwalk!.Transform;
        t.Position = new Vector3(from.X, from.Y, t.Position.Z);
        girlwalk.SetActive(true);
    }

    /// <summary>A linear walk on game time; the girl faces the way she goes.</summary>
    private IEnumerator<Wait?> WalkTo(Vector3 to, float seconds)
    {
        var t = girlwalk!.Transform;
        var from = t.Position;
        var scale = t.LocalScale;
        var facing = MathF.Abs(scale.X) * (to.X < from.X ? -1 : 1);
        t.LocalScale = scale with { X = facing };
        for (var time = 0f; time < seconds; time += Clock.Delta)
        {
            var k = time / seconds;
            var bob = MathF.Abs(MathF.Sin(time * 9f)) * 0.08f;
            t.Position = new Vector3(from.X + (to.X - from.X) * k, from.Y + (to.Y - from.Y) * k + bob, from.Z);
            yield return null;
        }
        t.Position = new Vector3(to.X, to.Y, from.Z);
    }
}
