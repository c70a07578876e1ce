using System.Numerics;

namespace Dollette.Engine.UI.Controls;

/// <summary>
/// A scrolling list that keeps only the cells in view (plus <see cref="LookAheadBefore"/> /
/// <see cref="LookAheadAfter"/> canvas units either side) alive: a cell scrolled out is switched off and kept
/// for reuse, and <see cref="GetCellView"/> hands it back out for the next entry that needs a cell of the same
/// identifier. Entries come from <see cref="DataSource"/>, which gives their count, their lengths and their
/// filled cells. It drives the <see cref="ScrollRect"/> on its object (added when missing): cells are placed
/// one after another inside <see cref="Container"/> (the scroll view's content, created when missing) with
/// <see cref="Spacing"/> between them and <see cref="Padding"/> around, from the top (vertical) or the left
/// (horizontal). <see cref="ScrollPosition"/> is the distance scrolled from the start, in canvas units.
/// </summary>
public class RecyclingList : Behaviour
{
    private readonly List<RecyclingCellView> _active = new();
    private readonly List<RecyclingCellView> _recycled = new();
    private float[] _sizes = [];
    private float[] _offsets = [];
    private int _count;
    private float _contentSize;
    private ScrollRect? _scroll;
    private RectTransform? _container;
    private IRecyclingListDataSource? _source;
    private bool _reloadPending;
    private bool _refreshing;
    private float _lastViewSize = -1;
    private Action<Vector2> _onScroll;
    private int _created;

    public RecyclingList() => _onScroll = _ => RefreshVisible();

    /// <summary>The code that fills the list; setting it reloads the list at the end of the frame.</summary>
    public IRecyclingListDataSource? DataSource
    {
        get => _source;
        set
        {
            _source = value;
            _reloadPending = value != null;
        }
    }

    private RecyclingListDirection _direction = RecyclingListDirection.Vertical;

    /// <summary>The scrolling axis; changing it re-anchors the container and reloads the list.</summary>
    public RecyclingListDirection ScrollDirection
    {
        get => _direction;
        set
        {
            if (_direction == value) return;
            _direction = value;
            if (_container == null) return;
            ApplyDirection();
            ReloadData();
        }
    }
    public float Spacing { get; set; }
    public RectOffset Padding { get; set; }

    /// <summary>Canvas units before the view's start in which cells are kept alive.</summary>
    public float LookAheadBefore { get; set; }

    /// <summary>Canvas units after the view's end in which cells are kept alive.</summary>
    public float LookAheadAfter { get; set; }

    public ScrollRect ScrollRect => _scroll ?? Prepare().Scroll;

    /// <summary>The rect the cells are placed in (the scroll view's content).</summary>
    public RectTransform Container => _container ?? Prepare().Container;

    private bool IsVertical => ScrollDirection == RecyclingListDirection.Vertical;
    private int Axis => IsVertical ? 1 : 0;

    public int NumberOfCells => _count;

    /// <summary>The cells shown now, in entry order.</summary>
    public IReadOnlyList<RecyclingCellView> ActiveCellViews => _active;

    /// <summary>Cells waiting in the pool.</summary>
    public int RecycledCount => _recycled.Count;

    /// <summary>Cells made from templates so far (shown and pooled).</summary>
    public int CreatedCount => _created;

    /// <summary>The length of everything in the list, padding included.</summary>
    public float ContentSize => _contentSize;

    public float ViewSize => UiGeometry.Get(ScrollRect.ViewRect.Size, Axis);

    /// <summary>How far the list can scroll.</summary>
    public float ScrollSize => MathF.Max(0, _contentSize - ViewSize);

    /// <summary>Distance scrolled from the start, in canvas units (0 to <see cref="ScrollSize"/>; an elastic pull goes past).</summary>
    public float ScrollPosition
    {
        get
        {
            var c = Container;
            return IsVertical ? c.AnchoredPosition.Y : -c.AnchoredPosition.X;
        }
        set
        {
            var c = Container;
            var v = Math.Clamp(value, 0, ScrollSize);
            var p = IsVertical ? c.AnchoredPosition with { Y = v } : c.AnchoredPosition with { X = -v };
            UiGeometry.SetAnchoredPosition(c, p);
            RefreshVisible();
        }
    }

    /// <summary>The scroll position as a share of <see cref="ScrollSize"/> (0 at the start).</summary>
    public float NormalizedScrollPosition
    {
        get => ScrollSize > 0 ? Math.Clamp(ScrollPosition / ScrollSize, 0, 1) : 0;
        set => ScrollPosition = value * ScrollSize;
    }

    /// <summary>First and last entry with a cell shown (−1 when none).</summary>
    public int StartDataIndex => _active.Count > 0 ? _active[0].DataIndex : -1;
    public int EndDataIndex => _active.Count > 0 ? _active[^1].DataIndex : -1;

