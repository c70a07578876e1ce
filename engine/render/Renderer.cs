namespace Dollette.Engine.Rendering;

/// <summary>
/// Base of everything drawn in the world by cameras (sprites, particles): sorting layer, order in the
/// layer and an optional material. Cameras draw renderers by sorting layer, then order, then distance
/// (further first), then hierarchy order; only renderers whose object layer is in the camera's culling
/// mask are drawn by it.
/// </summary>
public abstract class Renderer : Behaviour
{
    private string _sortingLayerName = "Default";
    private int _sortingOrder;
    internal SortItem Item;

    protected Renderer() => Item = new SortItem(this);

    public string SortingLayerName
    {
        get => _sortingLayerName;
        set
        {
            value ??= "Default";
            if (value == _sortingLayerName) return;
            _sortingLayerName = value;
            Item.LayerVersion = -1;
            Service?.MarkSortDirty();
        }
    }

    /// <summary>The position of the sorting layer in the project's list.</summary>
    public int SortingLayerIndex => SortingLayers.IndexOf(_sortingLayerName);

    public int SortingOrder
    {
        get => _sortingOrder;
        set
        {
            if (value == _sortingOrder) return;
            _sortingOrder = value;
            Item.Order = value;
            Service?.MarkSortDirty();
        }
    }

    /// <summary>The material drawn with (null = the default drawing).</summary>
    public Material? Material { get; set; }

    private RenderService? Service => OwnerOrNull?.World?.TryService<RenderService>();

    protected internal override void OnEnable() => SceneObject.World?.Service<RenderService>().Add(this);

    protected internal override void OnDisable() => SceneObject.World?.TryService<RenderService>()?.Remove(this);

    protected internal override void OnCloned()
    {
        Item = new SortItem(this) { Order = _sortingOrder };
        ResetCaches();
    }

    /// <summary>Forgets cached geometry (after cloning).</summary>
    private protected virtual void ResetCaches() { }

    /// <summary>Refreshes cached world geometry when the transform or the content changed; returns the world z.</summary>
    internal abstract float Prepare();

    internal abstract void Draw(RenderContext ctx);
}
