namespace Dollette.Costume;

/// <summary>A selector with a "-" entry whose choice can also be put away with <see cref="Hide"/>.</summary>
public abstract class HideUseSelector : CommonSelector
{
    public abstract void Hide();
}
