/*
 * Exercises copying, merging and removing skin entries by dressing the fixture rig through the
 * private Dresser. The constructor puts the skeleton in "base" and takes a snapshot of the rig's
 * skins before anything is dressed. A test then dresses the skeleton through AllUpdate, which
 * starts from nothing, or CurrentUpdate, which starts from the current skin, or sets a skin it has
 * put together itself. Results are compared by reference with the authored attachments, and most
 * tests end by checking the snapshot again.
 */
using Dollette.Engine;

namespace Dollette.Engine.Tests.Rig;

/// <summary>
/// Dressing as the game does it: attachments of slot groups are copied out of "base" and item skins
/// into a "custom" skin; a slot the source lacks is removed from the current skin; "repacked" =
/// (current +) custom is set and the setup pose restored. The authored skins must never change.
/// </summary>
public sealed class SkinCompositionTests
{
    private readonly RigData _data = RigFixture.Build();
    private readonly Skeleton _skeleton;
    private readonly Dresser _dresser;
    private readonly Dictionary<string, List<(int, string, RegionAttachment)>> _authoredBefore;

    public SkinCompositionTests()
    {
        _skeleton = new Skeleton(_data);
        _skeleton.SetSkin("base"); // what a rig animator's initial skin does
        _skeleton.SetSlotsToSetupPose();
        _dresser = new Dresser(_skeleton);
        // Has to be taken before any dressing, since it is the state that the authored skins are
        // later held against.
        _authoredBefore = _data.Skins.ToDictionary(s => s.Name, Snapshot);
    }

    /// <summary>
    /// Lists a skin's entries by slot index and then name, so two snapshots compare equal whatever
    /// order the skin enumerates them in. An entry added, removed or replaced makes them differ.
    /// </summary>
    private static List<(int, string, RegionAttachment)> Snapshot(Skin s) =>
        s.Attachments.Select(e => (e.SlotIndex, e.Name, e.Attachment)).OrderBy(e => e.SlotIndex).ThenBy(e => e.Name).ToList();

    private void AssertAuthoredSkinsUnchanged()
    {
        foreach (var s in _data.Skins) Assert.Equal(_authoredBefore[s.Name], Snapshot(s));
    }

    private RegionAttachment? Shown(string slot) => _skeleton.FindSlot(slot)!.Attachment;
    /// <summary>
    /// Looks in the named skin alone, with no fall back to the default skin, and gives null where
    /// it has no entry. Entries are keyed by the slot's own name, as the fixture builds them.
    /// </summary>
    private RegionAttachment? Authored(string skin, string slot) => _data.FindSkin(skin)!.GetAttachment(_data.FindSlotIndex(slot), slot);

    /// <summary>
    /// Fills the five body groups from "base" and then the extras. The order matters because a
    /// later fill overwrites an earlier one. The hand slots are not among the five, so they stay
    /// empty unless an extra fills them.
    /// </summary>
    private void DressFresh(params (string[] Slots, string Skin)[] extra) =>
        _dresser.AllUpdate([
            (RigFixture.HairSlots, "base"), (RigFixture.EyesSlots, "base"), (RigFixture.MouthSlots, "base"),
            (RigFixture.TopSlots, "base"), (RigFixture.BottomSlots, "base"), .. extra]);

    [Fact]
    public void AFreshOutfitShowsBaseInEveryGroupAndNoAccessory()
    {
        DressFresh();

        Assert.Equal("repacked", _skeleton.Skin!.Name);
        foreach (var slot in (string[])[.. RigFixture.HairSlots, .. RigFixture.EyesSlots, .. RigFixture.MouthSlots, .. RigFixture.TopSlots, .. RigFixture.BottomSlots])
            Assert.Same(Authored("base", slot), Shown(slot));
        Assert.Null(Shown("acc_handL"));
        Assert.Null(Shown("acc_handR"));
        // No fill covers the shadow and the "repacked" skin has no entry for it, so it comes from
        // the rig's default skin.
        Assert.Same(Authored("default", "shadow"), Shown("shadow"));
        AssertAuthoredSkinsUnchanged();
    }

