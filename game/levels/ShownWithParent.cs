using Dollette.Engine;

namespace Dollette.Levels;

/// <summary>
/// A picture that belongs to another (her wish in a thought bubble, a light on the set, the food in the open
/// fridge): it shows, and its collider takes touches, exactly while its parent's picture shows, so hiding the
/// parent takes it along and a hidden thing never catches a touch meant for what lies behind it. With
/// <see cref="whileHidden"/> it is the other way round: a glint that marks a hidden thing until it shows.
/// </summary>
public class ShownWithParent : Behaviour
{
    public bool whileHidden;

    private SpriteRenderer? _own, _parent;
    private Collider2D? _collider;

    protected override void Awake()
    {
        _own = GetComponent<SpriteRenderer>();
        _collider = GetComponent<Collider2D>();
        _parent = SceneObject.Parent?.GetComponent<SpriteRenderer>();
        LateUpdate();
    }

    protected override void LateUpdate()
    {
        if (_parent == null) return;
        var shown = _parent.Enabled != whileHidden;
        if (_own != null && _own.Enabled != shown) _own.Enabled = shown;
        if (_collider != null && _collider.Enabled != shown) _collider.Enabled = shown;
    }
}
