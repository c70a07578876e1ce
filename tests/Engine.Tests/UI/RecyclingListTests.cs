/*
 * Checks that a list of many entries shows the right cells while creating only a handful and
 * reusing them. List builds a scroll view with a NumberSource and a hidden NumberCell template;
 * the list asks the source for a cell per visible entry, and the source gets one back from the
 * list, stamps it with the entry and refreshes it. AssertShowsExactlyTheView works out the
 * expected entries from the scroll position on its own and compares them with the active cells.
 */
using System.Numerics;

namespace Dollette.Engine.Tests.UI;

/// <summary>A cell that shows its entry's number and counts its refreshes.</summary>
internal sealed class NumberCell : RecyclingCellView
{
    public Text? Label;
    /// <summary>
    /// Stays −1 until the source hands the cell an entry.
    /// </summary>
    public int Entry = -1;
    /// <summary>
    /// Counts calls even when there is no label, so tests can tell which cells were redrawn.
    /// </summary>
    public int Refreshes;

    public override void RefreshCellView()
    {
        Refreshes++;
        if (Label != null) Label.Value = "entry " + Entry;
    }
}

/// <summary>A data source of <see cref="Count"/> entries of one length; even and odd entries may use different templates.</summary>
internal sealed class NumberSource : IRecyclingListDataSource
{
    public int Count;
    public float Size = 112;
    /// <summary>
    /// Has to be set before the list asks for its first cell.
    /// </summary>
    public NumberCell Template = null!;
    /// <summary>
    /// While this is null, all entries use Template.
    /// </summary>
    public NumberCell? OddTemplate;
    public int Requests;

    public int GetNumberOfCells(RecyclingList list) => Count;
    public float GetCellViewSize(RecyclingList list, int dataIndex) => Size;

    public RecyclingCellView GetCellView(RecyclingList list, int dataIndex, int cellIndex)
    {
        Requests++;
        var template = OddTemplate != null && dataIndex % 2 == 1 ? OddTemplate : Template;
        // The list may return a recycled cell that still shows another entry, so the entry is set
        // and the label redrawn on each request.
        var cell = (NumberCell)list.GetCellView(template);
        cell.Entry = dataIndex;
        cell.RefreshCellView();
        return cell;
    }
}

public sealed class RecyclingListTests : IDisposable
{
    private readonly UiTestHost _ui = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>A 300 × 560 list at the screen centre (five cells of 112 fit), with a hidden cell template.</summary>
    private (RecyclingList List, NumberSource Source) List(int count, RecyclingListDirection direction = RecyclingListDirection.Vertical)
    {
        // The 560 units always lie along the scroll direction: 5 × 112.
        var view = _ui.Panel("list", new Vector2(640, 360), direction == RecyclingListDirection.Vertical ? new Vector2(300, 560) : new Vector2(560, 300));
        view.SceneObject.AddComponent<RectMask2D>();
        var sr = view.SceneObject.AddComponent<ScrollRect>();
        // Clamping and no inertia keep the position where a test or a drag put it, so it can be
        // compared with exact numbers.
        sr.MovementType = MovementType.Clamped;
        sr.Inertia = false;
        var list = view.SceneObject.AddComponent<RecyclingList>();
        list.ScrollDirection = direction;
        var source = new NumberSource { Count = count, Template = MakeTemplate("cellTemplate", "even") };
        // Assigned last, once direction, count and template are in place for the list to read.
        list.DataSource = source;
        return (list, source);
    }

    private NumberCell MakeTemplate(string name, string identifier)
    {
        var t = _ui.Panel(name, new Vector2(100, 100), new Vector2(100, 112));
        // The button lets a test click a cell after it has been scrolled into place.
        t.SceneObject.AddComponent<Button>();
        var cell = t.SceneObject.AddComponent<NumberCell>();
        cell.CellIdentifier = identifier;
        cell.Label = _ui.Label("label", t.SceneObject, "");
        // The template itself must not be displayed; it still counts in CellComponents, which
        // includes inactive objects.
        t.SceneObject.SetActive(false);
        return cell;
    }

    private static int CellComponents() => SceneObject.FindAll<NumberCell>(includeInactive: true).Length;

    /// <summary>
    /// Only valid for cells of 112 without spacing. The comparison covers order as well as
    /// membership.
    /// </summary>
    private static void AssertShowsExactlyTheView(RecyclingList list)
    {
        var pos = list.ScrollPosition;
        var first = (int)MathF.Floor(pos / 112);
        // The −1 leaves out a cell that only touches the far edge: at 0, ceiling(560 / 112) − 1 =
        // 4 gives five cells; at 37, ceiling(597 / 112) − 1 = 5 gives six. The minimum stops at
        // the last entry.
        var last = Math.Min(list.NumberOfCells - 1, (int)MathF.Ceiling((pos + list.ViewSize) / 112) - 1);
        Assert.Equal(Enumerable.Range(first, last - first + 1), list.ActiveCellViews.Select(c => c.DataIndex));
        foreach (var c in list.ActiveCellViews)
        {
            Assert.True(c.SceneObject.ActiveInHierarchy);
            Assert.Equal("entry " + c.DataIndex, ((NumberCell)c).Label!.Value);
        }
    }

