using Dollette.Engine;

namespace Dollette.Costume;

/// <summary>Puts its scroll bar back to size and value 0 whenever its object is enabled.</summary>
public class ScrollbarResizer : Behaviour
{
    public Scrollbar? scrollbar;

    protected override void OnEnable()
    {
        if (scrollbar == null) return;
        scrollbar.Size = 0;
        scrollbar.Value = 0;
    }
}
