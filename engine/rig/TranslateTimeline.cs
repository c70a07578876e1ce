/*
 * Turns keyed x and y offsets into a bone position: Apply aims at setup plus offset, Reset at
 * setup alone, each covering the fraction alpha of the remaining distance.
 */
namespace Dollette.Engine.Rig;

/// <summary>Keys of a bone's position, in world units added to its setup position.</summary>
public sealed class TranslateTimeline : BonePairTimeline
{
    public TranslateTimeline(int boneIndex) : base(boneIndex) { }

    public TranslateTimeline Add(float time, float x, float y, RigCurve curve = default)
    {
        AddKey(time, x, y, curve);
        return this;
    }

    internal override long PropertyId => MakeId(1, BoneIndex);

    internal override void Apply(Skeleton skeleton, float time, float alpha)
    {
        var bone = skeleton.Bones[BoneIndex];
        var (dx, dy) = Sample(time) ?? (0f, 0f);
        // With setup 10, offset 4, current 10 and alpha 0.25, the target is 14 and X becomes 11.
        bone.X += (bone.Data.X + dx - bone.X) * alpha;
        bone.Y += (bone.Data.Y + dy - bone.Y) * alpha;
    }

    internal override void Reset(Skeleton skeleton, float alpha)
    {
        var bone = skeleton.Bones[BoneIndex];
        bone.X += (bone.Data.X - bone.X) * alpha;
        bone.Y += (bone.Data.Y - bone.Y) * alpha;
    }
}
