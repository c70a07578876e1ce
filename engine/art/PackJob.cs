namespace Dollette.Engine.Art;

/// <summary>
/// Pictures read together, waiting to be packed into the atlas as one batch. Its sprites exist from the
/// start (name, size, pivot known) and get their page when the job is packed, on the main thread.
/// </summary>
internal sealed class PackJob
{
    private readonly List<(Sprite Sprite, ArtRaster Raster)> _items = new();
    private readonly float _pixelsPerUnit;
    private bool _packed;

    public AtlasPacker Packer { get; }
    public string Key { get; }
    public PackMode Mode { get; }

    /// <summary>Called on the main thread once the job is packed, for each sprite: whether its page is held only by it.</summary>
    public Action<Sprite, bool>? Placed { get; init; }

    public PackJob(AtlasPacker packer, string key, PackMode mode, float pixelsPerUnit)
    {
        Packer = packer;
        Key = key;
        Mode = mode;
        _pixelsPerUnit = pixelsPerUnit;
    }

    /// <summary>A sprite for a picture of this job (a non-empty raster); it is placed when the job is packed.</summary>
    public Sprite Add(string name, ArtRaster raster)
    {
        lock (this)
        {
            if (_packed) throw new InvalidOperationException($"atlas '{Key}': a picture was added to a job already packed");
            var sprite = new Sprite(this, raster.Width, raster.Height, raster.Pivot, _pixelsPerUnit, raster.Border, name);
            _items.Add((sprite, raster));
            return sprite;
        }
    }

    public int Count
    {
        get { lock (this) return _items.Count; }
    }

    public bool IsPacked
    {
        get { lock (this) return _packed; }
    }

    /// <summary>Packs the job now (main thread): what a sprite does when its page is first asked for.</summary>
    public void PackNow() => Packer.Pack(this);

    /// <summary>The pictures to pack, once: the job is marked packed and lets its rasters go.</summary>
    internal List<(Sprite Sprite, ArtRaster Raster)>? Take()
    {
        lock (this)
        {
            if (_packed) return null;
            _packed = true;
            var items = new List<(Sprite, ArtRaster)>(_items);
            _items.Clear();
            return items;
        }
    }
}
