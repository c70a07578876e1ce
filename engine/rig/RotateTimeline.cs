namespace Dollette.Engine.Rig;

/// <summary>Keys of a bone's rotation, in degrees added to its setup rotation.</summary>
public sealed class RotateTimeline : RigTimeline
{
    private readonly List<float> _values = new();
    private readonly List<RigCurve> _curves = new();

    public RotateTimeline(int boneIndex)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(boneIndex);
        BoneIndex = boneIndex;
    }

    public int BoneIndex { get; }

    /// <summary>Adds a key; <paramref name="curve"/> shapes the way to the next key.</summary>
    public RotateTimeline Add(float time, float degrees, RigCurve curve = default)
    {
        AddTime(time);
        _values.Add(degrees);
        _curves.Add(curve);
        return this;
    }

    /// <summary>The keyed offset at <paramref name="time"/>, or null before the first key.</summary>
    internal float? Sample(float time)
    {
        var i = KeyAt(time);
        if (i < 0) return null;
        if (i == _values.Count - 1) return _values[i];
        var p = Progress(i, time, _curves[i]);
        return _values[i] + (_values[i + 1] - _values[i]) * p;
    }

    internal override long PropertyId => MakeId(0, BoneIndex);
    internal override int TargetIndex => BoneIndex;
    internal override bool TargetsSlot => false;

    internal override void Apply(Skeleton skeleton, float time, float alpha)
    {
        var bone = skeleton.Bones[BoneIndex];
        var target = bone.Data.Rotation + (Sample(time) ?? 0f);
        bone.Rotation += (target - bone.Rotation) * alpha;
    }

    internal override void Reset(Skeleton skeleton, float alpha)
    {
        var bone = skeleton.Bones[BoneIndex];
        bone.Rotation += (bone.Data.Rotation - bone.Rotation) * alpha;
    }
}
