using System.Diagnostics;
using System.Numerics;
using System.Text;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlTexture = Raylib_cs.Texture2D;

namespace Dollette.Engine.Platform.Raylib;

/// <summary>
/// Draws through Raylib into GPU render textures: the game screen is one of them, sized to the letterboxed
/// area and presented by <see cref="RaylibPlatform"/>. Consecutive draws with one texture go into one
/// Raylib batch; a material switch flushes and binds its shader with its parameters. Textures upload on
/// first use and re-upload only their changed region.
/// </summary>
internal sealed unsafe class RaylibDevice : RenderDevice
{
    private sealed class GpuTexture
    {
        public RlTexture Texture;
        public int Version = -1;
        public int Sampler = -1;
    }

    private sealed class GpuTarget
    {
        public RenderTexture2D Target;
        public int Sampler = -1;
    }

    private sealed class GpuShader
    {
        public Raylib_cs.Shader Shader;
        /// <summary>Location of the optional "_SpriteRect" uniform (-1 when the shader has none).</summary>
        public int SpriteRectLocation = -1;
    }

    // A picture whose CPU copy was dropped after upload is read back from its texture when asked for.
    static RaylibDevice() => Texture2D.Readback = ReadBack;

    private static byte[]? ReadBack(Texture2D t)
    {
        MainThread.Check("GL: texture read back", t.Name);
        if (t.GpuResource is not GpuTexture g || g.Texture.Id == 0) return null;
        var img = RL.LoadImageFromTexture(g.Texture);
        try
        {
            if (img.Data == null || img.Width != t.Width || img.Height != t.Height) return null;
            RL.ImageFormat(ref img, PixelFormat.UncompressedR8G8B8A8);
            var bytes = new byte[t.Width * t.Height * 4];
            new ReadOnlySpan<byte>(img.Data, bytes.Length).CopyTo(bytes);
            return bytes;
        }
        finally
        {
            RL.UnloadImage(img);
        }
    }

    // CPU copies dropped, and when their memory is given back.
    private readonly ReleasedMemory _released = new();

    // Uploads are timed for the start-up report until the first frame is out.
    private bool _framePresented;

    // Every GPU object with the picture it belongs to. A picture dropped without Dispose would keep its
    // GPU copy (system memory under a software driver) for ever: after each garbage collection the
    // copies whose picture was collected are freed here, on the GL thread.
    private readonly List<(WeakReference<Texture> Owner, object Gpu, long Bytes)> _live = new();

    /// <summary>GPU textures and targets alive, and their pixel bytes.</summary>
    public static (int Count, long Bytes) LiveGpuNow { get; private set; }

    public override (int Count, long Bytes) LiveGpu => LiveGpuNow;

    /// <summary>The live GPU objects' pictures, for finding leaks: name and size, largest first.</summary>
    private static Func<IEnumerable<string>>? _describeLive;

    public override Func<IEnumerable<string>>? DescribeLive => _describeLive;

    private IEnumerable<string> Describe() => _live
        .Select(e => e.Owner.TryGetTarget(out var t) ? $"{t.GetType().Name} '{t.Name}' {t.Width}x{t.Height}{(ReferenceEquals(t.GpuResource, e.Gpu) ? "" : " (released)")}" : "(collected)")
        .ToList();

    private void Track(Texture owner, object gpu, long bytes)
    {
        _describeLive ??= Describe;
        _live.Add((new WeakReference<Texture>(owner), gpu, bytes));
        LiveGpuNow = (LiveGpuNow.Count + 1, LiveGpuNow.Bytes + bytes);
    }

    private void SweepOrphans()
    {
        var kept = 0;
        long bytes = 0;
        for (var i = 0; i < _live.Count; i++)
        {
            var entry = _live[i];
            var alive = entry.Owner.TryGetTarget(out var owner);
            // Released (disposed or re-made) entries and collected pictures leave the list.
            var current = alive && ReferenceEquals(owner!.GpuResource, entry.Gpu);
            if (!current)
            {
                if (!alive) Unload(entry.Gpu);
                continue;
            }
            _live[kept++] = entry;
            bytes += entry.Bytes;
        }
        _live.RemoveRange(kept, _live.Count - kept);
        LiveGpuNow = (kept, bytes);
    }