    [Fact]
    public void AnItemWithoutASlotOfItsGroupEmptiesThatSlotButNotTheAuthoredBase()
    {
        // The current skin is still (a copy of) the authored "base": the removal must not reach the rig.
        _dresser.CurrentUpdate(RigFixture.TopSlots, "series/cloth/s23/n7");

        Assert.Same(Authored("series/cloth/s23/n7", "bodyTop"), Shown("bodyTop"));
        Assert.Same(Authored("series/cloth/s23/n7", "armLd"), Shown("armLd"));
        Assert.Null(Shown("armRd"));
        // The entry is missing from the skin as well, not just from the slot: it was removed from
        // the current skin before that skin was copied into "repacked".
        Assert.Null(_skeleton.Skin!.GetAttachment(_data.FindSlotIndex("armRd"), "armRd"));
        // The hair was not part of the update, so it is carried over from the skin worn before.
        Assert.Same(Authored("base", "hairT_base"), Shown("hairT_base"));
        Assert.NotNull(Authored("base", "armRd"));
        AssertAuthoredSkinsUnchanged();

        // A second skeleton of the same rig still dresses in the full base.
        var other = new Skeleton(_data);
        other.SetSkin("base");
        other.SetSlotsToSetupPose();
        Assert.Same(Authored("base", "armRd"), other.FindSlot("armRd")!.Attachment);
    }

    [Fact]
    public void AnAccessoryChosenAndThenTakenOffLeavesNoHandAttachments()
    {
        DressFresh((RigFixture.HandSlots, "series/cloth/s23/n9"));
        Assert.Same(Authored("series/cloth/s23/n9", "acc_handL"), Shown("acc_handL"));
        Assert.Same(Authored("series/cloth/s23/n9", "acc_handR"), Shown("acc_handR"));

        // The second outfit is built from its own fills and takes nothing from the skin being
        // worn, so the accessory goes without being removed by name.
        DressFresh();
        Assert.Null(Shown("acc_handL"));
        Assert.Null(Shown("acc_handR"));
        AssertAuthoredSkinsUnchanged();
    }

    [Fact]
    public void ALaterFillOverwritesWhereItsSourceHasTheKeyAndLeavesTheEarlierOneElsewhere()
    {
        DressFresh((RigFixture.TopSlots, "series/cloth/s23/n7"));

        Assert.Same(Authored("series/cloth/s23/n7", "bodyTop"), Shown("bodyTop"));
        Assert.Same(Authored("series/cloth/s23/n7", "armLd"), Shown("armLd"));
        // The item has nothing for armRd, but the base fill has already put its sleeve into the
        // custom skin. The removal touches only the skeleton's current skin, which is about to be
        // replaced, so the base sleeve remains. With CurrentUpdate the same item leaves the slot
        // empty.
        Assert.Same(Authored("base", "armRd"), Shown("armRd"));
        AssertAuthoredSkinsUnchanged();
    }

    [Fact]
    public void DressingReturnsEverySlotAlphaToItsAuthoredValue()
    {
        // Close the eyes, show the emotion face, hide the shadow: what the character's own operations do.
        _skeleton.FindSlot("eyes_base")!.Alpha = 0;
        _skeleton.FindSlot("eyes_baseC")!.Alpha = 1;
        _skeleton.FindSlot("emotion_eyes")!.Alpha = 1;
        _skeleton.FindSlot("shadow")!.Color = Color.Red;

        // Only the hair is changed, yet the colours of all four slots must return, because
        // dressing ends by restoring the slots' setup pose.
        _dresser.CurrentUpdate(RigFixture.HairSlots, "series/hair/s23/n4_0");

        Assert.Equal(1f, _skeleton.FindSlot("eyes_base")!.Alpha);
        Assert.Equal(0f, _skeleton.FindSlot("eyes_baseC")!.Alpha);
        Assert.Equal(0f, _skeleton.FindSlot("emotion_eyes")!.Alpha);
        Assert.Equal(new Color(0, 0, 0, 0.5f), _skeleton.FindSlot("shadow")!.Color);
        Assert.Same(Authored("series/hair/s23/n4_0", "hairT_base"), Shown("hairT_base"));
    }

