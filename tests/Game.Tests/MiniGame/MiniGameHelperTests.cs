/*
 * Tests helpers whose results depend on frames passing: the delayed action, the shake and the
 * _Wave component, along with the screen-to-stage conversion. A test steps its own headless host
 * and then reads transforms, counters or material values. Clock.Scale is static and outlives the
 * host, so Dispose sets it back to 1. The wave tests follow which material the renderer holds: the
 * component's own tempMaterial, or the one given as ForceMaterial.
 */
using System.Numerics;
using Dollette.Engine;
using Dollette.MiniGame;

namespace Dollette.Game.Tests.MiniGame;

/// <summary>The delayed action, the shake, the screen-to-stage point and the waving material.</summary>
public sealed class MiniGameHelperTests : IDisposable
{
    private readonly EngineHost _host = EngineHost.Headless();

    public void Dispose()
    {
        Clock.Scale = 1;
        _host.Dispose();
    }

    /// <summary>
    /// Has no behaviour of its own; it exists to own the routine, which needs a component to run
    /// on.
    /// </summary>
    private sealed class Runner : Behaviour { }

    [Fact]
    public void ADelayedActionWaitsGameTimeAndStallsWhileTimeStandsStill()
    {
        var runner = new SceneObject("runner").AddComponent<Runner>();
        var runs = 0;
        runner.StartRoutine(Util.DelayToInvokeDo(() => runs++, 2f));
        // (game seconds stepped, time scale while stepping, runs expected after)
        var trace = new (float Seconds, float Scale, int Runs)[]
        {
            (1.0f, 1, 0),
            (5.0f, 0, 0), // a coin panel holds time still: nothing fires however long it stays
            (0.9f, 1, 0),
            (0.2f, 1, 1),
            (3.0f, 1, 1),
        };
        // Game time adds up to 1.0, then still 1.0 after the paused 5 seconds, then 1.9, and 2.1
        // passes the 2-second delay. The last row shows that the action does not repeat.
        foreach (var (seconds, scale, expected) in trace)
        {
            Clock.Scale = scale;
            _host.StepSeconds(seconds);
            Assert.Equal(expected, runs);
        }
    }

    [Fact]
    public void ShakeMovesOnlyUpAndDownForAMomentAndEndsWhereItBegan()
    {
        var parent = new SceneObject("parent");
        // The offset parent makes local and world positions differ, (1, 2) against (4, 2), so a
        // shake that mixed them up would not end where it began.
        parent.Transform.Position = new Vector3(3, 0, 0);
        var obj = new SceneObject("box");
        obj.Transform.SetParent(parent.Transform, false);
        obj.Transform.LocalPosition = new Vector3(1, 2, 0);

        Util.shake(obj);
        float maxDy = 0;
        for (var i = 0; i < 20; i++)
        {
            _host.Step();
            var p = obj.Transform.LocalPosition;
            Assert.Equal(1f, p.X);
            Assert.InRange(p.Y, 2f - 10f, 2f + 10f);
            maxDy = MathF.Max(maxDy, MathF.Abs(p.Y - 2f));
        }
        // The range check in the loop would also pass for an object that never moved, so this
        // demands a visible swing.
        Assert.True(maxDy > 1f, $"the shake moved at most {maxDy}");
        _host.StepSeconds(0.2f);
        Assert.Equal(new Vector3(1, 2, 0), obj.Transform.LocalPosition);
    }

    [Theory]
    // (lockx, locky) → the world point: the given screen point, or the object's own x / y kept
    [InlineData(false, false, -2f, 1.5f)]
    [InlineData(true, false, 4f, 1.5f)]
    [InlineData(false, true, -2f, -3f)]
    [InlineData(true, true, 4f, -3f)]
    public void AScreenPointBecomesAPointOnTheStagePlane(bool lockx, bool locky, float x, float y)
    {
        var cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(1, 0, -10);
        cam.AddComponent<Camera>().OrthographicSize = 5;
        var drag = new SceneObject("drag");
        drag.Transform.Position = new Vector3(4, -3, 2);
        _host.Step();

        // 72 screen pixels per unit on the 1280 × 720 screen; its centre sees the camera's x = 1, y = 0.
        var screen = new Vector3(640 + (-2 - 1) * 72, 360 + 1.5f * 72, 0);
        // locky comes before lockx in this call, the reverse of the test's own parameters. Both
        // are bools, so a swap would compile unnoticed. For the first row, screen (424, 468) maps
        // to world (-2, 1.5).
        var p = Util.GetWorldPos(screen, drag, locky, lockx);
        Assert.Equal(x, p.X, 3);
        Assert.Equal(y, p.Y, 3);
        // The result lies on z 0, whatever the object's own z of 2 or the camera's -10.
        Assert.Equal(0f, p.Z);
    }

    private static SpriteRenderer WavingSprite()
    {
        var tex = new Texture2D(8, 8, "flag");
        tex.Fill(Color.White);
        tex.Apply();
        var sr = new SceneObject("flag").AddComponent<SpriteRenderer>();
        sr.Sprite = new Sprite(tex, "flag");
        return sr;
    }

