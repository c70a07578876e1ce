namespace Dollette.Engine.Rig;

/// <summary>
/// A slot of a rig: a place in the draw order, fixed to a bone, with a setup colour (alpha
/// included) and the name of the attachment it shows in the setup pose. Shared, read-only at run time.
/// </summary>
public sealed class SlotData
{
    public SlotData(string name, BoneData bone)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("A slot needs a name", nameof(name));
        Name = name;
        Bone = bone ?? throw new ArgumentNullException(nameof(bone));
        AttachmentName = name;
    }

    /// <summary>Position in <see cref="RigData.Slots"/>, which is the draw order (first drawn first).</summary>
    public int Index { get; internal set; } = -1;
    public string Name { get; }
    public BoneData Bone { get; }
    public Color Color { get; init; } = Color.White;
    /// <summary>
    /// The attachment shown in the setup pose, looked up by this name in the skeleton's skin.
    /// Defaults to the slot's own name (rigs key every attachment by its slot's name); null = none.
    /// </summary>
    public string? AttachmentName { get; init; }
    public RigBlendMode Blend { get; init; } = RigBlendMode.Normal;

    public override string ToString() => $"slot '{Name}'";
}
