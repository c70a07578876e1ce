using Dollette.Engine;

namespace Dollette.UiMotion;

/// <summary>One picture a pool may show, with the effect played each time it sets off (empty for none).</summary>
[Serializable]
public class TweenSourceInfo
{
    public Sprite? imgSprite;
    public string soundStr = "";

    public TweenSourceInfo() { }

    public TweenSourceInfo(Sprite? sprite, string sound)
    {
        imgSprite = sprite;
        soundStr = sound ?? "";
    }

    public Sprite? ImgSprite => imgSprite;

    public string SoundStr => soundStr;
}