    private (ScrollRect Scroll, RectTransform Container) Prepare()
    {
        _scroll ??= GetComponent<ScrollRect>() ?? SceneObject.AddComponent<ScrollRect>();
        if (_container == null)
        {
            _container = _scroll.Content;
            if (_container == null)
            {
                var o = new SceneObject("Container", rect: true);
                o.Transform.SetParent(_scroll.ViewRect, false);
                _container = (RectTransform)o.Transform;
                _scroll.Content = _container;
            }
            ApplyDirection();
        }
        return (_scroll, _container);
    }

    /// <summary>Scrolls the scroll view along the list's axis only, and anchors the container at the list's start.</summary>
    private void ApplyDirection()
    {
        var scroll = _scroll!;
        var c = _container!;
        scroll.Horizontal = !IsVertical;
        scroll.Vertical = IsVertical;
        if (IsVertical)
        {
            c.AnchorMin = new Vector2(0, 1);
            c.AnchorMax = new Vector2(1, 1);
            c.Pivot = new Vector2(0.5f, 1);
            c.SizeDelta = new Vector2(0, _contentSize);
        }
        else
        {
            c.AnchorMin = new Vector2(0, 0);
            c.AnchorMax = new Vector2(0, 1);
            c.Pivot = new Vector2(0, 0.5f);
            c.SizeDelta = new Vector2(_contentSize, 0);
        }
        c.AnchoredPosition = Vector2.Zero;
    }

    protected internal override void Awake() => Prepare();

    protected internal override void OnEnable() => ScrollRect.OnValueChanged.AddListener(_onScroll);

    protected internal override void OnDisable() => _scroll?.OnValueChanged.RemoveListener(_onScroll);

    protected internal override void OnCloned()
    {
        _onScroll = _ => RefreshVisible();
        _active.Clear();
        _recycled.Clear();
        _created = 0;
        _reloadPending = _source != null;
    }

    protected internal override void LateUpdate()
    {
        if (_reloadPending && _source != null)
        {
            ReloadData();
            return;
        }
        var view = ViewSize;
        if (MathF.Abs(view - _lastViewSize) > 0.01f) RefreshVisible();
    }

    // ---- data ----

    /// <summary>Asks the data source again for the count and sizes, drops every shown cell into the pool, scrolls
    /// to <paramref name="scrollPositionFactor"/> of the way (0 = the start) and shows the cells there.</summary>
    public void ReloadData(float scrollPositionFactor = 0)
    {
        _reloadPending = false;
        Prepare();
        for (var i = _active.Count - 1; i >= 0; i--) Recycle(_active[i]);
        _active.Clear();
        _count = _source == null ? 0 : Math.Max(0, _source.GetNumberOfCells(this));
        if (_sizes.Length < _count)
        {
            _sizes = new float[_count];
            _offsets = new float[_count];
        }
        var lead = IsVertical ? Padding.Top : Padding.Left;
        var trail = IsVertical ? Padding.Bottom : Padding.Right;
        var pos = lead;
        for (var i = 0; i < _count; i++)
        {
            var s = MathF.Max(0, _source!.GetCellViewSize(this, i));
            _sizes[i] = s;
            _offsets[i] = pos;
            pos += s + (i < _count - 1 ? Spacing : 0);
        }
        _contentSize = _count == 0 ? lead + trail : pos + trail;
        UiGeometry.SetSizeAlong(Container, Axis, _contentSize);
        ScrollRect.StopMovement();
        var c = Container;
        var v = Math.Clamp(scrollPositionFactor, 0, 1) * ScrollSize;
        UiGeometry.SetAnchoredPosition(c, IsVertical ? c.AnchoredPosition with { Y = v } : c.AnchoredPosition with { X = -v });
        RefreshVisible();
    }

    /// <summary>Asks every shown cell to redraw itself for its entry.</summary>
    public void RefreshActiveCellViews()
    {
        foreach (var v in _active.ToArray())
        {
            try { v.RefreshCellView(); }
            catch (Exception e) { Log.Error($"{v}.RefreshCellView threw: {e}"); }
        }
    }

    /// <summary>A cell for the data source to fill: a pooled one with the template's identifier, or a new copy of the template.</summary>
    public RecyclingCellView GetCellView(RecyclingCellView template)
    {
        ArgumentNullException.ThrowIfNull(template);
        for (var i = _recycled.Count - 1; i >= 0; i--)
        {
            var r = _recycled[i];
            if (r.IsDestroyed)
            {
                _recycled.RemoveAt(i);
                continue;
            }
            if (r.CellIdentifier != template.CellIdentifier || r.GetType() != template.GetType()) continue;
            _recycled.RemoveAt(i);
            if (!r.SceneObject.ActiveSelf) r.SceneObject.SetActive(true);
            return r;
        }
        var obj = SceneObject.Instantiate(template.SceneObject, Container);
        if (!obj.ActiveSelf) obj.SetActive(true);
        _created++;
        return (RecyclingCellView)obj.GetComponent(template.GetType())!;
    }