    [Fact]
    public void AWaveWithoutAForcedMaterialBringsItsOwnAndWritesItsParametersEveryFrame()
    {
        var sr = WavingSprite();
        var wave = sr.SceneObject.AddComponent<_Wave>();
        wave.AutoPlayWaveX = true;
        _host.Step();

        var m = sr.Material;
        Assert.NotNull(m);
        Assert.Same(wave.tempMaterial, m);
        Assert.True(m!.HasUsableShader);
        Assert.Equal("Wave", m.Shader!.Name);
        Assert.Equal(0f, m.GetFloat("_Alpha")); // the field is the opacity; the shader takes the transparency
        Assert.Equal([10f, 10f, 0.03f, 0.03f, 0.12f], new[] { "_OffsetX", "_OffsetY", "_DistanceX", "_DistanceY", "_WaveTimeY" }.Select(m.GetFloat));

        // x plays at 5 per second, y stays; the phase wraps to 0 once past 6.28.
        var before = wave._WaveTimeX;
        _host.Step(6);
        // Six frames at 1/60 second and 5 per second add 0.5 to the phase.
        Assert.Equal(before + 6 * 5 / 60f, wave._WaveTimeX, 4);
        Assert.Equal(0.12f, wave._WaveTimeY);
        wave._WaveTimeX = 6.27f;
        // One frame takes 6.27 to about 6.353, past the limit. The phase restarts at exactly 0,
        // and the 0.073 left over is dropped.
        _host.Step();
        Assert.Equal(0f, wave._WaveTimeX);
        Assert.Same(m, sr.Material);

        wave._Alpha = 0.25f;
        _host.Step();
        Assert.Equal(0.75f, m.GetFloat("_Alpha"));
    }

    [Fact]
    public void ACopyOfAWavingSpriteSwaysOnItsOwnMaterial()
    {
        var sr = WavingSprite();
        var wave = sr.SceneObject.AddComponent<_Wave>();
        // This step gives the original its own material before it is copied, so the test would
        // notice if the copy went on sharing it.
        _host.Step();
        var copy = SceneObject.Instantiate(sr.SceneObject);
        var copyWave = copy.GetComponent<_Wave>()!;
        copyWave._OffsetX = 4;
        _host.Step();
        var mine = copy.GetComponent<SpriteRenderer>()!.Material!;
        Assert.NotSame(sr.Material, mine);
        Assert.Same(copyWave.tempMaterial, mine);
        Assert.Equal(10f, sr.Material!.GetFloat("_OffsetX"));
        Assert.Equal(4f, mine.GetFloat("_OffsetX"));
        Assert.True(mine.HasUsableShader);
    }

    [Fact]
    public void AForcedMaterialTakesOverAndItsRemovalBuildsOneNewMaterialOnce()
    {
        var sr = WavingSprite();
        var wave = sr.SceneObject.AddComponent<_Wave>();
        // The material comes without a shader, and the wave gives it one, as the shader name
        // checked below shows.
        var forced = new Material((Shader?)null, "authored");
        wave.ForceMaterial = forced;
        _host.Step(3);
        Assert.Same(forced, sr.Material);
        Assert.Equal("Wave", forced.Shader?.Name);
        Assert.Equal(1, wave.ShaderChange);
        // While a forced material is in use the component keeps none of its own; ShaderChange
        // reads 1 during that time and 0 after the removal.
        Assert.Null(wave.tempMaterial);

        wave.ForceMaterial = null;
        _host.Step();
        var own = sr.Material;
        Assert.NotSame(forced, own);
        Assert.Same(wave.tempMaterial, own);
        Assert.Equal(0, wave.ShaderChange);
        // More frames must not replace the material again, or a new one would be built every
        // frame.
        _host.Step(5);
        Assert.Same(own, sr.Material);
    }

    [Fact]
    public void OnAnImageTheWaveGoesOnTheImagesMaterialAndCallUpdateRunsOneFrame()
    {
        var canvas = new SceneObject("Canvas", rect: true);
        canvas.AddComponent<Canvas>();
        var obj = new SceneObject("water", rect: true);
        obj.Transform.SetParent(canvas.Transform, false);
        var image = obj.AddComponent<Image>();
        var wave = obj.AddComponent<_Wave>();
        wave.ActiveChange = false;
        _host.Step();
        Assert.Same(image, wave.CanvasImage);
        Assert.NotNull(image.Material);
        // With ActiveChange off the image still gets its material, but no wave parameters are
        // written to it.
        Assert.False(image.Material!.HasProperty("_OffsetX"));

        wave.Enabled = false;
        wave.ActiveChange = true;
        wave.AutoPlayWaveY = true;
        var y = wave._WaveTimeY;
        // The component is disabled, so this step must not move the phase. If it did, the value
        // after CallUpdate would be y + 10/60 and not y + 5/60.
        _host.Step();
        wave.CallUpdate();
        Assert.Equal(10f, image.Material.GetFloat("_OffsetX"));
        Assert.Equal(y + 5 / 60f, wave._WaveTimeY, 4);
    }
}
