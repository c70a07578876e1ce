namespace Dollette.Engine;

/// <summary>Keys of a bone's scale, as factors of its setup scale.</summary>
public sealed class ScaleTimeline : RigTimeline
{
    private readonly List<(float X, float Y)> _values = new();
    private readonly List<RigCurve> _curves = new();

    public ScaleTimeline(int boneIndex)
    {
        if (boneIndex < 0) throw new ArgumentOutOfRangeException(nameof(boneIndex));
        BoneIndex = boneIndex;
    }

    public int BoneIndex { get; }

    public ScaleTimeline Add(float time, float x, float y, RigCurve curve = default)
    {
        AddTime(time);
        _values.Add((x, y));
        _curves.Add(curve);
        return this;
    }

    internal (float X, float Y)? Sample(float time)
    {
        var i = KeyAt(time);
        if (i < 0) return null;
        if (i == _values.Count - 1) return _values[i];
        var p = Progress(i, time, _curves[i]);
        var (x0, y0) = _values[i];
        var (x1, y1) = _values[i + 1];
        return (x0 + (x1 - x0) * p, y0 + (y1 - y0) * p);
    }

    internal override long PropertyId => MakeId(2, BoneIndex);
    internal override int TargetIndex => BoneIndex;
    internal override bool TargetsSlot => false;

    internal override void Apply(Skeleton skeleton, float time, float alpha)
    {
        var bone = skeleton.Bones[BoneIndex];
        var (fx, fy) = Sample(time) ?? (1f, 1f);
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
