using System.Numerics;
using Dollette.Engine;

namespace Dollette.Frame;

/// <summary>
/// Queued toasts: each message stays at full opacity for <see cref="waitTime"/> real seconds, then
/// fades over <see cref="fadeSpeed"/> seconds; a tap skips the one on screen and the one behind it.
/// </summary>
public class Alert : Behaviour
{
    public struct AlertStruct
    {
        public string str;
        public int fontSize;
    }

    private static readonly HostLocal<Alert?> _instance = new();

    public Queue<AlertStruct> dataQueue = new();
    public float fadeSpeed = 2;
    public float waitTime = 2;
    public CanvasGroup? group;
    public Text? text;
    public Canvas? canvas;
    public CanvasScaler? scaler;
    public Button? block;
    public Tween? alertTween;
    public Tween? delayTween;
    public RectTransform? rect;

    public static Alert Instance
    {
        get
        {
            if (_instance.Value != null && !_instance.Value.IsDestroyed) return _instance.Value;
            GameAssets.i.Templates.TryGetValue("Alert", out var template);
            SceneObject obj;
            if (template != null) obj = SceneObject.Instantiate(template);
            else
            {
                Log.Error("Alert: the template 'Alert' is missing");
                obj = new SceneObject("Alert", rect: true);
            }
            _instance.Value = obj.GetComponent<Alert>() ?? obj.AddComponent<Alert>();
            SceneObject.KeepAcrossScenes(obj);
            _instance.Value.Initialize();
            return _instance.Value;
        }
    }

    public void Initialize()
    {
        if (scaler == null) return;
        scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1280, 720);
    }

    protected override void Awake() => block?.OnClick.AddListener(StopManually);

    public void Execute(string str, int fontSize)
    {
        var item = new AlertStruct { str = str, fontSize = fontSize };
        // Behind a toast that is waiting or fading, the message waits its turn. A queue that nothing is
        // timing any more (its tweens were lost) would hold every later message on screen for good: it
        // is shown again from its head instead.
        if (dataQueue.Count > 0 && (delayTween is { IsActive: true } || alertTween is { IsActive: true }))
        {
            dataQueue.Enqueue(item);
            return;
        }
        SceneObject.SetActive(true);
        dataQueue.Enqueue(item);
        View();
    }

    public void View()
    {
        if (dataQueue.Count == 0)
        {
            dataQueue.Clear();
            SceneObject.SetActive(false);
            return;
        }
        var head = dataQueue.Peek();
        if (text != null)
        {
            text.Value = head.str;
            text.FontSize = head.fontSize;
        }
        if (group != null) group.Alpha = 1;
        // Only one wait and one fade at a time, however View was reached.
        delayTween?.Kill();
        alertTween?.Kill();
        alertTween = null;
        delayTween = Tweens.Delay(waitTime, StartFade, ignoreTimeScale: true);
    }

    private void StartFade()
    {
        delayTween = null;
        // Removed at the start of the fade, not at its end, so the View call that follows finds
        // the next message at the head.
        if (dataQueue.Count > 0) dataQueue.Dequeue();
        if (group == null)
        {
            View();
            return;
        }
        alertTween = group.FadeTo(0, fadeSpeed).SetEase(Ease.Linear).SetUpdate(true).OnComplete(() =>
        {
            alertTween = null;
            View();
        });
    }

    /// <summary>
    /// With A, B and C queued and A waiting, a tap removes A, completing the wait removes B, and
    /// completing the fade shows C. The last View call starts C's wait afresh, or hides the object
    /// if the queue is empty.
    /// </summary>
    public void StopManually()
    {
        if (dataQueue.Count > 0) dataQueue.Dequeue();
        // Completing the wait starts the fade (dropping the next head); completing the fade shows what is left.
        var wait = delayTween;
        wait?.Complete();
        // Read only after the wait has completed, because StartFade creates the fade that is to be
        // finished here.
        var fade = alertTween;
        fade?.Complete();
        View();
    }

    public void Set()
    {
        var r = rect ?? Transform as RectTransform;
        if (r == null) return;
        r.AnchorMin = Vector2.Zero;
        r.AnchorMax = Vector2.One;
        r.Pivot = new Vector2(0.5f, 0.5f);
        r.LocalScale = Vector3.One;
    }
}
