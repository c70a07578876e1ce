namespace Dollette.Engine.UI.Events;

/// <summary>
/// Front-to-back order of colliders under the pointer as the player sees them: by the sorting layer and
/// order of the renderer drawn for the collider (on its object, else the nearest above it), later layers and
/// higher orders first; then nearer the camera (smaller z) first; then the collider that joined later.
/// </summary>
internal static class ColliderPickOrder
{
    public static readonly Comparison<Collider2D> Compare = static (a, b) =>
    {
        var (la, oa) = SortingOf(a);
        var (lb, ob) = SortingOf(b);
        if (la != lb) return lb.CompareTo(la);
        if (oa != ob) return ob.CompareTo(oa);
        var za = a.Transform.Position.Z;
        var zb = b.Transform.Position.Z;
        if (za != zb) return za.CompareTo(zb);
        return b.Id.CompareTo(a.Id);
    };

    public static (int Layer, int Order) SortingOf(Collider2D c)
    {
        var r = RendererOf(c);
        return r == null ? (SortingLayers.IndexOf("Default"), 0) : (r.SortingLayerIndex, r.SortingOrder);
    }

    public static Renderer? RendererOf(Collider2D c) => c.GetComponent<Renderer>() ?? c.GetComponentInParent<Renderer>();
}
