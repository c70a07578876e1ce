using System.Numerics;
using Dollette.Engine;

namespace Dollette.Levels;

/// <summary>
/// One of level 19's falling stones: it starts turned and sized at random; once it has fallen below the
/// level it comes to rest near where it started, turned and sized anew.
/// </summary>
public class StoneFall : Behaviour
{
    /// <summary>Below this height a stone has left the level.</summary>
    public const float Bottom = -10f;

    public Vector3 startPos;

    protected override void Start() => Reshape();

    protected override void Update()
    {
        if (Transform.Position.Y >= Bottom) return;
        Transform.Position = startPos + new Vector3(Rng.Range(-0.3f, 0.3f), Rng.Range(-0.3f, 0.3f), 0);
        var body = GetComponent<Rigidbody2D>();
        if (body != null)
        {
            body.bodyType = RigidbodyType2D.Kinematic;
            body.velocity = Vector2.Zero;
        }
        Reshape();
    }

    private void Reshape()
    {
        Transform.LocalEulerAngles = new Vector3(0, 0, Rng.Range(0f, 360f));
        Transform.LocalScale = new Vector3(Rng.Range(0.5f, 1f));
    }
}
