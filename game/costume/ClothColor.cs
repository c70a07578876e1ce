using Dollette.Engine;

namespace Dollette.Costume;

/// <summary>Three shading colours of a cloth; kept with the catalogue though nothing reads it.</summary>
[Serializable]
public class ClothColor
{
    public Color baseColor = Color.White;
    public Color darkColor = Color.White;
    public Color lightColor = Color.White;
}