    private static void Unload(object gpu)
    {
        MainThread.Check("GL: a texture unloaded");
        switch (gpu)
        {
            case GpuTexture g when g.Texture.Id != 0:
                RL.UnloadTexture(g.Texture);
                g.Texture = default;
                break;
            case GpuTarget t when t.Target.Id != 0:
                RL.UnloadRenderTexture(t.Target);
                t.Target = default;
                break;
        }
    }

    // Sealed pictures (atlas pages) not drawn for a minute and a half (the manifest's PARK_SECONDS) give their GPU copy up and keep their pixels
    // compressed in memory: over a long play the pages of costumes, backgrounds and stories seen once no
    // longer add up. One page at a time: read back on this thread, compressed on a worker, dropped here.
    internal static double ParkAfterSeconds { get => _parkAfterSet ?? _parkAfterFromEnvironment.Value; set => _parkAfterSet = value; }
    private static double? _parkAfterSet;
    private static readonly ManifestValue<double> _parkAfterFromEnvironment = new(_ =>
        double.TryParse(GameManifest.ReadVariable("PARK_SECONDS"), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var s) && s > 0 ? s : 90);
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private double _now, _nextParkCheck;
    private (Texture2D Texture, GpuTexture Gpu, int Version, Task<byte[]> Compressed)? _parking;

    /// <summary>Pictures parked since the start (their GPU copy dropped, their pixels compressed).</summary>
    public static int ParkedSoFar { get; private set; }

    public override int Parked => ParkedSoFar;

    private void ParkIdle()
    {
        if (_parking is { } p)
        {
            if (!p.Compressed.IsCompleted) return;
            _parking = null;
            // Drawn, changed or released meanwhile: it stays as it is.
            if (p.Compressed.IsCompletedSuccessfully && ReferenceEquals(p.Texture.GpuResource, p.Gpu) && p.Texture.Version == p.Version
                && !p.Texture.HasCpuCopy && p.Texture.PendingRegions == null && _now - p.Texture.LastDrawn >= ParkAfterSeconds && !p.Texture.IsDisposed)
            {
                p.Texture.Park(p.Compressed.Result);
                if (ReferenceEquals(p.Texture, _lastTexture)) _lastTexture = null;
                Unload(p.Gpu);
                p.Texture.GpuResource = null;
                ParkedSoFar++;
            }
            return;
        }
        if (_now < _nextParkCheck) return;
        _nextParkCheck = _now + 1;
        foreach (var (owner, gpu, _) in _live)
        {
            if (!owner.TryGetTarget(out var o) || o is not Texture2D t || gpu is not GpuTexture g || !ReferenceEquals(t.GpuResource, g)) continue;
            if (!t.ReleaseCpuCopyAfterUpload || t.HasCpuCopy || t.PendingRegions != null || g.Version != t.Version || t.IsDisposed) continue;
            if (_now - t.LastDrawn < ParkAfterSeconds) continue;
            var pixels = ReadBack(t);
            if (pixels == null) continue;
            _parking = (t, g, t.Version, Task.Run(() => Texture2D.Compress(pixels)));
            return;
        }
    }

    public override void EndFrame()
    {
        MainThread.Check("GL: a frame ended");
        base.EndFrame();
        _framePresented = true;
        _now = _clock.Elapsed.TotalSeconds;
        SweepOrphans();
        ParkIdle();
        ReleasedMemory.Run(_released.AfterFrame(Scenes.Loading != null));
    }

    private RenderTexture2D _screen;
    private bool _hasScreen;
    private int _screenW = 1280, _screenH = 720;
    private bool _inTarget;
    private bool _shaderBound;
    /// <summary>The bound shader when it declares "_SpriteRect", which every draw then sets to its region.</summary>
    private GpuShader? _regionShader;
    private PixelRect? _scissor;
    private byte[] _scratch = new byte[4096];
    private readonly HashSet<string> _reported = new();

    public override bool IsHeadless => false;

