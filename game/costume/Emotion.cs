using Dollette.Engine;

namespace Dollette.Costume;

/// <summary>One emotion sticker picture.</summary>
public class Emotion : DataAsset
{
    public Sprite? emotion;
}
