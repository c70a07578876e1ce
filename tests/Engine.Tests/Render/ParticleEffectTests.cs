/*
 * Checks a particle burst's motion, fade and end, and repeated bursts under Loop. Time moves only
 * through World.Step, so ages and burst counts follow from the number of steps.
 */
using System.Numerics;
using Dollette.Engine;

namespace Dollette.Engine.Tests.Render;

public sealed class ParticleEffectTests : RenderFixture
{
    [Fact]
    public void BurstLivesItsLifetimeFallsAndFades()
    {
        MakeCamera();
        Rng.Seed(7);
        var o = new SceneObject("fx");
        o.Transform.Position = new Vector3(1, 1, 0);
        var p = o.AddComponent<ParticleEffect>();
        p.Count = 12;
        p.Lifetime = 0.5f;
        // With no launch speed, gravity alone moves the particles and they stay together.
        p.SpeedMin = p.SpeedMax = 0;
        p.Gravity = new Vector2(0, -4);
        p.StartColor = Color.White;
        p.EndColor = Color.White with { A = 0 };
        Assert.False(p.IsPlaying);
        p.Play();
        Assert.True(p.IsPlaying);
        Assert.Equal(12, p.AliveCount);
        for (var i = 0; i < 15; i++) World.Step(0.02f); // 0.3 s: falling at 4 u/s²
        var drawn = Device.Drawn.Where(d => d.ToScreen).ToList();
        Assert.Equal(12, drawn.Count);
        var cam = Camera.Main!;
        var expectedY = 1 - 0.5f * 4 * 0.3f * 0.3f;
        // Recorded draws measure y from the top and WorldToScreenPoint from the bottom, hence the
        // flip. The expected height is 1 - 0.18 = 0.82.
        var screenY = Screen.Height - cam.WorldToScreenPoint(new Vector3(1, expectedY, 0)).Y;
        Assert.All(drawn, d => Assert.InRange(d.Center.Y, screenY - 3, screenY + 3));
        // After 0.3 s of a 0.5 s life, 0.4 of the alpha remains: about 102 of 255.
        Assert.All(drawn, d => Assert.InRange(d.Tint.A, 80, 130)); // 0.3 of the way to clear
        for (var i = 0; i < 15; i++) World.Step(0.02f);
        Assert.False(p.IsPlaying);
        Assert.Equal(0, p.AliveCount);
    }

    [Fact]
    public void LoopKeepsBurstingUntilStopped()
    {
        var p = new SceneObject("fx").AddComponent<ParticleEffect>();
        p.Count = 3;
        p.Lifetime = 10;
        p.Loop = true;
        p.Interval = 0.1f;
        p.Play();
        for (var i = 0; i < 5; i++) World.Step(0.05f); // 0.25 s: two more bursts
        // Play emits three, and the bursts at 0.1 s and 0.2 s add six; a lifetime of 10 s keeps
        // them alive.
        Assert.Equal(9, p.AliveCount);
        p.Stop();
        World.Step(0.5f);
        Assert.False(p.IsPlaying);
        Assert.Equal(0, p.AliveCount);
    }
}