    public override (int Width, int Height) ScreenSize => (_screenW, _screenH);

    /// <summary>The game screen's render texture (valid once the first frame drew).</summary>
    public RenderTexture2D ScreenTarget => _screen;
    public bool HasScreen => _hasScreen;

    public void SetScreenSize(int width, int height)
    {
        _screenW = Math.Max(1, width);
        _screenH = Math.Max(1, height);
    }

    private void EnsureScreen()
    {
        if (_hasScreen && _screen.Texture.Width == _screenW && _screen.Texture.Height == _screenH) return;
        if (_hasScreen) RL.UnloadRenderTexture(_screen);
        _screen = RL.LoadRenderTexture(_screenW, _screenH);
        RL.SetTextureFilter(_screen.Texture, TextureFilter.Bilinear);
        _hasScreen = _screen.Id != 0;
        if (!_hasScreen) Report("screen", $"Could not create the {_screenW}x{_screenH} screen render texture");
    }

    protected override void OnBeginTarget(RenderTexture? target)
    {
        if (_inTarget)
        {
            RL.EndTextureMode();
            _inTarget = false;
        }
        if (target == null)
        {
            EnsureScreen();
            RL.BeginTextureMode(_screen);
        }
        else RL.BeginTextureMode(EnsureTarget(target).Target);
        _inTarget = true;
        _scissor = null;
        Rlgl.DisableBackfaceCulling();
        // The screen only needs right colours (it is presented opaque), and plain alpha blending is the
        // cheapest for the software rasteriser; render textures are read back, so they keep true alpha.
        if (target == null) RL.BeginBlendMode(BlendMode.Alpha);
        else UseOverBlending();
    }

    private const int GlOne = 1, GlZero = 0, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    /// <summary>
    /// Colour blends by source alpha, and alpha accumulates as "over" (a + b·(1 − a)), so a target cleared
    /// opaque stays opaque under translucent drawing and render-texture read-backs carry true coverage.
    /// </summary>
    private static void UseOverBlending()
    {
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        RL.BeginBlendMode(BlendMode.CustomSeparate);
    }

    /// <summary>Copies without blending (presenting the game screen).</summary>
    internal static void UseCopyBlending()
    {
        Rlgl.SetBlendFactors(GlOne, GlZero, GlFuncAdd);
        RL.BeginBlendMode(BlendMode.Custom);
    }

