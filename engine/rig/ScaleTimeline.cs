/*
 * Stores keyed scale factors through the base class; Apply and Reset then move the bone's current
 * scale toward a target by the fraction alpha.
 */
namespace Dollette.Engine.Rig;

/// <summary>Keys of a bone's scale, as factors of its setup scale.</summary>
public sealed class ScaleTimeline : BonePairTimeline
{
    public ScaleTimeline(int boneIndex) : base(boneIndex) { }

    public ScaleTimeline Add(float time, float x, float y, RigCurve curve = default)
    {
        AddKey(time, x, y, curve);
        return this;
    }

    internal override long PropertyId => MakeId(2, BoneIndex);

    internal override void Apply(Skeleton skeleton, float time, float alpha)
    {
        var bone = skeleton.Bones[BoneIndex];
        // When Sample has no value, factor 1 makes the setup scale itself the target.
        var (fx, fy) = Sample(time) ?? (1f, 1f);
        // With setup 2, factor 1.5, current 2 and alpha 0.5, the target is 3 and the result 2.5.
        bone.ScaleX += (bone.Data.ScaleX * fx - bone.ScaleX) * alpha;
        bone.ScaleY += (bone.Data.ScaleY * fy - bone.ScaleY) * alpha;
    }

    internal override void Reset(Skeleton skeleton, float alpha)
    {
        var bone = skeleton.Bones[BoneIndex];
        bone.ScaleX += (bone.Data.ScaleX - bone.ScaleX) * alpha;
        bone.ScaleY += (bone.Data.ScaleY - bone.ScaleY) * alpha;
    }
}