    [Fact]
    public void ASkinMadeOfSeveralItemSkinsDressesTheWholeFigure()
    {
        // The prince: one skin made of a costume and a hair skin, set, setup pose, then tinted slots.
        var prince = new Skin("prince");
        // The costume fills bodyTop, armLd, armRd and bodyBtm, and the hair skin fills the two
        // hair slots. They share no slot, so neither overwrites the other.
        prince.AddSkin(_data.FindSkin("series/cloth/s1/n1")!);
        prince.AddSkin(_data.FindSkin("series/hair/s5/n2")!);
        _skeleton.SetSkin(prince);
        _skeleton.SetSlotsToSetupPose();
        // The tint has to come after the setup pose, which would set the slot's colour back to its
        // authored value.
        _skeleton.FindSlot("hairT_base")!.Color = Color.FromBytes(255, 239, 128);

        Assert.Same(prince, _skeleton.Skin);
        Assert.Same(Authored("series/hair/s5/n2", "hairT_base"), Shown("hairT_base"));
        Assert.Same(Authored("series/cloth/s1/n1", "armRd"), Shown("armRd"));
        // Neither item skin nor the default skin has a mouth, so the one shown from "base" until
        // now must be gone.
        Assert.Null(Shown("mouth"));
        Assert.Equal(Color.FromBytes(255, 239, 128), _skeleton.FindSlot("hairT_base")!.Color);
        AssertAuthoredSkinsUnchanged();
    }

    /// <summary>The game's costume composition, step for step.</summary>
    private sealed class Dresser(Skeleton skeleton)
    {
        /// <summary>
        /// Copies the named slots' attachments from one authored skin into target. It has a second
        /// effect: where the source lacks a slot, the entry is removed from the skeleton's current
        /// skin, and target is left as it was. A skin name the rig does not have changes nothing.
        /// </summary>
        private void CreateCustomSkin(IEnumerable<string> slotNames, string skinName, Skin target)
        {
            var source = skeleton.Data.FindSkin(skinName);
            if (source == null) return;
            foreach (var name in slotNames)
            {
                var index = skeleton.FindSlotIndex(name);
                // A slot name unknown to the rig gives −1 and is skipped, so the index used below
                // is a real one.
                if (index < 0) continue;
                var att = source.GetAttachment(index, name);
                if (att != null) target.SetAttachment(index, name, att);
                else skeleton.Skin?.RemoveAttachment(index, name);
            }
        }

        /// <summary>
        /// Builds the outfit from the fills alone, applied in order, so whatever no fill covers is
        /// absent afterwards. The new skin goes on before the setup pose, which looks up
        /// attachments in it.
        /// </summary>
        public void AllUpdate((string[] Slots, string Skin)[] fills)
        {
            var custom = new Skin("custom");
            foreach (var (slots, skin) in fills) CreateCustomSkin(slots, skin, custom);
            var repacked = new Skin("repacked");
            repacked.AddSkin(custom);
            skeleton.SetSkin(repacked);
            skeleton.SetSlotsToSetupPose();
        }

        public void CurrentUpdate(string[] slots, string skinName)
        {
            var custom = new Skin("custom");
            // Must run before the current skin is copied below, because it also removes from that
            // skin the slots the item lacks. Copied earlier, the old right sleeve would stay in
            // "repacked" when a one-sleeved top is put on.
            CreateCustomSkin(slots, skinName, custom);
            var repacked = new Skin("repacked");
            // Needs a skin to be set already. The custom skin is added second, so the new item's
            // entries replace the current ones under the same slot and name.
            repacked.AddSkin(skeleton.Skin!);
            repacked.AddSkin(custom);
            skeleton.SetSkin(repacked);
            // A skin change alone leaves an emptied slot empty, so this call is what shows new
            // attachments there. It also resets the slot colours.
            skeleton.SetSlotsToSetupPose();
        }
    }
}
