using System.Numerics;
using Dollette.Engine;

namespace Dollette.MiniGame;

/// <summary>
/// Lets the element catch the pointer only inside a circle: centred on the element (moved by
/// <see cref="m_Offset"/>), with a radius of <see cref="m_Radius"/> percent of half the element's diagonal
/// when <see cref="m_RadiusInPercents"/>, else of <see cref="m_Radius"/> canvas units. A radius of 0 catches nothing.
/// </summary>
public class UICircularRaycastFilter : Behaviour, IRaycastFilter
{
    public bool m_RadiusInPercents = true;
    public float m_Radius = 70f;
    public Vector2 m_Offset;

    public bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera)
    {
        if (Transform is not RectTransform rt) return false;
        var size = rt.Size;
        var half = size / 2f;
        var lowerLeft = new Vector2(-rt.Pivot.X * size.X, -rt.Pivot.Y * size.Y);
        var centre = lowerLeft + half + m_Offset;
        var rectMaxRadius = half.Length();
        var radius = m_RadiusInPercents ? m_Radius / 100f * rectMaxRadius : m_Radius;
        if (radius <= 0f) return false;
        var world = eventCamera == null ? new Vector3(screenPoint, 0) : eventCamera.ScreenToWorldPoint(screenPoint);
        var local = Vector3.Transform(world, rt.WorldToLocal);
        return Vector2.Distance(new Vector2(local.X, local.Y), centre) <= radius;
    }
}
