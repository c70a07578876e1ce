using Dollette.Engine;

namespace Dollette.UiMotion;

/// <summary>One pooled picture of a <see cref="TweenDynamicSource"/>: an image (added when created) showing the source in use.</summary>
public class TweenSource : Behaviour
{
    public TweenSourceInfo? sourceInfo;
    public Image? targetImage;

    protected override void Awake()
    {
        targetImage = GetComponent<Image>() ?? SceneObject.AddComponent<Image>();
        // Decorations never take touches meant for the controls around them.
        targetImage.RaycastTarget = false;
    }

    /// <summary>Shows the source's picture at its native size.</summary>
    public void SetSource(TweenSourceInfo info)
    {
        sourceInfo = info;
        if (targetImage == null) return;
        targetImage.Sprite = info.ImgSprite;
        if (info.ImgSprite != null) targetImage.SetNativeSize();
    }
}
