using Dollette.Engine;

namespace Dollette.Costume;

/// <summary>One talk-bubble shape: its fill, outline and tail pictures (and a menu icon).</summary>
public class Bubble : DataAsset
{
    public Sprite? icon;
    public Sprite? colorSpr;
    public Sprite? lineSpr;
    public Sprite? raySpr;
}
