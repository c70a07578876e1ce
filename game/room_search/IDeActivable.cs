namespace Dollette.RoomSearch;

/// <summary>A piece of furniture that can be returned to its resting state when the player moves on to another.</summary>
public interface IDeActivable
{
    void DeActive();
}
