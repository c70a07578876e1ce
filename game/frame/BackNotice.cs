/*
 * Asks one question at a time through a single shared window, created on first use and kept across
 * scene loads. SetContent stores the text and actions and opens the window, which puts CloseWindow
 * on the back-key stack through the base class. Ok and CloseWindow each clear both stored actions
 * before running their own, so one answer never triggers the other's action.
 */
using System.Numerics;
using Dollette.Engine;

namespace Dollette.Frame;

/// <summary>The back-key confirmation: a question with OK; closing it (back key, close button) cancels.</summary>
public class BackNotice : CommonWindow
{
    public const float CanvasAlpha = 0.7f;
    public const float PosY = 50;

    private static readonly HostLocal<BackNotice?> _instance = new();

    public CanvasGroup? canvasGroup;
    public RectTransform? windowRect;
    public List<TweenAnimation> animations = new();
    public Text? contentText;
    public Button? okBtn;
    public Action? _onOkAction;
    public Action? _onCancelAction;

    public static BackNotice Instance
    {
        get
        {
            // A destroyed window counts as missing and is built anew from the template, or as a
            // bare object if there is no template.
            if (_instance.Value != null && !_instance.Value.IsDestroyed) return _instance.Value;
            GameAssets.i.Templates.TryGetValue("BackNotice", out var template);
            SceneObject obj;
            if (template != null) obj = SceneObject.Instantiate(template);
            else
            {
                Log.Error("BackNotice: the template 'BackNotice' is missing");
                obj = new SceneObject("BackNotice", rect: true);
            }
            _instance.Value = obj.GetComponent<BackNotice>() ?? obj.AddComponent<BackNotice>();
            SceneObject.KeepAcrossScenes(obj);
            return _instance.Value;
        }
    }

    protected override void OnCreate()
    {
        okBtn?.OnClick.AddListener(Ok);
        base.OnCreate();
    }

    public void SetContent(string text, Action ok)
    {
        if (contentText != null) contentText.Value = text;
        _onOkAction = ok;
        OpenWindow();
    }

    public void SetContent(string text, Action ok, Action cancel)
    {
        // Stored first, because the call below already opens the window; that overload leaves the
        // cancel action untouched.
        _onCancelAction = cancel;
        SetContent(text, ok);
    }

    public override void OpenWindow()
    {
        if (canvasGroup != null) canvasGroup.Alpha = CanvasAlpha;
        if (windowRect != null) windowRect.AnchoredPosition = new Vector2(0, PosY);
        // The base call activates the object, and the animations are restarted only after that.
        base.OpenWindow();
        foreach (var a in animations) a?.Restart();
    }

    public void Ok()
    {
        SoundManager.i.PlaySe("SE_Click");
        // Taken out and cleared before it runs, so the action cannot run twice and anything it
        // stores itself is not wiped afterwards.
        var ok = _onOkAction;
        _onOkAction = null;
        _onCancelAction = null;
        ok?.Invoke();
        SceneObject.SetActive(false);
    }

    public override void CloseWindow()
    {
        var cancel = _onCancelAction;
        _onOkAction = null;
        _onCancelAction = null;
        // Cancel runs while the window is still showing; the base call then plays the click and
        // hides it.
        cancel?.Invoke();
        base.CloseWindow();
    }
}
