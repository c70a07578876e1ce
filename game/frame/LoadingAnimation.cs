/*
 * Keeps one overlay object across scene loads and ties its visibility to a spin routine. Instance
 * builds it from the template registered under PATH in GameAssets, or from a bare rect object when
 * there is none. Play and Stop then change the status, the object's active state and the routine
 * together, and callers such as the scene loader read StatusNow to see whether it is up.
 */
using System.Numerics;
using Dollette.Engine;

namespace Dollette.Frame;

/// <summary>The persistent loading overlay: a full-screen canvas with a spinner, shown while scenes change.</summary>
public class LoadingAnimation : Behaviour
{
    public enum Status
    {
        Run = 0,
        Stop = 1,
    }

    public const string PATH = "Loading";
    public const string CANVASROOT = "CanvasRoot";

    private static readonly HostLocal<LoadingAnimation?> _instance = new();

    public Canvas? canvas;
    public RectTransform? canvasRect;
    public Status status = Status.Stop;
    public Transform? loadingImage;
    public RoutineHandle? loadingAnimation;

    public static LoadingAnimation Instance
    {
        get
        {
            if (_instance.Value != null && !_instance.Value.IsDestroyed) return _instance.Value;
            GameAssets.i.Templates.TryGetValue(PATH, out var template);
            Log.Info("Loading" + (template?.ToString() ?? "(missing)"));
            SceneObject obj;
            if (template != null) obj = SceneObject.Instantiate(template);
            else obj = new SceneObject(PATH, rect: true);
            _instance.Value = obj.GetComponent<LoadingAnimation>() ?? obj.AddComponent<LoadingAnimation>();
            SceneObject.KeepAcrossScenes(obj);
            return _instance.Value;
        }
    }

    /// <summary>Makes the overlay at start-up and hides it.</summary>
    [StartupHook]
    public static void Initialize() => Instance.SceneObject.SetActive(false);

    public Status StatusNow => status;

    public void Play()
    {
        // A repeated call must not start a second Spin, since two routines would turn the picture
        // twice as fast.
        if (status == Status.Run) return;
        status = Status.Run;
        SceneObject.SetActive(true);
        loadingAnimation = StartRoutine(Spin());
    }

    public void Stop()
    {
        // There is no early return here, so calling Stop without an earlier Play still hides the
        // object.
        status = Status.Stop;
        if (loadingAnimation != null) StopRoutine(loadingAnimation);
        SceneObject.SetActive(false);
    }

    protected override void OnEnable()
    {
        if (canvas != null)
        {
            canvas.SortingLayerName = "System";
            canvas.SortingOrder = 5;
        }
        // Uses the object's own transform when canvasRect is unset; if that is no RectTransform,
        // the stretching is skipped.
        var rect = canvasRect ?? Transform as RectTransform;
        if (rect != null)
        {
            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = Vector2.One;
            rect.Pivot = new Vector2(0.5f, 0.5f);
            rect.LocalScale = new Vector3(1, 1, 0);
        }
    }

    private IEnumerator<Wait?> Spin()
    {
        while (true)
        {
            if (loadingImage != null)
            {
                var e = loadingImage.LocalEulerAngles;
                // Adds 2° per step, so a full turn takes 180 steps, about 1.8 s at the shortest.
                loadingImage.LocalEulerAngles = e with { Z = e.Z + 2 };
            }
            yield return Wait.Seconds(0.01f);
        }
    }
}
