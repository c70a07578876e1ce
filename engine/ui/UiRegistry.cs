namespace Dollette.Engine.UI;

/// <summary>
/// What the event system needs from the UI's drawing: every graphic of the current world's canvases in
/// front-to-back order (the reverse of drawing: overlay canvases over camera canvases, later cameras over
/// earlier ones, higher sorting over lower, children over parents). Graphics drawn only into render
/// textures are left out. The list is rebuilt at most once per frame.
/// </summary>
public static class UiRegistry
{
    // Each world keeps its own list.
    private sealed class Order : WorldService
    {
        public readonly List<Graphic> List = new();
        public readonly HashSet<Graphic> Seen = new(ReferenceEqualityComparer.Instance);
        public long Frame = -1;
        public int SortCount = -1;
    }

    /// <summary>Every graphic front to back; the same list object is reused, so copy it to keep it.</summary>
    public static IReadOnlyList<Graphic> GraphicsFrontToBack()
    {
        var world = World.Current;
        if (world == null) return [];
        var order = world.Service<Order>();
        var rs = world.Service<RenderService>();
        if (world.Clock.Frame == order.Frame && rs.SortCount == order.SortCount) return order.List;
        order.Frame = world.Clock.Frame;
        Rebuild(rs, order.List, order.Seen);
        order.SortCount = rs.SortCount;
        return order.List;
    }

    /// <summary>Fills <paramref name="into"/> with the front-to-back list.</summary>
    public static void GraphicsFrontToBack(List<Graphic> into)
    {
        into.Clear();
        into.AddRange(GraphicsFrontToBack());
    }

    /// <summary>Forces the next query to rebuild (after changing the UI within a frame).</summary>
    public static void Invalidate()
    {
        if (World.Current?.TryService<Order>() is { } order) order.Frame = -1;
    }

    private static void Rebuild(RenderService rs, List<Graphic> list, HashSet<Graphic> seen)
    {
        list.Clear();
        seen.Clear();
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
            if (seen.Add(drawOrder[i])) list.Add(drawOrder[i]);
    }
}
