namespace Dollette.Engine;

/// <summary>One attachment of a <see cref="Skin"/> with its key.</summary>
public readonly record struct SkinEntry(int SlotIndex, string Name, RegionAttachment Attachment);
