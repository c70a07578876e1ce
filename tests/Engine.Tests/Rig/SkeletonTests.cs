/*
 * Checks the Skeleton's own operations on the rig built by RigFixture: lookups, skin changes,
 * attachments, setup pose and world transforms. The constructor gives each test a new rig and a
 * skeleton already wearing "base", so tests may disturb bones and slots without affecting one
 * another. Fixture sprites are named "skin/slot", and the tests read that name to tell which skin
 * an attachment came from. Only the transform test builds a rig of its own, small enough to work
 * out by hand.
 */
using System.Numerics;
using Dollette.Engine;

namespace Dollette.Engine.Tests.Rig;

public sealed class SkeletonTests
{
    private readonly RigData _data = RigFixture.Build();
    private readonly Skeleton _skeleton;

    public SkeletonTests()
    {
        _skeleton = new Skeleton(_data);
        // No setup-pose call follows. The tests rely on the first skin filling the slots by
        // itself: bodyTop, for example, is expected to show "base/bodyTop" straight away.
        _skeleton.SetSkin("base");
    }

    [Fact]
    public void LookupsGiveNullOrMinusOneForNamesTheRigLacks()
    {
        Assert.Null(_skeleton.FindSlot("tail"));
        Assert.Equal(-1, _skeleton.FindSlotIndex("tail"));
        Assert.Null(_skeleton.FindBone("tail"));
        Assert.Null(_data.FindSkin("series/none"));
        Assert.Null(_data.FindAnimation("dance"));
        // Asking for an attachment of an unknown slot gives null, whereas SetAttachment with the
        // same names throws, as a later test shows.
        Assert.Null(_skeleton.GetAttachment("tail", "tail"));
        // A slot has the same index in the rig and in the skeleton, so an index found through one
        // can be used with the other.
        Assert.Equal(_data.FindSlotIndex("mouth"), _skeleton.FindSlotIndex("mouth"));
        Assert.Equal("mouth", _skeleton.Slots[_skeleton.FindSlotIndex("mouth")].Name);
    }

    [Fact]
    public void SettingAMissingSkinByNameThrowsNamingItAndTrySetSkinLogsInstead()
    {
        var e = Assert.Throws<ArgumentException>(() => _skeleton.SetSkin("series/hair/s99/n1_0"));
        Assert.Contains("'series/hair/s99/n1_0'", e.Message);
        Assert.Contains($"'{RigFixture.Name}'", e.Message);
        // The failed call must leave the skin that was set before it in place.
        Assert.Equal("base", _skeleton.Skin!.Name);

        // The recent log is shared beyond this test, so it is emptied first; the next check then
        // counts only lines written from here on.
        Log.ClearRecent();
        Assert.False(_skeleton.TrySetSkin("series/hair/s99/n1_0"));
        Assert.Single(Log.Recent(), l => l.Text.Contains("series/hair/s99/n1_0"));
        Assert.True(_skeleton.TrySetSkin("series/hair/s23/n4_0"));
        Assert.Equal("series/hair/s23/n4_0", _skeleton.Skin!.Name);
    }

    [Fact]
    public void SetAttachmentByNameThrowsNamingTheMissingSlotOrAttachment()
    {
        var e1 = Assert.Throws<ArgumentException>(() => _skeleton.SetAttachment("tail", "tail"));
        Assert.Contains("slot 'tail'", e1.Message);
        // The slot exists but no such attachment does, so the message has to name the attachment,
        // the slot and the skin that was searched.
        var e2 = Assert.Throws<ArgumentException>(() => _skeleton.SetAttachment("mouth", "grin"));
        Assert.Contains("'grin'", e2.Message);
        Assert.Contains("'mouth'", e2.Message);
        Assert.Contains("'base'", e2.Message);

        // A null name empties the slot and is not an error. Setting the name again looks it up in
        // the current skin, which gives "base/mouth".
        _skeleton.SetAttachment("mouth", null);
        Assert.Null(_skeleton.FindSlot("mouth")!.Attachment);
        _skeleton.SetAttachment("mouth", "mouth");
        Assert.Equal("base/mouth", _skeleton.FindSlot("mouth")!.Attachment!.SpriteName);
    }

    [Fact]
    public void AttachmentsComeFromTheCurrentSkinThenTheDefaultSkin()
    {
        Assert.Equal("base/mouth", _skeleton.GetAttachment(_data.FindSlotIndex("mouth"), "mouth")!.SpriteName);
        // "base" has no entry for the shadow, so the lookup falls through to the default skin. The
        // hand slot below is in neither, which gives null.
        Assert.Equal("default/shadow", _skeleton.GetAttachment(_data.FindSlotIndex("shadow"), "shadow")!.SpriteName);
        Assert.Null(_skeleton.GetAttachment(_data.FindSlotIndex("acc_handL"), "acc_handL"));

        // Without a skin the default one still applies, so the shadow shows from the start while
        // the mouth stays empty.
        var fresh = new Skeleton(_data);
        Assert.Null(fresh.Skin);
        Assert.Null(fresh.FindSlot("mouth")!.Attachment);
        Assert.Equal("default/shadow", fresh.FindSlot("shadow")!.Attachment!.SpriteName);
    }

