using System.Numerics;
using System.Runtime.CompilerServices;

namespace Dollette.Engine.Rendering;

/// <summary>
/// Draws the skeleton of the <see cref="RigAnimator"/> on the same object: one textured quad per
/// visible slot, in the rig's draw order, through the camera's sprite batch. Attachments name their
/// pictures; <see cref="SpriteLookup"/> turns names into sprites (the art library installs it).
/// The renderer's sorting order starts as the animator's authored <c>sortingOrder</c>.
/// </summary>
public sealed class RigRenderer : Renderer, IAlphaTweenable
{
    /// <summary>Resolves an attachment's picture name; null draws nothing for that slot.</summary>
    public static Func<string, Sprite?>? SpriteLookup { get => _spriteLookup.Value; set => _spriteLookup.Value = value; }
    private static readonly HostLocal<Func<string, Sprite?>?> _spriteLookup = new();

    private static readonly ConditionalWeakTable<RegionAttachment, SpriteBox> _sprites = new();
    private readonly List<RigDrawItem> _items = new();
    private RigAnimator? _rig;
    private Matrix4x4 _world;
    private Rect _bounds;
    private float _z;

    private sealed class SpriteBox(Sprite? sprite)
    {
        public readonly Sprite? Sprite = sprite;
    }

    public RigAnimator? Rig => _rig ??= GetComponent<RigAnimator>();

    /// <summary>The rig's overall alpha.</summary>
    public float Alpha
    {
        get => Rig?.Alpha ?? 1;
        set { if (Rig != null) Rig.Alpha = value; }
    }

    /// <summary>World-space bounds of what was drawn last.</summary>
    public Rect Bounds => _bounds;

    protected internal override void Awake()
    {
        if (Rig != null) SortingOrder = Rig.sortingOrder;
    }

    private protected override void ResetCaches()
    {
        _rig = null;
        _items.Clear();
    }

    internal override float Prepare()
    {
        _items.Clear();
        var rig = Rig;
        _world = Transform.LocalToWorld;
        _z = _world.M43;
        if (rig == null || !rig.IsLoaded)
        {
            _bounds = new Rect(_world.M41, _world.M42, 0, 0);
            return _z;
        }
        rig.Skeleton.UpdateWorldTransform();
        rig.GetDrawItems(_items);
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        Span<Vector2> c = stackalloc Vector2[4];
        foreach (var item in _items)
        {
            item.GetCorners(c);
            for (var i = 0; i < 4; i++)
            {
                var w = Vector3.Transform(new Vector3(c[i], 0), _world);
                minX = MathF.Min(minX, w.X);
                maxX = MathF.Max(maxX, w.X);
                minY = MathF.Min(minY, w.Y);
                maxY = MathF.Max(maxY, w.Y);
            }
        }
        _bounds = _items.Count == 0 ? new Rect(_world.M41, _world.M42, 0, 0) : Rect.MinMax(minX, minY, maxX, maxY);
        return _z;
    }

    internal override void Draw(RenderContext ctx)
    {
        if (_items.Count == 0) return;
        if (ctx.Cull && !ctx.View.Overlaps(_bounds))
        {
            ctx.Device.Stats.Culled++;
            return;
        }
        var device = ctx.Device;
        device.SetMaterial(Material);
        Span<Vector2> c = stackalloc Vector2[4];
        foreach (var item in _items)
        {
            var sprite = SpriteOf(item.Attachment);
            if (sprite == null || !sprite.IsDrawable) continue;
            item.GetCorners(c);
            var tex = sprite.Texture;
            var r = sprite.Rect;
            float u0 = r.X / tex.Width, u1 = r.XMax / tex.Width;
            float vTop = 1 - r.YMax / tex.Height, vBottom = 1 - r.Y / tex.Height;
            // Corners: bottom-left, bottom-right, top-right, top-left (object space, y up).
            device.DrawQuad(tex, new QuadDraw
            {
                P0 = ctx.ToPixel(Vector3.Transform(new Vector3(c[3], 0), _world)),
                T0 = new Vector2(u0, vTop),
                P1 = ctx.ToPixel(Vector3.Transform(new Vector3(c[0], 0), _world)),
                T1 = new Vector2(u0, vBottom),
                P2 = ctx.ToPixel(Vector3.Transform(new Vector3(c[1], 0), _world)),
                T2 = new Vector2(u1, vBottom),
                P3 = ctx.ToPixel(Vector3.Transform(new Vector3(c[2], 0), _world)),
                T3 = new Vector2(u1, vTop),
                Tint = Color32.FromColor(item.Color),
            });
        }
    }

    private static Sprite? SpriteOf(RegionAttachment a)
    {
        if (_sprites.TryGetValue(a, out var box)) return box.Sprite;
        var sprite = a.SpriteName is { Length: > 0 } name ? SpriteLookup?.Invoke(name) : null;
        // Only remember a hit: the lookup may be installed after the first frames.
        if (sprite != null) _sprites.AddOrUpdate(a, new SpriteBox(sprite));
        return sprite;
    }
}
