namespace Dollette.Engine;

/// <summary>Keys of a bone's position, in world units added to its setup position.</summary>
public sealed class TranslateTimeline : RigTimeline
{
    private readonly List<(float X, float Y)> _values = new();
    private readonly List<RigCurve> _curves = new();

    public TranslateTimeline(int boneIndex)
    {
        if (boneIndex < 0) throw new ArgumentOutOfRangeException(nameof(boneIndex));
        BoneIndex = boneIndex;
    }

    public int BoneIndex { get; }

    public TranslateTimeline Add(float time, float x, float y, RigCurve curve = default)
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

    internal override long PropertyId => MakeId(1, BoneIndex);
    internal override int TargetIndex => BoneIndex;
    internal override bool TargetsSlot => false;

    internal override void Apply(Skeleton skeleton, float time, float alpha)
    {
        var bone = skeleton.Bones[BoneIndex];
        var (dx, dy) = Sample(time) ?? (0f, 0f);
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
