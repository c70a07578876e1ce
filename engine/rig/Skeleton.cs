namespace Dollette.Engine.Rig;

/// <summary>
/// One posed instance of a rig: bones with their local pose and world transforms, slots with their
/// colour and attachment, the current skin and an overall colour that multiplies every slot.
/// The rig data stays shared and untouched; everything here belongs to this skeleton.
/// <para>
/// Attachment rule: a slot's attachment is looked up by (slot index, name) in the current skin,
/// and where the skin lacks it, in the rig's "default" skin if it has one; otherwise the slot is
/// empty. The setup pose shows, in every slot, the attachment named by its setup attachment name
/// (by convention the slot's own name).
/// </para>
/// </summary>
public sealed class Skeleton
{
    private readonly Bone[] _bones;
    private readonly Slot[] _slots;
    private Skin? _skin;

    public Skeleton(RigData data)
    {
        Data = data ?? throw new ArgumentNullException(nameof(data));
        data.Seal();
        _bones = new Bone[data.Bones.Count];
        foreach (var bd in data.Bones)
            _bones[bd.Index] = new Bone(bd, bd.Parent == null ? null : _bones[bd.Parent.Index]);
        _slots = new Slot[data.Slots.Count];
        foreach (var sd in data.Slots) _slots[sd.Index] = new Slot(sd, _bones[sd.Bone.Index], this);
        SetToSetupPose();
        UpdateWorldTransform();
    }

    public RigData Data { get; }
    public IReadOnlyList<Bone> Bones => _bones;
    public IReadOnlyList<Slot> Slots => _slots;
    /// <summary>Slots in the order they are drawn (first drawn first).</summary>
    public IReadOnlyList<Slot> DrawOrder => _slots;
    public Bone? RootBone => _bones.Length > 0 ? _bones[0] : null;

    /// <summary>
    /// The current skin, or null. When an authored (read-only) skin is set, this is the skeleton's own
    /// writable copy of it, with the same name.
    /// </summary>
    public Skin? Skin => _skin;

    /// <summary>Multiplies every slot's colour; its alpha fades the whole skeleton.</summary>
    public Color Color { get; set; } = Color.White;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color with { A = value };
    }

    /// <summary>Mirrors the whole skeleton about its origin's vertical (FlipX) or horizontal (FlipY) axis.</summary>
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }

    public Bone? FindBone(string name)
    {
        var d = Data.FindBone(name);
        return d == null ? null : _bones[d.Index];
    }

    public Slot? FindSlot(string name)
    {
        var d = Data.FindSlot(name);
        return d == null ? null : _slots[d.Index];
    }

    /// <summary>The slot's index, or −1.</summary>
    public int FindSlotIndex(string name) => Data.FindSlotIndex(name);

    /// <summary>
    /// Sets the skin (null = none). When the skeleton had no skin, every slot takes its setup
    /// attachment from the new one; otherwise each slot showing an attachment shows the new skin's
    /// attachment of the same name (or nothing), and empty slots stay empty until
    /// <see cref="SetSlotsToSetupPose"/>.
    /// </summary>
    public void SetSkin(Skin? skin)
    {
        if (skin != null && ReferenceEquals(skin, _skin)) return;
        var own = skin is { IsReadOnly: true } ? skin.Copy(skin.Name) : skin;
        var hadSkin = _skin != null;
        _skin = own;
        foreach (var slot in _slots)
        {
            if (!hadSkin)
            {
                var setupName = slot.Data.AttachmentName;
                slot.Attachment = setupName == null ? null : GetAttachment(slot.Index, setupName);
            }
            else if (slot.Attachment != null)
                slot.Attachment = GetAttachment(slot.Index, slot.Attachment.Name);
        }
    }

    /// <summary>Sets the rig's skin of that name; throws naming the skin when the rig has none.</summary>
    public void SetSkin(string skinName)
    {
        var skin = Data.FindSkin(skinName) ?? throw new ArgumentException(MissingSkin(skinName), nameof(skinName));
        SetSkin(skin);
    }

    /// <summary>Sets the rig's skin of that name; logs one line and returns false when there is none.</summary>
    public bool TrySetSkin(string skinName)
    {
        var skin = Data.FindSkin(skinName);
        if (skin == null)
        {
            Log.Warn(MissingSkin(skinName));
            return false;
        }
        SetSkin(skin);
        return true;
    }

    private string MissingSkin(string skinName)
    {
        var names = Data.Skins.Take(8).Select(s => s.Name).ToList();
        var more = Data.Skins.Count > names.Count ? $", … ({Data.Skins.Count} in all)" : "";
        return $"Rig '{Data.Name}' has no skin '{skinName}' (skins: {(names.Count == 0 ? "none" : string.Join(", ", names) + more)})";
    }

    /// <summary>The attachment for (slot index, name) in the current skin, else the default skin; null if neither has it.</summary>
    public RegionAttachment? GetAttachment(int slotIndex, string attachmentName)
    {
        if (attachmentName == null) return null;
        return _skin?.GetAttachment(slotIndex, attachmentName) ?? Data.DefaultSkin?.GetAttachment(slotIndex, attachmentName);
    }

    public RegionAttachment? GetAttachment(string slotName, string attachmentName)
    {
        var i = FindSlotIndex(slotName);
        return i < 0 ? null : GetAttachment(i, attachmentName);
    }

    /// <summary>Shows the named attachment in the named slot (null clears it); throws naming the slot or attachment that is missing.</summary>
    public void SetAttachment(string slotName, string? attachmentName)
    {
        var slot = FindSlot(slotName) ?? throw new ArgumentException($"Rig '{Data.Name}' has no slot '{slotName}'", nameof(slotName));
        if (attachmentName == null)
        {
            slot.Attachment = null;
            return;
        }
        slot.Attachment = GetAttachment(slot.Index, attachmentName) ?? throw new ArgumentException(
            $"Rig '{Data.Name}': no attachment '{attachmentName}' for slot '{slotName}' in skin '{_skin?.Name ?? "(none)"}'" +
            (Data.DefaultSkin != null ? " or the default skin" : ""), nameof(attachmentName));
    }

    public void SetToSetupPose()
    {
        SetBonesToSetupPose();
        SetSlotsToSetupPose();
    }

    public void SetBonesToSetupPose()
    {
        foreach (var b in _bones) b.SetToSetupPose();
    }

    /// <summary>Every slot back to its setup colour (alpha included) and setup attachment.</summary>
    public void SetSlotsToSetupPose()
    {
        foreach (var s in _slots) s.SetToSetupPose();
    }

    /// <summary>Derives every bone's world transform from the local poses (parents first).</summary>
    public void UpdateWorldTransform()
    {
        var root = new Affine2(FlipX ? -1 : 1, 0, 0, FlipY ? -1 : 1, 0, 0);
        foreach (var b in _bones) b.UpdateWorld(root);
    }

    /// <summary>Fills <paramref name="into"/> (cleared first) with what to draw, in draw order.</summary>
    public void GetDrawItems(List<RigDrawItem> into)
    {
        into.Clear();
        foreach (var slot in _slots)
        {
            var att = slot.Attachment;
            if (att == null) continue;
            var color = Color * slot.Color * att.Color;
            if (color.A <= 0) continue;
            into.Add(new RigDrawItem(slot, att, (slot.Bone.World * att.LocalTransform).ToMatrix3x2(), color));
        }
    }

    public override string ToString() => $"skeleton of rig '{Data.Name}' (skin '{_skin?.Name ?? "none"}')";
}
