using Dollette.Engine;

namespace Dollette.Levels;

/// <summary>
/// A picture that belongs to a pose (her wish in a thought bubble): it shows exactly while its parent's
/// picture shows, so a pose change takes it along.
/// </summary>
public class ShownWithParent : Behaviour
{
    private SpriteRenderer? _own, _parent;

    protected override void Awake()
    {
        _own = GetComponent<SpriteRenderer>();
        _parent = SceneObject.Parent?.GetComponent<SpriteRenderer>();
    }

    protected override void LateUpdate()
    {
        if (_own != null && _parent != null && _own.Enabled != _parent.Enabled) _own.Enabled = _parent.Enabled;
    }
}
