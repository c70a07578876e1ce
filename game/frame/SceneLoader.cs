using Dollette.Engine;

namespace Dollette.Frame;

/// <summary>
/// The persistent scene loader: every scene change goes through <see cref="Load"/>, which shows the
/// loading overlay and keeps it up at least one second after the new scene's data is ready, until
/// the new scene is active.
/// </summary>
public class SceneLoader : Behaviour
{
    public enum Scene
    {
        Title = 0,
        Select = 1,
        Game = 2,
        MiniGame23S1 = 3,
        MiniGame23S2 = 4,
    }

    private static readonly HostLocal<SceneLoader?> _instance = new();

    public static SceneLoad? loadingAsyncOperation { get => _loadingAsyncOperationSlot.Value; set => _loadingAsyncOperationSlot.Value = value; }
    private static readonly HostLocal<SceneLoad?> _loadingAsyncOperationSlot = new();

    public static SceneLoader i
    {
        get
        {
            if (_instance.Value != null && !_instance.Value.IsDestroyed) return _instance.Value;
            var obj = new SceneObject("@SceneManager");
            _instance.Value = obj.AddComponent<SceneLoader>();
            SceneObject.KeepAcrossScenes(obj);
            return _instance.Value;
        }
    }

    public void Load(Scene scene)
    {
        LoadingAnimation.Instance.Play();
        StartRoutine(LoadRoutine(scene));
    }

    /// <summary>Progress of the current load, or 1 when none has been started.</summary>
    public float GetLoadingProgress() => loadingAsyncOperation?.Progress ?? 1f;

    private static void KeepOverlay()
    {
        var overlay = LoadingAnimation.Instance;
        if (overlay.StatusNow != LoadingAnimation.Status.Run) overlay.Play();
    }

    private IEnumerator<Wait?> LoadRoutine(Scene scene)
    {
        yield return null;
        var load = Scenes.LoadAsync(scene.ToString());
        if (load == null)
        {
            // The scene is missing or broken (already logged): take the overlay down so the game stays usable.
            LoadingAnimation.Instance.Stop();
            yield break;
        }
        loadingAsyncOperation = load;
        load.AllowActivation = false;
        float? activateAt = null;
        while (!load.IsDone)
        {
            // The overlay covers the change until the new scene is active, whatever else takes it
            // down meanwhile (an advert closing, a window that used it before the load began).
            KeepOverlay();
            if (load.Progress >= 0.9f && !load.AllowActivation)
            {
                // One real second with the data ready, then activation.
                activateAt ??= Clock.RealTime + 1f;
                if (Clock.RealTime + 1e-4f >= activateAt)
                {
                    load.Completed += _ => LoadingAnimation.Instance.Stop();
                    load.AllowActivation = true;
                }
            }
            yield return null;
        }
        if (load.Failed) LoadingAnimation.Instance.Stop();
    }
}
