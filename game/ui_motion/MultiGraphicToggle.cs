using Dollette.Engine;

namespace Dollettale.System.uGUI;

/// <summary>A toggle whose colour-tint transition is shown on extra graphics as well as its target graphic.</summary>
public class MultiGraphicToggle : Toggle
{
    /// <summary>Graphics tinted along with the target graphic.</summary>
    public Graphic[] moreTrasitionGraphics = [];

    protected override void DoStateTransition(SelectionState state, bool instant) =>
        MultiGraphicTransition.Show(this, moreTrasitionGraphics, state, instant);
}
