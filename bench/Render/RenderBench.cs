using System.Diagnostics;
using System.Numerics;
using Dollette.Engine;
using Dollette.Engine.Platform.Raylib;
using Color = Dollette.Engine.Core.Color;
using Rectangle = Raylib_cs.Rectangle;
using RL = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using Texture2D = Dollette.Engine.Rendering.Texture2D;

namespace Dollette.Bench;

/// <summary>
/// N textured 64 × 64 sprites with alpha, drawn through the scene graph and renderer, against the same
/// sprites drawn by a bare Raylib loop (DrawTexturePro into the same screen target, presented the same
/// way), for N = 1,000 / 10,000 / 50,000, on screen and off screen. Two like-for-like comparisons: the
/// engine with culling off against a bare loop that draws every sprite (the engine's own cost, the
/// headline), and the engine culling against a bare loop that skips off-screen sprites too. Prints
/// median frame times and engine ÷ bare ratios. Needs a display (run under xvfb-run).
/// </summary>
public static class RenderBench
{
    private const int Width = 1280, Height = 720;

    public static void Run(string[] args)
    {
        var counts = args.Contains("quick") ? new[] { 1000, 10000 } : new[] { 1000, 10000, 50000 };
        foreach (var a in args)
            if (a.StartsWith("n=", StringComparison.Ordinal)) counts = a[2..].Split(',').Select(int.Parse).ToArray();
        using var boot = new World("RenderBench");
        using var platform = new RaylibPlatform { Title = "Render benchmark", VSync = false, TargetFps = 0 };
        platform.Start(boot, new HostOptions { WindowWidth = Width, WindowHeight = Height });
        var device = (RaylibDevice)RenderDevices.Current;
        var tex = RenderDemo.MakeDisc(64, new Color(0.9f, 0.5f, 0.7f, 0.85f));
        tex.Name = "bench";

        Console.WriteLine($"render benchmark: {Width}x{Height}, 64x64 sprites with alpha; median frame time (ms) over interleaved rounds");
        Console.WriteLine($"{"N",7} {"placement",-10} {"engine-nocull",13} {"bare",9} {"ratio",7}   {"engine-culled",13} {"bare-culled",11} {"ratio",7}");
        foreach (var n in counts)
            foreach (var onScreen in new[] { true, false })
            {
                var layout = Layout(n, onScreen);
                using var culled = BuildEngine(tex, layout, cull: true, out var culledFrame);
                using var unculled = BuildEngine(tex, layout, cull: false, out var rawFrame);
                var bareFrame = BuildBare(device, tex, layout, cull: false);
                var bareCulledFrame = BuildBare(device, tex, layout, cull: true);
                var frames = new List<Action>
                {
                    () => { bareFrame(); platform.EndFrame(); },
                    () => { unculled.MakeCurrent(); rawFrame(); platform.EndFrame(); },
                    () => { bareCulledFrame(); platform.EndFrame(); },
                    () => { culled.MakeCurrent(); culledFrame(); platform.EndFrame(); },
                };
                var m = MeasureInterleaved(frames);
                Console.WriteLine($"{n,7} {(onScreen ? "on" : "off"),-10} {m[1],13:0.000} {m[0],9:0.000} {m[1] / m[0],7:0.00}   {m[3],13:0.000} {m[2],11:0.000} {m[3] / m[2],7:0.00}");
                culled.MakeCurrent();
                var steady = AllocatedPerFrame(culledFrame);
                if (steady != 0) Console.WriteLine($"        engine allocated {steady} bytes per frame in steady state");
            }
        boot.MakeCurrent();
    }

    /// <summary>Runs each frame kind in turn, a batch of frames per round, and returns each one's median frame time.</summary>
    private static double[] MeasureInterleaved(List<Action> kinds)
    {
        foreach (var k in kinds)
            for (var i = 0; i < 5; i++) k();
        var samples = kinds.Select(_ => new List<double>()).ToArray();
        var sw = new Stopwatch();
        // Frames per round so a round of one kind takes about 60 ms.
        sw.Restart();
        kinds[0]();
        var perRound = Math.Clamp((int)(60 / Math.Max(0.05, sw.Elapsed.TotalMilliseconds)), 1, 200);
        var total = Stopwatch.StartNew();
        for (var round = 0; round < 40 && (round < 6 || total.Elapsed.TotalSeconds < 6); round++)
            for (var k = 0; k < kinds.Count; k++)
            {
                sw.Restart();
                for (var i = 0; i < perRound; i++) kinds[k]();
                samples[k].Add(sw.Elapsed.TotalMilliseconds / perRound);
            }
        return samples.Select(Median).ToArray();
    }

