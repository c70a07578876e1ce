namespace Dollette.Engine.Art;

/// <summary>
/// Places rectangles on one page in shelves (rows as tall as their first rectangle), choosing the
/// lowest shelf a rectangle fits on. Fed tallest first, shelves come out nearly full. Coordinates are
/// pixels from the page's top left.
/// </summary>
internal sealed class ShelfPacker
{
    private sealed class Shelf
    {
        public int Y, Height, X;
    }

    private readonly List<Shelf> _shelves = new();
    private int _nextY;

    public int Width { get; }
    public int Height { get; }

    /// <summary>Rows from the top that hold shelves so far.</summary>
    public int UsedHeight => _nextY;

    public ShelfPacker(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"a page needs a positive size, not {width}x{height}");
        Width = width;
        Height = height;
    }

    /// <summary>Finds room for a <paramref name="w"/> × <paramref name="h"/> block; false when the page has none.</summary>
    public bool TryPlace(int w, int h, out int x, out int y)
    {
        x = y = 0;
        if (w <= 0 || h <= 0 || w > Width || h > Height) return false;
        Shelf? best = null;
        foreach (var s in _shelves)
            if (s.Height >= h && Width - s.X >= w && (best == null || s.Height < best.Height)) best = s;
        // A block much lower than the best shelf opens its own shelf when there is room, so small pictures
        // do not strand the height of a tall shelf.
        if (best != null && best.Height > h * 2 && _nextY + h <= Height) best = null;
        if (best == null)
        {
            if (_nextY + h > Height) return false;
            best = new Shelf { Y = _nextY, Height = h };
            _shelves.Add(best);
            _nextY += h;
        }
        x = best.X;
        y = best.Y;
        best.X += w;
        return true;
    }
}
