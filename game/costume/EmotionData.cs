using Dollette.Engine;

namespace Dollette.Costume;

/// <summary>The emotion stickers offered by the emotion selector, in order.</summary>
public class EmotionData : DataAsset
{
    public Emotion[] emotionArray = [];
}
