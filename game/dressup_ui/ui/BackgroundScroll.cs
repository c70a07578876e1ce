using Dollette.Engine;

namespace Dollette.Costume;

/// <summary>An endlessly scrolling backdrop: a raw image under <see cref="parent"/> whose texture rectangle slides sideways.</summary>
public class BackgroundScroll : Behaviour
{
    public const float unit = 100.0f;

    public Transform? parent;
    public Texture? scrollTexture;
    public float tweenSpeed;
    public RawImage? scrollImage;

    protected override void Awake()
    {
        if (scrollTexture == null) return;
        var obj = new SceneObject("scrollImage", rect: true);
        obj.Transform.SetParent(parent ?? Transform, false);
        scrollImage = obj.AddComponent<RawImage>();
        scrollImage.Texture = scrollTexture;
        scrollImage.RaycastTarget = false;
        scrollImage.SetNativeSize();
    }

    protected override void Update()
    {
        if (scrollImage == null) return;
        var r = scrollImage.UvRect;
        // Textures do not repeat in this renderer: the offset is kept within one width, which
        // wraps seamlessly for a picture whose left and right edges meet.
        var x = r.X + tweenSpeed / unit * Clock.Delta;
        x -= MathF.Floor(x);
        scrollImage.UvRect = new Rect(x, r.Y, r.Width, r.Height);
    }
}