    private static double Median(List<double> xs)
    {
        xs.Sort();
        return xs.Count % 2 == 1 ? xs[xs.Count / 2] : (xs[xs.Count / 2 - 1] + xs[xs.Count / 2]) / 2;
    }

    private static long AllocatedPerFrame(Action frame)
    {
        frame();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 5; i++) frame();
        return (GC.GetAllocatedBytesForCurrentThread() - before) / 5;
    }

    private readonly record struct Placed(Vector2 World, float Rotation, Color Tint);

    /// <summary>Seeded sprite placements in world units: inside the camera's view, or well to its right.</summary>
    private static Placed[] Layout(int n, bool onScreen)
    {
        var rng = new Random(1234);
        var result = new Placed[n];
        var halfW = 5f * Width / Height;
        for (var i = 0; i < n; i++)
        {
            var x = (float)(rng.NextDouble() * 2 - 1) * (halfW - 0.5f) + (onScreen ? 0 : 40);
            var y = (float)(rng.NextDouble() * 2 - 1) * 4.5f;
            result[i] = new Placed(new Vector2(x, y), (float)rng.NextDouble() * 360f, new Color(1, 1, 1, 0.6f + 0.4f * (float)rng.NextDouble()));
        }
        return result;
    }

    private static World BuildEngine(Texture2D tex, Placed[] layout, bool cull, out Action frame)
    {
        var world = new World("Sprites");
        var rs = world.Service<RenderService>();
        rs.CullingEnabled = cull;
        var cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>().BackgroundColor = new Color(0.1f, 0.1f, 0.15f);
        // 72 pixels per unit puts the 64-pixel texture on screen at exactly 64 pixels (720 / 10 units).
        var sprite = new Sprite(tex, "bench", 72f);
        foreach (var p in layout)
        {
            var o = new SceneObject("s");
            o.Transform.LocalPosition = new Vector3(p.World, 0);
            o.Transform.LocalEulerAngles = new Vector3(0, 0, p.Rotation);
            var sr = o.AddComponent<SpriteRenderer>();
            sr.Sprite = sprite;
            sr.Color = p.Tint;
        }
        frame = () => world.Step(1 / 60f);
        return world;
    }

    private static Action BuildBare(RaylibDevice device, Texture2D tex, Placed[] layout, bool cull)
    {
        // Upload through a throwaway frame so the bare loop has the same GPU texture.
        using (var w = new World("Upload"))
        {
            var o = new SceneObject("u");
            o.AddComponent<SpriteRenderer>().Sprite = new Sprite(tex);
            new SceneObject("cam").AddComponent<Camera>();
            w.Step(1 / 60f);
        }
        var gpu = RaylibDevice.GpuTextureOf(tex);
        var scale = Height / 10f;
        var dests = new Rectangle[layout.Length];
        var tints = new RlColor[layout.Length];
        for (var i = 0; i < layout.Length; i++)
        {
            var p = layout[i];
            dests[i] = new Rectangle(Width / 2f + p.World.X * scale, Height / 2f - p.World.Y * scale, 64, 64);
            tints[i] = new RlColor((byte)255, (byte)255, (byte)255, (byte)(p.Tint.A * 255));
        }
        var src = new Rectangle(0, 0, 64, 64);
        var origin = new Vector2(32, 32);
        var rotations = layout.Select(p => -p.Rotation).ToArray();
        return () =>
        {
            RL.BeginTextureMode(device.ScreenTarget);
            RL.ClearBackground(new RlColor(26, 26, 38, 255));
            for (var i = 0; i < dests.Length; i++)
            {
                // A rotated 64-pixel quad stays within 46 pixels of its centre.
                var d = dests[i];
                if (cull && (d.X + 46 < 0 || d.X - 46 > Width || d.Y + 46 < 0 || d.Y - 46 > Height)) continue;
                RL.DrawTexturePro(gpu, src, d, origin, rotations[i], tints[i]);
            }
            RL.EndTextureMode();
        };
    }
}
