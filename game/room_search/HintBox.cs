using Dollette.Engine;
using Dollette.Frame;

namespace Dollette.RoomSearch;

/// <summary>
/// The speech bubble of a locked or enlargeable piece: a bubble picture (first child) with an icon inside
/// (second child). Each showing fades both in over 0.3 s and out again from 1.7 s, so the bubble is gone
/// 2 s after the last tap; a new showing restarts the fades.
/// </summary>
public class HintBox : Behaviour
{
    public const float FadeIn = 0.3f;
    public const float HoldUntil = 1.7f;
    public const float FadeOut = 0.3f;

    public Color _fadeOutColor = new(1, 1, 1, 0);
    public SpriteRenderer? iconRender;
    public SpriteRenderer? templateRender;

    public void ShowNeedItem()
    {
        SoundManager.i.PlaySe("SE_Say");
        StopFades();
        SceneObject.SetActive(true);
        Fade(iconRender, null);
        Fade(templateRender, () => SceneObject.SetActive(false));
    }

    public void HideNeedItem()
    {
        StopFades();
        SceneObject.SetActive(false);
    }

    private void StopFades()
    {
        if (iconRender != null) Tweens.Kill(iconRender);
        if (templateRender != null) Tweens.Kill(templateRender);
    }

    private void Fade(SpriteRenderer? r, Action? hidden)
    {
        if (r == null) return;
        r.Color = _fadeOutColor;
        var seq = Tweens.Sequence()
            .Append(((IAlphaTweenable)r).FadeTo(1, FadeIn))
            .Insert(HoldUntil, ((IAlphaTweenable)r).FadeTo(0, FadeOut))
            .SetTarget(r);
        if (hidden != null) seq.OnComplete(hidden);
    }
}