    /// <summary>The shown cell of an entry, or null when that entry is out of view.</summary>
    public RecyclingCellView? GetCellViewAtDataIndex(int dataIndex)
    {
        foreach (var v in _active)
            if (v.DataIndex == dataIndex) return v;
        return null;
    }

    /// <summary>The scroll position that puts an entry's start at the view's start (clamped to the list).</summary>
    public float GetScrollPositionForDataIndex(int dataIndex)
    {
        if (_count == 0) return 0;
        var i = Math.Clamp(dataIndex, 0, _count - 1);
        return Math.Clamp(_offsets[i], 0, ScrollSize);
    }

    /// <summary>Scrolls so that the point <paramref name="cellOffset"/> of the way into the entry sits
    /// <paramref name="scrollerOffset"/> of the way into the view (0, 0: the entry's start at the view's start).</summary>
    public void JumpToDataIndex(int dataIndex, float scrollerOffset = 0, float cellOffset = 0)
    {
        if (_count == 0) return;
        var i = Math.Clamp(dataIndex, 0, _count - 1);
        ScrollRect.StopMovement();
        ScrollPosition = _offsets[i] + cellOffset * _sizes[i] - scrollerOffset * ViewSize;
    }

    // ---- showing cells ----

    /// <summary>Pools the cells that left the view and asks the data source for the ones that came in.</summary>
    public void RefreshVisible()
    {
        if (_refreshing || _scroll == null || _container == null) return;
        _refreshing = true;
        try
        {
            var view = ViewSize;
            _lastViewSize = view;
            var pos = ScrollPosition;
            var first = 0;
            var last = -1;
            if (_count > 0)
            {
                first = FirstEndingAfter(pos - LookAheadBefore);
                last = LastStartingBefore(pos + view + LookAheadAfter);
            }
            for (var i = _active.Count - 1; i >= 0; i--)
            {
                var v = _active[i];
                if (v.IsDestroyed || v.DataIndex < first || v.DataIndex > last || v.DataIndex >= _count)
                {
                    _active.RemoveAt(i);
                    if (!v.IsDestroyed) Recycle(v);
                }
            }
            if (_source == null || last < first) return;
            var k = 0;
            for (var d = first; d <= last; d++)
            {
                if (k < _active.Count && _active[k].DataIndex == d)
                {
                    k++;
                    continue;
                }
                var cell = _source.GetCellView(this, d, d);
                if (cell == null)
                {
                    Log.Error($"RecyclingList '{Name}': the data source gave no cell for entry {d}");
                    continue;
                }
                cell.DataIndex = d;
                cell.CellIndex = d;
                cell.IsShown = true;
                if (cell.Transform.Parent != _container) cell.Transform.SetParent(_container, false);
                Place(cell, d);
                _active.Insert(k++, cell);
            }
        }
        finally
        {
            _refreshing = false;
        }
    }

    private void Recycle(RecyclingCellView v)
    {
        v.IsShown = false;
        v.DataIndex = -1;
        if (v.SceneObject.ActiveSelf) v.SceneObject.SetActive(false);
        if (!_recycled.Contains(v)) _recycled.Add(v);
    }

    private void Place(RecyclingCellView cell, int d)
    {
        if (cell.Transform is not RectTransform rt) return;
        var p = Padding;
        if (IsVertical)
        {
            UiGeometry.SetAnchors(rt, new Vector2(0, 1), new Vector2(1, 1));
            UiGeometry.SetPivot(rt, new Vector2(0.5f, 1));
            UiGeometry.SetSizeDelta(rt, new Vector2(-(p.Left + p.Right), _sizes[d]));
            UiGeometry.SetAnchoredPosition(rt, new Vector2((p.Left - p.Right) * 0.5f, -_offsets[d]));
        }
        else
        {
            UiGeometry.SetAnchors(rt, new Vector2(0, 0), new Vector2(0, 1));
            UiGeometry.SetPivot(rt, new Vector2(0, 0.5f));
            UiGeometry.SetSizeDelta(rt, new Vector2(_sizes[d], -(p.Top + p.Bottom)));
            UiGeometry.SetAnchoredPosition(rt, new Vector2(_offsets[d], (p.Bottom - p.Top) * 0.5f));
        }
    }

    /// <summary>The first entry whose end lies after <paramref name="position"/>.</summary>
    private int FirstEndingAfter(float position)
    {
        int lo = 0, hi = _count - 1, found = _count - 1;
        while (lo <= hi)
        {
            var mid = (lo + hi) >> 1;
            if (_offsets[mid] + _sizes[mid] > position)
            {
                found = mid;
                hi = mid - 1;
            }
            else lo = mid + 1;
        }
        return found;
    }

    /// <summary>The last entry whose start lies before <paramref name="position"/> (−1 when none).</summary>
    private int LastStartingBefore(float position)
    {
        int lo = 0, hi = _count - 1, found = -1;
        while (lo <= hi)
        {
            var mid = (lo + hi) >> 1;
            if (_offsets[mid] < position)
            {
                found = mid;
                lo = mid + 1;
            }
            else hi = mid - 1;
        }
        return found;
    }
}
