/*
 * Checks that a missing shader, font, texture or animator state is logged and replaced by a
 * fallback instead of stopping the frame. The tests ask for something absent, often repeatedly,
 * then use CountLog to confirm a single message and check what took its place. One test goes the
 * other way and confirms that named shaders do load.
 */
using System.Numerics;
using Dollette.Engine;

namespace Dollette.Engine.Tests.Render;

public sealed class MissingAssetTests : RenderFixture
{
    /// <summary>
    /// The shader cache is static, so a lookup remembered from an earlier test could otherwise
    /// swallow the message counted here.
    /// </summary>
    public MissingAssetTests() => Shader.ClearCache();

    [Fact]
    public void MissingShaderLogsOnceAndItsFilterPassesThePictureThrough()
    {
        Assert.Null(Shader.Find("Filters/NoSuchFilter"));
        Assert.Null(Shader.Find("Filters/NoSuchFilter"));
        Assert.Equal(1, CountLog("'Filters/NoSuchFilter'"));

        var rt = new RenderTexture(64, 36);
        var cam = MakeCamera();
        cam.TargetTexture = rt;
        cam.BackgroundColor = new Color(0.2f, 0.4f, 0.6f);
        MakeSprite("s", Solid("red", Color.Red), Vector3.Zero);
        cam.Render();
        // Taken before the filter is added, as the reference for the second render.
        var plain = rt.ToTexture2D().GetRawRgba();

        var material = new Material("Filters/NoSuchFilter");
        material.SetFloat("_TimeX", 3);
        Assert.False(material.HasUsableShader);
        cam.PostFilters.Add(material);
        cam.Render();
        Assert.Equal(plain, rt.ToTexture2D().GetRawRgba());
        // Values are kept even though no shader can use them.
        Assert.Equal(3f, material.GetFloat("_TimeX"));
    }

    [Fact]
    public void ShippedShadersAreFound()
    {
        foreach (var name in new[] { "Filters/FilterWave", "Filters/FilterFire", "Filters/MovieNoise", "Wave" })
        {
            var s = Shader.Find(name);
            Assert.NotNull(s);
            Assert.Contains("finalColor", s!.Source);
        }
    }

    [Fact]
    public void MissingFontLogsOnceAndFallsBackToTheDefault()
    {
        Assert.Same(Font.Default, Font.Load("NoSuchFont.ttf"));
        Assert.Same(Font.Default, Font.Load("NoSuchFont.ttf"));
        Assert.Equal(1, CountLog("'NoSuchFont.ttf'"));
        Assert.True(Font.Default.MeasureText("abc", 20).X > 0);
    }

    [Fact]
    public void SpriteWhoseTextureIsGoneLogsOnceAndIsSkipped()
    {
        MakeCamera();
        var tex = Solid("doomed", Color.Green);
        var sr = MakeSprite("doomed", tex, Vector3.Zero);
        // Anchors from zero to one with no size delta stretch the image over the whole canvas.
        var img = MakeRect("i", MakeOverlayCanvas().SceneObject, Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero)
            .SceneObject.AddComponent<Image>();
        img.Sprite = sr.Sprite;
        // Disposed only after the renderer and the image both hold the sprite, so the loss is
        // discovered while drawing.
        tex.Dispose();
        Frame();
        Frame();
        Frame();
        // Three frames give one message per kind of user: the sprite renderer skips its draw, the
        // image falls back to a plain rectangle.
        Assert.Equal(1, CountLog("sprite 'doomed' cannot be drawn (its texture is gone or its rect lies outside it); skipping"));
        Assert.Equal(1, CountLog("sprite 'doomed' cannot be drawn (its texture is gone or its rect lies outside it); drawing a plain rectangle"));
        Assert.DoesNotContain(Device.Drawn, d => d.Texture == tex);
        Assert.Contains(Device.Drawn, d => d.Texture == Texture2D.White); // the image draws as a plain rectangle
    }

    [Fact]
    public void UnknownAnimatorStateLogsAndKeepsTheCurrentOne()
    {
        var a = new SceneObject("anim").AddComponent<Animator>();
        a.States.Add(new AnimatorState { Name = "Idle" });
        // Lets the animator enter Idle first, so there is a current state for the failed Play to
        // keep.
        Frame();
        a.Play("Nope");
        Assert.Equal("Idle", a.GetCurrentStateName());
        Assert.Equal(1, CountLog("no state named 'Nope'"));
    }
}