    [Fact]
    public void ChangingSkinsSwapsAttachmentsOfTheSameNameAndEmptiesWhatTheNewSkinLacks()
    {
        // The slot objects are fetched once and read again after the skin changes, so they must be
        // updated in place and not replaced.
        var bodyTop = _skeleton.FindSlot("bodyTop")!;
        var hair = _skeleton.FindSlot("hairT_base")!;
        var hand = _skeleton.FindSlot("acc_handL")!;
        Assert.Equal("base/bodyTop", bodyTop.Attachment!.SpriteName);

        // This skin holds only bodyTop and armLd. The hair slot had an attachment and loses it,
        // the hand slot was empty and stays so, and the shadow keeps coming from the default skin.
        _skeleton.SetSkin("series/cloth/s23/n7");

        Assert.Equal("series/cloth/s23/n7/bodyTop", bodyTop.Attachment!.SpriteName);
        Assert.Null(hair.Attachment);
        Assert.Null(hand.Attachment);
        Assert.Equal("default/shadow", _skeleton.FindSlot("shadow")!.Attachment!.SpriteName);

        // An emptied slot stays empty on a skin change; the setup pose fills it again.
        _skeleton.SetSkin("base");
        Assert.Null(hair.Attachment);
        _skeleton.SetSlotsToSetupPose();
        Assert.Equal("base/hairT_base", hair.Attachment!.SpriteName);
    }

    [Fact]
    public void SetupPoseRestoresBonesAndSlotsSeparatelyOrTogether()
    {
        // Moves both halves of the pose away from setup: the armL bone, and two slots by alpha and
        // attachment. It runs again before each reset, because the previous one has restored at
        // least one half.
        void Disturb()
        {
            var arm = _skeleton.FindBone("armL")!;
            (arm.X, arm.Y, arm.Rotation, arm.ScaleX, arm.ScaleY) = (5, 6, 70, 2, 3);
            _skeleton.FindSlot("eyes_baseC")!.Alpha = 1;
            _skeleton.FindSlot("mouth")!.Attachment = null;
        }

        bool BonesAtSetup()
        {
            var arm = _skeleton.FindBone("armL")!;
            return (arm.X, arm.Y, arm.Rotation, arm.ScaleX, arm.ScaleY) == (0.4f, 0.3f, 10f, 1f, 1f);
        }

        bool SlotsAtSetup() => _skeleton.FindSlot("eyes_baseC")!.Alpha == 0 && _skeleton.FindSlot("mouth")!.Attachment != null;

        Disturb();
        _skeleton.SetBonesToSetupPose();
        Assert.True(BonesAtSetup());
        // The half that was not reset must still be disturbed; otherwise a method that restored
        // everything would pass too.
        Assert.False(SlotsAtSetup());

        Disturb();
        _skeleton.SetSlotsToSetupPose();
        Assert.False(BonesAtSetup());
        Assert.True(SlotsAtSetup());

        Disturb();
        _skeleton.SetToSetupPose();
        Assert.True(BonesAtSetup());
        Assert.True(SlotsAtSetup());
    }

    [Fact]
    public void WorldTransformsComposeThroughTheParentChainAndFlipMirrors()
    {
        var d = new RigData("arm");
        var root = d.AddBone(new BoneData("root") { X = 1, Y = 2, Rotation = 90 });
        var hand = d.AddBone(new BoneData("hand", root) { X = 2, ScaleX = 2 });
        d.AddSlot(new SlotData("hand", hand));
        var s = new Skeleton(d);

        // The root's 90 degree turn takes the hand's offset (2, 0) to (0, 2), and adding the
        // root's position (1, 2) gives (1, 4). No update has been called yet, so a new skeleton
        // must already have its world transforms.
        Assert.Equal(new Vector2(1, 4), Round(new Vector2(s.Bones[1].WorldX, s.Bones[1].WorldY)));
        Assert.Equal(90f, s.Bones[1].WorldRotation, 3);
        // The hand's x scale of 2 stretches the local point (1, 0) to 2 units, which the rotation
        // points upward: (1, 4 + 2) = (1, 6).
        Assert.Equal(new Vector2(1, 6), Round(s.Bones[1].LocalToWorld(new Vector2(1, 0))));

        s.FlipX = true;
        // Setting the flip is followed by an update before the world values are read. The mirror
        // acts on the final result, root position included, so x goes from 1 to −1 and y stays.
        s.UpdateWorldTransform();
        Assert.Equal(new Vector2(-1, 4), Round(new Vector2(s.Bones[1].WorldX, s.Bones[1].WorldY)));
        Assert.Equal(new Vector2(-1, 6), Round(s.Bones[1].LocalToWorld(new Vector2(1, 0))));

        s.FlipX = false;
        s.FlipY = true;
        s.UpdateWorldTransform();
        Assert.Equal(new Vector2(1, -4), Round(new Vector2(s.Bones[1].WorldX, s.Bones[1].WorldY)));
    }

    /// <summary>
    /// Rounding hides the tiny remainder that sine and cosine leave at 90 degrees.
    /// </summary>
    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4));
}
