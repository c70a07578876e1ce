using System.Numerics;

namespace Dollette.Engine.UI;

/// <summary>A component that decides whether a pointer position is a valid hit on the graphics of its object and below.</summary>
public interface IRaycastFilter
{
    bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera);
}
