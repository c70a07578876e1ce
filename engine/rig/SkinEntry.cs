namespace Dollette.Engine.Rig;

/// <summary>One attachment of a <see cref="Skin"/> with its key.</summary>
public readonly record struct SkinEntry(int SlotIndex, string Name, RegionAttachment Attachment);
