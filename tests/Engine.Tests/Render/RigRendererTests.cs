/*
 * Checks how a rig's slots turn into pixels: draw order, bone offsets, slot alpha, mirroring and
 * the renderer's overall alpha. The constructor registers a small rig of coloured squares and a
 * sprite lookup, both static, and Dispose removes them before the base clean-up. The test poses
 * the rig by stepping a frame, then Pixel renders the camera and samples one world position. A
 * change to the object therefore needs a Frame call before the next sample.
 */
using System.Numerics;
using Dollette.Engine;

namespace Dollette.Engine.Tests.Render;

public sealed class RigRendererTests : RenderFixture
{
    /// <summary>
    /// With the arm 1 unit right of the root, blue covers x from −1 to 1 and red from 0.5 to 1.5.
    /// The hidden square would cover −2 to 2 if its zero alpha were ignored.
    /// </summary>
    private const string Rig = """
        bones:
          - {name: root}
          - {name: arm, parent: root, x: 1, y: 0}
        slots:
          - {name: back, bone: root}
          - {name: front, bone: arm, color: "#ffffffff"}
          - {name: hidden, bone: root, color: "#ffffff00"}
        skins:
          base:
            back: {back: {sprite: blue, width: 2, height: 2}}
            front: {front: {sprite: red, width: 1, height: 1}}
            hidden: {hidden: {sprite: red, width: 4, height: 4}}
        """;

    public RigRendererTests()
    {
        RigLibrary.Register(RigYaml.Parse(Rig, "squares"));
        var sprites = new Dictionary<string, Sprite>
        {
            ["red"] = new(Solid("red", Color.Red, 100), "red"),
            ["blue"] = new(Solid("blue", Color.Blue, 100), "blue"),
        };
        // An unknown sprite name gives null instead of throwing.
        RigRenderer.SpriteLookup = name => sprites.GetValueOrDefault(name);
    }

    public override void Dispose()
    {
        RigRenderer.SpriteLookup = null;
        RigLibrary.Clear();
        base.Dispose();
    }

    /// <summary>
    /// Renders afresh on each call, so the sample shows the scene as it stands; the world point is
    /// taken at z = 0.
    /// </summary>
    private Color32 Pixel(Camera cam, RenderTexture rt, Vector2 world)
    {
        cam.Render();
        var tex = new Texture2D(rt.Width, rt.Height);
        RenderTexture.Active = rt;
        tex.ReadPixels(new Rect(0, 0, rt.Width, rt.Height), 0, 0);
        RenderTexture.Active = null;
        var p = cam.WorldToScreenPoint(new Vector3(world, 0));
        return tex.GetPixel32((int)p.X, (int)p.Y);
    }

    [Fact]
    public void SlotsDrawInOrderFollowingBonesAndMirroring()
    {
        var rt = new RenderTexture(640, 360);
        var cam = MakeCamera("Snapshot");
        cam.TargetTexture = rt;
        cam.BackgroundColor = Color.White;
        var obj = new SceneObject("girl");
        // Kept inactive while the components are added, so rigName is already set when the object
        // becomes active.
        obj.SetActive(false);
        obj.AddComponent<RigAnimator>().rigName = "squares";
        obj.AddComponent<RigRenderer>();
        obj.SetActive(true);
        Frame();

        // The red square sits on the arm bone, 1 unit right, over the blue one; the hidden slot draws nothing.
        Assert.Equal(new Color32(255, 0, 0), Pixel(cam, rt, new Vector2(1.2f, 0)));
        Assert.Equal(new Color32(0, 0, 255), Pixel(cam, rt, new Vector2(-0.6f, 0)));
        // Above the blue square, which ends at y = 1, yet inside the hidden one, so white proves
        // that slot is not drawn.
        Assert.Equal(new Color32(255, 255, 255), Pixel(cam, rt, new Vector2(0, 1.6f)));

        // Facing the other way (x scale −1) puts the arm on the left.
        obj.Transform.LocalScale = new Vector3(-1, 1, 1);
        Frame();
        Assert.Equal(new Color32(255, 0, 0), Pixel(cam, rt, new Vector2(-1.2f, 0)));
        // Mirrored, red spans −1.5 to −0.5 and blue still ends at 1, which leaves the background
        // here.
        Assert.Equal(new Color32(255, 255, 255), Pixel(cam, rt, new Vector2(1.2f, 0)));

        // The rig's overall alpha fades everything.
        obj.GetComponent<RigRenderer>()!.Alpha = 0;
        Frame();
        Assert.Equal(new Color32(255, 255, 255), Pixel(cam, rt, new Vector2(-1.2f, 0)));
    }
}
