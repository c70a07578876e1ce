using Dollette.Engine;

namespace Dollette.Costume;

/// <summary>A selectable colour; <see cref="index"/> is the suffix of a hair skin name.</summary>
public class ColorData : DataAsset
{
    public Sprite? icon;
    public int index = 1;
    public GameManager.ColorType colorType;
}