    [Fact]
    public void AThousandEntriesKeepOnlyTheVisibleCellsAliveWhileScrolling()
    {
        var (list, _) = List(1000);
        _ui.Step();
        Assert.Equal(112_000f, list.ContentSize);
        AssertShowsExactlyTheView(list);
        Assert.Equal(5, list.ActiveCellViews.Count);

        // 112 is not a multiple of 37, so the steps cover many partly shown positions.
        for (var pos = 0f; pos <= list.ScrollSize; pos += 37)
        {
            list.ScrollPosition = pos;
            // No step comes in between, so setting the position has to update the cells at once.
            AssertShowsExactlyTheView(list);
            Assert.InRange(list.ActiveCellViews.Count, 5, 6);
        }
        list.ScrollPosition = list.ScrollSize;
        _ui.Step();
        AssertShowsExactlyTheView(list);
        Assert.Equal(999, list.EndDataIndex);

        // The template plus at most one cell per visible slot (and one more for a partly shown one) ever exist.
        Assert.InRange(list.CreatedCount, 5, 7);
        // The extra one is the template.
        Assert.Equal(list.CreatedCount + 1, CellComponents());
        // A created cell is either active or waiting for reuse; a lost one would break this sum.
        Assert.Equal(list.CreatedCount, list.ActiveCellViews.Count + list.RecycledCount);
    }

    [Fact]
    public void DraggingTheListScrollsItAndRecyclesCells()
    {
        var (list, source) = List(1000);
        _ui.Step();

        _ui.Play("- drag: {from: [640, 600], to: [640, 100], seconds: 0.5}\n- frames: 2\n");

        // The pointer travels 500, but the part before the drag begins does not scroll.
        Assert.InRange(list.ScrollPosition, 400, 500);
        AssertShowsExactlyTheView(list);
        Assert.True(source.Requests > 5);
        Assert.InRange(list.CreatedCount, 5, 7);

        // The first cell may be cut off at the top; the second lies fully inside the view, so its
        // centre can be clicked.
        var cell = list.ActiveCellViews[1];
        var clicks = 0;
        cell.GetComponent<Button>()!.OnClick.AddListener(() => clicks++);
        var centre = UiGeometry.ScreenRect((RectTransform)cell.Transform).Center;
        _ui.Input.Inject(InputEvent.Move(centre));
        _ui.Input.Inject(InputEvent.Down(centre));
        _ui.Step();
        _ui.Input.Inject(InputEvent.Up(centre));
        _ui.Step();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void ReloadDataScrollsToTheFactorAndRefreshActiveCellViewsRedrawsOnlyShownCells()
    {
        var (list, source) = List(1000);
        _ui.Step();

        list.ReloadData(0.5f);
        // The scroll size is 112,000 − 560 = 111,440, so the factor 0.5 leads to 55,720.
        Assert.Equal(list.ScrollSize * 0.5f, list.ScrollPosition, 1);
        AssertShowsExactlyTheView(list);

        // Includes hidden cells, so a refresh of a recycled cell or of the template would be
        // noticed.
        var before = SceneObject.FindAll<NumberCell>(includeInactive: true).ToDictionary(c => c, c => c.Refreshes);
        list.RefreshActiveCellViews();
        foreach (var (c, n) in before)
            Assert.Equal(c.IsShown && c != source.Template ? n + 1 : n, c.Refreshes);

        source.Count = 3;
        list.ReloadData();
        Assert.Equal([0, 1, 2], list.ActiveCellViews.Select(c => c.DataIndex));
        // Three cells take 336 of 560 units; the scroll size stops at 0 rather than going
        // negative.
        Assert.Equal(0f, list.ScrollSize);
    }

    [Fact]
    public void JumpToDataIndexPutsTheEntryAtTheTopOfTheView()
    {
        var (list, _) = List(1000);
        _ui.Step();

        list.JumpToDataIndex(500);

        Assert.Equal(500, list.StartDataIndex);
        var view = UiGeometry.ScreenRect(list.ScrollRect.ViewRect);
        var cell = UiGeometry.ScreenRect((RectTransform)list.GetCellViewAtDataIndex(500)!.Transform);
        Assert.Equal(view.YMax, cell.YMax, 1);

        // With both offsets at 1, the entry's bottom meets the view's bottom: 999 × 112 + 112 −
        // 560 = 111,440, the end of the list.
        list.JumpToDataIndex(999, scrollerOffset: 1, cellOffset: 1);
        Assert.Equal(list.ScrollSize, list.ScrollPosition, 1);
    }

    [Fact]
    public void CellsAreRecycledOnlyIntoRequestsForTheSameIdentifier()
    {
        var (list, source) = List(200);
        source.OddTemplate = MakeTemplate("oddTemplate", "odd");
        // Entries shown so far may have been built from the even template alone, so they are
        // requested again.
        list.ReloadData();

        // Scrolls 3,000 units, past about 26 entries, so cells of both kinds have to be reused.
        for (var i = 0; i < 60; i++) list.ScrollPosition += 50;

        foreach (var c in list.ActiveCellViews)
            Assert.Equal(c.DataIndex % 2 == 0 ? "even" : "odd", c.CellIdentifier);
        // The limit is higher than for one template because a spare cell of one kind cannot serve
        // the other.
        Assert.InRange(list.CreatedCount, 5, 9);
    }

    [Fact]
    public void AHorizontalListPlacesCellsLeftToRight()
    {
        var (list, _) = List(50, RecyclingListDirection.Horizontal);
        list.Spacing = 8;
        list.ReloadData();
        _ui.Step();

        var cells = list.ActiveCellViews.Select(c => UiGeometry.ScreenRect((RectTransform)c.Transform)).ToList();
        Assert.Equal(UiGeometry.ScreenRect(list.ScrollRect.ViewRect).XMin, cells[0].XMin, 1);
        Assert.Equal(cells[0].XMax + 8, cells[1].XMin, 1);
        // Fifty cells have only 49 gaps between them.
        Assert.Equal(50 * 112 + 49 * 8, list.ContentSize, 1);

        list.ScrollPosition = 1200;
        // A cell and its gap take 120, so entry 10 starts exactly at 1,200.
        Assert.Equal((int)(1200 / 120f), list.StartDataIndex);
    }
}
