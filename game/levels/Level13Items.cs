using Dollette.Engine;

namespace Dollette.Levels;

/// <summary>
/// One of the girl's things in level 13: its width in slot units, its home (shelf and slot, drawn at the
/// start) and where it stands now.
/// </summary>
public class Level13Items : Behaviour
{
    public int Occupy = 1;
    public int myIndex;
    /// <summary>Home shelf and slot; −1 while it has none (no shelf had room for it).</summary>
    public int seatIndex = -1;
    public int seatPos = -1;
    public int cSeatIndex = -1;
    public int cSeatPos = -1;

    public bool HasHome => seatIndex >= 0;

    public bool AtHome => cSeatIndex == seatIndex && cSeatPos == seatPos;

    protected override void Awake() => myIndex = Transform.GetSiblingIndex();
}
