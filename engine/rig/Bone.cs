using System.Numerics;

namespace Dollette.Engine.Rig;

/// <summary>
/// A bone of one skeleton: its local pose (what animations set) and the world transform that
/// <see cref="Skeleton.UpdateWorldTransform"/> derives from it, in the skeleton's object space.
/// </summary>
public sealed class Bone
{
    internal Affine2 World = Affine2.Identity;

    internal Bone(BoneData data, Bone? parent)
    {
        Data = data;
        Parent = parent;
        SetToSetupPose();
    }

    public BoneData Data { get; }
    public Bone? Parent { get; }
    public string Name => Data.Name;

    public float X { get; set; }
    public float Y { get; set; }
    /// <summary>Degrees, counter-clockwise.</summary>
    public float Rotation { get; set; }
    public float ScaleX { get; set; }
    public float ScaleY { get; set; }

    public float WorldX => World.X;
    public float WorldY => World.Y;
    /// <summary>Rotation of the bone's x axis in object space, degrees.</summary>
    public float WorldRotation => World.RotationDegrees;
    public float WorldScaleX => World.ScaleX;
    public float WorldScaleY => World.ScaleY;
    /// <summary>Bone space → object space, as of the last world-transform update.</summary>
    public Matrix3x2 WorldMatrix => World.ToMatrix3x2();

    public Vector2 LocalToWorld(Vector2 local) => World.Apply(local);

    public void SetToSetupPose()
    {
        X = Data.X;
        Y = Data.Y;
        Rotation = Data.Rotation;
        ScaleX = Data.ScaleX;
        ScaleY = Data.ScaleY;
    }

    internal void UpdateWorld(in Affine2 rootFrame)
    {
        var local = Affine2.FromTrs(X, Y, Rotation, ScaleX, ScaleY);
        World = (Parent == null ? rootFrame : Parent.World) * local;
    }

    public override string ToString() => $"bone '{Name}'";
}
