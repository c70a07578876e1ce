/*
 * Keeps colours and curves in lists that run parallel to the key times held by the base class.
 * Sample blends neighbouring keys, and Apply and Reset move the slot's current colour toward the
 * sampled or setup colour by alpha.
 */
namespace Dollette.Engine.Rig;

/// <summary>Keys of a slot's colour, alpha included (absolute values, not relative to the setup colour).</summary>
public sealed class SlotColorTimeline : RigTimeline
{
    private readonly List<Color> _values = new();
    private readonly List<RigCurve> _curves = new();

    public SlotColorTimeline(int slotIndex)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(slotIndex);
        SlotIndex = slotIndex;
    }

    public int SlotIndex { get; }

    public SlotColorTimeline Add(float time, Color color, RigCurve curve = default)
    {
        AddTime(time);
        _values.Add(color);
        _curves.Add(curve);
        return this;
    }

    internal Color? Sample(float time)
    {
        var i = KeyAt(time);
        if (i < 0) return null;
        // The last key has no successor, so its colour holds from there on; returning here also
        // keeps i + 1 in range below.
        if (i == _values.Count - 1) return _values[i];
        return Color.Lerp(_values[i], _values[i + 1], Progress(i, time, _curves[i]));
    }

    internal override long PropertyId => MakeId(3, SlotIndex);
    internal override int TargetIndex => SlotIndex;
    internal override bool TargetsSlot => true;

    internal override void Apply(Skeleton skeleton, float time, float alpha)
    {
        var slot = skeleton.Slots[SlotIndex];
        var target = Sample(time) ?? slot.Data.Color;
        // From alpha 1 upward the target is assigned outright, so the slot's present colour plays
        // no part.
        slot.Color = alpha >= 1 ? target : Color.Lerp(slot.Color, target, alpha);
    }

    internal override void Reset(Skeleton skeleton, float alpha)
    {
        var slot = skeleton.Slots[SlotIndex];
        slot.Color = alpha >= 1 ? slot.Data.Color : Color.Lerp(slot.Color, slot.Data.Color, alpha);
    }
}
