using Dollette.Engine;
using Dollette.Frame;

namespace Dollette.Costume;

/// <summary>
/// The studio's keyboard shortcuts and small buttons: Ctrl+Z undoes, Ctrl+Y and Ctrl+Shift+Z redo,
/// Ctrl+C copies the selected girl's outfit code and Ctrl+V (or the paste button) offers the clipboard's;
/// a file dropped on the window is read as a studio photo. Shortcuts and drops wait while a text field
/// has the keys (it has its own) or a window is open.
/// </summary>
public class StudioKeys : Behaviour
{
    public Button? undoBtn;
    public Button? redoBtn;
    public Button? pasteBtn;
    public Button? helpBtn;

    protected override void Start()
    {
        undoBtn?.OnClick.AddListener(Undo);
        redoBtn?.OnClick.AddListener(Redo);
        pasteBtn?.OnClick.AddListener(StudioCodes.Paste);
        helpBtn?.OnClick.AddListener(KeyMap.Toggle);
        // F1 works on every screen once the game started; a studio opened directly makes sure of it.
        KeyMap.Initialize();
    }

    public void Undo() => StudioMemory.Instance?.Undo();

    public void Redo() => StudioMemory.Instance?.Redo();

    private static InputSystem Keys => World.Require().Service<InputSystem>();

    /// <summary>True while no window is open over the studio.</summary>
    public static bool StudioInFront => WindowManager.Instance.clostActions.Count == 0;

    protected override void Update()
    {
        var keys = Keys;
        if (keys.DroppedFiles.Count > 0)
        {
            if (StudioInFront) StudioCodes.Dropped(keys.DroppedFiles[0]);
            else SoundManager.i.PlaySe("SE_Cancel");
        }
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
        else if (keys.GetKeyDown(Key.C)) StudioCodes.Copy();
        else if (keys.GetKeyDown(Key.V)) StudioCodes.Paste();
    }
}
