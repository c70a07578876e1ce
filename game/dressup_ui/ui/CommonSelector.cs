using System.Globalization;
using Dollette.Engine;
using Dollette.Frame;

namespace Dollette.Costume;

/// <summary>
/// A numbered drop-down between a previous and a next button. Whichever way the player picks an
/// entry, <see cref="Set"/> applies it at once. Subclasses set <see cref="MAXCount"/> and their start
/// entry in <see cref="Start"/>, then run <see cref="PlainStart"/> or <see cref="StartWithEmptyEntry"/>.
/// </summary>
public abstract class CommonSelector : Behaviour
{
    /// <summary>When set, the plain start shows the start entry without applying it.</summary>
    public bool noNeedAutoWork;
    public Button? prevBtn;
    public Button? nextBtn;
    public Dropdown? dropdown;
    public int MAXCount;

    private int _currentIndex;

    /// <summary>The entry in force.</summary>
    public virtual int CurrentIndex
    {
        get => _currentIndex;
        set => _currentIndex = value;
    }

    /// <summary>Applies entry <paramref name="index"/>; <see cref="CurrentIndex"/> already equals it.</summary>
    public abstract void Set(int index);

    /// <summary>Entries 1 … <see cref="MAXCount"/>; applies the start entry unless <see cref="noNeedAutoWork"/>.</summary>
    protected void PlainStart()
    {
        if (dropdown != null)
        {
            dropdown.ClearOptions();
            dropdown.AddOptions(Numbers(1, MAXCount));
        }
        Wire();
        if (!noNeedAutoWork) Set(CurrentIndex);
        dropdown?.SetValueWithoutNotify(CurrentIndex);
    }

    /// <summary>
    /// Entry "-" (nothing) first, then 1 … <paramref name="itemCount"/>; previous/next cycle through "-" too.
    /// The start entry is always applied.
    /// </summary>
    protected void StartWithEmptyEntry(int itemCount)
    {
        MAXCount = itemCount;
        if (dropdown != null)
        {
            dropdown.ClearOptions();
            dropdown.AddOptions(new[] { "-" }.Concat(Numbers(1, MAXCount)));
        }
        Wire();
        MAXCount += 1;
        Set(CurrentIndex);
    }

    private void Wire()
    {
        dropdown?.OnValueChanged.AddListener(Change);
        prevBtn?.OnClick.AddListener(Prev);
        nextBtn?.OnClick.AddListener(Next);
    }

    private static IEnumerable<string> Numbers(int from, int to)
    {
        for (var i = from; i <= to; i++) yield return i.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The drop-down's choice.</summary>
    public void Change(int index)
    {
        SoundManager.i.PlaySe("SE_Click");
        if (index == CurrentIndex) return;
        CurrentIndex = index;
        Set(index);
    }

    // The mouse wheel over the selector steps it: up to the previous entry, down to the next. Only when
    // the selector is what the pointer is over (not a window in front of it) and its list is closed.
    protected override void Update()
    {
        var wheel = Input.ScrollDelta.Y;
        if (wheel == 0 || MAXCount <= 0 || dropdown is { IsExpanded: true } || !PointerOver()) return;
        if (wheel > 0) Prev();
        else Next();
    }

    private bool PointerOver()
    {
        var point = new System.Numerics.Vector2(Input.MousePosition.X, Input.MousePosition.Y);
        var hits = EventSystem.Current.RaycastAll(point);
        if (hits.Count == 0 || hits[0].SceneObject is not { } top) return false;
        for (var t = top.Transform; t != null; t = t.Parent)
            if (t == Transform) return true;
        return false;
    }

    public void Prev()
    {
        SoundManager.i.PlaySe("SE_Click");
        if (MAXCount <= 0) return;
        CurrentIndex = (CurrentIndex == 0 ? MAXCount : CurrentIndex) - 1;
        Set(CurrentIndex);
        dropdown?.SetValueWithoutNotify(CurrentIndex);
    }

    public void Next()
    {
        SoundManager.i.PlaySe("SE_Click");
        if (MAXCount <= 0) return;
        CurrentIndex = CurrentIndex >= MAXCount - 1 ? 0 : CurrentIndex + 1;
        Set(CurrentIndex);
        dropdown?.SetValueWithoutNotify(CurrentIndex);
    }
}