    protected override void OnEndTarget()
    {
        if (!_inTarget) return;
        UnbindShader();
        if (_scissor != null)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableScissorTest();
            _scissor = null;
        }
        RL.EndBlendMode();
        RL.EndTextureMode();
        _inTarget = false;
    }

    public override void Clear(Color color, PixelRect area)
    {
        var c = ToRl(Color32.FromColor(color));
        var full = area.X <= 0 && area.Y <= 0 && area.Width >= TargetWidth && area.Height >= TargetHeight;
        if (full && _scissor == null)
        {
            RL.ClearBackground(c);
            return;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(area.X, TargetHeight - (area.Y + area.Height), area.Width, area.Height);
        RL.ClearBackground(c);
        ApplyScissor(_scissor);
    }

    protected override void OnScissor(PixelRect? area)
    {
        if (area == _scissor) return;
        _scissor = area;
        ApplyScissor(area);
    }

    private void ApplyScissor(PixelRect? area)
    {
        Rlgl.DrawRenderBatchActive();
        if (area is not { } r)
        {
            Rlgl.DisableScissorTest();
            return;
        }
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(r.X, TargetHeight - (r.Y + r.Height), Math.Max(0, r.Width), Math.Max(0, r.Height));
    }

    protected override void OnMaterialChanged(Material? material)
    {
        UnbindShader();
        if (material?.Shader is not { } shader) return;
        var gpu = EnsureShader(shader);
        if (gpu == null) return;
        RL.BeginShaderMode(gpu.Shader);
        _shaderBound = true;
        _regionShader = gpu.SpriteRectLocation >= 0 ? gpu : null;
        foreach (var p in material.Params)
        {
            if (!ReferenceEquals(p.LocationOwner, gpu))
            {
                p.Location = RL.GetShaderLocation(gpu.Shader, p.Name);
                p.LocationOwner = gpu;
            }
            if (p.Location < 0) continue;
            var v = p.Value;
            switch (p.Kind)
            {
                case Material.Kind.Float:
                    RL.SetShaderValue(gpu.Shader, p.Location, &v.X, ShaderUniformDataType.Float);
                    break;
                case Material.Kind.Vector:
                    RL.SetShaderValue(gpu.Shader, p.Location, &v, ShaderUniformDataType.Vec4);
                    break;
                case Material.Kind.Texture when p.Texture != null:
                    RL.SetShaderValueTexture(gpu.Shader, p.Location, Resolve(p.Texture, out _));
                    break;
            }
        }
    }

    private void UnbindShader()
    {
        if (!_shaderBound) return;
        _regionShader = null;
        RL.EndShaderMode();
        _shaderBound = false;
    }

    private GpuShader? EnsureShader(Shader shader)
    {
        if (shader.GpuResource is GpuShader g) return g;
        if (shader.CompileFailed) return null;
        var bytes = Encoding.UTF8.GetBytes(shader.Source + "\0");
        Raylib_cs.Shader compiled;
        fixed (byte* fs = bytes) compiled = RL.LoadShaderFromMemory(null, (sbyte*)fs);
        if (compiled.Id == 0 || compiled.Id == Rlgl.GetShaderIdDefault())
        {
            shader.MarkFailed("the GLSL did not compile or link; see the Raylib log above");
            return null;
        }
        g = new GpuShader { Shader = compiled, SpriteRectLocation = RL.GetShaderLocation(compiled, "_SpriteRect") };
        shader.GpuResource = g;
        return g;
    }

    protected override void OnDrawSprite(Texture texture, in SpriteDraw d)
    {
        var tex = Resolve(texture, out var flipV);
        if (tex.Id == 0) return;
        var src = new Rectangle(d.SrcX, d.SrcY, d.SrcW, d.SrcH);
        if (flipV)
        {
            var h = MathF.Abs(d.SrcH);
            src.Y = texture.Height - (d.SrcY + h);
            src.Height = -d.SrcH;
        }
        if (_regionShader != null && tex.Width > 0 && tex.Height > 0)
        {
            var x0 = MathF.Min(src.X, src.X + src.Width);
            var y0 = MathF.Min(src.Y, src.Y + src.Height);
            SetRegion(new Vector4(x0 / tex.Width, y0 / tex.Height, (x0 + MathF.Abs(src.Width)) / tex.Width, (y0 + MathF.Abs(src.Height)) / tex.Height));
        }
        RL.DrawTexturePro(tex, src, new Rectangle(d.X, d.Y, d.Width, d.Height), new Vector2(d.OriginX, d.OriginY), d.Rotation, ToRl(d.Tint));
    }

    protected override void OnDrawQuad(Texture texture, in QuadDraw q)
    {
        var tex = Resolve(texture, out var flipV);
        if (tex.Id == 0) return;
        if (_regionShader != null)
        {
            var min = Vector2.Min(Vector2.Min(q.T0, q.T1), Vector2.Min(q.T2, q.T3));
            var max = Vector2.Max(Vector2.Max(q.T0, q.T1), Vector2.Max(q.T2, q.T3));
            SetRegion(flipV ? new Vector4(min.X, 1 - max.Y, max.X, 1 - min.Y) : new Vector4(min, max.X, max.Y));
        }
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(q.Tint.R, q.Tint.G, q.Tint.B, q.Tint.A);
        Vertex(q.P0, q.T0, flipV);
        Vertex(q.P1, q.T1, flipV);
        Vertex(q.P2, q.T2, flipV);
        Vertex(q.P3, q.T3, flipV);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Gives the bound shader the region about to be drawn; the draws before it keep theirs.</summary>
    private void SetRegion(Vector4 region)
    {
        Rlgl.DrawRenderBatchActive();
        RL.SetShaderValue(_regionShader!.Shader, _regionShader.SpriteRectLocation, &region, ShaderUniformDataType.Vec4);
    }

    private static void Vertex(Vector2 p, Vector2 t, bool flipV)
    {
        Rlgl.TexCoord2f(t.X, flipV ? 1 - t.Y : t.Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private static RlColor ToRl(Color32 c) => new(c.R, c.G, c.B, c.A);

    /// <summary>The GPU texture to draw from, uploading or refreshing it first; render textures sample upside down.</summary>
    private Texture? _lastTexture;
    private int _lastVersion, _lastSampler;
    private RlTexture _lastResolved;

    private RlTexture Resolve(Texture texture, out bool flipV)
    {
        flipV = false;
        // Runs of sprites share a texture: skip the upload checks while it has not changed.
        if (ReferenceEquals(texture, _lastTexture) && texture is Texture2D same && same.Version == _lastVersion && same.SamplerVersion == _lastSampler && !same.IsDisposed)
        {
            same.LastDrawn = _now;
            return _lastResolved;
        }
        switch (texture)
        {
            case Texture2D t2:
                t2.LastDrawn = _now;
                _lastResolved = Upload(t2);
                _lastTexture = t2;
                _lastVersion = t2.Version;
                _lastSampler = t2.SamplerVersion;
                return _lastResolved;
            case RenderTexture rt:
                flipV = true;
                var g = EnsureTarget(rt);
                if (g.Sampler != rt.SamplerVersion)
                {
                    RL.SetTextureFilter(g.Target.Texture, rt.FilterMode == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
                    g.Sampler = rt.SamplerVersion;
                }
                return g.Target.Texture;
            default:
                return default;
        }
    }

    private RlTexture Upload(Texture2D t)
    {
        if (!_framePresented && StartupTimeline.Enabled)
        {
            var started = Stopwatch.GetTimestamp();
            try { return UploadNow(t); }
            finally { StartupTimeline.Add("uploads", Stopwatch.GetElapsedTime(started)); }
        }
        return UploadNow(t);
    }

    private RlTexture UploadNow(Texture2D t)
    {
        MainThread.Check("GL: texture uploaded", t.Name);
        if (t.IsDisposed) return default;
        var g = t.GpuResource as GpuTexture;
        if (g == null || g.Texture.Width != t.Width || g.Texture.Height != t.Height)
        {
            if (g != null) RL.UnloadTexture(g.Texture);
            var fresh = g == null;
            g ??= new GpuTexture();
            fixed (byte* p = t.Pixels)
            {
                var img = new Raylib_cs.Image { Data = p, Width = t.Width, Height = t.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                g.Texture = RL.LoadTextureFromImage(img);
            }
            if (g.Texture.Id == 0) Report("tex:" + t.Name, $"Texture '{t.Name}' ({t.Width}x{t.Height}) could not be uploaded");
            g.Version = t.Version;
            g.Sampler = -1;
            t.GpuResource = g;
            if (fresh) Track(t, g, (long)t.Width * t.Height * 4);
            t.ClearDirty();
        }
        else if (g.Version != t.Version && !t.HasCpuCopy)
        {
            // Blocks written after the CPU copy was dropped go up one by one.
            foreach (var (x, y, w, h, rgba) in t.PendingRegions ?? [])
                fixed (byte* p = rgba) RL.UpdateTextureRec(g.Texture, new Rectangle(x, y, w, h), p);
            t.ClearPendingRegions();
            g.Version = t.Version;
            t.ClearDirty();
        }
        else if (g.Version != t.Version)
        {
            var x0 = Math.Clamp(t.DirtyX0, 0, t.Width);
            var y0 = Math.Clamp(t.DirtyY0, 0, t.Height);
            var x1 = Math.Clamp(t.DirtyX1, 0, t.Width);
            var y1 = Math.Clamp(t.DirtyY1, 0, t.Height);
            if (x0 == 0 && y0 == 0 && x1 == t.Width && y1 == t.Height)
            {
                fixed (byte* p = t.Pixels) RL.UpdateTexture(g.Texture, p);
            }
            else if (x1 > x0 && y1 > y0)
            {
                var w = x1 - x0;
                var h = y1 - y0;
                if (_scratch.Length < w * h * 4) _scratch = new byte[w * h * 4];
                for (var j = 0; j < h; j++)
                    Buffer.BlockCopy(t.Pixels, t.TopDownIndex(x0, y0 + j), _scratch, j * w * 4, w * 4);
                fixed (byte* p = _scratch) RL.UpdateTextureRec(g.Texture, new Rectangle(x0, y0, w, h), p);
            }
            g.Version = t.Version;
            t.ClearDirty();
        }
        // A sealed picture on the GPU and up to date there needs no CPU copy any more.
        if (t.ReleaseCpuCopyAfterUpload && t.HasCpuCopy && g.Texture.Id != 0 && g.Version == t.Version)
        {
            t.ReleaseCpuCopy();
            _released.Dropped((long)t.Width * t.Height * 4);
        }
        if (g.Sampler != t.SamplerVersion)
        {
            RL.SetTextureFilter(g.Texture, t.FilterMode == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
            g.Sampler = t.SamplerVersion;
        }
        return g.Texture;
    }

    private GpuTarget EnsureTarget(RenderTexture rt)
    {
        MainThread.Check("GL: render texture made", rt.Name);
        if (rt.GpuResource is GpuTarget g) return g;
        g = new GpuTarget { Target = RL.LoadRenderTexture(rt.Width, rt.Height) };
        if (g.Target.Id == 0) Report("rt:" + rt.Name, $"Render texture '{rt.Name}' ({rt.Width}x{rt.Height}) could not be created");
        rt.GpuResource = g;
        Track(rt, g, (long)rt.Width * rt.Height * 4);
        // A fresh frame buffer holds garbage on some drivers: start transparent, as headless does.
        var wasIn = _inTarget;
        if (!wasIn)
        {
            RL.BeginTextureMode(g.Target);
            RL.ClearBackground(new RlColor(0, 0, 0, 0));
            RL.EndTextureMode();
        }
        return g;
    }

    public override byte[]? ReadPixels(RenderTexture target)
    {
        if (target.GpuResource is not GpuTarget g) return null;
        return ReadTexture(g.Target.Texture);
    }

    /// <summary>Reads the game screen's last frame as RGBA, top row first, opaque (the screen is shown without alpha).</summary>
    public byte[]? ReadScreen()
    {
        if (!_hasScreen) return null;
        var px = ReadTexture(_screen.Texture);
        for (var i = 3; i < px.Length; i += 4) px[i] = 255;
        return px;
    }

    private byte[] ReadTexture(RlTexture texture)
    {
        MainThread.Check("GL: a render target read");
        if (_inTarget) Rlgl.DrawRenderBatchActive();
        var img = RL.LoadImageFromTexture(texture);
        try
        {
            // Frame buffers come back bottom row first.
            RL.ImageFlipVertical(&img);
            var bytes = new byte[img.Width * img.Height * 4];
            new ReadOnlySpan<byte>(img.Data, bytes.Length).CopyTo(bytes);
            return bytes;
        }
        finally
        {
            RL.UnloadImage(img);
        }
    }

    /// <summary>The uploaded GPU texture of a picture (default when it has none yet).</summary>
    internal static RlTexture GpuTextureOf(Texture2D t) => t.GpuResource is GpuTexture g ? g.Texture : default;

    public override void UploadAhead(Texture2D texture)
    {
        if (!texture.IsDisposed) Resolve(texture, out _);
    }

    public override void Release(Texture texture)
    {
        if (ReferenceEquals(texture, _lastTexture)) _lastTexture = null;
        if (texture.GpuResource is { } gpu) Unload(gpu);
        texture.GpuResource = null;
    }

    /// <summary>Frees the screen target (at shutdown, while the GL context still exists).</summary>
    public void Shutdown()
    {
        if (_inTarget) OnEndTarget();
        if (_hasScreen) RL.UnloadRenderTexture(_screen);
        _hasScreen = false;
    }

    private void Report(string key, string message)
    {
        if (_reported.Add(key)) Log.Warn(message);
    }
}
