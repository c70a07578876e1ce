using Dollette.Engine;
using Dollette.Frame;

namespace Dollette.Costume;

/// <summary>
/// The studio's keyboard shortcuts and small buttons: Ctrl+Z undoes, Ctrl+Y and Ctrl+Shift+Z redo.
/// Shortcuts wait while a text field has the keys (it has its own) or a window is open.
/// </summary>
public class StudioKeys : Behaviour
{
    public Button? undoBtn;
    public Button? redoBtn;

    protected override void Start()
    {
        undoBtn?.OnClick.AddListener(Undo);
        redoBtn?.OnClick.AddListener(Redo);
    }

    public void Undo() => StudioMemory.Instance?.Undo();

    public void Redo() => StudioMemory.Instance?.Redo();

    private static InputSystem Keys => World.Require().Service<InputSystem>();

    /// <summary>True while no window is open over the studio.</summary>
    public static bool StudioInFront => WindowManager.Instance.clostActions.Count == 0;

    protected override void Update()
    {
        var keys = Keys;
        if (keys.TextFocus || !StudioInFront) return;
        var ctrl = keys.GetKey(Key.LeftControl) || keys.GetKey(Key.RightControl);
        if (!ctrl) return;
        var shift = keys.GetKey(Key.LeftShift) || keys.GetKey(Key.RightShift);
        if (keys.GetKeyDown(Key.Z))
        {
            if (shift) Redo();
            else Undo();
        }
        else if (keys.GetKeyDown(Key.Y)) Redo();
    }
}
