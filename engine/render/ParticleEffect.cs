using System.Numerics;

namespace Dollette.Engine.Rendering;

/// <summary>
/// A burst emitter: <see cref="Play"/> releases <see cref="Count"/> particles at the object's position,
/// each flying off within <see cref="Spread"/> degrees around <see cref="Direction"/> at a speed between
/// <see cref="SpeedMin"/> and <see cref="SpeedMax"/> world units per second, falling with
/// <see cref="Gravity"/>, and fading from the start to the end colour and size over <see cref="Lifetime"/>.
/// Particles live in world space (moving the emitter does not drag them). With <see cref="Loop"/> a new
/// burst follows every <see cref="Interval"/> seconds until <see cref="Stop"/>.
/// </summary>
public sealed class ParticleEffect : Renderer
{
    private struct Particle
    {
        public Vector2 Position, Velocity;
        public float Age, Life, Rotation, Spin;
    }

    public int Count = 20;
    public float Lifetime = 1f;
    public float SpeedMin = 1f, SpeedMax = 3f;
    /// <summary>Centre of the emission cone, degrees counter-clockwise from +x.</summary>
    public float Direction = 90f;
    /// <summary>Width of the emission cone in degrees (360 = all round).</summary>
    public float Spread = 360f;
    /// <summary>Acceleration in world units per second squared.</summary>
    public Vector2 Gravity = new(0, -5f);
    public Color StartColor = Color.White;
    public Color EndColor = new(1, 1, 1, 0);
    /// <summary>Particle size in world units at birth and at death.</summary>
    public float StartSize = 0.25f, EndSize = 0.05f;
    /// <summary>Spin in degrees per second, picked between these.</summary>
    public float SpinMin, SpinMax;
    public Sprite? Sprite;
    public bool PlayOnEnable;
    public bool Loop;
    public float Interval = 1f;
    public bool UseUnscaledTime;

    private Particle[] _particles = [];
    private int _alive;
    private bool _playing;
    private float _untilNextBurst;
    private float _z;
    private Rect _bounds;

    /// <summary>True while particles are alive or a looping effect is running.</summary>
    public bool IsPlaying => _alive > 0 || (_playing && Loop);

    public int AliveCount => _alive;

    /// <summary>Emits a burst now (the old particles stay); a looping effect keeps bursting.</summary>
    public void Play()
    {
        _playing = true;
        _untilNextBurst = Interval;
        Burst();
    }

    /// <summary>Removes every particle and ends a loop.</summary>
    public void Stop()
    {
        _playing = false;
        _alive = 0;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        SceneObject.World?.Service<RenderService>().Add(this);
        if (PlayOnEnable) Play();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        SceneObject.World?.TryService<RenderService>()?.Remove(this);
        Stop();
    }

    private protected override void ResetCaches()
    {
        _particles = [];
        _alive = 0;
        _playing = false;
    }

    private void Burst()
    {
        var n = Math.Max(0, Count);
        if (_particles.Length < _alive + n) Array.Resize(ref _particles, _alive + n);
        var origin = Transform.Position;
        for (var i = 0; i < n; i++)
        {
            var angle = (Direction + (Rng.Value - 0.5f) * Spread) * MathF.PI / 180f;
            var speed = Rng.Range(SpeedMin, SpeedMax);
            _particles[_alive++] = new Particle
            {
                Position = new Vector2(origin.X, origin.Y),
                Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
                Life = MathF.Max(0.01f, Lifetime),
                Rotation = Rng.Range(0f, 360f),
                Spin = Rng.Range(SpinMin, SpinMax),
            };
        }
    }

    internal void Simulate(float dt)
    {
        if (dt <= 0) return;
        if (_playing && Loop)
        {
            _untilNextBurst -= dt;
            if (_untilNextBurst <= 0)
            {
                _untilNextBurst += MathF.Max(0.01f, Interval);
                Burst();
            }
        }
        var w = 0;
        for (var i = 0; i < _alive; i++)
        {
            var p = _particles[i];
            p.Age += dt;
            if (p.Age >= p.Life) continue;
            p.Velocity += Gravity * dt;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
            _particles[w++] = p;
        }
        _alive = w;
        if (_alive == 0 && !Loop) _playing = false;
    }

    internal override float Prepare()
    {
        _z = Transform.LocalToWorld.M43;
        if (_alive == 0)
        {
            _bounds = default;
            return _z;
        }
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        var half = MathF.Max(StartSize, EndSize);
        for (var i = 0; i < _alive; i++)
        {
            var p = _particles[i].Position;
            x0 = MathF.Min(x0, p.X - half);
            y0 = MathF.Min(y0, p.Y - half);
            x1 = MathF.Max(x1, p.X + half);
            y1 = MathF.Max(y1, p.Y + half);
        }
        _bounds = Rect.MinMax(x0, y0, x1, y1);
        return _z;
    }

    internal override void Draw(RenderContext ctx)
    {
        if (_alive == 0) return;
        if (ctx.Cull && !ctx.View.Overlaps(_bounds))
        {
            ctx.Device.Stats.Culled++;
            return;
        }
        var sprite = Sprite is { IsDrawable: true } s ? s : DefaultDot;
        var tex = sprite.Texture;
        var r = sprite.Rect;
        var aspect = r.Height > 0 ? r.Width / r.Height : 1f;
        ctx.Device.SetMaterial(Material);
        for (var i = 0; i < _alive; i++)
        {
            ref var p = ref _particles[i];
            var k = p.Age / p.Life;
            var size = (StartSize + (EndSize - StartSize) * k) * ctx.Scale;
            var c = Color.Lerp(StartColor, EndColor, k);
            var px = ctx.ToPixel(p.Position.X, p.Position.Y);
            var w = size * aspect;
            ctx.Device.DrawSprite(tex, new SpriteDraw
            {
                X = px.X, Y = px.Y, Width = w, Height = size, OriginX = w * 0.5f, OriginY = size * 0.5f,
                Rotation = -p.Rotation,
                SrcX = r.X, SrcY = tex.Height - r.YMax, SrcW = r.Width, SrcH = r.Height,
                Tint = Color32.FromColor(c),
            });
        }
    }

    private static readonly HostLocal<Sprite?> _dot = new();

    /// <summary>A soft round dot, used when no sprite is set.</summary>
    public static Sprite DefaultDot
    {
        get
        {
            if (_dot.Value != null && _dot.Value.IsDrawable) return _dot.Value;
            const int n = 32;
            var t = new Texture2D(n, n, "ParticleDot");
            for (var y = 0; y < n; y++)
                for (var x = 0; x < n; x++)
                {
                    var dx = (x + 0.5f) / n * 2 - 1;
                    var dy = (y + 0.5f) / n * 2 - 1;
                    var d = MathF.Sqrt(dx * dx + dy * dy);
                    var a = Math.Clamp(1.2f - d * 1.2f, 0f, 1f);
                    t.SetPixel(x, y, new Color(1, 1, 1, a * a));
                }
            t.Apply();
            return _dot.Value = new Sprite(t, "ParticleDot", n);
        }
    }
}
