/*
 * Shows a short message that fades away. Execute chooses between two starts: a hidden pop-up
 * begins transparent and restarts both animations, while one already on screen is held at full
 * opacity and only its fade-out restarts, so the timing begins again for the new text.
 */
using Dollette.Engine;

namespace Dollette.Frame;

/// <summary>A small fading pop-up: its editor-made animations "FadeIn" and "FadeOut" time and hide it.</summary>
public class PopupUI : Behaviour
{
    public CanvasGroup? canvasGroup;
    public RectTransform? popupTrans;
    public List<Outline> textOutline = new();
    public TweenAnimation? animation;
    public TweenAnimation? outAnimation;
    public Text? text;

    public void Execute(string str)
    {
        if (popupTrans != null && popupTrans.SceneObject.ActiveSelf)
        {
            // A fade-in still running would go on changing the alpha set below.
            Tweens.Pause("FadeIn");
            if (canvasGroup != null) canvasGroup.Alpha = 1;
            outAnimation?.Restart();
        }
        else
        {
            if (canvasGroup != null) canvasGroup.Alpha = 0;
            popupTrans?.SceneObject.SetActive(true);
            animation?.Restart();
            outAnimation?.Restart();
        }
        if (text != null) text.Value = str;
        foreach (var o in textOutline) if (o != null) o.Enabled = true;
    }
}
