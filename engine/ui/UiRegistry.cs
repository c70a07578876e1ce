namespace Dollette.Engine;

/// <summary>
/// What the event system needs from the UI's drawing: every graphic of the current world's canvases in
/// front-to-back order (the reverse of drawing: overlay canvases over camera canvases, later cameras over
/// earlier ones, higher sorting over lower, children over parents). Graphics drawn only into render
/// textures are left out. The list is rebuilt at most once per frame.
/// </summary>
public static class UiRegistry
{
    private static readonly List<Graphic> _list = new();
    private static readonly HashSet<Graphic> _seen = new(ReferenceEqualityComparer.Instance);
    private static World? _world;
    private static long _frame = -1;
    private static int _sortCount = -1;

    /// <summary>Every graphic front to back; the same list object is reused, so copy it to keep it.</summary>
    public static IReadOnlyList<Graphic> GraphicsFrontToBack()
    {
        var world = World.Current;
        if (world == null)
        {
            _list.Clear();
            return _list;
        }
        var rs = world.Service<RenderService>();
        if (world == _world && world.Clock.Frame == _frame && rs.SortCount == _sortCount) return _list;
        _world = world;
        _frame = world.Clock.Frame;
        Rebuild(rs);
        _sortCount = rs.SortCount;
        return _list;
    }

    /// <summary>Fills <paramref name="into"/> with the front-to-back list.</summary>
    public static void GraphicsFrontToBack(List<Graphic> into)
    {
        into.Clear();
        into.AddRange(GraphicsFrontToBack());
    }

    /// <summary>Forces the next query to rebuild (after changing the UI within a frame).</summary>
    public static void Invalidate() => _frame = -1;

    private static void Rebuild(RenderService rs)
    {
        _list.Clear();
        _seen.Clear();
        rs.PrepareFrame();
        var items = rs.SortedItems;
        var cams = Camera.AllCameras;
        // Collect in draw order, then reverse.
        var drawOrder = new List<Graphic>();
        foreach (var cam in cams)
        {
            if (cam.TargetTexture != null) continue;
            foreach (var item in items)
            {
                var c = item.Canvas;
                if (c == null || !c.IsDrawnByCamera(cam)) continue;
                if (((cam.CullingMask >> (c.SceneObject.Layer & 31)) & 1) == 0) continue;
                c.CollectGraphics(drawOrder);
            }
        }
        foreach (var item in items)
            if (item.Canvas is { IsOverlay: true } c) c.CollectGraphics(drawOrder);
        for (var i = drawOrder.Count - 1; i >= 0; i--)
            if (_seen.Add(drawOrder[i])) _list.Add(drawOrder[i]);
    }
}
