using Dollette.Engine;

namespace Dollette.Levels;

/// <summary>
/// A level object seen (and so touchable) only while another picture shows: what lies behind a door or in
/// a closet appears with the door's or the closet's open picture and goes again when it closes.
/// </summary>
public class ShowWith : Behaviour
{
    /// <summary>The picture this object follows.</summary>
    public SpriteRenderer? target;

    private SpriteRenderer? _own;
    private Collider2D? _collider;

    protected override void Awake()
    {
        _own = GetComponent<SpriteRenderer>();
        _collider = GetComponent<Collider2D>();
    }

    protected override void Start() => Follow();

    protected override void Update() => Follow();

    private void Follow()
    {
        if (target == null) return;
        var shown = target.Enabled && target.SceneObject.ActiveInHierarchy;
        if (_own != null) _own.Enabled = shown;
        // Hidden, it must not take the touches meant for what covers it.
        if (_collider != null) _collider.Enabled = shown;
    }
}
