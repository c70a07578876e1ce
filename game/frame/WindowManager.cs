using Dollette.Engine;
using Dollette.MiniGame;

namespace Dollette.Frame;

/// <summary>
/// The back-key stack: opening a window pushes its close action; the back key and close buttons pop
/// and run the top one. With nothing open, the back key asks whether to leave the scene (or the game).
/// The stack is emptied whenever a scene is unloaded.
/// </summary>
public class WindowManager : Behaviour
{
    private static readonly HostLocal<WindowManager?> _instance = new();

    public Stack<Action> clostActions = new();
    public Action? prvAction;

    public static WindowManager Instance
    {
        get
        {
            if (_instance.Value != null && !_instance.Value.IsDestroyed) return _instance.Value;
            var obj = new SceneObject("WindowManager");
            _instance.Value = obj.AddComponent<WindowManager>();
            SceneObject.KeepAcrossScenes(obj);
            return _instance.Value;
        }
    }

    [StartupHook]
    public static void Initialize() => _ = Instance;

    protected override void Awake() => Scenes.Unloaded += ResetAction;

    protected override void OnDestroy() => Scenes.Unloaded -= ResetAction;

    /// <summary>Pushes a close action unless an equal one (same target and method) is already on the stack.</summary>
    public void Add(Action close)
    {
        if (clostActions.Contains(close)) return;
        clostActions.Push(close);
    }

    public void Action()
    {
        if (clostActions.Count == 0) return;
        prvAction = clostActions.Pop();
        prvAction();
    }

    public void NotInvoekeRemove()
    {
        if (clostActions.Count == 0) return;
        prvAction = clostActions.Pop();
    }

    /// <summary>The type of the object the top action acts on, or null for an empty stack.</summary>
    public Type? GetActionType() => clostActions.Count == 0 ? null : clostActions.Peek().Target?.GetType();

    public void ResetAction() => clostActions.Clear();

    public void ResetAction(Scene _) => ResetAction();

    protected override void Update()
    {
        if (!Input.BackPressed) return;
        if (LoadingAnimation.Instance.StatusNow == LoadingAnimation.Status.Run) return;
        if (clostActions.Count > 0)
        {
            Action();
            return;
        }
        switch (Scenes.Active.Name)
        {
            case "MiniGame23S1":
                BackNotice.Instance.SetContent(Loc.Get(MainScript.IsEnding ? "MSG/ToPrevious" : "MSG/ToMain"),
                    () => SceneLoader.i.Load(SceneLoader.Scene.Game));
                break;
            case "MainMenu":
                // The level game's main menu: back to the dress-up studio, after the question (not while the
                // menu is already fading out to another of the level game's scenes).
                if (SceneObject.FindByName("PanelMain")?.GetComponent<PanelMain>() is { IsLeaving: true }) break;
                BackNotice.Instance.SetContent(Loc.Get("MSG/ToPrevious"), MenuFader.GoHome);
                break;
            case "Game":
                BackNotice.Instance.SetContent(Loc.Get("MSG/ToSelect"), () => SceneLoader.i.Load(SceneLoader.Scene.Select));
                break;
            case "Select":
                BackNotice.Instance.SetContent(Loc.Get("MSG/GameQuit"), () =>
                {
                    ResetAction();
                    Application.Quit();
                });
                break;
        }
    }
}
