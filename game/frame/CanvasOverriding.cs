using Dollette.Engine;

namespace Dollette.Frame;

/// <summary>Forces a canvas to draw on a given sorting layer and order.</summary>
public class CanvasOverriding : Behaviour
{
    public Canvas? targetCanvas;
    public string sortingLayer = "Default";
    public int sortingOrder;

    protected override void Awake()
    {
        if (targetCanvas == null) return;
        targetCanvas.OverrideSorting = true;
        targetCanvas.SortingLayerName = sortingLayer;
        targetCanvas.SortingOrder = sortingOrder;
    }
}
