using Dollette.Engine;

namespace Dollette.Levels;

/// <summary>A hint arrow that draws itself: its fill starts at 0 when it shows and grows by 0.02 every physics step.</summary>
public class ArrowPush : Behaviour
{
    private Image? _image;
    private SpriteRenderer? _sprite;
    private float _fill;

    protected override void Awake()
    {
        _image = GetComponent<Image>();
        _sprite = GetComponent<SpriteRenderer>();
    }

    protected override void OnEnable() => Restart();

    /// <summary>Starts drawing again from nothing (also when a hidden picture is shown again).</summary>
    public void Restart()
    {
        _fill = 0;
        Apply();
    }

    protected override void FixedUpdate()
    {
        if (_fill >= 1) return;
        _fill = MathF.Min(1, _fill + 0.02f);
        Apply();
    }

    private void Apply()
    {
        if (_image != null) _image.FillAmount = _fill;
        // A world sprite has no fill: it grows along its length instead, from its pivot.
        else if (_sprite != null) Transform.LocalScale = Transform.LocalScale with { X = MathF.Max(0.001f, _fill) * MathF.Sign(Transform.LocalScale.X == 0 ? 1 : Transform.LocalScale.X) };
    }
}
