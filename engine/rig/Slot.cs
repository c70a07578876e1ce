namespace Dollette.Engine.Rig;

/// <summary>
/// A slot of one skeleton: its current colour (the game fades slots through the alpha) and the
/// attachment it shows now (null = nothing).
/// </summary>
public sealed class Slot
{
    internal Slot(SlotData data, Bone bone, Skeleton skeleton)
    {
        Data = data;
        Bone = bone;
        Skeleton = skeleton;
        Color = data.Color;
    }

    public SlotData Data { get; }
    public Bone Bone { get; }
    public Skeleton Skeleton { get; }
    public string Name => Data.Name;
    public int Index => Data.Index;

    public Color Color { get; set; }

    /// <summary>The colour's alpha alone.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color with { A = value };
    }

    public RegionAttachment? Attachment { get; set; }

    public void SetToSetupPose()
    {
        Color = Data.Color;
        Attachment = Data.AttachmentName == null ? null : Skeleton.GetAttachment(Data.Index, Data.AttachmentName);
    }

    public override string ToString() => $"slot '{Name}'";
}
