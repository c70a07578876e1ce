namespace Dollette.Engine.Rig;

/// <summary>
/// A bone of a rig's setup pose: shared by every skeleton made from the rig and read-only once the
/// rig is in use. Position is relative to the parent bone, in world units, y up; rotation is in
/// degrees, counter-clockwise.
/// </summary>
public sealed class BoneData
{
    public BoneData(string name, BoneData? parent = null)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("A bone needs a name", nameof(name));
        Name = name;
        Parent = parent;
    }

    /// <summary>Position in <see cref="RigData.Bones"/>; parents come before their children.</summary>
    public int Index { get; internal set; } = -1;
    public string Name { get; }
    /// <summary>The parent bone, or null for a root bone.</summary>
    public BoneData? Parent { get; }
    public float X { get; init; }
    public float Y { get; init; }
    public float Rotation { get; init; }
    public float ScaleX { get; init; } = 1f;
    public float ScaleY { get; init; } = 1f;
    /// <summary>Length along the bone's x axis; for tools only, it does not affect the pose.</summary>
    public float Length { get; init; }

    public override string ToString() => $"bone '{Name}'";
}
