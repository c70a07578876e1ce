using System.Runtime.CompilerServices;
using Dollette.Engine;

namespace Dollette.Engine.Tests.Rig;

/// <summary>
/// A small girl rig built in code: a few bones, slots named as the game's slot tables, a "base"
/// skin, item skins that fill some slots, and animations with known keys and events.
/// </summary>
internal static class RigFixture
{
    public const string Name = "fixture_girl";

    /// <summary>The slots each item skin fills, as the game's slot groups do.</summary>
    public static readonly string[] HairSlots = ["hairT_base", "hairB_base"];
    public static readonly string[] EyesSlots = ["eyes_base", "eyes_baseC"];
    public static readonly string[] MouthSlots = ["mouth"];
    public static readonly string[] TopSlots = ["bodyTop", "armLd", "armRd"];
    public static readonly string[] BottomSlots = ["bodyBtm"];
    public static readonly string[] HandSlots = ["acc_handL", "acc_handR"];

    public static RegionAttachment Att(string skin, string slot, float alpha = 1f) =>
        new(slot) { SpriteName = $"{skin}/{slot}", Width = 1, Height = 0.5f, Color = Color.White.WithAlpha(alpha) };

    public static RigData Build(string name = Name)
    {
        var d = new RigData(name);
        var root = d.AddBone(new BoneData("root"));
        var hip = d.AddBone(new BoneData("hip", root) { Y = 1 });
        var body = d.AddBone(new BoneData("body", hip) { Y = 0.5f });
        var head = d.AddBone(new BoneData("head", body) { Y = 1.2f });
        var armL = d.AddBone(new BoneData("armL", body) { X = 0.4f, Y = 0.3f, Rotation = 10 });
        var armR = d.AddBone(new BoneData("armR", body) { X = -0.4f, Y = 0.3f });

        d.AddSlot(new SlotData("hairB_base", head));
        d.AddSlot(new SlotData("bodyBtm", hip));
        d.AddSlot(new SlotData("bodyTop", body));
        d.AddSlot(new SlotData("armLd", armL));
        d.AddSlot(new SlotData("armRd", armR));
        d.AddSlot(new SlotData("eyes_base", head));
        d.AddSlot(new SlotData("eyes_baseC", head) { Color = Color.White.WithAlpha(0) });
        d.AddSlot(new SlotData("mouth", head));
        d.AddSlot(new SlotData("hairT_base", head));
        d.AddSlot(new SlotData("acc_handL", armL));
        d.AddSlot(new SlotData("acc_handR", armR));
        d.AddSlot(new SlotData("emotion_eyes", head) { Color = Color.White.WithAlpha(0) });
        d.AddSlot(new SlotData("shadow", root) { Color = new Color(0, 0, 0, 0.5f) });

        var def = new Skin(RigData.DefaultSkinName);
        def.SetAttachment(d.FindSlotIndex("shadow"), "shadow", Att("default", "shadow"));
        d.AddSkin(def);

        d.AddSkin(ItemSkin(d, "base", [.. HairSlots, .. EyesSlots, .. MouthSlots, .. TopSlots, .. BottomSlots]));
        // A top with one sleeve only: it has nothing for "armRd".
        d.AddSkin(ItemSkin(d, "series/cloth/s23/n7", ["bodyTop", "armLd"]));
        d.AddSkin(ItemSkin(d, "series/cloth/s1/n1", ["bodyTop", "armLd", "armRd", "bodyBtm"]));
        d.AddSkin(ItemSkin(d, "series/hair/s23/n4_0", HairSlots));
        d.AddSkin(ItemSkin(d, "series/hair/s5/n2", HairSlots));
        d.AddSkin(ItemSkin(d, "series/cloth/s23/n9", HandSlots));
        d.AddSkin(ItemSkin(d, "emotion/emotion1", ["emotion_eyes"]));

        var step = d.AddEvent(new RigEventData("step") { Int = 7, Float = 0.5f, String = "left" });
        var blink = d.AddEvent(new RigEventData("blink"));

        // armL: 0 → 90 degrees over one second (relative to its setup rotation of 10), an event half way.
        d.AddAnimation(new RigAnimation("pose_single1", 1, [
            new RotateTimeline(armL.Index).Add(0, 0).Add(1, 90),
            new EventTimeline().Add(new RigEvent(step, 0.5f)),
        ]));
        d.AddAnimation(new RigAnimation("stepped", 1, [
            new RotateTimeline(armL.Index).Add(0, 0, RigCurve.Stepped).Add(0.5f, 90, RigCurve.Stepped).Add(1, 45),
        ]));
        d.AddAnimation(new RigAnimation("eased", 1, [
            new RotateTimeline(armL.Index).Add(0, 0, RigCurve.Bezier(0.42f, 0, 0.58f, 1)).Add(1, 90),
        ]));
        d.AddAnimation(new RigAnimation("late", 1, [
            new RotateTimeline(armL.Index).Add(0.5f, 40).Add(1, 80),
        ]));
        // A one-shot of half a second on armR, with an event that overrides the payload.
        d.AddAnimation(new RigAnimation("wave", 0.5f, [
            new RotateTimeline(armR.Index).Add(0, 0).Add(0.5f, 60),
            new EventTimeline().Add(new RigEvent(blink, 0.25f, 3, 1.5f, "wink")),
        ]));
        d.AddAnimation(new RigAnimation("armRHold", 1, [new RotateTimeline(armR.Index).Add(0, 60)]));
        d.AddAnimation(new RigAnimation("armLHold", 1, [new RotateTimeline(armL.Index).Add(0, -20)]));
        d.AddAnimation(new RigAnimation("body", 1, [
            new TranslateTimeline(body.Index).Add(0, 0, 0).Add(1, 0.4f, -0.2f),
            new ScaleTimeline(body.Index).Add(0, 1, 1).Add(1, 2, 0.5f),
        ]));
        d.AddAnimation(new RigAnimation("face", 1, [
            new SlotColorTimeline(d.FindSlotIndex("eyes_base")).Add(0, Color.White).Add(1, new Color(1, 0, 0, 0)),
            new SlotAttachmentTimeline(d.FindSlotIndex("mouth")).Add(0, "mouth").Add(0.5f, null),
        ]));
        // Events at both ends of a loop and in the middle.
        d.AddAnimation(new RigAnimation("ends", 1, [
            new EventTimeline().Add(new RigEvent(blink, 0)).Add(new RigEvent(step, 0.5f)).Add(new RigEvent(blink, 1)),
        ]));
        return d;
    }

    private static Skin ItemSkin(RigData d, string name, string[] slots)
    {
        var s = new Skin(name);
        foreach (var slot in slots) s.SetAttachment(d.FindSlotIndex(slot), slot, Att(name, slot));
        return s;
    }

    /// <summary>The folder of the YAML and SVG fixtures, beside this source file.</summary>
    public static string FixturePath(string relative, [CallerFilePath] string here = "") =>
        Path.Combine(Path.GetDirectoryName(here)!, "Fixtures", relative);
}
