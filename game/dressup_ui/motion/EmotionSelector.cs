using Dollette.Engine;

namespace Dollette.Costume;

/// <summary>
/// The emotion drop-down: "-" (no sticker), then one entry per emotion of <see cref="emotioData"/>.
/// The sticker is one picture over the whole stage, not tied to a character.
/// </summary>
public class EmotionSelector : CommonSelector
{
    public EmotionData? emotioData;
    public Image? emotionImage;

    private int EmotionCount => emotioData?.emotionArray.Length ?? 0;

    protected override void Start() => StartWithEmptyEntry(EmotionCount);

    public override void Set(int index)
    {
        if (emotionImage == null) return;
        if (index <= 0 || index > EmotionCount)
        {
            emotionImage.SceneObject.SetActive(false);
            return;
        }
        emotionImage.Sprite = emotioData!.emotionArray[index - 1].emotion;
        emotionImage.SceneObject.SetActive(true);
    }
}
