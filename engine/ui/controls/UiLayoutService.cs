namespace Dollette.Engine.UI.Controls;

/// <summary>
/// Runs UI layout once per frame after Update and routines (before LateUpdate and drawing): for each axis,
/// width first, the size fitters from the deepest up, then the layout groups from the top down.
/// </summary>
internal sealed class UiLayoutService : WorldService
{
    private readonly List<Behaviour> _controllers = new();
    private readonly List<(Behaviour C, int Depth)> _order = new();

    public void Add(Behaviour c)
    {
        if (!_controllers.Contains(c)) _controllers.Add(c);
    }

    public void Remove(Behaviour c) => _controllers.Remove(c);

    protected internal override void AfterUpdate() => Run();

    public void Run()
    {
        if (_controllers.Count == 0) return;
        _order.Clear();
        foreach (var c in _controllers)
            if (c.IsActiveAndEnabled && c.Transform is RectTransform) _order.Add((c, Depth(c.Transform)));
        _order.Sort(static (a, b) => a.Depth.CompareTo(b.Depth));
        for (var axis = 0; axis < 2; axis++)
        {
            for (var i = _order.Count - 1; i >= 0; i--)
                if (_order[i].C is ContentSizeFitter f) Guard(f, axis, static (x, a) => ((ContentSizeFitter)x).Fit(a));
            for (var i = 0; i < _order.Count; i++)
                if (_order[i].C is LayoutGroup g) Guard(g, axis, static (x, a) => ((LayoutGroup)x).SetLayout(a));
        }
    }

    private static void Guard(Behaviour b, int axis, Action<Behaviour, int> work)
    {
        try { work(b, axis); }
        catch (Exception e) { Log.Error($"{b} failed laying out: {e}"); }
    }

    private static int Depth(Transform t)
    {
        var d = 0;
        for (var x = t.Parent; x != null; x = x.Parent) d++;
        return d;
    }
}
