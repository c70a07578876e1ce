/*
 * Checks what a skeleton hands to the renderer through GetDrawItems: which slots appear, in what
 * order, with what colour and at what place. One test multiplies distinct colours through the
 * shared fixture rig, and the other builds a one-bone rig whose corners can be worked out by hand.
 * RigItems and Round serve the second test.
 */
using System.Numerics;
using Dollette.Engine;

namespace Dollette.Engine.Tests.Rig;

public sealed class DrawOrderTests
{
    [Fact]
    public void ColourIsSkeletonTimesSlotTimesAttachmentAndInvisibleSlotsAreLeftOut()
    {
        var data = RigFixture.Build();
        var skin = new Skin("look");
        skin.AddSkin(data.FindSkin("base")!);
        var eyes = data.FindSlotIndex("eyes_base");
        // Set after AddSkin, so this attachment is the one the composed skin ends up with in
        // eyes_base.
        skin.SetAttachment(eyes, "eyes_base", RigFixture.Att("look", "eyes_base", alpha: 0.8f) with { Color = new Color(0.5f, 1, 1, 0.8f) });
        var s = new Skeleton(data);
        s.SetSkin(skin);
        s.SetSlotsToSetupPose();
        s.Color = new Color(1, 1, 0.5f, 0.5f);
        // Each of R, G and B is halved by a different factor (attachment, slot, skeleton), so a
        // factor left out shows up as 1 in its own channel.
        s.FindSlot("eyes_base")!.Color = new Color(1, 0.5f, 1, 0.5f);

        var items = new List<RigDrawItem>();
        s.GetDrawItems(items);

        // eyes_baseC and emotion_eyes have alpha 0; acc_* have no attachment; the shadow comes from the default skin.
        Assert.Equal(["hairB_base", "bodyBtm", "bodyTop", "armLd", "armRd", "eyes_base", "mouth", "hairT_base", "shadow"],
            items.Select(i => i.Slot.Name));
        var eye = items.Single(i => i.Slot.Name == "eyes_base").Color;
        Assert.Equal(0.5f, eye.R, 5);
        Assert.Equal(0.5f, eye.G, 5);
        Assert.Equal(0.5f, eye.B, 5);
        Assert.Equal(0.5f * 0.5f * 0.8f, eye.A, 5);
        Assert.Equal(0.25f, items.Single(i => i.Slot.Name == "shadow").Color.A, 5);

        s.Alpha = 0;
        s.GetDrawItems(items);
        // The list still held nine items from the call above, so GetDrawItems has to empty it
        // before filling it.
        Assert.Empty(items);
    }

    [Fact]
    public void TheTransformPlacesTheAttachmentRectangleOnItsBone()
    {
        var d = new RigData("arm");
        var root = d.AddBone(new BoneData("root"));
        var arm = d.AddBone(new BoneData("arm", root) { X = 1, Y = 2, Rotation = 90 });
        var slot = d.AddSlot(new SlotData("arm", arm));
        var skin = d.AddSkin(new Skin(RigData.DefaultSkinName));
        skin.SetAttachment(slot.Index, "arm", new RegionAttachment("arm") { SpriteName = "arm", X = 1, Width = 2, Height = 1 });
        var s = new Skeleton(d);

        var item = Assert.Single(RigItems(s));
        Span<Vector2> c = stackalloc Vector2[4];
        item.GetCorners(c);
        // Centre at (1, 2) + R90·(1, 0) = (1, 3); the 2 × 1 rectangle stands upright.
        Assert.Equal(new Vector2(1.5f, 2), Round(c[0]));
        Assert.Equal(new Vector2(1.5f, 4), Round(c[1]));
        Assert.Equal(new Vector2(0.5f, 4), Round(c[2]));
        Assert.Equal(new Vector2(0.5f, 2), Round(c[3]));

        s.FlipX = true;
        s.UpdateWorldTransform();
        // Mirroring takes the centre from (1, 3) to (-1, 3).
        Assert.Equal(new Vector2(-1, 3), Round(Vector2.Transform(Vector2.Zero, Assert.Single(RigItems(s)).Transform)));
    }

    private static List<RigDrawItem> RigItems(Skeleton s)
    {
        var list = new List<RigDrawItem>();
        s.GetDrawItems(list);
        return list;
    }

    /// <summary>
    /// Vector2 equality is exact, and turning by 90° leaves tiny float errors.
    /// </summary>
    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4));
}
