using Dollette.Engine;

namespace Dollette.MiniGame;

/// <summary>
/// The black fades of the level game's menus: <see cref="fadeIn"/> darkens the full-screen mask over 1 s of
/// unscaled time and then loads a scene; <see cref="fadeOut"/> clears it when the screen opens. Only one
/// scene change is started, however often it is asked for.
/// </summary>
public abstract class MenuFader : Behaviour
{
    public const float FadeTime = 1f;

    protected bool _fadingIn;

    protected abstract Image? FadeMask { get; }

    public bool IsLeaving => _fadingIn;

    /// <summary>The scene the fade under way leads to, or null.</summary>
    public string? LeavingTo { get; private set; }

    public void fadeIn(string scene)
    {
        if (_fadingIn) return;
        _fadingIn = true;
        LeavingTo = scene;
        var mask = FadeMask;
        if (mask == null)
        {
            fadeInOver(scene);
            return;
        }
        mask.SceneObject.SetActive(true);
        OnUpdateTween(0f);
        PathTween.ValueTo(SceneObject, PathTween.Hash("from", 0f, "to", 1f, "time", FadeTime, "easetype", "linear",
            "ignoretimescale", true, "onupdate", "OnUpdateTween", "oncomplete", "fadeInOver", "oncompleteparams", scene));
    }

    public void fadeOut()
    {
        var mask = FadeMask;
        if (mask == null) return;
        mask.SceneObject.SetActive(true);
        OnUpdateTween(1f);
        PathTween.ValueTo(SceneObject, PathTween.Hash("from", 1f, "to", 0f, "time", FadeTime, "easetype", "linear",
            "ignoretimescale", true, "onupdate", "OnUpdateTween", "oncomplete", "fadeOutOver"));
    }

    public void fadeInOver(string scene)
    {
        Clock.Scale = 1;
        if (scene == "Game" || Scenes.Exists(scene))
        {
            LoadScene(scene);
            return;
        }
        // A scene the game does not have (yet): say so and give the screen back instead of staying black.
        Log.Warn($"Level game: there is no scene '{scene}'; staying");
        _fadingIn = false;
        LeavingTo = null;
        fadeOut();
    }

    public void fadeOutOver()
    {
        if (!_fadingIn) FadeMask?.SceneObject.SetActive(false);
    }

    public void OnUpdateTween(float value)
    {
        var mask = FadeMask;
        if (mask != null) mask.Color = new Color(0, 0, 0, value);
    }

    /// <summary>Loads a scene of the level game; the studio ("Game") goes through the scene loader and leaves the level game's music behind.</summary>
    public static void LoadScene(string scene)
    {
        if (scene == "Game")
        {
            GoHome();
            return;
        }
        if (!Scenes.Exists(scene))
        {
            Log.Warn($"Level game: there is no scene '{scene}'; staying");
            return;
        }
        Scenes.Load(scene);
    }

    /// <summary>Back to the studio: the level game's music and effects stop, then the scene loader opens "Game".</summary>
    public static void GoHome()
    {
        var manager = MiniGameSystemManager.getInstance();
        manager.stopBGMusic();
        manager.stopAllSFX();
        Clock.Scale = 1;
        Dollette.Frame.SceneLoader.i.Load(Dollette.Frame.SceneLoader.Scene.Game);
    }
}
