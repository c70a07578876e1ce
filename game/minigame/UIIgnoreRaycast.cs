using System.Numerics;
using Dollette.Engine;

namespace Dollette.MiniGame;

/// <summary>The element (and everything under it) never catches the pointer: touches go to what lies behind.</summary>
public class UIIgnoreRaycast : Behaviour, IRaycastFilter
{
    public bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera) => false;
}
