using Dollette.Engine;

namespace Dollette.Frame;

/// <summary>
/// A small fading pop-up: its editor-made animations "FadeIn" and "FadeOut" time it. Once neither plays
/// any more the pop-up is hidden, so no message outlives its fade and the next one fades in afresh.
/// </summary>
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

    protected override void LateUpdate()
    {
        if (popupTrans == null || !popupTrans.SceneObject.ActiveSelf) return;
        if (outAnimation == null || outAnimation.IsPlaying || animation is { IsPlaying: true }) return;
        popupTrans.SceneObject.SetActive(false);
    }
}
