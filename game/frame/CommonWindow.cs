using Dollette.Engine;

namespace Dollette.Frame;

/// <summary>
/// Base of the game's pop-up windows: opening shows the window and pushes its close action on the
/// back-key stack; the close button pops and runs the top action (normally this window's).
/// </summary>
public class CommonWindow : Behaviour
{
    public Button? closeButton;

    protected override void Awake() => OnCreate();

    /// <summary>The creation hook: wires the close button to the back-key stack.</summary>
    protected virtual void OnCreate()
    {
        closeButton?.OnClick.AddListener(() => WindowManager.Instance.Action());
    }

    public virtual void OpenWindow()
    {
        SoundManager.i.PlaySe("SE_Click");
        SceneObject.SetActive(true);
        WindowManager.Instance.Add(CloseWindow);
    }

    public virtual void CloseWindow()
    {
        SoundManager.i.PlaySe("SE_Click");
        SceneObject.SetActive(false);
    }
}
