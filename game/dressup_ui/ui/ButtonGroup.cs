/*
 * Keeps an ordered list of buttons and shows which one is active through its last child, which
 * serves as the mark. Assigning ActiveButton moves the mark.
 */
using System.Collections;
using Dollette.Engine;

namespace Dollette.Costume;

/// <summary>A group of buttons with one marked active: the active button's last child is shown, the previous one's hidden.</summary>
public class ButtonGroup : Behaviour, IEnumerable<Button>
{
    public List<Button> buttons = new();
    public Button? activeButton;

    public Button this[int index] => buttons[index];

    public Button? ActiveButton
    {
        get => activeButton;
        set
        {
            // Hiding comes before showing, so a button that is assigned again ends up with its
            // mark shown. Null just clears the mark.
            if (activeButton != null) LastChild(activeButton)?.SetActive(false);
            activeButton = value;
            if (activeButton != null) LastChild(activeButton)?.SetActive(true);
        }
    }

    private static SceneObject? LastChild(Button button)
    {
        var t = button.Transform;
        // A button without children has no mark; the null makes the setter skip it.
        return t.ChildCount > 0 ? t.GetChild(t.ChildCount - 1).SceneObject : null;
    }

    public int Length => buttons.Count;

    public void Add(Button button) => buttons.Add(button);

    public void Remove(Button button) => buttons.Remove(button);

    public void Clear() => buttons.Clear();

    public IEnumerator<Button> GetEnumerator() => buttons.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
