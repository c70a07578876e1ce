/*
 * Holds keyed pairs of bone values that derived classes fill through AddKey and that Sample blends
 * back into one pair for a given time.
 */
namespace Dollette.Engine.Rig;

/// <summary>Keys of a pair of a bone's values (position or scale), interpolated per key's curve.</summary>
public abstract class BonePairTimeline : RigTimeline
{
    /// <summary>
    /// Runs parallel to _curves: one key index addresses both, so grow them only together, in
    /// AddKey.
    /// </summary>
    private readonly List<(float X, float Y)> _values = new();
    private readonly List<RigCurve> _curves = new();

    protected BonePairTimeline(int boneIndex)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(boneIndex);
        BoneIndex = boneIndex;
    }

    public int BoneIndex { get; }

    protected void AddKey(float time, float x, float y, RigCurve curve)
    {
        AddTime(time);
        _values.Add((x, y));
        _curves.Add(curve);
    }

    internal (float X, float Y)? Sample(float time)
    {
        var i = KeyAt(time);
        if (i < 0) return null;
        // The last key has no successor to blend towards, so its pair is held.
        if (i == _values.Count - 1) return _values[i];
        var p = Progress(i, time, _curves[i]);
        var (x0, y0) = _values[i];
        var (x1, y1) = _values[i + 1];
        // With p = 0.25, keys (0, 10) and (8, 20) give (2, 12.5).
        return (x0 + (x1 - x0) * p, y0 + (y1 - y0) * p);
    }

    internal override int TargetIndex => BoneIndex;
    internal override bool TargetsSlot => false;
}
