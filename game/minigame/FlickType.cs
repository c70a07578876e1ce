/*
 * Names two flick modes and pins their numbers, 0 and 1.
 */
namespace Dollette.MiniGame;

public enum FlickType
{
    Inertia = 0,
    MoveOne = 1,
}
