/*
 * Checks a skin as a table of attachments keyed by slot index and name, and checks that the table
 * locks once its rig is in use. Three tests fill skins by hand and compare attachments by
 * reference, because the helper gives equal-looking objects for the same name. The last takes a
 * skin from the shared rig fixture, since the lock comes from building a Skeleton over the rig
 * data and not from a call on the skin.
 */
using Dollette.Engine;

namespace Dollette.Engine.Tests.Rig;

public sealed class SkinTests
{
    private static RegionAttachment A(string name) => new(name) { SpriteName = name, Width = 1, Height = 1 };

    [Fact]
    public void AttachmentsAreKeyedBySlotIndexAndNameTogether()
    {
        var skin = new Skin("s");
        var a0 = A("hair");
        var a1 = A("hair");
        skin.SetAttachment(0, "hair", a0);
        skin.SetAttachment(1, "hair", a1);

        Assert.Same(a0, skin.GetAttachment(0, "hair"));
        Assert.Same(a1, skin.GetAttachment(1, "hair"));
        Assert.Null(skin.GetAttachment(2, "hair"));
        // Names match by exact case, so "Hair" misses the entry stored under "hair".
        Assert.Null(skin.GetAttachment(0, "Hair"));
        Assert.Equal(2, skin.Count);
    }

    [Fact]
    public void SetReplacesRemoveReportsAndClearEmpties()
    {
        var skin = new Skin("s");
        var first = A("a");
        var second = A("a");
        skin.SetAttachment(3, "a", first);
        skin.SetAttachment(3, "a", second);
        Assert.Same(second, skin.GetAttachment(3, "a"));
        Assert.Equal(1, skin.Count);

        // The first removal finds the entry and returns true; the second finds nothing and returns
        // false instead of throwing.
        Assert.True(skin.RemoveAttachment(3, "a"));
        Assert.False(skin.RemoveAttachment(3, "a"));
        Assert.Null(skin.GetAttachment(3, "a"));

        skin.SetAttachment(0, "x", A("x"));
        skin.SetAttachment(1, "y", A("y"));
        skin.Clear();
        Assert.Equal(0, skin.Count);
        Assert.Empty(skin.Attachments);
    }

    [Fact]
    public void AddSkinCopiesEveryEntryAndOverwritesSharedKeysWithoutLinkingTheSkins()
    {
        var a = new Skin("a");
        var b = new Skin("b");
        var aOnly = A("x");
        var aShared = A("s");
        var bShared = A("s");
        var bOnly = A("y");
        a.SetAttachment(0, "x", aOnly);
        a.SetAttachment(1, "s", aShared);
        b.SetAttachment(1, "s", bShared);
        b.SetAttachment(2, "y", bOnly);

        a.AddSkin(b);

        // The key (1, "s") exists in both skins and ends up holding b's attachment. Two entries
        // plus two, with one key shared, gives three.
        Assert.Equal(
            [(0, "x", aOnly), (1, "s", bShared), (2, "y", bOnly)],
            a.Attachments.Select(e => (e.SlotIndex, e.Name, e.Attachment)).OrderBy(e => e.SlotIndex));
        b.RemoveAttachment(2, "y");
        Assert.Same(bOnly, a.GetAttachment(2, "y"));
        Assert.Equal(1, b.Count);
        Assert.Equal(3, a.Count);
    }

    [Fact]
    public void AuthoredSkinsAreReadOnlyOnceTheRigIsInUse()
    {
        var data = RigFixture.Build();
        var authored = data.FindSkin("base")!;
        Assert.False(authored.IsReadOnly);
        // Constructing the skeleton is enough to lock the skin, so the object itself can be
        // discarded. The check before it shows the skin starts out writable.
        _ = new Skeleton(data);
        Assert.True(authored.IsReadOnly);

        var slot = data.FindSlotIndex("mouth");
        var e1 = Assert.Throws<InvalidOperationException>(() => authored.RemoveAttachment(slot, "mouth"));
        Assert.Contains("'base'", e1.Message);
        Assert.Throws<InvalidOperationException>(() => authored.SetAttachment(slot, "mouth", A("mouth")));
        Assert.Throws<InvalidOperationException>(() => authored.AddSkin(new Skin("x")));
        Assert.Throws<InvalidOperationException>(() => authored.Clear());
        // Reading still works on a locked skin, and the entry has outlived the refused removal and
        // clear.
        Assert.NotNull(authored.GetAttachment(slot, "mouth"));
        Assert.Throws<InvalidOperationException>(() => data.AddBone(new BoneData("late", data.Bones[0])));
    }
}
