namespace Dollette.Engine.Rendering;

/// <summary>
/// A drawable's place in the sorted draw list: sorting layer, order in layer, world z (further first) and
/// hierarchy position. Owned by a renderer or a canvas; the list is re-sorted only when one of these changes.
/// </summary>
internal sealed class SortItem
{
    public readonly Renderer? Renderer;
    public readonly Canvas? Canvas;
    public int LayerIndex;
    public int LayerVersion = -1;
    public int Order;
    public float Z;
    public int ZVersion = -1;
    public int Hierarchy;
    public int Serial;
    public int Slot = -1;
    /// <summary>The owner's object and transform, cached so the per-frame passes touch little memory.</summary>
    public SceneObject Object = null!;
    public Transform Transform = null!;

    public SortItem(Renderer r) => Renderer = r;
    public SortItem(Canvas c) => Canvas = c;

    public Behaviour Owner => (Behaviour?)Renderer ?? Canvas!;

    public static readonly IComparer<SortItem> Comparer = new Cmp();

    private sealed class Cmp : IComparer<SortItem>
    {
        public int Compare(SortItem? a, SortItem? b)
        {
            if (a!.LayerIndex != b!.LayerIndex) return a.LayerIndex < b.LayerIndex ? -1 : 1;
            if (a.Order != b.Order) return a.Order < b.Order ? -1 : 1;
            if (a.Z != b.Z) return a.Z > b.Z ? -1 : 1;
            if (a.Hierarchy != b.Hierarchy) return a.Hierarchy < b.Hierarchy ? -1 : 1;
            return a.Serial.CompareTo(b.Serial);
        }
    }
}
