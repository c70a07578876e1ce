namespace Dollette.Engine.Rig;

/// <summary>
/// Keys of the attachment a slot shows, by name (looked up in the skeleton's skin; null = nothing).
/// Attachments switch at keys; in a crossfade they change hands half way through.
/// </summary>
public sealed class SlotAttachmentTimeline : RigTimeline
{
    private readonly List<string?> _names = new();

    public SlotAttachmentTimeline(int slotIndex)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(slotIndex);
        SlotIndex = slotIndex;
    }

    public int SlotIndex { get; }

    public SlotAttachmentTimeline Add(float time, string? attachmentName)
    {
        AddTime(time);
        _names.Add(attachmentName);
        return this;
    }

    /// <summary>The keyed name at <paramref name="time"/>; <paramref name="keyed"/> is false before the first key.</summary>
    internal string? Sample(float time, out bool keyed)
    {
        var i = KeyAt(time);
        keyed = i >= 0;
        return keyed ? _names[i] : null;
    }

    internal override long PropertyId => MakeId(4, SlotIndex);
    internal override int TargetIndex => SlotIndex;
    internal override bool TargetsSlot => true;

    internal override void Apply(Skeleton skeleton, float time, float alpha)
    {
        if (alpha < 0.5f) return;
        var slot = skeleton.Slots[SlotIndex];
        var name = Sample(time, out var keyed);
        if (!keyed) name = slot.Data.AttachmentName;
        Set(skeleton, slot, name);
    }

    internal override void Reset(Skeleton skeleton, float alpha)
    {
        if (alpha < 0.5f) return;
        var slot = skeleton.Slots[SlotIndex];
        Set(skeleton, slot, slot.Data.AttachmentName);
    }

    private static void Set(Skeleton skeleton, Slot slot, string? name)
    {
        var att = name == null ? null : skeleton.GetAttachment(slot.Data.Index, name);
        if (!ReferenceEquals(slot.Attachment, att)) slot.Attachment = att;
    }
}
